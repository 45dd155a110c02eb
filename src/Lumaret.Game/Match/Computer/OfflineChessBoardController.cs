using static Lumaret.Game.Chess.EngineTasks.ChessEngineThread;
using static Lumaret.Game.Chess.EngineTasks.TavernBoosterHelper;
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Match.Computer;

/// <summary>The board of a game against the computer: it plays and takes back moves, and fetches the bot's answers.</summary>
public sealed class OfflineChessBoardController : ChessBoardController
{
    /// <summary>A move that loses more engine units than this is a blunder.</summary>
    private const int BLUNDER_TRESHOLD = 750;

    /// <summary>Seconds that a bought evaluation shows for at least.</summary>
    public const int EVALUATION_TIMEOUT = EvaluationBooster.EVALUATION_TIMEOUT;

    /// <summary>How many updates a bought evaluation shows for at least.</summary>
    public const int EVALUATION_MOVES = EvaluationBooster.EVALUATION_MOVES;

    /// <summary>How many pawns worse than the best move a move with a hint arrow may be.</summary>
    public const float HINT_DIFF_TRESHHOLD = HintArrows.HINT_DIFF_TRESHHOLD;

    /// <summary>The evaluation bar's background, in the bot's piece colour.</summary>
    private readonly UIColorizer backgroundProgressColor;

    /// <summary>The evaluation bar's fill, the player's share, in the player's piece colour.</summary>
    private readonly UIColorizer fillProgressColor;

    /// <summary>The bot's share in percent, as "{0}%".</summary>
    private readonly LocalizationController oponentProgressPercentage;

    /// <summary>The player's share in percent, as "{0}%".</summary>
    private readonly LocalizationController playerProgressPercentage;

    /// <summary>The board view, which draws the arrows and the pulse.</summary>
    public readonly OfflineChessBoardRenderer offlineChessBoardRenderer;

    /// <summary>Raised when hint or option arrows appear.</summary>
    public Action? OnArrowsShow;

    /// <summary>Raised when the arrows are taken away.</summary>
    public Action? OnArrowsHide;

    /// <summary>The side whose turn was last analysed, 'n' for none.</summary>
    public char LastPlayerWhereMovesWereCalculated = NoSide;

    /// <summary>Updates that the running evaluation still shows for at least; 0 or less once they are spent.</summary>
    private int evaluationsLeftWithCharge;

    /// <summary>When the running evaluation was bought; the earliest time without one.</summary>
    private DateTime evaluationStarted = DateTime.MinValue;
    private bool isHintShowing;
    private bool isEvaluateShowing;

    /// <summary>The button that bought the running evaluation; none while the bar is hidden.</summary>
    private BoosterButtonController? evaluateButton;
    private readonly TavernBoosterHelper tavernBoosterHelper = new();

    /// <summary>The square that the premove waiting for the bot's move starts on; none without one.</summary>
    private int? premoveFromBoardIndex;

    /// <summary>The square that the premove waiting for the bot's move ends on; none without one.</summary>
    private int? premoveToBoardIndex;

    /// <summary>The piece that the waiting premove promotes to; none when it promotes nothing.</summary>
    private char? premovePromotionPiece;

    /// <summary>The play area of the running game; none before the first.</summary>
    private OfflinePlayfield? playfield;

    /// <summary>Every move of the game with both clocks and the position after it; what an undo goes back along.</summary>
    private readonly ChessBoardReplayData replayData = new();
    private AiBotSettings? opponentAiSettings;

    /// <summary>The time mode that the bot paces its moves by; -1 for a game without a clock.</summary>
    private int timeModeIndex = -1;

    /// <summary>In ABC mode: the arrows of this turn are ready, and the player may move.</summary>
    public bool ABCArrowsShowing;

    /// <summary>The moves that have an arrow now, in drawing order.</summary>
    private List<MoveWithScore> currentABCArrowsShowing = [];

    /// <summary>The captures of the game so far in order, for taking moves back.</summary>
    private readonly List<CaptureMoveHistory> captureMovesHistory = [];

    /// <summary>The place of the player's last move among all moves; negative while there is none to take back.</summary>
    public int LastPlayerMoveIndex = NoMove;

    /// <summary>The shield caught a blunder. The bot waits for <see cref="UndoBlunderMove"/> or <see cref="IgnoreBlunder"/>.</summary>
    public Action? ShowBlunderProtectionPanel;

    /// <summary>The answer "take it back" to a caught blunder; every game sets it to <see cref="UndoBlunderMove"/>.</summary>
    public Action? OnAcceptBlunderShieldClicked;

