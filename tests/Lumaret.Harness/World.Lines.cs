using Morvane.Client;
using Morvane.Server.Tests;

namespace Lumaret.Harness;

// Connections that fail for one game while the server and the other games go on.
public sealed partial class World
{
    private readonly Dictionary<string, ChaosProxy> lines = [];

    /// <summary>Has the games of this profile, from their next start, connect over a line that can be cut.</summary>
    public void UseFragileLine(string profile = "player") => lines.Add(profile, new ChaosProxy(Server.Port));

    public void CutLine(string profile = "player")
    {
        Settle();
        var noticed = Activity.OpenConnections - lines[profile].Connections;
        lines[profile].Cut();
        SpinWait.SpinUntil(() => Activity.OpenConnections <= noticed, TimeSpan.FromMinutes(1));
        Settle();
    }

    /// <summary>
    /// Holds every byte on the line back, both ways, until <see cref="RestoreLine"/>: requests go out and hang unanswered. A connection
    /// opened meanwhile waits on the world's clock, as over a slow line, and reaches the server only when the line is restored.
    /// </summary>
    public void StallLine(string profile = "player") => lines[profile].Stall(upstream: true, downstream: true, holdArrivals: true);

    /// <summary>A signed-in game finds the server again within two seconds of the world's clock.</summary>
    public void RestoreLine(string profile = "player") => lines[profile].Restore();

    private ClientOptions ClientOptionsFor(string profile) =>
        lines.TryGetValue(profile, out var line)
            ? ClientOptions with { ResolveServer = _ => Task.FromResult(line.Address) }
            : ClientOptions;

    private int HeldConnections => lines.Values.Sum(line => line.HeldConnections);

    private void DisposeLines()
    {
        foreach (var line in lines.Values)
            line.Dispose();
    }
}
