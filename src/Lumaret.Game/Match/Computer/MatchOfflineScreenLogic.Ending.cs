using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Screens.ScreenManager;
using static Lumaret.Game.Front.Tutorials.TutorialManager;
using static Lumaret.Rules.ChessBoard;

namespace Lumaret.Game.Match.Computer;

// The end of a game, and the ways on from it.
public sealed partial class MatchOfflineScreenLogic
{
    private const float PauseAfterMateEffect = 0.1f;
    private const float PauseAfterRunningOut = 1;
    private const int ChallengeWinsForMilestone = 3;

    /// <summary>None while the game runs.</summary>
    private OfflineMatchResult? result;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    /// <summary>Arrows always help; boosters only once one was used.</summary>
    private bool WasWithoutHelp => CurrentMatchHelperModeIndex switch
    {
        OfflineMatchMode.NoHelp => true,
        OfflineMatchMode.Boosters => !playfield.BoosterUsed,
        _ => false,
    };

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
        result = null;
        endScreenTriggered = isOnEndGameScreen = false;
        View.HideEndGameScreen();
    }

    private void EndGame(bool playerResigned)
    {
        endScreenTriggered = true;
        playfield.StopTimers();
        Board.OnGameEnd();
        View.ShowEndGameStatusScreen(playerResigned);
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
        if (playfield.PlayerMadeAtLeastOneMove)
            Profile.MatchPlayedCount++;

        var delay = ending.State switch
        {
            MatchState.CHECK_MATE => ChessBoardVfxControllerCheckMate.GetAnimationLength(Board) + PauseAfterMateEffect,
            MatchState.TIME_UP or MatchState.OUT_OF_MOVES => PauseAfterRunningOut,
            _ => 0,
        };
        View.TweenEvent(delay, () =>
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
        View.ShowEndGameStatusScreen(ending, reward, offersUndo);
        if (ending.State == MatchState.OUT_OF_MOVES)
            View.endGameStateScreenController.ShowBuyMovesPanel(MovesPrice, MatchOfflineScreen.MOVES_FOR_PURCHASE, isMovesGame: true);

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

    private void ReportFirstAction(EndGamePlayerAction action)
    {
        if (!endGamePlayerActionAnalyticsSend)
            LogEndGamePlayerAction(action);

        endGamePlayerActionAnalyticsSend = true;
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

        View.HideEndGameScreen();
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
}
