/*
 * Takes an offline game from its end to whatever comes next. EndGame fixes the result and stops
 * the clocks, and after a delay for the closing effect ShowResult records a won challenge, opens
 * the end screen and reports the game. From there the player rematches, collects or goes back, the
 * last two through Leave. The shared field result tells whether the game runs; ReopenGame clears
 * it for a rematch, an undo or bought moves.
 */
using static Lumaret.Game.Economy.AnalyticsManager;
using static Lumaret.Game.Foundation.ScreenManager;
using static Lumaret.Game.Front.TutorialManager;
using static Lumaret.Rules.ChessBoard;

namespace Lumaret.Game.Match;

// The end of a game, and the ways on from it.
public sealed partial class MatchOfflineScreenLogic
{
    private const float PauseAfterMateEffect = 0.1f;
    private const float PauseAfterRunningOut = 1;
    private const int ChallengeWinsForMilestone = 3;

    /// <summary>None while the game runs.</summary>
    private OfflineMatchResult? result;
    /// <summary>
    /// Stays null unless a win has consumed the challenge. Leave hands it to the screens it opens.
    /// </summary>
    private ChallengeConfig? completedConfigInThisGame;
    /// <summary>
    /// Set by the first choice on the end screen, after which neither further choices nor a pause
    /// are logged.
    /// </summary>
    private bool endGamePlayerActionAnalyticsSent;
    private bool isRewardCollected;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    protected override void OnPause()
    {
        if (result is not null && Board.IsDecided && !endGamePlayerActionAnalyticsSent)
            LogEndGamePlayerAction(EndGamePlayerAction.PauseOrExitApp);
    }

