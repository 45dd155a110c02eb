using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Towers.Puzzles;

/// <summary>
/// Runs the levels of one adventure tower: the puzzle's message, goal and hints, its progress, the marks for right and wrong moves,
/// the end of a level with its chest keys, and the cover that wipes the board between levels.
/// </summary>
public sealed partial class PuzzlePlayfield : Component
{
    /// <summary>Seconds for the board cover to fill between levels, and again to empty.</summary>
    public const float LEVEL_TRANSITION_FILL_DURATION = 0.15f;

    private readonly SceneObject levelEndOverlay = Kit.Layer();
    private readonly DisableableTextButton continueToNextLevelButton = Kit.PrimaryButton(LocalizationKey.MATCH_CONTINUE);
    private readonly DisableableTextButton playAgainButton = Kit.SecondaryButton(LocalizationKey.GENERIC_PLAY_AGAIN);

    /// <summary>Opens the chests with the keys held, which its text counts.</summary>
    private readonly SimpleButton collectRewardButton;

    /// <summary>The collect button's text: the key balance after a key.</summary>
    private readonly LocalizationController collectRewardText = Kit.Text(new TextStyle(Metrics.ButtonHeight * 0.39f, IsBold: true));

    private readonly PuzzleChessBoardController chessBoardController = new();

    /// <summary>The board's view, where the hint squares blink.</summary>
    private readonly PuzzleChessBoardRenderer puzzleChessboardRenderer;

    private readonly Color puzzleHintBlinkColor = Palette.Green.WithAlpha(0.6f);
    private readonly SimpleButton hintButton;
    private readonly LocalizationController hintCountController = Kit.Text(TextStyle.Small.Outlined);
    private readonly Box hintCountBackground = new(Palette.Ink, Box.Round);

    /// <summary>The width of the pill behind the hint count: a count, or the wider word for free while hints are unlimited.</summary>
    private readonly float hintCountBackgroundWidthWhenNotFree = TowerKit.HintCountWidth;

    private readonly float hintCountBackgroundWidthWhenFree = 125;
    private readonly LocalizationController puzzleMessageController = Kit.Text(TextStyle.Body);
    private readonly UISettings.UIColor puzzleGameOriginMessageColor = UISettings.UIColor.Purple_B562DC;
    private readonly UISettings.UIColor puzzleGoalMessageColor = UISettings.UIColor.Yellow_F4BE2D;
    private readonly LocalizationController towerNameController;
    private readonly LocalizationController towerLevelController;

    /// <summary>The player's throne room under the board.</summary>
    private readonly ThroneRoomController playerThroneRoom;

    /// <summary>The board cover: the board's picture, filled in from the left, that takes the pointer while it shows.</summary>
    private readonly Image chessboardClearTransitionImage = new Image { RaycastTarget = true, FillMethod = FillMethod.FromLeft }.Hidden();

    private readonly SceneObject correctMoveIndicator = Indicator("Check", Palette.Green);
    private readonly SceneObject wrongMoveIndicator = Indicator("Close", Palette.Red);
    private readonly ProgressBar puzzleProgressFill = Kit.ProgressBar();
    private readonly SceneObject puzzleProgressFullSize = Kit.Layer();
    private readonly SceneObject puzzleProgressAlmostFullSize = Kit.Layer();

    /// <summary>Pops the marks, the hint button and the level's end as the puzzle goes.</summary>
    private readonly Animator puzzleArenaAnimator;

    /// <summary>Where bought hints land: the pill with their count.</summary>
    private readonly SceneObject hintsFlyDestination = Kit.Layer();

    /// <summary>The tower whose levels are played.</summary>
    public TowerData Tower { get; private set; } = new();

    private TowerLevelData currentTowerLevel = new();
    private int currentTowerLevelIndex;
    private int lastHintAppliedIndex;
    private string currentMessage = "";
    private string currentGoal = "";
    private string currentGameOrigin = "";

    /// <summary>The text under the board: message, goal and the game the puzzle comes from.</summary>
    private string currentMessageAndGoalFinalText = "";
    private int hintBlinkBoardIndexStart = BoardSquares.None;
    private int hintBlinkBoardIndexEnd = BoardSquares.None;

    /// <summary>The board cover has filled and the next level is behind it; it is emptying.</summary>
    public bool transitionFillDone;

