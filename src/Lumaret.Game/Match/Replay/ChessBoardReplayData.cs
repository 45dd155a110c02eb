namespace Lumaret.Game.Match.Replay;

/// <summary>The moves of a game on this device with the position before each, for taking moves back and for its replay.</summary>
public sealed class ChessBoardReplayData
{
    /// <summary>The moves in play order.</summary>
    public readonly List<MoveData> moveSequence;

    /// <summary>A move, and the seconds on both clocks after it.</summary>
    public sealed class MoveData(string move, float whiteTimeLeft, float blackTimeLeft)
    {
        /// <summary>In coordinates.</summary>
        public readonly string Move = move;

        public readonly float WhiteTimeLeft = whiteTimeLeft;

        public readonly float BlackTimeLeft = blackTimeLeft;
    }

    /// <summary>The position before each move, the first being where the game began, and then the present one.</summary>
    public readonly List<string> fenSequence;

    /// <summary>A game from the standard starting position, with room for the moves of a usual game.</summary>
    public ChessBoardReplayData()
    {
        moveSequence = new(UsualLength);
        fenSequence = new(UsualLength) { ChessBoard.FEN_STARTING_BOARD };
    }

    public void ResetData(string? customFen = null)
    {
        moveSequence.Clear();
        fenSequence.Clear();
        fenSequence.Add(string.IsNullOrEmpty(customFen) ? ChessBoard.FEN_STARTING_BOARD : customFen);
    }

    /// <summary>Answers the new move's index.</summary>
    public int AddMove(string move, float whiteTimeLeft, float blackTimeLeft, string fenAfterMove)
    {
        moveSequence.Add(new MoveData(move, whiteTimeLeft, blackTimeLeft));
        fenSequence.Add(fenAfterMove);
        return MoveCount - 1;
    }

    public int MoveCount => moveSequence.Count;

    /// <summary>Looks a move up, the last one for any index beyond it. Before the first lies the standard starting position.</summary>
    public void GoToMove(int moveIndex, out MoveData? move, out string fenBeforeMove, bool removeFollowingMovesIncludingMoveIndex)
    {
        var index = Math.Min(moveIndex, MoveCount - 1);
        move = index < 0 ? null : moveSequence[index];
        fenBeforeMove = moveIndex < 0 ? ChessBoard.FEN_STARTING_BOARD : fenSequence[Math.Max(index, 0)];
        if (!removeFollowingMovesIncludingMoveIndex)
            return;
        if (moveIndex < 0)
        {
            ResetData();
            return;
        }

        if (index < 0)
            return;

        fenSequence.RemoveRange(index + 1, MoveCount - index);
        moveSequence.RemoveRange(index, MoveCount - index);
    }

    public IReadOnlyList<MoveData> MoveSequence => moveSequence;

    /// <summary>The position before each move, and then the present one.</summary>
    public IReadOnlyList<string> FenSequence => fenSequence;

    private const int UsualLength = 64;
}
