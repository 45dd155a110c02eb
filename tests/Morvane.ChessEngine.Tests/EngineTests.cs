/*
 * Tests the engine from outside: a FEN goes in, and the candidate list, scores and node count are
 * read back. Engines come from the shared helpers with a node-based time budget, which makes
 * scores and counts repeatable. An engine keeps state between requests, namely its last
 * candidates, its book and the positions it was asked about, and several tests call it more than
 * once to check that state. Two clocks, one of them stopped, and a count of allocated bytes cover
 * how a search ends and what it costs.
 */
using Lumaret.Rules;
using static Morvane.ChessEngine.Tests.Engines;

namespace Morvane.ChessEngine.Tests;

public class EngineTests
{
    /// <summary>
    /// A mate scores 30000 less the plies needed to reach it, so mate in one gives 29999, in two
    /// 29997 and in three 29995. The side being mated sees the negative: one move, then mate, is
    /// -29998.
    /// </summary>
    [Theory]
    [InlineData("6k1/5ppp/8/8/8/8/8/R3K3 w - - 0 1", "a1a8", 29999)]
    [InlineData("6k1/5ppp/8/8/8/8/8/R3K3 w - - 49 80", "a1a8", 29999)] // mate outranks the draw for no progress
    [InlineData("kbK5/pp6/1P6/8/8/8/8/R7 w - - 0 1", "a1a6", 29997)] // by zugzwang
    [InlineData("5r1k/6pp/7N/3Q4/8/8/8/7K w - - 0 1", "d5g8", 29997)]
    [InlineData("r4bkr/q2p4/np2p2p/2P1Pp1P/p1K2P2/PPQB3N/R1PN2b1/2B4R b - - 4 31", "b6b5", 29995)] // not one of the many slower mates
    [InlineData("k7/8/1K6/8/8/8/8/7R b - - 0 1", "a8b8", -29998)]
    [InlineData("6nb/5Ppk/6pp/8/8/8/8/K7 w - - 0 1", "f7f8n", 29999)]
    public void MatesAreFoundAndCounted(string fen, string move, float score)
    {
        var engine = Create();
        engine.Analyse(fen);
        Assert.Equal((move, score), (engine.GetMove(0), engine.GetMoveScore(0)));
    }

    [Fact]
    public void EachCandidateHasItsOwnTrueScore()
    {
        const string QueenHangs = "rnb1kbnr/pppp1ppp/8/4p1q1/4P3/5N2/PPPP1PPP/RNBQKB1R w KQkq - 2 3";
        var engine = Create();

        Assert.Equal(10, engine.Analyse(QueenHangs, 300));

        Assert.Equal("f3g5", engine.GetMove(0));
        // Dividing by UnitsPerPawn turns the score into pawns; winning the queen should be worth
        // about 6 to 14 of them.
        Assert.InRange(engine.GetMoveScore(0) / Engine.UnitsPerPawn, 6, 14);
        // The list must already be in falling order of score and name no move twice.
        Assert.Equal(engine.Candidates.OrderByDescending(each => each.Score).DistinctBy(each => each.Move), engine.Candidates);
        // An index outside the list, on either side, gives an empty move or a depth of 0 instead
        // of throwing.
        Assert.Equal(("", "", 0), (engine.GetMove(10), engine.GetMove(-1), engine.GetMoveDepth(10)));
        foreach (var candidate in engine.Candidates.Skip(1))
        {
            // A fresh engine judges the position after the move from the other side, so its score
            // is negated before comparing. This catches candidates that carry only a bound instead
            // of a score of their own.
            var (board, opponent) = (BoardAt(QueenHangs), Create(candidates: 1));
            Assert.True(board.Move(candidate.Move));
            opponent.Analyse(board.ToFEN());
            Assert.Equal(-opponent.GetMoveScore(0), candidate.Score, tolerance: 0.7f * Engine.UnitsPerPawn);
        }
    }

    /// <summary>
    /// A side already mated scores -30000 and stalemate 0. The remaining cases cannot be played,
    /// for example through a missing king, a pawn on the last rank or a bad FEN, and also give 0.
    /// </summary>
    [Theory]
    [InlineData("R5k1/5ppp/8/8/8/8/8/4K3 b - - 0 1", -30000)]
    [InlineData("k7/2Q5/8/8/8/8/8/K7 b - - 0 1", 0)]
    [InlineData("", 0)]
    [InlineData("8/8/8/8/8/8/8/K7 w - - 0 1", 0)]
    [InlineData("k7/8/8/8/8/8/8/R3K3 w - - 0 1", 0)]
    [InlineData("k6P/8/8/8/8/8/8/4K3 b - - 0 1", 0)]
    [InlineData("k8/8/8/8/8/8/8/4K3 w - - 0 1", 0)]
    [InlineData("k7/8/8/8/8/8/8/4K2R w - - x 1", 0)]
    public void FinishedAndImpossiblePositionsHaveNoCandidates(string fen, float score)
    {
        var engine = Create();
        // This first search fills the list, so the test fails if old candidates survive into the
        // next request.
        engine.Analyse(Start, 1);
        Assert.Equal((0, "", score), (engine.Analyse(fen), engine.GetMove(0), engine.GetMoveScore(0)));
    }