    // A won challenge cannot be played again, so a player who closes the game before collecting is paid now.
    protected override void OnQuit()
    {
        if (isRewardCollected || result is not { IsWin: true } || terms.optionalCurrencyReward is not { } reward)
            return;

        // While the mate is still being shown, the win is not on record yet.
        if (Challenge is { IsPending: true })
            ShowResult(result);

        CurrencyManager.Instance.Add(reward, CurrencyGainSource.DailyChallenge, updateCurrencyBar: false);
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true);
    }

    private static void AdvanceTutorial()
    {
        var tutorials = TutorialManager.Instance;
        // A win can come while the tutorial still stands at the tap on play. The two steps in
        // between are then passed in order before the reward step.
        if (tutorials.DailyChallenge == DailyChallengeTutorial.TapPlayToStart)
        {
            tutorials.Increment(DailyChallengeTutorial.YourTurn);
            tutorials.Increment(DailyChallengeTutorial.WaitingForWin);
        }

        tutorials.Increment(DailyChallengeTutorial.CollectReward);
    }

    /// <summary>
    /// Clearing result lets OnUpdate detect an ending again, and turns a ShowResult that is still
    /// waiting for its delay into a no-op.
    /// </summary>
    private void ReopenGame()
    {
        result = null;
        View.HideEndGameScreen();
    }

    private void EndGame(bool playerResigned)
    {
        // Set at once, not after the delay, because OnUpdate would otherwise end the same game
        // again on the next frame. The local copy identifies this ending in the delayed callback.
        var ending = result = OfflineMatchResult.Of(Playfield, playerResigned);
        Playfield.StopTimers();
        Board.OnGameEnd();
        // A game without a move by the player does not count as played, and ShowResult does not
        // report it either.
        if (Playfield.PlayerMadeAtLeastOneMove)
            Profile.MatchPlayedCount++;
        if (ending.State == MatchState.OUT_OF_MOVES)
            View.ToggleCurrencyPane(true);

        // A mate waits for the length of its effect plus 0.1, running out of time or moves waits
        // 1, and other endings show without a pause.
        var delay = ending.State switch
        {
            MatchState.CHECK_MATE => ChessBoardVfxControllerCheckMate.GetAnimationLength(Board) + PauseAfterMateEffect,
            MatchState.TIME_UP or MatchState.OUT_OF_MOVES => PauseAfterRunningOut,
            _ => 0,
        };
        this.TweenEvent(delay, () =>
        {
            // The bot can end the game behind an undo video, which then reopens it.
            if (ReferenceEquals(ending, result))
                ShowResult(ending);
        }).Play();
    }

    /// <summary>
    /// Normally runs after the delay in EndGame, but OnQuit calls it directly when the game closes
    /// before a won challenge is on record.
    /// </summary>
    private void ShowResult(OfflineMatchResult ending)
    {
        var reward = ending.IsWin ? terms.optionalCurrencyReward : null;
        // A challenge is consumed only together with a reward, and only while pending. OnQuit
        // reads the same flag to see whether the win still has to be recorded.
        if (reward is not null && Challenge is { IsPending: true })
        {
            DailyChallengeManager.Instance.ConsumeChallenge(Challenge.Id, Challenge);
            completedConfigInThisGame = Challenge;
        }

        // Whatever is neither a win nor a forfeit may be undone, a draw included. The index must
        // be at least 0, since otherwise there is no player move to take back, and games with a
        // move limit sell moves instead.
        var offersUndo = ending is { IsWin: false, State: not MatchState.FORFEIT }
            && !Playfield.IsMoveLimitMode
            && Board.LastPlayerMoveIndex >= 0
            && VideoManager.AreTriggerConditionsValid(RewardedVideoSource.PracticeUndo);
        View.ShowEndGameStatusScreen(ending, reward, offersUndo);
        if (ending.State == MatchState.OUT_OF_MOVES)
            View.EndGameStatePanel.ShowBuyMovesPanel(MovesPrice, MovesForPurchase, isMovesGame: true);

        if (Playfield.PlayerMadeAtLeastOneMove)
            Report(ending);
        if (ending.IsWin && terms.isDailyChallenge)
            AdvanceTutorial();

        SetCurrentScreenName("MatchOfflineScreen_EndGameStatus");
    }

    private void Report(OfflineMatchResult ending)
    {
        var word = ending.Outcome.ToString().ToLowerInvariant();
        if (!terms.isDailyChallenge)
        {
            LogMatchOfflineFinished(
                terms.botLevelIndex + 1, GameModeForAnalytics, word, ending.State, matchDuration, Playfield.ChessBoard.MoveCounter - 1);
        }
        else if (Challenge is not null)
        {
            LogDailyChallengeMatchFinished(word, Challenge.Difficulty, matchDuration);
            // The count rises with each reported challenge win, but the equality holds just once:
            // going from 2 to 3 sends the event, going from 3 to 4 does not.
            if (ending.IsWin && ++Profile.DailyChallengeWinCount == ChallengeWinsForMilestone)
                InstallAttributionManager.TrySendEvent(InstallAttributionManager.AttributionEventType.partner_complete_3_challenges);
        }
    }

    private void ReportFirstAction(EndGamePlayerAction action)
    {
        if (!endGamePlayerActionAnalyticsSent)
            LogEndGamePlayerAction(action);

        endGamePlayerActionAnalyticsSent = true;
    }

    private void OnEndScreenRematchClicked()
    {
        ReportFirstAction(EndGamePlayerAction.Rematch);
        // With random colours a rematch swaps sides instead of drawing again, so White is followed
        // by Black. A chosen colour is kept.
        StartMatchmaking(!terms.isRandomColorMode ? Playfield.PlayerColor : Playfield.PlayerColor == 'w' ? 'b' : 'w');
    }

    private void OnEndScreenCollectClicked()
    {
        if (terms.optionalCurrencyReward is not { } reward)
            return;

        View.HideEndGameScreen();
        Show(Screen.BoostYourReward, ScreenShowMode.KeepPrevious, new BoostYourRewardsScreenData
        {
            RewardData = reward,
            Location = BoostRewardsManager.BoostLocation.DailyChallenge,
            DoNotAnimate = true,
            RewardCollectedCallback = () =>
            {
                // Set here and not at the click, so a player who quits while the boost screen is
                // still open is paid by OnQuit.
                isRewardCollected = true;
                Leave(EndGamePlayerAction.CollectReward);
            },
        });
    }

    /// <summary>Rebuilds the way here: the main menu, the daily challenges and, after practice, its setup.</summary>
    private void Leave(EndGamePlayerAction action)
    {
        ReportFirstAction(action);
        // This first call only asks whether a prompt is due. The prompt itself fires at the end,
        // once the new screens are up, because showing Main destroys the stack and would take the
        // prompt with it.
        var isPromptDue = result is { IsWin: true }
            && HappyTrapManager.Instance.TryFireHappyTrapAfterWin(onlyCheckForHappyTrapTriggerStatus: true);
        Show(Screen.Main, ScreenShowMode.DestroyAndUnloadScreenStack);
        // The further screens are stacked only if Main really became the current one.
        if (IsCurrentScreen(Screen.Main))
        {
            Show(Screen.DailyChallenge, ScreenShowMode.HidePrevious, completedConfigInThisGame);
            if (!terms.isDailyChallenge)
                Show(Screen.AiSelection, ScreenShowMode.HidePrevious, completedConfigInThisGame);
        }

        if (isPromptDue)
            HappyTrapManager.Instance.TryFireHappyTrapAfterWin(onlyCheckForHappyTrapTriggerStatus: false);
    }
}
