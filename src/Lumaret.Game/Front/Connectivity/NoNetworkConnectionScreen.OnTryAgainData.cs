namespace Lumaret.Game.Front.Connectivity;

public sealed partial class NoNetworkConnectionScreen
{
    /// <summary>What the screen is opened with: what to do once the connection is back, and what noticed that it was gone.</summary>
    public sealed record OnTryAgainData(
        Action? onTryAgainAction, bool autoReconnect, AnalyticsManager.NoConnectionTriggerSource triggerSourceForAnalytics);
}
