namespace Lumaret.Game.Match.Replay;

/// <summary>A game played through once, so that any of its positions can be shown at once.</summary>
/// <param name="Moves">In coordinates.</param>
/// <param name="FenSequence">The position before each move, and then the final one.</param>
/// <param name="PgnMoveSequence">The moves in algebraic notation.</param>
public sealed record ReplayPlayback(IReadOnlyList<string> Moves, IReadOnlyList<string> FenSequence, IReadOnlyList<string> PgnMoveSequence)
{
    public static readonly ReplayPlayback Empty = new([], [ChessBoard.FEN_STARTING_BOARD], []);

    /// <summary>None when one of the moves is not legal.</summary>
    public static ReplayPlayback? Of(IReadOnlyList<string> moves)
    {
        var board = new ChessBoard();
        List<string> fens = [ChessBoard.FEN_STARTING_BOARD];
        List<string> notations = [];
        foreach (var move in moves)
        {
            var mover = board.ActiveColor;
            PgnParser.ExecuteMoveAndGeneratePgnNotation(board, move, out var notation);
            if (board.ActiveColor == mover)
                return null;
            notations.Add(notation);
            fens.Add(board.ToFEN());
        }

        return new ReplayPlayback(moves, fens, notations);
    }
}