    /// <summary>The answer "keep it" to a caught blunder; every game sets it to <see cref="IgnoreBlunder"/>.</summary>
    public Action? OnIgnoreBlunderShieldClicked;

    /// <summary>The position before the player's last move.</summary>
    public string preBlunderFen = "";

    /// <summary>The shield caught the player's last move, and the bot waits for the player's answer.</summary>
    private bool blunderDetected;

    public bool BlunderShieldActive;

    public OfflineMatchMode SelectedMode;

    /// <summary>Empty for the usual start.</summary>
    public string? CustomStartingFen;

    /// <summary>
    /// A capture, with the place among all moves of the player's last move when it happened (so a capture by the bot carries that of
    /// the player's move before it), and whether the player lost the piece.
    /// </summary>
    public readonly struct CaptureMoveHistory(char capturePiece, int moveIndex, bool playerPiece)
    {
        /// <summary>The captured piece's letter.</summary>
        public readonly char capturePiece = capturePiece;

        /// <summary>The place among all moves of the player's last move when the capture happened.</summary>
        public readonly int moveIndex = moveIndex;

        /// <summary>The piece was the player's: the bot took it.</summary>
        public readonly bool playerPiece = playerPiece;
    }

    /// <summary>Does nothing the second time. Until a game starts, the board is empty and takes no input.</summary>
    public override void Initialize()
    {
        if (IsInitialized)
            return;

        base.Initialize();
        ResetBoostersForMatch();
        ClearForFirstUse();
        replayData.ResetData();
        LastPlayerMoveIndex = NoMove;
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (PassesPointer)
            base.OnPointerDown(pointer);
    }

