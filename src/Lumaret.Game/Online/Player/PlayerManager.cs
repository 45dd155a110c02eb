using System.Diagnostics.CodeAnalysis;
using Microsoft.Extensions.Logging;
using SettingType = Lumaret.Game.Online.Configuration.RemoteConfigData.SettingType;
using PlayerInfoCallback = System.Action<Lumaret.Game.Online.Profile.PublicPlayerServerData, Morvane.Protocol.Records.ClientPlayerInfo>;

namespace Lumaret.Game.Online.Player;

/// <summary>
/// Owns all that the device knows of its player: the local data, the two profile documents, friends and messages, and when each is
/// written, other players met and the player's own rating. The sign-in and the adoption of an account are classes of their own, which
/// this one hands on to.
/// </summary>
public sealed class PlayerManager : PersistentSingleton<PlayerManager>
{
    // The account whose data were last adopted from a sign-in answer in this run; empty after the start.
    private string currentPlayerId = "";
    private bool isInitialized;

    /// <summary>From the start until the first sign-in answer that is not only the confirmation of a return after a failed log-in.</summary>
    public bool WaitingForFirstSignInResponse { get; internal set; }

    /// <summary>The next answer is to an e-mail log-in rather than to the stored credentials.</summary>
    public bool WaitingForSignInCallbackFromLoginScreen
    {
        get => signIn.IsLogInAwaited;
        set => signIn.AwaitLogIn(value);
    }

    /// <summary>The next answer only confirms the return to the last account, after a failed log-in.</summary>
    public bool IgnoreSignInCallback => signIn.IsReturnAwaited;

    public LocalData LocalData { get; } = new();

    /// <summary>The offline guest until an account's data are adopted.</summary>
    public PrivatePlayer CurrentPlayer
    {
        get => field ?? throw new InvalidOperationException("The profile is not loaded yet.");
        private set;
    }

    /// <summary>The one friend cache of the run; another player's sign-in reloads it in place.</summary>
    public FriendsLocalData FriendsLocalData { get; } = new();

    public MessagesLocalData MessagesLocalData { get; private set; } = new();

    /// <summary>Read from its files on first use.</summary>
    public ReplayLocalData ReplayLocalData
    {
        get
        {
            if (replayLocalData is null)
                (replayLocalData = new ReplayLocalData()).LoadLocalData();
            return replayLocalData;
        }
    }

    /// <summary>The private document was loaded anew for this user id. Whoever keeps a copy of its keys reloads them.</summary>
    public event Action<string, PrivatePlayerServerData> PrivatePlayerServerDataUpdated = delegate { };

    private bool hasSetCrashReporterUserId;

    /// <summary>
    /// The remote setting that holds each currency's starting balance. A currency added with a number above those granted is
    /// granted once to the players who already exist.
    /// </summary>
    internal static readonly IReadOnlyDictionary<Currency, SettingType> currencyToStartingBalanceSettingType =
        new Dictionary<Currency, SettingType>
        {
            [Currency.Coin] = SettingType.StartingCurrencyGoldAmount,
            [Currency.Gem] = SettingType.StartingCurrencyGemsAmount,
            [Currency.Ammo] = SettingType.StartingCurrencyAmmoAmount,
            [Currency.Hint] = SettingType.StartingCurrencyHintAmount,
            [Currency.AnalyzeToken] = SettingType.StartingCurrencyAnalyzeAmount,
            [Currency.ShieldBooster] = SettingType.StartingCurrencyShieldBoosterAmount,
            [Currency.EvaluateBooster] = SettingType.StartingCurrencyEvaluateBoosterAmount,
        };

    public enum UserType
    {
        Player,
        Dev,
    }

    public enum PlayerStartingSkill
    {
        Beginner,
        ActivePlayer,
        Expert,
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Initialize();
    }

