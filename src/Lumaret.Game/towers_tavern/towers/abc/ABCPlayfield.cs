/*
 * Carries a level from loading to its end panel and on to whatever follows. SetupBoard loads the
 * puzzle and resets the limits; OnPlayerMove and OnUpdate then use them up and set IsGameOver on
 * the board controller when one is spent. OnUpdate notices the game over, and StartLevelEnd
 * settles the result, pays a win and opens the panel after a delay. From the panel the player
 * retries, goes on, leaves, or buys more and resumes the same board. The flags outOfMoves,
 * outOfTime, hasWon, offerShown and endScreenTriggered link these steps, so a change to one has to
 * be followed through the others.
 */
using static Lumaret.Game.Economy.AnalyticsManager;
using static Lumaret.Game.Foundation.LocalizationKey;
using static Lumaret.Game.Foundation.ScreenManager;

namespace Lumaret.Game.TowersTavern;

/// <summary>
/// Runs the levels of an ABC or Booster tower against the computer: the move counter or the countdown, the ratings, the boosters,
/// the end of a level with the offer of more moves or time, and the cover that wipes the board between levels.
/// </summary>
public sealed partial class ABCPlayfield : Component
{
    /// <summary>
    /// Used both for the offer on the panel and for the grant in OnMovesBought, so what is shown
    /// and what is given stay equal.
    /// </summary>
    public const int MOVES_FOR_PURCHASE = 10;
    /// <summary>
    /// In seconds.
    /// </summary>
    public const int TIME_FOR_PURCHASE = 30;

    /// <summary>In gems: the first purchase of moves or time in a level, the second, and every further one.</summary>
    public static readonly int[] MovesTimePrices = [3, 7, 10];

    /// <summary>
    /// A state that is not listed here gets INVALID_KEY as its text in ShowEndPanel.
    /// </summary>
    private static readonly Dictionary<ChessBoard.MatchState, LocalizationKey> EndGameStateDescriptions = new()
    {
        [ChessBoard.MatchState.CHECK_MATE] = MATCH_END_STATE_CHECK_MATE,
        [ChessBoard.MatchState.STALEMATE] = MATCH_END_STATE_STALEMATE,
        [ChessBoard.MatchState.DRAW_THREEFOLD_REPETITION] = MATCH_END_STATE_DRAW_THREEFOLD_REPETITION,
        [ChessBoard.MatchState.DRAW_NO_PROGRESSION] = MATCH_END_STATE_DRAW_NO_PROGRESSION,
        [ChessBoard.MatchState.DRAW_INSUFFICIENT_MATING_MATERIAL] = MATCH_END_STATE_DRAW_INSUFFICIENT_MATING_MATERIAL,
        [ChessBoard.MatchState.DRAW_TIME_UP_WINNER_WEAK_FIGURES] = MATCH_END_STATE_DRAW_TIME_UP_WINNER_WEAK_FIGURES,
        [ChessBoard.MatchState.FORFEIT] = MATCH_END_STATE_FORFEIT,
        [ChessBoard.MatchState.TIME_UP] = MATCH_END_STATE_TIME_UP,
    };

    private bool isInitialized;
    /// <summary>
    /// Latch that makes OnUpdate start the level end once per game over. SetupBoard and an unforced
    /// HideEndPanel release it.
    /// </summary>
    private bool endScreenTriggered;
    /// <summary>
    /// Follows the controller's OnArrowsShow and OnArrowsHide callbacks; the ABC hint cannot be
    /// bought while it is false.
    /// </summary>
    private bool areArrowsOnTheScreen;
    /// <summary>
    /// Remembers the colour of the time bar, so that RefreshCountdown does not set it again on
    /// every frame.
    /// </summary>
    private bool isFieldRed;
    /// <summary>
    /// Settled by StartLevelEnd and kept until the next level end, so it only means something while
    /// an end panel is up.
    /// </summary>
    private bool hasWon;

    /// <summary>What ran out, so that the offer sells that: moves, or time.</summary>
    private bool outOfMoves;
    private bool outOfTime;

    /// <summary>The end panel sells moves or time; withdrawn if a reply still finishes the board.</summary>
    private bool offerShown;

