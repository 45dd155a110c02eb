using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Match.Online;

/// <summary>
/// Runs a ranked, friendly or tavern match. It hands the view's and the session's events to the parts that answer them: the
/// search, the play, the dialog of offers, the settlement, and the ways out after a game.
/// </summary>
public sealed class MatchScreenLogic : ScreenLogic<MatchScreen>
{
    /// <summary>From the start of a search until the client reports the match found.</summary>
    public ClientMatchmakingState MatchmakingState = ClientMatchmakingState.MatchMaking;

    /// <summary>An index into the online time modes.</summary>
    public uint CurrentMatchTimeModeIndex;

    public RemoteConfigData.TimeMode CurrentMatchTimeMode = RemoteConfigData.DefaultGameModes[0];

    /// <summary>The judge of the quests in the match; each match screen makes its own.</summary>
    public static QuestObjectiveLogicController QuestObjectiveLogicController => Quests.Value;

    /// <summary>The seconds spent waiting for the chosen tavern opponent.</summary>
    public float TavernMatchmakingTimeout;

    /// <summary>The playfield of ranked and friendly matches.</summary>
    public Playfield playfield = null!;

    public TavernPlayfield tavernPlayfield = null!;

    /// <summary>The playfield in use, chosen from the kind of match once the entry data are in; none before.</summary>
    public PvpPlayfieldBase? pvpPlayfieldBase;

    /// <summary>The end of the game in hand has been settled and its panel is on its way.</summary>
    public bool isOnEndGameScreen;

    /// <summary>Built at the start of the match from the opponent's public document.</summary>
    public PublicPlayer? opponentPublicPlayer;

    /// <summary>The player's rating in the match's mode when the match started.</summary>
    public int playerEloRankOnMatchStart;

    /// <summary>The player's record after the game in hand has been taken in; the game is settled with it when it has ended.</summary>
    public bool playerInfoUpdated;

    /// <summary>From the start of a search until both sides have made their first move: quitting now aborts, or ends the search.</summary>
    public bool startAbortState;

    /// <summary>The board state that ended the game in hand; <see cref="ClientBoardState.NORMAL"/> while it runs.</summary>
    public ClientBoardState previousBoardState = ClientBoardState.NORMAL;

    /// <summary>How the last settled game ended; kept while the next game is played.</summary>
    public ClientBoardState lastMatchEndBoardState = ClientBoardState.NORMAL;

    /// <summary>What the dialog of offers shows.</summary>
    public MatchScreen.CommunicationState communicationState = MatchScreen.CommunicationState.Idle;

    /// <summary>The state that the pending passing notice takes away again once it is over.</summary>
    public MatchScreen.CommunicationState communicationStateForTween = MatchScreen.CommunicationState.Idle;

    /// <summary>The pending end of a passing notice in the dialog; none when there is none.</summary>
    public Tween? communicationStateTween;

    public bool opponentOffersDraw;

    public bool playerOffersDraw;

    /// <summary>The opponent's draw offers that the player declined in the dialog this game.</summary>
    public int playerDrawDeclineCount;

    public bool opponentOffersRematch;

    /// <summary>The player has asked for the rematch or accepted it.</summary>
    public bool playerOffersRematch;

    /// <summary>The number of half-moves played when the open draw offer was made; -1 when none is.</summary>
    public int autoDeclineStartMoveId = -1;

    /// <summary>The half-moves after which the open draw offer lapses.</summary>
    public int autoDeclineDrawMovesNeeded;

    /// <summary>The start of a ranked or tavern match that was found, not resumed, is told to analytics.</summary>
    public bool triggerMatchStartAnalytics;

    /// <summary>The start of a friendly match that was not resumed is told to analytics.</summary>
    public bool triggerFriendlyMatchStartAnalytics;

    /// <summary>The start of the search in hand, on the server's clock.</summary>
    public DateTime searchStartTime;

    /// <summary>What the player did after the game has been told to analytics.</summary>
    public bool endGamePlayerActionAnalyticsSend;

    /// <summary>The match whose game was settled last.</summary>
    public ulong lastEndScreenMatchId;

    /// <summary>The game of that match, counted from 0.</summary>
    public int lastEndScreenMatchIndex;

