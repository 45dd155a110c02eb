using System.Collections.Frozen;
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Towers.Abc;

/// <summary>
/// The view of an ABC or Booster tower's levels against the computer: the move counter or the countdown, the ratings, the boosters,
/// and the cover that wipes the board between levels. It counts the level's moves and time itself; <see cref="Run"/> keeps how the
/// level ended and what its win paid, and <see cref="LevelEndPanel"/> shows its end.
/// </summary>
public sealed partial class ABCPlayfield : Component
{
    /// <summary>Seconds for the board cover to fill between levels, and again to empty.</summary>
    public const float LEVEL_TRANSITION_FILL_DURATION = 0.15f;

    /// <summary>Moves added by one purchase.</summary>
    public const int MOVES_FOR_PURCHASE = 10;

    /// <summary>Seconds added by one purchase.</summary>
    public const int TIME_FOR_PURCHASE = 30;

    /// <summary>Tries at a square that the piece cannot reach before the moves are explained.</summary>
    public const int INVALID_MOVES_LIMIT = 2;

    /// <summary>In gems: the first purchase of moves or time in a level, the second, and every further one.</summary>
    public static readonly int[] MovesTimePrices = [3, 7, 10];

    /// <summary>The description line of a lost level, by the board's state; a state without one reads as the invalid key.</summary>
    public static readonly FrozenDictionary<ChessBoard.MatchState, LocalizationKey> endGameStateDescriptions =
        new Dictionary<ChessBoard.MatchState, LocalizationKey>
        {
            [ChessBoard.MatchState.CHECK_MATE] = MATCH_END_STATE_CHECK_MATE,
            [ChessBoard.MatchState.STALEMATE] = MATCH_END_STATE_STALEMATE,
            [ChessBoard.MatchState.DRAW_THREEFOLD_REPETITION] = MATCH_END_STATE_DRAW_THREEFOLD_REPETITION,
            [ChessBoard.MatchState.DRAW_NO_PROGRESSION] = MATCH_END_STATE_DRAW_NO_PROGRESSION,
            [ChessBoard.MatchState.DRAW_INSUFFICIENT_MATING_MATERIAL] = MATCH_END_STATE_DRAW_INSUFFICIENT_MATING_MATERIAL,
            [ChessBoard.MatchState.DRAW_TIME_UP_WINNER_WEAK_FIGURES] = MATCH_END_STATE_DRAW_TIME_UP_WINNER_WEAK_FIGURES,
            [ChessBoard.MatchState.FORFEIT] = MATCH_END_STATE_FORFEIT,
            [ChessBoard.MatchState.TIME_UP] = MATCH_END_STATE_TIME_UP,
        }.ToFrozenDictionary();

    /// <summary>The end-of-level panel, as <see cref="EndPanel"/>.</summary>
    public readonly EndGameStateScreenController endGameStateScreenController;

    private readonly DisableableTextButton continueToNextLevelButton = Kit.PrimaryButton(MATCH_CONTINUE);
    private readonly DisableableTextButton playAgainButton = Kit.SecondaryButton(GENERIC_PLAY_AGAIN);
    private readonly DisableableTextButton retryButton = Kit.PrimaryButton(ABC_RETRY);
    private readonly DisableableTextButton backButton = Kit.SecondaryButton(ExtraTextKey.BACK.AsKey(), "Back");

    /// <summary>Buys more moves or time on the panel of a level that ran out of them.</summary>
    public readonly DisableableTextButton buyMovesButton;

    /// <summary>Tells how pieces are moved, after several tries at a square a piece cannot reach; a click closes it.</summary>
    private readonly SimpleButton movesInfoPopupButton = new();

    /// <summary>Draws the level's board, its arrows and its hint marks.</summary>
    public readonly ABCChessBoardRenderer puzzleChessboardRenderer;

    private readonly ABCChessBoardController chessBoardController;

    private readonly SimpleButton hintButton;
    private readonly LocalizationController hintCountController = Kit.Text(TextStyle.Small.Outlined);
    private readonly Box hintCountBackground = new(Palette.Ink, Box.Round);

    /// <summary>The width of the pill behind the hint count while it shows a number.</summary>
    public float hintCountBackgroundWidthWhenNotFree = TowerKit.HintCountWidth;

    /// <summary>The width of the pill behind the hint count while it shows the word for free.</summary>
    public float hintCountBackgroundWidthWhenFree = 125;

