using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Lumaret.Tools.Window;

/// <summary>A node of a cluster in a process of its own, the one that the build left beside the tools, its output written to a log.</summary>
internal sealed class ClusterNodeProcess : IDisposable
{
    private const int LowestPort = 20000, BelowSystemPorts = 32000;

    private readonly Process process;
    private readonly StreamWriter log;

    private ClusterNodeProcess(string name, int port, Process process, StreamWriter log) => (Name, Port, this.process, this.log) = (name, port, process, log);

    public string Name { get; }

    public int Port { get; }

    private static string ClusterProgram => Path.GetFullPath(Path.Join(AppContext.BaseDirectory, "..", "..", "Morvane.Cluster", "release", "Morvane.Cluster.dll"));

    /// <param name="settings">Given on the command line after those that place the node.</param>
    public static ClusterNodeProcess Start(string cluster, string name, string connection, string data, string logs, params string[] settings)
    {
        var port = FreePort();
        Directory.CreateDirectory(data);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["MORVANE_Storage__PostgreSql"] = connection;
        foreach (var argument in (string[])[
            ClusterProgram, "--urls", $"http://127.0.0.1:{port}", "--data-dir", data, "--Cluster:Id", cluster, "--Cluster:Node", name,
            "--Cluster:NodePort", $"{FreePort()}", "--Cluster:GatewayPort", $"{FreePort()}", .. settings])
            start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException("A node did not start.");
        var log = new StreamWriter(Path.Join(logs, $"{name}.log")) { AutoFlush = true };
        process.OutputDataReceived += (_, line) => Write(log, line.Data);
        process.ErrorDataReceived += (_, line) => Write(log, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new ClusterNodeProcess(name, port, process, log);
    }

    public bool WaitForHealth(TimeSpan within)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < within && !process.HasExited)
        {
            try
            {
                if (http.GetAsync(new Uri($"http://127.0.0.1:{Port}/health")).Result.IsSuccessStatusCode)
                    return true;
            }
            catch (AggregateException)
            {
            }

            Thread.Sleep(250);
        }

        return false;
    }

    /// <summary>As kill -9 would: the node has no moment to say anything to anyone.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
        lock (log)
            log.Dispose();
    }

    private static void Write(StreamWriter log, string? line)
    {
        if (line is null)
            return;
        lock (log)
            if (log.BaseStream.CanWrite)
                log.WriteLine(line);
    }

    /// <summary>
    /// A port that is free now, below those that the system hands out to outgoing connections and to listeners on any port, which
    /// tests running beside the journey take by the thousand: one of those could take it before the node binds it.
    /// </summary>
    private static int FreePort()
    {
        while (true)
        {
            var port = Random.Shared.Next(LowestPort, BelowSystemPorts);
            try
            {
                using var probe = new TcpListener(IPAddress.Loopback, port);
                probe.Start();
                return port;
            }
            catch (SocketException)
            {
            }
        }
    }
}
