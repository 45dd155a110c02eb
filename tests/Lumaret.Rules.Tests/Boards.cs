namespace Lumaret.Rules.Tests;

internal static class Boards
{
    public const string Start = ChessBoard.FEN_STARTING_BOARD;

    /// <summary>The board at a position, after the given blank-separated moves, all of which must be legal.</summary>
    public static ChessBoard At(string fen, string moves = "")
    {
        var board = new ChessBoard();
        board.FromFEN(fen);
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Assert.True(board.Move(move), move);
        return board;
    }

    /// <summary>The names of a square's targets in a move table, sorted.</summary>
    public static string From(this IReadOnlyList<IReadOnlyList<int>> table, string square) =>
        string.Join(' ', table[ChessBoard.SquareNotationToBoardIndex(square)].Select(ChessBoard.ToSquareNotation).Order());
}
