using static Lumaret.Foundation.Screens.ScreenManager;
using static Lumaret.Game.Match.Online.MatchScreenLogic;

namespace Lumaret.Game.Match.Online;

/// <summary>
/// What becomes of a search once it is under way: the wait for the owner of a chosen tavern table, a lost or regained connection,
/// and the way back when the search is given up.
/// </summary>
internal sealed class MatchSearch(MatchScreenLogic owner)
{
    private const float MaxSecondsForChosenOpponent = 10;

    private MatchScreen View => owner.View;

    public static void EnterTavern()
    {
        Show(Screen.Match, ScreenShowMode.DestroyAndUnloadScreenStack,
            new MatchScreenData { tavernInfo = TavernLobbyScreen.GetDefaultMatchmakingTavernInfo() });
        Show(Screen.TavernLobby, ScreenShowMode.HidePrevious);
    }

    public static void RequestOwnRatingIfUnknown()
    {
        if (!Players.IsPlayerInfoStateValid)
            Players.TryRequestPlayerInfo(Players.CurrentPlayer.PublicData.UserId);
    }

    /// <summary>The first game of a resumed match has been shown.</summary>
    public void OnResumedGameShown() => owner.isMatchResumed = false;

    public void OnResume()
    {
        if (owner.IsSearching)
            owner.searchStartTime = ServerTimeManager.ServerTimeNow;
    }

    public void OnConnectionLost()
    {
        if (!owner.IsSearching)
            return;

        Stop();
        Show(Screen.NoNetworkConnection, ScreenShowMode.HidePrevious, new NoNetworkConnectionScreen.OnTryAgainData(
            MatchExits.ReturnToPlayScreen, autoReconnect: false, AnalyticsManager.NoConnectionTriggerSource.MatchScreen_OnConnectionLost));
    }

    public void OnReconnected()
    {
        if (!owner.IsSearching)
            return;

        if (View.IsFriendlyMatch)
            Quit();
        else
            owner.FindNewOpponent();
    }

    /// <summary>An answer that comes after the friend has joined, or after the search was given up, changes nothing.</summary>
    public void OnMatchInviteDeclined()
    {
        if (owner.IsSearching)
            View.RankedPlayfield.OnMatchInviteDeclined();
    }

    /// <summary>Gives up the search and goes back to where it was started from.</summary>
    public void Quit()
    {
        Stop();
        if (View.IsTavernMatch)
        {
            Players.LocalData.TryReturnTavernLobbyWagerToPlayer(AnalyticsManager.CurrencyGainSource.TavernBetAbort);
            if (!GameManager.Instance.IsOfflineMode)
            {
                EnterTavern();
                return;
            }
        }

        if (View.IsFriendlyMatch)
            MatchExits.ReturnToFriendsScreen();
        else
            MatchExits.ReturnToPlayScreen();
    }

    // Someone else may have taken the table first. The lobby returns the wager as it comes back.
    public void WaitForChosenTavernOpponent()
    {
        if (!owner.IsSearching || !View.IsTavernMatch || View.TavernMatchmakingOpponentId.Length == 0)
            return;

        owner.TavernMatchmakingTimeout += Time.UnscaledDelta;
        if (owner.TavernMatchmakingTimeout <= MaxSecondsForChosenOpponent)
            return;

        if (Contains(Screen.TavernLobby))
            TavernLobbyScreen.Instance.ShowLobby();
        else
            owner.FindNewOpponent();
    }

    private void Stop()
    {
        Client.StopMatch();
        Client.StopMatchmaking();
        View.SetTavernMatchmakingUserId(null);
        if (View.IsFriendlyMatch)
            Profile.ReturnFriendlyWagerToPlayer();
    }
}