    public override void OnPointerDrag(PointerEvent pointer)
    {
        if (PassesPointer)
            base.OnPointerDrag(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (PassesPointer)
            base.OnPointerUp(pointer);
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        if (PassesPointer)
            base.OnPointerExit(pointer);
    }

    public override bool OnPlayerMove(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex) =>
        Unpack(PlayMove(fromBoardIndex, toBoardIndex, promotionPiece), out pieceCaptured, out enPassantCaptureIndex);

    /// <summary>Keeps the premove until the bot has moved.</summary>
    public override void OnPlayerPremove(int fromBoardIndex, int toBoardIndex, char promotionPiece) =>
        (premoveFromBoardIndex, premoveToBoardIndex, premovePromotionPiece) =
        (fromBoardIndex, toBoardIndex, char.IsAsciiLetter(promotionPiece) ? promotionPiece : null);

    /// <summary>Chooses the bot, and the time mode that it paces itself by.</summary>
    public void SetupChessEngineThread(int botLevelIndex, int timeModeIndex)
    {
        opponentAiSettings = MorvaneManager.Instance.RemoteConfigData.AiBotSettings.AtLevel(botLevelIndex);
        this.timeModeIndex = timeModeIndex;
    }

    /// <summary>Starts a game of the play area's from the position that is on the board.</summary>
    public void InitializePlayfield(OfflinePlayfield playfield, string? customStartingFen)
    {
        (this.playfield, CustomStartingFen) = (playfield, customStartingFen);
        ResetBoostersForMatch();
        ABCArrowsShowing = false;
        replayData.ResetData(customStartingFen);
        LastPlayerMoveIndex = NoMove;
        ShowCheck();
        if (IsPlayerTurn())
            CalculateABCMoves();
        else
            RequestAiMove();

        // The requests only queue engine work, whose answers come in a later frame, after the game's records are made new here.
        captureMovesHistory.Clear();
        blunderDetected = false;
        (OnAcceptBlunderShieldClicked, OnIgnoreBlunderShieldClicked) = (UndoBlunderMove, IgnoreBlunder);
    }

    /// <summary>Goes on with a game that was stopped for lack of moves.</summary>
    public void ResumeGame()
    {
        IsGameOver = false;
        if (!IsPlayerTurn())
            StartAiMoveCalculation();
    }

    /// <summary>Returns to the position in which the player last moved, by playing the bot's move before it again.</summary>
    public void UndoPlayerMove()
    {
        IsGameOver = false;
        ForgetCalculations();
        StopAllVFX();
        ResetPremoveCache();
        ChessBoardRenderer.ClearBoard();
        ResetBoard(CustomStartingFen);
        Playfield.PauseTimers();

        var (botMoveIndex, fen) = (LastPlayerMoveIndex - 1, CustomStartingFen);
        ChessBoardReplayData.MoveData? botMove = null;
        if (botMoveIndex < 0)
            replayData.ResetData(CustomStartingFen);
        else
            replayData.GoToMove(botMoveIndex, out botMove, out fen, removeFollowingMovesIncludingMoveIndex: true);

        LastPlayerMoveIndex -= 2;
        if (!string.IsNullOrEmpty(fen) && fen != Chessboard.ToFEN())
        {
            Chessboard.FromFEN(fen);
            ChessBoardRenderer.DrawPieces();
        }

        RefreshLastKingPositions();
        RevertCaptures(keepsPlayersCapture: botMove is not null);
        Playfield.SetTimers(
            botMove?.WhiteTimeLeft ?? OfflineMatchTimer.NoTime, botMove?.BlackTimeLeft ?? OfflineMatchTimer.NoTime,
            resetTimers: botMove is null || LastPlayerMoveIndex < 0);

        if (botMove is null)
        {
            ShowCheck();
            CalculateABCMoves();
        }
        else
        {
            OnAiMove(botMove.Move, forceTimeLeft: true, PlayerColor == 'w' ? botMove.BlackTimeLeft : botMove.WhiteTimeLeft);
        }

        Playfield.UndoProcessed();
    }

    public void UndoBlunderMove()
    {
        blunderDetected = false;
        UndoPlayerMove();
    }

    public void IgnoreBlunder()
    {
        blunderDetected = false;
        StartAiMoveCalculation();
    }

    public void PulsatePieces(char color) => offlineChessBoardRenderer.PulsePieces(color);

    /// <summary>Whether the player is to move.</summary>
    public new bool IsPlayerTurn() => base.IsPlayerTurn();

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
        EvaluationBar.PaintShares(backgroundProgressColor, fillProgressColor, isPlayerBlack: PlayerColor == 'b');
        evaluateButton = evaluateBoosterButton;
        evaluateButton.ToggleSecondaryElement(true);
        (evaluationsLeftWithCharge, evaluationStarted, isEvaluateShowing) = (EVALUATION_MOVES, Time.UtcNow, true);
        EvaluateCurrentBoardIfPossible(tavernBoosterHelper.GetLatestBoardEvaluation());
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

    public void DestroyArrows()
    {
        (isHintShowing, ABCArrowsShowing) = (false, false);
        OnArrowsHide?.Invoke();
        offlineChessBoardRenderer.RemoveAllArrows();
        currentABCArrowsShowing = [];
    }

    /// <summary>Plays the bot's move, and then the player's premove if it is still possible.</summary>
    /// <param name="forceTimeLeft">The move is only being played again: the bot's clock is set to the given seconds.</param>
    public void OnAiMove(string aiSelectedMove, bool forceTimeLeft = false, float forceTimeLeftValue = 0)
    {
        if (IsGameOver || OnOpponentMove(aiSelectedMove) is not { } played)
            return;

        Announce(played, isByBot: true);
        Playfield.OnChessboardMove(isPlayer: false);
        Record(aiSelectedMove, forceTimeLeft ? forceTimeLeftValue : Playfield.OpponentTimeLeft);
        if (forceTimeLeft)
        {
            var playerTimeLeft = Playfield.PlayerTimeLeft;
            Playfield.SetTimers(
                PlayerColor == 'w' ? playerTimeLeft : forceTimeLeftValue, PlayerColor == 'w' ? forceTimeLeftValue : playerTimeLeft,
                resetTimers: false);
        }

        if (IsDecided)
            CloseGame();
        else if (SelectedMode == OfflineMatchMode.ABC)
            CalculateABCMoves();
        else
            PlayPremove();
    }

    /// <summary>Plays and records a move of the player's as <see cref="PreformLocalMoveOnly(int, int, char)"/> does, and tells what it took.</summary>
    /// <returns>Whether the rules accepted the move.</returns>
    public bool PreformLocalMoveOnly(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex) =>
        Unpack(PreformLocalMoveOnly(fromBoardIndex, toBoardIndex, promotionPiece), out pieceCaptured, out enPassantCaptureIndex);

    public void DrawArrow(int from, int to) => offlineChessBoardRenderer.DrawArrowForMove(from, to);

    /// <summary>Drops the waiting premove and its marks.</summary>
    public void ResetPremoveCache()
    {
        (premoveFromBoardIndex, premoveToBoardIndex, premovePromotionPiece) = (null, null, null);
        DropPremoveMarks();
    }

    /// <summary>Whether the analysis of this turn is still to be started.</summary>
    public bool CanCalculateMoves() =>
        SelectedMode != OfflineMatchMode.NoHelp && LastPlayerWhereMovesWereCalculated != Chessboard.ActiveColor;

    /// <summary>The order of the arrows: 1 when the first move is the longer, else -1, so that shorter arrows are drawn first.</summary>
    public static int CompareMoves(MoveWithScore first, MoveWithScore second) => HintArrows.CompareMoves(first, second);

    /// <summary>Forgets a hint still waiting for its analysis, and says whether there was one.</summary>
    public bool DropOwedHint()
    {
        var isOwed = owedHint is not null;
        owedHint = null;
        return isOwed;
    }

    private const int NoMove = -1;
    private const char NoSide = 'n';

    private readonly EvaluationBar evaluationBar;

    /// <summary>Called when the hint that the player paid for is drawn.</summary>
    private Action? owedHint;

    public OfflineChessBoardController(EvaluationBar evaluationBar)
        : base(new OfflineChessBoardRenderer())
    {
        this.evaluationBar = evaluationBar;
        (backgroundProgressColor, fillProgressColor) = (evaluationBar.BackgroundProgressColor, evaluationBar.FillProgressColor);
        (oponentProgressPercentage, playerProgressPercentage) =
            (evaluationBar.OpponentProgressPercentage, evaluationBar.PlayerProgressPercentage);
        offlineChessBoardRenderer = (OfflineChessBoardRenderer)ChessBoardRenderer;
        this.With(tavernBoosterHelper);
    }

    /// <summary>Plays and records a move of the player's, and asks nothing of the engine.</summary>
    public PlayedMove? PreformLocalMoveOnly(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        ResetPremoveCache();
        if (PlayOnRulesBoard(fromBoardIndex, toBoardIndex, promotionPiece) is not { } played)
            return null;

        LastPlayerMoveIndex = Record(PlayedMove.Notation(Chessboard, fromBoardIndex, toBoardIndex, promotionPiece));
        Announce(played, isByBot: false);
        return played;
    }

    public bool BlunderDetected => blunderDetected;

    public ChessBoardReplayData ReplayData => replayData;

    public bool IsDecided => Chessboard.State > ChessBoard.MatchState.CHECK;

    public char? PremovePromotionPiece => premovePromotionPiece;

    protected override bool AcceptsInput => PassesPointer;

    /// <summary>In ABC mode the board hears the pointer only on the player's turn once its arrows are drawn, so it has no premoves.</summary>
    private bool PassesPointer => SelectedMode != OfflineMatchMode.ABC || (IsPlayerTurn() && ABCArrowsShowing);

    private OfflinePlayfield Playfield => playfield ?? throw new InvalidOperationException("No game has started on this board.");

    /// <summary>The moves that have an arrow, in drawing order: the shortest arrow first.</summary>
    public IReadOnlyList<MoveWithScore> CurrentABCArrowsShowing => currentABCArrowsShowing;

    public bool IsEvaluateShowing => isEvaluateShowing;

    /// <summary>Updates that the running evaluation still shows for at least; 0 or less once they are spent.</summary>
    public int EvaluationsLeftWithCharge => evaluationsLeftWithCharge;

    /// <summary>When the running evaluation was bought; the earliest time without one.</summary>
    public DateTime EvaluationStarted => evaluationStarted;

    /// <summary>The player's clock stands still meanwhile.</summary>
    public bool IsWaitingForABCArrows => SelectedMode == OfflineMatchMode.ABC && IsPlayerTurn() && !ABCArrowsShowing;

    /// <summary>
    /// Marks the game over in the frame its position ends it; in any other frame, starts the analysis of a turn that has none yet,
    /// also once the game is over, so that the side left to move is analysed as any other.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!IsGameOver && IsDecided)
            IsGameOver = true;
        else
            AnalyseTurnIfDue();
    }

