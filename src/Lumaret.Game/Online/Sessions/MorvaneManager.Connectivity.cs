using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Online.Sessions;

// Whether the game is online, the periodic check of that, and where a lost connection leads.
public sealed partial class MorvaneManager
{
    /// <summary>Seconds between two checks of the connection.</summary>
    public const float CHECK_CONNECTION_INTERVAL = 600;

    /// <summary>Seconds of a match over which round trips are averaged for one report.</summary>
    public const double RTT_REPORT_INTERVAL = 300;

    private ClientStatusCode lastConnectionCheckStatusCode = ClientStatusCode.NetworkFailed;
    private bool hasReceivedAtLeastOneClientStatusCode;

    // The pending periodic check; none until the hub has started. It is replaced, never cleared, from then on.
    private Tween? connectionCheckIntervalTween;
    private bool connectionCheckWaiting;

    // The round trips of match updates since a moment of the server's clock, in seconds.
    private bool isTrackingRTT;
    private double rttAccumulator;
    private int rttAccumulatorCount;
    private double serverRealtimeRTTAcumulatorStart;

    // Nothing is played yet during a search or under the tavern's lobby, and only a check can tell that a lost connection is back.
    private bool IsAtOnlineBoard =>
        IsSignedIn && MatchScreen.IsInMatch && !MatchScreen.Instance.IsInMatchkmakingState && !ScreenManager.Contains(Screen.TavernLobby);

    /// <summary>The verdict of the last reply; before the first, whether there is a network at all.</summary>
    /// <remarks>Either verdict, once it says connected, leaves nothing to check when the game has started.</remarks>
    public bool HasInternetConnection()
    {
        if (hasReceivedAtLeastOneClientStatusCode)
            return HasInternetConnection(lastConnectionCheckStatusCode);

        var isReachable = Host.Current.Device.IsReachable;
        if (isReachable)
            GameManager.CheckForConnectionOnStart = false;
        return isReachable;
    }

    /// <summary>Judges a reply's status, and remembers it as the last one. A refusal shows that the server is there.</summary>
    public bool HasInternetConnection(ClientStatusCode statusCode)
    {
        (lastConnectionCheckStatusCode, hasReceivedAtLeastOneClientStatusCode) = (statusCode, true);
        var isConnected = Host.Current.Device.IsReachable && statusCode is not (
            ClientStatusCode.NetworkFailed or ClientStatusCode.SSLFailed or ClientStatusCode.Timeout
            or ClientStatusCode.MatchAlreadyExists);
        if (isConnected)
            GameManager.CheckForConnectionOnStart = false;
        return isConnected;
    }

    public bool CanCheckConnection(bool checkForMatchConditions) =>
        !(checkForMatchConditions && IsAtOnlineBoard && !MatchScreen.Instance.IsOnEndGameScreen)
        && GameManager.IsInitialized
        && connectionCheckIntervalTween != null
        && !(GameManager.Instance.IsOfflineMode || MatchOfflineScreen.IsInMatch || MatchTowerPuzzleScreen.IsInMatch || MatchABCPuzzleScreen.IsInMatch);

    /// <summary>
    /// Asks the server something, outside a match, to see it answer; true when that was the configuration, and then the next
    /// periodic check falls due a whole period later.
    /// </summary>
    public bool CheckConnection()
    {
        connectionCheckWaiting = false;
        if (IsAtOnlineBoard)
        {
            if (isTrackingRTT && ClientAPI.GetServerRealTime() - serverRealtimeRTTAcumulatorStart >= RTT_REPORT_INTERVAL)
                ReportRoundTrips();
            return false;
        }

        if (IsSignedIn)
        {
            ReportRoundTrips();
        }
        else if (!HasReceivedGeolocationData)
        {
            ClientAPI.UpdateGeoLocation();
            return false;
        }

        // Asked again even when one was received: the no-connection screen's retry before a sign-in waits on its answer.
        ClientAPI.UpdateConfiguration();
        ArmConnectionCheck();
        return true;
    }

