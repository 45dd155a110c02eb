/*
 * Handles the choices at the end of an online game and the settling of wagers that goes with them.
 * Click handlers first check for server maintenance where a new game could follow, then leave the
 * match through LeaveEndedMatch and move to another screen. A rematch instead keeps the match open
 * and steps game.Rematch between Open, Offered, Agreed and Closed, driven by both the player's
 * clicks and the opponent's messages.
 */
using static Lumaret.Game.Economy.AnalyticsManager;
using static Lumaret.Game.Foundation.ScreenManager;
using static Lumaret.Game.Match.MatchScreen;

namespace Lumaret.Game.Match;

// After a game: a rematch, a new opponent, the replay, or back to the menus.
public sealed partial class MatchScreenLogic
{
    /// <summary>Leaves the match and searches again; false when there is no connection.</summary>
    public bool FindNewOpponent()
    {
        Client.QuitMatch();
        if (View.IsTavernMatch)
            Players.LocalData.TryReturnTavernLobbyWagerToPlayer(CurrencyGainSource.TavernBetCanceled);

        if (!Session.HasInternetConnection())
        {
            Show(Screen.NoNetworkConnection, ScreenShowMode.DestroyAndUnloadScreenStack, new NoNetworkConnectionScreen.OnTryAgainData(
                null, AutoReconnect: false, NoConnectionTriggerSource.MatchScreen_FindNewOpponent));
            return false;
        }

        // Saved after the tavern wager's return above, so that the save follows the change to the
        // player's data.
        SaveToServerNow();
        if (View.IsTavernMatch)
        {
            // The lobby is shown just when it is not already on the screen stack, which avoids a
            // second one.
            View.SetNewMatchScreenData(new MatchScreenData { tavernInfo = TavernLobbyScreen.GetDefaultMatchmakingTavernInfo() });
            if (!Contains(Screen.TavernLobby))
                Show(Screen.TavernLobby, ScreenShowMode.HidePrevious);
        }
        else
        {
            // Carries neither friend nor tavern terms, so the next search is a ranked one in the
            // same time mode, even after a friendly match.
            View.SetNewMatchScreenData(new MatchScreenData { matchTimeModeIndex = CurrentMatchTimeModeIndex });
        }

        return true;
    }

    private static void ReturnToMainScreen() => Show(Screen.Main, ScreenShowMode.DestroyAndUnloadScreenStack);

    /// <summary>A friendly match, searched for or played, leads back to the friends it came from.</summary>
    private static void ReturnToFriendsScreen()
    {
        ReturnToMainScreen();
        // Friends goes on top of Main, so it is opened only if Main has really become the current
        // screen.
        if (IsCurrentScreen(Screen.Main))
            Show(Screen.Friends, ScreenShowMode.HidePrevious);
    }

    private static void ReturnToPlayScreen()
    {
        ReturnToMainScreen();
        if (IsCurrentScreen(Screen.Main))
            Show(Screen.Play, ScreenShowMode.HidePrevious);
    }

    private void OnEndScreenRematchClicked()
    {
        // Also when coins bought for it arrive after the rematch was closed.
        if (game.Rematch is not (RematchState.Open or RematchState.Offered) || TryTriggerServerMaintenancePopup())
            return;

        // Without a wager there is nothing to pay, and the request goes out at once.
        if (View.MatchScreenData.Wager is not { } wager)
        {
            OnEndScreenRematchClickedCallback();
            return;
        }

        var source = View.IsTavernMatch ? CurrencySpendSource.TavernBet : (CurrencySpendSource?)null;
        var wallet = CurrencyManager.Instance;
        // The rematch is requested only once the wager is paid. If coins are missing, this handler
        // is passed along as the retry, so the state and maintenance checks run again before a
        // second attempt to pay.
        wallet.TryBuy(wager, () => StakeOnRematch(wager), missing => wallet.ShowMissingCurrencyScreen(missing, OnEndScreenRematchClicked), source);
    }

    /// <summary>
    /// Runs once the wager is bought. It records the stake where the match kind keeps it, in the
    /// tavern lobby info or as the friendly wager, so that it can be returned later, and then saves
    /// at once.
    /// </summary>
    private void StakeOnRematch(CurrencyData wager)
    {
        OnEndScreenRematchClickedCallback();
        if (View.MatchScreenData.matchTavernInfo is { } terms)
            Players.LocalData.SetTavernLobbyInfo(terms);
        else
            Profile.SetFriendlyWager(wager);
        SaveToServerNow();
    }

    private void OnEndScreenRematchClickedCallback()
    {
        LogEndGameActionOnce(EndGamePlayerAction.Rematch);
        // Decides between answering the opponent's request and making one. Taken before
        // ShowRematch moves on to Agreed, a state that means this player has consented, not yet
        // that both have.
        var isOffered = game.Rematch == RematchState.Offered;
        if (isOffered)
            Client.AcceptRematch();
        else
            Client.RequestRematch();
        SetCommunicationState(isOffered ? CommunicationState.Idle : CommunicationState.RematchOfferSent);
        ShowRematch(RematchState.Agreed);
    }

