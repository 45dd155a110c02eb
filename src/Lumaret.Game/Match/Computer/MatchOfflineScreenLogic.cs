using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Screens.ScreenManager;
using static Lumaret.Game.Front.Tutorials.TutorialManager;
using static Lumaret.Rules.ChessBoard;

namespace Lumaret.Game.Match.Computer;

/// <summary>Runs the games of one visit against the computer, and sells the undo and the extra moves that prolong them.</summary>
public sealed class MatchOfflineScreenLogic : ScreenLogic<MatchOfflineScreen>
{
    /// <summary>The board, its clocks, the engine and the boosters of the game.</summary>
    private OfflinePlayfield playfield = null!;

    /// <summary>The board itself has ended the game, and its end is on show.</summary>
    private bool isOnEndGameScreen;

    /// <summary>The first action on the end panels of this visit has been reported.</summary>
    private bool endGamePlayerActionAnalyticsSend;

    /// <summary>The game has ended one way or another; no other end is looked for until it is reopened.</summary>
    private bool endScreenTriggered;

    /// <summary>The game last shown ended was won by the player.</summary>
    public bool wasWin;

    /// <summary>Seconds of the current game while it runs.</summary>
    public double MatchDuration;

    // The terms of the current game; a rematch keeps them.
    public int CurrentMatchMoveLimit = -1;

    public int CurrentMatchTimeModeIndex = -1;

    public OfflineMatchMode CurrentMatchHelperModeIndex;

    public RemoteConfigData.TimeMode? CurrentMatchTimeMode;

    public int CurrentBotLevelIndex;

    public string? CustomStartinFEN;

    /// <summary>The daily challenge that this visit has completed, if any.</summary>
    public ChallengeConfig? CompletedConfigInThisGame;

    public override void Initialize()
    {
        playfield = this.View.Playfield;
        this.View.CommunicationsClicked += () => this.View.ToggleCommunicationsMenu(true);
        this.View.CommunicationsBackClicked += () => this.View.ToggleCommunicationsMenu(false);
        this.View.OptionsClicked += () => Show(Screen.Options, ScreenShowMode.KeepPrevious, OptionsScreen.OptionsEntryType.Game);
        this.View.ResignClicked += OnResignClicked;
        this.View.EndScreenContinueClicked += this.View.ShowEndGameScreen;
        this.View.EndScreenRematchClicked += OnEndScreenRematchClicked;
        this.View.EndScreenBackClicked += () => OnEndScreenBackClickedWithParameter(isFromRewardScreen: false);
        this.View.EndScreenCollectClicked += OnEndScreenCollectClicked;
    }

    /// <param name="isRandomColorMode">Whether the playfield draws the colour; none keeps the mode of the last game.</param>
    /// <param name="timeMode">An index into the offline time modes; negative for a game without a clock.</param>
    public void StartMatchmaking(
        bool? isRandomColorMode, string? customFen, char playerColor, int botLevelIndex, int moveLimit, int timeMode, OfflineMatchMode helperMode)
    {
        CurrentMatchTimeModeIndex = timeMode;
        CurrentMatchTimeMode = timeMode >= 0 ? RemoteConfigData.OfflineGameModes[timeMode] : null;
        (CurrentMatchMoveLimit, CurrentMatchHelperModeIndex, CurrentBotLevelIndex, CustomStartinFEN) =
            (moveLimit, helperMode, botLevelIndex, customFen);
        var data = matchScreenData;
        playfield.SetupMatchmakingUI(
            data.isDailyChallenge, isRandomColorMode, CustomStartinFEN, playerColor, CurrentBotLevelIndex, CurrentMatchTimeModeIndex,
            CurrentMatchHelperModeIndex, CurrentMatchMoveLimit, CurrentMatchTimeMode, data.aiStageSprite, data.grayIconsSprites);

        // A daily challenge is played without the captured pieces.
        if (data.isDailyChallenge)
            playfield.ForceHideCapturePieces();

        ReopenGame();
        MatchDuration = 0;

        var color = playfield.PlayerColor == 'w' ? "White" : "Black";
        var colorSelection = playfield.IsRandomColorMode ? "Random" : color;
        SetCurrentScreenName(nameof(MatchOfflineScreen));
        LogMatchOfflineStart(CurrentBotLevelIndex + 1, GameModeForAnalytics, colorSelection, color, CurrentMatchHelperModeIndex);
        if (data.isDailyChallenge)
            Board.PulsatePieces(playfield.PlayerColor);
    }

