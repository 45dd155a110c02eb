namespace Morvane.ChessEngine.Board;

/// <summary>Colours and kinds of piece. They are plain integers because they index every table.</summary>
internal static class Pieces
{
    public const int White = 0, Black = 1;
    public const int Pawn = 0, Knight = 1, Bishop = 2, Rook = 3, Queen = 4, King = 5, NoPiece = 6;
    public const int KindCount = 6;
    public const string Letters = "pnbrqk";

    /// <summary>Rough values in centipawns, for weighing exchanges.</summary>
    public static ReadOnlySpan<int> ExchangeValue => [100, 320, 320, 500, 950, 0, 0];

    /// <summary>A number below 768 for a piece on a square.</summary>
    public static int PieceOnSquare(int color, int kind, int square) => (color * KindCount + kind) * 64 + square;
}