    public void CheckAndHandleLastInternetConnectionStatus()
    {
        if (!HasInternetConnection())
            OnConnectionLost(null);
    }

    /// <summary>Tells the player of a lost connection, unless they are playing without one.</summary>
    public void OnConnectionLost(Action? onTryAgain)
    {
        if (!GameManager.IsInitialized)
        {
            GameManager.CheckForConnectionOnStart = true;
            return;
        }

        // An awaited sign-in will not be answered now.
        LoadingScreen.SetLoadingScreenVisibility(false);
        if (MatchOfflineScreen.IsInMatch)
            return;

        if (MatchScreen.IsInMatch)
        {
            MatchScreen.Instance.OnConnectionLost();
        }
        else if (!Device.HasCompletedAgeGateAndGdpr)
        {
            if (!ScreenManager.Instance.IsCurrentScreen(Screen.Gdpr))
                Show(Screen.Gdpr, ScreenShowMode.DestroyAndUnloadScreenStack);
        }
        else if (!GameManager.Instance.IsOfflineMode)
        {
            Show(Screen.NoNetworkConnection, ScreenShowMode.HidePrevious, new NoNetworkConnectionScreen.OnTryAgainData(
                onTryAgain, autoReconnect: false, AnalyticsManager.NoConnectionTriggerSource.OnConnectionLost));
        }
    }

    /// <summary>Whether the profile may be posted: the player is signed in, and no other device owns the account's save.</summary>
    public bool CanWriteToServer() =>
        GameManager.IsInitialized && IsSignedIn && (Device.DeviceID.Length == 0 || ClientAPI.GetDeviceState() == ClientDeviceState.Ok)
        && !ScreenManager.Instance.IsCurrentScreen(Screen.SaveStateWarning);

    // The first check, as soon as the hub runs; nobody is signed in yet, so it asks where the device is.
    private void StartConnectionChecks()
    {
        CheckConnection();
        OnConnectionCheckInterval();
        connectionCheckWaiting = false;
    }

    // A check that fell due but could not run then runs in the first frame that allows it.
    private void UpdateConnectionCheck()
    {
        if (connectionCheckWaiting && CanCheckConnection(checkForMatchConditions: true) && !CheckConnection())
            ArmConnectionCheck();
    }

    // The period's end. The flag stays set only when no check could run at all.
    private void OnConnectionCheckInterval()
    {
        if (!IsAlive)
        {
            // The hub's end stops its pending check, which has nothing to ask then.
            connectionCheckIntervalTween = null;
            return;
        }

        connectionCheckWaiting = true;
        if (!(CanCheckConnection(checkForMatchConditions: false) && CheckConnection()))
            ArmConnectionCheck();
    }

    // The period goes on while the game's time is scaled; the event it replaces is dropped without running. The one that is
    // running its own end is already stopped and is left to finish.
    private void ArmConnectionCheck()
    {
        var previous = connectionCheckIntervalTween;
        connectionCheckIntervalTween = this.TweenEvent(CHECK_CONNECTION_INTERVAL, OnConnectionCheckInterval)
            ?.Set(Tween.TimeMode.Unscaled)
            .Set(Tween.TweenStopMode.FastForwardToEnd)
            .Play();
        if (previous is { State: not Tween.TweenState.Stopped })
            previous.ForceStop();
    }

    private void SampleRoundTrip()
    {
        if (!isTrackingRTT)
            (rttAccumulator, rttAccumulatorCount, serverRealtimeRTTAcumulatorStart, isTrackingRTT) = (0, 0, ClientAPI.GetServerRealTime(), true);
        rttAccumulator += ClientAPI.GetMatchRTT();
        rttAccumulatorCount++;
    }

    private void ReportRoundTrips()
    {
        if (isTrackingRTT && rttAccumulatorCount > 0)
            AnalyticsManager.LogConnectionSpeed(null, rttAccumulator / rttAccumulatorCount);
        isTrackingRTT = false;
    }
}