    /// <summary>Holds the board cover where it is, covering what it covers; starting a wipe lets it run.</summary>
    public bool pauseLevelTransition;

    private bool isInitialized;

    /// <summary>The player's public document, which the throne room and the name plate under the board show.</summary>
    private PublicPlayerServerData publicPlayerDataForPuzzleMode = new();

    public void SetupBoard(TowerData tower, int towerLevelIndex, bool hideTransitionImage)
    {
        Initialize();
        Run.Begin(tower, towerLevelIndex);
        Tower = tower;
        currentTowerLevelIndex = towerLevelIndex;
        currentTowerLevel = tower.GetLevel(towerLevelIndex);
        chessBoardController.SetPuzzle(currentTowerLevel.Puzzle);
        towerNameController.SetDynamic(tower.TowerNameLocalizationKey);
        towerLevelController.SetDynamic(LocalizationKey.TOWER_PUZZLE_LEVEL, towerLevelIndex + 1);

        (currentGoal, currentGoalHint) = ("", null);
        currentGameOrigin = currentTowerLevel.LevelGameOrigin.Trim() is { Length: > 0 } origin
            ? $"\n<color={UISettings.GetHexColorString(puzzleGameOriginMessageColor)}>{origin}</color>"
            : "";
        // The marks of the last level go first, so that an opening which blinks its move keeps its marks.
        SetBlink(BoardSquares.None, BoardSquares.None);
        lastHintAppliedIndex = 0;
        if (currentTowerLevel.GetHint(0, 0) is { } opening)
            ApplyHint(opening, isMoveStartingMessage: true);
        else
            ShowMessage(() => "");

        hintButton.SetActive(currentTowerLevel.GetHint(0, 1) is not null);
        hintButton.Interactable = true;
        if (hideTransitionImage)
            chessboardClearTransitionImage.SetActive(false);

        HideIndicators();
        RefreshProgress();
        Screen?.SetLevelStageCommunicationMenu(1, currentTowerLevel.Puzzle.PlayerMovesCount);
        Screen?.SetCurrentLevelCommunicationMenu(towerLevelIndex, tower.LevelsCount);
        chessBoardController.PulsePieces(chessBoardController.PlayerColor);
    }

    public bool IsEndGameActive() => levelEndOverlay.ActiveSelf;

    public void SetLevelEndOverlayState(bool showOverlay, bool showButton)
    {
        levelEndOverlay.SetActive(showOverlay);
        continueToNextLevelButton.SetActive(showButton);
        playAgainButton.SetActive(showButton);
    }

    /// <summary>Goes on from a solved level: to the next one behind the cover, or to the end of the tower.</summary>
    public void OnContinueToNextLevelButtonClicked()
    {
        if (!IsEndGameActive() || !continueToNextLevelButton.ActiveSelf)
            return;

        continueToNextLevelButton.SetActive(false);
        playAgainButton.SetActive(false);
        if (!IsLastLevel)
        {
            StartLevelTransition();
            HideIndicators();
            OfferHappyMoment();
        }
        else
        {
            FinishTower();
        }
    }

    public void OnPlayAgainButtonClicked()
    {
        if (!IsAlive || !IsEndGameActive() || !playAgainButton.ActiveSelf)
            return;

        SetLevelEndOverlayState(false, false);
        if (!IsLastLevel)
        {
            chessBoardController.ResetBoard();
            SetupBoard(Tower, currentTowerLevelIndex, hideTransitionImage: false);
        }
        else
        {
            FinishTower();
        }
    }

    public void OnCollectRewardButtonClicked()
    {
        Show(ScreenUtility.Screen.DailyChallengeChest, ScreenShowMode.KeepPrevious);
        keysRow.SetActive(false);
    }

