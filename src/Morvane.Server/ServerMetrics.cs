using System.Diagnostics.Metrics;

namespace Morvane.Server;

/// <summary>What the server measures of its own work, for counters read from outside the process and for the tools.</summary>
public static class ServerMetrics
{
    public const string MeterName = "Morvane.Server";

    /// <summary>Milliseconds from a leaderboard request's arrival until its answer is written, before it is sent.</summary>
    public const string LeaderboardTime = "morvane.leaderboards.time";

    private static readonly Meter Meter = new(MeterName);

    internal static readonly Histogram<double> Leaderboards = Meter.CreateHistogram<double>(LeaderboardTime, "ms");
}
