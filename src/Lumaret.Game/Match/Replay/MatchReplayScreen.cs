using System.Text;
using MoveWithScore = Lumaret.Game.Chess.EngineTasks.ChessEngineThread.MoveWithScore;
using static Lumaret.Game.Chess.EngineTasks.MoveLoss;
using static Lumaret.Game.Chess.EngineTasks.MoveRatingHelper;
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Game.Match.Replay.MatchReplayData.ReplayAnalizeData;
using static Lumaret.Game.Match.Replay.MatchReplayData;

namespace Lumaret.Game.Match.Replay;

// The positions and the move list. The list is one rich text, and under it lies a copy with the same characters, all transparent,
// so that a mark placed in the copy falls on the entry above it; ReplayMoveText writes both.
/// <summary>Shows a stored game move by move, while the engine rates its moves.</summary>
public sealed partial class MatchReplayScreen : ScreenSingleton<MatchReplayScreen>
{
    /// <summary>The replay on show, the store's own record.</summary>
    public MatchReplayData ReplayData { get => field ?? throw new InvalidOperationException("No replay is shown."); private set; }

    /// <summary>The position before each move, and then the final one; the starting position alone before a replay is shown.</summary>
    private List<string> fenSequence = [ChessBoard.FEN_STARTING_BOARD];

    /// <summary>The moves in algebraic notation.</summary>
    private List<string> pgnMoveSequence = [];

    /// <summary>Per move: where its colour stands in the move text, and where its icon's does, or 0 for a move without an icon.</summary>
    private readonly List<(int Move, int Icon)> pgnMoveColorTagIndices = [];

    /// <summary>Per entry, every move and then the result: the start and length of its highlight in the copy without highlight.</summary>
    private readonly List<(int Start, int Length)> pgnFormatedMoveIndices = [];

    /// <summary>The move text, with a link on each entry whose id is the entry's index; shown in <see cref="pgnText"/>.</summary>
    private readonly StringBuilder pgnBuilder = new();

    /// <summary>The transparent copy with the highlight's tags; shown in <see cref="pgnHighlightedStateText"/>.</summary>
    private readonly StringBuilder pgnHighlighterBuilder = new();

    /// <summary>Opens the highlight of an entry in the copy: a dark mark behind the entry.</summary>
    public static readonly string highlightTag = "<color=#000F><mark=" + UISettings.GetHexColorString(UISettings.UIColor.Black_040511) + ">";

    /// <summary>Closes the highlight; see <see cref="highlightTag"/>.</summary>
    public const string highlightTagEnd = "</mark></color>";

    /// <summary>The entry whose highlight's tags are in the copy; -1 for none.</summary>
    private int lastHighlightedMove = -1;

    private int currentStateIndex = StartState;

    /// <summary>Leave as soon as the analysis worker is idle.</summary>
    private bool backToPreviousScreenScheduled;

    /// <summary>A move until the analysis rates it.</summary>
    private const UISettings.UIColor moveColor = UISettings.UIColor.White_FFFFFF;

    private const UISettings.UIColor pgnMoveNumberColor = UISettings.UIColor.Gray_C1C6C0;

    /// <summary>The icon of a step button that can be pressed, and of one that cannot.</summary>
    private const UISettings.UIColor playbackButtonActiveColor = UISettings.UIColor.White_FFFFFF;

    private const UISettings.UIColor playbackButtonDisabledColor = UISettings.UIColor.DisabledWhite_CDCFCD;

    /// <summary>The heart of a favourite, and of any other replay.</summary>
    private const UISettings.UIColor favoriteActiveColor = UISettings.UIColor.White_FFFFFF;

    private const UISettings.UIColor favoriteDisabledColor = UISettings.UIColor.DisabledWhite_CDCFCD;

    private readonly Sprite? favoriteIconActive = Kit.IconSprite(FavoriteButton.FavoriteIconActive);
    private readonly Sprite? favoriteIconDisabled = Kit.IconSprite(FavoriteButton.FavoriteIconDisabled);