    [Theory]
    [InlineData("qqqqqqqk/qqqqqqqq/8/8/8/8/QQQQQQQQ/KQQQQQQQ w - - 0 1")]
    [InlineData("4k3/8/8/4P3/8/8/8/4K3 w KQkq d6 0 1")]
    [InlineData("4k3/8/8/8/8/8/QQQ2QQQ/RR2K1RR b - - 60000 60000")]
    public void AbsurdPositionsGetLegalMovesInTime(string fen)
    {
        var engine = Create();
        Assert.NotEqual(0, engine.Analyse(fen, 20));
        // The helper allows at most 21 ms at 500 nodes each, or 10,500 nodes; the rest is room for
        // the nodes between two looks at the time.
        Assert.InRange(engine.Nodes, 0, 11_000);
        Assert.Subset(BoardAt(fen).GetLegalMoves().ToHashSet(), engine.Candidates.Select(each => each.Move).ToHashSet());
    }

    [Theory]
    [InlineData("8/8/8/4k3/8/8/8/KQ6 w - - 0 1")]
    [InlineData("8/8/8/4k3/8/8/8/KR6 w - - 0 1")]
    [InlineData("8/8/8/4k3/8/8/8/KBB5 w - - 0 1")]
    public void ItMatesABareKingAgainstItsOwnDefence(string fen)
    {
        // The defender is a full-strength engine too, so the mate cannot rest on poor replies.
        // Repetition or lack of progress would end the game in another state and fail the test.
        Assert.Equal(ChessBoard.MatchState.CHECK_MATE, PlayOut(BoardAt(fen), Player(Create()), Player(Create(candidates: 1))));

        static Func<string, string> Player(Engine engine) => position => engine.Analyse(position) > 0 ? engine.GetMove(0) : "";
    }

    [Fact]
    public void ItKnowsFromEarlierRequestsWhichMoveWouldRepeatAThirdTime()
    {
        // Forty candidates are more than White has legal moves here, so both king moves looked up
        // below are sure to be listed.
        var (board, engine) = (BoardAt("6k1/5ppp/8/8/8/8/5PPP/1Q4K1 w - - 0 1"), Create(candidates: 40));
        foreach (var move in "g1h1 g8f8 h1g1 f8g8 g1h1 g8f8 h1g1 f8g8".Split(' '))
        {
            // The engine sees only the positions with White to move, one FEN at a time, and has to
            // work out from them what has been repeated.
            if (board.ActiveColor == 'w')
                engine.Analyse(board.ToFEN(), 1);
            Assert.True(board.Move(move));
        }

        engine.Analyse(board.ToFEN());

        // The position after g1h1 has occurred twice, so playing it again is a draw worth 0,
        // although White is a queen up. After g1f1 the position is new and keeps its winning
        // score.
        Assert.Equal(0, engine.Candidates.Single(each => each.Move == "g1h1").Score);
        Assert.True(engine.Candidates.Single(each => each.Move == "g1f1").Score > 5 * Engine.UnitsPerPawn);
    }

    [Fact]
    public void ABookMoveHeadsAScoredList()
    {
        var engine = Create();
        // The comment, the Windows line endings and the empty line must all be skipped by the
        // book's parser.
        Assert.True(engine.SetOpeningBook("b1c3 d7d5 # a comment\r\n\r\n"u8));

        Assert.True(engine.Analyse(Start, useBook: true) > 1);
        Assert.Equal("b1c3", engine.GetMove(0));
        // The book move is searched like the others and does not rank below the second candidate's
        // score.
        Assert.True(engine.GetMoveDepth(0) > 3 && engine.GetMoveScore(0) >= engine.GetMoveScore(1));

        // A book with an illegal move is refused.
        Assert.False(engine.SetOpeningBook("e2e5"u8));
        Assert.InRange(OpeningBook.Parse(OpeningBook.BuiltIn)?.PositionCount ?? 0, 400, 1000);
    }

    [Fact]
    public void TheBookIsAskedOnlyBySearchesThatSaySo()
    {
        var engine = Create();
        Assert.True(engine.SetOpeningBook("g2g4"u8));

        engine.Analyse(Start);
        Assert.NotEqual("g2g4", engine.GetMove(0));
        engine.Analyse(Start, useBook: true);
        Assert.Equal("g2g4", engine.GetMove(0));
        // The flag before the cancellation token decides about the book here, so the skill-based
        // call is tried both ways as well.
        engine.GenerateMovesWithSkill(Start, 50, 51, Engine.FullSkill, 3, 0, false, cancellation: TestContext.Current.CancellationToken);
        Assert.NotEqual("g2g4", engine.GetMove(0));
        engine.GenerateMovesWithSkill(Start, 50, 51, Engine.FullSkill, 3, 0, true, cancellation: TestContext.Current.CancellationToken);
        Assert.Equal("g2g4", engine.GetMove(0));
    }

    [Fact]
    public void ACancelledSearchReturnsThoughItsClockNeverMoves()
    {
        // With time standing still no time limit can be reached, so cancellation has to end the
        // search. It still owes a full list of ten candidates.
        var engine = new Engine(new StoppedClock(), new Random(1));
        var canceled = new CancellationToken(canceled: true);
        Assert.Equal(10, engine.GenerateMoves(Tangled, 100, 101, Engine.FullStrengthElo, false, cancellation: canceled));
    }

    [Fact]
    public void SearchingLongerAllocatesNoMore()
    {
        var engine = Create();
        // A short search first, so that what is allocated once is not counted against the long
        // one.
        engine.Analyse(Tangled, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();

        engine.Analyse(Tangled, 1000);

        // Less than half a byte per node leaves no room for an allocation at every node.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < engine.Nodes / 2);
    }

    private sealed class StoppedClock : TimeProvider
    {
        public override long GetTimestamp() => 0;
    }
}