    private readonly LocalizationController puzzleMessageController = Kit.Text(TextStyle.Body);

    /// <summary>The level's number over the board.</summary>
    private readonly LocalizationController levelNumberText;

    private readonly LocalizationController flavorTextController = Kit.Text(TextStyle.Note);

    /// <summary>The bar of the moves left, shown on a level that counts them.</summary>
    public readonly SceneObject MovesProgressBar;

    /// <summary>The bar of the time left, shown on every level that does not count moves; empty where there is no clock.</summary>
    public readonly SceneObject TimeProgressBar;

    public readonly LocalizationController movesLeftNumberText;

    public readonly LocalizationController timeLeftNumberText;

    /// <summary>Paints the moves bar's fill; it flashes red as ten moves remain.</summary>
    public readonly UIColorizer movesFillColorizer;

    /// <summary>Paints the time bar's fill; red through the last ten seconds.</summary>
    public readonly UIColorizer timeFillColorizer;

    /// <summary>The player's throne room under the board.</summary>
    public readonly ThroneRoomController playerThroneRoom;

    /// <summary>The board cover: the board's picture, filled in over the board between levels.</summary>
    private readonly Image chessboardClearTransitionImage = new Image { RaycastTarget = true, FillMethod = FillMethod.FromLeft }.Hidden();

    internal readonly SceneObject goodMoveIndicator = Indicator("Check", Palette.Green);
    internal readonly SceneObject badMoveIndicator = Indicator("Warning", Palette.Red);

    /// <summary>Pops the mark of a right or wrong move up in the board's middle and fades it.</summary>
    public Animator puzzleArenaAnimator = null!;

    /// <summary>Where hints bought during an ABC level land: on their count.</summary>
    internal readonly SceneObject hintsFlyDestination = Kit.Layer();

    /// <summary>The tower's name over the board, followed on a Booster level with a story by the player from history taken.</summary>
    public readonly LocalizationController boosterTowerName;

    /// <summary>Takes a caught blunder back, for a shield.</summary>
    public readonly DisableableTextButton boosterShieldAcceptButton;

    /// <summary>Keeps a caught blunder.</summary>
    public readonly DisableableTextButton boosterShieldIgnoreButton;

    public readonly BoosterButtonController boosterEvaluateButton;

    public readonly BoosterButtonController boosterHintButton;

    public readonly BoosterButtonController boosterShieldButton;

    internal readonly IconButton showBoosterInfoPanel = Kit.RoomButton("Info");

    /// <summary>Puts the legend of the boosters away.</summary>
    public readonly SimpleButton closeBoosterInfoPanel;

    internal readonly LegendDialog boosterInfoPanel = BoosterDialogs.BoosterLegend();

    /// <summary>The three boosters of a Booster tower, in the corners of the player's strip; hidden on an ABC tower's levels.</summary>
    internal readonly SceneObject boosterButtonPanel = Kit.Layer();

    public readonly SceneObject boosterBlunderPanel;

    /// <summary>The tower whose levels are played.</summary>
    public ABCTowerData Tower { get; private set; } = new();

    /// <summary>The level being played; its puzzle is on the board.</summary>
    private ABCTowerLevelData currentTowerLevel = new();

    private int currentTowerLevelIndex;

    /// <summary>The moves left in a level that counts them.</summary>
    private int availableMoves;

    /// <summary>The time left in a timed level, kept to the clock's own precision so that the countdown runs at its pace.</summary>
    private TimeSpan remainingTime;

    /// <summary>The level counts the player's moves; the level runs against a clock.</summary>
    private bool movesGame;

    private bool timeGame;

    /// <summary>The countdown runs: the board switches it on for the player's turn and off for the computer's.</summary>
    public bool UpdateTimer;

    /// <summary>The time bar is red: at most ten seconds are left.</summary>
    public bool isFieldRed;

    /// <summary>How many purchases of moves or time this level has had: the index of the next price.</summary>
    public int MovesBoughtAmount;

    /// <summary>Tries at an unreachable square since the count was last cleared.</summary>
    public int InvalidMovesDone;

    private Tween? closePopupTween;

    /// <summary>The end of this game over has started, once; a purchase or a retry puts the level back in play and clears it.</summary>
    public bool endScreenTriggered;

    /// <summary>The hint arrows of an ABC level are on the board, for the hint to thin out.</summary>
    private bool areArrowsOnTheScreen;

