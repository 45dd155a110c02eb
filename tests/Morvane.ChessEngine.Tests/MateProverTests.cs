using Morvane.ChessEngine.Board;
using Morvane.ChessEngine.Proving;

namespace Morvane.ChessEngine.Tests;

public class MateProverTests
{
    /// <summary>Positions in which the fastest mates are known, and the traps around them.</summary>
    [Theory]
    [InlineData("8/8/4p2p/5b1p/5nk1/6q1/2p5/7K b - - 0 1", 4, 1)]
    [InlineData("6k1/5ppp/8/8/8/8/8/R3K3 w Q - 0 1", 2, 1)] // the rook mates along the back rank
    [InlineData("7k/5Q2/6K1/8/8/8/8/8 w - - 0 1", 1, 1)]
    [InlineData("k7/2Q5/1K6/8/8/8/8/8 w - - 0 1", 3, 1)] // Qb7 and Qc8 mate; Qb6 would stalemate
    [InlineData("7k/8/6K1/8/8/8/8/6R1 b - - 0 1", 3, null)] // the side to move has only a king
    [InlineData("k7/8/1K6/8/8/8/8/8 w - - 0 1", 5, null)]
    [InlineData("4k3/8/4K3/8/8/8/8/R7 w - - 49 80", 1, 1)] // a mate on the fiftieth half-move still counts
    [InlineData("7R/1k6/1p6/p1p5/P7/1P3N2/6K1/3R4 w - - 47 80", 2, 2)]
    [InlineData("7R/1k6/1p6/p1p5/P7/1P3N2/6K1/3R4 w - - 48 80", 2, null)] // the clock runs out before the mate
    [InlineData("1N6/4KBP1/8/2Q5/P5k1/2p5/8/8 w - - 0 1", 3, 3)]
    [InlineData("8/1k3P2/8/3RK1P1/8/8/8/8 w - - 0 1", 4, 4)]
    [InlineData("7k/QK4p1/3Q3p/p3b3/8/8/8/8 w - - 0 1", 3, 3)]
    [InlineData("1N6/4KBP1/8/2Q5/P5k1/2p5/8/8 w - - 0 1", 2, null)]
    public void TheFastestMateIsFoundAndNoneWhereThereIsNone(string fen, int most, int? mate) =>
        Assert.Equal(mate, new MateProver().MateIn(fen, most));

    /// <summary>
    /// The table, the move order and the check-only last move are what make the prover fast; a plain search of every move without
    /// them must give each move the same count.
    /// </summary>
    [Theory]
    [InlineData("r1b1k2r/pp3pR1/4pn1p/3p1n2/P4K2/5P1P/3Q1P2/5q2 b kq - 0 1")]
    [InlineData("7R/1k6/1p6/p1p5/P7/1P3N2/6K1/3R4 w - - 0 1")]
    [InlineData("q3k1n1/1p1b3r/3pppNb/p6B/2N1P3/3PB3/PPP2PPP/R2Q1RK1 w - - 0 1")]
    [InlineData("7K/8/8/3k4/p6b/8/6q1/8 b - - 0 1")]
    [InlineData("5r2/6k1/6p1/1b3p2/1p2P2p/1P3P1P/q5PK/2rq4 b - - 0 1")]
    [InlineData("r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1")]
    [InlineData("4k3/8/8/3pP3/8/8/8/3QK3 w - d6 0 1")]
    [InlineData("k7/2P5/1K6/8/8/8/8/8 w - - 0 1")]
    [InlineData("k7/2Q5/1K6/8/8/8/8/8 w - - 0 1")]
    [InlineData("8/8/8/8/8/5K1k/8/6R1 w - - 0 1")]
    public void EveryMoveMatesInTheCountThatAPlainSearchGives(string fen)
    {
        const int most = 2;
        var prover = new MateProver();
        var position = Assert.NotNull(Position.Parse(fen));
        var expected = MoveGenerator.LegalMoves(position).Select(move => (move.ToString(), PlainMated(position.After(move), most)));
        Assert.Equal(expected.Order(), prover.Moves(fen, most).Select(move => (move.Move, move.Mate)).Order());
        Assert.Equal(expected.Select(move => move.Item2).Min(), prover.MateIn(fen, most));

        static int? PlainMated(Position defender, int most) =>
            Enumerable.Range(1, most).Cast<int?>().FirstOrDefault(moves => PlainLoses(defender, moves!.Value));

        static bool PlainLoses(Position defender, int moves)
        {
            var replies = MoveGenerator.LegalMoves(defender);
            if (replies.Length == 0)
                return defender.InCheck;

            return moves > 1 && replies.All(reply => MoveGenerator.LegalMoves(defender.After(reply))
                .Any(move => PlainLoses(defender.After(reply).After(move), moves - 1)));
        }
    }

    [Fact]
    public void TheRepliesThatHoldOutLongestAreTold()
    {
        // After g8=Q+ the black king has three squares; Kf3 and Kf4 hold out for the two moves that the line gives, Kh4 for one.
        var replies = new MateProver().Replies("1N4Q1/4KB2/8/2Q5/P5k1/2p5/8/8 b - - 0 1", 2);
        Assert.Equal([("g4f3", 2), ("g4f4", 2), ("g4h3", 1), ("g4h4", 1)], replies.Select(reply => (reply.Move, reply.Mate ?? 0)).Order());
    }
}
