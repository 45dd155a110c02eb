using static Lumaret.Game.Chess.EngineTasks.ChessEngineThread;
using static Lumaret.Game.Chess.EngineTasks.TavernBoosterHelper;

namespace Lumaret.Game.Towers.Abc;

/// <summary>
/// The board of ABC and Booster towers: the computer answers through the engine queue, each player move is rated, and the tower's
/// help is offered: arrows of candidate moves in an ABC tower, the shield, evaluation and hint in a Booster tower.
/// </summary>
public sealed class ABCChessBoardController : ChessBoardController
{
    public const float PAWN_VALUE = Engine.UnitsPerPawn;

    /// <summary>The engine units that a move may lose before the shield stops it, when the level names no threshold.</summary>
    public const int BLUNDER_TRESHOLD = 750;

    /// <summary>The least time in seconds that a bought evaluation shows for.</summary>
    public const int EVALUATION_TIMEOUT = 15;

    /// <summary>Updates that a bought evaluation shows for at least.</summary>
    public const int EVALUATION_MOVES = 5;
    public const float HINT_DIFF_TRESHHOLD = HintArrows.HINT_DIFF_TRESHHOLD;

    /// <summary>The evaluation bar's background, in the opponent's piece colour.</summary>
    private readonly UIColorizer backgroundProgressColor;

    /// <summary>The evaluation bar's fill, the player's share, in the player's piece colour.</summary>
    private readonly UIColorizer fillProgressColor;

    /// <summary>The player's share in percent, as "{0}%".</summary>
    private readonly LocalizationController playerProgressPercentage;

    /// <summary>The opponent's share in percent, as "{0}%".</summary>
    private readonly LocalizationController opponentProgressPercentage;

    /// <summary>Milliseconds that the candidate search and the opponent's think time share.</summary>
    private readonly int analyzeAbcTotalThinkTime = 1400;

    /// <summary>Milliseconds after it was asked for before the opponent's move shows, however soon it was found.</summary>
    private readonly int oponentAbcMoveTimeDelay = 1000;

    /// <summary>The largest loss in engine units of each rating of an ABC tower, best first; the last bounds the worst.</summary>
    public List<float> MovesScoreDelta = [.. MoveLoss.DefaultMovesScoreDelta];

    /// <summary>Covers the board while the candidates of the player's turn are worked out; the playfield places it.</summary>
    public readonly SceneObject spinnerOverlay = Kit.Layer();

    private readonly TavernBoosterHelper tavernBoosterHelper = new();
    private ChessABCData chessPuzzle = new();
    private string lastPuzzleValidFenString = "";
    private readonly ABCChessBoardRenderer puzzleChessboardRenderer;
    private List<MoveWithScore> analyzeMovesWithScores = [];
    private List<MoveWithScore> selectedMovesWithScores = [];
    private string preBlunderFen = "";
    private OponentMoveData? oponentMoveData;

    /// <summary>Game time in seconds when the computer's move was asked for.</summary>
    private double waitForOponentMoveTimer;

    /// <summary>The computer's move has been asked for and is not shown yet.</summary>
    private bool waitingForAIMove;
    private bool playerArrowsReady;
    private bool isHintShowing;
    private bool isEvaluateShowing;

    /// <summary>The evaluate booster's button while its bar shows.</summary>
    private BoosterButtonController? evaluateButton;

    /// <summary>Updates that the running evaluation still shows for at least; below 0 once they are spent and the time is not yet over.</summary>
    private int evaluationsLeftWithCharge;

    /// <summary>When the running evaluation was bought; the earliest time until one is.</summary>
    private DateTime evaluationStarted = DateTime.MinValue;

    /// <summary>The kind of tower of the level being played: ABC or Booster.</summary>
    public BaseTowerData.TowerTypeEnum TowerType;

    /// <summary>The play area that owns this board.</summary>
    public ABCPlayfield? Playfield;

    public bool BlunderShieldActive { get; set; }

    public float OverrideBlunderTreshold { get; set; } = -1;