    /// <summary>The board cover has filled and the next level is behind it; it is emptying.</summary>
    public bool transitionFillDone;

    /// <summary>Holds the board cover where it is, covering what it covers; starting a wipe lets it run.</summary>
    public bool pauseLevelTransition;

    private bool isInitialized;

    /// <summary>The player's public profile, whose throne room and name stand under the board.</summary>
    private PublicPlayerServerData publicPlayerDataForPuzzleMode = new();

    public event Action EndscreenBackClicked = delegate { };

    public event Action ShowCurrencyPane = delegate { };

    public event Action HideCurrencyPane = delegate { };

    public void SetupBoard(ABCTowerData tower, int towerLevelIndex, bool hideTransitionImage)
    {
        SetCurrentScreenName(nameof(MatchABCPuzzleScreen));
        Initialize();
        (Tower, currentTowerLevelIndex, currentTowerLevel) = (tower, towerLevelIndex, tower.GetLevel(towerLevelIndex));
        var puzzle = currentTowerLevel.Puzzle;
        ChessBoardController.SetPuzzle(puzzle, tower.TowerType);
        Run.Begin(tower, towerLevelIndex);
        availableMoves = puzzle.Moves;
        remainingTime = TimeSpan.FromSeconds(puzzle.PlayTime);
        (movesGame, timeGame) = (puzzle.Moves > 0, puzzle.PlayTime > 0);
        MovesBoughtAmount = 0;
        ResetInvalidMovesPopup();
        if (IsBooster)
            ChessBoardController.OverrideBlunderTreshold = puzzle.ShieldTreshold;

        ShowInstructions();

        // A level without a clock shows an empty time bar, which a clock that ran low before must not leave red.
        MovesProgressBar.SetActive(movesGame);
        TimeProgressBar.SetActive(!movesGame);
        timeLeftNumberText.SetActive(timeGame);
        if (!timeGame)
            PaintTimeField(red: false);
        RefreshMoves();
        RefreshCountdown();
        var flavour = puzzle.FlavorText;
        flavorTextController.SetActive(flavour.FlavorTextAvailable());
        if (flavour.FlavorTextAvailable())
            flavorTextController.SetPlayerText($"{flavour.WhitePlayerName} - {flavour.BlackPlayerName}\n{flavour.FlavorText}, {flavour.Year}");

        header.ShowTower(tower);
        levelNumberText.SetDynamic(TOWER_PUZZLE_LEVEL, towerLevelIndex + 1);
        if (hideTransitionImage)
            chessboardClearTransitionImage.SetActive(false);

        HideIndicators();
        puzzleChessboardRenderer.SetPuzzleHintIndicators(default, BoardSquares.None, BoardSquares.None);
        Screen?.SetCurrentLevelCommunicationMenu(towerLevelIndex, tower.LevelsCount);
        ChessBoardController.PulsePieces(puzzle.PlayerColor);
        endScreenTriggered = false;
        RefreshBoosterUI();
    }

    public void OnRetryButtonClicked()
    {
        HideEndPanel(forced: false);
        SetupBoard(Tower, CurrentTowerLevelIndex, hideTransitionImage: true);
    }

    /// <summary>After a win: through the level's reward, if it had one, to the next level or the end of the tower.</summary>
    public void OnContinueToNextLevelButtonClicked()
    {
        if (!IsABCEndGameActive() || !IsLevelWon)
            return;

        HideEndPanel(forced: true);
        if (Run.TakeLevelReward() is { } reward)
        {
            Show(ScreenUtility.Screen.EndLevelReward, ScreenShowMode.KeepPrevious,
                new EndLevelRewardScreenData(Tower.TowerIndex, reward, ContinueToNextLevel));
            return;
        }

        ContinueToNextLevel();
    }

    public void OnPlayAgainButtonClicked()
    {
        HideEndPanel(forced: true);
        if (!IsLastLevel)
            SetupBoard(Tower, CurrentTowerLevelIndex, hideTransitionImage: true);
        else
            FinishTower();
    }

    public void OnBackButtonClicked()
    {
        HideEndPanel(forced: true);
        EndscreenBackClicked();
    }

    public bool IsABCEndGameActive() => endPanel.IsShowing;

    public void EnableEndTowerStatusScreen()
    {
        endPanel.ShowTowerFinished();
        AudioManager.Instance.MatchSoundsAudio.GameWon.Play();
    }