    private PlayedMove? PlayMove(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        DestroyArrows();
        Playfield.OnPlayerMove();
        if (IsDecided)
        {
            CloseGame();
            return null;
        }

        preBlunderFen = Chessboard.ToFEN();
        if (PreformLocalMoveOnly(fromBoardIndex, toBoardIndex, promotionPiece) is not { } played)
            return null;

        if (SelectedMode != OfflineMatchMode.NoHelp)
        {
            Analyse(TaskEnum.CalculateMovesPostPlayer);
            if (BlunderShieldActive)
            {
                var move = PlayedMove.Notation(Chessboard, fromBoardIndex, toBoardIndex, promotionPiece);
                tavernBoosterHelper.StartTask(
                    Chessboard.ToFEN(), TaskEnum.RateMove, move, OnMoveRated, () => OnMoveRated(0));
                return played;
            }
        }

        StartAiMoveCalculation();
        return played;
    }

    private bool IsShown(string fen) => !IsGameOver && fen == Chessboard.ToFEN();

    private void OnMoveRated(float loss)
    {
        blunderDetected = loss > BLUNDER_TRESHOLD;
        if (!blunderDetected)
        {
            StartAiMoveCalculation();
            return;
        }

        DeselectPiece();
        ShowBlunderProtectionPanel?.Invoke();
    }

