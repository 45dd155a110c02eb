using static Lumaret.Game.Chess.ChessEngineThread;

namespace Lumaret.Game.Chess;

/// <summary>What the boards that help the player share: which of the engine's moves get a hint arrow, and how they are drawn.</summary>
public static class HintArrows
{
    private const int MostArrows = 3;

    /// <summary>How many pawns worse than the best one a move with an arrow may be.</summary>
    private const float HINT_DIFF_TRESHHOLD = 2;

    /// <summary>The legal moves, best first, that are close enough to the best one; the promotions of one pawn share an arrow.</summary>
    public static IReadOnlyList<MoveWithScore> Choose(IReadOnlyList<MoveWithScore> moves, ChessBoard board)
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

    /// <summary>Draws the shorter arrows first, so that the longer lie on top.</summary>
    public static void Draw(ChessBoardRenderer renderer, IEnumerable<MoveWithScore> arrows)
    {
        foreach (var (from, to) in arrows.Select(SquaresOf).Order(Comparer<(int, int)>.Create(CompareMoves)))
            renderer.DrawArrowForMove(from, to);
    }

    private static (int From, int To) SquaresOf(MoveWithScore candidate)
    {
        ChessBoard.ParseMoveNotation(candidate.move, out var from, out var to, out _);
        return (from, to);
    }

    /// <summary>The shorter arrow comes first.</summary>
    private static int CompareMoves((int From, int To) first, (int From, int To) second) =>
        BoardSquares.Distance(first.From, first.To).CompareTo(BoardSquares.Distance(second.From, second.To));
}

/// <summary>An evaluation that the player bought: it runs for a number of updates and at least for a set time.</summary>
public sealed class RunningEvaluation
{
    /// <summary>An evaluation lasts for this many updates, or for <see cref="EVALUATION_TIMEOUT"/> if that is longer.</summary>
    private const int EVALUATION_MOVES = 5;

    private static readonly TimeSpan EVALUATION_TIMEOUT = TimeSpan.FromSeconds(15);

    private readonly EvaluationBar bar;
    private readonly DateTime started;
    private int updatesLeft = EVALUATION_MOVES;

    /// <summary>Turns the button over to the bar, coloured for the player's side.</summary>
    public RunningEvaluation(BoosterButtonController button, EvaluationBar bar, char playerColor, DateTime now)
    {
        (Button, this.bar, started) = (button, bar, now);
        bar.SetPlayerColor(playerColor);
        button.ToggleSecondaryElement(true);
    }

    public BoosterButtonController Button { get; }

    /// <summary>Moves the bar on to a value in pawns for the player; false once the evaluation is used up, when the button returns.</summary>
    public bool Refresh(float latestBoardEvaluation, DateTime now)
    {
        if (updatesLeft <= 0 && now - started >= EVALUATION_TIMEOUT)
        {
            Button.ToggleSecondaryElement(false);
            return false;
        }

        var share = EvaluationBar.ShareOf(latestBoardEvaluation);
        Button.UpdateProgressOnSecondaryElement(share, bar.Percentage / 100f);
        bar.SetPercentage((int)(share * 100));
        updatesLeft--;
        return true;
    }
}
