using static Lumaret.Game.Chess.EngineTasks.ChessEngineThread;
using static Lumaret.Game.Chess.EngineTasks.TavernBoosterHelper;

namespace Lumaret.Game.Match.LocalPvp;

// Each side's evaluation bar and hint arrows, and the analysis of every turn that feeds them.
public sealed partial class LocalPVPChessBoardController
{
    public event Action? OnArrowsShow;

    public event Action? OnArrowsHide;

    public bool IsPlayer1EvaluateShowing => help.Player1.IsShowing;

    public bool IsPlayer2EvaluateShowing => help.Player2.IsShowing;

    /// <summary>The moves that have an arrow, best first.</summary>
    public IReadOnlyList<MoveWithScore> CurrentABCArrowsShowing => help.Arrows;

    /// <summary>The side whose turn was last analysed, 'n' for none.</summary>
    public char LastPlayerWhereMovesWereCalculated => help.AnalysedSide ?? 'n';

    public BoosterButtonController? Player1EvaluateButton => help.Player1.EvaluateButton;

    public BoosterButtonController? Player2EvaluateButton => help.Player2.EvaluateButton;

    public int Player1EvaluationsLeftWithCharge => help.Player1.EvaluationsLeftWithCharge;

    public int Player2EvaluationsLeftWithCharge => help.Player2.EvaluationsLeftWithCharge;

    public DateTime Player1EvaluationStarted => help.Player1.EvaluationStarted;

    public DateTime Player2EvaluationStarted => help.Player2.EvaluationStarted;

    // Each side's bar, facing its owner: the owner's share first.
    public UIColorizer Player1BackgroundProgressColor => help.Player1.Bar.BackgroundProgressColor;

    public UIColorizer Player1FillProgressColor => help.Player1.Bar.FillProgressColor;

    public LocalizationController Player1Player1ProgressPercentage => help.Player1.Bar.PlayerProgressPercentage;

    public LocalizationController Player1Player2ProgressPercentage => help.Player1.Bar.OpponentProgressPercentage;

    public UIColorizer Player2BackgroundProgressColor => help.Player2.Bar.BackgroundProgressColor;

    public UIColorizer Player2FillProgressColor => help.Player2.Bar.FillProgressColor;

    public LocalizationController Player2Player1ProgressPercentage => help.Player2.Bar.OpponentProgressPercentage;

    public LocalizationController Player2Player2ProgressPercentage => help.Player2.Bar.PlayerProgressPercentage;

    private bool IsHintShowing => help.Arrows.Count > 0;

    /// <summary>Whether this turn's analysis is still to be started.</summary>
    public bool CanCalculateMoves() => !IsGameOver && help.AnalysedSide != Chessboard.ActiveColor;

    public bool CanCalculateHint() => !IsGameOver && !IsHintShowing && help.OwedHint is null;

    /// <summary>Draws the side to move's best moves once this turn's analysis has them.</summary>
    public void CalculateHint(Action onSuccess)
    {
        if (!CanCalculateHint())
            return;

        AnalyseTurnIfDue();
        help.OwedHint = (Chessboard.ActiveColor, onSuccess);
        tavernBoosterHelper.GetPlayerHintMoves(DeliverHint);
    }

    /// <summary>Shows one side's bar, in that side's piece colour, for the next updates and at least for a while.</summary>
    /// <param name="player">Player 1's, at the bottom; otherwise player 2's.</param>
    public void StartBoardEvaluation(BoosterButtonController evaluateBoosterButton, bool player)
    {
        var side = player ? help.Player1 : help.Player2;
        var owner = player ? PlayerColor : Opposite(PlayerColor);

        // The value of this turn's position, as its analysis found it; later analyses of the turn are of other questions.
        var (pawns, forColor) = help.TurnEvaluation ?? (0, Chessboard.ActiveColor);
        var ownerPawns = PawnsFor(owner, pawns, forColor);
        side.Start(evaluateBoosterButton, owner, ownerPawns, player ? null : Player2Percentage(ownerPawns));
    }

    /// <summary>Moves the running evaluations on to a value in pawns for <paramref name="calculatedForColor"/>, but not an ignored side's.</summary>
    public void EvaluateCurrentBoardIfPossible(
        float latestBoardEvaluation, char calculatedForColor, bool ignorePlayer1 = false, bool ignorePlayer2 = false)
    {
        if (!ignorePlayer1)
            HandleEvaluationUI(Player1EvaluateButton, calculatedForColor, latestBoardEvaluation, player1: true);
        if (!ignorePlayer2)
            HandleEvaluationUI(Player2EvaluateButton, calculatedForColor, latestBoardEvaluation, player1: false);
    }