    private void StartAiMoveCalculation()
    {
        Playfield.OnChessboardMove(isPlayer: true);
        RequestAiMove();
    }

    private void RequestAiMove()
    {
        if (IsGameOver || opponentAiSettings is null)
            return;

        var fen = Chessboard.ToFEN();
        tavernBoosterHelper.StartTask(
            fen, TaskEnum.CalculateAIMoveWithCustomSettings, null, timeModeIndex, opponentAiSettings,
            PlayIfShown, PlayAnyMove, Playfield.OpponentMoveCap);

        void PlayIfShown(string move)
        {
            if (IsShown(fen))
                OnAiMove(move);
        }

        // Better a poor move than a game that never goes on.
        void PlayAnyMove()
        {
            if (Chessboard.GetLegalMoves("q") is [_, ..] moves)
                PlayIfShown(moves[Host.Current.Random.Next(moves.Count)]);
        }
    }

    private void PlayPremove()
    {
        // A new selection since the premove was made takes its marks away, and the premove with them.
        if ((premoveFromBoardIndex, premoveToBoardIndex) is not (int from, int to)
            || (PremoveFromBoardIndex, PremoveToBoardIndex) != (from, to))
        {
            (premoveFromBoardIndex, premoveToBoardIndex, premovePromotionPiece) = (null, null, null);
            return;
        }

        var promotionPiece = premovePromotionPiece ?? Piece.None;
        ResetPremoveCache();
        if (Chessboard.IsValidMove(from, to, promotionPiece))
            OnPlayerMove(from, to, promotionPiece);
        else
            ReselectPiece();
    }

    private void CloseGame()
    {
        IsInputEnabled = false;
        Playfield.StopTimers();
        ResetPremoveCache();
    }

    /// <summary>A game may begin in check.</summary>
    private void ShowCheck() => TryTriggerBoardStateSpecialEffects(Chessboard.State, Chessboard.ActiveColor == 'w', ignoreSfx: true);

    private int Record(string move) => Record(move, Playfield.OpponentTimeLeft);

    /// <param name="opponentTimeLeft">The bot's clock as it is to be kept with the move.</param>
    private int Record(string move, float opponentTimeLeft) => PlayerColor == 'w'
        ? replayData.AddMove(move, Playfield.PlayerTimeLeft, opponentTimeLeft, Chessboard.ToFEN())
        : replayData.AddMove(move, opponentTimeLeft, Playfield.PlayerTimeLeft, Chessboard.ToFEN());

    private void Announce(PlayedMove move, bool isByBot)
    {
        AnnounceMove(move);
        if (move.IsCapture)
            captureMovesHistory.Add(new CaptureMoveHistory(move.PieceCaptured, LastPlayerMoveIndex, isByBot));
    }

    // Every capture since the player's move that the position went back to is given back, the bot's answer to that move included:
    // the bot's move is played again. The capture that the player's own move made stays.
    private void RevertCaptures(bool keepsPlayersCapture)
    {
        while (captureMovesHistory is [.., var capture] && capture.moveIndex >= LastPlayerMoveIndex)
        {
            if (keepsPlayersCapture && capture.moveIndex == LastPlayerMoveIndex && !capture.playerPiece)
                break;

            RevertPieceCaptureIfNeeded(capture.playerPiece, capture.capturePiece);
            captureMovesHistory.RemoveAt(captureMovesHistory.Count - 1);
        }
    }

    /// <summary>A fresh queue, no evaluation, hint or arrows, and no turn analysed yet.</summary>
    private void ResetBoostersForMatch()
    {
        tavernBoosterHelper.Init();
        evaluationsLeftWithCharge = 0;
        LastPlayerWhereMovesWereCalculated = NoSide;
        evaluationStarted = DateTime.MinValue;
        HideEvaluation();
        (isHintShowing, owedHint) = (false, null);
        DestroyArrows();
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

    private void DrawHintArrowsForMoves(List<MoveWithScore> moves)
    {
        if (moves.Count == 0)
            return;

        currentABCArrowsShowing = [.. HintArrows.Pick(moves, Chessboard).OrderBy(HintArrows.ArrowLength)];
        HintArrows.Draw(offlineChessBoardRenderer.DrawArrowForMove, currentABCArrowsShowing);
        isHintShowing = true;
        OnArrowsShow?.Invoke();
    }
}