    /// <summary>The computer's move, waiting to be shown.</summary>
    public sealed class OponentMoveData(
        string move, bool isCaptureMove, byte enPassantCaptureIndex, bool isPromotionMove, int kingPositionBefore, char pieceCaptured)
    {
        /// <summary>In coordinate text.</summary>
        public readonly string move = move;

        public readonly bool isCaptureMove = isCaptureMove;

        /// <summary>The square of a pawn taken in passing, else 0.</summary>
        public readonly byte enPassantCaptureIndex = enPassantCaptureIndex;

        public readonly bool isPromotionMove = isPromotionMove;

        /// <summary>The square of the moving side's king before the move.</summary>
        public readonly int kingPositionBefore = kingPositionBefore;

        /// <summary>The letter of the piece taken, or a blank.</summary>
        public readonly char pieceCaptured = pieceCaptured;
    }

    /// <summary>The rating of each move of the player's that did not end the game. Starts with an empty handler.</summary>
    public event Action<MoveRatingHelper.MoveRating> PlayerMove = delegate { };

    /// <summary>The computer's move has been shown. Starts with an empty handler.</summary>
    public event Action OpponentMove = delegate { };

    /// <summary>Raised when the shield holds a weak move; the player answers with <see cref="UndoBlunderMove"/> or <see cref="IgnoreBlunder"/>.</summary>
    public Action? ShowBlunderProtectionPanel;

    public Action? OnArrowsShow;

    public Action? OnArrowsHide;

    /// <summary>What the shield's accept button does: the move is taken back. Set with each puzzle.</summary>
    public Action? OnAcceptBlunderShieldClicked;

    /// <summary>What the shield's ignore button does: the move stands. Set with each puzzle.</summary>
    public Action? OnIgnoreBlunderShieldClicked;

    public override void Initialize()
    {
        if (IsInitialized)
            return;

        base.Initialize();
        tavernBoosterHelper.Init();
        ClearBoard();
        RefreshLastKingPositions();
    }

    // Outside the player's turn the board hears nothing of the pointer, not even to put a dragged piece back.
    public override void OnPointerDown(PointerEvent pointer)
    {
        if (IsPlayerTurn())
            base.OnPointerDown(pointer);
    }