    public void OnOutOfMoves() => EndGame(playerResigned: false, showCurrencyPane: true);

    public void OnUndoClicked()
    {
        if (endScreenTriggered && !this.View.EndGameStateScreenActive)
            return;

        var source = matchScreenData.isDailyChallenge ? RewardedVideoSource.DailyChallengeUndo : RewardedVideoSource.PracticeUndo;
        playfield.PauseTimers();

        // A premove would be played behind the video, and be taken back in place of the move that the player regrets.
        Board.ResetPremoveCache();
        VideoManager.Instance.StartVideoShowingProcess(source, OnVideoClosed, playfield.ResumeTimers);

        // A watched video takes the move back, and the undo restores and runs the clocks itself.
        void OnVideoClosed(bool isRewarded)
        {
            if (!isRewarded)
            {
                playfield.ResumeTimers();
                return;
            }

            if (!IsAlive)
                return;

            this.View.HideEndGameScreen();
            ClearEnd();
            Board.UndoPlayerMove();
            playfield.BoosterUsed = true;
            LogRewardedVideoWatched(source);
        }
    }

    public void OnMovesBought(int moves)
    {
        // Resuming counts the player's last move a second time.
        playfield.MovesLeft = moves + 1;
        this.View.HideEndGameScreen();
        playfield.ResumeTimers();
        playfield.ResumeGame();
        ClearEnd();
    }

    private const float PauseAfterMateEffect = 0.1f;

    private const float PauseAfterRunningOut = 1;

    private const int ChallengeWinsForMilestone = 3;

    /// <summary>None while the game runs.</summary>
    private OfflineMatchResult? result;

    private MatchOfflineScreenData matchScreenData => this.View.MatchScreenData;

    /// <summary>The daily challenge that is being played, if it is one of today's.</summary>
    public ChallengeConfig? CachedChallengeConfigData => this.View.cachedChallengeConfigData;

    private OfflineChessBoardController Board => this.View.ChessBoardController;

    private int MovesPrice => MatchOfflineScreen.MovesTimePrices[this.View.MovesBoughtAmount];

    private string GameModeForAnalytics => CurrentMatchTimeMode?.GetGameModeForAnalytics() ?? "NoTimeMode";

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    /// <summary>Arrows always help; boosters only once one was used.</summary>
    private bool WasWithoutHelp => CurrentMatchHelperModeIndex switch
    {
        OfflineMatchMode.NoHelp => true,
        OfflineMatchMode.Boosters => !playfield.BoosterUsed,
        _ => false,
    };

    /// <summary>Buys the next package of extra moves for gems; without enough of them, the missing gems are offered over the game.</summary>
    public void BuyMovesActionHandled() => CurrencyManager.Instance.TryBuy(
        MovesPrice, Currency.Gem, OnGemsBought, missing => Show(Screen.MissingGems, ScreenShowMode.KeepPrevious, missing),
        CurrencySpendSource.Offline_BuyMoves);

    protected override void OnStart()
    {
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.MusicEnabled = false;
    }

    protected override void OnUpdate()
    {
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        if (!endScreenTriggered && Board.IsDecided)
        {
            isOnEndGameScreen = true;
            EndGame(playerResigned: false);
        }
        else if (!endScreenTriggered && playfield.IsTimeUp())
            OnTimeUp();
        if (!Board.IsGameOver)
            MatchDuration += Time.UnscaledDelta;
    }

    protected override void OnPause()
    {
        if (isOnEndGameScreen && !endGamePlayerActionAnalyticsSend)
            LogEndGamePlayerAction(EndGamePlayerAction.PauseOrExitApp);
    }

    // A mate that is still being shown when the window closes has earned its keys all the same.
    protected override void OnQuit()
    {
        if (result is { IsWin: true } && CachedChallengeConfigData is { IsPending: true })
            OnShowEndgameStatusScreen(result);
    }

    /// <summary>A clock has run out while the board itself has not ended the game.</summary>
    private void OnTimeUp() => EndGame(playerResigned: false);

    private void OnResignClicked()
    {
        this.View.ToggleCommunicationsMenu(false);
        if (!endScreenTriggered && !Board.IsDecided)
            EndGame(playerResigned: true);
    }

