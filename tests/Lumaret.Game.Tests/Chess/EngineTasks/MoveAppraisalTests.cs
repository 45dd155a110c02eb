using System.Globalization;
using MoveWithScore = Lumaret.Game.Chess.EngineTasks.ChessEngineThread.MoveWithScore;

namespace Lumaret.Game.Tests.Chess.EngineTasks;

public sealed class MoveAppraisalTests
{
    private const string Start = ChessBoard.FEN_STARTING_BOARD;

    /// <summary>
    /// Each search's candidates as "move score ...", in the order the appraisal asks for them; "" is a failed search. Before the
    /// move e2e4 is best at 30, then d2d4, then g1f3 at 10; a2a3 is none of them, so it takes two more searches.
    /// </summary>
    [Theory]
    [InlineData("g1f3", new[] { "e2e4 30 d2d4 25 g1f3 10" }, 20f, "e2e4")]
    [InlineData("G1F3", new[] { "e2e4 30 d2d4 25 g1f3 10" }, 20f, "e2e4")]
    [InlineData("a2a3", new[] { "e2e4 30 d2d4 25 g1f3 10", "c7c5 -30", "e7e5 10" }, 40f, "e2e4")]
    [InlineData("a2a3", new[] { "e2e4 30 d2d4 25 g1f3 10", "c7c5 -30", "e7e5 -100" }, 0f, "a2a3")] // it saw further
    [InlineData("a2a3", new[] { "e2e4 30 d2d4 25 g1f3 10", "", }, null, "")]
    [InlineData("a2a3", new[] { "e2e4 30 d2d4 25 g1f3 10", "c7c5 -30", "" }, null, "")]
    [InlineData("a2a3", new[] { "" }, null, "")]
    public void AMoveIsRatedFromTheCandidatesOrFromSearchesAfterTheBestMoveAndAfterItself(
        string played, string[] searches, float? loss, string better)
    {
        var fenAfter = After(Start, played.ToLowerInvariant());
        var appraisal = new MoveAppraisal(Start, played, fenAfter);
        List<string> asked = [];
        foreach (var candidates in searches)
        {
            asked.Add(appraisal.NextSearch ?? "nothing");
            var words = candidates.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            appraisal.Take([.. words.Chunk(2).Select(pair => new MoveWithScore(pair[0], float.Parse(pair[1], CultureInfo.InvariantCulture)))]);
        }

        Assert.Equal(new[] { Start, After(Start, "e2e4"), fenAfter }[..searches.Length], asked);
        Assert.Equal((null, loss, better), (appraisal.NextSearch, appraisal.Loss, appraisal.BetterMove));
        Assert.Throws<InvalidOperationException>(() => appraisal.Take([]));
    }

    private static string After(string fen, string move)
    {
        var board = new ChessBoard();
        board.FromFEN(fen);
        Assert.True(board.Move(move));
        return board.ToFEN();
    }
}
