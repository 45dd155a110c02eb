using static Lumaret.Foundation.Theme.UISettings;
using static Lumaret.Game.Chess.EngineTasks.ChessEngineThread;
using static Lumaret.Game.Chess.EngineTasks.TavernBoosterHelper;

namespace Lumaret.Game.Tavern;

/// <summary>
/// The board of a tavern match: the online board with the tavern's boosters. An evaluation follows the position, a hint draws the
/// best moves, and while the shield is on each of the player's moves waits unsent until the engine has rated it.
/// </summary>
public sealed class TavernChessBoardController : NetworkChessBoardController
{
    /// <summary>Engine units to a pawn.</summary>
    public const float PAWN_VALUE = Engine.UnitsPerPawn;

    /// <summary>A move that loses more engine units than this is held back by the shield.</summary>
    public const int BLUNDER_TRESHOLD = 750;

    /// <summary>How long a bought evaluation shows for at least.</summary>
    public const int EVALUATION_TIMEOUT = EvaluationBooster.EVALUATION_TIMEOUT;

    /// <summary>How many updates a bought evaluation shows for at least.</summary>
    public const int EVALUATION_MOVES = EvaluationBooster.EVALUATION_MOVES;

    /// <summary>How many pawns worse than the best move a move with a hint arrow may be.</summary>
    public const float HINT_DIFF_TRESHHOLD = HintArrows.HINT_DIFF_TRESHHOLD;

    private readonly TavernBoosterHelper tavernBoosterHelper = new();

    /// <summary>The evaluation bar's background, in the opponent's piece colour.</summary>
    private readonly UIColorizer backgroundProgressColor;

    /// <summary>The evaluation bar's fill, the player's share, in the player's piece colour.</summary>
    private readonly UIColorizer fillProgressColor;

    /// <summary>The opponent's share in percent, as "{0}%".</summary>
    private readonly LocalizationController oponentProgressPercentage;

    /// <summary>The player's share in percent, as "{0}%".</summary>
    private readonly LocalizationController playerProgressPercentage;

    /// <summary>Raised when the shield holds a weak move; the player answers with <see cref="UndoBlunderMove"/> or <see cref="IgnoreBlunder"/>.</summary>
    public Action? ShowBlunderProtectionPanel;

    /// <summary>The badge that shows the rating of each move; set while the instructor pet is with the player.</summary>
    public TavernInstructorPetHelper? tavernInstructorPetHelper;

    /// <summary>Copied from the playfield: the engine does nothing while a game is being looked for.</summary>
    public bool IsInMatchmakingState = true;

    /// <summary>The answer "take it back" to a held weak move; every match sets it to <see cref="UndoBlunderMove"/>.</summary>
    public Action? OnAcceptBlunderShieldClicked;

    /// <summary>The answer "keep it" to a held weak move; every match sets it to <see cref="IgnoreBlunder"/>.</summary>
    public Action? OnIgnoreBlunderShieldClicked;

    public Action? OnArrowsShow;

    public Action? OnArrowsHide;

    /// <summary>The position before the held move, which taking it back restores.</summary>
    private string preBlunderFen = "";

    private int blunderFromIndex = BoardSquares.None;
    private int blunderToIndex = BoardSquares.None;

    /// <summary>The held move's promotion letter, <see cref="ChessBoardController.NoPromotion"/> for none.</summary>
    private char blunderPromotionPiece = NoPromotion;

    /// <summary>What the held move captured, ' ' for nothing.</summary>
    private char blunderCapturePiece = Piece.None;

    /// <summary>The view as the tavern's view, which draws the hint arrows.</summary>
    public TavernChessBoardRenderer tavernChessBoardRenderer;

    /// <summary>The side whose turn was last analysed, 'n' for none.</summary>
    private char LastPlayerWhereMovesWereCalculated = NoSide;

    /// <summary>Updates that the running evaluation still shows for at least; below 0 once spent while its time lasts.</summary>
    private int evaluationsLeftWithCharge;

    /// <summary>When the running evaluation was bought; the earliest time without one.</summary>
    private DateTime evaluationStarted = DateTime.MinValue;

    /// <summary>A weak move waits for the player's choice.</summary>
    private bool blunderDetected;

    private bool isHintShowing;

    private bool isEvaluateShowing;

    /// <summary>The button whose bar shows the running evaluation; none while no evaluation runs.</summary>
    private BoosterButtonController? evaluateButton;

    /// <summary>Whether each move of the player's waits for its rating; the playfield turns it off for good under a minute left.</summary>
    public bool BlunderShieldActive { get; set; } = true;

