using System.Diagnostics.Metrics;

namespace Morvane.Server;

/// <summary>What the server measures of its own work, for counters read from outside the process and for the tools.</summary>
public static class ServerMetrics
{
    public const string MeterName = "Morvane.Server";

    /// <summary>Milliseconds from a leaderboard request's arrival until its answer is written, before it is sent.</summary>
    public const string LeaderboardTime = "morvane.leaderboards.time";

    /// <summary>Milliseconds that the running matches' journal takes to store one batch of changes, which their moves wait for.</summary>
    public const string JournalTime = "morvane.journal.time";

    private static readonly Meter Meter = new(MeterName);

    internal static readonly Histogram<double> Leaderboards = Meter.CreateHistogram<double>(LeaderboardTime, "ms");

    internal static readonly Histogram<double> Journal = Meter.CreateHistogram<double>(JournalTime, "ms");
}