    /// <summary>The reward that winning this level paid, to be shown when the player goes on.</summary>
    private TowerLevelRewardData? earnedLevelReward;

    /// <summary>
    /// The controller has to exist first because the layout is made from it, and Build runs when
    /// both are in place.
    /// </summary>
    public ABCPlayfield()
    {
        ChessBoardController = new ABCChessBoardController(evaluationBar) { Playfield = this };
        Layout = new PlayfieldLayout(ChessBoardController);
        Build();
    }

    public event Action? EndscreenBackClicked;

    public event Action? ShowCurrencyPane;

    /// <summary>
    /// HideEndPanel raises this whether or not an offer was up, so a handler must accept it without
    /// a ShowCurrencyPane before it.
    /// </summary>
    public event Action? HideCurrencyPane;

    public ABCChessBoardController ChessBoardController { get; }

    public ABCTowerData Tower { get; private set; } = new();

    /// <summary>
    /// Counts from zero; the texts shown to the player add one.
    /// </summary>
    public int CurrentTowerLevelIndex { get; private set; }

    public int AvailableMoves { get; private set; }

    /// <summary>Kept to the fraction of a millisecond, so that the countdown runs at the clock's pace.</summary>
    public TimeSpan RemainingTime { get; private set; }

    /// <summary>
    /// The countdown runs only while this is true. SetupBoard leaves it as it was, so loading a
    /// level neither starts nor stops the clock.
    /// </summary>
    public bool UpdateTimer { get; private set; }

    /// <summary>
    /// Purchases made in this level, held at 2 because it picks the entry of MovesTimePrices.
    /// SetupBoard sets it to 0, so a retry starts at the first price again.
    /// </summary>
    public int MovesBoughtAmount { get; private set; }

    /// <summary>The fill of the bar that counts the moves left; it flashes red when ten remain.</summary>
    public Color MovesBarColor => movesFill.Color;

    /// <summary>The gems that finishing the tower paid in this visit.</summary>
    public TowerLevelRewardData? EarnedFinalGems { get; private set; }

    /// <summary>
    /// Where a puzzle has both limits, this one is tested first for the instruction, the bar and
    /// the sale.
    /// </summary>
    private bool MovesGame => ChessBoardController.Puzzle.Moves > 0;

    private bool TimeGame => ChessBoardController.Puzzle.PlayTime > 0;

    private bool IsBooster => Tower.TowerType == BaseTowerData.TowerTypeEnum.Booster;

    private bool IsLastLevel => CurrentTowerLevelIndex == Tower.LevelsCount - 1;

    private static MatchABCPuzzleScreen? Screen => MatchABCPuzzleScreen.Existing;

    /// <summary>
    /// Serves the first load, a retry and the step to the next level alike, so state that belongs
    /// to one level must be reset here.
    /// </summary>
    public void SetupBoard(ABCTowerData tower, int towerLevelIndex, bool hideTransitionImage)
    {
        Initialize();
        (Tower, CurrentTowerLevelIndex) = (tower, towerLevelIndex);
        var puzzle = tower.GetLevel(towerLevelIndex).Puzzle;
        // The puzzle must reach the controller before the limits are displayed: MovesGame and
        // TimeGame read it from there, and would otherwise still describe the previous level.
        ChessBoardController.SetPuzzle(puzzle, tower.TowerType);
        (AvailableMoves, RemainingTime, MovesBoughtAmount, outOfMoves, outOfTime) = (puzzle.Moves, TimeSpan.FromSeconds(puzzle.PlayTime), 0, false, false);
        earnedLevelReward = null;
        if (IsBooster)
            ChessBoardController.OverrideBlunderTreshold = puzzle.ShieldTreshold;

        if (MovesGame)
            instructionText.SetDynamic(ABC_INSTRUCTIONS, puzzle.Moves);
        else if (TimeGame)
            instructionText.SetDynamic(ABC_INSTRUCTIONS_TIMED, TimePhrase(TimeSpan.FromSeconds(puzzle.PlayTime)));

        movesBar.SetActive(MovesGame);
        // The time bar is also shown for a puzzle without any limit; its number is then hidden by
        // the next line.
        timeBar.SetActive(!MovesGame);
        timeLeftNumberText.SetActive(TimeGame);
        RefreshMoves();
        RefreshCountdown();
        var flavour = puzzle.FlavorText;
        flavorTextController.SetActive(flavour.FlavorTextAvailable());
        if (flavour.FlavorTextAvailable())
            flavorTextController.SetPlayerText($"{flavour.WhitePlayerName} - {flavour.BlackPlayerName}\n{flavour.FlavorText}, {flavour.Year}");

        levelNumberText.SetDynamic(TOWER_PUZZLE_LEVEL, towerLevelIndex + 1);
        towerNameText.SetDynamic(tower.TowerNameLocalizationKey);
        // Left alone during the step to the next level, when the cover is still running its
        // transition over the board.
        if (hideTransitionImage)
            chessboardClearTransitionImage.SetActive(false);

        HideIndicators();
        Screen?.SetCurrentLevelCommunicationMenu(towerLevelIndex, tower.LevelsCount);
        ChessBoardController.PulsePieces(puzzle.PlayerColor);
        // Released late, after the new puzzle is in place, so that OnUpdate can react to the next
        // game over.
        endScreenTriggered = false;
        RefreshBoosterUI();
    }