    public void OnRefreshHintCount()
    {
        hintCountController.SetDynamic(UnlimitedHints.CounterText("0", hints => $"{hints}"));

        // The word for free needs a wider pill than a count, and the button grows with it.
        var pill = SpecialOfferManager.IsUnlimitedHintsActive ? hintCountBackgroundWidthWhenFree : hintCountBackgroundWidthWhenNotFree;
        hintCountBackground.Width(pill);
        hintButton.Width(TowerKit.HintButtonWidth + pill - TowerKit.HintCountWidth);
        if (IsBooster)
            Boosters.UpdateTotalCharges();
    }

    public void ResumePlayerTimer() => UpdateTimer = true;

    public void PausePlayerTimer() => UpdateTimer = false;

    public ABCChessBoardController ChessBoardController => chessBoardController;

    public int CurrentTowerLevelIndex => currentTowerLevelIndex;

    /// <summary>Counts a try at a square the piece cannot reach; the try after the limit explains the moves for a while.</summary>
    public void ShowMovesInfoPopup()
    {
        if (++InvalidMovesDone <= INVALID_MOVES_LIMIT)
            return;

        ResetInvalidMovesPopup();
        SetMovesInfoShown(true);
        closePopupTween?.ForceStop();

        // The delay goes back to the pool when it has run, so its handle is dropped with it.
        closePopupTween = this.TweenEvent(MovesInfoPopupSeconds, () =>
        {
            closePopupTween = null;
            SetMovesInfoShown(false);
        })?.Set(Tween.TweenStopMode.DoNothing).Play();
    }

    public void ResetInvalidMovesPopup() => InvalidMovesDone = 0;

    /// <summary>Arrows on the board take the place of the last move's mark.</summary>
    public void OnDrawArrows() => HideIndicators();

    /// <summary>Starts the end of the level that the board has finished, once; a board still in play ends nothing.</summary>
    public void OnGameOver()
    {
        if (endScreenTriggered || !ChessBoardController.IsGameOver)
            return;

        endScreenTriggered = true;
        var board = ChessBoardController.Chessboard;
        var state = board.State;
        var playerMated = state == ChessBoard.MatchState.CHECK_MATE && board.ActiveColor == ChessBoardController.PlayerColor;
        var outcome = Run.End(state, playerMated);
        var ranOut = outcome is LevelState.ShortOfMoves or LevelState.ShortOfTime;
        var delay = 0f;
        if (state == ChessBoard.MatchState.TIME_UP)
            delay = 1;
        else if (state == ChessBoard.MatchState.CHECK_MATE)
            GetCheckmateAnimationDelay(out delay, 0.5f);
        else if (ranOut)
            delay = 1;

        if (outcome == LevelState.Won)
            RecordWin();

        var level = CurrentTowerLevelIndex;
        this.TweenEvent(delay, () =>
        {
            if (level == CurrentTowerLevelIndex && ChessBoardController.IsGameOver)
                ShowEndPanel(state);
        })?.Play();
    }

    /// <summary>Works out the hint that a Booster level's hint booster has paid for.</summary>
    public void OnHintBuy() => Boosters.ComputeHint();

    /// <summary>The seconds that the mate's animation on the board takes, and some more.</summary>
    public void GetCheckmateAnimationDelay(out float delay, float addition) =>
        delay = ChessBoardVfxControllerCheckMate.GetAnimationLength(ChessBoardController) + addition;

    public void OnMovesInfoPopupClicked()
    {
        closePopupTween?.ForceStop();
        closePopupTween = null;
        SetMovesInfoShown(false);
    }

    protected override void OnStart()
    {
        hintButton.BindClick(OnHintClicked);
        continueToNextLevelButton.BindClick(OnContinueToNextLevelButtonClicked);
        retryButton.BindClick(OnRetryButtonClicked);
        backButton.BindClick(OnBackButtonClicked);
        playAgainButton.BindClick(OnPlayAgainButtonClicked);
        endGameStateScreenController.BuyMovesButtonAction = OnBuyMovesClicked;
        movesInfoPopupButton.BindClick(OnMovesInfoPopupClicked);
        showBoosterInfoPanel.BindClick(() => boosterInfoPanel.SetActive(true));
        closeBoosterInfoPanel.BindClick(() => boosterInfoPanel.SetActive(false));
        Boosters.BindClicks();
        HideEndPanel(forced: false);
    }

