using static Lumaret.Foundation.Screens.ScreenManager;
using static Lumaret.Game.Match.Online.MatchScreenLogic;
using static Lumaret.Game.Online.Configuration.RemoteConfigData;

namespace Lumaret.Game.Match.Online;

/// <summary>
/// From the entry data to an opponent at the board: the search of each kind of match, its time control, the wait for the owner
/// of a chosen tavern table, and the way back when the search is given up.
/// </summary>
internal sealed class MatchSearch(MatchScreenLogic owner)
{
    private const float MaxSecondsForChosenOpponent = 10;

    private MatchScreen View => owner.View;

    internal static RemoteConfigData.TimeMode TavernTimeMode(float seconds, int additionTime) =>
        new((int)seconds, additionTime, TavernEloMode);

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

    public void Start(MatchScreenData data)
    {
        GameManager.Instance.IsOfflineMode = false;
        RequestOwnRatingIfUnknown();

        owner.CurrentMatchTimeModeIndex = data.matchTimeModeIndex;
        owner.isTavernMatch = View.IsTavernMatch;
        // A tavern search without terms of its own searches, and sets the clocks, with those of the lobby's first table.
        var tavernTerms = data.tavernInfo ?? TavernLobbyScreen.GetDefaultMatchmakingTavernInfo();
        switch (data)
        {
            case { Kind: MatchKind.Tavern, isResumeMatch: true, matchTavernInfo: { } agreed }:
                owner.CurrentMatchTimeMode = TavernTimeMode(agreed.matchTime, agreed.matchAdditionTime);
                owner.currentMatchTavernInfo = agreed;
                owner.isMatchResumed = true;
                break;
            case { Kind: MatchKind.Tavern }:
                // Without the agreed terms there is no match to take up: the tavern searches anew.
                owner.CurrentMatchTimeMode = TavernTimeMode(tavernTerms.minMatchTime, tavernTerms.matchAdditionTime);
                owner.isMatchResumed = false;
                break;
            default:
                owner.CurrentMatchTimeMode = MorvaneManager.Instance.RemoteConfigData.GameModes[(int)data.matchTimeModeIndex];
                owner.isMatchResumed = data.isResumeMatch;
                break;
        }

        if (!owner.isMatchResumed)
            BeginSearch(data, tavernTerms);

        View.MatchCommunicationsMenu.Refresh(
            data.friendMatchData?.friendPlayerData?.PublicData, isNewFriendlySession: data.Kind == MatchKind.Friendly);
        if (!View.IsTavernMatch)
            Client.SetFriendsUserState(ClientFriendsUserState.Active);

        owner.MatchmakingState = ClientMatchmakingState.MatchMaking;
        View.ShowPlayfieldOfKind();
        owner.PvpPlayfieldBase.SetupMatchmakingUI(owner.CurrentMatchTimeMode);
        owner.BeginGame();
        View.SetOpponentProfileButtonSortingOrder(0);

        var isFriendly = data.Kind == MatchKind.Friendly;
        owner.triggerMatchStartAnalytics = false;
        if (!isFriendly && !owner.isMatchResumed)
        {
            owner.searchStartTime = ServerTimeManager.ServerTimeNow;
            owner.triggerMatchStartAnalytics = true;
        }

        owner.triggerFriendlyMatchStartAnalytics = isFriendly && !owner.isMatchResumed;
        MatchQuests.ResetForSearch(owner.PvpPlayfieldBase, data, isResumed: owner.isMatchResumed, isOpponentKnown: owner.opponentPublicPlayer is not null);
        owner.PvpPlayfieldBase.TryRestoreOrResetCaptureDisplayData(restore: owner.isMatchResumed);
        AnalyticsManager.SetCurrentScreenName(ScreenName);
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

    public void OnMatchmakingResponse(ClientMatchmakingState state, ClientMatchmakingStage stage, float confirmationProgress)
    {
        if (state == ClientMatchmakingState.MatchMaking)
            owner.PvpPlayfieldBase.SetupMatchmakingUI(null);
        if (state != ClientMatchmakingState.Matched)
            return;

        owner.MatchmakingState = state;
        if (View.IsTavernMatch)
        {
            TavernLobbyScreen.TryCloseTavernLobbyScreenStack();
            var terms = new ClientMatchTavernInfo();
            Client.GetMatchTavernInfo(ref terms);
            owner.currentMatchTavernInfo = terms;
            View.MatchScreenData.matchTavernInfo = terms;
            owner.CurrentMatchTimeMode = TavernTimeMode(terms.matchTime, terms.matchAdditionTime);
        }

        // The clocks change only for the agreed terms of a tavern match.
        owner.PvpPlayfieldBase.SetupMatchmakingUI(View.IsTavernMatch ? owner.CurrentMatchTimeMode : null);
        owner.Play.StartMatch();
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

    private static bool PlaysAtBeginnerTables() =>
        Profile.StartSkillSelected == (int)PlayerManager.PlayerStartingSkill.Beginner
        && !Players.IsPvpBeginnerThresholdReached(MorvaneManager.Instance.RemoteConfigData.GetSetting(SettingType.PvpCountBeginnerThreshold));

    private void BeginSearch(MatchScreenData data, ClientMatchmakingTavernInfo tavernTerms)
    {
        Client.StopMatchmaking();
        switch (data)
        {
            case { friendMatchData.invite: { } invite }:
                Client.AcceptFriendlyMatchmaking(invite.playerId, invite.gameMode, invite.inviteId);
                break;
            case { friendMatchData: { wager: var wager } terms }:
                var friendId = terms.friendPlayerData?.PublicData.UserId ?? "";
                Client.StartFriendlyMatchmaking(
                    friendId, data.matchTimeModeIndex, (uint)wager.Currency, (uint)wager.Amount, terms.playerStartMode);
                break;
            case { Kind: MatchKind.Tavern }:
                Client.StartMatchmakingTavern(TavernEloMode, tavernTerms);
                break;
            default:
                var tables = PlaysAtBeginnerTables() ? ClientMatchmakingFlags.UseBeginnerTables : ClientMatchmakingFlags.None;
                Client.StartMatchmaking(data.matchTimeModeIndex, tables);
                break;
        }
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