    public bool IsABCEndGameActive() => endGameStateScreenController.ActiveSelf;

    /// <summary>Whether the level on the end panel was won; the device's back key goes on from a win and back from a loss.</summary>
    public bool IsLevelWon => hasWon;

    public void ResumePlayerTimer() => UpdateTimer = true;

    public void PausePlayerTimer() => UpdateTimer = false;

    /// <summary>
    /// A request to show is ignored while another screen is in front; a request to hide takes
    /// effect on any screen.
    /// </summary>
    public void ShowSpinner(bool show) => spinnerOverlay.SetActive(show && ScreenManager.IsCurrentScreen(ScreenUtility.Screen.MatchABCPuzzle));

    public void OnRetryButtonClicked()
    {
        HideEndPanel(forced: false);
        SetupBoard(Tower, CurrentTowerLevelIndex, hideTransitionImage: true);
    }

    /// <summary>After a win: through the level's reward, if it had one, to the next level or the end of the tower.</summary>
    public void OnContinueToNextLevelButtonClicked()
    {
        // Hiding the panel makes this test fail, so a second click cannot skip a level.
        if (!IsABCEndGameActive() || !hasWon)
            return;

        // Forced, so endScreenTriggered stays set. The finished board may remain for a while
        // behind the reward or the cover, and OnUpdate would otherwise end the level a second
        // time.
        HideEndPanel(forced: true);
        if (earnedLevelReward is { } reward)
        {
            // Cleared before the screen opens, so the same reward is not shown twice. The way to
            // the next level is handed over as the reward screen's follow-up action.
            earnedLevelReward = null;
            Show(ScreenUtility.Screen.EndLevelReward, ScreenShowMode.KeepPrevious,
                new EndLevelRewardScreenData(Tower.TowerIndex, reward, ContinueToNextLevel));
            return;
        }

        ContinueToNextLevel();
    }

