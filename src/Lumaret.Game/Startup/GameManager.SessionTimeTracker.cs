using Milestone = Lumaret.Game.Economy.Attribution.InstallAttributionManager.AttributionEventType;

namespace Lumaret.Game.Startup;

public sealed partial class GameManager
{
    /// <summary>Counts sessions, which outlast short pauses and restarts, and reports the time played.</summary>
    public sealed class SessionTimeTracker
    {
        /// <summary>The minutes away after which the player's return is a new session.</summary>
        public const int NEW_SESSION_COOLDOWN = 5;

        /// <summary>The minutes of play between two milestones.</summary>
        public const float PLAYTIME_EVENT_INTERVAL = 5;

        private DateTime sessionStartTime;
        private float playtimeEventTimer;

        /// <summary>Starts with an empty handler, so raising it never fails.</summary>
        public event Action NewSessionStarted = delegate { };

        public TimeSpan SessionTimer => Time.UtcNow - sessionStartTime;

        public void CheckForNewSession()
        {
            var pausedAt = Device.AppPausedDateTimeTicksUTC;
            if (pausedAt == 0 || (Time.UtcNow - UtcTime.FromTicks(pausedAt)).TotalMinutes > NEW_SESSION_COOLDOWN)
                OnNewSessionStarted();
        }

        /// <summary>Starts a session on the first run; otherwise goes on with the stored one unless the player was away too long.</summary>
        public SessionTimeTracker()
        {
            if (Device.SessionStartDateTimeTicksUTC == 0)
            {
                OnNewSessionStarted();
                return;
            }

            playtimeEventTimer = PlaytimeEventSeconds;
            sessionStartTime = UtcTime.FromTicks(Device.SessionStartDateTimeTicksUTC);
            CheckForNewSession();
        }

        private void OnNewSessionStarted()
        {
            Device.IncrementSessionID();
            (sessionStartTime, playtimeEventTimer) = (Time.UtcNow, PlaytimeEventSeconds);

            // A fresh session forgives the aborted starts that have not led to a warning yet. The penalties are asked first, so
            // that one found over is cleared now.
            var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
            if (!profile.IsCurrentlyUnderWarningForPvpAbort() && !profile.IsCurrentlyBannedForPvpAbort() && profile.PvpAbortInRow > 0)
                profile.PvpAbortInRow = 0;

            NewSessionStarted();
        }

        internal void UpdatePlaytime()
        {
            playtimeEventTimer -= Time.UnscaledDelta;
            if (playtimeEventTimer >= 0)
                return;

            try
            {
                if (!Instance.IsOfflineMode)
                    SendPlaytimeMilestones();
            }
            finally
            {
                // Offline too, where nothing is sent; and a counter that could not be stored is not tried again every frame.
                playtimeEventTimer = PlaytimeEventSeconds;
            }
        }

        internal void OnApplicationPause(bool isPaused)
        {
            // The local data is made with the player manager, so it is there whenever the manager is.
            if (PlayerManager.Existing is null)
                return;

            if (isPaused)
                Device.SetSessionDataOnAppPaused();
            else
                CheckForNewSession();
        }

        private const float PlaytimeEventSeconds = PLAYTIME_EVENT_INTERVAL * TimeSpan.SecondsPerMinute;
        private const int MostCappedMilestones = 10;

        private static LocalData Device => PlayerManager.Instance.LocalData;

        private static void SendPlaytimeMilestones()
        {
            InstallAttributionManager.TrySendEvent(Milestone.partner_play_for_5min);
            var sent = PlayerPrefsManager.GetPartnerPlaytimeCounter();
            if (sent >= MostCappedMilestones)
                return;

            InstallAttributionManager.TrySendEvent(Milestone.partner_play_for_5min_10max);
            PlayerPrefsManager.SavePartnerPlaytimeCounter(sent + 1);
        }
    }
}
