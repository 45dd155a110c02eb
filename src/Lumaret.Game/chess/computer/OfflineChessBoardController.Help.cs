using static Lumaret.Game.Chess.ChessEngineThread;
using static Lumaret.Game.Chess.TavernBoosterHelper;

namespace Lumaret.Game.Chess;

// What the engine tells the player: hints, the arrows of ABC mode and the evaluation.
public sealed partial class OfflineChessBoardController
{
    private const int MostArrows = 3;

    /// <summary>How many pawns worse than the best one a move with an arrow may be.</summary>
    private const float HintDiffThreshold = 2;

    /// <summary>An evaluation lasts for this many updates, or for <see cref="EvaluationTimeout"/> if that is longer.</summary>
    private const int EvaluationMoves = 5;

    private static readonly TimeSpan EvaluationTimeout = TimeSpan.FromSeconds(15);

    private readonly EvaluationBar evaluationBar;
    private char? lastColorAnalysed;
    private Action? owedHint;
    private BoosterButtonController? evaluateButton;
    private int evaluationsLeftWithCharge;
    private DateTime evaluationStarted;

    public event Action? OnArrowsHide;

    /// <summary>In ABC mode: the arrows of this turn are ready, and the player may move.</summary>
    public bool ABCArrowsShowing { get; private set; }

    /// <summary>The moves that have an arrow, best first.</summary>
    public IReadOnlyList<MoveWithScore> ArrowMoves { get; private set; } = [];

    public bool IsEvaluateShowing => evaluateButton is not null;

    /// <summary>The player's clock stands still meanwhile.</summary>
    public bool IsWaitingForABCArrows => SelectedMode == OfflineMatchMode.ABC && IsPlayerTurn() && !ABCArrowsShowing;

    public bool CanCalculateHint() => IsPlayerTurn() && !IsGameOver && ArrowMoves.Count == 0 && owedHint is null;

    /// <summary>Draws the best moves as soon as they are known. If the player moves before that, the hint comes next turn.</summary>
    public void CalculateHint(Action onSuccess)
    {
        if (!CanCalculateHint())
            return;

        AnalyseTurnIfDue();
        owedHint = onSuccess;
        tavernBoosterHelper.GetPlayerHintMoves(DeliverHint);
    }

    public bool CanCalculateABCHint() => IsPlayerTurn() && !IsGameOver && ABCArrowsShowing && ArrowMoves.Count > 1;

    /// <summary>Takes away every arrow but the best move's.</summary>
    public void CalculateABCHint(Action onSuccess)
    {
        if (!CanCalculateABCHint())
            return;

        var best = ArrowMoves[0];
        DestroyArrows();
        ABCArrowsShowing = true;
        DrawHintArrowsForMoves([best]);
        onSuccess();
    }

    public void StartBoardEvaluation(BoosterButtonController evaluateBoosterButton)
    {
        (evaluateButton, evaluationsLeftWithCharge, evaluationStarted) = (evaluateBoosterButton, EvaluationMoves, Time.UtcNow);
        evaluationBar.SetPlayerColor(PlayerColor);
        evaluateButton.ToggleSecondaryElement(true);
        EvaluateCurrentBoardIfPossible(tavernBoosterHelper.GetLatestBoardEvaluation());
    }

    /// <summary>Moves a running evaluation on to a value in pawns for the player, or ends it when it is used up.</summary>
    public void EvaluateCurrentBoardIfPossible(float latestBoardEvaluation)
    {
        if (evaluateButton is null)
            return;

        if (evaluationsLeftWithCharge <= 0 && Time.UtcNow - evaluationStarted >= EvaluationTimeout)
        {
            evaluateButton.ToggleSecondaryElement(false);
            evaluateButton = null;
            return;
        }

        var share = EvaluationBar.ShareOf(latestBoardEvaluation);
        evaluateButton.UpdateProgressOnSecondaryElement(share, evaluationBar.Percentage / 100f);
        evaluationBar.SetPercentage((int)(share * 100));
        evaluationsLeftWithCharge--;
    }

    public void DestroyArrows()
    {
        (ABCArrowsShowing, ArrowMoves) = (false, []);
        OnArrowsHide?.Invoke();
        view.RemoveAllArrows();
    }

    private static (int From, int To) SquaresOf(MoveWithScore candidate)
    {
        ChessBoard.ParseMoveNotation(candidate.move, out var from, out var to, out _);
        return (from, to);
    }

    private void ResetBoostersForMatch()
    {
        (evaluateButton, owedHint) = (null, null);
        ForgetCalculations();
    }

    /// <summary>Nothing that was worked out or asked for so far reports any more.</summary>
    private void ForgetCalculations()
    {
        tavernBoosterHelper.Init();
        lastColorAnalysed = null;
        DestroyArrows();
    }

    private void AnalyseTurnIfDue()
    {
        if (IsGameOver || SelectedMode == OfflineMatchMode.NoHelp || lastColorAnalysed == Chessboard.ActiveColor)
            return;

        lastColorAnalysed = Chessboard.ActiveColor;
        if (!IsPlayerTurn())
            return;

        Analyse(TaskEnum.CalculateMovesPrePlayer);
        if (owedHint is not null)
            tavernBoosterHelper.GetPlayerHintMoves(DeliverHint);
    }

    private void Analyse(TaskEnum kind) =>
        tavernBoosterHelper.StartTask(Chessboard.ToFEN(), kind, null, (_, pawns) => EvaluateCurrentBoardIfPossible(pawns));

    private void DeliverHint(string fen, List<MoveWithScore> moves)
    {
        if (owedHint is not { } onSuccess || !IsShown(fen))
            return;

        owedHint = null;
        DrawHintArrowsForMoves(moves);
        onSuccess();
    }

    private void CalculateABCMoves()
    {
        if (SelectedMode != OfflineMatchMode.ABC)
            return;

        playfield.PausePlayerTimer();
        tavernBoosterHelper.StartTask(Chessboard.ToFEN(), TaskEnum.CalculateABCMoves, null, BeginTurn, fen => BeginTurn(fen, []));

        void BeginTurn(string fen, List<MoveWithScore> moves)
        {
            if (!IsShown(fen))
                return;

            ABCArrowsShowing = true;
            playfield.ResumePlayerTimer();
            DrawHintArrowsForMoves(moves);
        }
    }

    private void DrawHintArrowsForMoves(List<MoveWithScore> moves)
    {
        if (moves is not [var best, ..])
            return;

        // The promotions of one pawn share an arrow.
        var legalMoves = Chessboard.GetLegalMoves();
        ArrowMoves =
        [
            .. moves.Where(candidate => legalMoves.Contains(candidate.move))
                .Where(candidate => (best.score - candidate.score) / Engine.UnitsPerPawn < HintDiffThreshold)
                .DistinctBy(SquaresOf)
                .Take(MostArrows),
        ];
        foreach (var (from, to) in ArrowMoves.Select(SquaresOf).OrderBy(squares => BoardSquares.Distance(squares.From, squares.To)))
            view.DrawArrowForMove(from, to);
    }
}
