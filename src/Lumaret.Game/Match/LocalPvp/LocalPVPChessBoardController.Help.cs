using System.Globalization;
using static Lumaret.Foundation.Theme.UISettings;
using static Lumaret.Game.Chess.EngineTasks.ChessEngineThread;
using static Lumaret.Game.Chess.EngineTasks.TavernBoosterHelper;

namespace Lumaret.Game.Match.LocalPvp;

// Each side's evaluation bar and hint arrows, and the analysis of every turn that feeds them.
public sealed partial class LocalPVPChessBoardController
{
    public bool IsPlayer1EvaluateShowing => isPlayer1EvaluateShowing;

    public bool IsPlayer2EvaluateShowing => isPlayer2EvaluateShowing;

    /// <summary>The moves that have an arrow, best first.</summary>
    public IReadOnlyList<MoveWithScore> CurrentABCArrowsShowing => currentABCArrowsShowing;

    public BoosterButtonController? Player1EvaluateButton => player1EvaluateButton;

    public BoosterButtonController? Player2EvaluateButton => player2EvaluateButton;

    public int Player1EvaluationsLeftWithCharge => player1EvaluationsLeftWithCharge;

    public int Player2EvaluationsLeftWithCharge => player2EvaluationsLeftWithCharge;

    public DateTime Player1EvaluationStarted => player1EvaluationStarted;

    public DateTime Player2EvaluationStarted => player2EvaluationStarted;

    /// <summary>Whether this turn's analysis is still to be started.</summary>
    public bool CanCalculateMoves() => !IsGameOver && LastPlayerWhereMovesWereCalculated != Chessboard.ActiveColor;

    public bool CanCalculateHint() => !IsGameOver && !isHintShowing && owedHint is null;

    /// <summary>
    /// Queues a look at the present position behind this turn's analysis, then draws the side to move's best moves from that
    /// analysis, which is done by then.
    /// </summary>
    public void CalculateHint(Action onSuccess)
    {
        if (!CanCalculateHint())
            return;

        AnalyseTurnIfDue();
        owedHint = (Chessboard.ActiveColor, onSuccess);
        tavernBoosterHelper.StartTask(
            Chessboard.ToFEN(), TaskEnum.CalculateMovesPostPlayer, null, (float _) => TakeHintMoves(), TakeHintMoves);
    }

    /// <summary>Shows one side's bar, each bar filled in its owner's piece colour, for the next updates and at least for a while.</summary>
    /// <param name="player">Player 1's, at the bottom; otherwise player 2's.</param>
    public void StartBoardEvaluation(BoosterButtonController evaluateBoosterButton, bool player)
    {
        var (light, dark) = (UIColor.White_FFFFFF, UIColor.Gray_919690);
        var player1IsBlack = PlayerColor == 'b';
        player1BackgroundProgressColor.Set(player1IsBlack ? light : dark);
        player1FillProgressColor.Set(player1IsBlack ? dark : light);
        player2FillProgressColor.Set(player1IsBlack ? light : dark);
        player2BackgroundProgressColor.Set(player1IsBlack ? dark : light);

        var now = Time.UtcNow;
        if (player)
            (player1EvaluateButton, player1EvaluationsLeftWithCharge, player1EvaluationStarted, isPlayer1EvaluateShowing) =
                (evaluateBoosterButton, EVALUATION_MOVES, now, true);
        else
            (player2EvaluateButton, player2EvaluationsLeftWithCharge, player2EvaluationStarted, isPlayer2EvaluateShowing) =
                (evaluateBoosterButton, EVALUATION_MOVES, now, true);
        evaluateBoosterButton.ToggleSecondaryElement(true);

        // The value of this turn's position as its analysis found it, with the side it was found for: until the analysis of a new
        // turn arrives, the latest value is still of the turn before, whose side it must keep.
        var (pawns, forColor) = turnEvaluation ?? (0, Chessboard.ActiveColor);
        EvaluateCurrentBoardIfPossible(pawns, forColor, ignorePlayer1: !player, ignorePlayer2: player);
    }

    /// <summary>
    /// Moves each running evaluation on to a value in pawns for <paramref name="calculatedForColor"/>, but not an ignored side's; an
    /// evaluation whose updates are spent and whose time is over hides its bar instead.
    /// </summary>
    public void EvaluateCurrentBoardIfPossible(
        float latestBoardEvaluation, char calculatedForColor, bool ignorePlayer1 = false, bool ignorePlayer2 = false)
    {
        if (!ignorePlayer1 && player1EvaluateButton is { } player1Button)
        {
            if (player1EvaluationsLeftWithCharge > 0 || IsWithinEvaluationTime(player1EvaluationStarted))
            {
                HandleEvaluationUI(player1Button, calculatedForColor, latestBoardEvaluation, player1: true);
                player1EvaluationsLeftWithCharge--;
            }
            else
            {
                player1Button.ToggleSecondaryElement(false);
                (player1EvaluateButton, isPlayer1EvaluateShowing) = (null, false);
            }
        }

        if (!ignorePlayer2 && player2EvaluateButton is { } player2Button)
        {
            if (player2EvaluationsLeftWithCharge > 0 || IsWithinEvaluationTime(player2EvaluationStarted))
            {
                HandleEvaluationUI(player2Button, calculatedForColor, latestBoardEvaluation, player1: false);
                player2EvaluationsLeftWithCharge--;
            }
            else
            {
                player2Button.ToggleSecondaryElement(false);
                (player2EvaluateButton, isPlayer2EvaluateShowing) = (null, false);
            }
        }
    }

