namespace Morvane.Client;

/// <summary>Where a <see cref="ClientAPI"/> finds its server, and the clock it runs on.</summary>
public sealed record ClientOptions
{
    /// <summary>Gives the server's address. Asked anew, on a background thread, at every attempt to connect.</summary>
    public required Func<CancellationToken, Task<Uri>> ResolveServer { get; init; }

    /// <summary>Drives match clocks, time-outs and the pauses between reconnections. Keep-alives run on real time.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    public string ServerKey1 { get; init; } = "";
    public string ServerKey2 { get; init; } = "";

    /// <summary>Permits an unencrypted connection to a host other than this machine.</summary>
    public bool AllowPlainHttp { get; init; }

    /// <summary>Shared with a server in the same process by whoever needs to know that nothing is outstanding.</summary>
    public ActivityMonitor? Activity { get; init; }

    /// <summary>Options for a server whose address never changes.</summary>
    public static ClientOptions For(Uri server) => new() { ResolveServer = _ => Task.FromResult(server) };
}