    private void Initialize()
    {
        if (isInitialized)
            return;

        isInitialized = true;
        ChessBoardController.Initialize();
        ChessBoardController.PlayerMove -= OnPlayerMove;
        ChessBoardController.PlayerMove += OnPlayerMove;
        ChessBoardController.OpponentMove -= OnOpponentMove;
        ChessBoardController.OpponentMove += OnOpponentMove;
        ChessBoardController.Playfield = this;
        var player = PlayerManager.Instance.CurrentPlayer;
        publicPlayerDataForPuzzleMode = player.PublicData;
        OnRefreshHintCount();
        Layout.Player.Info.SetPlayerInfo(publicPlayerDataForPuzzleMode);
        playerThroneRoom.Set(publicPlayerDataForPuzzleMode, hidePets: false, isPartOfPlayerProfile: false);
        chessboardClearTransitionImage.Sprite = ChessBoardTheme.GetOrDefault(player.PrivateData.EquippedChessboard).BoardSprite;
        RefreshBoosterUI();
    }

    protected override void OnDestroy()
    {
        if (CurrencyManager.Existing is { } wallet)
            wallet.HintEndRectTransform = null;
    }

    private void RefreshBoosterUI()
    {
        areArrowsOnTheScreen = false;
        Boosters.Reset();
        ChessBoardController.OnArrowsShow = () =>
        {
            boosterHintButton.ToggleGrayOut(true);
            OnDrawArrows();
            areArrowsOnTheScreen = true;
        };
        ChessBoardController.OnArrowsHide = () =>
        {
            boosterHintButton.ToggleInteractableButton(true);
            boosterHintButton.ToggleGrayOut(false);
            areArrowsOnTheScreen = false;
        };
        Boosters.Ready();
        boosterTowerName.SetActive(false);
        hintButton.SetActive(!IsBooster);
        hintButton.Interactable = !IsBooster;
        boosterButtonPanel.SetActive(IsBooster);

        // Only a Booster level names its tower over the board; an ABC level has its number there alone.
        if (IsBooster)
        {
            boosterTowerName.SetActive(true);
            ShowPlayingAs();
            Boosters.TakeFlights();
        }
        else
        {
            CurrencyManager.Instance.HintEndRectTransform = hintsFlyDestination.Transform;
        }
    }

    protected override void OnUpdate()
    {
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        if (chessboardClearTransitionImage.ActiveSelf && !pauseLevelTransition)
            RunLevelTransition();

        if (ChessBoardController.IsGameOver && !endScreenTriggered)
        {
            OnGameOver();
        }
        else if (timeGame && UpdateTimer && !ChessBoardController.IsGameOver)
        {
            UpdateRemainingTime();
        }

        if (IsOffering && ChessBoardController.Chessboard.State >= ChessBoard.MatchState.CHECK_MATE)
            ShowEndPanel(ChessBoardController.Chessboard.State);
    }

    public ABCPlayfield()
    {
        chessBoardController = new ABCChessBoardController(evaluationBar);
        Boosters = new TowerBoosters(ChessBoardController, evaluationBar);
        Layout = new PlayfieldLayout(ChessBoardController);
        header = new LevelHeader(Layout, levelNumberWidth: 320);
        boosterHintButton = Boosters.HintButton;
        boosterEvaluateButton = Boosters.EvaluateButton;
        boosterShieldButton = Boosters.ShieldButton;
        boosterShieldAcceptButton = Boosters.boosterShieldAcceptButton;
        boosterShieldIgnoreButton = Boosters.boosterShieldIgnoreButton;
        endGameStateScreenController = endPanel.Controller;
        buyMovesButton = endPanel.Controller.BuyMovesButton;
        puzzleChessboardRenderer = chessBoardController.PuzzleChessboardRenderer;
        playerThroneRoom = Layout.Player.Room;
        boosterBlunderPanel = Boosters.BlunderPanel;
        boosterTowerName = header.TowerName;
        closeBoosterInfoPanel = boosterInfoPanel.CloseButton;
        MovesProgressBar = budget.MovesProgressBar;
        TimeProgressBar = budget.TimeProgressBar;
        movesLeftNumberText = budget.movesLeftNumberText;
        timeLeftNumberText = budget.timeLeftNumberText;
        movesFillColorizer = budget.movesFillColorizer;
        timeFillColorizer = budget.timeFillColorizer;
        levelNumberText = header.LevelNumber;
        hintButton = TowerKit.HintButton(hintCountController, hintCountBackground.Holding(hintsFlyDestination));
        Build();
    }

