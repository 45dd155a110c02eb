namespace Lumaret.Game.Towers.Puzzles;

/// <summary>A tower puzzle: a position with the player to move, and the lines that solve it.</summary>
/// <remarks>
/// The first line is the main line and bounds every other; a line repeats the plies before the point where it departs, and stands
/// after the line it departs from. Every line ends with a move of the player's.
/// </remarks>
public sealed class ChessPuzzleData
{
    public string fen = "";
    public List<MoveSequence> moveSequences = [];
    public char playerOnTheMove = 'w';

    public sealed class MoveSequence
    {
        public List<string> sequence = [];

        public int SequenceLength => sequence.Count;

        public string GetMove(int moveIndex) => sequence[moveIndex];

        public MoveSequence()
        {
        }

        public MoveSequence(IEnumerable<string> plies) => sequence = [.. plies];
    }

    public string FEN => fen;

    public char PlayerOnTheMove => playerOnTheMove;

    public int PlayerMovesCount => (moveSequences[0].SequenceLength + 1) / 2;

    public bool HasNextMove(int moveIndex) => moveIndex < moveSequences[0].SequenceLength;

    /// <summary>None past the end of the main line.</summary>
    public string? GetMove(int moveIndex, int moveSequenceIndex)
    {
        var line = moveSequences[moveSequenceIndex];
        return HasNextMove(moveIndex) ? line.GetMove(moveIndex) : null;
    }

    /// <summary>
    /// Whether a move solves this ply: the first line from the one followed that has played the same plies so far and has this move
    /// on this ply becomes the line followed. Earlier lines are never looked at again, and a line that departed at an earlier ply is
    /// another position, whose moves solve nothing here.
    /// </summary>
    public bool IsCorrectMove(string move, int moveIndex, int currentMoveSequenceIndex, out int moveSequenceIndex)
    {
        moveSequenceIndex = currentMoveSequenceIndex;
        if (!HasNextMove(moveIndex))
            return false;

        var followed = moveSequences[currentMoveSequenceIndex].sequence;
        for (var line = currentMoveSequenceIndex; line < moveSequences.Count; line++)
        {
            var plies = moveSequences[line].sequence;
            if (plies[moveIndex] == move && SharesPlies(plies, followed, moveIndex))
            {
                moveSequenceIndex = line;
                return true;
            }
        }

        return false;
    }

    private static bool SharesPlies(List<string> line, List<string> other, int count)
    {
        for (var ply = 0; ply < count; ply++)
        {
            if (line[ply] != other[ply])
                return false;
        }

        return true;
    }
}