    /// <summary>Loads the stores and listens to the session hub, once; the first hook of the manager does it.</summary>
    public void Initialize()
    {
        if (isInitialized)
            return;

        isInitialized = true;
        InitializeDefaultData();
        LocalData.LoadLocalData();
        LoadPlayer();

        // The clock subscribes first, so that it is set when a sign-in is handled here.
        _ = ServerTimeManager.Instance;
        Session.OnCreateUserResponse += OnCreateUser;
        Session.OnUserSignInResponse += OnUserSignInResponse;
        Session.OnPlayerInfoReceived += OnPlayerInfoReceived;
        Session.OnCurrentPlayerInfoReceived += OnCurrentPlayerInfoReceived;
        Session.OnGeoLocationReceived += OnGeoLocationReceived;
        Session.OnRenameUserResponse += PlayerNameSelectionScreenLogic.OnRenameCallback;
        Session.OnDocumentRefused += OnDocumentRefused;
        Session.OnReferredFriendsReceived += OnReferredFriendsReceived;
        WaitingForFirstSignInResponse = true;

        // Whoever came by the player's invitation while the game was closed is asked for once the player's own document is here.
        PrivatePlayerServerDataUpdated += (_, _) =>
        {
            if (Session.IsSignedIn && !CurrentPlayer.IsGuest)
                Session.ClientAPI.TakeReferredFriends();
        };
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (MorvaneManager.Existing is not { } session)
            return;

        session.OnCreateUserResponse -= OnCreateUser;
        session.OnUserSignInResponse -= OnUserSignInResponse;
        session.OnPlayerInfoReceived -= OnPlayerInfoReceived;
        session.OnCurrentPlayerInfoReceived -= OnCurrentPlayerInfoReceived;
        session.OnGeoLocationReceived -= OnGeoLocationReceived;
        session.OnRenameUserResponse -= PlayerNameSelectionScreenLogic.OnRenameCallback;
        session.OnDocumentRefused -= OnDocumentRefused;
        session.OnReferredFriendsReceived -= OnReferredFriendsReceived;
    }

    // The collection is usable before any sign-in.
    protected override void OnStart()
    {
        base.OnStart();
        CollectionManager.Instance.OnPrivateDataUpdated(PublicData.UserId, PrivateData);
    }

    public bool HasLastPlayerSigninData => signIn.HasLastPlayerSigninData;

    /// <summary>False, with both empty, when either is missing.</summary>
    public bool GetLastPlayerCredentials(out string username, out string password) =>
        signIn.GetLastPlayerCredentials(out username, out password);

    /// <summary>Without credentials it only asks where the device is, and answers false.</summary>
    public bool TrySignInWithLastPlayer() => signIn.TrySignInWithLastPlayer();

    public void SignInWithLastPlayer() => signIn.SignInWithLastPlayer();

    /// <summary>The answer to making an account for this install: on success it is remembered and signed in.</summary>
    public void OnCreateUser(ClientStatusCode status, string userName, string password, string suggestedDisplayName) =>
        signIn.OnCreateUser(status, userName, password, suggestedDisplayName);

    /// <summary>The answer to every sign-in and log-in, which decides what becomes of the profile on the device.</summary>
    public void OnUserSignInResponse(ClientStatusCode status) => signIn.OnUserSignInResponse(status);

    /// <summary>Goes back to the last account after a failed e-mail log-in, and the form says why.</summary>
    public void OnLoginFailed() => signIn.OnLoginFailed();

    /// <summary>Sets up practice for a beginner; on request, also rates a player who never chose a skill as one.</summary>
    public void AutomaticSkillSelection(bool tryResetSkillToBeginner) => adoption.AutomaticSkillSelection(tryResetSkillToBeginner);

    public void SetupStartingCurrency() => adoption.SetupStartingCurrency();

    /// <summary>Grants the starting balances that the account has not had; true when there were any.</summary>
    public bool TryApplyNewCurrencyStartingBalance(bool isNewAccount) => adoption.TryApplyNewCurrencyStartingBalance(isNewAccount);

    /// <summary>Keeps the country the server located the device in.</summary>
    public void OnGeoLocationReceived(ClientStatusCode status, string json)
    {
        if (status == ClientStatusCode.Ok)
            LocalData.OnGeoLocation();
    }

    // What of the player's data waits to be written. Changes go to disk at the end of their frame, and to the server at most once a
    // minute, unless someone asks for them at once.
    // The device's local data is to be written.
    internal bool savePlayerLocalData;

    // The profile documents changed and are due for the server.
    internal bool savePlayerServerData;

    // The profile documents changed and are due for their files.
    internal bool saveLocalPlayerServerData;

    // A server write was asked for as soon as it may be made, and could not be made yet.
    internal bool scheduleServerSaveASAP;

    // Ticks of the server clock at the last scheduled server write.
    internal long lastServerSaveTimestamp;

    /// <summary>Seconds between two scheduled server writes.</summary>
    public const int PLAYER_DATA_TRY_SAVE_COOLDOWN = 60;

    private ReplayLocalData? replayLocalData;

    public enum SaveDataType
    {
        /// <summary>The device's local data.</summary>
        Local,

        /// <summary>Both profile documents: their files and their copies on the server.</summary>
        Server,
        All,
    }

    /// <summary>Deletes the conversations of the account that is being left, and starts over with an empty mail store.</summary>
    public void ResetMessageLocalData()
    {
        MessagesLocalData.DeleteLocalDataFiles();
        LoadMessagesLocalData();
    }

