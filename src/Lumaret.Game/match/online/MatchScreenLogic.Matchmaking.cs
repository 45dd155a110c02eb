/*
 * Takes the match screen from its entry data to a started match. StartMatchmaking fixes the time
 * mode and, unless a match is being resumed, has BeginSearch send the request that fits the data.
 * OnMatchmakingResponse then waits for the Matched state and hands over to StartMatch, which loads
 * the opponent and resets the per-game state. Lost connections, declined invitations and quitting
 * all end a search through StopSearch, which also returns a friendly wager.
 */
using static Lumaret.Game.Foundation.ScreenManager;
using static Lumaret.Game.Online.RemoteConfigData;

namespace Lumaret.Game.Match;

// From the entry data to an opponent at the board.
public sealed partial class MatchScreenLogic
{
    private const float DeclinedNoticeSeconds = 2;

    public void StartMatchmaking(MatchScreenData data)
    {
        GameManager.Instance.IsOfflineMode = false;
        RequestOwnRatingIfUnknown();

        // Stays set until OnNewGameShown clears it. Meanwhile it suppresses the search and the
        // start log, and makes the capture display restore instead of reset.
        match.IsResumed = data.isResumeMatch;
        ResetQuestsForSearch(data);
        match.TimeModeIndex = data.matchTimeModeIndex;
        // The order matters: a resumed tavern match takes the agreed times, while a tavern search
        // has just the minimum it asks for. Missing tavern terms count as 0 here, until
        // OnMatchmakingResponse puts in the agreed times.
        match.TimeMode = data switch
        {
            { isResumeMatch: true, matchTavernInfo: { } agreed } => TavernTimeMode(agreed.matchTime, agreed.matchAdditionTime),
            { Kind: MatchKind.Tavern } => TavernTimeMode(data.tavernInfo?.minMatchTime ?? 0, data.tavernInfo?.matchAdditionTime ?? 0),
            _ => Session.RemoteConfigData.GameModes[(int)data.matchTimeModeIndex],
        };
        if (!match.IsResumed)
            BeginSearch(data);

        View.MatchCommunicationsMenu.Refresh(data.Kind, data.friendMatchData?.friendPlayerData?.PublicData, isNewFriendlySession: true);
        // A tavern player's state is set to Active later, in StartMatch, once an opponent is
        // found.
        if (!View.IsTavernMatch)
            Client.SetFriendsUserState(ClientFriendsUserState.Active);

        // Set for a resumed match too, so it also reaches StartMatch through a Matched response.
        match.MatchmakingState = ClientMatchmakingState.MatchMaking;
        PvpPlayfieldBase.SetupMatchmakingUI(CurrentMatchTimeMode);
        BeginGame();
        PvpPlayfieldBase.TryRestoreOrResetCaptureDisplayData(restore: match.IsResumed);
        AnalyticsManager.SetCurrentScreenName(ScreenName);
    }

    /// <summary>Gives up a search. Once matched, the disconnection clocks take over instead.</summary>
    public void OnConnectionLost()
    {
        if (!IsSearching)
            return;

        StopSearch();
        Show(Screen.NoNetworkConnection, ScreenShowMode.HidePrevious, new NoNetworkConnectionScreen.OnTryAgainData(
            View.IsFriendlyMatch ? ReturnToFriendsScreen : ReturnToPlayScreen, AutoReconnect: false, AnalyticsManager.NoConnectionTriggerSource.MatchScreen_OnConnectionLost));
    }

    /// <summary>Takes up a search that the connection cut short. An invitation is gone with the connection.</summary>
    public void TryFindNewOpponentOnReconnect()
    {
        if (!IsSearching)
            return;

        if (View.IsFriendlyMatch)
            QuitSearch();
        else
            FindNewOpponent();
    }

    public void OnMatchInviteDeclined()
    {
        if (!View.IsFriendlyMatch || !IsSearching)
            return;

        StopSearch();
        View.RankedPlayfield.OnMatchInviteDeclined();
        // Leaves the declined notice on the playfield for two seconds before going back.
        this.TweenScreenSafeEvent(Screen.Match, DeclinedNoticeSeconds, ReturnToFriendsScreen).Play();
    }

    private static void RequestOwnRatingIfUnknown()
    {
        if (!Players.IsPlayerInfoStateValid)
            Players.TryRequestPlayerInfo(Players.CurrentPlayer.PublicData.UserId);
    }

    /// <summary>
    /// Both conditions are needed: a player who chose Beginner stops qualifying once the threshold
    /// from the remote settings is reached.
    /// </summary>
    private static bool PlaysAtBeginnerTables() =>
        Profile.StartSkillSelected == (int)PlayerManager.PlayerStartingSkill.Beginner
        && !Players.IsPvpBeginnerThresholdReached(Session.RemoteConfigData.GetSetting(SettingType.PvpCountBeginnerThreshold));