    /// <summary>The player won the game settled last.</summary>
    public bool wasWin;

    /// <summary>The match in hand was taken up again after an interruption, not matched; clear once its first game is shown.</summary>
    public bool isMatchResumed;

    /// <summary>The view's tavern flag as the search began.</summary>
    public bool isTavernMatch;

    /// <summary>The agreed terms of the tavern match in hand.</summary>
    public ClientMatchTavernInfo currentMatchTavernInfo;

    /// <summary>The player has pressed quit in the game in hand.</summary>
    public bool playerTriedToAbortMatch;

    /// <summary>The seconds last seen on the player's first-move clock; -1 when none was.</summary>
    public float lastPlayerAbortTimer = -1;

    /// <summary>The replay viewer is to open on the next frame with <see cref="pendingScreenData"/>.</summary>
    public bool analyzeMatchScreenPending;

    public MatchReplayScreen.MatchScreenData? pendingScreenData;

    /// <summary>The playfield in use: the tavern's in a tavern match, the other in any other. Kept for the life of the screen.</summary>
    public PvpPlayfieldBase PvpPlayfieldBase => pvpPlayfieldBase ??= this.View.IsTavernMatch ? tavernPlayfield : playfield;

    /// <summary>In seconds.</summary>
    public float MatchDuration => Client.GetMatchRequestTime();

    /// <summary>0 for a person.</summary>
    public int OpponentBotLevel => opponentPublicPlayer?.PublicData.BotLevel ?? 0;

    public override void Initialize()
    {
        playfield = this.View.RankedPlayfield;
        tavernPlayfield = this.View.TavernPlayfield;
        this.View.QuestMonitorClicked += () => PvpPlayfieldBase.QuestMonitor.ToggleQuestMonitor();
        this.View.OpponentProfileClicked += () =>
        {
            if (opponentPublicPlayer?.PublicData is { UserId.Length: > 0 } opponent)
                Show(Screen.PlayerProfile, ScreenShowMode.KeepPrevious, opponent);
        };
        this.View.CommunicationsClicked += () => this.View.ToggleCommunicationsMenu(true);
        this.View.CommunicationsBackClicked += () => this.View.ToggleCommunicationsMenu(false);
        this.View.OptionsClicked += () => Show(Screen.Options, ScreenShowMode.KeepPrevious, OptionsScreen.OptionsEntryType.GamePvp);
        this.View.DrawClicked += OnDrawClicked;
        this.View.ResignClicked += OnResignClicked;
        this.View.CommunicationStateAcceptClicked += OnCommunicationStateAcceptClicked;
        this.View.CommunicationStateDeclinedClicked += OnCommunicationStateDeclinedClicked;
        this.View.EndScreenRematchClicked += OnEndScreenRematchClicked;
        this.View.EndScreenNewOpponentClicked += OnEndScreenNewOpponentClicked;
        this.View.EndScreenBackClicked += OnEndScreenBackClicked;
        this.View.EndScreenAnalyzeClicked += OnEndScreenAnalyzeClicked;
        this.View.EndScreenContinueClicked += OnEndScreenContinueClicked;

        Session.OnMatchmakingResponse += OnMatchmakingResponse;
        Session.OnMatchMessageReceived += OnMatchMessageReceived;
        Session.OnMatchCommunicationReceived += OnMatchCommunication;
        Session.OnCurrentPlayerInfoReceived += OnCurrentPlayerInfoReceived;
        playfield.networkChessBoardController.ChessboardMove += OnChessboardMove;
        tavernPlayfield.networkChessBoardController.ChessboardMove += OnChessboardMove;
        Quests.Value = new QuestObjectiveLogicController();
    }

