namespace Lumaret.Game.Online.Sessions;

/// <summary>A UTC clock that follows the server, so that changing the device's clock cannot shorten any wait.</summary>
public sealed class ServerTimeManager : PersistentSingleton<ServerTimeManager>
{
    private readonly UnscaledTimer unscaledTimer = new();
    private DateTime serverDateTime = UtcTime.FromTicks(0);

    public event Action? ServerTimeDayChange;

    /// <summary>The earliest time there is until the first sign-in sets the clock.</summary>
    public static DateTime ServerTimeNow => Instance.Now;

    private DateTime Now => unscaledTimer.IsInitialized ? serverDateTime.AddTicks(unscaledTimer.Ticks) : UtcTime.FromTicks(0);

    public static DateTime GetServerDateTimeFromUnixTimestamp(uint unixTimestamp) => DateTime.UnixEpoch.AddSeconds(unixTimestamp);

    /// <summary>Sets the clock from the server's, if it was never set or when forced.</summary>
    public void TryRefreshServerTime(bool forceRefresh)
    {
        if (!forceRefresh && unscaledTimer.IsInitialized)
            return;

        serverDateTime = GetServerDateTimeFromUnixTimestamp(MorvaneManager.Instance.ClientAPI.GetServerTime());
        unscaledTimer.ResetTimer();
    }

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
        var now = Now;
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

    /// <summary>
    /// The frame time since the last reset; nothing before the first. It is read from the frame clock, in double
    /// precision, whenever it is asked for, so every reader in a frame sees the same time whatever the order of updates.
    /// </summary>
    private sealed class UnscaledTimer
    {
        private double? start;

        public bool IsInitialized => start != null;

        /// <summary>Whole seconds elapsed since the last reset.</summary>
        public long Seconds { get; private set; }

        /// <summary>The fraction of a second not yet counted in <see cref="Seconds"/>.</summary>
        private double unscaledTimeDeltaAccumulator;

        /// <summary>The elapsed time in 100-nanosecond ticks, truncated.</summary>
        public long Ticks
        {
            get
            {
                UpdateTimer();
                return (long)((Seconds + unscaledTimeDeltaAccumulator) * TimeSpan.TicksPerSecond);
            }
        }

        public void ResetTimer()
        {
            start = Time.UnscaledElapsed;
            (Seconds, unscaledTimeDeltaAccumulator) = (0, 0);
        }

        /// <summary>Brings the count up to the frame clock: whole seconds in <see cref="Seconds"/>, the rest kept apart.</summary>
        public void UpdateTimer()
        {
            if (start is not { } from)
                return;

            var elapsed = Time.UnscaledElapsed - from;
            Seconds = (long)Math.Floor(elapsed);
            unscaledTimeDeltaAccumulator = elapsed - Seconds;
        }
    }
}
