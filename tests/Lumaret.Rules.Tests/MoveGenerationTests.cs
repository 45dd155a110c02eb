using static Lumaret.Rules.Tests.Boards;

namespace Lumaret.Rules.Tests;

public class MoveGenerationTests
{
    [Theory]
    [InlineData(Start, 3, 8_902)]
    [InlineData("r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1", 3, 97_862)]
    [InlineData("8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1", 4, 43_238)]
    [InlineData("r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1", 3, 9_467)]
    [InlineData("rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8", 3, 62_379)]
    [InlineData("r4rk1/1pp1qppp/p1np1n2/2b1p1B1/2B1P1b1/P1NP1N2/1PP1QPPP/R4RK1 w - - 0 10", 3, 89_890)]
    public void MoveCountsMatchThePublishedOnes(string fen, int depth, long expected) =>
        Assert.Equal(expected, Perft.Count(fen, depth));

    [Theory]
    [InlineData("8/5K2/8/3Pp3/8/1b6/8/k7 w - e6 0 2", "d5", "e6")] // en passant along the pin, towards the king
    [InlineData("k7/8/8/K2pP2r/8/8/8/8 w - d6 0 2", "e5", "e6")] // both pawns shield the king
    [InlineData("k7/8/8/3pP3/4K3/8/8/8 w - d6 0 2", "e5", "d6")] // en passant takes the checking pawn
    [InlineData("k7/8/8/4P3/8/8/8/K7 w - d6 0 2", "e5", "e6")] // no pawn to take
    [InlineData("P7/8/8/8/8/8/8/R7 w - - 0 1", "a8", "")] // no kings, and a pawn with nowhere to go
    public void PawnsInAwkwardPositions(string fen, string square, string expected) =>
        Assert.Equal(expected, At(fen).PossibleMoves.From(square));

    [Theory]
    [InlineData("4k3/8/8/8/1b6/1N6/8/r3K2R w K - 0 1", "e1", "e2 f2")] // double check: the king steps aside, never castles
    [InlineData("4k3/8/8/8/1b6/1N6/8/r3K2R w K - 0 1", "b3", "")] // and nothing can take or block both
    [InlineData("4k3/4r3/8/8/8/8/8/4K2R w K - 0 1", "e1", "d1 d2 f1 f2")] // no castling out of check
    [InlineData("4kr2/8/8/8/8/8/8/4K2R w K - 0 1", "e1", "d1 d2 e2")] // nor across an attacked square
    [InlineData("4k1r1/8/8/8/8/8/8/4K2R w K - 0 1", "e1", "d1 d2 e2 f1 f2")] // nor onto one
    [InlineData("3rk3/8/8/8/8/8/8/4K2R w K - 0 1", "e1", "e2 f1 f2 g1")]
    [InlineData("4r2k/8/8/8/4K3/8/8/8 w - - 0 1", "e4", "d3 d4 d5 f3 f4 f5")] // not back along the checking line
    [InlineData("4r2k/8/8/8/8/8/4n3/4K3 w - - 0 1", "e1", "d1 d2 f1 f2")] // nor onto a defended piece
    [InlineData("7k/8/8/8/3b4/8/1B6/K7 w - - 0 1", "b2", "c3 d4")] // pinned along its own diagonal: towards the pinner
    [InlineData("7k/8/8/8/3b4/8/1R6/K7 w - - 0 1", "b2", "")]
    [InlineData("7k/8/8/8/3b4/8/1N6/K7 w - - 0 1", "b2", "")]
    [InlineData("4r2k/8/8/8/8/3p4/4P3/4K3 w - - 0 1", "e2", "e3 e4")] // pinned along its file: pushes, takes nothing
    [InlineData("7k/8/8/8/8/n1b5/1P6/K7 w - - 0 1", "b2", "c3")] // pinned on a diagonal: takes only the pinner
    public void ChecksAndPinsLeaveOnlyTheMovesThatKeepTheKingSafe(string fen, string square, string expected) =>
        Assert.Equal(expected, At(fen).PossibleMoves.From(square));