    /// <summary>Starts the search of the kind that the terms give, or takes up the match that the client has resumed.</summary>
    /// <param name="timeMode">An index into the online time modes.</param>
    public void StartMatchmaking(
        uint timeMode, bool isResumeMatch, MatchFriendScreenData? friendMatchData, ClientMatchmakingTavernInfo? tavernInfo,
        ClientMatchTavernInfo? matchTavernInfo)
    {
        var data = new MatchScreenData
        {
            matchTimeModeIndex = timeMode,
            isResumeMatch = isResumeMatch,
            friendMatchData = friendMatchData,
            tavernInfo = tavernInfo,
            matchTavernInfo = matchTavernInfo,
        };
        GameManager.Instance.IsOfflineMode = false;
        playerTriedToAbortMatch = false;
        lastPlayerAbortTimer = -1;
        MatchSearch.RequestOwnRatingIfUnknown();

        CurrentMatchTimeModeIndex = timeMode;
        isTavernMatch = this.View.IsTavernMatch;
        // A tavern search without terms of its own searches, and sets the clocks, with those of the lobby's first table.
        var tavernTerms = tavernInfo ?? TavernLobbyScreen.GetDefaultMatchmakingTavernInfo();
        switch (data)
        {
            case { Kind: MatchKind.Tavern, isResumeMatch: true, matchTavernInfo: { } agreed }:
                CurrentMatchTimeMode = TavernTimeMode(agreed.matchTime, agreed.matchAdditionTime);
                currentMatchTavernInfo = agreed;
                isMatchResumed = true;
                break;
            case { Kind: MatchKind.Tavern }:
                // Without the agreed terms there is no match to take up: the tavern searches anew.
                CurrentMatchTimeMode = TavernTimeMode(tavernTerms.minMatchTime, tavernTerms.matchAdditionTime);
                isMatchResumed = false;
                break;
            default:
                CurrentMatchTimeMode = Session.RemoteConfigData.GameModes[(int)timeMode];
                isMatchResumed = isResumeMatch;
                break;
        }

        if (!isMatchResumed)
            BeginSearch(data, tavernTerms);

        var isFriendly = data.Kind == MatchKind.Friendly;
        this.View.MatchCommunicationsMenu.Refresh(friendMatchData?.friendPlayerData?.PublicData, isNewFriendlySession: isFriendly);
        if (!this.View.IsTavernMatch)
            Client.SetFriendsUserState(ClientFriendsUserState.Active);

        MatchmakingState = ClientMatchmakingState.MatchMaking;
        this.View.ShowPlayfieldOfKind();
        PvpPlayfieldBase.SetupMatchmakingUI(CurrentMatchTimeMode);
        ResetGame();
        this.View.SetResignAbortButtonState(isAbort: true);
        this.View.SetOpponentProfileButtonSortingOrder(0);
        Offers.Show(MatchScreen.CommunicationState.Idle);
        Exits.ShowRematch(MatchScreen.RematchState.Open);

        triggerMatchStartAnalytics = false;
        if (!isFriendly && !isMatchResumed)
        {
            searchStartTime = ServerTimeManager.ServerTimeNow;
            triggerMatchStartAnalytics = true;
        }

        triggerFriendlyMatchStartAnalytics = isFriendly && !isMatchResumed;
        MatchQuests.ResetForSearch(PvpPlayfieldBase, data, isResumed: isMatchResumed, isOpponentKnown: opponentPublicPlayer is not null);
        PvpPlayfieldBase.TryRestoreOrResetCaptureDisplayData(restore: isMatchResumed);
        AnalyticsManager.SetCurrentScreenName(ScreenName);
    }

    /// <summary>Only a match found, or a search set up again, is answered; the stage and progress of a search are not shown.</summary>
    public void OnMatchmakingResponse(ClientMatchmakingState state, ClientMatchmakingStage stage, float confirmationProgress)
    {
        if (state == ClientMatchmakingState.MatchMaking)
            PvpPlayfieldBase.SetupMatchmakingUI(null);
        if (state != ClientMatchmakingState.Matched)
            return;

        MatchmakingState = state;
        if (this.View.IsTavernMatch)
        {
            TavernLobbyScreen.TryCloseTavernLobbyScreenStack();
            var terms = new ClientMatchTavernInfo();
            Client.GetMatchTavernInfo(ref terms);
            currentMatchTavernInfo = terms;
            this.View.MatchScreenData.matchTavernInfo = terms;
            CurrentMatchTimeMode = TavernTimeMode(terms.matchTime, terms.matchAdditionTime);
        }

        // The clocks change only for the agreed terms of a tavern match.
        PvpPlayfieldBase.SetupMatchmakingUI(this.View.IsTavernMatch ? CurrentMatchTimeMode : null);
        StartMatch();
    }

