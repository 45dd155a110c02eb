namespace Lumaret.Game.Tests.Towers;

/// <summary>The proof that the catalogue test runs, held against levels that are wrong in each of the ways a level can be.</summary>
public sealed class TowerProofTests
{
    /// <summary>Three levels as they once shipped, and made-up ones with a second solution, a wrong count and a move that does not mate.</summary>
    [Theory]
    [InlineData("1N6/4KBP1/8/2Q5/P5k1/2p5/8/8 w - - 0 1", "g7g8q g4f3 f7h5 f3f4 g8g4", "ply 1: c5e3 mates in 3 and is taken as wrong")]
    [InlineData("1N6/4KBP1/8/2Q5/P5k1/2p5/8/8 w - - 0 1", "g7g8q g4f3 f7h5 f3f4 g8g4", "ply 1: c5f2 mates in 3 and is taken as wrong")]
    [InlineData("8/1k3P2/8/3RK1P1/8/8/8/8 w - - 0 1", "d5d6 b7c8 f7f8q c8b7 f8e7 b7c8 d6d8", "ply 1: f7f8q mates in 4 and is taken as wrong")]
    [InlineData("7k/QK4p1/3Q3p/p3b3/8/8/8/8 w - - 0 1", "d6g6 a5a4 a7a8 e5b8 a8b8", "ply 1: d6e5 mates in 3 and is taken as wrong")]
    [InlineData("k7/2Q5/1K6/8/8/8/8/8 w - - 0 1", "c7b7", "ply 1: c7c8 mates in 1 and is taken as wrong")]
    [InlineData("1N6/4KBP1/8/2Q5/P5k1/2p5/8/8 w - - 0 1", "g7g8q g4h4 g8g4", "has no forced mate in 2")]
    [InlineData("k7/2Q5/1K6/8/8/8/8/8 w - - 0 1", "c7b8 a8b8 b6c6", "mates in 1, not 2")]
    [InlineData("8/8/8/8/8/5K1k/8/6R1 w - - 0 1", "g1g2", "ply 1: g1g2 is taken as correct and does not mate in 1")]
    public void AWrongLevelIsRejectedWithItsFault(string fen, string line, string fault)
    {
        var faults = new TowerProof().Judge(Puzzle(fen, line));
        Assert.Contains(fault, faults);
    }

    [Fact]
    public void AReplyThatGivesUpSoonerIsAFaultAndALevelListingEverySolutionIsProved()
    {
        // Kh4 after g8=Q+ is mated at once, where Kf3 holds out for two more moves.
        Assert.Contains("ply 2: after g7g8q the reply g4h4 does not hold out longest",
            new TowerProof().Judge(Puzzle("1N6/4KBP1/8/2Q5/P5k1/2p5/8/8 w - - 0 1", "g7g8q g4h4 c5f2 h4h3 g8g3")));
        Assert.Empty(new TowerProof().Judge(Puzzle("k7/2Q5/1K6/8/8/8/8/8 w - - 0 1", "c7b7", "c7c8", "c7d8", "c7a7")));
    }

    /// <summary>
    /// The board's rule for solution lines: a line is adopted only when it has played the same plies as the one followed; a move of a
    /// line that departed earlier belongs to another position.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "e2e4", true, 0)]
    [InlineData(0, 0, "d2d4", true, 2)]
    [InlineData(2, 0, "d1h5", true, 0)]
    [InlineData(2, 0, "f1c4", true, 1)]
    [InlineData(2, 0, "c1g5", false, 0)]
    [InlineData(2, 2, "c1g5", true, 2)]
    [InlineData(2, 1, "d1h5", false, 1)]
    [InlineData(3, 0, "d1h5", false, 0)]
    public void ALineIsAdoptedOnlyFromTheSamePosition(int ply, int followed, string move, bool isCorrect, int adopted)
    {
        var puzzle = Puzzle("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "e2e4 e7e5 d1h5", "e2e4 e7e5 f1c4", "d2d4 d7d5 c1g5");
        Assert.Equal((isCorrect, adopted), (puzzle.IsCorrectMove(move, ply, followed, out var line), line));
    }

    private static ChessPuzzleData Puzzle(string fen, params string[] lines) => new()
    {
        fen = fen,
        playerOnTheMove = fen.Split(' ')[1][0],
        moveSequences = [.. lines.Select(line => new ChessPuzzleData.MoveSequence(line.Split(' ')))],
    };
}