    private void BeginSearch(MatchScreenData data)
    {
        match.SearchStarted = ServerTimeManager.ServerTimeNow;
        // Ends a search that may still be running before another is requested.
        Client.StopMatchmaking();
        switch (data)
        {
            // Must come before the next case, since data with an invitation also has friend terms
            // and would match there. The game mode is the invitation's own, not the index in the
            // data.
            case { friendMatchData.invite: { } invite }:
                Client.AcceptFriendlyMatchmaking(invite.playerId, invite.gameMode, invite.inviteId);
                break;
            case { friendMatchData: { wager: var wager } terms }:
                // An unknown friend is sent as an empty id rather than null.
                var friendId = terms.friendPlayerData?.PublicData.UserId ?? "";
                Client.StartFriendlyMatchmaking(
                    friendId, data.matchTimeModeIndex, (uint)wager.Currency, (uint)wager.Amount, terms.playerStartMode);
                break;
            case { Kind: MatchKind.Tavern }:
                Client.StartMatchmakingTavern(TavernEloMode, data.tavernInfo ?? TavernLobbyScreen.GetDefaultMatchmakingTavernInfo());
                break;
            default:
                var tables = PlaysAtBeginnerTables() ? ClientMatchmakingFlags.UseBeginnerTables : ClientMatchmakingFlags.None;
                Client.StartMatchmaking(data.matchTimeModeIndex, tables);
                break;
        }
    }

    private void StopSearch()
    {
        Client.StopMatch();
        Client.StopMatchmaking();
        View.SetTavernMatchmakingUserId(null);
        if (View.IsFriendlyMatch)
            Profile.ReturnFriendlyWagerToPlayer();
    }

    /// <summary>
    /// Leaves a search by the player's own choice. StopSearch has already returned a friendly
    /// wager, so just the tavern's is returned here. Tavern players go back to the tavern when
    /// online; offline they fall through to the Play screen.
    /// </summary>
    private void QuitSearch()
    {
        StopSearch();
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
            ReturnToFriendsScreen();
        else
            ReturnToPlayScreen();
    }

    private void OnMatchmakingResponse(ClientMatchmakingState state, ClientMatchmakingStage stage, float confirmationProgress)
    {
        if (state == ClientMatchmakingState.MatchMaking)
            PvpPlayfieldBase.SetupMatchmakingUI(null);
        // Other states, including repeated reports that the search is still running, stop here.
        if (state != ClientMatchmakingState.Matched)
            return;

        match.MatchmakingState = state;
        if (View.IsTavernMatch)
        {
            TavernLobbyScreen.TryCloseTavernLobbyScreenStack();
            var terms = Client.GetMatchTavernInfo();
            // Kept in the screen data because the resume record and a rematch's stake read the
            // terms from there.
            View.MatchScreenData.matchTavernInfo = terms;
            match.TimeMode = TavernTimeMode(terms.matchTime, terms.matchAdditionTime);
        }

        PvpPlayfieldBase.SetupMatchmakingUI(CurrentMatchTimeMode);
        StartMatch();
    }

    /// <summary>
    /// Sets up the opponent and the playfield before telling the client to start. The fresh
    /// GameProgress drops the draw offers, end state and rematch state of an earlier opponent.
    /// </summary>
    private void StartMatch()
    {
        var opponent = match.Opponent = new PublicPlayer(Client.GetMatchOpponentJsonUserPublicData(), saveLocalData: false);
        var opponentInfo = Client.GetMatchOpponentPlayerInfo();
        Players.CachePlayerPublicData(opponent.PublicData, opponentInfo, setNewFriendlyDataTimestamp: true);
        PvpPlayfieldBase.SetupPlayfield(opponent.PublicData, opponentInfo);

        game = new GameProgress();
        match.EndGameActionLogged = false;
        // Captured before play, since the replay record is to show the rating the player started
        // with.
        match.EloAtStart = PlayerElo;
        if (View.IsTavernMatch)
        {
            View.SetTavernMatchmakingUserId(null);
            Client.SetFriendsUserState(ClientFriendsUserState.Active);
            Client.StopFriendsQuery();
        }

        Client.StartMatch();
        // A resumed match was begun earlier, so it is not counted as another start; it has no
        // search time of its own either, as BeginSearch was skipped.
        if (!match.IsResumed)
            LogMatchStart();
        AnalyticsManager.SetCurrentScreenName(ScreenName);
    }

    private void LogMatchStart()
    {
        // Friendly matches are logged without rating difference or search time, which the other
        // kinds report.
        if (View.IsFriendlyMatch)
        {
            AnalyticsManager.LogFriendlyMatchStart();
            return;
        }

        var searchSeconds = (ServerTimeManager.ServerTimeNow - match.SearchStarted).TotalSeconds;
        AnalyticsManager.LogMatchStart(EloDifference, searchSeconds);
        if (IsFirstMatch)
            AnalyticsManager.LogFirstMatchStart(EloDifference, searchSeconds, OpponentBotLevel);
    }
}