    /// <summary>Moves one side's running evaluation on, turned to that side's point of view; nothing without its button.</summary>
    /// <param name="evaluateButton">The button that bought the side's evaluation; none while its bar is hidden.</param>
    public void HandleEvaluationUI(BoosterButtonController? evaluateButton, char calculatedForColor, float latestBoardEvaluation, bool player1)
    {
        if (evaluateButton is null)
            return;

        var (side, owner) = player1 ? (help.Player1, PlayerColor) : (help.Player2, Opposite(PlayerColor));
        var ownerPawns = PawnsFor(owner, latestBoardEvaluation, calculatedForColor);
        side.Update(ownerPawns, player1 ? null : Player2Percentage(ownerPawns));
    }

    /// <summary>Draws the best of these moves, at most three, and says so when there is any.</summary>
    public void DrawHintArrowsForMoves(List<MoveWithScore> analyzeMovesWithScores)
    {
        help.Arrows = HintArrows.Pick(analyzeMovesWithScores, Chessboard);
        HintArrows.Draw(LocalPVPChessBoardRenderer, help.Arrows);
        if (help.Arrows.Count > 0)
            OnArrowsShow?.Invoke();
    }

    public void DrawArrow(int from, int to) => LocalPVPChessBoardRenderer.DrawArrowForMove(from, to);

    public void DestroyArrows()
    {
        help.Arrows = [];
        OnArrowsHide?.Invoke();
        LocalPVPChessBoardRenderer.RemoveAllArrows();
    }

    private static char Opposite(char color) => color == 'w' ? 'b' : 'w';

    /// <summary>
    /// Player 2's share is what player 1's leaves, so that the two bars agree and each sums to 100 however player 1's share was
    /// cut to whole percents.
    /// </summary>
    private static int Player2Percentage(float player2Pawns) => 100 - EvaluationBar.PercentageOf(EvaluationBar.ShareOf(-player2Pawns));

    private static float PawnsFor(char owner, float pawns, char forColor) => owner == forColor ? pawns : -pawns;

    private void ResetBoostersForMatch()
    {
        tavernBoosterHelper.Init();
        foreach (var side in (EvaluationBooster[])[help.Player1, help.Player2])
            side.Stop();

        (help.AnalysedSide, help.TurnEvaluation, help.OwedHint) = (null, null, null);
        DestroyArrows();
    }

    private void AnalyseTurnIfDue()
    {
        if (!CanCalculateMoves())
            return;

        var side = Chessboard.ActiveColor;
        help.AnalysedSide = side;
        AnalyseTurn(side);
        if (help.OwedHint?.Side == side)
            tavernBoosterHelper.GetPlayerHintMoves(DeliverHint);
    }

    // Apart from the check above, whose every frame would otherwise build this callback's closure.
    private void AnalyseTurn(char side) =>
        tavernBoosterHelper.StartTask(Chessboard.ToFEN(), TaskEnum.CalculateMovesPrePlayer, null, pawns =>
        {
            help.TurnEvaluation = (pawns, side);
            EvaluateCurrentBoardIfPossible(pawns, side);
        });

    // A hint that arrives after its turn has passed waits for that side's next turn.
    private void DeliverHint(List<MoveWithScore> moves)
    {
        if (help.OwedHint is not { } owed || IsGameOver || tavernBoosterHelper.prePlayerFen != Chessboard.ToFEN() || owed.Side != Chessboard.ActiveColor)
            return;

        help.OwedHint = null;
        DrawHintArrowsForMoves(moves);
        owed.OnSuccess();
    }

    private sealed class Help(EvaluationBar player1Bar, EvaluationBar player2Bar)
    {
        public EvaluationBooster Player1 { get; } = new(player1Bar);

        public EvaluationBooster Player2 { get; } = new(player2Bar);

        /// <summary>The side whose turn was last analysed; none since the position was last changed by hand.</summary>
        public char? AnalysedSide { get; set; }

        /// <summary>The value of the position at the start of this turn, in pawns for the side given.</summary>
        public (float Pawns, char ForColor)? TurnEvaluation { get; set; }

        /// <summary>A paid hint that waits for its side's analysis.</summary>
        public (char Side, Action OnSuccess)? OwedHint { get; set; }

        /// <summary>The moves that have an arrow, best first.</summary>
        public IReadOnlyList<MoveWithScore> Arrows { get; set; } = [];
    }
}
