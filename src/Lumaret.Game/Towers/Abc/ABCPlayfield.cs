using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Towers.Abc;

/// <summary>
/// The view of an ABC or Booster tower's levels against the computer: the move counter or the countdown, the ratings, the boosters,
/// and the cover that wipes the board between levels. The level itself is played by <see cref="Run"/>, and its end shown by
/// <see cref="LevelEndPanel"/>.
/// </summary>
public sealed partial class ABCPlayfield : Component
{
    public const int MOVES_FOR_PURCHASE = LevelRun<ABCTowerData>.MOVES_FOR_PURCHASE;
    public const int TIME_FOR_PURCHASE = LevelRun<ABCTowerData>.TIME_FOR_PURCHASE;

    /// <summary>The widths of the pill behind the hint count: for a number, and for the word for free.</summary>
    private const float hintCountBackgroundWidthWhenNotFree = TowerKit.HintCountWidth, hintCountBackgroundWidthWhenFree = 125;

    /// <summary>Tries at a square that the piece cannot reach before the moves are explained.</summary>
    public const int INVALID_MOVES_LIMIT = 2;

    /// <summary>Seconds for which the explanation of the moves stays up.</summary>
    private const float MovesInfoPopupSeconds = 15;

    private Tween? closePopupTween;

    private bool isInitialized;

    /// <summary>The hint arrows of an ABC level are on the board, for the hint to thin out.</summary>
    private bool areArrowsOnTheScreen;

    public ABCPlayfield()
    {
        ChessBoardController = new ABCChessBoardController(evaluationBar) { Playfield = this };
        Boosters = new TowerBoosters(ChessBoardController, evaluationBar);
        Layout = new PlayfieldLayout(ChessBoardController);
        header = new LevelHeader(Layout, levelNumberWidth: 320);
        Build();
    }

    public event Action? EndscreenBackClicked;

    public event Action? ShowCurrencyPane;

    public event Action? HideCurrencyPane;

    public ABCChessBoardController ChessBoardController { get; }

    /// <summary>The boosters of a Booster tower's levels.</summary>
    public TowerBoosters Boosters { get; }

    /// <summary>The level being played, with its moves or time and its outcome.</summary>
    public LevelRun<ABCTowerData> Run { get; } = new();

    public ABCTowerData Tower => Run.Tower;

    public int CurrentTowerLevelIndex => Run.LevelIndex;

    public int AvailableMoves => Run.AvailableMoves;

    public TimeSpan RemainingTime => Run.RemainingTime;

    public bool UpdateTimer => Run.ClockRunning;

    /// <summary>Tries at an unreachable square since the count was last cleared.</summary>
    public int InvalidMovesDone { get; private set; }

    public bool IsMovesInfoPopupShown => movesInfoPopupButton.ActiveSelf;

    /// <summary>The fill of the bar that counts the moves left; it flashes red when ten remain.</summary>
    public Color MovesBarColor => budget.MovesColor;

    /// <summary>The gems that finishing the tower paid in this visit.</summary>
    public TowerLevelRewardData? EarnedFinalGems => Run.EarnedFinalGems;

    private bool IsBooster => Tower.TowerType == BaseTowerData.TowerTypeEnum.Booster;

    private static MatchABCPuzzleScreen? Screen => MatchABCPuzzleScreen.Existing;

