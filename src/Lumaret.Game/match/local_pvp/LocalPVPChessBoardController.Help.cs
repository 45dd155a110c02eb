using static Lumaret.Game.Chess.ChessEngineThread;
using static Lumaret.Game.Chess.TavernBoosterHelper;

namespace Lumaret.Game.Match;

// Each side's evaluation bar and hint arrows, and the analysis of every turn that feeds them.
public sealed partial class LocalPVPChessBoardController
{
    public event Action? OnArrowsShow;

    public event Action? OnArrowsHide;

    public bool IsPlayer1EvaluateShowing => help.Player1.IsShowing;

    public bool IsPlayer2EvaluateShowing => help.Player2.IsShowing;

    /// <summary>The moves that have an arrow, best first.</summary>
    public IReadOnlyList<MoveWithScore> CurrentABCArrowsShowing => help.Arrows;

    private bool IsHintShowing => help.Arrows.Count > 0;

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
    /// <param name="player1">Player 1's, at the bottom; otherwise player 2's.</param>
    public void StartBoardEvaluation(BoosterButtonController evaluateBoosterButton, bool player1)
    {
        var side = player1 ? help.Player1 : help.Player2;
        var owner = player1 ? PlayerColor : Opposite(PlayerColor);

        // The value of this turn's position, as its analysis found it; later analyses of the turn are of other questions.
        var (pawns, forColor) = help.TurnEvaluation ?? (0, Chessboard.ActiveColor);
        side.Start(evaluateBoosterButton, owner, PawnsFor(owner, pawns, forColor));
    }

    /// <summary>Moves both running evaluations on to a value in pawns for <paramref name="calculatedForColor"/>.</summary>
    public void EvaluateCurrentBoardIfPossible(float latestBoardEvaluation, char calculatedForColor)
    {
        foreach (var (side, owner) in (ReadOnlySpan<(EvaluationBooster, char)>)[(help.Player1, PlayerColor), (help.Player2, Opposite(PlayerColor))])
            side.Update(PawnsFor(owner, latestBoardEvaluation, calculatedForColor));
    }

    public void DestroyArrows()
    {
        help.Arrows = [];
        OnArrowsHide?.Invoke();
        LocalPVPChessBoardRenderer.RemoveAllArrows();
    }

    private static char Opposite(char color) => color == 'w' ? 'b' : 'w';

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
        if (help.AnalysedSide == Chessboard.ActiveColor)
            return;

        var side = Chessboard.ActiveColor;
        help.AnalysedSide = side;
        AnalyseTurn(side);
        if (help.OwedHint?.Side == side)
            tavernBoosterHelper.GetPlayerHintMoves(DeliverHint);
    }

    // Apart from the check above, whose every frame would otherwise build this callback's closure.
    private void AnalyseTurn(char side) =>
        tavernBoosterHelper.StartTask(Chessboard.ToFEN(), TaskEnum.CalculateMovesPrePlayer, null, (_, pawns) =>
        {
            help.TurnEvaluation = (pawns, side);
            EvaluateCurrentBoardIfPossible(pawns, side);
        });

    // A hint that arrives after its turn has passed waits for that side's next turn.
    private void DeliverHint(string fen, List<MoveWithScore> moves)
    {
        if (help.OwedHint is not { } owed || IsGameOver || fen != Chessboard.ToFEN() || owed.Side != Chessboard.ActiveColor)
            return;

        help.OwedHint = null;
        help.Arrows = HintArrows.Pick(moves, Chessboard);
        HintArrows.Draw(LocalPVPChessBoardRenderer, help.Arrows);
        if (help.Arrows.Count > 0)
            OnArrowsShow?.Invoke();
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