    /// <summary>
    /// Moves one side's bar on to a value in pawns for <paramref name="calculatedForColor"/>. Both bars show player 1's share and
    /// what it leaves to player 2, each with its owner's share in front, so that the two agree however the share was cut to whole
    /// percents.
    /// </summary>
    public void HandleEvaluationUI(BoosterButtonController evaluateButton, char calculatedForColor, float latestBoardEvaluation, bool player1)
    {
        var player1Pawns = calculatedForColor == PlayerColor ? latestBoardEvaluation : -latestBoardEvaluation;
        var progress = EvaluationBar.ShareOf(player1Pawns);
        var p = EvaluationBar.PercentageOf(progress);
        if (player1)
        {
            evaluateButton.UpdateProgressOnSecondaryElement(progress, ShareShownBy(player1Player1ProgressPercentage));
            EvaluationBar.ShowPercent(player1Player1ProgressPercentage, p);
            EvaluationBar.ShowPercent(player1Player2ProgressPercentage, 100 - p);
        }
        else
        {
            evaluateButton.UpdateProgressOnSecondaryElement(1 - progress, ShareShownBy(player2Player2ProgressPercentage));
            EvaluationBar.ShowPercent(player2Player1ProgressPercentage, p);
            EvaluationBar.ShowPercent(player2Player2ProgressPercentage, 100 - p);
        }
    }

    /// <summary>Draws the best of these moves, at most three, and says that the hint shows.</summary>
    public void DrawHintArrowsForMoves(List<MoveWithScore> analyzeMovesWithScores)
    {
        currentABCArrowsShowing = HintArrows.Pick(analyzeMovesWithScores, Chessboard);
        HintArrows.Draw(localPVPChessBoardRenderer.DrawArrowForMove, currentABCArrowsShowing);
        isHintShowing = true;
        OnArrowsShow?.Invoke();
    }

    public void DrawArrow(int from, int to) => localPVPChessBoardRenderer.DrawArrowForMove(from, to);

    public void DestroyArrows()
    {
        isHintShowing = false;
        OnArrowsHide?.Invoke();
        localPVPChessBoardRenderer.RemoveAllArrows();
        currentABCArrowsShowing = [];
    }

    /// <summary>The share that a percentage label shows, "50%" being a half, wherever the language puts the sign.</summary>
    private static float ShareShownBy(LocalizationController percentage) => (EvaluationBar.PercentShownBy(percentage) ?? 50) / 100f;

    private static bool IsWithinEvaluationTime(DateTime started) => (Time.UtcNow - started).TotalSeconds < EVALUATION_TIMEOUT;

    private void ResetBoostersForMatch()
    {
        tavernBoosterHelper.Init();
        player1EvaluateButton?.ToggleSecondaryElement(false);
        player2EvaluateButton?.ToggleSecondaryElement(false);
        (player1EvaluationsLeftWithCharge, player2EvaluationsLeftWithCharge) = (0, 0);
        (player1EvaluationStarted, player2EvaluationStarted) = (DateTime.MinValue, DateTime.MinValue);
        (player1EvaluateButton, player2EvaluateButton) = (null, null);
        LastPlayerWhereMovesWereCalculated = NoSide;
        (isHintShowing, isPlayer1EvaluateShowing, isPlayer2EvaluateShowing) = (false, false, false);
        (turnEvaluation, owedHint) = (null, null);
        DestroyArrows();
    }

    private void AnalyseTurnIfDue()
    {
        if (!CanCalculateMoves())
            return;

        var side = Chessboard.ActiveColor;
        LastPlayerWhereMovesWereCalculated = side;
        AnalyseTurn(side);
        if (owedHint?.Side == side)
            tavernBoosterHelper.GetPlayerHintMoves(DeliverHint);
    }

    // Apart from the check above, whose every frame would otherwise build this callback's closure.
    private void AnalyseTurn(char side) =>
        tavernBoosterHelper.StartTask(Chessboard.ToFEN(), TaskEnum.CalculateMovesPrePlayer, null, pawns =>
        {
            turnEvaluation = (pawns, side);
            EvaluateCurrentBoardIfPossible(pawns, side);
        });

    private void TakeHintMoves() => tavernBoosterHelper.GetPlayerHintMoves(DeliverHint);

    // A hint that arrives after its turn has passed waits for that side's next turn.
    private void DeliverHint(List<MoveWithScore> moves)
    {
        if (owedHint is not { } owed || IsGameOver || tavernBoosterHelper.prePlayerFen != Chessboard.ToFEN() || owed.Side != Chessboard.ActiveColor)
            return;

        owedHint = null;
        DrawHintArrowsForMoves(moves);
        owed.OnSuccess();
    }
}