    /// <summary>Kept for boards that hold a level's own limit; a tavern match always holds back at <see cref="BLUNDER_TRESHOLD"/>.</summary>
    public float OverrideBlunderTreshold { get; set; } = -1;

    public override void Initialize()
    {
        if (IsInitialized)
            return;

        base.Initialize();
        ResetMatch();
    }

    /// <summary>Every tavern match starts with the shield on and no evaluation, hint or held move.</summary>
    public void ResetMatch()
    {
        tavernBoosterHelper.Init();
        BlunderShieldActive = true;
        tavernChessBoardRenderer = (TavernChessBoardRenderer)ChessBoardRenderer;
        IsInMatchmakingState = true;

        // A bar bought in the match before goes with it.
        HideEvaluation();
        evaluationStarted = DateTime.MinValue;
        (LastPlayerWhereMovesWereCalculated, owedHint) = (NoSide, null);
        (OnAcceptBlunderShieldClicked, OnIgnoreBlunderShieldClicked) = (UndoBlunderMove, IgnoreBlunder);
        (blunderDetected, heldFenAfter) = (false, null);
        DestroyArrows();
    }

    /// <summary>Shows the button's bar in the player's colour, at once at the latest value known.</summary>
    public void StartBoardEvaluation(BoosterButtonController evaluateBoosterButton)
    {
        EvaluationBar.PaintShares(backgroundProgressColor, fillProgressColor, isPlayerBlack: PlayerColor == 'b');
        evaluateButton = evaluateBoosterButton;
        evaluateButton.ToggleSecondaryElement(true);
        (evaluationsLeftWithCharge, evaluationStarted, isEvaluateShowing) = (EVALUATION_MOVES, Time.UtcNow, true);
        EvaluateCurrentBoardIfPossible(tavernBoosterHelper.GetLatestBoardEvaluation());
    }

    /// <summary>A hint that is being worked out counts as asked for, so a second click pays nothing.</summary>
    public bool CanCalculateHint() =>
        IsPlayerTurn() && !IsGameOver && !IsInMatchmakingState && !isHintShowing && owedHint is null && !blunderDetected;

    /// <summary>
    /// Draws the best moves as soon as they are known. If the player moves before that, the hint is drawn on their next turn, so
    /// that a paid hint always shows.
    /// </summary>
    public void CalculateHint(Action onSuccess)
    {
        if (!CanCalculateHint())
            return;

        owedHint = onSuccess;
        if (!AnalyseTurnIfDue())
            tavernBoosterHelper.GetPlayerHintMoves(DeliverHint);
    }

    /// <summary>The player takes the held move back: it is never sent, and the turn is analysed again.</summary>
    public void UndoBlunderMove()
    {
        if (!blunderDetected)
            return;

        ForgetLocalMove();
        ResetBoard(preBlunderFen);
        RedrawBoard();
        (heldFenAfter, blunderDetected) = (null, false);
        LastPlayerWhereMovesWereCalculated = NoSide;
    }

    /// <summary>The player keeps the held move: it is sent.</summary>
    public void IgnoreBlunder()
    {
        if (blunderDetected)
            ReleaseHeldMove();
    }

    public void DestroyArrows()
    {
        (isHintShowing, hintArrows) = (false, []);
        OnArrowsHide?.Invoke();
        tavernChessBoardRenderer.RemoveAllArrows();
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

        // The bar moves on from the share that the player's label shows.
        var playerPercent = EvaluationBooster.MoveBar(evaluateButton, evaluationBar, latestBoardEvaluation);
        EvaluationBar.ShowPercent(playerProgressPercentage, playerPercent);
        EvaluationBar.ShowPercent(oponentProgressPercentage, 100 - playerPercent);
        evaluationsLeftWithCharge--;
    }

    /// <summary>
    /// Draws up to three of the candidates that are moves here and lie within two pawns of the best, the shorter arrows first. When
    /// none of them is a move here nothing is drawn, and no hint shows.
    /// </summary>
    public void DrawHintArrowsForMoves(List<MoveWithScore> analyzeMovesWithScores)
    {
        if (analyzeMovesWithScores is not [var best, ..])
            return;

        var kept = new List<MoveWithScore>(MostHintArrows);
        foreach (var candidate in analyzeMovesWithScores)
        {
            if (string.IsNullOrEmpty(candidate.move))
                continue;

            Chessboard.ParseMoveNotation(candidate.move, out var from, out var to, out _);
            if (Chessboard.IsValidMove(from, to, Piece.None) && (best.score - candidate.score) / PAWN_VALUE < HINT_DIFF_TRESHHOLD)
                kept.Add(candidate);
            if (kept.Count == MostHintArrows)
                break;
        }

        hintArrows = kept;
        if (kept.Count == 0)
            return;

        // An insertion sort keeps moves of equal length in the engine's order.
        var drawn = kept.ToArray();
        for (var next = 1; next < drawn.Length; next++)
        {
            for (var place = next; place > 0 && CompareMoves(drawn[place - 1], drawn[place]) > 0; place--)
                (drawn[place - 1], drawn[place]) = (drawn[place], drawn[place - 1]);
        }

        foreach (var move in drawn)
        {
            Chessboard.ParseMoveNotation(move.move, out var from, out var to, out _);
            if (Chessboard.IsValidMove(from, to, Piece.None))
                tavernChessBoardRenderer.DrawArrowForMove(from, to);
        }

        isHintShowing = true;
        OnArrowsShow?.Invoke();
    }