    /// <summary>Marks data for saving.</summary>
    /// <param name="immediate">Writes now, to the server too, whatever the schedule says.</param>
    /// <param name="scheduleServerSaveASAP">If the server may not be written to now, it is as soon as it may.</param>
    public void SavePlayerData(SaveDataType type, bool immediate = false, bool scheduleServerSaveASAP = false)
    {
        var (device, documents) = (type != SaveDataType.Server, type != SaveDataType.Local);
        if (device)
            savePlayerLocalData = true;
        if (documents)
            (savePlayerServerData, saveLocalPlayerServerData) = (true, true);
        if (immediate && device)
            WriteLocalData();
        if (immediate && documents)
            WriteDocumentsAndPost(scheduleServerSaveASAP);
    }

    /// <summary>Writes whatever is marked and due.</summary>
    public void TrySaveData()
    {
        TrySaveServerData(false);
        if (savePlayerLocalData)
            WriteLocalData();
    }

    /// <param name="forceSave">Marked documents are posted even within the minute, or during a match.</param>
    public void TrySaveServerData(bool forceSave)
    {
        // A write asked for as soon as allowed is tried on every frame until one is made.
        var now = ServerTimeManager.ServerTimeNow.Ticks;
        if (scheduleServerSaveASAP || (savePlayerServerData && (forceSave || IsScheduledWriteDue(now))))
        {
            LocalData.LastPlayerData.RefreshData(CurrentPlayer);
            WriteDocumentsAndPost(scheduleServerSaveASAP);
            lastServerSaveTimestamp = ServerTimeManager.ServerTimeNow.Ticks;
        }
        else if (saveLocalPlayerServerData)
        {
            saveLocalPlayerServerData = false;
            CurrentPlayer.SaveData(saveToServer: false);
        }
    }

    /// <summary>False once the server held a profile that a newer build wrote. The game then only asks to be updated.</summary>
    public bool IsAppDataVersionCompatible => PrivateData.IsAppDataVersionCompatible;

    public bool MusicEnabled
    {
        get => PrivateData.MusicEnabled;
        set => AudioManager.Instance.MusicEnabled = PrivateData.MusicEnabled = value;
    }

    public bool SoundFxEnabled
    {
        get => PrivateData.SoundFxEnabled;
        set => AudioManager.Instance.EffectsEnabled = PrivateData.SoundFxEnabled = value;
    }

    public bool NotificationsEnabled
    {
        get => PrivateData.NotificationsEnabled;
        set => PrivateData.NotificationsEnabled = value;
    }

    public bool AutopromoteToQueen
    {
        get => PrivateData.AutopromoteToQueen;
        set => PrivateData.AutopromoteToQueen = value;
    }

    public bool ShowValidMovesAndPremoves
    {
        get => PrivateData.ShowValidMovesAndPremoves;
        set => PrivateData.ShowValidMovesAndPremoves = value;
    }

    public bool LowOnTimeWarningEnabled
    {
        get => PrivateData.LowOnTimeWarningEnabled;
        set => PrivateData.LowOnTimeWarningEnabled = value;
    }

    public bool HasLanguageSet
    {
        get
        {
            Initialize();
            return PrivateData.languageString.Length > 0;
        }
    }

    /// <summary>One cached player. An expired entry is still handed out while a fresh one is on its way.</summary>
    public sealed class PublicPlayerServerDataCache(
        PublicPlayerServerData publicPlayerData, ClientPlayerInfo playerInfo, int cachePopularity, float cacheValidDuration)
    {
        public PublicPlayerServerData publicPlayerData = publicPlayerData;
        public ClientPlayerInfo playerInfo = playerInfo;
        public int cachePopularity = cachePopularity;

        /// <summary>When the entry was last set, on the device's UTC clock.</summary>
        public DateTime cacheTimestamp = Time.UtcNow;

        /// <summary>Minutes the entry stays fresh.</summary>
        public float cacheValidDuration = cacheValidDuration;

        public bool HasCacheExpired => (Time.UtcNow - cacheTimestamp).TotalMinutes > cacheValidDuration;

        /// <param name="cacheValidDuration">Minutes from now.</param>
        public void Set(PublicPlayerServerData publicPlayerData, ClientPlayerInfo playerInfo, int cachePopularity, float cacheValidDuration)
        {
            (this.publicPlayerData, this.playerInfo, this.cachePopularity) = (publicPlayerData, playerInfo, cachePopularity);
            (this.cacheValidDuration, cacheTimestamp) = (cacheValidDuration, Time.UtcNow);
        }
    }

    /// <summary>A request for a player that is not answered yet, stamped with the server's clock when it was made.</summary>
    internal sealed class PlayerInfoRequestTimestamp
    {
        public long requestTimestamp = ServerTimeManager.ServerTimeNow.Ticks;

        /// <summary>The request is made again now.</summary>
        public void RefreshTimestamp() => requestTimestamp = ServerTimeManager.ServerTimeNow.Ticks;

