using System.Globalization;
using static Lumaret.Foundation.Theme.UISettings;
using static Lumaret.Game.Chess.EngineTasks.ChessEngineThread;
using static Lumaret.Game.Chess.EngineTasks.TavernBoosterHelper;

namespace Lumaret.Game.Match.LocalPvp;

/// <summary>
/// The board of two players on one device. Whichever side is to move plays, there are no premoves, every move is recorded, and each
/// side has its own boosters: an evaluation bar, hint arrows and a blunder shield. <see cref="ChessBoardController.PlayerColor"/> is
/// the colour at the bottom, player 1's; player 2 sits at the top.
/// </summary>
public sealed class LocalPVPChessBoardController : ChessBoardController
{
    /// <summary>Engine units to a pawn.</summary>
    public const float PAWN_VALUE = Engine.UnitsPerPawn;

    /// <summary>A move that loses more engine units than this is a blunder.</summary>
    public const int BLUNDER_TRESHOLD = 750;

    /// <summary>How long a bought evaluation shows for at least.</summary>
    public const int EVALUATION_TIMEOUT = EvaluationBooster.EVALUATION_TIMEOUT;

    /// <summary>How many updates a bought evaluation shows for at least.</summary>
    public const int EVALUATION_MOVES = EvaluationBooster.EVALUATION_MOVES;

    /// <summary>How many pawns worse than the best move a move with a hint arrow may be.</summary>
    public const float HINT_DIFF_TRESHHOLD = HintArrows.HINT_DIFF_TRESHHOLD;

    // Player 1's bar at the bottom and player 2's at the top, each with both shares: player 1's first, then player 2's.
    private readonly UIColorizer player1BackgroundProgressColor;
    private readonly UIColorizer player1FillProgressColor;
    private readonly LocalizationController player1Player1ProgressPercentage;
    private readonly LocalizationController player1Player2ProgressPercentage;
    private readonly UIColorizer player2BackgroundProgressColor;
    private readonly UIColorizer player2FillProgressColor;
    private readonly LocalizationController player2Player1ProgressPercentage;
    private readonly LocalizationController player2Player2ProgressPercentage;

    private readonly LocalPVPChessBoardRenderer localPVPChessBoardRenderer;

    /// <summary>What a blunder panel's accept button does, once the shield is paid: <see cref="UndoBlunderMove"/>.</summary>
    public Action? OnAcceptBlunderShieldClicked;

    /// <summary>What a blunder panel's ignore button does: <see cref="IgnoreBlunder"/>.</summary>
    public Action? OnIgnoreBlunderShieldClicked;

    public Action? OnArrowsShow;

    public Action? OnArrowsHide;

    /// <summary>The position before the last move, for the shield to go back to.</summary>
    private string preBlunderFen = "";

    /// <summary>The side for which this turn's analysis was last started, 'n' for none.</summary>
    public char LastPlayerWhereMovesWereCalculated = NoSide;

    /// <summary>
    /// Updates that each side's running evaluation still shows for at least; below 0 once they are spent and its time is not yet
    /// over.
    /// </summary>
    private int player1EvaluationsLeftWithCharge;
    private int player2EvaluationsLeftWithCharge;

    /// <summary>When each side bought its running evaluation; the earliest time before the first.</summary>
    private DateTime player1EvaluationStarted = DateTime.MinValue;
    private DateTime player2EvaluationStarted = DateTime.MinValue;

    private bool isHintShowing;
    private bool isPlayer1EvaluateShowing;
    private bool isPlayer2EvaluateShowing;

    /// <summary>The button that bought each side's running evaluation; none while its bar is hidden.</summary>
    private BoosterButtonController? player1EvaluateButton;
    private BoosterButtonController? player2EvaluateButton;

    /// <summary>A blunder waits for its answer.</summary>
    private bool blunderDetected;

    /// <summary>The last move is being rated by its mover's shield.</summary>
    private bool waitingForBlunderCalculation;

    /// <summary>What the last move took, shown once it is certain to stand; blank for nothing.</summary>
    private char blunderCapturePiece = Piece.None;

    /// <summary>The colour that made the last move.</summary>
    private char lastPlayerColorMove = 'w';

    private readonly TavernBoosterHelper tavernBoosterHelper = new();

    /// <summary>
    /// A premove kept for the side not to move. On this board both sides play in turn and nobody premoves, so all three stay empty
    /// while no premove waits.
    /// </summary>
    private int? premoveFromBoardIndex;
    private int? premoveToBoardIndex;
    private char? premovePromotionPiece;