    private void OnOpponentOffersRematch()
    {
        // The two requests crossed: this player has already asked, so the opponent's offer is
        // accepted without another question.
        if (game.Rematch == RematchState.Agreed)
        {
            Client.AcceptRematch();
            SetCommunicationState(CommunicationState.Idle);
            return;
        }

        SetCommunicationState(CommunicationState.OpponentOffersRematch);
        ShowRematch(RematchState.Offered);
    }

    private void OnOpponentLeft()
    {
        Client.QuitMatch();
        CloseRematch();
    }

    private void CloseRematch()
    {
        SetCommunicationState(CommunicationState.Idle);
        ShowRematch(RematchState.Closed);

        // Until the game is settled, the wager on record is the one that it was played for.
        if (game.IsOnEndGameScreen && View.IsFriendlyMatch)
            Profile.ReturnFriendlyWagerToPlayer();
    }

    private void LeaveEndedMatch()
    {
        Client.DeclineRematch();
        Client.QuitMatch();
        if (View.IsFriendlyMatch)
            Profile.ReturnFriendlyWagerToPlayer();
    }

    /// <summary>
    /// Returns true when it has already left the match and opened the maintenance screen; callers
    /// must then stop, or they would navigate away from it.
    /// </summary>
    private bool TryTriggerServerMaintenancePopup()
    {
        if (!Session.RemoteConfigData.ServerMaintenance)
            return false;

        LeaveEndedMatch();
        ReturnToMainScreen();
        Show(Screen.ServerMaintenance, ScreenShowMode.HidePrevious);
        return true;
    }

    private void OnEndScreenNewOpponentClicked()
    {
        if (TryTriggerServerMaintenancePopup())
            return;

        LogEndGameActionOnce(EndGamePlayerAction.FindNewOpponent);
        LeaveEndedMatch();
        FindNewOpponent();
    }

    /// <summary>Quits the ended match, so that no rematch can start behind the chests, and opens them.</summary>
    private void OnEndScreenCollectClicked()
    {
        // Without an online match there is nothing to quit, and the chests open directly.
        if (OpenMatch.IsOnline)
        {
            LeaveEndedMatch();
            ShowRematch(RematchState.Closed);
        }

        Show(Screen.DailyChallengeChest, ScreenShowMode.HidePrevious);
    }

    private void OnEndScreenBackClicked()
    {
        LogEndGameActionOnce(EndGamePlayerAction.BackToMainScreen);
        LeaveEndedMatch();
        RequestOwnRatingIfUnknown();
        if (TryTriggerServerMaintenancePopup())
            return;

        // Read before navigating, because FindNewOpponent replaces MatchScreenData in the tavern
        // case and the prompt below still needs the old match's kind.
        var (kind, wasWin) = (View.MatchScreenData.Kind, game.WasWin);
        // Checked before leaving but fired after the switch, so that the prompt comes once the
        // destination has been opened. Friendly matches qualify whatever the result; other kinds
        // need a win.
        var isPromptDue = TryPrompt(onlyCheck: true);
        switch (kind)
        {
            case MatchKind.Friendly: ReturnToFriendsScreen(); break;
            case MatchKind.Tavern: FindNewOpponent(); break;
            default: ReturnToPlayScreen(); break;
        }

        if (isPromptDue)
            TryPrompt(onlyCheck: false);

        bool TryPrompt(bool onlyCheck) => kind == MatchKind.Friendly
            ? HappyTrapManager.Instance.TryFireHappyTrapAfterFriendsMatch(onlyCheck)
            : wasWin && HappyTrapManager.Instance.TryFireHappyTrapAfterWin(onlyCheck);
    }

    private void OnEndScreenAnalyzeClicked()
    {
        if (MatchReplayManager.Instance.LastValidMatchReplayData is not { IsValid: true } replay)
            return;

        LeaveEndedMatch();
        CloseRematch();
        // Nothing is opened here; the replay waits until ShowPendingReplay picks it up.
        match.PendingReplay = new MatchReplayScreen.MatchScreenData(replay, GoToEnd: true);
    }

    private void ShowPendingReplay()
    {
        if (match.PendingReplay is not { } data)
            return;

        // Cleared before showing, so that one request opens the replay once.
        match.PendingReplay = null;
        Show(Screen.MatchReplay, ScreenShowMode.HidePrevious, data);
    }

    /// <summary>
    /// Logs the first choice and ignores later ones until StartMatch clears the flag: Rematch
    /// followed by Back is logged as Rematch alone.
    /// </summary>
    private void LogEndGameActionOnce(EndGamePlayerAction action)
    {
        if (!match.EndGameActionLogged)
            LogEndGamePlayerAction(action);
        match.EndGameActionLogged = true;
    }
}
