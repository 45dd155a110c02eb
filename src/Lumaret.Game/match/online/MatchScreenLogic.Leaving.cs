using static Lumaret.Game.Economy.AnalyticsManager;
using static Lumaret.Game.Foundation.ScreenManager;
using static Lumaret.Game.Match.MatchScreen;

namespace Lumaret.Game.Match;

// After a game: a rematch, a new opponent, the replay, or back to the menus.
public sealed partial class MatchScreenLogic
{
    private bool endGamePlayerActionAnalyticsSend;
    private MatchReplayScreen.MatchScreenData? pendingScreenData;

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

        SaveToServerNow();
        View.SetNewMatchScreenData(View.IsTavernMatch
            ? new MatchScreenData { tavernInfo = GetDefaultMatchmakingTavernInfo() }
            : new MatchScreenData { matchTimeModeIndex = CurrentMatchTimeModeIndex });
        return true;
    }

    private static void ReturnToMainScreen() => Show(Screen.Main, ScreenShowMode.DestroyAndUnloadScreenStack);

    /// <summary>A friendly match, searched for or played, leads back to the friends it came from.</summary>
    private static void ReturnToFriendsScreen()
    {
        ReturnToMainScreen();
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
        if (TryTriggerServerMaintenancePopup())
            return;

        if (View.MatchScreenData.Wager is not { } wager)
        {
            OnEndScreenRematchClickedCallback();
            return;
        }

        var source = View.IsTavernMatch ? CurrencySpendSource.TavernBet : (CurrencySpendSource?)null;
        CurrencyManager.Instance.TryBuy(wager, () => StakeOnRematch(wager), onFailure: null, source);
    }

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
        game.PlayerOffersRematch = true;
        if (game.OpponentOffersRematch)
            Client.AcceptRematch();
        else
            Client.RequestRematch();
        SetCommunicationState(game.OpponentOffersRematch ? CommunicationState.Idle : CommunicationState.RematchOfferSent);
        View.DisableRematchButton();
    }

    private void OnOpponentOffersRematch()
    {
        if (game.PlayerOffersRematch)
        {
            Client.AcceptRematch();
            SetCommunicationState(CommunicationState.Idle);
            return;
        }

        game.OpponentOffersRematch = true;
        SetCommunicationState(CommunicationState.OpponentOffersRematch);
        View.SetRematchButonState(opponentOffersRematch: true);
    }

    private void OnOpponentLeft()
    {
        Client.QuitMatch();
        CloseRematch();
    }

    private void CloseRematch()
    {
        SetCommunicationState(CommunicationState.Idle);
        View.SetRematchButtonStateAfterMatchQuit();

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

    private void OnEndScreenBackClicked()
    {
        LogEndGameActionOnce(EndGamePlayerAction.BackToMainScreen);
        LeaveEndedMatch();
        RequestOwnRatingIfUnknown();
        if (TryTriggerServerMaintenancePopup())
            return;

        var (kind, wasWin) = (View.MatchScreenData.Kind, game.WasWin);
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
        pendingScreenData = new MatchReplayScreen.MatchScreenData(replay, GoToEnd: true);
    }

    private void ShowPendingReplay()
    {
        if (pendingScreenData is not { } data)
            return;

        pendingScreenData = null;
        Show(Screen.MatchReplay, ScreenShowMode.HidePrevious, data);
    }

    private void LogEndGameActionOnce(EndGamePlayerAction action)
    {
        if (!endGamePlayerActionAnalyticsSend)
            LogEndGamePlayerAction(action);
        endGamePlayerActionAnalyticsSend = true;
    }
}
