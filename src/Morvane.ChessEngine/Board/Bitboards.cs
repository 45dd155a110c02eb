using System.Numerics;

namespace Morvane.ChessEngine.Board;

/// <summary>Squares and sets of squares. Square 0 is a1, 7 is h1 and 63 is h8; a set has one bit for each.</summary>
internal static class Bitboards
{
    public const ulong FileA = 0x0101010101010101, FileH = FileA << 7;
    public const ulong Rank1 = 0xFF, BackRanks = Rank1 | Rank1 << 56;
    public const ulong LightSquares = 0x55AA55AA55AA55AA;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Bit(int square) => 1UL << square;

    public static bool Has(ulong set, int square) => (set & Bit(square)) != 0;

    public static int Count(ulong set) => BitOperations.PopCount(set);

    public static bool Several(ulong set) => (set & (set - 1)) != 0;

    public static int First(ulong set) => BitOperations.TrailingZeroCount(set);

    public static int Last(ulong set) => 63 - BitOperations.LeadingZeroCount(set);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Pop(ref ulong set)
    {
        var square = First(set);
        set &= set - 1;
        return square;
    }

    public static int FileOf(int square) => square & 7;

    public static int RankOf(int square) => square >> 3;

    /// <summary>The rank counted from the colour's own side, 0 to 7.</summary>
    public static int RankFor(int color, int square) => RankOf(square) ^ (7 * color);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong FileMask(int square) => FileA << FileOf(square);

    /// <summary>The squares of a rank counted from the colour's own side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong RankMask(int color, int rank) => Rank1 << (8 * (rank ^ (7 * color)));

    /// <summary>The number of king steps between two squares.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Distance(int a, int b) => Math.Max(Math.Abs(FileOf(a) - FileOf(b)), Math.Abs(RankOf(a) - RankOf(b)));

    public static int PawnStep(int color) => 8 - 16 * color;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Forward(int color, ulong set) => color == White ? set << 8 : set >> 8;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong West(ulong set) => (set & ~FileA) >> 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong East(ulong set) => (set & ~FileH) << 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Beside(ulong set) => West(set) | East(set);

    /// <summary>Every square in front of a member of the set, on its file.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Ahead(int color, ulong set)
    {
        set = Forward(color, set);
        set |= Forward(color, set);
        set |= color == White ? set << 16 : set >> 16;
        return set | (color == White ? set << 32 : set >> 32);
    }

    public static string SquareName(int square) => $"{(char)('a' + FileOf(square))}{RankOf(square) + 1}";
}