    /// <summary>The play area of the running game; none before the first.</summary>
    private LocalPVPPlayfield? playfield;

    /// <summary>The game's moves, which the match screen stores as its replay.</summary>
    private readonly ChessBoardReplayData replayData = new();

    /// <summary>The hint moves drawn now, in drawing order: the shortest arrow first.</summary>
    private List<MoveWithScore> currentABCArrowsShowing = [];

    /// <summary>Player 1's move is a blunder; the board waits for <see cref="UndoBlunderMove"/> or <see cref="IgnoreBlunder"/>.</summary>
    public Action? ShowPlayerBlunderProtectionPanel;

    /// <summary>The same for player 2.</summary>
    public Action? ShowOpponentBlunderProtectionPanel;

    /// <summary>The place of the last move in <see cref="ReplayData"/>; -1 before the first.</summary>
    public int LastPlayerMoveIndex = NoMove;

    /// <summary>Player 1's shield is on: their moves are rated, and a blunder waits for an answer.</summary>
    public bool Player1BlunderShieldActive;

    /// <summary>The same for player 2.</summary>
    public bool Player2BlunderShieldActive;

    /// <summary>A capture with the place of its move, as the computer's board keeps them; a blunder here is taken back whole.</summary>
    public readonly struct CaptureMoveHistory(char capturePiece, int moveIndex, bool playerPiece)
    {
        /// <summary>The captured piece's letter.</summary>
        public readonly char capturePiece = capturePiece;

        /// <summary>The place in the record of the move that made the capture.</summary>
        public readonly int moveIndex = moveIndex;

        /// <summary>The piece was player 1's.</summary>
        public readonly bool playerPiece = playerPiece;
    }

    public override void Initialize()
    {
        if (IsInitialized)
            return;

        base.Initialize();
        ResetBoostersForMatch();
        ClearForFirstUse();
        ClearPremoveCache();
        ForgetMoves();
        (OnAcceptBlunderShieldClicked, OnIgnoreBlunderShieldClicked) = (UndoBlunderMove, IgnoreBlunder);
    }

