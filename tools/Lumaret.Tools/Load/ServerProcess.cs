using System.Diagnostics;
using System.Text.Json.Nodes;
using Morvane.Server;

namespace Lumaret.Tools.Load;

/// <summary>A server in a process of its own, on a free port and a temporary folder, without bots.</summary>
internal sealed class ServerProcess(Process process, DirectoryInfo folder, Uri address) : IDisposable
{
    public Uri Address => address;

    public long PeakMegabytes
    {
        get
        {
            process.Refresh();
            return process.PeakWorkingSet64 >> 20;
        }
    }

    public TimeSpan ProcessorTime => process.TotalProcessorTime;

    public static async Task<ServerProcess> StartAsync(CancellationToken cancellation)
    {
        var folder = Directory.CreateTempSubdirectory("morvane-load-");
        string[] arguments =
        [
            typeof(MorvaneServer).Assembly.Location, "--urls", "http://127.0.0.1:0", "--data-dir", folder.FullName, "--Bots:WaitSeconds=-1",
            "--Logging:LogLevel:Morvane=Warning",
        ];
        var process = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })
            ?? throw new InvalidOperationException("The server could not be started.");
        while (await process.StandardOutput.ReadLineAsync(cancellation) is { } line)
        {
            if (JsonNode.Parse(line)?["State"]?["address"]?.GetValue<string>() is not { } listening)
                continue;
            _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null, CancellationToken.None);
            return new ServerProcess(process, folder, new Uri(listening));
        }

        throw new InvalidOperationException("The server ended before it listened.");
    }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
        folder.Delete(recursive: true);
    }
}