    public void SetupBoard(ABCTowerData tower, int towerLevelIndex, bool hideTransitionImage)
    {
        Initialize();
        var puzzle = tower.GetLevel(towerLevelIndex).Puzzle;
        ChessBoardController.SetPuzzle(puzzle, tower.TowerType);
        Run.Begin(tower, towerLevelIndex, puzzle.Moves, puzzle.PlayTime);
        ResetInvalidMovesPopup();
        if (IsBooster)
            ChessBoardController.OverrideBlunderTreshold = puzzle.ShieldTreshold;

        if (Run.MovesGame)
            instructionText.SetDynamic(ABC_INSTRUCTIONS, puzzle.Moves);
        else if (Run.TimeGame)
            instructionText.SetDynamic(ABC_INSTRUCTIONS_TIMED, TimePhrase(TimeSpan.FromSeconds(puzzle.PlayTime)));

        budget.ShowFor(Run.MovesGame, Run.TimeGame);
        RefreshMoves();
        RefreshCountdown();
        var flavour = puzzle.FlavorText;
        flavorTextController.SetActive(flavour.FlavorTextAvailable());
        if (flavour.FlavorTextAvailable())
            flavorTextController.SetPlayerText($"{flavour.WhitePlayerName} - {flavour.BlackPlayerName}\n{flavour.FlavorText}, {flavour.Year}");

        header.Show(tower, towerLevelIndex);
        if (hideTransitionImage)
            chessboardClearTransitionImage.SetActive(false);

        HideIndicators();
        Screen?.SetCurrentLevelCommunicationMenu(towerLevelIndex, tower.LevelsCount);
        ChessBoardController.PulsePieces(puzzle.PlayerColor);
        RefreshBoosterUI();
    }

    public bool IsABCEndGameActive() => endPanel.IsShowing;

    /// <summary>Counts a try at a square the piece cannot reach; the try after the limit explains the moves for a while.</summary>
    public void ShowMovesInfoPopup()
    {
        if (++InvalidMovesDone <= INVALID_MOVES_LIMIT)
            return;

        ResetInvalidMovesPopup();
        SetMovesInfoShown(true);
        closePopupTween?.ForceStop();
        closePopupTween = this.TweenEvent(MovesInfoPopupSeconds, () => SetMovesInfoShown(false)).Set(Tween.TweenStopMode.DoNothing).Play();
    }

    public void ResetInvalidMovesPopup() => InvalidMovesDone = 0;

    public void OnMovesInfoPopupClicked()
    {
        closePopupTween?.ForceStop();
        closePopupTween = null;
        SetMovesInfoShown(false);
    }

    private void SetMovesInfoShown(bool shown)
    {
        movesInfoPopupButton.SetActive(shown);
        instructionWell.SetActive(!shown);
    }

    /// <summary>Whether the level on the end panel was won; the device's back key goes on from a win and back from a loss.</summary>
    public bool IsLevelWon => Run.State == LevelState.Won;

    public void ResumePlayerTimer() => Run.ClockRunning = true;

    public void PausePlayerTimer() => Run.ClockRunning = false;

    public void ShowSpinner(bool show) => spinnerOverlay.SetActive(show && ScreenManager.IsCurrentScreen(ScreenUtility.Screen.MatchABCPuzzle));

    public void OnRetryButtonClicked()
    {
        HideEndPanel();
        SetupBoard(Tower, CurrentTowerLevelIndex, hideTransitionImage: true);
    }

    /// <summary>After a win: through the level's reward, if it had one, to the next level or the end of the tower.</summary>
    public void OnContinueToNextLevelButtonClicked()
    {
        if (!IsABCEndGameActive() || !IsLevelWon)
            return;

        HideEndPanel();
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
        HideEndPanel();
        if (!Run.IsLastLevel)
            SetupBoard(Tower, CurrentTowerLevelIndex, hideTransitionImage: true);
        else
            FinishTower();
    }

    public void OnBackButtonClicked()
    {
        HideEndPanel();
        EndscreenBackClicked?.Invoke();
    }

    public void EnableEndTowerStatusScreen()
    {
        endPanel.ShowTowerFinished();
        AudioManager.Instance.MatchSoundsAudio.GameWon.Play();
    }

    /// <summary>The panel of a finished tower is showing.</summary>
    public bool IsTowerFinishedShowing => endPanel.IsTowerFinishedShowing;

    public ContinueButton TowerFinishedContinue => new(EndPanel.ContinueButton);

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