        /// <summary>Seconds after which an unanswered request for a player may be repeated.</summary>
        public const int REQUEST_TIMEOUT = 10;

        public bool CanResendRequest => ServerTimeManager.ServerTimeNow.Ticks - requestTimestamp > REQUEST_TIMEOUT * TimeSpan.TicksPerSecond;
    }

    /// <summary>The key of a callback that waits for a player: the player, and the screen that is to be on the stack when they come.</summary>
    internal readonly struct UserIdAndScreenAction(string userId, Screen screen) : IEquatable<UserIdAndScreenAction>
    {
        public readonly string UserId = userId;

        /// <summary><see cref="Screen.None"/> for a callback that belongs to no screen.</summary>
        public readonly Screen screen = screen;

        public bool IsForAnyScreenOnStack => screen == Screen.None || ScreenManager.Contains(screen);

        public static bool operator ==(UserIdAndScreenAction left, UserIdAndScreenAction right) => left.Equals(right);

        public static bool operator !=(UserIdAndScreenAction left, UserIdAndScreenAction right) => !left.Equals(right);

        public bool Equals(UserIdAndScreenAction other) => UserId == other.UserId && screen == other.screen;

        public override bool Equals(object? obj) => obj is UserIdAndScreenAction other && Equals(other);

        public override int GetHashCode() => (UserId + screen.ToString()).GetHashCode(StringComparison.Ordinal);
    }

    // Other players met lately, and the requests and callbacks for them.
    // The cache's first entry was the most popular when the others came in; eviction takes the last.
    internal readonly LinkedList<PublicPlayerServerDataCache> cachedPublicPlayerDataList = new();
    internal readonly Dictionary<string, LinkedListNode<PublicPlayerServerDataCache>> cachedPublicPlayerDataNodes =
        new(CACHED_PUBLIC_PLAYER_DATA_CAPACITY);
    internal readonly Dictionary<string, PlayerInfoRequestTimestamp> playerInfoQueue = [];
    internal readonly GCFreeDictionary<UserIdAndScreenAction, PlayerInfoCallback> onUserInfoReceivedAction = new();
    internal readonly List<UserIdAndScreenAction> validInfoReceivedActions = [];

    /// <summary>Players held in the cache of other players.</summary>
    public const int CACHED_PUBLIC_PLAYER_DATA_CAPACITY = 128;

    /// <summary>Popularity a cached player gains by a hit or a refresh.</summary>
    public const int CACHED_PUBLIC_PLAYER_DATA_POPULARITY_GAIN = 10;

    /// <summary>Minutes a cached player stays fresh.</summary>
    public const int CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION = 120;

    /// <summary>Minutes a cached friend stays fresh.</summary>
    public const int CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION_FRIENDS = 15;

    // The player's own record: as last answered or put right, and as last handed out.
    internal ClientPlayerInfo? lastValidPlayerInfoReceived;
    internal ClientPlayerInfo? validPlayerInfo;

    // Per rating mode, the server's game count minus the client's. It wraps when negative, and wraps back when added.
    internal readonly uint[] invalidPlayerInfoStateCountDiff = new uint[ClientPlayerInfo.MaxEloCount];

    /// <summary>The record is known to count the last match.</summary>
    public bool IsPlayerInfoStateValid { get; set; } = true;

    /// <summary>Calls back at once for a cached player (true), else when the server answers, if the screen is still on the stack.</summary>
    /// <param name="callbackScreen"><see cref="Screen.None"/> for a callback that belongs to no screen.</param>
    public bool GetPlayerInfo(
        string userId,
        Screen callbackScreen,
        PlayerInfoCallback? onPublicPlayerDataReceived,
        [NotNullWhen(true)] out PublicPlayerServerDataCache? latestPublicPlayerDataCache)
    {
        var key = new UserIdAndScreenAction(userId, callbackScreen);
        if (onPublicPlayerDataReceived != null)
            AwaitPlayerInfo(key, onPublicPlayerDataReceived);

        if (!TryGetCachedPlayerPublicData(userId, out latestPublicPlayerDataCache))
        {
            TryRequestPlayerInfo(userId);
            return false;
        }

        if (onPublicPlayerDataReceived != null)
            AnswerPlayerInfo(key, latestPublicPlayerDataCache.publicPlayerData, latestPublicPlayerDataCache.playerInfo);

        // An expired entry is still handed out; the fresh one only reaches the cache and whoever waits then.
        if (latestPublicPlayerDataCache.HasCacheExpired)
            TryRequestPlayerInfo(userId);
        return true;
    }

