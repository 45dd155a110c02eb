using static Lumaret.Game.Chess.EngineTasks.ChessEngineThread;
using static Lumaret.Game.Chess.EngineTasks.TavernBoosterHelper;
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Match.Computer;

// What the engine tells the player: hints, the arrows of ABC mode and the evaluation.
public sealed partial class OfflineChessBoardController
{
    /// <summary>The moves that have an arrow, in drawing order: the shortest arrow first.</summary>
    public IReadOnlyList<MoveWithScore> CurrentABCArrowsShowing => currentABCArrowsShowing;

    public bool IsEvaluateShowing => isEvaluateShowing;

    /// <summary>Updates that the running evaluation still shows for at least; 0 or less once they are spent.</summary>
    public int EvaluationsLeftWithCharge => evaluationsLeftWithCharge;

    /// <summary>When the running evaluation was bought; the earliest time without one.</summary>
    public DateTime EvaluationStarted => evaluationStarted;

    /// <summary>The order of the arrows: 1 when the first move is the longer, else -1, so that shorter arrows are drawn first.</summary>
    public static int CompareMoves(MoveWithScore first, MoveWithScore second) => HintArrows.CompareMoves(first, second);

    /// <summary>The player's clock stands still meanwhile.</summary>
    public bool IsWaitingForABCArrows => SelectedMode == OfflineMatchMode.ABC && IsPlayerTurn() && !ABCArrowsShowing;

    /// <summary>Whether the analysis of this turn is still to be started.</summary>
    public bool CanCalculateMoves() =>
        SelectedMode != OfflineMatchMode.NoHelp && LastPlayerWhereMovesWereCalculated != Chessboard.ActiveColor;

    public bool CanCalculateHint() => IsPlayerTurn() && !IsGameOver && !isHintShowing && owedHint is null;

    /// <summary>Draws the best moves as soon as they are known. If the player moves before that, the hint comes next turn.</summary>
    public void CalculateHint(Action onSuccess)
    {
        if (!CanCalculateHint())
            return;

        AnalyseTurnIfDue();
        owedHint = onSuccess;
        tavernBoosterHelper.GetPlayerHintMoves(DeliverHint);
    }

    /// <summary>In ABC mode, begins the player's turn by fetching its arrows.</summary>
    public void CalculateABCMoves()
    {
        if (SelectedMode != OfflineMatchMode.ABC)
            return;

        Playfield.PausePlayerTimer();
        var fen = Chessboard.ToFEN();
        tavernBoosterHelper.StartTask(fen, TaskEnum.CalculateABCMoves, null, BeginTurn, () => BeginTurn([]));

        void BeginTurn(List<MoveWithScore> moves)
        {
            if (!IsShown(fen))
                return;

            ABCArrowsShowing = true;
            Playfield.ResumePlayerTimer();
            DrawHintArrowsForMoves(moves);
        }
    }

    public bool CanCalculateABCHint() => IsPlayerTurn() && !IsGameOver && ABCArrowsShowing && CurrentABCArrowsShowing.Count > 1;

    /// <summary>Takes away every arrow but the best move's: a hint points at the strongest of the options, whatever its length.</summary>
    public void CalculateABCHint(Action onSuccess)
    {
        if (!CanCalculateABCHint())
            return;

        var best = currentABCArrowsShowing.MaxBy(move => move.score);
        DestroyArrows();
        ABCArrowsShowing = true;
        DrawHintArrowsForMoves([best]);
        onSuccess();
    }

    /// <summary>Shows the button's bar in the player's colour, at once at the latest value known.</summary>
    public void StartBoardEvaluation(BoosterButtonController evaluateBoosterButton)
    {
        // The fill is the player's share, in the player's piece colour.
        backgroundProgressColor.Set(PlayerColor == 'b' ? UIColor.White_FFFFFF : UIColor.Gray_919690);
        fillProgressColor.Set(PlayerColor == 'b' ? UIColor.Gray_919690 : UIColor.White_FFFFFF);
        evaluateButton = evaluateBoosterButton;
        evaluateButton.ToggleSecondaryElement(true);
        (evaluationsLeftWithCharge, evaluationStarted, isEvaluateShowing) = (EVALUATION_MOVES, Time.UtcNow, true);
        EvaluateCurrentBoardIfPossible(tavernBoosterHelper.GetLatestBoardEvaluation());
    }

    public void DrawArrow(int from, int to) => offlineChessBoardRenderer.DrawArrowForMove(from, to);

    public void DestroyArrows()
    {
        (isHintShowing, ABCArrowsShowing) = (false, false);
        OnArrowsHide?.Invoke();
        offlineChessBoardRenderer.RemoveAllArrows();
        currentABCArrowsShowing = [];
    }

    private void ResetBoostersForMatch()
    {
        HideEvaluation();
        evaluationStarted = DateTime.MinValue;
        owedHint = null;
        ForgetCalculations();
    }

    /// <summary>Nothing that was worked out or asked for so far reports any more.</summary>
    private void ForgetCalculations()
    {
        tavernBoosterHelper.Init();
        LastPlayerWhereMovesWereCalculated = NoSide;
        DestroyArrows();
    }

    private void AnalyseTurnIfDue()
    {
        if (!CanCalculateMoves())
            return;

        LastPlayerWhereMovesWereCalculated = Chessboard.ActiveColor;
        if (!IsPlayerTurn())
            return;

        Analyse(TaskEnum.CalculateMovesPrePlayer);
        if (owedHint is not null)
            tavernBoosterHelper.GetPlayerHintMoves(DeliverHint);
    }

    /// <summary>Moves the evaluation bar on to a value in pawns for the player, or hides it once it is used up.</summary>
    public void EvaluateCurrentBoardIfPossible(float latestBoardEvaluation)
    {
        if (evaluateButton is null)
            return;
        if (!EvaluationBooster.IsRunning(evaluationsLeftWithCharge, evaluationStarted))
        {
            HideEvaluation();
            return;
        }

        evaluationBar.SetPercentage(EvaluationBooster.MoveBar(evaluateButton, evaluationBar, latestBoardEvaluation));
        evaluationsLeftWithCharge--;
    }

    private void HideEvaluation()
    {
        evaluateButton?.ToggleSecondaryElement(false);
        (evaluateButton, isEvaluateShowing, evaluationsLeftWithCharge) = (null, false, 0);
    }

    private void Analyse(TaskEnum kind) =>
        tavernBoosterHelper.StartTask(Chessboard.ToFEN(), kind, null, EvaluateCurrentBoardIfPossible);

    private void DeliverHint(List<MoveWithScore> moves)
    {
        if (owedHint is not { } onSuccess || !IsShown(tavernBoosterHelper.prePlayerFen))
            return;

        owedHint = null;
        DrawHintArrowsForMoves(moves);
        onSuccess();
    }

    private static float ArrowLength(MoveWithScore move)
    {
        var (from, to) = HintArrows.SquaresOf(move);
        return BoardSquares.Distance(from, to);
    }

    private void DrawHintArrowsForMoves(List<MoveWithScore> moves)
    {
        if (moves.Count == 0)
            return;

        currentABCArrowsShowing = [.. HintArrows.Pick(moves, Chessboard).OrderBy(ArrowLength)];
        HintArrows.Draw(offlineChessBoardRenderer.DrawArrowForMove, currentABCArrowsShowing);
        isHintShowing = true;
        OnArrowsShow?.Invoke();
    }
}