    public void OnRefreshHintCount()
    {
        // The word for free needs a wider pill than a count, and the button grows with it. With none left the counter offers
        // more: a "+" that may reach past the top and bottom of its pill.
        var unlimited = SpecialOfferManager.IsUnlimitedHintsActive;
        var hints = CurrencyManager.Instance.GetCurrencyBalance(Currency.Hint);
        var text = unlimited ? LocalizationManager.Get(LocalizationKey.GENERIC_FREE) : hints > 0 ? $"{hints}" : EmptyHintCount;
        var margin = !unlimited && hints <= 0 ? EmptyHintCountMargin : 0;
        hintCountController.UiText.Margin = hintCountController.UiText.Margin with { Top = margin, Bottom = margin };
        hintCountController.SetDynamic(text);

        var pill = unlimited ? hintCountBackgroundWidthWhenFree : hintCountBackgroundWidthWhenNotFree;
        hintCountBackground.Width(pill);
        hintButton.Width(TowerKit.HintButtonWidth + pill - TowerKit.HintCountWidth);
    }

    public int CurrentTowerLevelIndex => currentTowerLevelIndex;

    /// <summary>The seconds that the mate's animation on the board takes, and some more.</summary>
    public void GetCheckmateAnimationDelay(out float delay, float addition) =>
        delay = ChessBoardVfxControllerCheckMate.GetAnimationLength(chessBoardController) + addition;

    protected override void OnStart()
    {
        hintButton.BindClick(OnHintClicked);
        continueToNextLevelButton.BindClick(OnContinueToNextLevelButtonClicked);
        playAgainButton.BindClick(OnPlayAgainButtonClicked);
        collectRewardButton.BindClick(OnCollectRewardButtonClicked);
        SetLevelEndOverlayState(false, false);
        if (CurrencyManager.Existing is { } wallet)
            wallet.HintEndRectTransform = hintsFlyDestination.Transform;
    }

    protected override void OnDestroy()
    {
        if (CurrencyManager.Existing is { } wallet)
            wallet.HintEndRectTransform = null;
    }

    private void Initialize()
    {
        if (isInitialized)
            return;

        isInitialized = true;
        chessBoardController.Initialize();
        chessBoardController.CorrectMove += OnCorrectMove;
        chessBoardController.WrongMove += OnWrongMove;
        chessBoardController.OpponentMove += OnOpponentMove;
        var player = PlayerManager.Instance.CurrentPlayer;
        publicPlayerDataForPuzzleMode = player.PublicData;
        OnRefreshHintCount();
        Layout.Player.Info.SetPlayerInfo(publicPlayerDataForPuzzleMode);
        playerThroneRoom.Set(publicPlayerDataForPuzzleMode, hidePets: false, isPartOfPlayerProfile: false);
        var boardTheme = ChessBoardTheme.GetChessBoardTheme(player.PrivateData.EquippedChessboard) ?? ChessBoardTheme.GetOrDefault(null);
        chessboardClearTransitionImage.Sprite = boardTheme.BoardSprite;
    }

    // What the text under the board is made of, so that a language chosen while the level is open writes it again.
    private TowerLevelData.HintData? currentMessageHint;
    private TowerLevelData.HintData? currentGoalHint;
    private Func<string> composeMessageAndGoal = () => "";

    /// <summary>Seconds that a right or wrong mark stays, and after the last move before the overlay comes.</summary>
    private const float IndicatorTime = 1.5f;

    /// <summary>Seconds after the solving move before the keys of the level fly.</summary>
    private const float KeyFlightDelay = 1.6f;

    /// <summary>What the hint counter shows with no hints left, and its top and bottom margins then.</summary>
    private const string EmptyHintCount = "+";
    private const float EmptyHintCountMargin = -20;

    public PuzzlePlayfield()
    {
        Layout = new PlayfieldLayout(chessBoardController);
        header = new LevelHeader(Layout, levelNumberWidth: 360);
        (puzzleChessboardRenderer, towerNameController, towerLevelController, playerThroneRoom) =
            (chessBoardController.PuzzleChessboardRenderer, header.TowerName, header.LevelNumber, Layout.Player.Room);
        hintButton = TowerKit.HintButton(hintCountController, hintCountBackground.Holding(hintsFlyDestination));
        collectRewardButton = Kit.Button(ButtonRank.Secondary, Kit.Row(Metrics.SmallGap, collectRewardText).Padded(new Edges(Metrics.Gap, 0))).Height(Metrics.ButtonHeight);
        puzzleArenaAnimator = ArenaAnimator();
        Build();
    }

    public PuzzleChessBoardController ChessBoardController => chessBoardController;

    /// <summary>The level being played, and whether it was solved.</summary>
    public LevelRun<TowerData> Run { get; } = new();