    /// <summary>Seats the opponent that was found and starts the match.</summary>
    public void StartMatch()
    {
        var opponent = opponentPublicPlayer = new PublicPlayer(Client.GetMatchOpponentJsonUserPublicData(), saveLocalData: false);
        var opponentInfo = Client.GetMatchOpponentPlayerInfo();
        Players.CachePlayerPublicData(opponent.PublicData, opponentInfo, setNewFriendlyDataTimestamp: true);
        PvpPlayfieldBase.SetupPlayfield(opponent.PublicData, [.. opponentInfo.Elo], isLocalPvp: false);

        Play.NewGame();
        Offers.NewGame();
        Exits.OnMatchStarted();
        this.View.SetResignAbortButtonState(isAbort: true);
        this.View.SetOpponentProfileButtonSortingOrder(0);
        playerEloRankOnMatchStart = PlayerElo;
        if (this.View.IsTavernMatch)
        {
            this.View.SetTavernMatchmakingUserId(null);
            Client.SetFriendsUserState(ClientFriendsUserState.Active);
            Client.StopFriendsQuery();
        }

        Client.StartMatch();
        if (triggerMatchStartAnalytics)
        {
            var searchSeconds = (ServerTimeManager.ServerTimeNow - searchStartTime).TotalSeconds;
            AnalyticsManager.LogMatchStart(EloDifference, searchSeconds);
            if (IsFirstMatch)
                AnalyticsManager.LogFirstMatchStart(EloDifference, searchSeconds, OpponentBotLevel);
        }

        if (triggerFriendlyMatchStartAnalytics)
            AnalyticsManager.LogFriendlyMatchStart();
        AnalyticsManager.SetCurrentScreenName(ScreenName);
    }

    /// <summary>The player's own record: the plate shows it, and until the game is settled it is the rating the game started from.</summary>
    public void OnCurrentPlayerInfoReceived(string id, string displayName, ClientPlayerInfo rankingInfo, string jsonUserPublicData)
    {
        PvpPlayfieldBase.RefreshCurrentPlayerRanking();
        if (!isOnEndGameScreen)
            playerEloRankOnMatchStart = PlayerElo;
    }

    /// <summary>Every update of the match, new games and rematches among them.</summary>
    public void OnMatchMessageReceived(bool isNewMatch, ClientBoardState boardState) => Play.OnMatchMessageReceived(isNewMatch, boardState);

    /// <summary>The opponent's draw and rematch offers and answers, and their leaving.</summary>
    public void OnMatchCommunication(ClientMatchCommunication communication)
    {
        switch (communication)
        {
            case ClientMatchCommunication.DrawRequest: Offers.OnOpponentOffersDraw(); break;
            case ClientMatchCommunication.DrawDeclined: Offers.OnOpponentDeclinesDraw(); break;
            case ClientMatchCommunication.RematchRequest: Exits.OnOpponentOffersRematch(); break;
            case ClientMatchCommunication.RematchDeclined or ClientMatchCommunication.Quit: Exits.OnOpponentLeft(); break;
        }
    }

    /// <summary>After every move on the board, the player's and the opponent's.</summary>
    public void OnChessboardMove() => Offers.OnChessboardMove();

    public void OnDrawClicked() => Offers.OnDrawClicked();

    /// <summary>Ends a search, or gives the game up at once.</summary>
    public void OnResignClicked() => Play.OnResignClicked();

    /// <summary>The dialog's accept or confirm button.</summary>
    public void OnCommunicationStateAcceptClicked() => Offers.OnAcceptClicked();

    /// <summary>The dialog's decline or cancel button.</summary>
    public void OnCommunicationStateDeclinedClicked() => Offers.OnDeclineClicked();

    /// <summary>Pays a wager first where the match has one.</summary>
    public void OnEndScreenRematchClicked() => Exits.OnRematchClicked();

    public void OnEndScreenNewOpponentClicked() => Exits.OnNewOpponentClicked();

    public void OnEndScreenBackClicked() => Exits.OnBackClicked();

    public void OnEndScreenAnalyzeClicked() => Exits.OnAnalyzeClicked();

