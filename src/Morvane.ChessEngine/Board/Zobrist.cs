/*
 * Supplies the numbers that Position toggles in and out of its keys, from one table: 768 for
 * pieces on squares, then 16 for castling rights and 64 for the en passant square.
 */
namespace Morvane.ChessEngine.Board;

/// <summary>The scattered numbers whose exclusive-or identifies a position.</summary>
internal static class Zobrist
{
    public const ulong BlackToMove = 0xD6E8FEB86659FD93;

    private const int CastlingStart = 768, EnPassantStart = CastlingStart + 16;

    private static readonly ulong[] Keys = [.. Enumerable.Range(1, EnPassantStart + 64).Select(Scatter)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Piece(int color, int kind, int square) => Keys[PieceOnSquare(color, kind, square)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Rights(int castling, int enPassant) => Keys[CastlingStart + castling] ^ Keys[EnPassantStart + enPassant];

    /// <summary>
    /// Zero would scatter to zero and leave no mark on a key, so the table's indexes start at 1.
    /// </summary>
    private static ulong Scatter(int index)
    {
        var key = (ulong)index;
        for (var round = 0; round < 4; round++)
            key = (key ^ key >> 29) * 0x9E3779B97F4A7C15;
        return key ^ key >> 32;
    }
}
