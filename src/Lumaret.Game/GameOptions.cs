using Morvane.Client;

namespace Lumaret.Game;

/// <summary>What a run of the game is told by whoever starts it.</summary>
public sealed record GameOptions
{
    /// <summary>Where the server is and how to talk to it; the clock is the run's own. By default there is no server.</summary>
    public ClientOptions Client { get; init; } =
        new() { ResolveServer = _ => Task.FromException<Uri>(new IOException("No server is set.")) };

    /// <summary>When set, engines count think time in searched nodes at this rate, as a run on a stopped clock needs.</summary>
    public int? EngineNodesPerMillisecond { get; init; }

    public AdSettings Ads { get; init; } = new();

    /// <summary>A link that the program was opened with, such as a friend's invitation.</summary>
    public string? ReceivedLink { get; init; }

    /// <summary>Opens the client's test console instead of the game.</summary>
    public bool OpensConsole { get; init; }
}