    /// <summary>The gems that finishing the tower paid in this visit, to be shown when the player goes on.</summary>
    public TowerLevelRewardData? EarnedFinalGems => Run.EarnedFinalGems;

    public TowerLevelData CurrentTowerLevel => currentTowerLevel;

    public string CurrentMessageAndGoalFinalText => currentMessageAndGoalFinalText;

    /// <summary>The board squares that blink, -1 for none.</summary>
    public (int Start, int End) HintBlink => (hintBlinkBoardIndexStart, hintBlinkBoardIndexEnd);

    /// <summary>The board's picture that wipes the board between levels.</summary>
    public Image LevelTransition => chessboardClearTransitionImage;

    private bool IsLastLevel => Run.IsLastLevel;

    private static MatchTowerPuzzleScreen? Screen => MatchTowerPuzzleScreen.Existing;

    /// <summary>The tower's panel, its analytics, and the happy moment's prompt: by continue or by play again on the last level.</summary>
    private void FinishTower()
    {
        Screen?.ShowEndGameStatusScreen(0);
        AnalyticsManager.LogTowerCompleted(Tower.TowerNameForAnalytics);
        OfferHappyMoment();
    }

    /// <summary>Leaving a solved level may ask for the game's rating, by the number of the level just left.</summary>
    private void OfferHappyMoment() => HappyTrapManager.Instance.TryFireHappyTrapAfterTower(currentTowerLevelIndex + 1);

    private void OnHintClicked() => UnlimitedHints.TryPayHint(
        OnHintApplied, _ => Show(ScreenUtility.Screen.BuyHints, ScreenShowMode.KeepPrevious), CurrencySpendSource.UseHintPuzzle);

    private void OnHintApplied()
    {
        var applied = ++lastHintAppliedIndex;
        if (currentTowerLevel.GetHint(applied / 3, applied % 3) is { } hint)
            ApplyHint(hint, isMoveStartingMessage: applied % 3 == 0);

        hintButton.SetActive((applied + 1) % 3 != 0 && currentTowerLevel.GetHint(applied / 3, (applied + 1) % 3) is not null);
        OnRefreshHintCount();
    }

    private void ApplyHint(TowerLevelData.HintData hint, bool isMoveStartingMessage)
    {
        if (hint.HasGoal)
            (currentGoal, currentGoalHint) = (GoalText(hint), hint);

        // An opening without a text of its own repeats the last one. A hint's text tells the main line's move; on a line that has left
        // it, only the squares show the way.
        if (isMoveStartingMessage)
        {
            if (hint.HasMessage && LocalizationManager.Get(hint.MessageLocalizationKey) is { Length: > 0 } opening)
                (currentMessage, currentMessageHint) = (opening, hint);
            ShowMessage(() => MessageAndGoal(currentMessage));
        }
        else if (hint.HasMessage && IsOnMainLine())
        {
            ShowMessage(() => MessageAndGoal(LocalizationManager.Get(hint.MessageLocalizationKey)));
        }

        if (!hint.BlinkSolution)
            return;

        AudioManager.Instance.PuzzleAudio.HintUsed.Play();
        puzzleArenaAnimator.SetTrigger(HintsShownTrigger);
        var ply = currentTowerLevel.Puzzle.GetMove(chessBoardController.MoveIndex, chessBoardController.CurrentPuzzleSolutionSequenceIndex);
        if (ply is null)
            return;

        chessBoardController.Chessboard.ParseMoveNotation(ply, out var from, out var to, out _);
        SetBlink(from, lastHintAppliedIndex % 3 == 1 ? HintBlink.End : to);
    }

    private bool IsOnMainLine()
    {
        var lines = currentTowerLevel.Puzzle.moveSequences;
        var played = chessBoardController.MoveIndex;
        return lines[chessBoardController.CurrentPuzzleSolutionSequenceIndex].sequence.Take(played).SequenceEqual(lines[0].sequence.Take(played));
    }

    private string GoalText(TowerLevelData.HintData hint) =>
        $"<color={UISettings.GetHexColorString(puzzleGoalMessageColor)}>{hint.GetMoveGoalString().Trim()}</color>";

    private string MessageAndGoal(string message)
    {
        message = message.Trim();
        return (message is "" ? "" : message + "\n\n") + currentGoal + currentGameOrigin;
    }