    /// <summary>The same for many players in one request. The list is left with those who had to be asked for.</summary>
    public void GetMultiPlayerInfo(List<string>? userIds, Screen callbackScreen, PlayerInfoCallback? onPublicPlayerDataReceived)
    {
        if (userIds == null || onPublicPlayerDataReceived == null || userIds.Count == 0)
            return;

        for (var i = userIds.Count - 1; i >= 0; i--)
        {
            if (!TryGetCachedPlayerPublicData(userIds[i], out var cached))
            {
                AwaitPlayerInfo(new(userIds[i], callbackScreen), onPublicPlayerDataReceived);
                continue;
            }

            onPublicPlayerDataReceived(cached.publicPlayerData, cached.playerInfo);
            if (!cached.HasCacheExpired)
                userIds.RemoveAt(i);
        }

        // A batch is not throttled, and leaves no request behind to wait for.
        if (userIds.Count == 0)
            return;

        Client.RequestMultiPlayerInfos(userIds);
        AnalyticsManager.LogMultiUserDataRequest(userIds.Count);
    }

    /// <summary>Asks the server, unless it was asked for this player moments ago.</summary>
    public void TryRequestPlayerInfo(string userId)
    {
        if (!playerInfoQueue.TryGetValue(userId, out var request))
            playerInfoQueue[userId] = new PlayerInfoRequestTimestamp();
        else if (request.CanResendRequest)
            request.RefreshTimestamp();
        else
            return;

        Client.RequestPlayerInfo(userId);
    }

    /// <summary>A lookup, which makes the player more popular like any other.</summary>
    public bool HasPlayerInfo(string userId) => TryGetCachedPlayerPublicData(userId, out _);

    /// <summary>A hit makes the player more popular; the entry keeps its place in the list.</summary>
    public bool TryGetCachedPlayerPublicData(string userId, [NotNullWhen(true)] out PublicPlayerServerDataCache? cachedPublicPlayerData)
    {
        if (!cachedPublicPlayerDataNodes.TryGetValue(userId, out var node))
        {
            cachedPublicPlayerData = null;
            return false;
        }

        cachedPublicPlayerData = node.Value;
        cachedPublicPlayerData.cachePopularity += CACHED_PUBLIC_PLAYER_DATA_POPULARITY_GAIN;
        return true;
    }

    /// <summary>True when the player is cached and the rating was news.</summary>
    public bool TryUpdateCachedPlayerElo(string userId, int eloIndex, ushort eloValue)
    {
        if (!TryGetCachedPlayerPublicData(userId, out var cached) || cached.playerInfo.elo[eloIndex] == eloValue)
            return false;

        cached.playerInfo.elo[eloIndex] = eloValue;
        return true;
    }

    /// <summary>Puts a player into the cache, and a friend also into the friends' file.</summary>
    public void CachePlayerPublicData(
        PublicPlayerServerData? publicPlayerData, ClientPlayerInfo playerInfo, bool setNewFriendlyDataTimestamp)
    {
        if (publicPlayerData is not { UserId: { Length: > 0 } userId })
            return;

        var isFriend = PrivateData.IsFriend(userId);
        var validDuration = isFriend ? CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION_FRIENDS : CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION;
        if (TryGetCachedPlayerPublicData(userId, out var cached))
        {
            cached.Set(publicPlayerData, playerInfo, cached.cachePopularity, validDuration);
        }
        else
        {
            AgeCachedPublicPlayerData(removeUnpopular: false);
            while (cachedPublicPlayerDataList.Count >= CACHED_PUBLIC_PLAYER_DATA_CAPACITY)
                RemoveCacheNode(cachedPublicPlayerDataList.Last!);
            InsertSortedCache(new(publicPlayerData, playerInfo, CACHED_PUBLIC_PLAYER_DATA_POPULARITY_GAIN, validDuration));
        }

        if (!isFriend)
            return;

        FriendsLocalData.RefreshFriendData(userId, publicPlayerData, playerInfo, setNewFriendlyDataTimestamp);
        FriendDataReceived?.Invoke();
    }

    /// <summary>Search results enter less popular than players met, and do not reach the friends' file.</summary>
    public void CachePlayerSearchResults(List<FriendPlayerData>? searchResults)
    {
        if (searchResults is not { Count: > 0 })
            return;

        AgeCachedPublicPlayerData(removeUnpopular: true);
        for (var i = searchResults.Count - 1; i >= 0; i--)
        {
            var (publicPlayerData, playerInfo) = (searchResults[i].PublicData, searchResults[i].ClientPlayerInfo);
            var validDuration = PrivateData.IsFriend(publicPlayerData.UserId)
                ? CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION_FRIENDS
                : CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION;
            if (TryGetCachedPlayerPublicData(publicPlayerData.UserId, out var cached))
                cached.Set(publicPlayerData, playerInfo, cached.cachePopularity, validDuration);
            else
                InsertSortedCache(new(publicPlayerData, playerInfo, SearchResultPopularity, validDuration));
        }

        while (cachedPublicPlayerDataList.Count > CACHED_PUBLIC_PLAYER_DATA_CAPACITY)
            RemoveCacheNode(cachedPublicPlayerDataList.Last!);
    }