    /// <summary>The order of the hint arrows: 1 when the first move is the longer, else -1, so that longer arrows lie on top.</summary>
    public static int CompareMoves(MoveWithScore first, MoveWithScore second) => Length(first) > Length(second) ? 1 : -1;

    /// <summary>
    /// With the shield on, the move is shown and held until the engine has rated it; otherwise it is shown and sent. Either way the
    /// position after it is evaluated, and the move rated for the shield or the instructor's badge.
    /// </summary>
    public override bool OnPlayerMove(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex)
    {
        DestroyArrows();
        var fenBefore = Chessboard.ToFEN();
        var isHeld = BlunderShieldActive;
        var isPlayed = isHeld
            ? PreformLocalMoveOnly(fromBoardIndex, toBoardIndex, promotionPiece, out pieceCaptured, out enPassantCaptureIndex)
            : base.OnPlayerMove(fromBoardIndex, toBoardIndex, promotionPiece, out pieceCaptured, out enPassantCaptureIndex);
        if (!isPlayed)
            return false;

        var fenAfter = Chessboard.ToFEN();
        if (isHeld)
        {
            (preBlunderFen, heldFenAfter, blunderDetected) = (fenBefore, fenAfter, false);
            (blunderFromIndex, blunderToIndex, blunderPromotionPiece) = (fromBoardIndex, toBoardIndex, promotionPiece);
            blunderCapturePiece = pieceCaptured;
        }

        tavernBoosterHelper.StartTask(fenAfter, TaskEnum.CalculateMovesPostPlayer, null, EvaluateCurrentBoardIfPossible);
        if (isHeld || tavernInstructorPetHelper is not null)
        {
            var move = PlayedMove.Notation(Chessboard, fromBoardIndex, toBoardIndex, promotionPiece);
            tavernBoosterHelper.StartTask(fenAfter, TaskEnum.RateMove, move, loss => OnMoveRated(fenAfter, loss), () => ReleaseHeldMove(fenAfter));
        }

        return true;
    }