    /// <summary>
    /// Reloads the same level instead of advancing, except on the last level, where it closes the
    /// tower.
    /// </summary>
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
        EndscreenBackClicked?.Invoke();
    }

    /// <summary>
    /// Borrows the end panel of a level for the whole tower. The footer with only the continue
    /// button is what IsTowerFinishedShowing uses to tell the two apart.
    /// </summary>
    public void EnableEndTowerStatusScreen()
    {
        endGameStateScreenController.OnShow(null, showMatchStateHeader: true, showMatchStateDescription: true);
        endGameStateScreenController.Title.SetDynamic(PUZZLE_END_MESSAGE_TITLE);
        endGameStateScreenController.Description.SetDynamic(PUZZLE_END_MESSAGE_SUBTITLE);
        endGameStateScreenController.ToggleFooterState(continueButtonOnly: true, isAbcWin: false, isAbcLose: false);
        endGameStateScreenController.EndGameStateAnimator.Play(EndGameStateScreenController.WinAnimation);
        AudioManager.Instance.MatchSoundsAudio.GameWon.Play();
    }

    /// <summary>The panel of a finished tower is showing.</summary>
    public bool IsTowerFinishedShowing => IsABCEndGameActive() && endGameStateScreenController.FooterContinueButtonOnly.ActiveSelf;

    public ContinueButton TowerFinishedContinue => new(endGameStateScreenController.ContinueButton);

    public void OnRefreshHintCount()
    {
        hintCountController.SetDynamic(UnlimitedHints.CounterText("0", hints => $"{hints}"));
        if (IsBooster)
        {
            boosterHintButton.UpdateTotalCharges();
            boosterEvaluateButton.UpdateTotalCharges();
            boosterShieldButton.UpdateTotalCharges();
        }
    }

    protected override void OnUpdate()
    {
        // The latch is set before StartLevelEnd runs, since IsGameOver stays true on the following
        // frames.
        if (ChessBoardController.IsGameOver && !endScreenTriggered)
        {
            endScreenTriggered = true;
            StartLevelEnd();
        }
        else if (TimeGame && UpdateTimer && !ChessBoardController.IsGameOver)
        {
            UpdateRemainingTime();
        }

        // The opponent's reply can still mate or draw after the last move was spent and the offer
        // is up. The panel is then drawn again without the sale, which clears offerShown and so
        // ends this check.
        if (offerShown && IsABCEndGameActive() && ChessBoardController.Chessboard.State >= ChessBoard.MatchState.CHECK_MATE)
            ShowEndPanel(ChessBoardController.Chessboard.State, ranOut: false);
    }

    private void Initialize()
    {
        if (isInitialized)
            return;

        isInitialized = true;
        ChessBoardController.Initialize();
        // Removing the handler before adding it keeps a single subscription; two would take two
        // moves off the counter for each one played.
        ChessBoardController.PlayerMove -= OnPlayerMove;
        ChessBoardController.PlayerMove += OnPlayerMove;
        ChessBoardController.OpponentMove -= OnOpponentMove;
        ChessBoardController.OpponentMove += OnOpponentMove;
        var player = PlayerManager.Instance.CurrentPlayer;
        OnRefreshHintCount();
        Layout.Player.Info.SetPlayerInfo(player.PublicData);
        Layout.Player.Room.Set(player.PublicData, hidePets: false, isPartOfPlayerProfile: false);
        // The cover wears the sprite of the player's own board, so it matches what it hides.
        chessboardClearTransitionImage.Sprite = ChessBoardTheme.GetOrDefault(player.PrivateData.EquippedChessboard).BoardSprite;
    }

    /// <summary>
    /// Runs for each level, in ABC towers too, because the arrow callbacks set here also keep
    /// areArrowsOnTheScreen for the ABC hint.
    /// </summary>
    private void RefreshBoosterUI()
    {
        areArrowsOnTheScreen = false;
        boosterBlunderPanel.SetActive(false);
        // The shield starts switched on in each level, whatever the player chose in the last one.
        ChessBoardController.BlunderShieldActive = true;
        boosterShieldButton.ToggleGrayOut(false);
        // These callbacks are assigned, not added, so running this again for the next level
        // replaces them instead of stacking them.
        ChessBoardController.ShowBlunderProtectionPanel = () =>
        {
            AudioManager.Instance.MatchSoundsAudio.BlunderDetected.Play();
            boosterBlunderPanel.SetActive(true);
        };
        ChessBoardController.OnArrowsShow = () =>
        {
            boosterHintButton.ToggleGrayOut(true);
            HideIndicators();
            areArrowsOnTheScreen = true;
        };
        ChessBoardController.OnArrowsHide = () =>
        {
            // Undoes the lock that OnBoosterHintClicked puts on the button while a hint is being
            // worked out.
            boosterHintButton.ToggleInteractableButton(true);
            boosterHintButton.ToggleGrayOut(false);
            areArrowsOnTheScreen = false;
        };
        foreach (var booster in new[] { boosterHintButton, boosterEvaluateButton, boosterShieldButton })
        {
            booster.EnableButton();
            booster.UpdateTotalCharges();
        }

        boosterEvaluateButton.ToggleSecondaryElement(false);
        hintButton.SetActive(!IsBooster);
        hintButton.Interactable = !IsBooster;
        foreach (var booster in new[] { boosterHintButton, boosterEvaluateButton, boosterShieldButton })
            booster.SetActive(IsBooster);
        // The wallet's targets are pointed at the buttons visible in this kind of tower; the hint
        // target has to change whenever the kind does.
        var wallet = CurrencyManager.Instance;
        if (IsBooster)
        {
            (wallet.HintEndRectTransform, wallet.ShieldBoosterEndRectTransform, wallet.EvaluateBoosterEndRectTransform) =
                (boosterHintButton.Transform, boosterShieldButton.Transform, boosterEvaluateButton.Transform);
        }
        else
        {
            wallet.HintEndRectTransform = hintButton.Transform;
        }
    }

    private void OnPlayerMove(MoveRatingHelper.MoveRating rating)
    {
        if (MovesGame)
        {
            AvailableMoves = Math.Max(0, AvailableMoves - 1);
            RefreshMoves();
            // Tests for exactly ten left after a move: a level of 12 flashes after the second
            // move, while a level that starts at 10 goes straight to 9 and does not flash.
            if (AvailableMoves == 10)
                this.StartRoutine(FlashMovesField(2));
            // If the last move has already ended the game, outOfMoves stays false, so the result
            // comes from the board and no moves are sold.
            if (AvailableMoves == 0 && !ChessBoardController.IsGameOver)
            {
                outOfMoves = true;
                ChessBoardController.IsGameOver = true;
            }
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

    /// <summary>
    /// Brings back the ABC hint button that ApplyHint hid, so one hint can be used per turn.
    /// </summary>
    private void OnOpponentMove()
    {
        if (!IsBooster)
            hintButton.SetActive(true);
    }

    /// <summary>
    /// Each repeat takes 0.4 seconds and one frame, and ends on yellow, so the bar is left in its
    /// normal colour.
    /// </summary>
    private IEnumerable<Wait> FlashMovesField(int repeats)
    {
        for (var i = 0; i < repeats; i++)
        {
            movesFill.Color = UISettings.GetColor(UISettings.UIColor.Red_CF0F26);
            yield return Wait.Seconds(0.2f);
            movesFill.Color = UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D);
            yield return Wait.Seconds(0.2f);
            yield return Wait.NextFrame;
        }
    }

    private void UpdateRemainingTime()
    {
        RemainingTime -= TimeSpan.FromSeconds(Time.Delta);
        // Held at zero so that the equality test below is sure to catch the end, and so that a
        // long frame cannot show a negative time.
        if (RemainingTime < TimeSpan.Zero)
            RemainingTime = TimeSpan.Zero;

        // Drawn before the end is declared, so the last text on the clock is 0:000.
        RefreshCountdown();
        if (RemainingTime == TimeSpan.Zero)
        {
            outOfTime = true;
            ChessBoardController.IsGameOver = true;
        }
    }

    private void RefreshMoves() => movesLeftNumberText.SetDynamic($"{AvailableMoves}");

    private void RefreshCountdown()
    {
        if (!TimeGame)
            return;

        var left = RemainingTime;
        // Above ten seconds the text is minutes and seconds, so 75.4 s reads 01:15; from ten down
        // it is seconds and milliseconds, so 9.25 s reads 9:250.
        if (left > TimeSpan.FromSeconds(10))
        {
            timeLeftNumberText.SetDynamic($"{(int)left.TotalMinutes:00}:{left.Seconds:00}");
            timeLeftNumberText.UiText.Color = Palette.Ink;
        }
        else
        {
            timeLeftNumberText.SetDynamic($"{(int)left.TotalSeconds}:{left.Milliseconds:000}");
            timeLeftNumberText.UiText.Color = Color.White;
        }

        // The way back to yellow is needed after a purchase, when the clock jumps from 0 to 30
        // seconds.
        if (left <= TimeSpan.FromSeconds(10) && !isFieldRed)
            (isFieldRed, timeFill.Color) = (true, UISettings.GetColor(UISettings.UIColor.Red_CF0F26));
        else if (left >= TimeSpan.FromSeconds(10) && isFieldRed)
            (isFieldRed, timeFill.Color) = (false, UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D));
    }

    /// <summary>
    /// Leaves out a part that is zero: 45 s gives only seconds, 120 s only minutes, and 90 s gives
    /// 1 minute and 30 seconds together.
    /// </summary>
    private static string TimePhrase(TimeSpan time) => time switch
    {
        { Minutes: 0 } => LocalizationManager.Format(TIMER_SECONDS, time.Seconds),
        { Seconds: 0 } => LocalizationManager.Format(TIMER_MINUTES, time.Minutes),
        _ => $"{LocalizationManager.Format(TIMER_MINUTES, time.Minutes)} {LocalizationManager.Format(TIMER_SECONDS, time.Seconds)}",
    };

    private void StartLevelEnd()
    {
        var state = ChessBoardController.Chessboard.State;
        // In a checkmate the side to move is the one that is mated, so the player has lost when
        // ActiveColor is the player's colour.
        var playerMated = state == ChessBoard.MatchState.CHECK_MATE && ChessBoardController.Chessboard.ActiveColor == ChessBoardController.PlayerColor;
        // The board decides before the limits: a mate by the player wins even if a limit is spent,
        // and a draw in the range loses. Any other state wins unless the level's own limit ran
        // out. The range, and the tests against CHECK_MATE elsewhere, depend on the order of the
        // enum's values.
        hasWon = state switch
        {
            ChessBoard.MatchState.CHECK_MATE => !playerMated,
            >= ChessBoard.MatchState.STALEMATE and <= ChessBoard.MatchState.DRAW_INSUFFICIENT_MATING_MATERIAL => false,
            _ => !(outOfMoves && MovesGame) && !(outOfTime && TimeGame),
        };
        // A finished board has nothing left to play, so running out only counts below CHECK_MATE.
        var ranOut = (outOfMoves || outOfTime) && state < ChessBoard.MatchState.CHECK_MATE;
        // Gives the player time to see the end: the length of the mate animation plus half a
        // second, one second when a limit is spent, otherwise no wait.
        var delay = state == ChessBoard.MatchState.TIME_UP ? 1f
            : state == ChessBoard.MatchState.CHECK_MATE ? ChessBoardVfxControllerCheckMate.GetAnimationLength(ChessBoardController) + 0.5f
            : ranOut ? 1f : 0f;
        // Done before the delay, so leaving during the animation does not cost the win.
        if (hasWon)
            RecordWin();

        var level = CurrentTowerLevelIndex;
        this.TweenEvent(delay, () =>
        {
            // The board may have changed during the delay. The index catches a move to another
            // level, and IsGameOver catches a game that is running again.
            if (level == CurrentTowerLevelIndex && ChessBoardController.IsGameOver)
                ShowEndPanel(state, ranOut);
        }).Play();
    }

    /// <summary>The climb goes up, and the level's reward and the tower's gems are paid at once, so that nothing is lost if the game ends.</summary>
    private void RecordWin()
    {
        var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(Tower.TowerIndex);
        // Only the first level not yet completed moves the climb: with 3 completed, winning index
        // 3 makes it 4, while replaying index 1 changes nothing.
        if (CurrentTowerLevelIndex == progress.LevelsCompleted)
            progress.LevelsCompleted++;

        LogPuzzleSolved();
        if (Tower.GetRewardForLevel(CurrentTowerLevelIndex) is { } reward)
        {
            // Marks the level as paid, which EndLevelRewardScreenLogic checks before adding the
            // currency itself.
            progress.SetLevelRewarded(CurrentTowerLevelIndex);
            CurrencyManager.Instance.Add(reward.CurrencyData, CurrencyGainSource.TowerCompletedReward);
            earnedLevelReward = reward;
        }

        // When nothing is earned this time, the earlier value is kept, so another win in the same
        // visit does not erase it.
        EarnedFinalGems = TowerRewards.EarnFinalGems(Tower) ?? EarnedFinalGems;
    }

    private void ShowEndPanel(ChessBoard.MatchState state, bool ranOut)
    {
        // A reply that landed after the limit ran out may have finished the board: then that is the end, and nothing is sold.
        if (ChessBoardController.Chessboard.State >= ChessBoard.MatchState.CHECK_MATE)
            (state, ranOut) = (ChessBoardController.Chessboard.State, false);

        // An offer is being replaced by a plain end, so the currency pane that came with it has to
        // go.
        if (offerShown && !ranOut)
            HideCurrencyPane?.Invoke();

        offerShown = false;
        var panel = endGameStateScreenController;
        // A won level says which level it was, so that the panel under its title is never bare.
        panel.OnShow(null, showMatchStateHeader: true, showMatchStateDescription: true);
        if (hasWon)
            panel.Description.SetDynamic(GENERIC_LEVEL_COMPLETED, CurrentTowerLevelIndex + 1);
        panel.ToggleFooterState(continueButtonOnly: false, isAbcWin: hasWon, isAbcLose: !hasWon);
        panel.Title.SetDynamic(hasWon ? MATCH_YOU_WIN : MATCH_YOU_LOSE);
        var description = ranOut && outOfMoves && MovesGame ? ABC_OUT_OF_MOVES
            : ranOut && outOfTime && TimeGame ? ABC_OUT_OF_TIME
            : EndGameStateDescriptions.GetValueOrDefault(state, INVALID_KEY);
        if (!hasWon)
        {
            if (state == ChessBoard.MatchState.CHECK_MATE)
            {
                // The side to move has been mated, so the winner is the other colour: 'w' to move
                // means Black won.
                var winner = ChessBoardController.Chessboard.ActiveColor == 'w' ? MATCH_BLACK : MATCH_WHITE;
                panel.Description.SetDynamic(description, LocalizationManager.Get(winner));
            }
            else if (description == ABC_OUT_OF_MOVES)
            {
                panel.Description.SetDynamic(description, LocalizationManager.Get(ChessBoardController.PlayerColor == 'w' ? MATCH_WHITE : MATCH_BLACK));
            }
            else
            {
                panel.Description.SetDynamic(description);
            }

            // What ran out is sold, and only while the board can still be played on.
            if (ranOut)
            {
                // Moves go before time, as in OnMovesBought; the two tests must agree, or the
                // player would be given something other than what was sold.
                var sellsMoves = outOfMoves && MovesGame;
                panel.ShowBuyMovesPanel(CurrentPrice, sellsMoves ? MOVES_FOR_PURCHASE : TIME_FOR_PURCHASE, sellsMoves);
                ShowCurrencyPane?.Invoke();
                offerShown = true;
            }
        }

        panel.EndGameStateAnimator.Play(EndGameStateScreenController.NotWinAnimation);
        SetCurrentScreenName("ABCPuzzleScreen_EndGameStatus");
    }

    /// <summary>
    /// Gives 3, 7 and 10 for 0, 1 and 2 earlier purchases; the limit keeps the index inside the
    /// array.
    /// </summary>
    private int CurrentPrice => MovesTimePrices[Math.Min(MovesBoughtAmount, MovesTimePrices.Length - 1)];

    private void OnBuyMovesClicked()
    {
        // Repeated here because the panel may be closed, or the board finished by a reply, between
        // showing the offer and the click.
        if (!IsABCEndGameActive() || hasWon || !(outOfMoves || outOfTime) || ChessBoardController.Chessboard.State >= ChessBoard.MatchState.CHECK_MATE)
            return;

        CurrencyManager.Instance.TryBuy(
            CurrentPrice, Currency.Gem, OnMovesBought, missing => Show(ScreenUtility.Screen.MissingGems, ScreenShowMode.KeepPrevious, missing),
            CurrencySpendSource.ABC_BuyMoves);
    }

    private void OnMovesBought()
    {
        // Goes 0, 1, 2 and stays at 2, the last index of MovesTimePrices. A longer price list
        // needs a higher limit here, or its new entries are not reached.
        MovesBoughtAmount = Math.Min(MovesBoughtAmount + 1, 2);
        if (outOfMoves && MovesGame)
        {
            AvailableMoves += MOVES_FOR_PURCHASE;
            outOfMoves = false;
            RefreshMoves();
        }
        else
        {
            RemainingTime += TimeSpan.FromSeconds(TIME_FOR_PURCHASE);
            outOfTime = false;
            RefreshCountdown();
        }

        // Unforced, so the latch is released and running out again brings a new offer, at the next
        // price.
        HideEndPanel(forced: false);
        ChessBoardController.ResumeGame();
    }

    /// <summary>
    /// Pass forced when the finished board is being left behind, which keeps the latch set until
    /// SetupBoard; pass false when play starts again on this level.
    /// </summary>
    private void HideEndPanel(bool forced)
    {
        offerShown = false;
        endGameStateScreenController.SetActive(false);
        HideCurrencyPane?.Invoke();
        if (!forced)
            endScreenTriggered = false;
    }

    private void ContinueToNextLevel()
    {
        SetCurrentScreenName(nameof(MatchABCPuzzleScreen));
        if (!IsLastLevel)
        {
            // The next level is loaded inside the cover's callback, so the change of pieces
            // belongs to the wipe. SetupBoard is told not to hide the image, which would cut that
            // wipe short.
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

    /// <summary>
    /// The completion is logged even if no screen exists, since only the panel depends on it.
    /// </summary>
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
            // Hidden until the opponent has replied or a level is loaded, so a second hint cannot
            // be paid for on the same move.
            hintButton.SetActive(false);
            ChessBoardController.DestroyArrows();
            ChessBoardController.DrawBestArrow();
            AudioManager.Instance.PuzzleAudio.HintUsed.Play();
        }
    }

    private void OnEvaluateClicked()
    {
        // Checked before paying, so no booster is spent while an evaluation is already on show.
        if (ChessBoardController.IsEvaluateShowing)
            return;

        CurrencyManager.Instance.TryBuy(1, Currency.EvaluateBooster, () =>
        {
            AudioManager.Instance.MatchSoundsAudio.EvaluateUsed.Play();
            ChessBoardController.StartBoardEvaluation(boosterEvaluateButton);
            boosterEvaluateButton.UpdateTotalCharges();
        }, _ => Show(ScreenUtility.Screen.BuyEvaluation, ScreenShowMode.KeepPrevious), CurrencySpendSource.BoosterTower);
    }

    private void OnBoosterHintClicked()
    {
        // All conditions are tested before payment, so a hint is not charged when none can be
        // worked out.
        if (!ChessBoardController.IsPlayerTurn() || !ChessBoardController.CanCalculateHint() || ChessBoardController.WaitingForAIMove)
            return;

        UnlimitedHints.TryPayHint(() =>
        {
            // Locked so that a second click cannot pay again during the calculation. The second
            // callback below or OnArrowsHide unlocks it.
            boosterHintButton.ToggleInteractableButton(false);
            ChessBoardController.CalculateHint(
                () =>
                {
                    AudioManager.Instance.MatchSoundsAudio.HintUsed.Play();
                    boosterHintButton.UpdateTotalCharges();
                },
                () => boosterHintButton.ToggleInteractableButton(true));
        }, _ => Show(ScreenUtility.Screen.BuyHints, ScreenShowMode.KeepPrevious), CurrencySpendSource.BoosterTower);
    }

    /// <summary>
    /// Switching the shield costs nothing; a charge is spent in OnBlunderAccepted, when a move is
    /// taken back.
    /// </summary>
    private void OnShieldClicked()
    {
        var isActive = ChessBoardController.BlunderShieldActive = !ChessBoardController.BlunderShieldActive;
        boosterShieldButton.ToggleGrayOut(!isActive);
        var sounds = AudioManager.Instance.MatchSoundsAudio;
        (isActive ? sounds.ShieldPowerUp : sounds.ShieldPowerDown).Play();
    }

    /// <summary>
    /// The panel closes only once the charge is paid. Without one it stays open under the shop
    /// screen, so the player can still decide.
    /// </summary>
    private void OnBlunderAccepted() => CurrencyManager.Instance.TryBuy(1, Currency.ShieldBooster, () =>
    {
        boosterBlunderPanel.SetActive(false);
        ChessBoardController.UndoBlunderMove();
        boosterShieldButton.UpdateTotalCharges();
    }, _ => Show(ScreenUtility.Screen.BuyShield, ScreenShowMode.KeepPrevious), CurrencySpendSource.BoosterTower);

    private void OnBlunderIgnored()
    {
        boosterBlunderPanel.SetActive(false);
        ChessBoardController.IgnoreBlunder();
    }

    private void ShowIndicator(SceneNode indicator)
    {
        // Comparing with the node passed in shows one indicator and hides the other in the same
        // step.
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
