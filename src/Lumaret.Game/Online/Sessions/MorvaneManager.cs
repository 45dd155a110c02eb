namespace Lumaret.Game.Online.Sessions;

/// <summary>The session with the server: owns the client, pumps it once a frame and passes its replies on as events.</summary>
public sealed partial class MorvaneManager : PersistentSingleton<MorvaneManager>
{
    /// <summary>Seconds for which the mail server is left alone after saying that it is busy.</summary>
    public const long MAIL_SERVER_BUSY_COOLDOWN = 900;

    /// <summary>Seconds between two requests to reset a password.</summary>
    public const long PASSWORD_RESET_REQUEST_COOLDOWN = 300;

    private static readonly TimeSpan PauseBeforeNewSignIn = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan PatienceOnClosing = TimeSpan.FromSeconds(2);

    // Held by the run, so that the connection also closes when the run ends without any hook.
    private static readonly PerRun<Connection> RunConnection = new(() => new Connection());

    // The build's keys, which the server asks of every connection; empty where the build sets none.
    private readonly string releaseServerKey1 = LumaretGame.Options.Client.ServerKey1;
    private readonly string releaseServerKey2 = LumaretGame.Options.Client.ServerKey2;

    private bool isPaused;
    private DateTime pausedDateTime;
    private GeoLocationData? geoLocation;

    /// <summary>The client library's face, made when the hub wakes and released when the hub goes.</summary>
    public ClientAPI ClientAPI = null!;

    /// <summary>The remote configuration, with its built-in defaults until the server's document is read.</summary>
    public readonly RemoteConfigData RemoteConfigData = new();

    /// <summary>The leaderboards' fetcher and cache, made when the hub wakes.</summary>
    public LeaderboardManager LeaderboardManager = null!;

    /// <summary>Where the device is; the whole world, with the privacy rules applied, until a reply tells.</summary>
    public GeoLocationData GeoLocation => geoLocation ??= new();

    public bool HasReceivedGeolocationData { get; set; }

    public bool HasReceivedRemoteConfig { get; set; }

    public bool IsSignedIn => ClientAPI.GetSignInState() == ClientSignInState.SignedIn;

    private static LocalData Device => PlayerManager.Instance.LocalData;

    /// <summary>Asks for a guest account; answered by <see cref="OnCreateUserResponse"/>.</summary>
    public void CreateUser(string displayName)
    {
        ClientAPI.SetDisplayName(displayName);
        ClientAPI.CreateUser();
    }

    /// <summary>Answered by <see cref="OnUserSignInResponse"/>.</summary>
    public void SignIn(string userName, string password)
    {
        PlayerManager.Instance.WaitingForSignInCallbackFromLoginScreen = false;
        TrySetDeviceId();
        ClientAPI.SetAuthenticationSettings(userName, password);
        ClientAPI.SignIn();
    }

    /// <summary>Leaves the current account for the one with this e-mail log-in; answered by <see cref="OnUserSignInResponse"/>.</summary>
    public void Login(string email, string password)
    {
        ClientAPI.SignOut();
        TrySetDeviceId();
        ClientAPI.LogIn(email, password);
    }

    public void SignOut() => ClientAPI.SignOut();

    public void TrySetDeviceId()
    {
        if (Device.DeviceID is { Length: > 0 } id)
            ClientAPI.SetDeviceId(id);
    }

    /// <summary>Answered by <see cref="OnGeoLocationReceived"/>.</summary>
    public void UpdateGeoLocation() => ClientAPI.UpdateGeoLocation();

    public void UpdateRemoteConfigData() => RemoteConfigData.OnDataReceived(ClientAPI.GetConfigurationJson());

    protected override void OnAwake()
    {
        base.OnAwake();
        ClientAPI = RunConnection.Value.Client;
        ClientAPI.SetServerKey(releaseServerKey1, releaseServerKey2);
        RegisterReplyHandlers();
        Host.Current.Work.Watch(() => IsAlive && ClientAPI.HasUndeliveredReplies);
        LeaderboardManager = new();
        LeaderboardManager.Initialize();
        ClientAPI.UpdateConfiguration();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (connectionCheckIntervalTween == null)
            StartConnectionChecks();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        ClientAPI.Update();
        UpdateConnectionCheck();
    }

    protected override void OnPause() => (isPaused, pausedDateTime) = (true, Time.AwakeUtcNow);

    // An account with an e-mail log-in may have been played on another device meanwhile.
    protected override void OnResume()
    {
        if (!isPaused)
            return;

        isPaused = false;
        if (Time.UtcNow - pausedDateTime < PauseBeforeNewSignIn || !IsSignedIn || Device.DeviceID.Length == 0)
            return;

        LoadingScreen.SetLoadingScreenVisibility(true, showSpinnerOverlay: true);
        ClientAPI.SignOut();
        PlayerManager.Instance.TrySignInWithLastPlayer();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClientAPI.WaitForUnsentPosts(PatienceOnClosing);
        ClientAPI.OnDestroy();
    }

    /// <summary>Where the device is. The defaults stand for anywhere in the world, with the privacy rules applied.</summary>
    public sealed class GeoLocationData
    {
        /// <summary>The value of <see cref="gdpr"/> for a country under the privacy regulation.</summary>
        public const string GdprApplies = "1";

        public string ip = "";
        public string country = PublicPlayerServerData.WorldCountryCode;

        /// <summary>"1" when the country is under the privacy regulation.</summary>
        public string gdpr = GdprApplies;
    }

    private sealed class Connection : IDisposable
    {
        public ClientAPI Client { get; } =
            new(WebPages.Follow(LumaretGame.Options.Client) with { Time = Host.Current.Clock }, OnLog);

        public void Dispose() => Client.OnDestroy();
    }
}
