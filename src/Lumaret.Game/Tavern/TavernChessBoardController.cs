using static Lumaret.Game.Chess.EngineTasks.ChessEngineThread;
using static Lumaret.Game.Chess.EngineTasks.TavernBoosterHelper;

namespace Lumaret.Game.Tavern;

/// <summary>
/// The board of a tavern match: the online board with the tavern's boosters. An evaluation follows the position, a hint draws the
/// best moves, and while the shield is on each of the player's moves waits unsent until the engine has rated it.
/// </summary>
public sealed class TavernChessBoardController : NetworkChessBoardController
{
    /// <summary>A move that loses more engine units than this is held back by the shield.</summary>
    public const float BLUNDER_TRESHOLD = 750;

    /// <summary>Engine units to a pawn.</summary>
    public const float PAWN_VALUE = Engine.UnitsPerPawn;

    /// <summary>How many updates a bought evaluation shows for at least.</summary>
    public const int EVALUATION_MOVES = EvaluationBooster.EVALUATION_MOVES;

    /// <summary>How many pawns worse than the best move a move with a hint arrow may be.</summary>
    public const float HINT_DIFF_TRESHHOLD = HintArrows.HINT_DIFF_TRESHHOLD;

    /// <summary>How long a bought evaluation shows for at least.</summary>
    public const int EVALUATION_TIMEOUT = EvaluationBooster.EVALUATION_TIMEOUT;

    private readonly TavernBoosterHelper tavernBoosterHelper = new();
    private readonly EvaluationBooster evaluation;
    private readonly EvaluationBar evaluationBar;

    /// <summary>What the boosters of the game in hand are doing; every match starts a new one.</summary>
    private BoosterState boosters = new();

    public TavernChessBoardController(EvaluationBar evaluationBar)
        : base(new TavernChessBoardRenderer())
    {
        (this.evaluationBar, evaluation, tavernChessBoardRenderer) =
            (evaluationBar, new EvaluationBooster(evaluationBar), (TavernChessBoardRenderer)ChessBoardRenderer);
        this.With(tavernBoosterHelper);
    }

    /// <summary>A weak move is held; the player answers with <see cref="UndoBlunderMove"/> or <see cref="IgnoreBlunder"/>.</summary>
    public event Action? ShowBlunderProtectionPanel;

    /// <summary>The answer "take it back" to a held weak move; every match sets it to <see cref="UndoBlunderMove"/>.</summary>
    public Action? OnAcceptBlunderShieldClicked { get; set; }

    /// <summary>The answer "keep it" to a held weak move; every match sets it to <see cref="IgnoreBlunder"/>.</summary>
    public Action? OnIgnoreBlunderShieldClicked { get; set; }

    public event Action? OnArrowsShow;

    public event Action? OnArrowsHide;

    public TavernChessBoardRenderer tavernChessBoardRenderer { get; }

    /// <summary>The badge that shows the rating of each move; set while the instructor pet is with the player.</summary>
    public Lumaret.Game.Tavern.TavernInstructorPetHelper? tavernInstructorPetHelper { get; set; }

    /// <summary>Copied from the playfield: the engine does nothing while a game is being looked for.</summary>
    public bool IsInMatchmakingState { get; set; } = true;

    public bool BlunderShieldActive { get; set; } = true;

    /// <summary>Kept for boards that hold a level's own limit; a tavern match always holds back at <see cref="BLUNDER_TRESHOLD"/>.</summary>
    public float OverrideBlunderTreshold { get; set; } = -1;

    /// <summary>The evaluation bar's background, in the opponent's piece colour.</summary>
    public UIColorizer BackgroundProgressColor => evaluationBar.BackgroundProgressColor;

    /// <summary>The evaluation bar's fill, the player's share, in the player's piece colour.</summary>
    public UIColorizer FillProgressColor => evaluationBar.FillProgressColor;

    /// <summary>The opponent's share in percent, as "{0}%".</summary>
    public LocalizationController OponentProgressPercentage => evaluationBar.OpponentProgressPercentage;

    /// <summary>The player's share in percent, as "{0}%".</summary>
    public LocalizationController PlayerProgressPercentage => evaluationBar.PlayerProgressPercentage;

    /// <summary>The position before the held move, which taking it back restores; "" while no move is held.</summary>
    public string PreBlunderFen => boosters.Held?.preBlunderFen ?? "";

    /// <summary>The held move's squares; -1 while no move is held.</summary>
    public int BlunderFromIndex => boosters.Held?.blunderFromIndex ?? BoardSquares.None;

    public int BlunderToIndex => boosters.Held?.blunderToIndex ?? BoardSquares.None;

    /// <summary>The held move's promotion letter, <see cref="ChessBoardController.NoPromotion"/> for none.</summary>
    public char BlunderPromotionPiece => boosters.Held?.blunderPromotionPiece ?? NoPromotion;

