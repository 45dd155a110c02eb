using PlayerAction = Lumaret.Game.Economy.Analytics.AnalyticsManager.NoConnectionScreenPlayerAction;

namespace Lumaret.Game.Front.Connectivity;

/// <summary>Checks whether the server is back, and then takes up what the lost connection interrupted.</summary>
public sealed class NoNetworkConnectionScreenLogic : ScreenLogic<NoNetworkConnectionScreen>
{
    /// <summary>The verdict on the last reply that came while this screen stood.</summary>
    private bool hasConnection;
    private bool waitingForConnection;

    /// <summary>Leaves the screen if it is on top, and runs its retry action; true when there was one.</summary>
    public static bool TryTriggerTryAgainActionOnReconnect()
    {
        if (!ScreenManager.Instance.IsCurrentScreen(Screen.NoNetworkConnection))
            return false;

        var retry = NoNetworkConnectionScreen.Instance.OnTryAgainAction;
        ScreenManager.GoBack();
        retry?.Invoke();
        return retry is not null;
    }

    public void OnTryAgain(bool logPlayerAction)
    {
        if (logPlayerAction)
            Report(PlayerAction.TryToReconnect);

        if (Session.HasInternetConnection())
        {
            OnConnectionRestored();
            return;
        }

        if (waitingForConnection)
            return;
        if (hasConnection)
            OnConnectionRestored();
        else
            StartCheck();
    }

    public void OnConnectionRestored()
    {
        // Left running, the time-out would restore once more, and ask for a second account while the first is on its way.
        timeOut?.ForceStop();
        timeOut = null;
        hasConnection = true;
        SetWaiting(false);
        GameManager.Instance.IsOfflineMode = false;

        var players = PlayerManager.Instance;
        if (!players.IsPlayerInfoStateValid)
            players.TryRequestPlayerInfo(players.CurrentPlayer.PublicData.UserId);

        if (players.CurrentPlayer.IsGuest || !Session.IsSignedIn)
            GameManager.Instance.TrySignInOrCreateUser();
        else if (!MatchScreen.IsInMatch)
            TryTriggerTryAgainActionOnReconnect();
        else
            ReturnToMatch();
    }

    public void OnCheckConnection(ClientStatusCode statusCode)
    {
        hasConnection = Session.HasInternetConnection(statusCode);
        if (waitingForConnection && hasConnection)
            OnConnectionRestored();
        else
            SetWaiting(false);
    }

    public void ConnectionCheckTimedOut()
    {
        timeOut = null;

        // Behind another screen nothing is restored and the layout stays; the check only stops waiting, and try again stands
        // ready, so that a reply that never comes cannot leave it dead once the screen is back.
        if (!this.View.IsAlive)
        {
            waitingForConnection = false;
            return;
        }

        if (!this.View.uiRoot.SceneObject.ActiveInHierarchy)
        {
            SetWaiting(false);
            return;
        }

        waitingForConnection = false;
        this.View.SetLayout(autoReconnect: false);
        this.View.RefreshTryAgainButtonState(waitingForConnection);
        if (Session.HasInternetConnection())
            OnConnectionRestored();
    }

    /// <summary>The pending end of the check under way, if any.</summary>
    private Tween? timeOut;

    public override void Initialize()
    {
        this.View.TryAgainClicked += () => OnTryAgain(logPlayerAction: true);
        this.View.AutoReconnectStarted += () => OnTryAgain(logPlayerAction: false);
        this.View.PlayOfflineClicked += PlayOffline;
        this.View.CancelAutoReconnectClicked += CancelAutoReconnect;
        this.View.ServerStatusClicked += () => Report(PlayerAction.CheckServerStatusOnTwitter);
        Session.OnConfigurationReceived += OnCheckConnection;
        Session.OnGeoLocationReceived += OnGeoLocationReceived;
    }

    protected override void OnPause() => Report(PlayerAction.PauseOrExitApp);

    protected override void OnDestroy()
    {
        timeOut?.ForceStop();
        MorvaneManager.Existing?.OnConfigurationReceived -= OnCheckConnection;
        MorvaneManager.Existing?.OnGeoLocationReceived -= OnGeoLocationReceived;
    }

    private void StartCheck()
    {
        waitingForConnection = true;
        Session.CheckConnection();
        this.View.RefreshTryAgainButtonState(waitingForConnection);
        timeOut?.ForceStop();
        timeOut = this.TweenEvent(CheckSeconds, ConnectionCheckTimedOut)?.Play();
    }

    private void OnGeoLocationReceived(ClientStatusCode statusCode, string json) => OnCheckConnection(statusCode);

    /// <summary>How long a check waits for its reply.</summary>
    private const float CheckSeconds = 5;

    private static MorvaneManager Session => MorvaneManager.Instance;

    private static void ReturnToMatch()
    {
        if (ScreenManager.Instance.IsCurrentScreen(Screen.NoNetworkConnection))
            ScreenManager.GoBack();
        if (ScreenManager.Instance.IsCurrentScreenAnyOf(Screen.Match, Screen.TavernLobby))
            MatchScreen.Instance.TryFindNewOpponentOnReconnect();
    }

    private void PlayOffline()
    {
        Report(PlayerAction.PracticeOffline);
        GameManager.Instance.IsOfflineMode = true;
        ScreenManager.GoBack();
    }

    private void CancelAutoReconnect()
    {
        this.View.SetLayout(autoReconnect: false);
        this.View.RefreshTryAgainButtonState(waitingForConnection);
        Report(PlayerAction.CancelAutoReconnect);
    }

    private void SetWaiting(bool isWaiting) => this.View.RefreshTryAgainButtonState(waitingForConnection = isWaiting);

    private void Report(PlayerAction action) => AnalyticsManager.LogNoConnectionScreenPlayerAction(action, this.View.TriggerSourceForAnalytics);
}
