using Microsoft.Extensions.Logging;

namespace Lumaret.Game.Online;

/// <summary>Owns all that the device knows of its player: the local data, the two profile documents, friends and messages.</summary>
public sealed partial class PlayerManager : PersistentSingleton<PlayerManager>
{
    private const string CrashReporterUserIdKey = "user_id";

    private bool hasSetCrashReporterUserId;
    private ReplayLocalData? replayLocalData;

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

    /// <summary>The private document was loaded anew for this user id. Whoever keeps a copy of its keys reloads them.</summary>
    public event Action<string, PrivatePlayerServerData>? PrivatePlayerServerDataUpdated;

    /// <summary>A friend's data arrived, such as those of a friend that a link has just added.</summary>
    public event Action? FriendDataReceived;

    public LocalData LocalData { get; } = new();

    /// <summary>The offline guest until an account's data are adopted.</summary>
    public PrivatePlayer CurrentPlayer
    {
        get => field ?? throw new InvalidOperationException("The profile is not loaded yet.");
        private set;
    }

    public FriendsLocalData FriendsLocalData { get; private set; } = new();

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

    public bool HasLanguageSet => PrivateData.LanguageString.Length > 0;

    private static MorvaneManager Session => MorvaneManager.Instance;

    private static ClientAPI Client => Session.ClientAPI;

    private PrivatePlayerServerData PrivateData => CurrentPlayer.PrivateData;

    private PublicPlayerServerData PublicData => CurrentPlayer.PublicData;

    /// <summary>Starts over with the friends and messages that the files hold, which are none after a change of account.</summary>
    public void ResetMessageLocalData()
    {
        MessagesLocalData.DeleteLocalDataFiles();
        LoadSocialStores();
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        LocalData.LoadLocalData();
        LoadPlayer();

        // The clock subscribes first, so that it is set when a sign-in is handled here.
        _ = ServerTimeManager.Instance;
        Session.OnCreateUserResponse += OnCreateUser;
        Session.OnUserSignInResponse += OnUserSignInResponse;
        Session.OnPlayerInfoReceived += OnPlayerInfoReceived;
        Session.OnCurrentPlayerInfoReceived += OnCurrentPlayerInfoReceived;
        Session.OnGeoLocationReceived += OnGeoLocationReceived;
        Session.OnDocumentRefused += OnDocumentRefused;
        Session.OnRenameUserResponse += PlayerNameSelectionScreenLogic.OnRenameCallback;
    }

    private void OnDocumentRefused(ClientStatusCode status, string document)
    {
        Host.Current.Log.LogWarning("The server refused a profile document ({Status}); the next save sends it again.", status);
        PrivateData.OnPostRefused(document);
        PublicData.OnPostRefused(document);
        savePlayerServerData = true;
    }

    // The collection is usable before any sign-in.
    protected override void OnStart()
    {
        base.OnStart();
        CollectionManager.Instance.OnPrivateDataUpdated(PublicData.UserId, PrivateData);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (ScreenManager.IsCurrentScreen(Screen.NewVersion))
            return;

        if (!IsAppDataVersionCompatible)
            ShowAlone(Screen.NewVersion);
        else
            TryWarnOfOtherDevice();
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
        PublishPresence(isAvailable: false);
        replayLocalData?.FinishBackgroundSave();
    }

    protected override void OnResume() => PublishPresence(PublicData.AllowFriendlyMatch);

    // No frame follows, and other pause hooks may have changed the data since this one's.
    protected override void OnQuit()
    {
        if (IsAppDataVersionCompatible)
            TrySaveData(forceSave: true);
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
    }

    private static void ShowAlone(Screen screen, object? data = null) =>
        ScreenManager.Show(screen, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, data);

    private void LoadPlayer()
    {
        CurrentPlayer = new PrivatePlayer();
        LocalData.TryLoadLeaderboardData(LocalData.CheckForBuildVersionChange());
        LoadSocialStores();
    }

    private void LoadSocialStores()
    {
        FriendsLocalData = new();
        FriendsLocalData.LoadLocalData();
        MessagesLocalData = new();
        MessagesLocalData.LoadLocalData();
    }

    private void PublishPresence(bool isAvailable)
    {
        // Whoever ignores invitations stays busy until the time is up.
        var ignoring = MatchInviteManager.Existing?.TestIgnoreCooldown() == true;
        if (!CurrentPlayer.IsGuest && !OpenMatch.IsOnline)
            Client.SetFriendsUserState(isAvailable && !ignoring ? ClientFriendsUserState.Available : ClientFriendsUserState.Disabled);
    }

    private void OnGeoLocationReceived(ClientStatusCode status, string json)
    {
        if (status == ClientStatusCode.Ok)
            LocalData.OnGeoLocation();
    }

    private void TrySetCrashReporterUserId()
    {
        if (!CloudServicesManager.IsCloudServicesAvailable)
            return;

        var prefix = BuildInfo.IsDevelopment() ? "DEV_" : BuildInfo.IsNonRelease() ? "LiveDev_" : "";
        AnalyticsManager.SetCrashReporterKey(CrashReporterUserIdKey, prefix + PublicData.UserId);
        hasSetCrashReporterUserId = true;
    }
}
