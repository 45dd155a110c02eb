namespace Lumaret.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions(string DataDirectory, string Profile)
{
    /// <summary>None means the data folder's own server.</summary>
    public Uri? Server { get; init; }

    public bool AllowsPlainHttp { get; init; }

    /// <summary>The port for the data folder's own server.</summary>
    public int? Port { get; init; }

    public bool OpensConsole { get; init; }

    /// <summary>A link that the game reads once the player is signed in; one of another server is ignored.</summary>
    public string? ReceivedLink { get; init; }

    public bool ReportsFrameTimes { get; init; }

    /// <summary>Started by a reminder's timer: show the reminder with this id, and nothing else.</summary>
    public int? ShowsReminder { get; init; }

    /// <summary>The US dollars that a rewarded video is said to earn.</summary>
    public double? VideoRevenue { get; init; }
}
