namespace Lumaret.Game.Tests.Towers.Puzzles;

public sealed class ChessPuzzleDataTests
{
    /// <summary>
    /// Lines are separated by "|", plies by blanks; the moves are played in turn from the first line, and each gives the line it
    /// leaves followed, or "wrong". A later line that left the followed one at an earlier ply is another position: its moves are wrong.
    /// </summary>
    [Theory]
    [InlineData("e2e4 e7e5 d1h5|e2e4 e7e5 f1c4", "e2e4 e7e5 d1h5", "0 0 0")]
    [InlineData("e2e4 e7e5 d1h5|e2e4 e7e5 f1c4", "e2e4 e7e5 f1c4", "0 0 1")]
    [InlineData("a2a3 a7a6 b2b3|b2b3 b7b6 c2c3", "b2b3 b7b6 c2c3", "1 1 1")]
    [InlineData("a2a3 a7a6 b2b3|b2b3 b7b6 c2c3", "b2b3 a7a6", "1 wrong")]
    [InlineData("a2a3 a7a6 b2b3|b2b3 a7a6 a2a3", "b2b3 a7a6 b2b3", "1 1 wrong")]
    [InlineData("a2a3 a7a6 b2b3|b2b3 a7a6 c2c3", "a2a3 a7a6 c2c3", "0 0 wrong")]
    [InlineData("e7e8q", "e7e8n", "wrong")]
    [InlineData("e7e8q", "e7e8q", "0")]
    [InlineData("e2e4", "e2e4 e7e5", "0 wrong")]
    public void AMoveFollowsTheFirstLineFromTheCurrentOneThatPlaysIt(string lines, string moves, string followed)
    {
        var puzzle = new ChessPuzzleData
        {
            moveSequences = [.. lines.Split('|').Select(line => new ChessPuzzleData.MoveSequence(line.Split(' ')))],
        };
        var (current, answers) = (0, new List<string>());
        foreach (var (ply, move) in moves.Split(' ').Index())
        {
            var isCorrect = puzzle.IsCorrectMove(move, ply, current, out current);
            answers.Add(isCorrect ? $"{current}" : "wrong");
        }

        Assert.Equal(followed, string.Join(' ', answers));
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    public void APuzzleCountsThePlayersMovesOfItsFirstLine(int plies, int playerMoves) =>
        Assert.Equal(playerMoves, new ChessPuzzleData
        {
            moveSequences = [new ChessPuzzleData.MoveSequence(Enumerable.Repeat("e2e4", plies))],
        }.PlayerMovesCount);
}
