using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Startup;

/// <summary>Starts the game: tracks the session, signs in and picks the first screen.</summary>
public sealed partial class GameManager : PersistentSingleton<GameManager>
{
    private readonly Curve playerbaseEloDistribution = Curve.Smooth((0, 0), (0.2f, 0.15f), (0.42f, 1), (0.65f, 0.25f), (1, 0));

    /// <summary>How densely players stand along the ratings, from the lowest (0) to the highest (1).</summary>
    public Curve PlayerbaseEloDistribution => playerbaseEloDistribution;

    public SessionTimeTracker SessionTracker
    {
        get => field ?? throw new InvalidOperationException("The game manager is still being created.");
        private set;
    }

    /// <summary>The player chose to play without a connection.</summary>
    public bool IsOfflineMode { get; set; }

    /// <summary>The manager has been created.</summary>
    public static bool IsInitialized
    {
        get => Initialized.Value;
        private set => Initialized.Value = value;
    }

    /// <summary>The connection was lost before there was a screen to say so.</summary>
    public static bool CheckForConnectionOnStart
    {
        get => ConnectionCheckPending.Value;
        set => ConnectionCheckPending.Value = value;
    }

    /// <summary>Raised once, after the first screen was chosen; its handlers are then dropped.</summary>
    public static event Action? GameManagerStarted
    {
        add => StartedHandlers.Value += value;
        remove => StartedHandlers.Value -= value;
    }

    /// <summary>Signs in as the last player or a new one, unless signed in, and shows what fits meanwhile.</summary>
    public void TrySignInOrCreateUser()
    {
        var (session, players) = (MorvaneManager.Instance, PlayerManager.Instance);
        if (!session.IsSignedIn)
        {
            if (players.HasLastPlayerSigninData)
                players.TrySignInWithLastPlayer();
            else
                session.CreateUser(displayName: "");
        }

        const ScreenManager.ScreenShowMode mode = ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack;
        if (!players.LocalData.HasCompletedAgeGateAndGdpr
            || (BuildInfo.isIOSVersionOver145() && AttributionManager.GetAppTrackingAuthorizationStatus() == 0))
            ScreenManager.Show(Screen.Gdpr, mode);
        else if (session.IsSignedIn)
            ScreenManager.Show(Screen.Main, mode);
        else if (players.WaitingForFirstSignInResponse)
        {
            // The sign-in answer carries on from here.
            LoadingScreen.SetLoadingScreenVisibility(true, showSpinnerOverlay: true);
        }
        else
            ScreenManager.ShowNoConnection(mode, NoConnectionTriggerSource.GameManager_TrySignIn);
    }

    protected override void OnAwake()
    {
        base.OnAwake();

        // The host runs every game at 60 frames a second on any display; what is left to ask for is a display that never sleeps.
        Host.Current.Device.KeepsDisplayAwake = true;
        SessionTracker = new SessionTimeTracker();
        SessionTracker.NewSessionStarted += delegate { };
        IsInitialized = true;
    }

    protected override void OnStart()
    {
        CurrencyManager.Instance.UpdateCurrencyBarAmounts();
        TrySignInOrCreateUser();
        if (CheckForConnectionOnStart)
        {
            CheckForConnectionOnStart = false;
            MorvaneManager.Instance.CheckAndHandleLastInternetConnectionStatus();
        }

        StartedHandlers.Value?.Invoke();
        StartedHandlers.Value = null;
        LogInstallInfo();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        SessionTracker.UpdatePlaytime();
    }

    protected override void OnPause() => SessionTracker.OnApplicationPause(isPaused: true);

    protected override void OnResume() => SessionTracker.OnApplicationPause(isPaused: false);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Current.Device.KeepsDisplayAwake = false;
    }

    private static readonly PerRun<bool> Initialized = new();
    private static readonly PerRun<bool> ConnectionCheckPending = new();
    private static readonly PerRun<Action?> StartedHandlers = new();
}
