/*
 * Adds up one side's piece activity, threats, king attack and passed pawns as packed weights. Of
 * makes a survey for each colour and runs them in two rounds: AddOwnTerms completes a side's
 * attack map and king pressure, then AddContestedTerms compares the two maps. Starting the second
 * round before both maps are complete would miss officers' attacks. Evaluation.Blend adds the
 * difference to the cached pawn terms.
 */
namespace Morvane.ChessEngine.Evaluating;

/// <summary>Weighs what one side's pieces do in a position. This part looks at the officers and their threats.</summary>
internal ref partial struct Survey
{
    private readonly ref readonly Position position;
    private readonly int us, them, king, enemyKing, orientation;
    private readonly ulong pawns, enemyPawns, enemyPawnAttacks, enemyKingZone;
    /// <summary>
    /// Holds a middlegame and an endgame sum in one integer, so one addition or multiplication by a
    /// count serves both.
    /// </summary>
    private int packed;
    private Control control;

    // How hard our officers press on the enemy king.
    private int kingAttackers, kingPressure;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Survey(ref readonly Position position, int color)
    {
        this.position = ref position;
        (us, them) = (color, color ^ 1);
        (king, enemyKing) = (position.KingOf(us), position.KingOf(them));
        (pawns, enemyPawns) = (position.Of(us, Pawn), position.Of(them, Pawn));
        orientation = PawnStructure.Orientation(us, king);
        enemyPawnAttacks = Attacks.OfPawns(them, enemyPawns);
        enemyKingZone = KingZones[enemyKing];
        // The two capture directions are added separately so that a square attacked by two pawns
        // enters Twice.
        control.Add(Pawn, West(Forward(us, pawns)));
        control.Add(Pawn, East(Forward(us, pawns)));
        control.Add(King, Attacks.OfKing(king));
    }

    /// <summary>The packed weights of White's terms less those of Black's.</summary>
    public static int Of(in Position position)
    {
        Survey white = new(in position, White), black = new(in position, Black);
        white.AddOwnTerms();
        black.AddOwnTerms();
        white.AddContestedTerms(black.control);
        black.AddContestedTerms(white.control);
        return white.packed - black.packed;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(Term term, int count = 1) => packed += Weights.Of(term) * count;

    private void AddOwnTerms()
    {
        Add(Term.Tempo, position.Us == us ? 1 : 0);
        // Two bits per colour; one right left counts as much as both.
        Add(Term.CastlingRight, (position.CastlingRights >> (2 * us) & 3) != 0 ? 1 : 0);

        var stuckPawns = pawns & Forward(them, position.Occupied);
        // Squares held by own officers still count as room, so defending them is mobility; own
        // stuck pawns and the king do not.
        var room = ~(enemyPawnAttacks | stuckPawns | Bit(king));
        var queens = position.All(Queen);
        AddOfficers(Knight, Term.KnightMobility, room, 0);
        // Bishops look through queens, and rooks through queens and own rooks, so a battery counts
        // with its full reach, in the attack map too.
        AddOfficers(Bishop, Term.BishopMobility, room, queens);
        AddOfficers(Rook, Term.RookMobility, room, queens | position.Of(us, Rook));
        AddOfficers(Queen, Term.QueenMobility, room, 0);
        AddOfficerPlacement(stuckPawns);
    }

    /// <summary>The terms that depend on which squares the enemy controls.</summary>
    private void AddContestedTerms(in Control enemy)
    {
        AddPassedPawns(enemy);
        AddKingAttack(enemy);
        AddThreats(enemy);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddOfficers(int kind, Term mobility, ulong room, ulong seenThrough)
    {
        for (var officers = position.Of(us, kind); officers != 0;)
        {
            var square = Pop(ref officers);
            // The exclusive-or removes the seen-through pieces because they are all part of the
            // occupied set.
            var attacks = Attacks.Of(kind, square, position.Occupied ^ seenThrough);
            var hits = Count(attacks & enemyKingZone);
            control.Add(kind, attacks);
            // AddKingAttack reads both sums later: an officer hitting three zone squares adds 1
            // here and 3 to the pressure.
            kingAttackers += hits > 0 ? 1 : 0;
            kingPressure += hits;
            packed += Weights.Of(Term.Material + kind) + Weights.Of(Term.PawnSquare + (64 * kind + (square ^ orientation)))
                + Weights.Of(mobility + Count(attacks & room)) + Weights.Of(Term.KingZoneAttack + (kind - Knight)) * hits;
        }
    }

    private void AddOfficerPlacement(ulong stuckPawns)
    {
        ulong knights = position.Of(us, Knight), bishops = position.Of(us, Bishop), rooks = position.Of(us, Rook);
        // An outpost is defended by an own pawn, lies on the fourth to sixth rank and can't be
        // attacked by any enemy pawn advancing on its present file.
        var outposts = control.By[Pawn] & ~Beside(Ahead(them, enemyPawns)) & (RankMask(us, 3) | RankMask(us, 4) | RankMask(us, 5));
        Add(Term.Outpost, Count(knights & outposts));
        Add(Term.Outpost + 1, Count(bishops & outposts));
        // Pawns of either colour shield the minor piece directly behind them.
        Add(Term.MinorBehindPawn, Count((knights | bishops) & Forward(them, position.All(Pawn))));
        Add(Term.BishopPair, Several(bishops) ? 1 : 0);
        while (bishops != 0)
        {
            var sameColor = Has(LightSquares, Pop(ref bishops)) ? LightSquares : ~LightSquares;
            Add(Term.BishopBehindPawns, Count(pawns & ~stuckPawns & sameColor));
            Add(Term.BishopBehindPawns + 1, Count(stuckPawns & sameColor));
        }

        while (rooks != 0)
        {
            var file = FileMask(Pop(ref rooks));
            // The first term is for a file without pawns, the second for one with enemy pawns
            // only; an own pawn on the file makes the count 0.
            Add(Term.RookFile + ((file & enemyPawns) == 0 ? 0 : 1), (file & pawns) == 0 ? 1 : 0);
        }
    }

    private void AddThreats(in Control enemy)
    {
        var targets = position.Side(them) & ~Bit(enemyKing);
        var officers = targets & ~enemyPawns;
        // Guarded means defended by a pawn, or attacked twice by the enemy and not twice by us.
        var guarded = enemyPawnAttacks | (enemy.Twice & ~control.Twice);
        var byMinors = control.By[Knight] | control.By[Bishop];
        AddThreatsTo(officers & control.By[Pawn], Term.ThreatByPawn);
        // Minors threaten any officer, guarded or not, but a pawn only when it is unguarded. Rooks
        // likewise always threaten a queen, and other pieces only when unguarded.
        AddThreatsTo(targets & byMinors & (officers | ~guarded), Term.ThreatByMinor);
        AddThreatsTo(targets & control.By[Rook] & (position.All(Queen) | ~guarded), Term.ThreatByRook);

        var hanging = targets & control.Any & ~enemy.Any;
        Add(Term.Hanging, Count(hanging & enemyPawns));
        Add(Term.Hanging + 1, Count(hanging & officers));
        // The union counts an officer once, however many of these threats it faces.
        if (position.Us == us)
            Add(Term.ThreatOnTheMove, Count(officers & (hanging | control.By[Pawn] | (byMinors & position.StraightSliders))));

        var pushes = Forward(us, pawns) & ~position.Occupied;
        // Double steps start from the single steps just found, so the square between must be
        // empty, and landing on the fourth rank limits them to pawns from their starting rank.
        pushes |= Forward(us, pushes) & RankMask(us, 3) & ~position.Occupied;
        // A push counts only where no enemy pawn could take it and the square is either covered by
        // us or not attacked at all.
        Add(Term.ThreatByPawnPush, Count(officers & Attacks.OfPawns(us, pushes & ~enemyPawnAttacks & (control.Any | ~enemy.Any))));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddThreatsTo(ulong victims, Term term)
    {
        while (victims != 0)
            Add(term + position.KindAt(Pop(ref victims)));
    }

    /// <summary>The squares one side attacks: by each kind of piece, at all, and more than once.</summary>
    private struct Control
    {
        public InlineArray6<ulong> By;
        public ulong Any, Twice;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(int kind, ulong attacks)
        {
            By[kind] |= attacks;
            // This must come before Any is updated, or every square attacked once would count as
            // attacked twice. For the same reason each piece needs a call of its own: attacks
            // merged beforehand count once.
            Twice |= Any & attacks;
            Any |= attacks;
        }
    }
}
