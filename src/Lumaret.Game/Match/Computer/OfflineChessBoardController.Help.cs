using static Lumaret.Game.Chess.EngineTasks.ChessEngineThread;
using static Lumaret.Game.Chess.EngineTasks.TavernBoosterHelper;

namespace Lumaret.Game.Match.Computer;

// What the engine tells the player: hints, the arrows of ABC mode and the evaluation.
public sealed partial class OfflineChessBoardController
{
    public event Action? OnArrowsShow;

    public event Action? OnArrowsHide;

    /// <summary>In ABC mode: the arrows of this turn are ready, and the player may move.</summary>
    public bool ABCArrowsShowing => help.ArrowsReady;

    /// <summary>The moves that have an arrow, best first.</summary>
    public IReadOnlyList<MoveWithScore> CurrentABCArrowsShowing => help.Arrows;

    public bool IsEvaluateShowing => evaluation.IsShowing;

    /// <summary>The button that bought the running evaluation; none while the bar is hidden.</summary>
    public BoosterButtonController? EvaluateButton => evaluation.EvaluateButton;

    /// <summary>The evaluation bar's background, in the bot's piece colour.</summary>
    public UIColorizer BackgroundProgressColor => evaluation.Bar.BackgroundProgressColor;

    /// <summary>The evaluation bar's fill, the player's share, in the player's piece colour.</summary>
    public UIColorizer FillProgressColor => evaluation.Bar.FillProgressColor;

    /// <summary>The bot's share in percent, as "{0}%".</summary>
    public LocalizationController OponentProgressPercentage => evaluation.Bar.OpponentProgressPercentage;

    /// <summary>The player's share in percent, as "{0}%".</summary>
    public LocalizationController PlayerProgressPercentage => evaluation.Bar.PlayerProgressPercentage;

    /// <summary>The order of the arrows: 1 when the first move is the longer, else -1, so that shorter arrows are drawn first.</summary>
    public static int CompareMoves(MoveWithScore first, MoveWithScore second) => HintArrows.CompareMoves(first, second);

    /// <summary>The player's clock stands still meanwhile.</summary>
    public bool IsWaitingForABCArrows => SelectedMode == OfflineMatchMode.ABC && IsPlayerTurn() && !ABCArrowsShowing;

    private bool IsHintShowing => CurrentABCArrowsShowing.Count > 0;

    /// <summary>Whether the analysis of this turn is still to be started.</summary>
    public bool CanCalculateMoves() =>
        !IsGameOver && SelectedMode != OfflineMatchMode.NoHelp && help.AnalysedSide != Chessboard.ActiveColor;

    public bool CanCalculateHint() => IsPlayerTurn() && !IsGameOver && !IsHintShowing && help.OwedHint is null;

    /// <summary>Draws the best moves as soon as they are known. If the player moves before that, the hint comes next turn.</summary>
    public void CalculateHint(Action onSuccess)
    {
        if (!CanCalculateHint())
            return;

        AnalyseTurnIfDue();
        help.OwedHint = onSuccess;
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

            help.ArrowsReady = true;
            Playfield.ResumePlayerTimer();
            DrawHintArrowsForMoves(moves);
        }
    }

    public bool CanCalculateABCHint() => IsPlayerTurn() && !IsGameOver && ABCArrowsShowing && CurrentABCArrowsShowing.Count > 1;

    /// <summary>Takes away every arrow but the best move's.</summary>
    public void CalculateABCHint(Action onSuccess)
    {
        if (!CanCalculateABCHint())
            return;

        var best = CurrentABCArrowsShowing[0];
        DestroyArrows();
        help.ArrowsReady = true;
        DrawHintArrowsForMoves([best]);
        onSuccess();
    }

    public void StartBoardEvaluation(BoosterButtonController evaluateBoosterButton) =>
        evaluation.Start(evaluateBoosterButton, PlayerColor, tavernBoosterHelper.GetLatestBoardEvaluation());

    public void DrawArrow(int from, int to) => offlineChessBoardRenderer.DrawArrowForMove(from, to);

    public void DestroyArrows()
    {
        (help.ArrowsReady, help.Arrows) = (false, []);
        OnArrowsHide?.Invoke();
        offlineChessBoardRenderer.RemoveAllArrows();
    }

    private void ResetBoostersForMatch()
    {
        evaluation.Stop();
        help.OwedHint = null;
        ForgetCalculations();
    }

    /// <summary>Nothing that was worked out or asked for so far reports any more.</summary>
    private void ForgetCalculations()
    {
        tavernBoosterHelper.Init();
        help.AnalysedSide = null;
        DestroyArrows();
    }

    private void AnalyseTurnIfDue()
    {
        if (!CanCalculateMoves())
            return;

        help.AnalysedSide = Chessboard.ActiveColor;
        if (!IsPlayerTurn())
            return;

        Analyse(TaskEnum.CalculateMovesPrePlayer);
        if (help.OwedHint is not null)
            tavernBoosterHelper.GetPlayerHintMoves(DeliverHint);
    }

    /// <summary>Moves the evaluation bar on to a value in pawns for the player, or hides it once it is used up.</summary>
    public void EvaluateCurrentBoardIfPossible(float latestBoardEvaluation)
    {
        if (EvaluateButton is not null)
            evaluation.Update(latestBoardEvaluation);
    }

    private void Analyse(TaskEnum kind) =>
        tavernBoosterHelper.StartTask(Chessboard.ToFEN(), kind, null, EvaluateCurrentBoardIfPossible);

    private void DeliverHint(List<MoveWithScore> moves)
    {
        if (help.OwedHint is not { } onSuccess || !IsShown(tavernBoosterHelper.prePlayerFen))
            return;

        help.OwedHint = null;
        DrawHintArrowsForMoves(moves);
        onSuccess();
    }

    private void DrawHintArrowsForMoves(List<MoveWithScore> moves)
    {
        if (moves.Count == 0)
            return;

        help.Arrows = HintArrows.Pick(moves, Chessboard);
        HintArrows.Draw(offlineChessBoardRenderer, CurrentABCArrowsShowing);
        OnArrowsShow?.Invoke();
    }
}