    /// <summary>The server's answer for another player: cached, and handed to the screens that wait for it.</summary>
    public void OnPlayerInfoReceived(string id, string displayName, ClientPlayerInfo rankingInfo, string jsonUserPublicData)
    {
        var document = PublicPlayerServerData.OfOtherPlayer(jsonUserPublicData, id, displayName);
        CachePlayerPublicData(document, rankingInfo, setNewFriendlyDataTimestamp: true);

        // Walked by index: an answer that asks again only adds keys to the callback map, never to the scratch list.
        var keys = GetValidInfoReceivedActions(id);
        for (var i = 0; i < keys.Count; i++)
            AnswerPlayerInfo(keys[i], document, rankingInfo);

        playerInfoQueue.Remove(id);
    }

    /// <summary>Takes an opponent's new ratings after a match.</summary>
    public void OnPlayerInfoReceivedInfoOnly(string? id, ClientPlayerInfo rankingInfo)
    {
        if (string.IsNullOrEmpty(id) || id == PublicData.UserId)
            return;

        if (TryGetCachedPlayerPublicData(id, out var cached))
            CachePlayerPublicData(cached.publicPlayerData, rankingInfo, setNewFriendlyDataTimestamp: true);
        else if (PrivateData.IsFriend(id))
            FriendsLocalData.RefreshFriendDataInfoOnly(id, rankingInfo);
    }

    /// <summary>Forgets the requests and corrections of the account that is being left. The cache and the two records stay.</summary>
    internal void InitializeDefaultData()
    {
        IsPlayerInfoStateValid = true;
        playerInfoQueue.Clear();
        Array.Clear(invalidPlayerInfoStateCountDiff);
        onUserInfoReceivedAction.Clear();
        validInfoReceivedActions.Clear();
        scheduleServerSaveASAP = false;
    }

    /// <summary>The server's answer for the player: the counts the client lacks are kept, to be added to its own from now on.</summary>
    public void OnCurrentPlayerInfoReceived(string id, string displayName, ClientPlayerInfo rankingInfo, string jsonUserPublicData)
    {
        lastValidPlayerInfoReceived = rankingInfo;
        var clientInfo = Client.GetPlayerInfo();
        for (var i = 0; i < ClientPlayerInfo.MaxEloCount; i++)
            invalidPlayerInfoStateCountDiff[i] = unchecked(rankingInfo.count[i] - clientInfo.count[i]);

        validPlayerInfo = rankingInfo;
        IsPlayerInfoStateValid = true;
        playerInfoQueue.Remove(id);
    }

    /// <summary>Takes the client's record, after a sign-in or a match, with the counts it is known to lack.</summary>
    public void OnCurrentPlayerInfoRatingUpdated() =>
        validPlayerInfo = lastValidPlayerInfoReceived = WithCorrectedCounts(Client.GetPlayerInfo());

    /// <summary>The ratings and game counts that every screen and rule goes by.</summary>
    public ClientPlayerInfo GetCurrentPlayerValidInfo()
    {
        var info = validPlayerInfo.HasValue && lastValidPlayerInfoReceived is { } known
            ? (lastValidPlayerInfoReceived = WithCorrectedCounts(known)).Value
            : Client.GetPlayerInfo();
        validPlayerInfo = info;
        return info;
    }

    /// <summary>Whether the player has played that many games in any one mode.</summary>
    public bool IsPvpBeginnerThresholdReached(int threshold)
    {
        if (threshold == 0)
            return true;

        var info = GetCurrentPlayerValidInfo();
        for (var i = 0; i < ClientPlayerInfo.MaxEloCount; i++)
        {
            if (info.count[i] >= threshold)
                return true;
        }

        return false;
    }

    /// <summary>The keys waiting for this player, newest first; those of screens that are gone are dropped with their callbacks.</summary>
    internal List<UserIdAndScreenAction> GetValidInfoReceivedActions(string id)
    {
        validInfoReceivedActions.Clear();
        var keys = onUserInfoReceivedAction.Keys;
        for (var i = keys.Count - 1; i >= 0; i--)
        {
            if (keys[i].UserId != id)
                continue;

            if (keys[i].IsForAnyScreenOnStack)
                validInfoReceivedActions.Add(keys[i]);
            else
                onUserInfoReceivedAction.RemoveAt(i);
        }

        return validInfoReceivedActions;
    }