    /// <summary>The wallet stands where the instructions do: for the sale of moves or time, and for the screen's menu.</summary>
    private bool isOfferWalletShown;
    private bool isMenuWalletShown;

    /// <summary>The boosters of a Booster tower's levels.</summary>
    public TowerBoosters Boosters { get; }

    /// <summary>How the level being played ended, and what its win paid.</summary>
    public LevelRun<ABCTowerData> Run { get; } = new();

    public ABCTowerLevelData CurrentTowerLevel => currentTowerLevel;

    public int AvailableMoves => availableMoves;

    public TimeSpan RemainingTime => remainingTime;

    /// <summary>The board's picture that wipes the board between levels.</summary>
    public Image LevelTransition => chessboardClearTransitionImage;

    public bool IsMovesInfoPopupShown => movesInfoPopupButton.ActiveSelf;

    /// <summary>The instructions are hidden for the shared wallet that stands where they do.</summary>
    public bool IsInstructionsHidden => !instructionWell.ActiveSelf;

    /// <summary>The fill of the bar that counts the moves left; it flashes red when ten remain.</summary>
    public Color MovesBarColor => movesFillColorizer.GetComponent<Graphic>()!.Color;

    /// <summary>The gems that finishing the tower paid in this visit.</summary>
    public TowerLevelRewardData? EarnedFinalGems => Run.EarnedFinalGems;

    private bool IsBooster => Tower.TowerType == BaseTowerData.TowerTypeEnum.Booster;

    private static MatchABCPuzzleScreen? Screen => MatchABCPuzzleScreen.Existing;

    private bool IsLastLevel => currentTowerLevelIndex == Tower.LevelsCount - 1;

    /// <summary>Whether the level on the end panel was won; the device's back key goes on from a win and back from a loss.</summary>
    public bool IsLevelWon => Run.State == LevelState.Won;

    /// <summary>The panel of a finished tower is showing.</summary>
    public bool IsTowerFinishedShowing => endPanel.IsTowerFinishedShowing;

    public ContinueButton TowerFinishedContinue => new(EndPanel.ContinueButton);

    /// <summary>Seconds for which the explanation of the moves stays up.</summary>
    private const float MovesInfoPopupSeconds = 15;

    private void SetMovesInfoShown(bool shown)
    {
        movesInfoPopupButton.SetActive(shown);
        ShowInstructionsUnlessCovered();
    }

    /// <summary>The instruction of a level that counts moves or time; one that counts neither keeps the last.</summary>
    private void ShowInstructions()
    {
        var puzzle = currentTowerLevel.Puzzle;
        if (movesGame)
            puzzleMessageController.SetDynamic(ABC_INSTRUCTIONS, puzzle.Moves);
        else if (timeGame)
            puzzleMessageController.SetDynamic(ABC_INSTRUCTIONS_TIMED, TimePhrase(TimeSpan.FromSeconds(puzzle.PlayTime)));
    }

    /// <summary>On a Booster level with a story, the tower's name is followed by the player from history whose side is played.</summary>
    private void ShowPlayingAs()
    {
        var story = ChessBoardController.Puzzle.FlavorText;
        if (IsBooster && story.FlavorTextAvailable())
            header.ShowPlayingAs(Tower, ChessBoardController.PlayerColor == 'w' ? story.WhitePlayerName : story.BlackPlayerName);
    }

    // The texts composed of several phrases are written again in a language chosen while the level is open.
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

