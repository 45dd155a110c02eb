using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Screens.ScreenManager;
using static Lumaret.Game.Match.Online.MatchScreen;
using static Lumaret.Game.Match.Online.MatchScreenLogic;

namespace Lumaret.Game.Match.Online;

/// <summary>After a game: a rematch, a new opponent, the replay, or back to the menus.</summary>
internal sealed class MatchExits(MatchScreenLogic owner)
{
    /// <summary>Where the rematch of the game just played stands; the controller keeps the two sides' offers from it.</summary>
    public RematchState Rematch
    {
        get;
        private set
        {
            field = value;
            (owner.opponentOffersRematch, owner.playerOffersRematch) = (value == RematchState.Offered, value == RematchState.Agreed);
        }
    }

    /// <summary>The player's first choice after a game has been sent to analytics.</summary>
    public bool EndGameActionLogged
    {
        get => owner.endGamePlayerActionAnalyticsSend;
        private set => owner.endGamePlayerActionAnalyticsSend = value;
    }

    private MatchScreen View => owner.View;

    private bool IsSettled => owner.Play.Game.IsSettled;

    public static void ReturnToMainScreen() => Show(Screen.Main, ScreenShowMode.DestroyAndUnloadScreenStack);

    /// <summary>A friendly match, searched for or played, leads back to the friends it came from.</summary>
    public static void ReturnToFriendsScreen()
    {
        ReturnToMainScreen();
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Main))
            Show(Screen.Friends, ScreenShowMode.HidePrevious);
    }

    public static void ReturnToPlayScreen()
    {
        ReturnToMainScreen();
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Main))
            Show(Screen.Play, ScreenShowMode.HidePrevious);
    }

    /// <summary>A match has started after a search: its games are open to a rematch, and its first choice is still to be logged.</summary>
    public void OnMatchStarted() => (Rematch, EndGameActionLogged) = (RematchState.Open, false);

    /// <summary>Records the rematch's new standing and shows it.</summary>
    public void ShowRematch(RematchState state, bool forceRematchTextToDefault = false)
    {
        Rematch = state;
        View.ShowRematch(state, forceRematchTextToDefault);
    }

    public bool FindNewOpponent()
    {
        Client.QuitMatch();
        if (View.IsTavernMatch)
            Players.LocalData.TryReturnTavernLobbyWagerToPlayer(CurrencyGainSource.TavernBetCanceled);

        if (!MorvaneManager.Instance.HasInternetConnection())
        {
            Show(Screen.NoNetworkConnection, ScreenShowMode.DestroyAndUnloadScreenStack, new NoNetworkConnectionScreen.OnTryAgainData(
                null, autoReconnect: false, NoConnectionTriggerSource.MatchScreen_FindNewOpponent));
            return false;
        }

        SaveToServerNow();
        if (View.IsTavernMatch)
        {
            View.SetNewMatchScreenData(new MatchScreenData { tavernInfo = TavernLobbyScreen.GetDefaultMatchmakingTavernInfo() });
            if (!Contains(Screen.TavernLobby))
                Show(Screen.TavernLobby, ScreenShowMode.HidePrevious);
        }
        else
        {
            View.SetNewMatchScreenData(new MatchScreenData { matchTimeModeIndex = owner.CurrentMatchTimeModeIndex });
        }

        // Whoever comes next is unknown: the quest list waits closed for them.
        MatchScreenLogic.QuestObjectiveLogicController.ResetQuestObjectives(hideQuestMonitor: true, isNewMatch: false, 'x');
        owner.PvpPlayfieldBase.TryRestoreOrResetCaptureDisplayData(restore: false);
        return true;
    }

    public void OnRematchClicked()
    {
        // Also when coins bought for it arrive after the rematch was closed.
        if (Rematch is not (RematchState.Open or RematchState.Offered) || TryTriggerServerMaintenancePopup())
            return;

        if (View.MatchScreenData.Wager is not { } wager)
        {
            AskForRematch();
            return;
        }

        var source = View.IsTavernMatch ? CurrencySpendSource.TavernBet : (CurrencySpendSource?)null;
        var wallet = CurrencyManager.Instance;
        wallet.TryBuy(wager, () => StakeOnRematch(wager), missing => wallet.ShowMissingCurrencyScreen(missing, OnRematchClicked), source);
    }

    public void OnOpponentOffersRematch()
    {
        if (Rematch == RematchState.Agreed)
        {
            Client.AcceptRematch();
            owner.Offers.Show(CommunicationState.Idle);
            return;
        }

        ShowRematch(RematchState.Offered);
        owner.Offers.Show(CommunicationState.OpponentOffersRematch);
    }

    public void OnOpponentLeft()
    {
        CloseRematch();
        Client.QuitMatch();
    }

    public void LeaveEndedMatch()
    {
        Client.DeclineRematch();
        Client.QuitMatch();
        if (View.IsFriendlyMatch)
            Profile.ReturnFriendlyWagerToPlayer();
    }

    public void OnNewOpponentClicked()
    {
        if (TryTriggerServerMaintenancePopup())
            return;

        LogEndGameActionOnce(EndGamePlayerAction.FindNewOpponent);
        LeaveEndedMatch();
        FindNewOpponent();
    }

    public void OnBackClicked()
    {
        LogEndGameActionOnce(EndGamePlayerAction.BackToMainScreen);
        LeaveEndedMatch();
        MatchSearch.RequestOwnRatingIfUnknown();
        if (TryTriggerServerMaintenancePopup())
            return;

        var (kind, wasWin) = (View.MatchScreenData.Kind, owner.wasWin);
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

    public void OnAnalyzeClicked()
    {
        if (MatchReplayManager.Instance.LastValidMatchReplayData is not { IsValid: true } replay)
            return;

        owner.pendingScreenData = new MatchReplayScreen.MatchScreenData(replay, goToEnd: true);
        LeaveEndedMatch();

        // The match is left, so the greyed button no longer reads as an offer when the replay comes back here.
        CloseRematch(forceRematchTextToDefault: true);
        owner.analyzeMatchScreenPending = true;
    }

    public void ShowPendingReplay()
    {
        if (!owner.analyzeMatchScreenPending || owner.pendingScreenData is not { } data)
            return;

        owner.analyzeMatchScreenPending = false;
        owner.pendingScreenData = null;
        Show(Screen.MatchReplay, ScreenShowMode.HidePrevious, data);
    }

    private void StakeOnRematch(CurrencyData wager)
    {
        AskForRematch();
        if (View.MatchScreenData.matchTavernInfo is { } terms)
            Players.LocalData.SetTavernLobbyInfo(terms);
        else
            Profile.SetFriendlyWager(wager);
        SaveToServerNow();
    }

    public void AskForRematch()
    {
        LogEndGameActionOnce(EndGamePlayerAction.Rematch);
        if (View.ShownCommunicationState == CommunicationState.OpponentOffersRematch)
        {
            owner.Offers.Show(CommunicationState.Idle);
            Client.AcceptRematch();
        }
        else if (Rematch == RematchState.Offered)
        {
            Client.AcceptRematch();
            owner.Offers.Show(CommunicationState.Idle);
        }
        else
        {
            // The player's offer is on record before it is sent.
            Rematch = RematchState.Agreed;
            Client.RequestRematch();
            owner.Offers.Show(CommunicationState.RematchOfferSent);
        }

        ShowRematch(RematchState.Agreed);
    }

    private void CloseRematch(bool forceRematchTextToDefault = false)
    {
        owner.Offers.Show(CommunicationState.Idle);
        ShowRematch(RematchState.Closed, forceRematchTextToDefault);

        // Until the game is settled, the wager on record is the one that it was played for.
        if (IsSettled && View.IsFriendlyMatch)
            Profile.ReturnFriendlyWagerToPlayer();
    }

    public bool TryTriggerServerMaintenancePopup()
    {
        if (!MorvaneManager.Instance.RemoteConfigData.ServerMaintenance)
            return false;

        LeaveEndedMatch();
        ReturnToMainScreen();
        Show(Screen.ServerMaintenance, ScreenShowMode.HidePrevious);
        return true;
    }

    private void LogEndGameActionOnce(EndGamePlayerAction action)
    {
        if (!EndGameActionLogged)
            LogEndGamePlayerAction(action);
        EndGameActionLogged = true;
    }
}