    /// <summary>Leaves the match and searches again; false when there is no connection.</summary>
    public bool FindNewOpponent() => Exits.FindNewOpponent();

    /// <summary>Quits the match for the maintenance notice when the servers are down for it.</summary>
    public bool TryTriggerServerMaintenancePopup() => Exits.TryTriggerServerMaintenancePopup();

    /// <summary>The one way to change what the dialog of offers shows.</summary>
    public void SetCommunicationState(MatchScreen.CommunicationState state) => Offers.Show(state);

    /// <summary>
    /// The half-moves after which the draw offer just made lapses: four for an offer by the side to move, three for one made on the
    /// other side's turn, so that either way the other side gets to make two moves.
    /// </summary>
    public int GetMovesCountNeededForDrawAutoDecline() => (IsPlayersTurn ? playerOffersDraw : opponentOffersDraw) ? 4 : 3;

    /// <summary>Asks for the rematch, or accepts the opponent's, once any wager is paid.</summary>
    public void OnEndScreenRematchClickedCallback() => Exits.AskForRematch();

    /// <summary>Settles a game once the player's new record has come or has been given up on.</summary>
    public void OnPlayerStateUpdated(ClientBoardState boardState, ClientPlayerInfoState playerInfoState) =>
        Settlement.OnPlayerStateUpdated(boardState, playerInfoState);

    /// <summary>The length of the board's check-mate effect, and a little more.</summary>
    public void GetCheckmateAnimationDelay(out float delay, float addition) =>
        delay = ChessBoardVfxControllerCheckMate.GetAnimationLength(PvpPlayfieldBase.ChessBoardController) + addition;

    /// <summary>From the panel of the result to the footer after the game.</summary>
    public void OnEndScreenContinueClicked() => Settlement.OnContinueClicked();

    /// <summary>Gives up a search. Once matched, the disconnection clocks take over instead.</summary>
    public void OnConnectionLost() => Search.OnConnectionLost();

    /// <summary>Takes up a search that the connection cut short. An invitation is gone with the connection.</summary>
    public void TryFindNewOpponentOnReconnect() => Search.OnReconnected();

    public void OnMatchInviteDeclined() => Search.OnMatchInviteDeclined();

    /// <summary>Where the rematch of the game just played stands.</summary>
    public MatchScreen.RematchState Rematch => Exits.Rematch;

    public MatchScreenLogic()
    {
        Search = new MatchSearch(this);
        Play = new MatchPlay(this);
        Offers = new OfferDialog(this);
        Settlement = new MatchSettlement(this);
        Exits = new MatchExits(this);
    }

    /// <summary>A tavern time control, in whole seconds.</summary>
    internal static RemoteConfigData.TimeMode TavernTimeMode(float seconds, int additionTime) => new((int)seconds, additionTime, TavernEloMode);

    /// <summary>As the play screen enters the tavern: a waiting match screen with the lobby over it.</summary>
    public static void EnterTavern() => MatchSearch.EnterTavern();

    internal const string ScreenName = nameof(MatchScreen);
    internal const int TavernEloMode = (int)LeaderboardContent.Tavern;

    // The storage of the one quest judge of online matches, kept per run.
    private static readonly PerRun<QuestObjectiveLogicController> Quests = new(() => new QuestObjectiveLogicController());

    internal static MorvaneManager Session => MorvaneManager.Instance;

    internal static ClientAPI Client => Session.ClientAPI;

    internal static PlayerManager Players => PlayerManager.Instance;

    internal static PrivatePlayerServerData Profile => Players.CurrentPlayer.PrivateData;

    internal static bool IsFirstMatch => !RankingFilterUtility.HasPlayedAtLeastOneGame(Players.GetCurrentPlayerValidInfo());

    internal static bool IsPlayersTurn => Client.GetMatchActivePlayerIndex() == Client.GetMatchPlayerIndex();

    internal static bool HasPlayerWon => Client.GetMatchWinnerPlayerIndex() == Client.GetMatchPlayerIndex();

    internal MatchSearch Search { get; }

    internal MatchPlay Play { get; }

    internal OfferDialog Offers { get; }

    internal MatchSettlement Settlement { get; }

    internal MatchExits Exits { get; }

