namespace Lumaret.Game.Online.Sessions;

/// <summary>A UTC clock that follows the server, so that changing the device's clock cannot shorten any wait.</summary>
public sealed class ServerTimeManager : PersistentSingleton<ServerTimeManager>
{
    private readonly UnscaledTimer unscaledTimer = new();
    private DateTime serverDateTime = UtcTime.FromTicks(0);

    public event Action? ServerTimeDayChange;

    /// <summary>The earliest time there is until the first sign-in sets the clock.</summary>
    public static DateTime ServerTimeNow
    {
        get
        {
            var clock = Instance;
            return clock.unscaledTimer.IsInitialized ? clock.serverDateTime.AddTicks(clock.unscaledTimer.Ticks) : UtcTime.FromTicks(0);
        }
    }

    /// <summary>Sets the clock from the server's, if it was never set or when forced.</summary>
    public void TryRefreshServerTime(bool forceRefresh)
    {
        if (!forceRefresh && unscaledTimer.IsInitialized)
            return;

        serverDateTime = GetServerDateTimeFromUnixTimestamp(MorvaneManager.Instance.ClientAPI.GetServerTime());
        unscaledTimer.ResetTimer();
    }

    public static DateTime GetServerDateTimeFromUnixTimestamp(uint unixTimestamp) => DateTime.UnixEpoch.AddSeconds(unixTimestamp);

    protected override void OnAwake()
    {
        base.OnAwake();
        MorvaneManager.Instance.OnUserSignInResponse += OnUserSignInResponse;
        MorvaneManager.Instance.OnMatchMessageReceived += OnMatchMessageReceived;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!unscaledTimer.IsInitialized || PlayerManager.Existing is { IsAppDataVersionCompatible: false })
            return;

        unscaledTimer.UpdateTimer();
        var now = ServerTimeNow;
        if (serverDateTime.Date < now.Date)
        {
            // Re-based at each server midnight, so that the time since the last setting never grows past a day.
            serverDateTime = now;
            unscaledTimer.ResetTimer();
            ServerTimeDayChange?.Invoke();
        }

        TryStartStoredDay(now.Date);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        MorvaneManager.Existing?.OnUserSignInResponse -= OnUserSignInResponse;
        MorvaneManager.Existing?.OnMatchMessageReceived -= OnMatchMessageReceived;
    }

    private void OnUserSignInResponse(ClientStatusCode statusCode)
    {
        if (statusCode == ClientStatusCode.Ok)
            TryRefreshServerTime(forceRefresh: true);
    }

    private void OnMatchMessageReceived(bool isNewMatch, ClientBoardState boardState) => TryRefreshServerTime(forceRefresh: false);

    // The daily cap on playtime reports starts over once per server day, also across restarts.
    private static void TryStartStoredDay(DateTime day)
    {
        if (PlayerPrefsManager.GetServerTimeDayTicksUTC() >= day.Ticks)
            return;

        PlayerPrefsManager.SaveServerTimeDayTicksUTC(day.Ticks);
        PlayerPrefsManager.SavePartnerPlaytimeCounter(0);
    }

    /// <summary>The unscaled frame time counted since the last setting; nothing before the first.</summary>
    public sealed class UnscaledTimer
    {
        /// <summary>The clock was set at least once.</summary>
        public bool IsInitialized;

        /// <summary>Whole seconds elapsed since the last setting.</summary>
        public long Seconds;

        /// <summary>The fraction of a second not yet counted in <see cref="Seconds"/>, kept in double precision.</summary>
        public double unscaledTimeDeltaAccumulator;

        /// <summary>The elapsed time in 100-nanosecond ticks, truncated.</summary>
        public long Ticks => (long)((Seconds + unscaledTimeDeltaAccumulator) * TimeSpan.TicksPerSecond);

        public void ResetTimer()
        {
            (Seconds, unscaledTimeDeltaAccumulator, IsInitialized) = (0, 0, true);
            resetFrame = Time.FrameCount;
        }

        /// <summary>Adds the frame's unscaled time; whole seconds move into <see cref="Seconds"/> and the fraction stays.</summary>
        public void UpdateTimer()
        {
            if (Time.FrameCount == resetFrame)
                return;

            unscaledTimeDeltaAccumulator += Time.UnscaledDelta;
            if (unscaledTimeDeltaAccumulator < 1)
                return;

            var whole = Math.Floor(unscaledTimeDeltaAccumulator);
            Seconds += (long)whole;
            unscaledTimeDeltaAccumulator -= whole;
        }

        // A setting made inside a frame comes after that frame's time had passed, so that frame is not counted again.
        private long resetFrame = -1;
    }
}