    /// <summary>
    /// Judges a game that has ended: by resignation, on the board, or else by its move limit or its clock. A game that none of these
    /// has ended keeps the board's state with no loser; it is told without a sentence and counts as no win.
    /// </summary>
    public OfflineMatchResult EvaluateMatchResult(bool playerResigned)
    {
        var (board, player) = (playfield.ChessBoard, playfield.PlayerColor);
        var waitingColor = board.ActiveColor == 'w' ? 'b' : 'w';
        var noResult = (board.State, default(char?));
        var (state, loser) = board.State switch
        {
            _ when playerResigned => (MatchState.FORFEIT, player),
            MatchState.CHECK_MATE => (MatchState.CHECK_MATE, board.ActiveColor),
            >= MatchState.STALEMATE and <= MatchState.DRAW_INSUFFICIENT_MATING_MATERIAL => (board.State, null),
            _ when playfield.IsMoveLimitMode => playfield.MovesLeft > 0 ? noResult : (MatchState.OUT_OF_MOVES, player),
            _ when playfield.IsNoTimeMode || (playfield.PlayerTimeLeft > 0 && playfield.OpponentTimeLeft > 0) => noResult,
            _ when board.HasOnlyWeakPieces(waitingColor, board.BoardString) => (MatchState.DRAW_TIME_UP_WINNER_WEAK_FIGURES, null),
            _ => (MatchState.TIME_UP, board.ActiveColor),
        };
        return new OfflineMatchResult(state, loser, board.ActiveColor, player);
    }

    /// <summary>Evaluates the game, counts it as played when the player moved, and fills the end panel after the ending's pause.</summary>
    internal void ShowEndGameStatusScreen(bool playerResigned)
    {
        var ending = result = EvaluateMatchResult(playerResigned);
        var delay = ending.State switch
        {
            MatchState.CHECK_MATE => ChessBoardVfxControllerCheckMate.GetAnimationLength(Board) + PauseAfterMateEffect,
            MatchState.TIME_UP or MatchState.OUT_OF_MOVES => PauseAfterRunningOut,
            _ => 0,
        };
        if (playfield.PlayerMadeAtLeastOneMove)
            Profile.MatchPlayedCount++;

        this.View.TweenEvent(delay, () =>
        {
            // The bot can end the game behind an undo video, which then reopens it.
            if (ReferenceEquals(ending, result))
                OnShowEndgameStatusScreen(ending);
        })?.Play();
    }

    private void OnShowEndgameStatusScreen(OfflineMatchResult ending)
    {
        var reward = ending.IsWin ? matchScreenData.optionalCurrencyReward : null;
        var isEarnedNow = false;
        if (reward is not null && CachedChallengeConfigData is { IsPending: true } challenge)
        {
            // A won challenge cannot be played again, so its keys are paid with it; Collect only shows them arriving.
            DailyChallengeManager.Instance.ConsumeChallenge(challenge.Id, challenge);
            CompletedConfigInThisGame = challenge;
            CurrencyManager.Instance.Add(reward.Amount, reward.Currency, CurrencyGainSource.DailyChallenge, updateCurrencyBar: false, save: false);
            isEarnedNow = true;
        }

        // A challenge pays once: winning its rematch, or one that is no longer today's, shows no keys to collect.
        if (!isEarnedNow)
            reward = null;

        var offersUndo = ending is { IsWin: false, State: not MatchState.FORFEIT }
            && !playfield.IsMoveLimitMode
            && Board.LastPlayerMoveIndex >= 0
            && VideoManager.AreTriggerConditionsValid(RewardedVideoSource.PracticeUndo);
        this.View.ShowEndGameStatusScreen(ending, reward, offersUndo);

        wasWin = ending.IsWin;
        if (playfield.PlayerMadeAtLeastOneMove)
            Report(ending);
        if (ending.IsWin)
            PetManager.Instance.BeatenAIWithLevel(CurrentBotLevelIndex + 1, WasWithoutHelp);
        if (ending.IsWin && matchScreenData.isDailyChallenge)
            AdvanceTutorial();
        if (isEarnedNow)
            PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true, scheduleServerSaveASAP: true);

