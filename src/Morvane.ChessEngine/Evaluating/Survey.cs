namespace Morvane.ChessEngine.Evaluating;

/// <summary>Finds the evaluation's terms for one side of a position. This part looks at the officers and their threats.</summary>
internal ref partial struct Survey<TTally> where TTally : struct, ITally
{
    private const ulong CentreFiles = 0x3C3C3C3C3C3C3C3C;

    private readonly ref readonly Position position;
    private readonly int us, them, sign, king, enemyKing, orientation;
    private readonly ulong pawns, enemyPawns, enemyPawnAttacks, enemyKingZone;
    private TTally tally;
    private Control control;

    // How hard our officers press on the enemy king.
    private int kingAttackers, kingPressure;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Survey(ref readonly Position position, int color, TTally tally)
    {
        this.position = ref position;
        this.tally = tally;
        (us, them, sign) = (color, color ^ 1, 1 - 2 * color);
        (king, enemyKing) = (position.KingOf(us), position.KingOf(them));
        (pawns, enemyPawns) = (position.Of(us, Pawn), position.Of(them, Pawn));
        orientation = 56 * us ^ (FileOf(king) < 4 ? 7 : 0);
        enemyPawnAttacks = Attacks.OfPawns(them, enemyPawns);
        enemyKingZone = KingZone(enemyKing);
        control.Add(Pawn, West(Forward(us, pawns)));
        control.Add(Pawn, East(Forward(us, pawns)));
        control.Add(King, Attacks.OfKing(king));
    }

    /// <summary>Adds the terms of both sides to the tally.</summary>
    public static TTally Take(in Position position, TTally tally)
    {
        var white = new Survey<TTally>(in position, White, tally);
        white.AddOwnTerms();
        var black = new Survey<TTally>(in position, Black, white.tally);
        black.AddOwnTerms();
        black.AddContestedTerms(white.control);
        white.tally = black.tally;
        white.AddContestedTerms(black.control);
        return white.tally;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(Term term, int count = 1) => tally.Add(term, sign * count);

    private void AddOwnTerms()
    {
        Add(Term.Tempo, position.Us == us ? 1 : 0);
        AddPawnStructure();
        AddKingShelter();

        var stuckPawns = pawns & Forward(them, position.Occupied);
        var room = ~(enemyPawnAttacks | stuckPawns | Bit(king));
        var queens = position.All(Queen);
        AddOfficers(Knight, Term.KnightMobility, room, 0);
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
            var attacks = Attacks.Of(kind, square, position.Occupied ^ seenThrough);
            control.Add(kind, attacks);
            Add(Term.Material + kind);
            Add(Term.PawnSquare + (64 * kind + (square ^ orientation)));
            Add(mobility + Count(attacks & room));
            Add(Term.WithOwnPawns + (kind - Knight), Count(pawns) - 5);
            Add(Term.NearEnemyKing + (kind - Knight), 4 - Distance(square, enemyKing));
            Add(Term.NearOwnKing + (kind - Knight), 3 - Distance(square, king));

            var hits = Count(attacks & enemyKingZone);
            Add(Term.KingZoneAttack + (kind - Knight), hits);
            kingAttackers += hits > 0 ? 1 : 0;
            kingPressure += hits;
        }
    }

    private void AddOfficerPlacement(ulong stuckPawns)
    {
        ulong knights = position.Of(us, Knight), bishops = position.Of(us, Bishop), rooks = position.Of(us, Rook);
        var outposts = control.By[Pawn] & ~Beside(Ahead(them, enemyPawns)) & (RankMask(us, 3) | RankMask(us, 4) | RankMask(us, 5));
        Add(Term.Outpost, Count(knights & outposts));
        Add(Term.Outpost + 1, Count(bishops & outposts));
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
            if ((file & pawns) == 0)
                Add(Term.RookFile + ((file & enemyPawns) == 0 ? 0 : 1));
        }

        Add(Term.Space, Count(Ahead(them, pawns) & CentreFiles & ~enemyPawnAttacks));
    }

    private void AddThreats(in Control enemy)
    {
        var targets = position.Side(them) & ~Bit(enemyKing);
        var officers = targets & ~enemyPawns;
        var guarded = enemyPawnAttacks | (enemy.Twice & ~control.Twice);
        var byMinors = control.By[Knight] | control.By[Bishop];
        AddThreatsTo(officers & control.By[Pawn], Term.ThreatByPawn);
        AddThreatsTo(targets & byMinors & (officers | ~guarded), Term.ThreatByMinor);
        AddThreatsTo(targets & control.By[Rook] & (position.All(Queen) | ~guarded), Term.ThreatByRook);

        var hanging = targets & control.Any & ~enemy.Any;
        Add(Term.Hanging, Count(hanging & enemyPawns));
        Add(Term.Hanging + 1, Count(hanging & officers));
        if (position.Us == us)
            Add(Term.ThreatOnTheMove, Count(officers & (hanging | control.By[Pawn] | (byMinors & position.StraightSliders))));

        var pushes = Forward(us, pawns) & ~position.Occupied;
        pushes |= Forward(us, pushes) & RankMask(us, 3) & ~position.Occupied;
        Add(Term.ThreatByPawnPush, Count(officers & Attacks.OfPawns(us, pushes & ~enemyPawnAttacks & (control.Any | ~enemy.Any))));
        Add(Term.ContestedSquare, Count(enemy.Any & control.Any & ~guarded));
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
            Twice |= Any & attacks;
            Any |= attacks;
        }
    }
}