    private readonly SceneObject endGameStateScreen = Kit.Layer();
    private readonly LocalizationController endGameState = Kit.Text();
    private readonly LocalizationController endGameStateDescription = Kit.Text(TextStyle.Strong.Wrapped);

    private readonly SimpleButton startButton;
    private readonly SimpleButton previousButton;
    private readonly SimpleButton nextButton;
    private readonly SimpleButton endButton;

    private readonly UIColorizer startButtonIconColorizer = new(playbackButtonActiveColor);
    private readonly UIColorizer previousButtonIconColorizer = new(playbackButtonActiveColor);
    private readonly UIColorizer nextButtonIconColorizer = new(playbackButtonActiveColor);
    private readonly UIColorizer endButtonIconColorizer = new(playbackButtonActiveColor);

    /// <summary>The moves, each a link with its index for id, and the result, whose id is the number of moves.</summary>
    public readonly LocalizationController pgnText = Kit.Text(ReplayMoveList.MoveTextStyle);

    /// <summary>The transparent copy of <see cref="pgnText"/> that marks the current entry.</summary>
    public readonly LocalizationController pgnHighlightedStateText = Kit.Text(ReplayMoveList.MoveTextStyle);

    // The analysis: the ratings, which are free, and the better moves, which cost a hint each. Both are kept in the replay.
    /// <summary>One rating of a move: the colour of its moves and meter bar, and the largest loss that still earns it.</summary>
    public sealed class MoveStrengthColor(UISettings.UIColor color, float maxMoveScoreDelta)
    {
        public readonly UISettings.UIColor color = color;

        /// <summary>In engine units, 208 to a pawn.</summary>
        public readonly float maxMoveScoreDelta = maxMoveScoreDelta;
    }

    /// <summary>The ratings, best first: each one's colour and the largest loss in engine units that still falls in it.</summary>
    public static readonly List<MoveStrengthColor> moveStrengthColors =
    [
        .. DefaultMovesScoreDelta.Select((limit, rating) => new MoveStrengthColor(MoveStrengthMeter.ColorOf((MoveRating)rating), limit)),
    ];

    /// <summary>The board that the analysis searches, set only while no search runs.</summary>
    private ChessBoard? analyzeChessboard => analyzer.Board;

    /// <summary>The analysis worker, made when the first analysis starts and released with the view.</summary>
    private ChessEngineThread? chessEngineThread => analyzer.Engine;

    private AiBotSettings? analyzeBotSettings => analyzer.BotSettings;
    private bool isAnalyzeRunning;

    /// <summary>The search of the current move whose result is awaited.</summary>
    private int analyzeStep => analyzer.Step;

    /// <summary>The step whose search has been started for the current move, so that each step's search starts once.</summary>
    private int analyzeStepInitiated => analyzer.StepInitiated;

    /// <summary>The next move to analyse, which is the number of moves analysed.</summary>
    private int currentMoveIndexToAnalyze { get => analyzer.NextMove; set => analyzer.NextMove = value; }

    private MoveWithScore bestMoveWithScore => analyzer.BestMove;
    private MoveWithScore bestMoveWithScoreAnalyzed => analyzer.BestMoveReply;
    private MoveWithScore playerMoveWithScoreAnalyzed => analyzer.PlayedMoveReply;
    private MoveWithScore? playerMoveWithScoreInTop10 => analyzer.PlayedMoveInTop10;
    private List<string> analyzeMoves => analyzer.Candidates;
    private List<MoveWithScore> analyzeMovesWithScores => analyzer.CandidatesWithScores;

    /// <summary>Each rating's colour as the move text writes it, kept as the meter is built.</summary>
    private readonly string[] analyzeMoveStrengthColorStrings = new string[moveStrengthColors.Count];

    /// <summary>The bars of the strength meter, one a rating, best first; built anew with every showing.</summary>
    private UIColorizer[] strengthElements = [];

    private bool analyzeDataChanged;

    /// <summary>Milliseconds of engine thinking for each search.</summary>
    private int analyzeThinkTime = 100;