    /// <summary>Enters a new player before the first entry, from the front, that is not more popular; last when all are.</summary>
    internal void InsertSortedCache(PublicPlayerServerDataCache entry)
    {
        var before = cachedPublicPlayerDataList.First;
        while (before != null && before.Value.cachePopularity > entry.cachePopularity)
            before = before.Next;

        cachedPublicPlayerDataNodes[entry.publicPlayerData.UserId] = before == null
            ? cachedPublicPlayerDataList.AddLast(entry)
            : cachedPublicPlayerDataList.AddBefore(before, entry);
    }

    /// <summary>The player leaves the cache.</summary>
    internal void RemoveCacheNode(LinkedListNode<PublicPlayerServerDataCache> node)
    {
        cachedPublicPlayerDataNodes.Remove(node.Value.publicPlayerData.UserId);
        cachedPublicPlayerDataList.Remove(node);
    }

    /// <summary>The player's own record as it was last handed out or answered; none before the first.</summary>
    public ClientPlayerInfo? ValidPlayerInfo => validPlayerInfo;

    private static MorvaneManager Session => MorvaneManager.Instance;

    private static ClientAPI Client => Session.ClientAPI;

    /// <summary>A guest has no friends to tell, and a player in an online match is busy whatever the window does.</summary>
    private bool CanPublishPresence => MorvaneManager.Existing is not null && !CurrentPlayer.IsGuest && !MatchScreen.IsInMatch;

    private PrivatePlayerServerData PrivateData => CurrentPlayer.PrivateData;

    private PublicPlayerServerData PublicData => CurrentPlayer.PublicData;

    /// <summary>Whether the data of that kind wait to be written to their files.</summary>
    internal bool IsMarkedForSaving(SaveDataType type) => type switch
    {
        SaveDataType.Local => savePlayerLocalData,
        SaveDataType.Server => saveLocalPlayerServerData,
        _ => savePlayerLocalData && saveLocalPlayerServerData,
    };

    public PlayerManager()
    {
        adoption = new AccountAdoption(this);
        signIn = new AccountSignIn(this, adoption);
    }

    /// <summary>A friend's data arrived, such as those of a friend that a link has just added.</summary>
    public event Action? FriendDataReceived;

    private readonly AccountAdoption adoption;
    private readonly AccountSignIn signIn;

    /// <summary>The account whose data were last adopted in this run; empty until the first adoption.</summary>
    internal string CurrentPlayerId
    {
        get => currentPlayerId;
        set => currentPlayerId = value;
    }

    /// <summary>Forgets the record of the account that is being left.</summary>
    internal void ForgetOwnRating() => lastValidPlayerInfoReceived = null;

    /// <summary>Writes both documents to the server at once, and the next scheduled write waits a minute from now.</summary>
    internal void SaveServerCopiesNow()
    {
        SavePlayerData(SaveDataType.Server, immediate: true);
        lastServerSaveTimestamp = ServerTimeManager.ServerTimeNow.Ticks;
    }

    /// <summary>Whether the private document was announced in this run, for a listener that starts only later.</summary>
    internal bool HasAnnouncedPrivateData { get; private set; }

    internal void AnnouncePrivateData()
    {
        HasAnnouncedPrivateData = true;
        PrivatePlayerServerDataUpdated(PublicData.UserId, PrivateData);
    }

    internal void LoadPlayer()
    {
        CurrentPlayer = new PrivatePlayer();
        LocalData.TryLoadLeaderboardData(LocalData.CheckForBuildVersionChange());
        LoadSocialStores();
    }

    // The crash reporter's key under which the player's id is kept.
    private const string CrashReporterUserIdKey = "user_id";

    internal void TrySetCrashReporterUserId()
    {
        if (!CloudServicesManager.IsCloudServicesAvailable)
            return;

        var prefix = BuildInfo.IsDevelopment() ? "DEV_" : BuildInfo.IsNonRelease() ? "LiveDev_" : "";
        AnalyticsManager.SetCrashReporterKey(CrashReporterUserIdKey, prefix + PublicData.UserId);
        hasSetCrashReporterUserId = true;
    }

    private void OnDocumentRefused(ClientStatusCode status, string document)
    {
        Host.Current.Log.LogWarning("The server refused a profile document ({Status}); the next save sends it again.", status);
        PrivateData.OnPostRefused(document);
        PublicData.OnPostRefused(document);
        savePlayerServerData = true;
    }

    internal static void ShowAlone(Screen screen, object? data = null) =>
        ScreenManager.Show(screen, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, data);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (ScreenManager.Instance.IsCurrentScreen(Screen.NewVersion))
            return;