    /// <summary>What the held move captured, ' ' for nothing.</summary>
    public char BlunderCapturePiece => boosters.Held?.blunderCapturePiece ?? Piece.None;

    public bool IsEvaluateShowing => evaluation.IsShowing;

    /// <summary>The button whose bar shows the running evaluation; none while no evaluation runs.</summary>
    public BoosterButtonController? EvaluateButton => evaluation.EvaluateButton;

    /// <summary>Updates that the running evaluation still shows for at least; 0 without one.</summary>
    public int EvaluationsLeftWithCharge => evaluation.EvaluationsLeftWithCharge;

    /// <summary>When the running evaluation was bought; the earliest time without one.</summary>
    public DateTime EvaluationStarted => evaluation.EvaluationStarted;

    /// <summary>The side whose turn was last analysed, 'n' for none.</summary>
    public char LastPlayerWhereMovesWereCalculated => boosters.AnalysedSide ?? 'n';

    public bool IsHintShowing => boosters.Arrows.Count > 0;

    /// <summary>A weak move waits for the player's choice.</summary>
    public bool BlunderDetected => boosters.Held is { IsWeak: true };

    /// <summary>A move of the player's is shown and not yet sent: it waits for its rating or for the player's choice.</summary>
    public bool IsMoveHeld => boosters.Held is not null;