    /// <summary>The hint counter is widened for the free text while hints are unlimited.</summary>
    private float hintCountBackgroundWidthWhenNotFree = 75;

    private float hintCountBackgroundWidthWhenFree = 125;

    /// <summary>The colour of a meter bar that stays off: the meter's own dark, not one of the palette's.</summary>
    private Color disabledMoveStrengthIndicatorColor = Palette.PanelEdge;

    private readonly MoveStrengthMeter moveStrengthIndicatorRoot = new();
    private readonly RowGroup analyzeSpinner =
        Kit.Row(Metrics.SmallGap, Kit.Spinner(64), Kit.Text(ExtraTextKey.MATCH_REPLAY_ANALYZING, TextStyle.Small.Quiet));
    private readonly LocalizationController analyzeMatchText = Kit.Text(LocalizationKey.ANALYZE_MATCH, TextStyle.Small);
    private readonly SimpleButton analyzeButton = new();
    private readonly SimpleButton bestMoveButton = new();
    private readonly LocalizationController hintCountController = Kit.Text(ReplayCounters.CountStyle);
    private readonly Box hintCountBackground = CountBackground().Named("HintCount");
    private readonly LocalizationController analyzeTokenCountController = Kit.Text(ReplayCounters.CountStyle);

    /// <summary>Whether the analysis starts by itself; otherwise it waits to be paid with a token.</summary>
    private const bool AUTO_ANALYZE_ENABLED = true;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        StepWithKeys();
        if (isAnalyzeRunning && PlayerManager.Instance.IsAppDataVersionCompatible)
            AdvanceAnalysis();
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        var entry = data as MatchScreenData ?? throw new ArgumentException("The viewer needs a replay.", nameof(data));
        StopAnalyze();
        ReplayData = entry.replayData;
        strengthElements = BuildStrengthMeter();
        RefreshFavoriteState();
        playfield.SetupPlayfield(ReplayData);

        var isDamaged = !BuildPlayback();
        GoToStartState();
        playfield.SetReplayPlayback(fenSequence, pgnMoveSequence);
        favoriteButton.SetActive(!isDamaged);
        playbackControls.SetActive(!isDamaged);
        if (isDamaged)
        {
            PlayerManager.Instance.ReplayLocalData.Discard(ReplayData);
            endGameState.SetDynamic(LocalizationKey.GENERIC_WARNING);
            endGameStateDescription.SetDynamic(ExtraTextKey.MATCH_REPLAY_DAMAGED.AsKey());
            GoToEndState();
        }
        else if (entry.goToEnd)
        {
            GoToEndState();
            GoToPreviousState();
        }

