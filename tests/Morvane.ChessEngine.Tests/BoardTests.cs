/*
 * Tests move generation, position keys, evaluation and exchange values in the engine's Position.
 * Known move counts check the generator alone. Random games then play each move on both ChessBoard
 * and Position and compare them before the next one, so an error in updating either board shows up
 * at the ply where it arises.
 */
using Lumaret.Rules;
using Morvane.ChessEngine.Board;
using Morvane.ChessEngine.Evaluating;
using static Morvane.ChessEngine.Tests.Engines;

namespace Morvane.ChessEngine.Tests;

public class BoardTests
{
    /// <summary>
    /// Each count is the number of move sequences of exactly that depth, so one missing or surplus
    /// move at any ply changes it.
    /// </summary>
    [Theory]
    [InlineData(Start, 5, 4_865_609)]
    [InlineData(Tangled, 4, 4_085_603)]
    [InlineData("8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1", 6, 11_030_083)]
    [InlineData("r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1", 4, 422_333)]
    [InlineData("rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8", 4, 2_103_487)]
    [InlineData("r4rk1/1pp1qppp/p1np1n2/2b1p1B1/2B1P1b1/P1NP1N2/1PP1QPPP/R4RK1 w - - 0 10", 4, 3_894_594)]
    public void MoveCountsMatchThePublishedOnes(string fen, int depth, long expected) =>
        Assert.Equal(expected, MoveGenerator.Perft(Parse(fen), depth));

    [Fact]
    public void ThroughRandomGamesBothBoardsAgreeAndNeitherColourIsFavoured()
    {
        // The fixed seed makes a failing game repeatable.
        var (random, evaluation) = (new Random(1), new Evaluation());
        for (var game = 0; game < 20; game++)
        {
            var (board, position) = (BoardAt(Tangled), Parse(Tangled));
            while (board.State is ChessBoard.MatchState.NORMAL or ChessBoard.MatchState.CHECK)
            {
                var moves = MoveGenerator.LegalMoves(position);
                Assert.Equal(board.GetLegalMoves().Order(), moves.Select(move => move.ToString()).Order());
                // The key kept up move by move must equal the one computed afresh from the FEN.
                Assert.Equal(Parse(board.ToFEN()).Key, position.Key);
                Assert.Equal(evaluation.Of(position), evaluation.Of(Parse(WithColorsSwapped(board.ToFEN()))));

                var chosen = moves[random.Next(moves.Length)];
                board.Move(chosen.ToString());
                position.Play(chosen);
            }
        }
    }

    /// <summary>
    /// In the first case the rook wins a pawn for 100 and is lost to the e6 pawn for 500, which
    /// gives -400. The knight in the last case takes nothing and is lost for 320.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/4p3/3p4/8/8/3R4/4K3 w - - 0 1", "d2d5", -400)]
    [InlineData("3rk3/8/8/3p4/8/8/3R4/3RK3 w - - 0 1", "d2d5", 100)] // the second rook joins in through the first
    [InlineData("8/8/4k3/3p4/8/8/3R4/3RK3 w - - 0 1", "d2d5", 100)] // the king may not take back
    [InlineData("4k3/8/4p3/8/8/2N5/8/4K3 w - - 0 1", "c3d5", -320)]
    public void ExchangesAreValuedExactly(string fen, string text, int gain)
    {
        var position = Parse(fen);
        var move = MoveGenerator.Find(position, text);
        // Gains answers whether a move wins at least a given amount, so yes at the gain and no at
        // one more pins the exact value.
        Assert.Equal((true, false), (Exchange.Gains(position, move, gain), Exchange.Gains(position, move, gain + 1)));
    }

    private static Position Parse(string fen) => Assert.NotNull(Position.Parse(fen));

    /// <summary>
    /// Swaps the case of every letter and reverses the ranks, which gives the same position with
    /// the colours exchanged. The side to move has become W by then, hence the capital in the
    /// comparison. The en passant square is dropped rather than mirrored.
    /// </summary>
    private static string WithColorsSwapped(string fen)
    {
        var fields = string.Concat(fen.Select(letter => Piece.Of(letter, white: char.IsLower(letter)))).Split(' ');
        return $"{string.Join('/', fields[0].Split('/').Reverse())} {(fields[1] == "W" ? 'b' : 'w')} {fields[2]} -";
    }
}
