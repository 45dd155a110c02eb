using static Lumaret.Game.Foundation.ScreenManager;

namespace Lumaret.Game.Match;

/// <summary>Runs a ranked, friendly or tavern match: the search, each of its games, what they pay, and the way out.</summary>
public sealed partial class MatchScreenLogic : ScreenLogic<MatchScreen>
{
    private const string ScreenName = nameof(MatchScreen);
    private const int TavernEloMode = (int)LeaderboardContent.Tavern;

    /// <summary>What holds across the games of a match, from the search to the way out.</summary>
    private readonly MatchProgress match = new();

    /// <summary>What is known of the game in hand; every search, match and rematch starts a new one.</summary>
    private GameProgress game = new();

    public ClientMatchmakingState MatchmakingState => match.MatchmakingState;

    public uint CurrentMatchTimeModeIndex => match.TimeModeIndex;

    public RemoteConfigData.TimeMode CurrentMatchTimeMode => match.TimeMode;

    /// <summary>The seconds spent waiting for the chosen tavern opponent.</summary>
    public float TavernMatchmakingTimeout
    {
        get => match.TavernWaitSeconds;
        internal set => match.TavernWaitSeconds = value;
    }

    /// <summary>Where the rematch of the game just played stands.</summary>
    public MatchScreen.RematchState Rematch => game.Rematch;

    /// <summary>The playfield in use.</summary>
    public PvpPlayfieldBase PvpPlayfieldBase => View.Playfield;

    /// <summary>In seconds.</summary>
    public float MatchDuration => Client.GetMatchRequestTime();

    /// <summary>None for a person.</summary>
    public int? OpponentBotLevel => match.Opponent?.PublicData is { IsBot: true } bot ? bot.BotLevel : null;

    private static MorvaneManager Session => MorvaneManager.Instance;

    private static ClientAPI Client => Session.ClientAPI;

    private static PlayerManager Players => PlayerManager.Instance;

    private static PrivatePlayerServerData Profile => Players.CurrentPlayer.PrivateData;

    private bool IsSearching => MatchmakingState == ClientMatchmakingState.MatchMaking;

    private int PlayerElo => Players.GetCurrentPlayerValidInfo().elo[CurrentMatchTimeMode.EloMode];

    private int OpponentElo => Client.GetMatchOpponentPlayerInfo().elo[CurrentMatchTimeMode.EloMode];

    private int EloDifference => Math.Abs(match.EloAtStart - OpponentElo);

    private static bool IsFirstMatch => !RankingFilterUtility.HasPlayedAtLeastOneGame(Players.GetCurrentPlayerValidInfo());

    public override void Initialize()
    {
        View.CommunicationsClicked += () => View.ToggleCommunicationsMenu(true);
        View.CommunicationsBackClicked += () => View.ToggleCommunicationsMenu(false);
        View.OptionsClicked += () => Show(Screen.Options, ScreenShowMode.KeepPrevious, OptionsScreen.OptionsEntryType.GamePvp);
        View.DrawClicked += OnDrawClicked;
        View.ResignClicked += OnResignClicked;
        View.CommunicationStateAcceptClicked += OnCommunicationStateAcceptClicked;
        View.CommunicationStateDeclinedClicked += OnCommunicationStateDeclinedClicked;
        View.EndScreenContinueClicked += OnEndScreenContinueClicked;
        View.EndScreenRematchClicked += OnEndScreenRematchClicked;
        View.EndScreenNewOpponentClicked += OnEndScreenNewOpponentClicked;
        View.EndScreenBackClicked += OnEndScreenBackClicked;
        View.EndScreenAnalyzeClicked += OnEndScreenAnalyzeClicked;
        View.EndScreenCollectClicked += OnEndScreenCollectClicked;
        View.OpponentProfileClicked += OnOpponentProfileClicked;
        View.RankedPlayfield.ChessBoardController.ChessboardMove += OnChessboardMove;
        View.TavernPlayfield.ChessBoardController.ChessboardMove += OnChessboardMove;

        Session.OnMatchmakingResponse += OnMatchmakingResponse;
        Session.OnMatchMessageReceived += OnMatchMessageReceived;
        Session.OnMatchCommunicationReceived += OnMatchCommunication;
        Session.OnFriendMatchInviteDeclined += OnMatchInviteDeclined;
        Session.OnCurrentPlayerInfoReceived += OnCurrentPlayerInfoReceived;
    }

    protected override void OnStart()
    {
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.MusicEnabled = false;
    }

    protected override void OnUpdate()
    {
        if (!Players.IsAppDataVersionCompatible)
            return;

        View.SetAutoResignState(Client.GetMatchAutoResignTime(), Client.GetMatchOpponentAutoResignTime());
        WaitForChosenTavernOpponent();
        ShowPendingReplay();

        // The player has answered a lost connection by going offline.
        if (IsSearching && GameManager.Instance.IsOfflineMode && IsCurrentScreen(Screen.Match))
            QuitSearch();
    }

