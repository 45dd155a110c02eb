namespace Morvane.ChessEngine.Board;

/// <summary>A position as bitboards. It is small enough to copy, so a move is played on a copy and never taken back.</summary>
internal partial struct Position
{
    /// <summary>The game is drawn when <see cref="HalfmoveClock"/> reaches this.</summary>
    public const int NoProgressPlies = 50;

    /// <summary>The castling rights that survive a move from or to each square; from the lowest bit K, Q, k, q.</summary>
    private static readonly byte[] RightsKept =
    [
        .. from square in Enumerable.Range(0, 64)
           select (byte)~(square switch { 7 => 0b0001, 0 => 0b0010, 4 => 0b0011, 63 => 0b0100, 56 => 0b1000, 60 => 0b1100, _ => 0 }),
    ];

    private KindSets kinds;
    private ColorSets colors;
    private Mailbox mailbox;
    private ulong placementKey;

    /// <summary>Identifies the pawn structure.</summary>
    public ulong PawnKey { get; private set; }

    /// <summary>The pieces that give check.</summary>
    public ulong Checkers { get; private set; }

    /// <summary>The pieces of the side to move that shield their king.</summary>
    public ulong Pinned { get; private set; }

    /// <summary>The colour to move.</summary>
    public int Us { get; private set; }

    public int CastlingRights { get; private set; }

    /// <summary>The square on which a pawn stands ready to capture en passant, or 0.</summary>
    public int EnPassant { get; private set; }

    public int HalfmoveClock { get; private set; }

    /// <summary>Half-moves since the start of the game.</summary>
    public int GamePly { get; private set; }

    public readonly int Them => Us ^ 1;

    public readonly ulong Key => placementKey ^ Zobrist.Rights(CastlingRights, EnPassant);

    public readonly bool InCheck => Checkers != 0;

    public readonly ulong Occupied => colors[White] | colors[Black];

    public readonly ulong DiagonalSliders => kinds[Bishop] | kinds[Queen];

    public readonly ulong StraightSliders => kinds[Rook] | kinds[Queen];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly ulong All(int kind) => kinds[kind];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly ulong Side(int color) => colors[color & 1];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly ulong Of(int color, int kind) => Side(color) & kinds[kind];

    /// <summary>A side's knights, bishops, rooks and queens.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly ulong Officers(int color) => Side(color) & ~(kinds[Pawn] | kinds[King]);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int KingOf(int color) => First(Of(color, King));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int KindAt(int square) => mailbox[square & 63];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int Captured(Move move) => move.Special == Move.EnPassant ? Pawn : KindAt(move.To);

    /// <summary>Whether the move changes the material: a capture or a promotion.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool IsTactical(Move move) => Captured(move) != NoPiece || move.IsPromotion;

    /// <summary>The pieces of both colours that attack a square, given which squares block the sliders.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly ulong AttackersOf(int square, ulong occupied) =>
        (Attacks.OfPawns(Black, Bit(square)) & Of(White, Pawn)) | (Attacks.OfPawns(White, Bit(square)) & Of(Black, Pawn))
        | (Attacks.OfKnight(square) & kinds[Knight]) | (Attacks.OfKing(square) & kinds[King])
        | (Attacks.OfBishop(square, occupied) & DiagonalSliders) | (Attacks.OfRook(square, occupied) & StraightSliders);

    /// <summary>The squares from which a kind of piece of the side to move would give check.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly ulong CheckingSquares(int kind) =>
        kind == Pawn ? Attacks.OfPawns(Them, Of(Them, King)) : kind == King ? 0 : Attacks.Of(kind, KingOf(Them), Occupied);

    /// <summary>Whether the moving piece itself gives check.</summary>
    public readonly bool GivesDirectCheck(Move move) => Has(CheckingSquares(KindAt(move.From)), move.To);

    /// <summary>The <see cref="Key"/> after the move, exact unless the move is special or changes a right.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly ulong LikelyKeyAfter(Move move)
    {
        int kind = KindAt(move.From), captured = KindAt(move.To);
        return placementKey ^ Zobrist.BlackToMove ^ Zobrist.Rights(CastlingRights, 0) ^ Zobrist.Piece(Us, kind, move.From)
            ^ Zobrist.Piece(Us, kind, move.To) ^ (captured == NoPiece ? 0 : Zobrist.Piece(Them, captured, move.To));
    }

    /// <summary>A copy with the legal move played.</summary>
    public readonly Position After(Move move)
    {
        var next = this;
        next.Play(move);
        return next;
    }

    public void Play(Move move)
    {
        int from = move.From, to = move.To, kind = KindAt(from), captured = Captured(move);
        if (captured != NoPiece)
            Remove(Them, captured, move.Special == Move.EnPassant ? to - PawnStep(Us) : to);
        Remove(Us, kind, from);
        Put(Us, move.IsPromotion ? move.Special : kind, to);
        if (move.Special == Move.Castling)
        {
            Remove(Us, Rook, to > from ? to + 1 : to - 2);
            Put(Us, Rook, (from + to) / 2);
        }

        CastlingRights &= RightsKept[from] & RightsKept[to];
        EnPassant = kind == Pawn && (from ^ to) == 16 && (Beside(Bit(to)) & Of(Them, Pawn)) != 0 ? (from + to) / 2 : 0;
        HalfmoveClock = kind == Pawn || captured != NoPiece ? 0 : HalfmoveClock + 1;
        HandOver();
    }

    /// <summary>Gives the turn away without moving. Nothing before it counts as repeatable.</summary>
    public void Pass()
    {
        EnPassant = HalfmoveClock = 0;
        HandOver();
    }

    private void HandOver()
    {
        Us ^= 1;
        GamePly++;
        placementKey ^= Zobrist.BlackToMove;
        FindChecksAndPins();
    }

    private void FindChecksAndPins()
    {
        var king = KingOf(Us);
        ulong theirs = Side(Them), pinned = 0;
        var checkers = theirs & ((Attacks.OfKnight(king) & kinds[Knight]) | (Attacks.OfPawns(Us, Bit(king)) & kinds[Pawn]));
        var snipers = theirs & ((Attacks.OfBishop(king, theirs) & DiagonalSliders) | (Attacks.OfRook(king, theirs) & StraightSliders));
        while (snipers != 0)
        {
            var sniper = Pop(ref snipers);
            var shields = Attacks.Between(king, sniper) & Occupied;
            if (shields == 0)
                checkers |= Bit(sniper);
            else if (!Several(shields))
                pinned |= shields;
        }

        (Checkers, Pinned) = (checkers, pinned);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put(int color, int kind, int square)
    {
        Toggle(color, kind, square);
        mailbox[square] = (byte)kind;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Remove(int color, int kind, int square)
    {
        Toggle(color, kind, square);
        mailbox[square] = NoPiece;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Toggle(int color, int kind, int square)
    {
        var key = Zobrist.Piece(color, kind, square);
        kinds[kind] ^= Bit(square);
        colors[color & 1] ^= Bit(square);
        placementKey ^= key;
        PawnKey ^= kind == Pawn ? key : 0;
    }

    [InlineArray(KindCount)]
    private struct KindSets
    {
        private ulong element;
    }

    [InlineArray(2)]
    private struct ColorSets
    {
        private ulong element;
    }

    [InlineArray(64)]
    private struct Mailbox
    {
        private byte element;
    }
}
