namespace Lumaret.Game.Front.Connectivity;

public sealed partial class NoNetworkConnectionScreen
{
    /// <summary>What the screen is opened with: what to do once the connection is back, and what noticed that it was gone.</summary>
    public sealed class OnTryAgainData(
        Action? onTryAgainAction, bool autoReconnect, AnalyticsManager.NoConnectionTriggerSource triggerSourceForAnalytics)
    {
        /// <summary>Run once the connection is back; none when nothing waits for it.</summary>
        public readonly Action? onTryAgainAction = onTryAgainAction;

        /// <summary>The screen starts checking at once, in its reconnecting layout.</summary>
        public readonly bool autoReconnect = autoReconnect;

        public readonly AnalyticsManager.NoConnectionTriggerSource triggerSourceForAnalytics = triggerSourceForAnalytics;
    }
}