        SetCurrentScreenName("MatchOfflineScreen_EndGameStatus");
    }

    private void Report(OfflineMatchResult ending)
    {
        var word = ending.Outcome.ToString().ToLowerInvariant();
        if (!matchScreenData.isDailyChallenge)
        {
            LogMatchOfflineFinished(
                CurrentBotLevelIndex + 1, GameModeForAnalytics, word, ending.State, MatchDuration,
                playfield.ChessBoard.MoveCounter - 1);
        }
        else if (CachedChallengeConfigData is not null)
        {
            LogDailyChallengeMatchFinished(word, CachedChallengeConfigData.Difficulty, MatchDuration);
            if (ending.IsWin && ++Profile.DailyChallengeWinCount == ChallengeWinsForMilestone)
                InstallAttributionManager.TrySendEvent(InstallAttributionManager.AttributionEventType.partner_complete_3_challenges);
        }
    }

    private void OnEndScreenRematchClicked()
    {
        ReportFirstAction(EndGamePlayerAction.Rematch);
        var color = !playfield.IsRandomColorMode ? playfield.PlayerColor : playfield.PlayerColor == 'w' ? 'b' : 'w';
        StartMatchmaking(
            isRandomColorMode: null, CustomStartinFEN, color, CurrentBotLevelIndex, CurrentMatchMoveLimit, CurrentMatchTimeModeIndex,
            CurrentMatchHelperModeIndex);
    }

    private void OnEndScreenCollectClicked()
    {
        if (matchScreenData.optionalCurrencyReward is not { } reward)
            return;

        this.View.HideEndGameScreen();
        DoubleClickGuard.Raise();
        Show(Screen.BoostYourReward, ScreenShowMode.KeepPrevious, new BoostYourRewardsScreenData
        {
            RewardData = reward,
            Location = BoostRewardsManager.BoostLocation.DailyChallenge,
            DoNotAnimate = true,
            IsPaid = true,
            RewardCollectedCallback = () => OnEndScreenBackClickedWithParameter(isFromRewardScreen: true),
        });
    }

    /// <summary>Rebuilds the way here: the main menu, the daily challenges and, after practice, its setup.</summary>
    private void OnEndScreenBackClickedWithParameter(bool isFromRewardScreen)
    {
        ReportFirstAction(isFromRewardScreen ? EndGamePlayerAction.CollectReward : EndGamePlayerAction.BackToMainScreen);
        var isPromptDue = wasWin
            && HappyTrapManager.Instance.TryFireHappyTrapAfterWin(onlyCheckForHappyTrapTriggerStatus: true);
        Show(Screen.Main, ScreenShowMode.DestroyAndUnloadScreenStack);
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Main))
        {
            Show(Screen.DailyChallenge, ScreenShowMode.HidePrevious, CompletedConfigInThisGame);
            if (!matchScreenData.isDailyChallenge)
                Show(Screen.AiSelection, ScreenShowMode.HidePrevious, CompletedConfigInThisGame);
        }

        if (isPromptDue)
            HappyTrapManager.Instance.TryFireHappyTrapAfterWin(onlyCheckForHappyTrapTriggerStatus: false);
    }

    private void OnGemsBought()
    {
        // The price stays at the last one from the third purchase on.
        this.View.MovesBoughtAmount = Math.Min(this.View.MovesBoughtAmount + 1, MatchOfflineScreen.MovesTimePrices.Length - 1);
        OnMovesBought(MatchOfflineScreen.MOVES_FOR_PURCHASE);
    }

    private static void AdvanceTutorial()
    {
        var tutorials = TutorialManager.Instance;
        if (tutorials.DailyChallenge == DailyChallengeTutorial.TapPlayToStart)
        {
            tutorials.Increment(DailyChallengeTutorial.YourTurn);
            tutorials.Increment(DailyChallengeTutorial.WaitingForWin);
        }

        tutorials.Increment(DailyChallengeTutorial.CollectReward);
    }

    private void ReopenGame()
    {
        ClearEnd();
        this.View.HideEndGameScreen();
    }

    // The game runs again: a new end is looked for, and an end panel still waiting to be filled is not.
    private void ClearEnd()
    {
        result = null;
        endScreenTriggered = isOnEndGameScreen = false;
    }

    // Running out of moves also shows the gems, which the offer of more moves is paid with.
    private void EndGame(bool playerResigned, bool showCurrencyPane = false)
    {
        endScreenTriggered = true;
        playfield.StopTimers();
        Board.OnGameEnd();
        if (showCurrencyPane)
            this.View.OnShowCurrencyPane();
        this.View.ShowEndGameStatusScreen(playerResigned);
    }

    private void ReportFirstAction(EndGamePlayerAction action)
    {
        if (!endGamePlayerActionAnalyticsSend)
            LogEndGamePlayerAction(action);

        endGamePlayerActionAnalyticsSend = true;
    }
}