    // Between a shielded move and its answer the pointer does nothing at all, not even to put back a piece another finger carries.
    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!ShouldBlockAllBoosterButtons())
            base.OnPointerDown(pointer);
    }

    public override void OnPointerDrag(PointerEvent pointer)
    {
        if (!ShouldBlockAllBoosterButtons())
            base.OnPointerDrag(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!ShouldBlockAllBoosterButtons())
            base.OnPointerUp(pointer);
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        if (!ShouldBlockAllBoosterButtons())
            base.OnPointerExit(pointer);
    }

    /// <summary>
    /// Whichever side is to move plays, and nobody premoves. Any piece may be picked up, but only the side to move has targets, so a
    /// piece of the other side is selected without marks and can make no move.
    /// </summary>
    public override void SelectOrMove(int boardIndex, int? pointerId = null)
    {
        if (!IsPieceSelected)
        {
            ClearPremove();
            if (Chessboard.Board[boardIndex] == Piece.None)
            {
                DeselectPiece(forceRedraw: true);
                return;
            }

            SelectSquare(boardIndex, pointerId);
        }
        else if (IsPossibleMoveOrPremove(boardIndex, Chessboard.ActiveColor))
        {
            var from = SelectedPieceBoardIndex;
            var isPromotion = Chessboard.IsPromotionMove(from, boardIndex);
            if (isPromotion && !PlayerManager.Instance.AutopromoteToQueen)
            {
                // Whoever promotes chooses from their own pieces, the chooser turned towards them.
                promotionBoardIndex = boardIndex;
                ChessBoardRenderer.ShowPromotionPieceSelector(boardIndex, Chessboard.ActiveColor == 'w' ? "w" : "b");
            }
            else
            {
                ClearPremove();
                DeselectPiece(forceRedraw: false);
                OnPlayerMove(from, boardIndex, isPromotion ? 'q' : NoPromotion);
            }
        }
        else if (boardIndex != SelectedPieceBoardIndex)
        {
            // Passing the selection on to another piece keeps the pointer that holds it.
            var tracked = trackingPointerId;
            DropSelection();
            if (Chessboard.Board[boardIndex] != Piece.None)
            {
                SelectSquare(boardIndex, tracked);
                ResetInvalidMoves();
            }
        }

        ShowSelection();
    }

    public override void OnPromotionPieceSelected(char promotionPiece)
    {
        var (from, to) = (SelectedPieceBoardIndex, promotionBoardIndex);
        DeselectPiece(forceRedraw: false);
        ClearPremove();
        if (from != BoardSquares.None)
            OnPlayerMove(from, to, promotionPiece);
        ShowSelection();
        promotionBoardIndex = BoardSquares.None;
    }

    public override bool IsPossibleMoveOrPremove(int boardIndex, char playerColor) =>
        SelectedPieceBoardIndex >= 0 && Chessboard.PossibleMoves[SelectedPieceBoardIndex].Contains(boardIndex);

    public override bool OnPlayerMove(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex) =>
        Unpack(PlayMove(fromBoardIndex, toBoardIndex, promotionPiece), out pieceCaptured, out enPassantCaptureIndex);

    /// <summary>Keeps a premove; nothing on this board makes one, since the side to move always plays at once.</summary>
    public override void OnPlayerPremove(int fromBoardIndex, int toBoardIndex, char promotionPiece) =>
        (premoveFromBoardIndex, premoveToBoardIndex, premovePromotionPiece) = (fromBoardIndex, toBoardIndex, promotionPiece);

    /// <summary>Starts a game of the play area's on the position that the rules board holds, the usual start.</summary>
    public void InitializePlayfield(LocalPVPPlayfield playfield)
    {
        this.playfield = playfield;
        ResetBoostersForMatch();
        ForgetMoves();
    }

    /// <summary>A blunder waits for its answer, or a move is still being rated.</summary>
    public bool ShouldBlockAllBoosterButtons() => blunderDetected || waitingForBlunderCalculation;

    /// <summary>Shows one side's bar, each bar filled in its owner's piece colour, for the next updates and at least for a while.</summary>
    /// <param name="player">Player 1's, at the bottom; otherwise player 2's.</param>
    public void StartBoardEvaluation(BoosterButtonController evaluateBoosterButton, bool player)
    {
        var player1IsBlack = PlayerColor == 'b';
        EvaluationBar.PaintShares(player1BackgroundProgressColor, player1FillProgressColor, player1IsBlack);
        EvaluationBar.PaintShares(player2BackgroundProgressColor, player2FillProgressColor, !player1IsBlack);

        if (player)
            player1EvaluateButton = evaluateBoosterButton;
        else
            player2EvaluateButton = evaluateBoosterButton;
        evaluateBoosterButton.ToggleSecondaryElement(true);
        var now = Time.UtcNow;
        if (player)
            (player1EvaluationsLeftWithCharge, player1EvaluationStarted, isPlayer1EvaluateShowing) = (EVALUATION_MOVES, now, true);
        else
            (player2EvaluationsLeftWithCharge, player2EvaluationStarted, isPlayer2EvaluateShowing) = (EVALUATION_MOVES, now, true);

        // The value of this turn's position as its analysis found it, with the side it was found for: until the analysis of a new
        // turn arrives, the latest value is still of the turn before, whose side it must keep.
        var (pawns, forColor) = turnEvaluation ?? (0, Chessboard.ActiveColor);
        EvaluateCurrentBoardIfPossible(pawns, forColor, ignorePlayer1: !player, ignorePlayer2: player);
    }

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

    /// <summary>The blunder is taken back (its shield is paid): the position before it, and a record that ends before it.</summary>
    public void UndoBlunderMove()
    {
        ResetBoard(preBlunderFen);
        RedrawBoard();
        (blunderDetected, blunderCapturePiece) = (false, Piece.None);
        replayData.GoToMove(LastPlayerMoveIndex, out _, out _, removeFollowingMovesIncludingMoveIndex: true);
        LastPlayerMoveIndex = replayData.MoveCount - 1;
        LastPlayerWhereMovesWereCalculated = NoSide;
        Playfield.OnChessboardMove();
        TryTriggerBoardStateSpecialEffects(Chessboard.State, Chessboard.ActiveColor == 'w', ignoreSfx: true);
    }

    /// <summary>The blunder stands, and what it captured shows now.</summary>
    public void IgnoreBlunder()
    {
        blunderDetected = false;
        ShowCapture();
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

    /// <summary>
    /// Draws the best of these moves, at most three, the shortest arrow first, and says that the hint shows; an empty list draws and
    /// says nothing, so the hint stays to be asked for.
    /// </summary>
    public void DrawHintArrowsForMoves(List<MoveWithScore> analyzeMovesWithScores)
    {
        if (analyzeMovesWithScores.Count == 0)
            return;

        currentABCArrowsShowing = [.. HintArrows.Pick(analyzeMovesWithScores, Chessboard).OrderBy(HintArrows.ArrowLength)];
        HintArrows.Draw(localPVPChessBoardRenderer.DrawArrowForMove, currentABCArrowsShowing);
        isHintShowing = true;
        OnArrowsShow?.Invoke();
    }

    public void DestroyArrows()
    {
        isHintShowing = false;
        OnArrowsHide?.Invoke();
        localPVPChessBoardRenderer.RemoveAllArrows();
        currentABCArrowsShowing = [];
    }

    /// <summary>Plays and records a move, with its sound and effects; the capture it makes is counted later.</summary>
    public PlayedMove? PreformLocalMoveOnly(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        ClearPremoveCache();
        if (PlayOnRulesBoard(fromBoardIndex, toBoardIndex, promotionPiece) is not { } played)
            return null;

        Playfield.OnChessboardMove();
        var (white, black) = PlayerColor == 'w'
            ? (Playfield.PlayerTimeLeft, Playfield.OpponentTimeLeft)
            : (Playfield.OpponentTimeLeft, Playfield.PlayerTimeLeft);
        LastPlayerMoveIndex = replayData.AddMove(PlayedMove.Notation(Chessboard, fromBoardIndex, toBoardIndex, promotionPiece), white, black, Chessboard.ToFEN());
        RefreshLastKingPositions();
        TriggerPieceMoveEvents(played);
        TryTriggerBoardStateSpecialEffects(Chessboard.State, Chessboard.ActiveColor == 'w');
        return played;
    }

    /// <summary>The game's move record.</summary>
    public ChessBoardReplayData ReplayData => replayData;

    public void DrawArrow(int from, int to) => localPVPChessBoardRenderer.DrawArrowForMove(from, to);

    /// <summary>Drops the kept premove and the premove marks, and shows the board without them.</summary>
    public void ResetPremoveCache()
    {
        ClearPremoveCache();
        DropPremoveMarks();
    }

    /// <summary>Whether this turn's analysis is still to be started.</summary>
    public bool CanCalculateMoves() => !IsGameOver && LastPlayerWhereMovesWereCalculated != Chessboard.ActiveColor;

    /// <summary>Forgets a hint still waiting for its analysis, and says whether there was one.</summary>
    public bool DropOwedHint()
    {
        var isOwed = owedHint is not null;
        owedHint = null;
        return isOwed;
    }

    /// <summary>The value of the position at the start of this turn, in pawns for the side given.</summary>
    private (float Pawns, char ForColor)? turnEvaluation;

    /// <summary>A paid hint that waits for its side's analysis.</summary>
    private (char Side, Action OnSuccess)? owedHint;

    public LocalPVPChessBoardController(EvaluationBar player1Bar, EvaluationBar player2Bar)
        : base(new LocalPVPChessBoardRenderer())
    {
        localPVPChessBoardRenderer = (LocalPVPChessBoardRenderer)ChessBoardRenderer;
        (player1BackgroundProgressColor, player1FillProgressColor) = (player1Bar.BackgroundProgressColor, player1Bar.FillProgressColor);
        (player1Player1ProgressPercentage, player1Player2ProgressPercentage) =
            (player1Bar.PlayerProgressPercentage, player1Bar.OpponentProgressPercentage);
        (player2BackgroundProgressColor, player2FillProgressColor) = (player2Bar.BackgroundProgressColor, player2Bar.FillProgressColor);
        (player2Player1ProgressPercentage, player2Player2ProgressPercentage) =
            (player2Bar.OpponentProgressPercentage, player2Bar.PlayerProgressPercentage);
        this.With(tavernBoosterHelper);
    }

    public LocalPVPChessBoardRenderer LocalPVPChessBoardRenderer => localPVPChessBoardRenderer;

    public bool IsDecided => Chessboard.State > ChessBoard.MatchState.CHECK;

    /// <summary>The position before the last move, which the shield goes back to.</summary>
    public string PreBlunderFen => preBlunderFen;

    /// <summary>The colour that made the last move.</summary>
    public char LastPlayerColorMove => lastPlayerColorMove;

    /// <summary>What the last move took, until it shows in the panels; blank for nothing.</summary>
    public char BlunderCapturePiece => blunderCapturePiece;

    /// <summary>A blunder waits for its answer.</summary>
    public bool BlunderDetected => blunderDetected;

    /// <summary>The last move is being rated by its mover's shield.</summary>
    public bool WaitingForBlunderCalculation => waitingForBlunderCalculation;

    /// <summary>Whether player 1 is the side to move.</summary>
    public bool IsPlayer1Turn => IsPlayerTurn();

    public bool IsPlayer1EvaluateShowing => isPlayer1EvaluateShowing;

    public bool IsPlayer2EvaluateShowing => isPlayer2EvaluateShowing;

    /// <summary>The moves that have an arrow, in drawing order: the shortest arrow first.</summary>
    public IReadOnlyList<MoveWithScore> CurrentABCArrowsShowing => currentABCArrowsShowing;

    public BoosterButtonController? Player1EvaluateButton => player1EvaluateButton;

    public BoosterButtonController? Player2EvaluateButton => player2EvaluateButton;

    public int Player1EvaluationsLeftWithCharge => player1EvaluationsLeftWithCharge;

    public int Player2EvaluationsLeftWithCharge => player2EvaluationsLeftWithCharge;

    public DateTime Player1EvaluationStarted => player1EvaluationStarted;

    public DateTime Player2EvaluationStarted => player2EvaluationStarted;

    /// <summary>Between a shielded move and its answer, the pointer does nothing.</summary>
    protected override bool AcceptsInput => !ShouldBlockAllBoosterButtons();

    private LocalPVPPlayfield Playfield => playfield ?? throw new InvalidOperationException("No game has started on this board.");

    /// <summary>A hand over any piece, which may be picked up, and over the selected piece's targets.</summary>
    public override Cursor Cursor =>
        TakesPointer && (IsDraggingPiece || Chessboard.Board[SquareUnderPointer] != Piece.None
                         || (IsPieceSelected && IsPossibleMoveOrPremove(SquareUnderPointer, PlayerColor)))
            ? Cursor.Hand
            : Cursor.Arrow;

    protected override void OnUpdate()
    {
        if (!IsGameOver && IsDecided)
            IsGameOver = true;
        else if (!IsGameOver)
            AnalyseTurnIfDue();
    }

    private const int NoMove = -1;

    /// <summary>No side's turn has been analysed.</summary>
    private const char NoSide = 'n';

    private PlayedMove? PlayMove(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        (lastPlayerColorMove, preBlunderFen) = (Chessboard.ActiveColor, Chessboard.ToFEN());
        DestroyArrows();
        Playfield.OnPlayerMove();
        if (IsDecided)
        {
            IsInputEnabled = false;
            Playfield.StopTimers();
            return null;
        }

        if (PreformLocalMoveOnly(fromBoardIndex, toBoardIndex, promotionPiece) is not { } played)
            return null;

        blunderCapturePiece = played.IsCapture ? played.PieceCaptured : Piece.None;
        if (IsDecided)
        {
            ShowCapture();
            return played;
        }

        var fen = Chessboard.ToFEN();
        tavernBoosterHelper.StartTask(fen, TaskEnum.CalculateMovesPostPlayer, null, null);
        var isByPlayer2 = lastPlayerColorMove != PlayerColor;
        if (!(isByPlayer2 ? Player2BlunderShieldActive : Player1BlunderShieldActive))
        {
            ShowCapture();
            return played;
        }

        waitingForBlunderCalculation = true;
        tavernBoosterHelper.StartTask(
            fen, TaskEnum.RateMove, PlayedMove.Notation(Chessboard, fromBoardIndex, toBoardIndex, promotionPiece),
            loss => OnMoveRated(loss, isByPlayer2), OnRatingFailed);
        return played;
    }

    /// <summary>Drops the kept premove and the premove marks.</summary>
    private void ClearPremoveCache()
    {
        ClearPremove();
        (premoveFromBoardIndex, premoveToBoardIndex, premovePromotionPiece) = (null, null, null);
    }

    private void ForgetMoves()
    {
        replayData.ResetData();
        LastPlayerMoveIndex = NoMove;
        (blunderDetected, waitingForBlunderCalculation) = (false, false);
    }

    private void OnMoveRated(float loss, bool isByPlayer2)
    {
        waitingForBlunderCalculation = false;
        if (loss <= BLUNDER_TRESHOLD)
        {
            blunderDetected = false;
            ShowCapture();
            return;
        }

        blunderDetected = true;
        DeselectPiece(forceRedraw: false);
        (isByPlayer2 ? ShowOpponentBlunderProtectionPanel : ShowPlayerBlunderProtectionPanel)?.Invoke();
    }

    // A move that cannot be rated counts as no blunder.
    private void OnRatingFailed()
    {
        (waitingForBlunderCalculation, blunderDetected) = (false, false);
        ShowCapture();
    }

    /// <summary>The last move's capture joins both panels: a piece of player 1's when player 2 took it.</summary>
    private void ShowCapture()
    {
        if (blunderCapturePiece != Piece.None)
            UpdatePieceCaptureIfNeeded(isPlayerPiece: lastPlayerColorMove != PlayerColor, blunderCapturePiece);
        blunderCapturePiece = Piece.None;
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