        if (!IsAppDataVersionCompatible)
            ShowAlone(Screen.NewVersion);
        else
            adoption.TryWarnOfOtherDevice();
    }

    protected override void OnLateUpdate()
    {
        if (!IsAppDataVersionCompatible)
            return;

        TrySaveData();
        if (!hasSetCrashReporterUserId)
            TrySetCrashReporterUserId();
    }

    protected override void OnPause()
    {
        TrySaveServerData(forceSave: true);
        if (CanPublishPresence)
            Client.SetFriendsUserState(ClientFriendsUserState.Disabled);
        replayLocalData?.FinishBackgroundSave();
    }

    // Whoever ignores invitations stays busy until the time is up.
    protected override void OnResume()
    {
        if (CanPublishPresence && MatchInviteManager.Existing is { } invitations)
        {
            var isAvailable = PublicData.AllowFriendlyMatch && !invitations.IsOnIgnoreCooldown;
            Client.SetFriendsUserState(isAvailable ? ClientFriendsUserState.Available : ClientFriendsUserState.Disabled);
        }
    }

    // No frame follows, and other pause hooks may have changed the data since this one's.
    protected override void OnQuit()
    {
        if (!IsAppDataVersionCompatible)
            return;

        TrySaveServerData(true);
        if (savePlayerLocalData)
            WriteLocalData();
    }

    private bool IsScheduledWriteDue(long now) =>
        now - lastServerSaveTimestamp >= PLAYER_DATA_TRY_SAVE_COOLDOWN * TimeSpan.TicksPerSecond && !MatchScreen.IsInMatch;

    // Marks are cleared before writing, so that a full disk is reported once per change and not once per frame.
    private void WriteLocalData()
    {
        LocalData.LastPlayerData.RefreshData(CurrentPlayer);
        savePlayerLocalData = false;
        LocalData.SaveLocalData();
    }

    // Whether or not the server takes the documents, the schedule stays where it was: an immediate write is outside it.
    private void WriteDocumentsAndPost(bool scheduleServerSaveASAP)
    {
        saveLocalPlayerServerData = false;
        var outcome = CurrentPlayer.SaveData(saveToServer: true);
        var (hasSavedToServer, canScheduleServerSaveASAP) = outcome.Answers(scheduleServerSaveASAP);

        // What the server lacks stays marked for the next scheduled or forced write.
        savePlayerServerData = outcome is ServerSaveOutcome.NotAllowed or ServerSaveOutcome.Refused;

        // Nothing left to send leaves nothing to try again on every frame.
        if (hasSavedToServer || outcome == ServerSaveOutcome.NothingToSend)
            this.scheduleServerSaveASAP = false;
        else if (canScheduleServerSaveASAP)
            this.scheduleServerSaveASAP = true;
    }

    private void OnReferredFriendsReceived(string[] ids) => PrivateData.AddReferredFriends(ids);

    /// <summary>Starts over with the friends that the files hold, which are none once the account's friend files are deleted.</summary>
    internal void ReloadFriendsLocalData() => FriendsLocalData.LoadLocalData();

    private void LoadSocialStores()
    {
        ReloadFriendsLocalData();
        LoadMessagesLocalData();
    }

    private void LoadMessagesLocalData()
    {
        MessagesLocalData = new();
        MessagesLocalData.LoadLocalData();
    }

    // A search result enters the cache less popular than a player met.
    private const int SearchResultPopularity = 2;

    // The first entry does not age; a search also drops the entries that fall below 0.
    private void AgeCachedPublicPlayerData(bool removeUnpopular)
    {
        for (var node = cachedPublicPlayerDataList.First?.Next; node != null;)
        {
            var next = node.Next;
            if (--node.Value.cachePopularity < 0 && removeUnpopular)
                RemoveCacheNode(node);
            node = next;
        }
    }

    // A second callback under the same key joins the one that waits.
    private void AwaitPlayerInfo(UserIdAndScreenAction key, PlayerInfoCallback callback) =>
        onUserInfoReceivedAction[key] = onUserInfoReceivedAction.TryGetValue(key, out var waiting) ? waiting + callback : callback;

    private void AnswerPlayerInfo(UserIdAndScreenAction key, PublicPlayerServerData document, ClientPlayerInfo playerInfo)
    {
        if (onUserInfoReceivedAction.TryGetValue(key, out var callback) && onUserInfoReceivedAction.Remove(key))
            callback(document, playerInfo);
    }

    // The client's record with the game counts that it is known to lack; the difference wraps when negative, and wraps back here.
    private ClientPlayerInfo WithCorrectedCounts(ClientPlayerInfo info)
    {
        var clientInfo = Client.GetPlayerInfo();
        for (var i = 0; i < ClientPlayerInfo.MaxEloCount; i++)
            info.count[i] = unchecked(clientInfo.count[i] + invalidPlayerInfoStateCountDiff[i]);
        return info;
    }
}