    [Theory]
    [InlineData(Start, "g8", "f6 h6")]
    [InlineData(Start, "e7", "e5 e6")]
    [InlineData("k7/8/8/8/8/7p/5nPP/R4RBK w - - 0 1", "f2", "")] // every legal move takes the knight
    [InlineData("7k/8/8/4b3/8/2B5/8/K7 w - - 0 1", "e5", "b2 c3 d4 f6 g7")] // the pinner is pinned too, and can only retreat
    [InlineData("7k/8/8/4b3/8/2B2N2/8/K7 w - - 0 1", "e5", "b2 b8 c3 c7 d4 d6 f4 f6 g3 g7 h2")] // Nd4 would lift the pin
    [InlineData("7k/8/8/4b3/3Q4/2B5/8/7K w - - 0 1", "e5", "c3 d4 f6 g7")] // the queen may leave, the bishop behind it still pins
    [InlineData("7k/8/8/4b3/8/2B5/8/6K1 w - - 0 1", "e5", "a1 b2 b8 c3 c7 d4 d6 f4 f6 g3 g7 h2")] // the lone pinner may leave the line
    [InlineData("rn5k/p7/8/8/8/8/8/1R5K w - - 0 1", "a8", "b8")] // recapture
    [InlineData("r7/7k/8/8/R7/8/8/K7 w - - 0 1", "a8", "a2 a3 a4 a5 a6 a7 b8 c8 d8 e8 f8 g8 h8")] // past a pinned rook, as far as it retreats
    [InlineData("8/8/8/8/4P3/4k3/8/K7 w - - 0 1", "e3", "d2 d3 d4 e2 e4 f2 f3 f4")] // a king follows a retreat no further than a step
    [InlineData("k7/8/8/8/3p4/8/4P3/K7 w - - 0 1", "d4", "d3 e3")]
    [InlineData("4k2r/8/8/8/8/8/8/K4R2 w k - 0 1", "e8", "d7 d8 e7 f7 f8 g8")] // castling ignores attacks
    [InlineData("4k2r/8/8/8/8/8/8/K3R3 w k - 0 1", "e8", "d7 d8 e7 f7 f8 g8")] // even a check
    public void PremovesAllowWhatAReplyMayMakePossible(string fen, string square, string expected) =>
        Assert.Equal(expected, At(fen).PossiblePremoves.From(square));

    [Theory]
    [InlineData("k7/8/8/8/8/8/8/R6K w - - 0 1", "a1", "a2:0 a3:1 a4:2 a5:3 a6:4 a7:5 a8:6 b1:0 c1:1 d1:2 e1:3 f1:4 g1:5 h1:6")]
    [InlineData("k7/8/8/8/3B4/8/1p6/K7 w - - 0 1", "d4", "a7:6 b2:5 b6:5 c3:4 c5:4 e3:4 e5:3 f2:5 f6:4 g1:6 g7:5 h8:6")] // stops on the pawn
    [InlineData("k7/8/8/8/8/8/8/K7 w - - 0 1", "a1", "a2:6 b1:6 b2:6")] // the king's range is one
    [InlineData("k7/8/8/8/8/8/8/N6K w - - 0 1", "a1", "")] // a knight has no lines
    public void ALineWalkGoesOutwardAndEndsWhereTheVisitorSays(string fen, string square, string expected)
    {
        var board = At(fen);
        var visited = new List<string>();
        board.IterateLines(ChessBoard.SquareNotationToBoardIndex(square), (origin, at, step, distance) =>
        {
            Assert.Equal(0, (at - origin) % step);
            visited.Add($"{ChessBoard.ToSquareNotation(at)}:{distance}");
            return board.Board[at] != Piece.None;
        });
        Assert.Equal(expected, string.Join(' ', visited.Order(StringComparer.Ordinal)));
    }

    /// <summary>Lines are walked up, down, left, right, then the diagonals up-right, down-left, up-left and down-right; jumps likewise in a fixed order.</summary>
    [Theory]
    [InlineData("k7/8/8/8/3Q4/8/8/K7 w - - 0 1", "d4", "d5 d3 c4 e4 e5 c3 c5 e3")]
    [InlineData("k7/8/8/8/3N4/8/8/K7 w - - 0 1", "d4", "f5 e6 c6 b5 b3 c2 e2 f3")]
    public void TheFirstSquareOfEachLineAndEachJumpComeInTheirFixedOrder(string fen, string square, string expected)
    {
        var board = At(fen);
        var origin = ChessBoard.SquareNotationToBoardIndex(square);
        var firsts = new List<string>();
        if (board.Board[origin] == 'N')
            board.IterateKnightMoves(origin, (_, at) => firsts.Add(ChessBoard.ToSquareNotation(at)));
        else
            board.IterateLines(origin, (_, at, _, _) =>
            {
                firsts.Add(ChessBoard.ToSquareNotation(at));
                return true;
            });
        Assert.Equal(expected, string.Join(' ', firsts));
    }

    [Theory]
    [InlineData("a8", "b6 c7")]
    [InlineData("d4", "b3 b5 c2 c6 e2 e6 f3 f5")]
    public void AKnightVisitsItsJumpsOnTheBoard(string square, string expected)
    {
        var visited = new List<string>();
        At("k7/8/8/8/8/8/8/K7 w - - 0 1").IterateKnightMoves(
            ChessBoard.SquareNotationToBoardIndex(square), (_, at) => visited.Add(ChessBoard.ToSquareNotation(at)));
        Assert.Equal(expected, string.Join(' ', visited.Order(StringComparer.Ordinal)));
    }
}
