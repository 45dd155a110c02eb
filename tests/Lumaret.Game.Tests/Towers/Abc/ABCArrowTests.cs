using System.Globalization;
using static Lumaret.Game.Chess.EngineTasks.ChessEngineThread;

namespace Lumaret.Game.Tests.Towers.Abc;

public sealed class ABCArrowTests
{
    // White to move: the pawn on e4 can take on d5, the rook can go far; a1a8 is no move at all.
    private const string WithCapture = "4k3/8/8/3p4/4P3/8/8/4K2R w K - 0 1";
    private const string WithoutCapture = "4k3/8/8/8/4P3/8/8/4K2R w K - 0 1";

    // White's only capture is the pawn's on d8, which promotes.
    private const string PromotingCapture = "3rk3/4P3/8/8/8/8/8/4K3 w - - 0 1";

    // Rules are "start,range" with p for a capture first and c for a random capture; moves are "move:score", best first.
    [Theory]
    [InlineData(WithCapture, "h1h5:90 e4e5:80 a1a8:70", "3,0", "e4e5:80")]
    [InlineData(WithCapture, "h1h5:90 e4e5:80 a1a8:70", "9,0", "e4e5:80")]
    [InlineData(WithCapture, "h1h5:90 e4e5:80 a1a8:70", "3,0 0,0", "e4e5:80")]
    [InlineData(WithCapture, "h1h5:90 e4e5:80", "1,0 2,0", "e4e5:80 h1h5:90")]
    [InlineData(WithCapture, "e4e5:90 e4d5:80", "1,1,p", "e4d5:80")]
    [InlineData(WithCapture, "h1h5:90", "1,0 0,0,c", "e4d5:-250 h1h5:90")]
    [InlineData(WithoutCapture, "h1h5:90", "1,0 0,0,c", "h1h5:90")]
    [InlineData(PromotingCapture, "", "0,0,c", "e7d8:-250")]
    [InlineData(WithCapture, "", "1,0", "")]
    public void EachRuleOffersOneMoveFromItsWindowOrARandomCaptureShortestFirst(string fen, string ranked, string rules, string offered)
    {
        var board = new ChessBoard();
        board.FromFEN(fen);
        var moves = ranked.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(entry => entry.Split(':'))
            .Select(parts => new MoveWithScore(parts[0], float.Parse(parts[1], CultureInfo.InvariantCulture)))
            .ToList();
        var levelRules = rules.Split(' ').Select(rule => rule.Split(',')).Select(parts => new ChessABCData.ABCMoveData(
            int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture),
            parts.Contains("p"), parts.Contains("c"))).ToList();

        for (var seed = 0; seed < 20; seed++)
        {
            var arrows = ABCChessBoardController.OfferArrows(levelRules, moves, board, new Random(seed));
            Assert.Equal(offered, string.Join(' ', arrows.Select(arrow => FormattableString.Invariant($"{arrow.move}:{arrow.score}"))));
        }
    }
}