    private void ShowMessage(Func<string> compose)
    {
        composeMessageAndGoal = compose;
        currentMessageAndGoalFinalText = compose();
        puzzleMessageController.SetDynamic(currentMessageAndGoalFinalText);
    }

    // The message, the goal and the word for free are made of several texts: a language chosen while the level is open, also with the
    // level hidden under the options, writes them again.
    protected override void OnEnable()
    {
        LocalizationManager.LanguageChanged += OnLanguageChanged;
        OnLanguageChanged(LocalizationManager.CurrentLanguage);
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(LocalizationLanguage language)
    {
        if (!isInitialized)
            return;

        if (currentMessageHint is { } opening && LocalizationManager.Get(opening.MessageLocalizationKey) is { Length: > 0 } message)
            currentMessage = message;
        if (currentGoalHint is { } goal)
            currentGoal = GoalText(goal);
        ShowMessage(composeMessageAndGoal);
        OnRefreshHintCount();
    }

    private void SetBlink(int start, int end)
    {
        (hintBlinkBoardIndexStart, hintBlinkBoardIndexEnd) = (start, end);
        puzzleChessboardRenderer.SetPuzzleHintIndicators(puzzleHintBlinkColor, start, end);
    }

    private void OnCorrectMove()
    {
        RefreshProgress();
        hintButton.SetActive(false);
        ShowIndicator(correctMoveIndicator);
        SetBlink(BoardSquares.None, BoardSquares.None);
        if (!currentTowerLevel.Puzzle.HasNextMove(chessBoardController.MoveIndex))
        {
            OnLevelSolved();
            return;
        }

        puzzleArenaAnimator.SetTrigger(NextStepTrigger);
        AudioManager.Instance.PuzzleAudio.PuzzleCorrect.Play();
        Screen?.SetLevelStageCommunicationMenu((chessBoardController.MoveIndex + 1) / 2 + 1, currentTowerLevel.Puzzle.PlayerMovesCount);
        HideIndicatorsLater();
    }

    private void OnWrongMove()
    {
        puzzleArenaAnimator.SetTrigger(WrongTrigger);
        AudioManager.Instance.PuzzleAudio.PuzzleWrong.Play(volumeMultiplier: 0.25f);
        ShowIndicator(wrongMoveIndicator);
        HideIndicatorsLater();
    }

    private void OnOpponentMove()
    {
        var group = chessBoardController.MoveIndex / 2;
        if (currentTowerLevel.GetHint(group, 0) is { } opening)
        {
            lastHintAppliedIndex = 3 * group;
            ApplyHint(opening, isMoveStartingMessage: true);
        }
        else
        {
            ShowMessage(() => "");
        }

        hintButton.SetActive(currentTowerLevel.GetHint(group, 1) is not null);
    }

    /// <summary>The climb goes up and any chest keys are paid at once, so that nothing is lost if the game ends now.</summary>
    private void OnLevelSolved()
    {
        Run.Solve();
        var progress = Run.Climb();
        Run.EarnFinalGems();

        puzzleArenaAnimator.SetTrigger(CorrectTrigger);
        AudioManager.Instance.PuzzleAudio.PuzzleCorrect.Play();
        var level = currentTowerLevel;
        this.TweenEvent(IndicatorTime, () => ShowLevelEndOverlay(level))?.Play();
        AnalyticsManager.LogPuzzleSolved();
        if (IsLastLevel)
        {
            keysRow.SetActive(false);
            return;
        }

        var wallet = CurrencyManager.Instance;
        var shownKeys = wallet.GetCurrencyBalance(Currency.ChestKey);
        ShowKeyBalance(shownKeys, shownKeys > 0);
        if (Tower.GetRewardForLevel(currentTowerLevelIndex) is not { CurrencyData.Currency: Currency.ChestKey } reward)
            return;

        // The row counts the keys held before, and the reward's keys are counted in as they land.
        wallet.Add(reward.CurrencyData, CurrencyGainSource.TowerCompletedReward);
        ShowKeyBalance(shownKeys, show: true);
        progress.SetLevelRewarded(currentTowerLevelIndex);
        if (!keysRow.ActiveSelf)
            return;

        this.TweenScreenSafeEvent(ScreenUtility.Screen.MatchTowerPuzzle, KeyFlightDelay, () =>
        {
            wallet.ChestKeyEndRectTransform = collectRewardText.Transform;
            wallet.AnimateCurrency(
                puzzleProgressAlmostFullSize.Transform.Position, reward.CurrencyData,
                () => ShowKeyBalance(wallet.GetCurrencyBalance(Currency.ChestKey), show: true), playLandingVfx: true);
        })?.Play();
    }

    /// <summary>The keys open chests on the chest screen, where the game has one.</summary>
    private void ShowKeyBalance(int keys, bool show)
    {
        keysRow.SetActive(show && ScreenUtility.HasView(ScreenUtility.Screen.DailyChallengeChest));
        collectRewardText.SetDynamic($"<sprite name=Key> {keys}");
    }

    private void ShowLevelEndOverlay(TowerLevelData level)
    {
        if (!IsAlive || level != currentTowerLevel)
            return;

        puzzleArenaAnimator.SetTrigger(ShowLevelEndTrigger);
        levelCompletedText.SetDynamic(LocalizationKey.GENERIC_LEVEL_COMPLETED, currentTowerLevelIndex + 1);
        SetLevelEndOverlayState(true, true);
        if (level.HasWinningMessage)
        {
            ShowMessage(() =>
            {
                var win = LocalizationManager.Get(level.WinningMessageLocalizationKey);
                return currentGameOrigin is "" ? win : win + "\n" + currentGameOrigin;
            });
        }
    }

    /// <summary>The cover starts unturned and empty over the board, and the overlay goes.</summary>
    private void StartLevelTransition()
    {
        LevelTransitionWipe.Start(chessboardClearTransitionImage);
        (transitionFillDone, pauseLevelTransition) = (false, false);
        SetLevelEndOverlayState(false, false);
    }

    /// <summary>
    /// The cover fills over the board; once whole it turns half round, the next level is set up behind it, and it empties again.
    /// </summary>
    protected override void OnUpdate()
    {
        var cover = chessboardClearTransitionImage;
        if (!cover.ActiveSelf || pauseLevelTransition)
            return;

        if (!LevelTransitionWipe.Advance(cover, ref transitionFillDone, LEVEL_TRANSITION_FILL_DURATION))
            return;

        chessBoardController.ClearBoard();
        SetupBoard(Tower, currentTowerLevelIndex + 1, hideTransitionImage: false);
    }

    /// <summary>
    /// The fill's width after some plies of a puzzle of so many player moves. Where the bar's end holds something, the fill stops at
    /// the almost-full width until the last move; a bar whose almost-full width is close enough to its full one is simply shared out.
    /// </summary>
    internal static float PuzzleProgressWidth(int moveIndex, int playerMovesCount, float fullWidth, float almostFullWidth)
    {
        if (moveIndex <= 0 || playerMovesCount <= 0)
            return 0;

        var (n, done) = (playerMovesCount, (moveIndex + 1) / 2);
        if (almostFullWidth >= (n - 1f) / n * fullWidth)
            return (float)done / n * fullWidth;
        return done < n ? (float)done / n * almostFullWidth : fullWidth;
    }

    private void RefreshProgress()
    {
        var full = puzzleProgressFullSize.Transform.Rect.Width;
        var width = PuzzleProgressWidth(
            chessBoardController.MoveIndex, currentTowerLevel.Puzzle.PlayerMovesCount, full, puzzleProgressAlmostFullSize.Transform.Rect.Width);
        puzzleProgressFill.SetProgress(full > 0 ? width / full : 0);
    }

    private void ShowIndicator(SceneNode indicator)
    {
        correctMoveIndicator.SetActive(indicator == correctMoveIndicator);
        wrongMoveIndicator.SetActive(indicator == wrongMoveIndicator);
    }

    private void HideIndicatorsLater()
    {
        var level = currentTowerLevel;
        // Dropped with the playfield: nothing is left to hide then.
        this.TweenEvent(IndicatorTime, () =>
        {
            if (level == currentTowerLevel && !IsEndGameActive())
                HideIndicators();
        })?.Set(Tween.TweenStopMode.DoNothing).Play();
    }

    private void HideIndicators()
    {
        correctMoveIndicator.SetActive(false);
        wrongMoveIndicator.SetActive(false);
    }
}