    /// <summary>The moves that have an arrow, best first.</summary>
    public IReadOnlyList<MoveWithScore> HintArrowsShowing => boosters.Arrows;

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
        evaluation.Stop();
        boosters = new BoosterState();
        (BlunderShieldActive, IsInMatchmakingState) = (true, true);
        (OnAcceptBlunderShieldClicked, OnIgnoreBlunderShieldClicked) = (UndoBlunderMove, IgnoreBlunder);
        DestroyArrows();
    }

    public void StartBoardEvaluation(BoosterButtonController evaluateBoosterButton) =>
        evaluation.Start(evaluateBoosterButton, PlayerColor, tavernBoosterHelper.GetLatestBoardEvaluation());

    /// <summary>A hint that is being worked out counts as asked for, so a second click pays nothing.</summary>
    public bool CanCalculateHint() =>
        IsPlayerTurn() && !IsGameOver && !IsInMatchmakingState && !IsHintShowing && boosters.OwedHint is null && !BlunderDetected;

    /// <summary>Whether the side to move is another than the one whose turn was last analysed, or none was.</summary>
    public bool CanCalculateMoves() => boosters.AnalysedSide != Chessboard.ActiveColor;

    /// <summary>Draws the best moves as soon as they are known; if the player moves before that, the hint is lost.</summary>
    public void CalculateHint(Action onSuccess)
    {
        if (!CanCalculateHint())
            return;

        AnalyseTurnIfDue();
        boosters.OwedHint = onSuccess;
        tavernBoosterHelper.GetPlayerHintMoves(DeliverHint);
    }

    /// <summary>Moves the evaluation bar on to a value in pawns for the player, or hides it once it is used up.</summary>
    public void EvaluateCurrentBoardIfPossible(float latestBoardEvaluation) => evaluation.Update(latestBoardEvaluation);

    /// <summary>
    /// Draws up to three of the candidates, within two pawns of the best, the shorter arrows first. When none of them is a move here
    /// nothing is drawn, and no hint shows.
    /// </summary>
    public void DrawHintArrowsForMoves(List<MoveWithScore> analyzeMovesWithScores)
    {
        boosters.Arrows = HintArrows.Pick(analyzeMovesWithScores, Chessboard);
        if (boosters.Arrows.Count == 0)
            return;

        HintArrows.Draw(ChessBoardRenderer, boosters.Arrows);
        OnArrowsShow?.Invoke();
    }

    /// <summary>The order of the hint arrows: 1 when the first move is the longer, else -1, so that longer arrows lie on top.</summary>
    public static int CompareMoves(MoveWithScore first, MoveWithScore second) => HintArrows.CompareMoves(first, second);

    public void DrawArrow(int fromBoardIndex, int toBoardIndex) => ChessBoardRenderer.DrawArrowForMove(fromBoardIndex, toBoardIndex);

    public void DestroyArrows()
    {
        boosters.Arrows = [];
        OnArrowsHide?.Invoke();
        ChessBoardRenderer.RemoveAllArrows();
    }

    public override bool OnPlayerMove(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex) =>
        Unpack(PlayMove(fromBoardIndex, toBoardIndex, promotionPiece), out pieceCaptured, out enPassantCaptureIndex);

    private PlayedMove? PlayMove(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        var fenBefore = Chessboard.ToFEN();
        var isHeld = BlunderShieldActive;
        var played = isHeld
            ? PreformLocalMoveOnly(fromBoardIndex, toBoardIndex, promotionPiece)
            : PlayAndSend(fromBoardIndex, toBoardIndex, promotionPiece);
        if (played is null)
            return null;

        DestroyArrows();
        boosters.OwedHint = null;
        var fenAfter = Chessboard.ToFEN();
        if (isHeld)
        {
            boosters.Held = new HeldMove(fenBefore, fenAfter)
            {
                blunderFromIndex = fromBoardIndex,
                blunderToIndex = toBoardIndex,
                blunderPromotionPiece = promotionPiece,
                blunderCapturePiece = played.Value.PieceCaptured,
            };
        }
        if (IsGameOver)
        {
            ReleaseHeldMove();
            return played;
        }

        tavernBoosterHelper.StartTask(fenAfter, TaskEnum.CalculateMovesPostPlayer, null, EvaluateCurrentBoardIfPossible);
        if (isHeld || tavernInstructorPetHelper is not null)
        {
            var move = PlayedMove.Notation(fromBoardIndex, toBoardIndex, promotionPiece);
            tavernBoosterHelper.StartTask(fenAfter, TaskEnum.RateMove, move, loss => OnMoveRated(fenAfter, loss), () => ReleaseHeldMove(fenAfter));
        }

        return played;
    }

    public override void OnPlayerPremove(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        if (BlunderDetected)
            SetPremoveIndices(BoardSquares.None, BoardSquares.None);
        else
            base.OnPlayerPremove(fromBoardIndex, toBoardIndex, promotionPiece);
    }

    /// <summary>The player takes the held move back: it is never sent, and the turn is analysed again.</summary>
    public void UndoBlunderMove()
    {
        if (boosters.Held is not { IsWeak: true } held)
            return;

        boosters.Held = null;
        ForgetLocalMove();
        ResetBoard(held.preBlunderFen);
        RedrawBoard();
        boosters.AnalysedSide = null;
    }

    /// <summary>The player keeps the held move: it is sent.</summary>
    public void IgnoreBlunder()
    {
        if (BlunderDetected)
            ReleaseHeldMove();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsInMatchmakingState && !IsGameOver)
            AnalyseTurnIfDue();
    }

    // The task queue reports on the position it was asked about: the player's own turn, once per turn.
    private void AnalyseTurnIfDue()
    {
        if (!CanCalculateMoves() || BlunderDetected)
            return;

        boosters.AnalysedSide = Chessboard.ActiveColor;
        if (IsPlayerTurn())
            tavernBoosterHelper.StartTask(
                Chessboard.ToFEN(), TaskEnum.CalculateMovesPrePlayer, null, EvaluateCurrentBoardIfPossible);
    }

    private void DeliverHint(List<MoveWithScore> moves)
    {
        if (boosters.OwedHint is not { } onSuccess || tavernBoosterHelper.prePlayerFen != Chessboard.ToFEN() || IsGameOver)
            return;

        boosters.OwedHint = null;
        DrawHintArrowsForMoves(moves);

        // A hint is paid for only when it shows.
        if (IsHintShowing)
            onSuccess();
    }

    private void OnMoveRated(string fen, float loss)
    {
        if (boosters.Held is { } held && held.FenAfter == fen)
        {
            if (loss > BLUNDER_TRESHOLD && !IsGameOver)
            {
                held.IsWeak = true;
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

    private void ReleaseHeldMove(string? fen = null)
    {
        if (boosters.Held is not { } held || (fen is not null && held.FenAfter != fen))
            return;

        boosters.Held = null;
        SendLocalMove(held.blunderFromIndex, held.blunderToIndex, held.blunderPromotionPiece, held.blunderCapturePiece);
    }

    /// <summary>A move that is shown and not yet sent.</summary>
    private sealed class HeldMove(string fenBefore, string fenAfter)
    {
        /// <summary>The position before the move, which taking it back restores.</summary>
        public string preBlunderFen { get; } = fenBefore;

        public string FenAfter { get; } = fenAfter;

        public required int blunderFromIndex { get; init; }

        public required int blunderToIndex { get; init; }

        /// <summary>The promotion letter, or <see cref="ChessBoardController.NoPromotion"/>.</summary>
        public required char blunderPromotionPiece { get; init; }

        /// <summary>The letter of what the move captured, or ' ' for nothing.</summary>
        public required char blunderCapturePiece { get; init; }

        /// <summary>Rated as a blunder: it waits for the player's choice.</summary>
        public bool IsWeak { get; set; }
    }

    private sealed class BoosterState
    {
        /// <summary>The side whose turn was last analysed; none since the position was last changed by hand.</summary>
        public char? AnalysedSide { get; set; }

        /// <summary>Called when the hint that the player paid for is drawn.</summary>
        public Action? OwedHint { get; set; }

        /// <summary>The moves that have an arrow, best first.</summary>
        public IReadOnlyList<MoveWithScore> Arrows { get; set; } = [];

        public HeldMove? Held { get; set; }
    }
}