    protected override void OnUpdate()
    {
        if (ChessBoardController.IsGameOver && !Run.HasEnded)
        {
            StartLevelEnd();
        }
        else if (Run.TimeGame && Run.ClockRunning && !ChessBoardController.IsGameOver)
        {
            UpdateRemainingTime();
        }

        if (IsOffering && ChessBoardController.Chessboard.State >= ChessBoard.MatchState.CHECK_MATE)
            ShowEndPanel(ChessBoardController.Chessboard.State);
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
        var player = PlayerManager.Instance.CurrentPlayer;
        OnRefreshHintCount();
        Layout.Player.Info.SetPlayerInfo(player.PublicData);
        Layout.Player.Room.Set(player.PublicData, hidePets: false, isPartOfPlayerProfile: false);
        chessboardClearTransitionImage.Sprite = ChessBoardTheme.GetOrDefault(player.PrivateData.EquippedChessboard).BoardSprite;
    }

    private void RefreshBoosterUI()
    {
        areArrowsOnTheScreen = false;
        Boosters.Reset();
        ChessBoardController.OnArrowsShow = () =>
        {
            boosterHintButton.ToggleGrayOut(true);
            HideIndicators();
            areArrowsOnTheScreen = true;
        };
        ChessBoardController.OnArrowsHide = () =>
        {
            boosterHintButton.ToggleInteractableButton(true);
            boosterHintButton.ToggleGrayOut(false);
            areArrowsOnTheScreen = false;
        };
        Boosters.ShowFor(IsBooster);
        var puzzle = ChessBoardController.Puzzle;
        if (IsBooster && puzzle.FlavorText.FlavorTextAvailable())
            header.ShowPlayingAs(Tower, puzzle.PlayerColor == 'w' ? puzzle.FlavorText.WhitePlayerName : puzzle.FlavorText.BlackPlayerName);
        hintButton.SetActive(!IsBooster);
        hintButton.Interactable = !IsBooster;
        if (!IsBooster)
            CurrencyManager.Instance.HintEndRectTransform = hintButton.Transform;
    }

    private void OnPlayerMove(MoveRatingHelper.MoveRating rating)
    {
        if (Run.MovesGame)
        {
            var ranOut = Run.CountMove(boardOver: ChessBoardController.IsGameOver);
            RefreshMoves();
            if (AvailableMoves == 10)
                this.StartRoutine(budget.FlashMoves(2));
            if (ranOut)
                ChessBoardController.IsGameOver = true;
        }

        if (rating == MoveRatingHelper.MoveRating.Good)
        {
            ShowIndicator(goodMoveIndicator);
        }
        else if (rating is MoveRatingHelper.MoveRating.Bad or MoveRatingHelper.MoveRating.ExtremelyBad)
        {
            ShowIndicator(badMoveIndicator);
            AudioManager.Instance.SFXAudio.BadMoveABC.Play(volumeMultiplier: 0.25f);
        }
    }

    private void OnOpponentMove()
    {
        if (!IsBooster)
            hintButton.SetActive(true);
    }

    private void UpdateRemainingTime()
    {
        var ranOut = Run.Tick(TimeSpan.FromSeconds(Time.Delta));
        RefreshCountdown();
        if (ranOut)
            ChessBoardController.IsGameOver = true;
    }

    private void RefreshMoves() => budget.ShowMoves(AvailableMoves);

    private void RefreshCountdown()
    {
        if (Run.TimeGame)
            budget.ShowTime(RemainingTime);
    }

    private static string TimePhrase(TimeSpan time) => time switch
    {
        { Minutes: 0 } => LocalizationManager.Format(TIMER_SECONDS, time.Seconds),
        { Seconds: 0 } => LocalizationManager.Format(TIMER_MINUTES, time.Minutes),
        _ => $"{LocalizationManager.Format(TIMER_MINUTES, time.Minutes)} {LocalizationManager.Format(TIMER_SECONDS, time.Seconds)}",
    };

    /// <summary>The panel is selling the moves or time that ran out.</summary>
    private bool IsOffering => IsABCEndGameActive() && Run.State is LevelState.ShortOfMoves or LevelState.ShortOfTime;

