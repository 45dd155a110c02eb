namespace Lumaret.Rules;

/// <summary>Counts move sequences, the standard check of a move generator.</summary>
public static class Perft
{
    /// <summary>The number of legal sequences of exactly <paramref name="depth"/> half-moves from a position.</summary>
    public static long Count(string fen, int depth)
    {
        var board = new ChessBoard();
        board.FromFEN(fen);
        return Count(board, depth);
    }

    private static long Count(ChessBoard board, int depth)
    {
        if (depth <= 1)
            return depth == 1 ? board.GetLegalMoves().Count : 1;

        var fen = board.ToFEN();
        return board.GetLegalMoves().Sum(move =>
        {
            board.FromFEN(fen);
            board.Move(move);
            return Count(board, depth - 1);
        });
    }
}
