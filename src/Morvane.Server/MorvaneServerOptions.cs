namespace Morvane.Server;

/// <summary>How a <see cref="MorvaneServer"/> is hosted.</summary>
public sealed record MorvaneServerOptions
{
    /// <summary>Holds the database, unsent mail and an optional settings.json. Only one server may use it at a time.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The loopback port; 0 takes any free one.</summary>
    public int Port { get; init; }

    /// <summary>Drives match clocks, matchmaking, the bots' pacing and time stamps. Keep-alives and rate limits run on real time.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Settings that outrank the folder's file, by their paths: "Bots:WaitSeconds", "Game:serverMaintenance".</summary>
    public IReadOnlyDictionary<string, string?> Settings { get; init; } = new Dictionary<string, string?>();

    /// <summary>Shared with the clients in the same process by whoever needs to know that nothing is outstanding.</summary>
    public ActivityMonitor? Activity { get; init; }

    /// <summary>Adds log providers; there are none otherwise.</summary>
    public Action<ILoggingBuilder>? Logging { get; init; }
}
