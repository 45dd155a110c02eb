using System.Diagnostics;
using System.Text.Json.Nodes;
using Morvane.Server;

namespace Lumaret.Tools.Load;

/// <summary>A server in a process of its own, on a free port and a temporary folder, without bots.</summary>
internal sealed class ServerProcess(Process process, DirectoryInfo folder, Uri address) : IDisposable
{
    private int errors;
    private string lastError = "";

    public Uri Address => address;

    /// <summary>What the server logged as an error or worse.</summary>
    public (int Count, string Last) Errors => (Volatile.Read(ref errors), lastError);

    public long PeakMegabytes
    {
        get
        {
            process.Refresh();
            return process.PeakWorkingSet64 >> 20;
        }
    }

    /// <summary>The working set now.</summary>
    public long Megabytes
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64 >> 20;
        }
    }

    public TimeSpan ProcessorTime => process.TotalProcessorTime;

    public static Task<ServerProcess> StartAsync(CancellationToken cancellation)
    {
        var folder = Directory.CreateTempSubdirectory("morvane-load-");
        string[] arguments =
        [
            typeof(MorvaneServer).Assembly.Location, "--urls", "http://127.0.0.1:0", "--data-dir", folder.FullName, "--Bots:WaitSeconds=-1",
            "--Logging:LogLevel:Morvane=Warning", "--Limits:ExemptLoopback=true",

            // Its attackers pass for addresses of their own, as the clients of a proxy on this machine would.
            "--ForwardedHeaders:KnownProxies:0=127.0.0.1",
        ];
        return StartAsync(arguments, folder, cancellation);
    }

    /// <summary>The bare hub that the server is measured beside, with the server's own runtime settings: its collector above all.</summary>
    public static Task<ServerProcess> StartBaselineAsync(CancellationToken cancellation)
    {
        var server = typeof(MorvaneServer).Assembly.Location;
        string[] arguments =
        [
            "exec", "--runtimeconfig", Path.ChangeExtension(server, ".runtimeconfig.json"), typeof(BaselineCommand).Assembly.Location,
            BaselineCommand.Name,
        ];
        return StartAsync(arguments, Directory.CreateTempSubdirectory("morvane-baseline-"), cancellation);
    }

    private static async Task<ServerProcess> StartAsync(string[] arguments, DirectoryInfo folder, CancellationToken cancellation)
    {
        var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardInput = true };
        var process = Process.Start(start) ?? throw new InvalidOperationException("The server could not be started.");
        while (await process.StandardOutput.ReadLineAsync(cancellation) is { } line)
        {
            if (JsonNode.Parse(line)?["State"]?["address"]?.GetValue<string>() is not { } listening)
                continue;
            var server = new ServerProcess(process, folder, new Uri(listening));
            _ = Task.Run(server.WatchAsync, CancellationToken.None);
            return server;
        }

        throw new InvalidOperationException("The server ended before it listened.");
    }

    private async Task WatchAsync()
    {
        while (await process.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.Contains("\"LogLevel\":\"Error\"", StringComparison.Ordinal) || line.Contains("\"LogLevel\":\"Critical\"", StringComparison.Ordinal))
                (errors, lastError) = (errors + 1, line);
        }
    }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
        folder.Delete(recursive: true);
    }
}