        ShowInstructions();
        ShowPlayingAs();
        OnRefreshHintCount();
    }

    private void OnPlayerMove(MoveRatingHelper.MoveRating rating)
    {
        // A move that ends the board itself is counted but does not run the moves out: a mate with the last move wins.
        if (movesGame)
        {
            availableMoves = Math.Max(0, availableMoves - 1);
            RefreshMoves();
            if (availableMoves == 10)
                this.StartRoutine(FlashMovesField(2));
            if (availableMoves == 0 && !ChessBoardController.IsGameOver)
            {
                Run.RunOutOfMoves();
                ChessBoardController.IsGameOver = true;
            }
        }

        if (rating == MoveRatingHelper.MoveRating.Good)
        {
            ShowIndicator(GoodMoveState);
        }
        else if (rating is MoveRatingHelper.MoveRating.Bad or MoveRatingHelper.MoveRating.ExtremelyBad)
        {
            ShowIndicator(BadMoveState);
            AudioManager.Instance.SFXAudio.BadMoveABC.Play(volumeMultiplier: 0.25f);
        }
    }

    private void OnOpponentMove()
    {
        if (!IsBooster)
            hintButton.SetActive(true);
    }

    /// <summary>The moves bar flashes red and yellow, as ten moves remain.</summary>
    private IEnumerable<Wait> FlashMovesField(int repeats)
    {
        for (var i = 0; i < repeats; i++)
        {
            movesFillColorizer.Set(UISettings.UIColor.Red_CF0F26);
            yield return Wait.Seconds(0.2f);
            movesFillColorizer.Set(UISettings.UIColor.Yellow_F4BE2D);
            yield return Wait.Seconds(0.2f);
            yield return Wait.NextFrame;
        }
    }

    private void UpdateRemainingTime()
    {
        remainingTime -= TimeSpan.FromSeconds(Time.Delta);
        if (remainingTime < TimeSpan.Zero)
            remainingTime = TimeSpan.Zero;

        RefreshCountdown();
        if (remainingTime == TimeSpan.Zero)
        {
            Run.RunOutOfTime();
            ChessBoardController.IsGameOver = true;
        }
    }

    private void RefreshMoves() => budget.ShowMoves(availableMoves);

    /// <summary>
    /// The time left, and the bar red through the last ten seconds and yellow again once bought time lifts it past them. Exactly ten
    /// seconds are red whatever came before, as the white milliseconds are, so that a retry from a red bar does not start yellow.
    /// </summary>
    private void RefreshCountdown()
    {
        if (!timeGame)
            return;

        budget.ShowTime(remainingTime);
        var inLastSeconds = remainingTime <= TimeSpan.FromSeconds(10);
        if (inLastSeconds != isFieldRed)
            PaintTimeField(inLastSeconds);
    }

    private void PaintTimeField(bool red)
    {
        isFieldRed = red;
        timeFillColorizer.Set(red ? UISettings.UIColor.Red_CF0F26 : UISettings.UIColor.Yellow_F4BE2D);
    }

    private static string TimePhrase(TimeSpan time) => time switch
    {
        { Minutes: 0 } => LocalizationManager.Format(TIMER_SECONDS, time.Seconds),
        { Seconds: 0 } => LocalizationManager.Format(TIMER_MINUTES, time.Minutes),
        _ => $"{LocalizationManager.Format(TIMER_MINUTES, time.Minutes)} {LocalizationManager.Format(TIMER_SECONDS, time.Seconds)}",
    };

    /// <summary>The panel is selling the moves or time that ran out.</summary>
    private bool IsOffering => IsABCEndGameActive() && Run.IsShort;

    /// <summary>The climb goes up, and the level's reward and the tower's gems are paid at once, so that nothing is lost if the game ends.</summary>
    private void RecordWin()
    {
        var progress = Run.Climb();
        LogPuzzleSolved();
        Run.PayLevelReward(progress);
        Run.EarnFinalGems();
    }

    private void ShowEndPanel(ChessBoard.MatchState state)
    {
        var wasOffering = IsOffering;

        // A reply that landed after the limit ran out may have finished the board: then that is the end, and nothing is sold.
        var board = ChessBoardController.Chessboard;
        if (board.State >= ChessBoard.MatchState.CHECK_MATE)
        {
            state = board.State;
            if (Run.IsShort)
                Run.Withdraw();
        }

        if (wasOffering && !Run.IsShort)
            SetCurrencyPaneShown(false);

        endPanel.ShowLevelEnd(
            Run.State, state, board.ActiveColor, ChessBoardController.PlayerColor, MovesTimePrices[MovesBoughtAmount],
            () => SetCurrencyPaneShown(true));
        SetCurrentScreenName("ABCPuzzleScreen_EndGameStatus");
    }

    private void OnBuyMovesClicked()
    {
        if (!IsOffering || ChessBoardController.Chessboard.State >= ChessBoard.MatchState.CHECK_MATE)
            return;

        CurrencyManager.Instance.TryBuy(
            MovesTimePrices[MovesBoughtAmount], Currency.Gem, OnMovesBought, missing => Show(ScreenUtility.Screen.MissingGems, ScreenShowMode.KeepPrevious, missing),
            CurrencySpendSource.ABC_BuyMoves);
    }

    private void OnMovesBought()
    {
        var boughtMoves = Run.State == LevelState.ShortOfMoves;
        Run.Resume();
        MovesBoughtAmount = Math.Min(MovesBoughtAmount + 1, 2);
        if (boughtMoves)
        {
            availableMoves += MOVES_FOR_PURCHASE;
            RefreshMoves();
        }
        else
        {
            remainingTime += TimeSpan.FromSeconds(TIME_FOR_PURCHASE);
            RefreshCountdown();
        }

        ChessBoardController.ResumeGame();
        HideEndPanel(forced: false);
    }

    /// <summary>A forced hide keeps the level's end started, so that the panel does not come back for this game over.</summary>
    private void HideEndPanel(bool forced)
    {
        endPanel.Hide();
        if (!forced)
            endScreenTriggered = false;

        SetCurrencyPaneShown(false);
    }

    /// <summary>The wallet comes down over the instructions while more moves or time are sold, so they make way for it.</summary>
    private void SetCurrencyPaneShown(bool shown)
    {
        isOfferWalletShown = shown;
        ShowInstructionsUnlessCovered();
        (shown ? ShowCurrencyPane : HideCurrencyPane)();
    }

    /// <summary>The screen's menu brings the wallet down where the instructions stand too, and they give it room while it is open.</summary>
    public void MakeWayForMenuWallet(bool open)
    {
        isMenuWalletShown = open;
        ShowInstructionsUnlessCovered();
    }

    private void ShowInstructionsUnlessCovered() =>
        instructionWell.SetActive(!IsMovesInfoPopupShown && !isOfferWalletShown && !isMenuWalletShown);

    private void ContinueToNextLevel()
    {
        SetCurrentScreenName(nameof(MatchABCPuzzleScreen));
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

    /// <summary>The cover starts unturned and empty over the board, and runs.</summary>
    private void StartLevelTransition()
    {
        transitionFillDone = false;
        LevelTransitionWipe.Start(chessboardClearTransitionImage);
        pauseLevelTransition = false;
    }

    /// <summary>
    /// The cover fills over the board; once whole it turns half round, the next level is set up behind it, and it empties again.
    /// </summary>
    private void RunLevelTransition()
    {
        var cover = chessboardClearTransitionImage;
        if (!LevelTransitionWipe.Advance(cover, ref transitionFillDone, LEVEL_TRANSITION_FILL_DURATION))
            return;

        ChessBoardController.ClearBoard();
        SetupBoard(Tower, currentTowerLevelIndex + 1, hideTransitionImage: false);
    }

    /// <summary>The tower's panel, its analytics, and the happy moment's prompt: by continue or by play again on the last level.</summary>
    private void FinishTower()
    {
        Screen?.ShowEndTowerStatusScreen(0);
        LogTowerCompleted(Tower.TowerNameForAnalytics);
        OfferHappyMoment();
    }

    /// <summary>Leaving a won level may ask for the game's rating, by the number of the level just left.</summary>
    private void OfferHappyMoment() => HappyTrapManager.Instance.TryFireHappyTrapAfterTower(CurrentTowerLevelIndex + 1);

    /// <summary>The ABC hint: only the best of the arrows stays. It is paid only when there is more than one arrow to take away.</summary>
    private void OnHintClicked()
    {
        if (!areArrowsOnTheScreen || ChessBoardController.IsOnlyOneMoveOnTheBoard())
            return;

        UnlimitedHints.TryPayHint(ApplyHint, _ => Show(ScreenUtility.Screen.BuyHints, ScreenShowMode.KeepPrevious),
            CurrencySpendSource.UseHintPuzzle);

        void ApplyHint()
        {
            OnRefreshHintCount();
            hintButton.SetActive(false);
            ChessBoardController.DestroyArrows();
            ChessBoardController.DrawBestArrow();
            AudioManager.Instance.PuzzleAudio.HintUsed.Play();
        }
    }

    private void ShowIndicator(string mark) => puzzleArenaAnimator.Play(mark);

    private void HideIndicators() => puzzleArenaAnimator.Play(NoMarkState);

    /// <summary>The continue button of a finished tower's panel, for the screen to bind.</summary>
    public readonly record struct ContinueButton(DisableableTextButton Button);
}
