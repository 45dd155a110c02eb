/*
 * Checks that PgnParser turns coordinate moves such as e2e4 into algebraic notation and back
 * again. Boards come from FEN through At, and each test looks at what the parser hands out, at the
 * board afterwards or at what was traced. The reader returns a list of lines, each a list of
 * coordinate moves, and reports wrong text through the trace instead of throwing.
 */
using static Lumaret.Rules.Tests.Boards;

namespace Lumaret.Rules.Tests;

public class PgnParserTests
{
    /// <summary>
    /// The origin is named by file, then by rank, then by both: the queen on d1 shares its file
    /// with d3 and its rank with f1, hence Qd1e2. The knight on f1 is pinned by the rook on h1, so
    /// Nd2 needs no file.
    /// </summary>
    [Theory]
    [InlineData("k7/8/8/8/8/8/8/KN3N2 w - - 0 1", "b1d2", "Nbd2")]
    [InlineData("k7/8/8/8/3N4/8/3N4/K7 w - - 0 1", "d2f3", "N2f3")]
    [InlineData("k7/8/8/8/8/3Q4/8/K2Q1Q2 w - - 0 1", "d1e2", "Qd1e2")]
    [InlineData("1k6/8/8/7Q/2Q5/8/8/K3Q3 w - - 0 1", "c4e2", "Qce2")]
    [InlineData("k7/8/8/8/8/8/8/1N1K1N1r w - - 0 1", "b1d2", "Nd2")]
    [InlineData("k7/8/8/3pP3/8/8/8/K7 w - d6 0 2", "e5d6", "exd6")]
    [InlineData("k7/4P3/8/8/8/8/8/K7 w - - 0 1", "e7e8q", "e8=Q+")]
    [InlineData("4rkr1/4p1p1/8/8/8/8/8/4K2R w K - 0 1", "e1g1", "O-O#")]
    [InlineData("r3k3/8/8/8/8/8/8/7K b q - 0 1", "e8c8", "O-O-O")]
    [InlineData("r3k3/8/8/8/8/8/8/R6K b - - 0 1", "a8a1", "Rxa1+")]
    public void MovesConvertBothWays(string fen, string move, string algebraic)
    {
        PgnParser.ExecuteMoveAndGeneratePgnNotation(At(fen), move, out var written);
        PgnParser.PgnMoveSequenceToMoveSequence(At(fen), algebraic, out var read, "tower");

        Assert.Equal(algebraic, written);
        Assert.Equal([[move]], read);
    }

    /// <summary>
    /// Move numbers carry no meaning, and each bracketed line starts again from the given board.
    /// Bc1c4 is dropped because that bishop cannot reach c4.
    /// </summary>
    [Theory]
    [InlineData("9. e4 e5 10.Nf3 100... Nc6", "e2e4 e7e5 g1f3 b8c6")]
    [InlineData("(1. e4 c5) (1. d4 d5)", "e2e4 c7c5|d2d4 d7d5")]
    [InlineData("1. e4 Ke5 e5+ ?? 2. Nf3", "e2e4 g1f3")]
    [InlineData("1. e4 e5 2. Ng1f3 Nb8c6 3. Bc1c4", "e2e4 e7e5 g1f3 b8c6")]
    [InlineData("1. Pe4 Pd5 2. Pxd5", "e2e4 d7d5 e4d5")]
    public void LinesAreSplitAndWrongMovesLeftOut(string text, string expected)
    {
        PgnParser.PgnMoveSequenceToMoveSequence(At(Start), text, out var lines, "tower");
        Assert.Equal(expected, string.Join('|', lines.Select(line => string.Join(' ', line))));
    }

    [Fact]
    public void AnIllegalMoveLeavesTheBoardAsItWasAndIsWrittenFromIt()
    {
        // The knight on g1 cannot reach g3, yet its letter and target still give Ng3.
        var board = At(Start);
        PgnParser.ExecuteMoveAndGeneratePgnNotation(board, "g1g3", out var written);

        Assert.Equal(Start, board.ToFEN());
        Assert.Equal("Ng3", written);
    }

    [Theory]
    [InlineData("1. e4+ e5", "Move e2e4 is not valid part of solution, because it does not end with Check as indicated by solution")]
    [InlineData("1. e4 e5#", "Move e7e5 is not valid part of solution, because it does not end with Checkmate as indicated by solution")]
    [InlineData("1. e5", "Move e5 is not valid for board position: " + Start)]
    public void AWrongSolutionIsReportedWithItsTowerAndLine(string text, string reason)
    {
        using var log = new StringWriter();
        using var listener = new System.Diagnostics.TextWriterTraceListener(log);
        System.Diagnostics.Trace.Listeners.Add(listener);
        try
        {
            PgnParser.PgnMoveSequenceToMoveSequence(At(Start), text, out _, "tower-7");
            listener.Flush();
        }
        finally
        {
            // Trace listeners are shared by the whole process, so this one must go even when
            // parsing throws.
            System.Diagnostics.Trace.Listeners.Remove(listener);
        }

        Assert.Contains($"Error occured on: tower-7: Puzzle: {Start} with wrong solution: {text}\n{reason}", log.ToString());
    }
}