    protected override void OnPause()
    {
        if (game.IsOnEndGameScreen && !match.EndGameActionLogged)
            AnalyticsManager.LogEndGamePlayerAction(AnalyticsManager.EndGamePlayerAction.PauseOrExitApp);
    }

    protected override void OnResume()
    {
        if (IsSearching)
            match.SearchStarted = ServerTimeManager.ServerTimeNow;
    }

    protected override void OnDestroy()
    {
        if (MorvaneManager.Existing is not { } session)
            return;

        session.OnMatchmakingResponse -= OnMatchmakingResponse;
        session.OnMatchMessageReceived -= OnMatchMessageReceived;
        session.OnMatchCommunicationReceived -= OnMatchCommunication;
        session.OnFriendMatchInviteDeclined -= OnMatchInviteDeclined;
        session.OnCurrentPlayerInfoReceived -= OnCurrentPlayerInfoReceived;

        // Some ways out, such as a penalty notice, pass none of the screen's own buttons.
        if (game.IsOnEndGameScreen)
        {
            LeaveEndedMatch();
            Players.LocalData.TryReturnTavernLobbyWagerToPlayer(AnalyticsManager.CurrencyGainSource.TavernBetCanceled);
        }

        Client.StopMatchmaking();
        Client.SetFriendsUserState(ClientFriendsUserState.Available);
        if (View.IsTavernMatch)
            Client.StopFriendsQuery();
    }

    private static char ColorOf(int playerIndex) => playerIndex == Client.GetMatchWhitePlayerIndex() ? 'w' : 'b';

    private static void SaveToServerNow() =>
        Players.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);

    private void OnCurrentPlayerInfoReceived(string id, string displayName, ClientPlayerInfo rankingInfo, string jsonUserPublicData)
    {
        PvpPlayfieldBase.RefreshCurrentPlayerRanking();
        if (!game.IsOnEndGameScreen)
            match.EloAtStart = PlayerElo;
    }

    private void BeginGame()
    {
        game = new GameProgress();
        View.HideEndGameScreen();
        // A click meant to end the search would now abort the game.
        View.ToggleCommunicationsMenu(false);
        View.ToggleDrawButton(false);
        View.ToggleResignButton(true);
        ShowRematch(MatchScreen.RematchState.Open);
        SetCommunicationState(MatchScreen.CommunicationState.Idle);
    }

    /// <summary>Records the rematch's new standing and shows it.</summary>
    private void ShowRematch(MatchScreen.RematchState state)
    {
        game.Rematch = state;
        View.ShowRematch(state);
    }

    private sealed class MatchProgress
    {
        public ClientMatchmakingState MatchmakingState { get; set; } = ClientMatchmakingState.MatchMaking;

        public uint TimeModeIndex { get; set; }

        public RemoteConfigData.TimeMode TimeMode { get; set; } = RemoteConfigData.DefaultGameModes[0];

        /// <summary>The match was taken up again after the game was restarted.</summary>
        public bool IsResumed { get; set; }

        public DateTime SearchStarted { get; set; }

        /// <summary>The seconds spent waiting for the chosen tavern opponent.</summary>
        public float TavernWaitSeconds { get; set; }

        public PublicPlayer? Opponent { get; set; }

        /// <summary>The player's rating before the game in hand.</summary>
        public int EloAtStart { get; set; }

        /// <summary>The player's first choice after a game has been sent to analytics.</summary>
        public bool EndGameActionLogged { get; set; }

        /// <summary>The last game that was settled, so that a repeated update pays nothing twice.</summary>
        public (ulong Id, int Index)? LastSettledGame { get; set; }

        /// <summary>A replay to open on the next update.</summary>
        public MatchReplayScreen.MatchScreenData? PendingReplay { get; set; }

        public MatchScreen.CommunicationState CommunicationState { get; set; }

        /// <summary>Takes a passing notice away again.</summary>
        public Tween? CommunicationTween { get; set; }
    }

    private sealed class GameProgress
    {
        /// <summary>A side has yet to make its first move.</summary>
        public bool StartAbortState { get; set; } = true;

        public bool PlayerTriedToAbortMatch { get; set; }

        /// <summary>The seconds last seen to have run on the player's first-move clock.</summary>
        public float? LastPlayerAbortTimer { get; set; }

        /// <summary>None while the game runs.</summary>
        public ClientBoardState? LastMatchEndBoardState { get; set; }

        public bool PlayerInfoUpdated { get; set; }

        /// <summary>The game has been settled and paid.</summary>
        public bool IsOnEndGameScreen { get; set; }

        public bool WasWin { get; set; }

        public bool PlayerOffersDraw { get; set; }

        public bool OpponentOffersDraw { get; set; }

        public int PlayerDrawDeclineCount { get; set; }

        /// <summary>The number of half-moves at which an open draw offer lapses.</summary>
        public int DrawOfferLapsesAt { get; set; }

        public MatchScreen.RematchState Rematch { get; set; }
    }
}
