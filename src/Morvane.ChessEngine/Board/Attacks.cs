/*
 * Precomputes attack sets as 64-bit masks when the type is first used, then answers queries from
 * those tables. Rays, one for each direction and square, are the base: Trace cuts them at the
 * nearest blocker, and FindRay picks from them for Ray and Between. With BMI2, SliderTables runs
 * Trace over every relevant occupancy in advance and Lookup reads the results; without it, Trace
 * runs on each query. Static fields initialize in textual order, so Directions and Jumps must
 * precede the tables built from them, and Rays must precede RaysThrough and the slider tables.
 */
using System.Runtime.Intrinsics.X86;

namespace Morvane.ChessEngine.Board;

/// <summary>The squares each piece attacks. Sliders are looked up if the processor can extract bits, otherwise traced.</summary>
internal static class Attacks
{
    // The first four lead to higher squares; opposite directions are four apart; even ones are the rook's.
    private static readonly (int Files, int Ranks)[] Directions = [(1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1)];
    private static readonly (int Files, int Ranks)[] Jumps = [(1, 2), (2, 1), (2, -1), (1, -2), (-1, -2), (-2, -1), (-2, 1), (-1, 2)];

    /// <summary>
    /// Indexed by direction * 64 + square; seven steps are enough to cross the board from any
    /// square.
    /// </summary>
    private static readonly ulong[] Rays = Table(8 * 64, index => Walk(index % 64, Directions[index / 64], 7));
    private static readonly ulong[] KnightTargets = Leaps(Jumps);
    private static readonly ulong[] KingTargets = Leaps(Directions);
    private static readonly ulong[] RaysThrough = Table(64 * 64, index => FindRay(index / 64, index % 64));
    private static readonly (ulong Blockers, ulong[] Targets)[] RookTables = SliderTables(0), BishopTables = SliderTables(1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong OfPawns(int color, ulong pawns) => Beside(Forward(color, pawns));

    public static ulong OfKnight(int square) => KnightTargets[square];

    public static ulong OfKing(int square) => KingTargets[square];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong OfBishop(int square, ulong occupied) =>
        Bmi2.X64.IsSupported ? Lookup(in BishopTables[square], occupied) : Trace(1, square, occupied);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong OfRook(int square, ulong occupied) =>
        Bmi2.X64.IsSupported ? Lookup(in RookTables[square], occupied) : Trace(0, square, occupied);

    /// <summary>The attacks of a knight, bishop, rook or queen.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Of(int kind, int square, ulong occupied) =>
        kind == Knight ? OfKnight(square)
        : kind == Bishop ? OfBishop(square, occupied)
        : kind == Rook ? OfRook(square, occupied)
        : OfBishop(square, occupied) | OfRook(square, occupied);

    /// <summary>The squares from next to the origin, through the other square, to the edge; none when they share no line.</summary>
    public static ulong Ray(int origin, int through) => RaysThrough[origin * 64 + through];

    /// <summary>
    /// Each ray leaves out its own origin, so the overlap excludes both ends: for 0 and 3, squares
    /// 1 to 7 meet 2, 1 and 0, leaving 1 and 2.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Between(int a, int b) => Ray(a, b) & Ray(b, a);

    /// <summary>
    /// Packs the occupancy bits under the mask into a dense index, the inverse of the deposit that
    /// filled the table.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Lookup(in (ulong Blockers, ulong[] Targets) table, ulong occupied) =>
        table.Targets[Bmi2.X64.ParallelBitExtract(occupied, table.Blockers)];

    private static ulong Trace(int firstDirection, int square, ulong occupied)
    {
        var targets = 0UL;
        for (var direction = firstDirection; direction < 8; direction += 2)
        {
            var ray = Rays[direction * 64 + square];
            var blockers = ray & occupied;
            // The blocker's own ray removes what lies behind it but keeps its square, whatever its
            // colour: from 0 with a blocker on 3, 1 to 7 loses 4 to 7.
            targets |= blockers == 0 ? ray : ray ^ Rays[direction * 64 + (direction < 4 ? First(blockers) : Last(blockers))];
        }

        return targets;
    }

    private static (ulong, ulong[])[] SliderTables(int firstDirection)
    {
        var tables = new (ulong, ulong[])[Bmi2.X64.IsSupported ? 64 : 0];
        for (var square = 0; square < tables.Length; square++)
        {
            // A piece on the far edge hides nothing behind it, so edge squares are dropped unless
            // the slider stands on that edge. A rook on square 0 keeps 12 squares, hence 4096
            // entries.
            var edges = (BackRanks & ~RankMask(White, RankOf(square))) | ((FileA | FileH) & ~FileMask(square));
            var blockers = Trace(firstDirection, square, 0) & ~edges;
            var targets = new ulong[1 << Count(blockers)];
            for (var index = 0UL; index < (ulong)targets.Length; index++)
                targets[index] = Trace(firstDirection, square, Bmi2.X64.ParallelBitDeposit(index, blockers));
            tables[square] = (blockers, targets);
        }

        return tables;
    }

    private static ulong FindRay(int origin, int through)
    {
        // Steps of 64 keep the square and change the direction.
        for (var index = origin; index < Rays.Length; index += 64)
        {
            if (Has(Rays[index], through))
                return Rays[index];
        }

        return 0;
    }

    private static ulong Walk(int square, (int Files, int Ranks) step, int range)
    {
        var set = 0UL;
        int file = FileOf(square) + step.Files, rank = RankOf(square) + step.Ranks;
        // Checking file and rank separately stops a step from wrapping round to the opposite edge.
        for (; range-- > 0 && file is >= 0 and < 8 && rank is >= 0 and < 8; file += step.Files, rank += step.Ranks)
            set |= Bit(rank * 8 + file);
        return set;
    }

    private static ulong[] Leaps((int, int)[] steps) =>
        Table(64, square => steps.Aggregate(0UL, (set, step) => set | Walk(square, step, 1)));

    private static ulong[] Table(int length, Func<int, ulong> entry) => [.. Enumerable.Range(0, length).Select(entry)];
}