        RestoreAnalysis();
        ShowCurrentAnalysis();
        backToPreviousScreenScheduled = false;
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        RefreshButtons();
    }

    public override void OnScreenFocusLost(object? data) => SaveAnalysis();

    protected override void OnAndroidBackButtonClick() => BackClicked();

    public event Action BackClicked = () => { };

    public event Action FavoritesToggleClicked = () => { };

    public event Action AnalyzeClicked = () => { };

    public void GoToStartState()
    {
        playfield.GoToStart();
        ShowState(StartState);
    }

    /// <summary>From the first move it leads to the start; from the result, to the last move, which is on the board already.</summary>
    public void GoToPreviousState()
    {
        if (CurrentStateIndex <= 0)
        {
            GoToStartState();
            return;
        }

        if (CurrentStateIndex >= EndState)
            playfield.GoToEnd();
        else
            playfield.GoToPreviousState();
        ShowState(playfield.LastMoveIndex);
    }

    /// <summary>From the last move it leads to the result; at the result it stays.</summary>
    public void GoToNextState()
    {
        if (CurrentStateIndex >= EndState)
        {
            ShowCurrentAnalysis();
            return;
        }

        if (CurrentStateIndex == EndState - 1)
        {
            GoToEndState();
            return;
        }

        playfield.GoToNextState();
        ShowState(playfield.LastMoveIndex);
    }

    public void GoToEndState()
    {
        playfield.GoToEnd();
        ShowState(EndState);
    }

    /// <summary>
    /// Jumps to an entry of the move list. The first move is played from the start, so that it is seen and heard from wherever the
    /// list was; the last move is reached from the end, as a step back from the result.
    /// </summary>
    public void GoToMoveIndex(int moveIndex)
    {
        if (moveIndex < 0 || moveIndex > EndState || moveIndex == CurrentStateIndex)
            return;

        if (moveIndex == 0)
        {
            GoToStartState();
            GoToNextState();
        }
        else if (moveIndex == EndState)
        {
            GoToEndState();
        }
        else if (moveIndex == EndState - 1)
        {
            GoToEndState();
            GoToPreviousState();
        }
        else
        {
            GoToState(moveIndex);
        }
    }

    public void RefreshFavoriteState()
    {
        var isFavorite = ReplayData.IsFavorite;
        favoriteButton.SetIcon(isFavorite ? favoriteIconActive : favoriteIconDisabled);
        favoriteButton.Icon?.Color = UISettings.GetColor(isFavorite ? favoriteActiveColor : favoriteDisabledColor);
    }

    /// <summary>Leaves now, or when the search that is running has ended.</summary>
    public void TryGoBackToPreviousScreen()
    {
        if (backToPreviousScreenScheduled)
            return;
        backToPreviousScreenScheduled = isAnalyzeRunning;
        if (!backToPreviousScreenScheduled)
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
    }

    public void TryBuyAnalyze()
    {
        Wallet.AnalyzeTokenEndRectTransform = analyzeTokenCountController.Transform;
        if (!Wallet.TryBuy(1, Currency.AnalyzeToken, null, null, CurrencySpendSource.Analyze))
        {
            ScreenManager.Show(Screen.BuyAnalyzeTokens, ScreenManager.ScreenShowMode.KeepPrevious);
            return;
        }

        OnRefreshAnalyzeTokenCount();
        StartAnalyze();
        Wallet.AnalyzeTokenEndRectTransform = null;
        LogMatchAnalyze();
        RefreshButtons();
    }

    /// <summary>A better move already bought, or bought while hints are unlimited, costs nothing; any other costs one hint.</summary>
    public void ShowBestMoveClicked()
    {
        if (CurrentAnalysis is not { } move)
            return;
        if (move.IsBestMoveBought || SpecialOfferManager.IsUnlimitedHintsActive)
        {
            ApplyBestMove(move);
            return;
        }

        Wallet.HintEndRectTransform = hintCountController.Transform;
        if (!Wallet.TryBuy(1, Currency.Hint, null, null, CurrencySpendSource.UseHintAnalyze))
        {
            // The landing point stays: hints bought on that screen fly to this counter.
            ScreenManager.Show(Screen.BuyHints, ScreenManager.ScreenShowMode.KeepPrevious);
            return;
        }

        ApplyBestMove(move);
    }

    /// <summary>Marks the bought better move of the move on the board, or clears the marks; then the buttons follow.</summary>
    private void TryShowBestMove()
    {
        var bestMove = ReplayData.AnalyzeBought && Improvement is { IsBestMoveBought: true } bought ? bought.BestMove : "";
        playfield.ChessBoardController.Chessboard.ParseMoveNotation(bestMove, out var from, out var to, out _);
        playfield.ChessBoardController.ChessBoardRenderer.ShowBestMove(from, to);
        RefreshButtons();
    }

    /// <summary>Lights the bars of the ratings from this one to the worst; the bars of better ratings stay dark.</summary>
    private void RefreshColorIndicators(int rating)
    {
        foreach (var (index, segment) in strengthElements.Index())
        {
            if (index < rating)
                segment.GetComponent<Box>()!.Color = disabledMoveStrengthIndicatorColor;
            else
                segment.Set(moveStrengthColors[index].color);
        }

        moveStrengthIndicatorRoot.Rating = rating < moveStrengthColors.Count ? (MoveRating)rating : MoveRating.Undefined;
    }

    private void OnRefreshHintCount() => counters.ShowHints(
        SpecialOfferManager.IsUnlimitedHintsActive ? hintCountBackgroundWidthWhenFree : hintCountBackgroundWidthWhenNotFree,
        CanBuyBestMove);

    private void OnRefreshAnalyzeTokenCount() => counters.ShowTokens();

    protected override void OnStart()
    {
        base.OnStart();
        backButton.BindClick(() => BackClicked());
        favoriteButton.BindClick(() => FavoritesToggleClicked());
        analyzeButton.BindClick(() => AnalyzeClicked());
        startButton.BindClick(GoToStartState);
        previousButton.BindClick(GoToPreviousState);
        nextButton.BindClick(GoToNextState);
        endButton.BindClick(GoToEndState);
        bestMoveButton.BindClick(ShowBestMoveClicked);
    }

    private readonly ReplayPlayfield playfield = new();
    private readonly ReplayMoveList moveList;
    private readonly ReplayMoveText moveText;
    private readonly IconButton backButton = Kit.BackButton();
    private readonly IconButton favoriteButton = FavoriteButton.Create();
    private readonly ColumnGroup playbackControls = Kit.Column(Metrics.SmallGap);

    private readonly Box analyzeTokenCountBackground = CountBackground();
    private readonly ReplayCounters counters;

    /// <summary>The engine's searches of the moves, one at a time; the analysis state reads its state.</summary>
    private readonly ReplayMoveAnalyzer analyzer;

    private const int StartState = -1;

    /// <summary>The length of every colour that the move text holds: "#RRGGBBAA".</summary>
    public const int ColorLength = 9;

    /// <summary>-1 in the starting position, then the index of the move on the board, and the number of moves for the result.</summary>
    public int CurrentStateIndex => currentStateIndex;

    private int EndState => pgnMoveSequence.Count;

    /// <summary>See <see cref="pgnMoveColorTagIndices"/>.</summary>
    public IReadOnlyList<(int Move, int Icon)> PgnMoveColorTagIndices => pgnMoveColorTagIndices;

    /// <summary>See <see cref="pgnFormatedMoveIndices"/>.</summary>
    public IReadOnlyList<(int Start, int Length)> PgnFormatedMoveIndices => pgnFormatedMoveIndices;

    public int LastHighlightedMove => lastHighlightedMove;

    /// <summary>The move text as it is written now.</summary>
    public string PgnText => pgnBuilder.ToString();

    /// <summary>The transparent copy, with the highlight's tags around the highlighted entry.</summary>
    public string HighlightedText => pgnHighlighterBuilder.ToString();

    public bool IsAnalyzeRunning => isAnalyzeRunning;

    /// <summary>
    /// Marks an entry of the move list, or none for -1, and shows its rating on the strength meter. The old highlight's end tag
    /// comes out first, as it stands behind the start tag.
    /// </summary>
    public void HighlightMove(int moveIndex)
    {
        if (moveIndex < -1 || moveIndex >= pgnFormatedMoveIndices.Count)
            throw new ArgumentOutOfRangeException(nameof(moveIndex), moveIndex, "The move list has no such entry.");

        moveText.MoveHighlight(lastHighlightedMove, moveIndex);
        pgnHighlightedStateText.SetDynamic(pgnHighlighterBuilder.ToString());
        lastHighlightedMove = moveIndex;
        moveList.Reveal(moveIndex);
        ShowRatingOf(moveIndex);
    }

    /// <summary>The colour that a move is drawn in now.</summary>
    public string ColorOfMove(int move) => moveText.ColorOfMove(move);

    // The arrow keys, Home and End do what the step buttons do, and only what these allow.
    private void StepWithKeys()
    {
        if (!ScreenManager.Instance.IsCurrentScreen(Screen.MatchReplay) || !playbackControls.ActiveSelf)
            return;

        var input = Host.Current.Input;
        if (input.WasPressed(Key.Left) && previousButton.Interactable)
            GoToPreviousState();
        if (input.WasPressed(Key.Right) && nextButton.Interactable)
            GoToNextState();
        if (input.WasPressed(Key.Home) && startButton.Interactable)
            GoToStartState();
        if (input.WasPressed(Key.End) && endButton.Interactable)
            GoToEndState();
    }

    private void GoToState(int state)
    {
        playfield.GoToMove(state);
        ShowState(state);
    }

    private void ShowState(int state)
    {
        currentStateIndex = state;
        HighlightMove(currentStateIndex);
        SetPlaybackButton(startButton, startButtonIconColorizer, CurrentStateIndex > StartState);
        SetPlaybackButton(previousButton, previousButtonIconColorizer, CurrentStateIndex > StartState);
        SetPlaybackButton(nextButton, nextButtonIconColorizer, CurrentStateIndex < EndState);
        SetPlaybackButton(endButton, endButtonIconColorizer, CurrentStateIndex < EndState);
        endGameStateScreen.SetActive(CurrentStateIndex == EndState);
        ShowCurrentAnalysis();
    }

    private static void SetPlaybackButton(SimpleButton button, UIColorizer iconColorizer, bool isActive)
    {
        button.Interactable = isActive;
        iconColorizer.Set(isActive ? playbackButtonActiveColor : playbackButtonDisabledColor);
    }
    /// <summary>
    /// Plays the replay through on the playfield's board and writes the move list, nothing highlighted. False when a move cannot
    /// be played: the positions then stop before it and the list holds none of the moves.
    /// </summary>
    private bool BuildPlayback()
    {
        (fenSequence, pgnMoveSequence) = ([ChessBoard.FEN_STARTING_BOARD], []);
        (lastHighlightedMove, currentStateIndex) = (-1, StartState);
        endGameState.SetComposed(() => ReplayData.EndGameStatus);
        endGameStateDescription.SetComposed(() => ReplayData.EndGameStatusDescription);

        var board = playfield.ChessBoardController.Chessboard;
        board.Reset();
        var isWhole = true;
        foreach (var move in ReplayData.Moves)
        {
            var mover = board.ActiveColor;
            PgnParser.ExecuteMoveAndGeneratePgnNotation(board, move, out var notation);
            if (board.ActiveColor == mover)
            {
                (fenSequence, pgnMoveSequence, isWhole) = ([ChessBoard.FEN_STARTING_BOARD], [], false);
                break;
            }

            pgnMoveSequence.Add(notation);
            fenSequence.Add(board.ToFEN());
        }

        FormatMoveList();
        return isWhole && pgnMoveSequence.Count > 0;
    }

    /// <summary>Writes the move text and its copy from the moves and the replay's result, and shows both.</summary>
    internal void FormatMoveList()
    {
        moveText.Write(
            pgnMoveSequence, ReplayMoveText.ResultOf(ReplayData), UISettings.GetHexColorString(moveColor),
            UISettings.GetHexColorString(pgnMoveNumberColor));
        lastHighlightedMove = -1;
        ShowMoveText();
        pgnHighlightedStateText.SetDynamic(pgnHighlighterBuilder.ToString());
        moveList.ScrollToTop();
    }

    /// <summary>Gives a move and its icon another colour of nine characters, in place; the list shows it with <see cref="ShowMoveText"/>.</summary>
    internal void SetMoveColor(int move, string color) => moveText.SetMoveColor(move, color);

    private void ShowMoveText() => pgnText.SetDynamic(pgnBuilder.ToString());

    private void ApplyBestMove(AnalyzedMove move)
    {
        move.BuyBestMove();
        analyzeDataChanged = true;

        // Not in the background: the move has to be on the disk before the spent hint is.
        PlayerManager.Existing?.ReplayLocalData.SaveLocalData();
        TryShowBestMove();
        OnRefreshHintCount();
        Wallet.HintEndRectTransform = null;
        AudioManager.Instance.MatchSoundsAudio.HintUsed.Play();
    }

    protected override void OnPause() => SaveAnalysis();

    protected override void OnDestroy()
    {
        isAnalyzeRunning = false;
        analyzer.Dispose();
        SaveAnalysis();
        base.OnDestroy();
    }

    /// <summary>The first rating whose limit the loss does not pass, among all but the last; past them all, the last.</summary>
    public static int GetAnalyzeColorIndex(float moveScoreDelta) =>
        Category(moveScoreDelta, [.. moveStrengthColors.Select(category => category.maxMoveScoreDelta)]);

    /// <summary>The sound of each of the first four ratings; any later rating is silent.</summary>
    private static AudioObject? SoundOf(MoveRating rating, AudioThemeMatchSounds sounds) => rating switch
    {
        MoveRating.Good => sounds.AnalyseGreen,
        MoveRating.Ok => sounds.AnalyseYellow,
        MoveRating.Bad => sounds.AnalyseOrange,
        MoveRating.ExtremelyBad => sounds.AnalyseRed,
        _ => null,
    };

    private void RestoreAnalysis()
    {
        SetAnalyzeStatus(false);
        var complete = AnalyzedCount == EndState;
        var bought = ReplayData.AnalyzeBought;

        // A replay without a move has nothing to rate, so its meter stays away.
        moveStrengthIndicatorRoot.SetActive(EndState > 0 && (complete || bought));
        analyzeButton.SetActive(!bought);
        if (complete || bought)
        {
            for (var index = AnalyzedCount - 1; index >= 0; index--)
                ColorMove(index, AnalyzedMoves[index].MoveScoreDelta);
            ShowMoveText();
        }

        if (AnalyzedCount < EndState && ReplayData.AnalyzeBought)
        {
            StartAnalyze();
        }
        else if (AnalyzedCount < EndState && AUTO_ANALYZE_ENABLED)
        {
            StartAnalyze();
            LogMatchAnalyze();
        }

        // The analysis resumes after the last analysed move.
        currentMoveIndexToAnalyze = AnalyzedMoves.Count;
        RefreshColorIndicators(moveStrengthColors.Count);
    }

    private void StartAnalyze()
    {
        analyzer.Start(analyzeThinkTime);
        SetAnalyzeStatus(true);
        analyzer.ResetBoard();
        moveStrengthIndicatorRoot.SetActive(true);
        if (ReplayData.AnalyzeBought)
            return;
        ReplayData.OnBuyAnalyze();

        // On the disk at once: an analysis is begun once for a replay, and a token may have paid for it.
        PlayerManager.Existing?.ReplayLocalData.SaveLocalData();
        analyzeDataChanged = false;
        analyzeButton.SetActive(false);
    }

    /// <summary>Ends the analysis; a search still running is dropped, and the engine is kept for the next one.</summary>
    private void StopAnalyze()
    {
        analyzer.Abandon();
        SetAnalyzeStatus(false);
        SaveAnalysis();
    }

    /// <summary>
    /// Once a frame: the analyser takes a search's result, or the next search starts; with nothing more to wait for (every move rated,
    /// a return pending, or a step's search ended without an answer), the analysis ends.
    /// </summary>
    private void AdvanceAnalysis()
    {
        // The spinner says that the board's state awaits its rating: the start, a move not yet rated or the result.
        analyzeSpinner.SetActive(
            !bestMoveButton.ActiveSelf && (CurrentStateIndex == StartState || CurrentStateIndex >= currentMoveIndexToAnalyze));
        if (analyzer.TryTakeResult(ReplayData))
            return;
        if (!backToPreviousScreenScheduled && !analyzer.HasFailed && currentMoveIndexToAnalyze < EndState && AnalyzeNextMove())
            return;

        StopAnalyze();
        RefreshButtons();

        // A shop may have been opened over the viewer meanwhile, and that is not the screen to be left.
        if (backToPreviousScreenScheduled && ScreenManager.Instance.IsCurrentScreen(Screen.MatchReplay))
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
        backToPreviousScreenScheduled = false;
    }

    /// <summary>A search of the current step's position at the analysis's strength; false where it cannot be placed.</summary>
    private bool AnalyzeNextMove() => analyzer.AnalyzeNextMove(ReplayData, fenSequence);

    /// <summary>While the analysis runs, its spinner stands where the analyse label was.</summary>
    private void SetAnalyzeStatus(bool running)
    {
        isAnalyzeRunning = running;
        analyzeSpinner.SetActive(running);
        analyzeMatchText.SetActive(!running);
    }

    private void SaveAnalysis()
    {
        if (analyzeDataChanged)
            PlayerManager.Existing?.ReplayLocalData.SaveInBackground();
        analyzeDataChanged = false;
    }

    /// <summary>A move that the engine has just rated takes its rating's colour, shown at once, and its sound.</summary>
    private void OnMoveRated(int index, float loss)
    {
        var rating = ColorMove(index, loss);
        ShowMoveText();
        SoundOf(rating, AudioManager.Instance.MatchSoundsAudio)?.Play();
    }

    /// <summary>The rating is in the replay: it is to be saved, and a move on the board shows it.</summary>
    private void OnMoveAnalyzed(int index)
    {
        analyzeDataChanged = true;
        if (index == CurrentStateIndex)
            ShowCurrentAnalysis();
    }

    private MoveRating ColorMove(int index, float loss)
    {
        var rating = (MoveRating)GetAnalyzeColorIndex(loss);
        SetMoveColor(index, analyzeMoveStrengthColorStrings[(int)rating]);
        return rating;
    }

    private void ShowCurrentAnalysis()
    {
        ShowRatingOf(CurrentStateIndex);
        TryShowBestMove();
    }

    /// <summary>The meter shows how an entry of the move list was rated; the start, the result and a move not yet rated light no bar.</summary>
    private void ShowRatingOf(int entry) => RefreshColorIndicators(
        entry >= 0 && entry < AnalyzedCount ? GetAnalyzeColorIndex(AnalyzedMoves[entry].MoveScoreDelta) : moveStrengthColors.Count);

    /// <summary>The meter's bars, one a rating in its colour; each goes in front of the last, so the worst stands first.</summary>
    private UIColorizer[] BuildStrengthMeter()
    {
        moveStrengthIndicatorRoot.ClearSegments();
        var segments = new UIColorizer[moveStrengthColors.Count];
        foreach (var (rating, category) in moveStrengthColors.Index())
        {
            analyzeMoveStrengthColorStrings[rating] = UISettings.GetHexColorString(category.color);
            segments[rating] = moveStrengthIndicatorRoot.AddSegment(rating);
            segments[rating].Set(category.color);
        }

        return segments;
    }

    private void RefreshButtons()
    {
        moveStrengthIndicatorRoot.SetActive(EndState > 0 && (ReplayData.AnalyzeBought || AnalyzedCount == EndState));
        analyzeButton.SetActive(!ReplayData.AnalyzeBought && AnalyzedCount < EndState);
        var isBestMoveShown = RefreshBestMoveButtonState();
        analyzeSpinner.SetActive(IsAnalyzeRunning && !isBestMoveShown);
        OnRefreshHintCount();
        OnRefreshAnalyzeTokenCount();
    }

    /// <summary>Shows the better-move button on an analysed move, live while its better move is for sale; true when shown.</summary>
    private bool RefreshBestMoveButtonState()
    {
        bestMoveButton.SetActive(ReplayData.AnalyzeBought && CurrentAnalysis is not null);
        bestMoveButton.Interactable = CanBuyBestMove;
        return bestMoveButton.ActiveSelf;
    }

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    private IReadOnlyList<AnalyzedMove> AnalyzedMoves => ReplayData.AnalizeData.AnalyzedMoves;

    private int AnalyzedCount => Math.Min(AnalyzedMoves.Count, EndState);

    private AnalyzedMove? CurrentAnalysis =>
        CurrentStateIndex >= 0 && CurrentStateIndex < AnalyzedCount ? AnalyzedMoves[CurrentStateIndex] : null;

    /// <summary>The analysis of the move on the board, if the engine would have played another.</summary>
    private AnalyzedMove? Improvement => CurrentAnalysis is { } move && move.BestMove != ReplayData.Moves[CurrentStateIndex] ? move : null;

    private bool CanBuyBestMove => Improvement is { IsBestMoveBought: false };
}