    private void StartLevelEnd()
    {
        var board = ChessBoardController.Chessboard;
        var state = board.State;
        var playerMated = state == ChessBoard.MatchState.CHECK_MATE && board.ActiveColor == ChessBoardController.PlayerColor;
        var outcome = Run.End(state, playerMated);
        var ranOut = outcome is LevelState.ShortOfMoves or LevelState.ShortOfTime;
        var delay = state == ChessBoard.MatchState.TIME_UP ? 1f
            : state == ChessBoard.MatchState.CHECK_MATE ? ChessBoardVfxControllerCheckMate.GetAnimationLength(ChessBoardController) + 0.5f
            : ranOut ? 1f : 0f;
        if (outcome == LevelState.Won)
            RecordWin();

        var level = CurrentTowerLevelIndex;
        this.TweenEvent(delay, () =>
        {
            if (level == CurrentTowerLevelIndex && ChessBoardController.IsGameOver)
                ShowEndPanel(state);
        }).Play();
    }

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
            if (Run.State is LevelState.ShortOfMoves or LevelState.ShortOfTime)
                Run.Withdraw();
        }

        var offers = Run.State is LevelState.ShortOfMoves or LevelState.ShortOfTime;
        if (wasOffering && !offers)
            HideCurrencyPane?.Invoke();

        endPanel.ShowLevelEnd(Run, state, board.ActiveColor, ChessBoardController.PlayerColor);
        if (offers)
            ShowCurrencyPane?.Invoke();

        SetCurrentScreenName("ABCPuzzleScreen_EndGameStatus");
    }

    private void OnBuyMovesClicked()
    {
        if (!IsOffering || ChessBoardController.Chessboard.State >= ChessBoard.MatchState.CHECK_MATE)
            return;

        CurrencyManager.Instance.TryBuy(
            Run.CurrentPrice, Currency.Gem, OnMovesBought, missing => Show(ScreenUtility.Screen.MissingGems, ScreenShowMode.KeepPrevious, missing),
            CurrencySpendSource.ABC_BuyMoves);
    }

    private void OnMovesBought()
    {
        var boughtMoves = Run.State == LevelState.ShortOfMoves;
        Run.Buy();
        if (boughtMoves)
            RefreshMoves();
        else
            RefreshCountdown();

        HideEndPanel();
        ChessBoardController.ResumeGame();
    }

    private void HideEndPanel()
    {
        endPanel.Hide();
        HideCurrencyPane?.Invoke();
    }

    private void ContinueToNextLevel()
    {
        SetCurrentScreenName(nameof(MatchABCPuzzleScreen));
        if (!Run.IsLastLevel)
        {
            chessboardClearTransitionImage.Begin(() =>
            {
                ChessBoardController.ClearBoard();
                SetupBoard(Tower, CurrentTowerLevelIndex + 1, hideTransitionImage: false);
            });
            HideIndicators();
        }
        else
        {
            FinishTower();
        }

        HappyTrapManager.Instance.TryFireHappyTrapAfterTower(CurrentTowerLevelIndex + 1);
    }

    private void FinishTower()
    {
        Screen?.ShowEndTowerStatusScreen(0);
        LogTowerCompleted(Tower.TowerNameForAnalytics);
    }

    /// <summary>The ABC hint: only the best of the arrows stays. It is paid only when there is more than one arrow to take away.</summary>
    private void OnHintClicked()
    {
        if (!areArrowsOnTheScreen || ChessBoardController.SelectedMoves.Count < 2)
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

    private void ShowIndicator(SceneNode indicator)
    {
        goodMoveIndicator.SetActive(indicator == goodMoveIndicator);
        badMoveIndicator.SetActive(indicator == badMoveIndicator);
        this.TweenEvent(1.5f, HideIndicators).Play();
    }

    private void HideIndicators()
    {
        goodMoveIndicator.SetActive(false);
        badMoveIndicator.SetActive(false);
    }

    /// <summary>The continue button of a finished tower's panel, for the screen to bind.</summary>
    public readonly record struct ContinueButton(DisableableTextButton Button);
}