    public override void OnPlayerPremove(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        if (blunderDetected)
            SetPremoveIndices(BoardSquares.None, BoardSquares.None);
        else
            base.OnPlayerPremove(fromBoardIndex, toBoardIndex, promotionPiece);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsInMatchmakingState && !IsGameOver)
            AnalyseTurnIfDue();
    }

    /// <summary>Whether the player is to move.</summary>
    public new bool IsPlayerTurn() => Chessboard.ActiveColor == PlayerColor;

    /// <summary>Whether the side to move is another than the one whose turn was last analysed, or none was.</summary>
    public bool CanCalculateMoves() => LastPlayerWhereMovesWereCalculated != Chessboard.ActiveColor;

    public void DrawArrow(int fromBoardIndex, int toBoardIndex) => tavernChessBoardRenderer.DrawArrowForMove(fromBoardIndex, toBoardIndex);

    private const char NoSide = 'n';

    /// <summary>A hint draws at most this many arrows.</summary>
    private const int MostHintArrows = 3;

    private readonly EvaluationBar evaluationBar;

    /// <summary>The position after the move that is shown and not yet sent; none while no move is held.</summary>
    private string? heldFenAfter;

    /// <summary>
    /// Called when the hint that the player paid for is drawn. It is owed until then: a move made before the candidates arrive, or an
    /// analysis that fails, carries it over to the player's next turn.
    /// </summary>
    private Action? owedHint;

    /// <summary>The moves that have an arrow, best first.</summary>
    private IReadOnlyList<MoveWithScore> hintArrows = [];

    public TavernChessBoardController(EvaluationBar evaluationBar)
        : base(new TavernChessBoardRenderer())
    {
        (this.evaluationBar, tavernChessBoardRenderer) = (evaluationBar, (TavernChessBoardRenderer)ChessBoardRenderer);
        (backgroundProgressColor, fillProgressColor) = (evaluationBar.BackgroundProgressColor, evaluationBar.FillProgressColor);
        (oponentProgressPercentage, playerProgressPercentage) =
            (evaluationBar.OpponentProgressPercentage, evaluationBar.PlayerProgressPercentage);
        this.With(tavernBoosterHelper);
    }

    /// <summary>Whether the evaluation bar shows.</summary>
    public bool IsEvaluateShowing => isEvaluateShowing;

    /// <summary>The button whose bar shows the running evaluation; none while no evaluation runs.</summary>
    public BoosterButtonController? EvaluateButton => evaluateButton;

    /// <summary>Updates that the running evaluation still shows for at least; 0 without one.</summary>
    public int EvaluationsLeftWithCharge => evaluationsLeftWithCharge;

    /// <summary>When the running evaluation was bought; the earliest time without one.</summary>
    public DateTime EvaluationStarted => evaluationStarted;

    public bool IsHintShowing => isHintShowing;

    /// <summary>A weak move waits for the player's choice.</summary>
    public bool BlunderDetected => blunderDetected;

    /// <summary>A move of the player's is shown and not yet sent: it waits for its rating or for the player's choice.</summary>
    public bool IsMoveHeld => heldFenAfter is not null;

    /// <summary>The moves that have an arrow, best first.</summary>
    public IReadOnlyList<MoveWithScore> HintArrowsShowing => hintArrows;

    /// <summary>Forgets a hint that was asked for and never drawn, as its game ends; whether one was owed.</summary>
    public bool DropOwedHint()
    {
        var isOwed = owedHint is not null;
        owedHint = null;
        return isOwed;
    }

    /// <summary>
    /// The rating of the move that led to <paramref name="fen"/>: a held move that lost more than the limit stays held, also one that
    /// ends the game here, as a stalemate thrown away; any other is sent. One that the server's end of the game has taken off the
    /// board is never offered.
    /// </summary>
    internal void OnMoveRated(string fen, float loss)
    {
        if (heldFenAfter == fen)
        {
            if (loss > BLUNDER_TRESHOLD && Chessboard.ToFEN() == fen)
            {
                blunderDetected = true;
                DeselectPiece();
                ShowBlunderProtectionPanel?.Invoke();
            }
            else
            {
                ReleaseHeldMove(fen);
            }
        }

        tavernInstructorPetHelper?.SetRating(loss);
    }

    // The task queue reports on the position it was asked about: the player's own turn, once per turn. A hint still owed waits for
    // the candidates of this turn. Whether an analysis of the player's turn was started.
    private bool AnalyseTurnIfDue()
    {
        if (!CanCalculateMoves() || blunderDetected)
            return false;

        LastPlayerWhereMovesWereCalculated = Chessboard.ActiveColor;
        if (!IsPlayerTurn())
            return false;

        tavernBoosterHelper.StartTask(Chessboard.ToFEN(), TaskEnum.CalculateMovesPrePlayer, null, EvaluateCurrentBoardIfPossible);
        if (owedHint is not null)
            tavernBoosterHelper.GetPlayerHintMoves(DeliverHint);
        return true;
    }

    /// <summary>How far apart a move's squares lie, in squares.</summary>
    private static float Length(MoveWithScore move)
    {
        var (from, to) = HintArrows.SquaresOf(move);
        var (rows, columns) = (Math.Abs(from / 8 - to / 8), Math.Abs(from % 8 - to % 8));
        return MathF.Sqrt(rows * rows + columns * columns);
    }

    private void HideEvaluation()
    {
        evaluateButton?.ToggleSecondaryElement(false);
        (evaluateButton, isEvaluateShowing, evaluationsLeftWithCharge) = (null, false, 0);
    }

    private void DeliverHint(List<MoveWithScore> moves)
    {
        if (owedHint is not { } onSuccess || tavernBoosterHelper.prePlayerFen != Chessboard.ToFEN() || IsGameOver)
            return;

        // A hint is paid for only when it shows; one that finds no arrow here stays owed for the next turn.
        DrawHintArrowsForMoves(moves);
        if (!isHintShowing)
            return;

        owedHint = null;
        onSuccess();
    }

    private void ReleaseHeldMove(string? fen = null)
    {
        if (heldFenAfter is null || (fen is not null && heldFenAfter != fen))
            return;

        (heldFenAfter, blunderDetected) = (null, false);
        SendLocalMove(blunderFromIndex, blunderToIndex, blunderPromotionPiece, blunderCapturePiece);
    }
}