    public override void OnPointerDrag(PointerEvent pointer)
    {
        if (IsPlayerTurn())
            base.OnPointerDrag(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (IsPlayerTurn())
            base.OnPointerUp(pointer);
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        if (IsPlayerTurn())
            base.OnPointerExit(pointer);
    }

    public override bool IsPossibleMoveOrPremove(int boardIndex, char playerColor) => base.IsPossibleMoveOrPremove(boardIndex, playerColor);

    /// <summary>The player's move: the arrows go, the move is played and shown, and unless it ends the game it is rated and answered.</summary>
    public override bool OnPlayerMove(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex) =>
        Unpack(PlayMove(fromBoardIndex, toBoardIndex, promotionPiece), out pieceCaptured, out enPassantCaptureIndex);

    public void SetPuzzle(ChessABCData abcChessPuzzle, BaseTowerData.TowerTypeEnum towerType)
    {
        IsGameOver = false;
        tavernBoosterHelper.ResetHelper();
        DestroyArrows();

        // The last level's search, whose answer would have taken the overlay away, is forgotten with it.
        ShowSpinner(false);
        (chessPuzzle, TowerType, lastPuzzleValidFenString) = (abcChessPuzzle, towerType, abcChessPuzzle.FEN);
        ChessBoardRenderer.ClearBoard();
        PlayerColor = abcChessPuzzle.PlayerColor;
        ResetBoard(abcChessPuzzle.FEN);
        RotateBoardBasedOnPlayerColor();
        PuzzleChessboardRenderer.SetPuzzleHintIndicators(default, BoardSquares.None, BoardSquares.None);
        (waitingForAIMove, playerArrowsReady, oponentMoveData, arrowsSearch) = (false, false, null, null);
        (OnAcceptBlunderShieldClicked, OnIgnoreBlunderShieldClicked) = (UndoBlunderMove, IgnoreBlunder);
        PuzzleChessboardRenderer.ShowStartOf(abcChessPuzzle.FEN);
        HideEvaluation();
        analyzeMovesWithScores = [];
        TryTriggerBoardStateSpecialEffects(Chessboard.State, Chessboard.ActiveColor == 'w', ignoreSfx: true);
        Playfield?.PausePlayerTimer();
        if (abcChessPuzzle.PlayerColor != abcChessPuzzle.PlayerOnTheMove)
        {
            CalculateAIMove();
            return;
        }

        StartPlayerTurn();
    }

    /// <summary>Whether the player is to move; the board hears the pointer only then.</summary>
    public new bool IsPlayerTurn() => base.IsPlayerTurn();

    public bool CanCalculateHint() => !isHintShowing;

    /// <summary>The hint booster: up to three good moves as arrows.</summary>
    public void CalculateHint(Action onSuccess, Action onFail)
    {
        if (!CanCalculateHint())
            return;

        var fen = Chessboard.ToFEN();
        tavernBoosterHelper.StartTask(fen, TaskEnum.CalculateABCMoves, null, moves =>
        {
            if (fen != Chessboard.ToFEN() || IsGameOver)
            {
                onFail();
                return;
            }

            if (moves.Count > 0)
            {
                selectedMovesWithScores = [.. HintArrows.Pick(moves, Chessboard).OrderBy(HintArrows.ArrowLength)];
                HintArrows.Draw(DrawHintArrow, selectedMovesWithScores);
                isHintShowing = true;
                OnArrowsShow?.Invoke();
            }

            onSuccess();
        }, onFail);
    }

    /// <summary>Leaves only the engine's best move as an arrow.</summary>
    public void DrawBestArrow()
    {
        isHintShowing = true;
        if (analyzeMovesWithScores is [var best, ..] && IsLegal(best.move))
        {
            selectedMovesWithScores = [best];
            HintArrows.Draw(DrawPlainArrow, selectedMovesWithScores);
        }
    }

    /// <summary>Takes every arrow off the board; the playfield hears of it only when the player's move takes them.</summary>
    public void DestroyArrows()
    {
        (selectedMovesWithScores, isHintShowing) = ([], false);
        PuzzleChessboardRenderer.RemoveAllArrows();
    }

    /// <summary>Shows the button's bar in the player's piece colour, at the latest value of the position.</summary>
    public void StartBoardEvaluation(BoosterButtonController evaluateBoosterButton)
    {
        EvaluationBar.PaintShares(backgroundProgressColor, fillProgressColor, isPlayerBlack: PlayerColor == 'b');
        evaluateButton = evaluateBoosterButton;
        evaluateButton.ToggleSecondaryElement(true);
        (evaluationsLeftWithCharge, evaluationStarted, isEvaluateShowing) = (EVALUATION_MOVES, Time.UtcNow, true);
        EvaluateCurrentBoardIfPossible(tavernBoosterHelper.GetLatestBoardEvaluation());
    }

    /// <summary>The shield's panel was answered by taking the move back.</summary>
    public void UndoBlunderMove()
    {
        ResetBoard(preBlunderFen);
        RotateBoardBasedOnPlayerColor();
        PuzzleChessboardRenderer.RevertToLastValidMoveBoardIndices();
        Playfield?.ResumePlayerTimer();
        TryTriggerBoardStateSpecialEffects(Chessboard.State, Chessboard.ActiveColor == 'w', ignoreSfx: true);
    }

    /// <summary>The shield's panel was answered by letting the move stand.</summary>
    public void IgnoreBlunder()
    {
        PlayerMove(MoveRatingHelper.MoveRating.Undefined);
        CalculateAIMove();
    }

    /// <summary>Draws one arrow, in the hint's look or the plain one.</summary>
    public void DrawArrow(int fromBoardIndex, int toBoardIndex, bool hintArrow) =>
        PuzzleChessboardRenderer.DrawArrowForMove(fromBoardIndex, toBoardIndex, hintArrow);

    /// <summary>True when fewer than two moves are offered.</summary>
    public bool IsOnlyOneMoveOnTheBoard() => selectedMovesWithScores.Count < 2;

    /// <summary>The evaluation bar whose parts are the colours and labels above.</summary>
    private readonly EvaluationBar evaluationBar;

    /// <summary>The candidates last asked for, so that an answer for another position is dropped.</summary>
    private ArrowsSearch? arrowsSearch;

    /// <summary>Draws of a window member before an arrow gives up.</summary>
    private const int MostDraws = 200;

    /// <summary>The score of an offered random capture.</summary>
    private const float RandomCaptureScore = -250;

    public ABCChessBoardController(EvaluationBar evaluationBar)
        : base(new ABCChessBoardRenderer())
    {
        (this.evaluationBar, puzzleChessboardRenderer) = (evaluationBar, (ABCChessBoardRenderer)ChessBoardRenderer);
        (backgroundProgressColor, fillProgressColor) = (evaluationBar.BackgroundProgressColor, evaluationBar.FillProgressColor);
        (playerProgressPercentage, opponentProgressPercentage) =
            (evaluationBar.PlayerProgressPercentage, evaluationBar.OpponentProgressPercentage);
        this.With(tavernBoosterHelper);
    }

    public ABCChessBoardRenderer PuzzleChessboardRenderer => puzzleChessboardRenderer;

    /// <summary>The computer's move has been asked for and is not shown yet.</summary>
    public bool WaitingForAIMove => waitingForAIMove;

    public bool IsEvaluateShowing => isEvaluateShowing;

    /// <summary>The evaluate booster's button while its bar shows.</summary>
    public BoosterButtonController? EvaluateButton => evaluateButton;

    /// <summary>The position after the last move of the computer's that was shown, or the level's own.</summary>
    public string LastPuzzleValidFenString => lastPuzzleValidFenString;

    /// <summary>Updates that the running evaluation still shows for at least; 0 without one.</summary>
    public int EvaluationsLeftWithCharge => evaluationsLeftWithCharge;

    /// <summary>When the running evaluation was bought; the earliest time without one.</summary>
    public DateTime EvaluationStarted => evaluationStarted;

    /// <summary>The moves that have an arrow.</summary>
    public IReadOnlyList<MoveWithScore> SelectedMoves => selectedMovesWithScores;

    public ChessABCData Puzzle => chessPuzzle;

    /// <summary>No move is taken while the computer's move is applied but not shown.</summary>
    protected override bool AcceptsInput => !waitingForAIMove && oponentMoveData is null;

    private bool IsDecided => Chessboard.State > ChessBoard.MatchState.CHECK;

    /// <summary>Goes on from the present position after more moves or time were bought.</summary>
    public void ResumeGame()
    {
        IsGameOver = false;

        // A computer's move that is played but not shown yet starts the clock when it shows.
        if (IsPlayerTurn() && !waitingForAIMove)
            Playfield?.ResumePlayerTimer();
    }

    public void PulsePieces(char color) => PuzzleChessboardRenderer.PulsePieces(color);

    /// <summary>Moves the evaluation bar on to a value in pawns for the player, or hides it once it is used up.</summary>
    public void EvaluateCurrentBoardIfPossible(float latestBoardEvaluation)
    {
        if (evaluateButton is null)
            return;
        if (evaluationsLeftWithCharge <= 0 && (Time.UtcNow - evaluationStarted).TotalSeconds >= EVALUATION_TIMEOUT)
        {
            HideEvaluation();
            return;
        }

        // The bar moves on from the share that the player's label shows.
        var playerPercent = EvaluationBooster.MoveBar(evaluateButton, evaluationBar, latestBoardEvaluation);
        EvaluationBar.ShowPercent(opponentProgressPercentage, 100 - playerPercent);
        EvaluationBar.ShowPercent(playerProgressPercentage, playerPercent);
        evaluationsLeftWithCharge--;
    }

    protected override void OnUpdate()
    {
        if (waitingForAIMove && oponentMoveData is { } pending
            && (Time.Elapsed - waitForOponentMoveTimer) * 1000 >= oponentAbcMoveTimeDelay)
        {
            (oponentMoveData, waitingForAIMove) = (null, false);
            PreformVisualPartOfOponentMove(pending);
        }

        if (!IsGameOver && TowerType == BaseTowerData.TowerTypeEnum.ABC && playerArrowsReady && oponentMoveData is null && !waitingForAIMove
            && arrowsSearch?.Fen == Chessboard.ToFEN())
        {
            playerArrowsReady = false;
            DrawArrowsForABCMoves();
        }
    }

    private void StartPlayerTurn()
    {
        if (TowerType == BaseTowerData.TowerTypeEnum.Booster)
        {
            Analyse(TaskEnum.CalculateMovesPrePlayer);
            Playfield?.ResumePlayerTimer();
            return;
        }

        // The candidates were asked for while the computer's move waited to be shown; the clock starts with their answer.
        if (arrowsSearch is { } search && search.Fen == Chessboard.ToFEN())
        {
            if (search.IsAnswered)
                Playfield?.ResumePlayerTimer();
            return;
        }

        ShowSpinner(true);
        CalculateABCMoves(() => ShowSpinner(false), () => ShowSpinner(false));
    }

    /// <summary>The overlay shows only while the ABC puzzle screen is the one in front.</summary>
    private void ShowSpinner(bool show) => spinnerOverlay.SetActive(show && ScreenManager.Instance.IsCurrentScreen(Screen.MatchABCPuzzle));

    private void Analyse(TaskEnum kind) =>
        tavernBoosterHelper.StartTask(Chessboard.ToFEN(), kind, null, EvaluateCurrentBoardIfPossible);

    private void OnMoveRated(string fen, float? loss)
    {
        if (fen != Chessboard.ToFEN() && TowerType == BaseTowerData.TowerTypeEnum.Booster)
            return;

        if (TowerType == BaseTowerData.TowerTypeEnum.ABC)
        {
            PlayerMove(loss is { } lost ? MoveLoss.Rate(lost, MovesScoreDelta) : MoveRatingHelper.MoveRating.Undefined);
            return;
        }

        if (loss is not { } value || !IsBlunder(value, OverrideBlunderTreshold))
        {
            PlayerMove(MoveRatingHelper.MoveRating.Undefined);
            CalculateAIMove();
            return;
        }

        DeselectPiece();
        ShowBlunderProtectionPanel?.Invoke();
    }

    private void CalculateAIMove()
    {
        Playfield?.PausePlayerTimer();
        (waitForOponentMoveTimer, waitingForAIMove, oponentMoveData) = (Time.Elapsed, true, null);
        var settings = OpponentSettings(chessPuzzle, MorvaneManager.Instance.RemoteConfigData.AiBotSettings);
        var fen = Chessboard.ToFEN();
        tavernBoosterHelper.StartTask(fen, TaskEnum.CalculateAIMoveWithCustomSettings, null, -1, settings,
            move => PerformOpponentMove(fen, move), () => PerformOpponentMove(fen, null));
    }

    /// <summary>The move is played on the rules board at once; it shows after the delay.</summary>
    private void PerformOpponentMove(string fen, string? move)
    {
        if (fen != Chessboard.ToFEN() || !waitingForAIMove)
            return;

        move ??= Chessboard.GetLegalMoves("q") is [_, ..] moves ? moves[Host.Current.Random.Next(moves.Count)] : null;
        var king = KingSquare(Chessboard, Chessboard.ActiveColor == 'w' ? 'K' : 'k');
        if (move is null || !Chessboard.Move(move, out var captured, out var enPassantCaptureIndex))
        {
            waitingForAIMove = false;
            return;
        }

        oponentMoveData = new OponentMoveData(
            move, captured != Piece.None, (byte)Math.Max(0, enPassantCaptureIndex), move.Length > 4, king, captured);

        // The player's candidates are worked out while the move waits to be shown.
        if (TowerType == BaseTowerData.TowerTypeEnum.ABC && !IsDecided)
            CalculateABCMoves();
    }

    /// <summary>
    /// The computer opponent: the roster's bot at the level's difficulty, the last for one past its end; for a negative difficulty, one
    /// of the level's own strength, think time and random moves.
    /// </summary>
    internal static AiBotSettings OpponentSettings(ChessABCData puzzle, IReadOnlyList<AiBotSettings> roster) => puzzle.Difficulty >= 0
        ? roster.AtLevel(puzzle.Difficulty)
        : new AiBotSettings(puzzle.OponentElo, new AiBotGameModeSettings(puzzle.ThinkTime, 0, 0), puzzle.RandomMoves / 100f);

    private static int KingSquare(ChessBoard board, char king)
    {
        for (var square = 0; square < BoardSquares.Count; square++)
        {
            if (board.Board[square] == king)
                return square;
        }

        return BoardSquares.None;
    }

    /// <summary>Shows the computer's move, which the rules board has played already, with its marks, sound and effects.</summary>
    private void PreformVisualPartOfOponentMove(OponentMoveData data)
    {
        Chessboard.ParseMoveNotation(data.move, out var from, out var to, out _);
        ChessBoardRenderer.DrawPieces();
        ReselectPiece();
        PuzzleChessboardRenderer.SetLastValidMoveBoardIndices(from, to);
        PuzzleChessboardRenderer.RevertToLastValidMoveBoardIndices();
        RefreshLastKingPositions();
        var isWhiteTurn = Chessboard.ActiveColor == 'w';
        var kingNow = isWhiteTurn ? LastBlackKingPosition : LastWhiteKingPosition;
        var isCastlingMove = data.kingPositionBefore >= 0 && kingNow >= 0
            && Math.Abs((data.kingPositionBefore % BoardSquares.PerSide) - (kingNow % BoardSquares.PerSide)) == 2;
        TriggerPieceMoveEvents(
            data.isCaptureMove, data.enPassantCaptureIndex, data.isPromotionMove, isCastlingMove, to, isWhiteTurn,
            Chessboard.State == ChessBoard.MatchState.CHECK, Chessboard.State == ChessBoard.MatchState.CHECK_MATE, data.pieceCaptured);
        UpdatePieceCaptureIfNeeded(isPlayerPiece: true, data.pieceCaptured);
        TryTriggerBoardStateSpecialEffects(Chessboard.State, isWhiteTurn);
        lastPuzzleValidFenString = Chessboard.ToFEN();
        if (IsDecided)
        {
            IsGameOver = true;
            return;
        }

        OpponentMove();
        StartPlayerTurn();
    }

    /// <summary>
    /// Asks for the candidates of the player's turn in the position on the rules board: the present one, or the one that the computer's
    /// move, played but not shown yet, leads to.
    /// </summary>
    private void CalculateABCMoves(Action? success = null, Action? fail = null)
    {
        if (TowerType != BaseTowerData.TowerTypeEnum.ABC)
            return;

        Playfield?.PausePlayerTimer();
        var fen = Chessboard.ToFEN();
        var search = arrowsSearch = new ArrowsSearch(fen);
        var settings = new AiBotSettings(
            chessPuzzle.DecisionAiElo, new AiBotGameModeSettings(analyzeAbcTotalThinkTime - chessPuzzle.ThinkTime, 0, 0), randomMoveProbability: 0);
        tavernBoosterHelper.StartTask(fen, TaskEnum.CalculateABCMoves, null, -1, settings, Answer, () => Answer(null));

        void Answer(List<MoveWithScore>? moves)
        {
            if (search != arrowsSearch)
                return;

            search.IsAnswered = true;
            if (moves is not null)
                (analyzeMovesWithScores, playerArrowsReady) = (moves, true);

            // Until the computer's move is shown, the turn is not the player's yet.
            if (fen != Chessboard.ToFEN() || oponentMoveData is not null)
                return;

            Playfield?.ResumePlayerTimer();
            (moves is null ? fail : success)?.Invoke();
        }
    }

    /// <summary>Whether a move that lost this many engine units is one for the shield: the level's threshold, or 750 for -1 or less.</summary>
    internal static bool IsBlunder(float loss, float overrideBlunderTreshold) =>
        loss > (overrideBlunderTreshold <= -1 ? BLUNDER_TRESHOLD : overrideBlunderTreshold);

    private PlayedMove? PlayMove(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        DestroyArrows();
        OnArrowsHide?.Invoke();
        preBlunderFen = Chessboard.ToFEN();
        if (PlayOnRulesBoard(fromBoardIndex, toBoardIndex, promotionPiece) is not { } played)
            return null;

        ChessBoardRenderer.SetLastMoveBoardIndices(played.From, played.To);
        AnnounceMove(played);
        Playfield?.PausePlayerTimer();
        if (IsDecided)
        {
            IsGameOver = true;
            return played;
        }

        var move = PlayedMove.Notation(Chessboard, fromBoardIndex, toBoardIndex, promotionPiece);
        Analyse(TaskEnum.CalculateMovesPostPlayer);
        if (TowerType == BaseTowerData.TowerTypeEnum.ABC || BlunderShieldActive)
        {
            var fen = Chessboard.ToFEN();
            tavernBoosterHelper.StartTask(fen, TaskEnum.RateMove, move, loss => OnMoveRated(fen, loss), () => OnMoveRated(fen, null));
            if (TowerType == BaseTowerData.TowerTypeEnum.ABC)
                CalculateAIMove();
            return played;
        }

        PlayerMove(MoveRatingHelper.MoveRating.Undefined);
        CalculateAIMove();
        return played;
    }

    private void HideEvaluation()
    {
        evaluateButton?.ToggleSecondaryElement(false);
        (evaluateButton, isEvaluateShowing, evaluationsLeftWithCharge, evaluationStarted) = (null, false, 0, DateTime.MinValue);
    }

    private ChessDirectionArrow DrawPlainArrow(int from, int to) => PuzzleChessboardRenderer.DrawArrowForMove(from, to, hintArrow: false);

    private ChessDirectionArrow DrawHintArrow(int from, int to) => PuzzleChessboardRenderer.DrawArrowForMove(from, to, hintArrow: true);

    /// <summary>The candidates asked for a position, and whether the engine has answered.</summary>
    private sealed class ArrowsSearch(string fen)
    {
        public string Fen { get; } = fen;

        public bool IsAnswered { get; set; }
    }

    /// <summary>The arrows of this turn, each picked by its rule from a window of the ranked candidates.</summary>
    private void DrawArrowsForABCMoves()
    {
        selectedMovesWithScores = OfferArrows(chessPuzzle.MoveDataList, analyzeMovesWithScores, Chessboard, Host.Current.Random);
        HintArrows.Draw(DrawPlainArrow, selectedMovesWithScores);
        OnArrowsShow?.Invoke();
    }

    /// <summary>
    /// The moves that a level's rules offer, shortest first: each rule draws from a window of the ranked candidates, which a rule
    /// without a start shares with the one before it, or offers a random capture.
    /// </summary>
    internal static List<MoveWithScore> OfferArrows(
        IReadOnlyList<ChessABCData.ABCMoveData> rules, IReadOnlyList<MoveWithScore> ranked, ChessBoard board, Random random)
    {
        List<MoveWithScore> offered = [];
        List<MoveWithScore> window = [];
        foreach (var rule in rules)
        {
            if (rule.StartIndex > 0)
                FillWindow(window, rule, ranked, board);

            if (rule.RandomCapture)
            {
                var captures = CapturesOf(board).Where(move => !offered.Exists(known => known.move == move)).ToList();
                if (captures.Count > 0)
                    offered.Add(new MoveWithScore(captures[random.Next(captures.Count)], RandomCaptureScore));
                continue;
            }

            for (var draw = 0; draw < MostDraws && window.Count > 0; draw++)
            {
                var member = window[random.Next(window.Count)];
                if (offered.Exists(known => known.move == member.move && known.score == member.score)
                    || (rule.PrioritizeCapture && !IsCapture(board, member.move)))
                    continue;

                offered.Add(member);
                break;
            }
        }

        return [.. offered.OrderBy(candidate => Length(board, candidate.move)).Where(candidate => IsLegal(board, candidate.move))];
    }

    /// <summary>
    /// Every move of the side to move onto a square that holds a piece, without a promotion letter, so a pawn that takes on the last
    /// rank is one of them; a pawn taken in passing stands on another square, and is not.
    /// </summary>
    private static IEnumerable<string> CapturesOf(ChessBoard board) =>
        from origin in Enumerable.Range(0, BoardSquares.Count)
        from target in board.PossibleMoves[origin]
        where board.Board[target] != Piece.None
        select board.GenerateMoveNotation(origin, target, "");

    private static float Length(ChessBoard board, string move)
    {
        board.ParseMoveNotation(move, out var from, out var to, out _);
        return BoardSquares.Distance(from, to);
    }

    private static void FillWindow(
        List<MoveWithScore> window, ChessABCData.ABCMoveData rule, IReadOnlyList<MoveWithScore> ranked, ChessBoard board)
    {
        for (var start = rule.StartIndex - 1; start >= 0; start--)
        {
            window.Clear();
            window.AddRange(ranked.Skip(start).Where(candidate => candidate.move is { Length: >= 4 } && IsLegal(board, candidate.move))
                .Take(rule.Range + 1));
            if (window.Count == rule.Range + 1)
                return;
        }
    }

    private static bool IsLegal(ChessBoard board, string move)
    {
        board.ParseMoveNotation(move, out var from, out var to, out _);
        return board.IsValidMove(from, to);
    }

    private static bool IsCapture(ChessBoard board, string move)
    {
        board.ParseMoveNotation(move, out _, out var to, out _);
        return board.Board[to] != ' ';
    }

    private bool IsLegal(string move) => IsLegal(Chessboard, move);
}