    internal bool IsSearching => MatchmakingState == ClientMatchmakingState.MatchMaking;

    internal int PlayerElo => Players.GetCurrentPlayerValidInfo().elo[CurrentMatchTimeMode.EloMode];

    internal int OpponentElo => Client.GetMatchOpponentPlayerInfo().elo[CurrentMatchTimeMode.EloMode];

    internal int EloDifference => Math.Abs(playerEloRankOnMatchStart - OpponentElo);

    internal int PliesPlayed => PvpPlayfieldBase.ChessBoard.GetNextBoardMoveId();

    /// <summary>A new game of a match, its first or a rematch. The view shows it from its first move on.</summary>
    internal void BeginGame()
    {
        ResetGame();
        Offers.Show(MatchScreen.CommunicationState.Idle);
        this.View.SetResignAbortButtonState(isAbort: true);
        Exits.ShowRematch(MatchScreen.RematchState.Open);
    }

    /// <summary>The draw button is there while a game runs past its first moves.</summary>
    internal void AllowDrawOffer() => this.View.ToggleDrawButton(Play.Game.CanOfferDraw, Play.Game.CanOfferDraw);

    internal static char ColorOf(int playerIndex) => playerIndex == Client.GetMatchWhitePlayerIndex() ? 'w' : 'b';

    internal static void SaveToServerNow() =>
        Players.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);

    // What a search and a new game of a match both start from: no offers, no result, the quit button and no draw button.
    private void ResetGame()
    {
        Play.NewGame();
        Offers.NewGame();
        this.View.HideEndGameScreen();
        // A click meant to end the search would now abort the game.
        this.View.ToggleCommunicationsMenu(false);
        this.View.ToggleDrawButton(visible: false, interactable: false);
        this.View.ToggleResignButton(visible: true, interactable: true);
    }

    private static bool PlaysAtBeginnerTables() =>
        Profile.StartSkillSelected == (int)PlayerManager.PlayerStartingSkill.Beginner
        && !Players.IsPvpBeginnerThresholdReached(Session.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.PvpCountBeginnerThreshold));

    private static void BeginSearch(MatchScreenData data, ClientMatchmakingTavernInfo tavernTerms)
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

    protected override void OnStart()
    {
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.MusicEnabled = false;
        this.View.SetAutoResignState(0, 0);
    }

    protected override void OnUpdate()
    {
        if (!Players.IsAppDataVersionCompatible)
            return;

        this.View.SetAutoResignState(Client.GetMatchAutoResignTime(), Client.GetMatchOpponentAutoResignTime());
        this.View.SetHeldState(Client.IsMatchHeld());
        Search.WaitForChosenTavernOpponent();
        Exits.ShowPendingReplay();

        // The player has answered a lost connection by going offline.
        if (IsSearching && GameManager.Instance.IsOfflineMode && ScreenManager.Instance.IsCurrentScreen(Screen.Match))
            Search.Quit();
    }

    protected override void OnPause()
    {
        if (Play.Game.IsSettled && !Exits.EndGameActionLogged)
            AnalyticsManager.LogEndGamePlayerAction(AnalyticsManager.EndGamePlayerAction.PauseOrExitApp);
    }

    protected override void OnResume() => Search.OnResume();

    protected override void OnDestroy()
    {
        if (MorvaneManager.Existing is not { } session)
            return;

        session.OnMatchmakingResponse -= OnMatchmakingResponse;
        session.OnMatchMessageReceived -= OnMatchMessageReceived;
        session.OnMatchCommunicationReceived -= OnMatchCommunication;
        session.OnCurrentPlayerInfoReceived -= OnCurrentPlayerInfoReceived;

        // Some ways out, such as a penalty notice, pass none of the screen's own buttons.
        if (Play.Game.IsSettled)
        {
            Exits.LeaveEndedMatch();
            Players.LocalData.TryReturnTavernLobbyWagerToPlayer(AnalyticsManager.CurrencyGainSource.TavernBetCanceled);
        }

        Client.StopMatchmaking();
        Client.SetFriendsUserState(ClientFriendsUserState.Available);
        if (this.View.IsTavernMatch)
            Client.StopFriendsQuery();
    }
}
