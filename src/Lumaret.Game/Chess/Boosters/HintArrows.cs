using static Lumaret.Game.Chess.EngineTasks.ChessEngineThread;

namespace Lumaret.Game.Chess.Boosters;

/// <summary>Which of the engine's candidates a hint draws, and in which order its arrows are laid.</summary>
public static class HintArrows
{
    public const int MostArrows = 3;

    /// <summary>How many pawns worse than the best one a move with an arrow may be.</summary>
    public const float HINT_DIFF_TRESHHOLD = 2;

    /// <summary>Reads the squares of a candidate's text; its position is never played.</summary>
    private static readonly ChessBoard squareReader = new();

    /// <summary>Up to three legal moves near the best one, best first; the promotions of one pawn share an arrow.</summary>
    public static List<MoveWithScore> Pick(IReadOnlyList<MoveWithScore> moves, ChessBoard board)
    {
        if (moves is not [var best, ..])
            return [];

        var legalMoves = board.GetLegalMoves();
        return
        [
            .. moves.Where(candidate => legalMoves.Contains(candidate.move))
                .Where(candidate => (best.score - candidate.score) / Engine.UnitsPerPawn < HINT_DIFF_TRESHHOLD)
                .DistinctBy(SquaresOf)
                .Take(MostArrows),
        ];
    }

    /// <summary>Draws the moves' arrows, the shorter first, each with the view's own arrow drawing.</summary>
    public static void Draw(Func<int, int, ChessDirectionArrow> drawArrowForMove, IEnumerable<MoveWithScore> moves)
    {
        foreach (var (from, to) in moves.Select(SquaresOf).Order(Comparer<(int, int)>.Create(CompareMoves)))
            drawArrowForMove(from, to);
    }

    public static (int From, int To) SquaresOf(MoveWithScore candidate)
    {
        squareReader.ParseMoveNotation(candidate.move, out var from, out var to, out _);
        return (from, to);
    }

    /// <summary>1 when the first move's arrow is the longer, else -1: equal arrows keep their order.</summary>
    public static int CompareMoves(MoveWithScore first, MoveWithScore second) =>
        Length(SquaresOf(first)) > Length(SquaresOf(second)) ? 1 : -1;

    /// <summary>How many squares a candidate's arrow spans, by which the arrows are ordered.</summary>
    public static float ArrowLength(MoveWithScore candidate) => Length(SquaresOf(candidate));

    private static float Length((int From, int To) move) => BoardSquares.Distance(move.From, move.To);

    /// <summary>The shorter arrow comes first.</summary>
    private static int CompareMoves((int From, int To) first, (int From, int To) second) =>
        BoardSquares.Distance(first.From, first.To).CompareTo(BoardSquares.Distance(second.From, second.To));
}
