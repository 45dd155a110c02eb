using System.Diagnostics;

namespace Lumaret.Tools.Load;

/// <summary>The attackers of a load run, in a process of their own (<see cref="AttackCommand"/>).</summary>
internal sealed class AttackProcess(Process process) : IDisposable
{
    /// <summary>Starts the process and waits until the attackers are made.</summary>
    public static async Task<AttackProcess> StartAsync(Uri server, Attacks attacks, CancellationToken cancellation)
    {
        string[] arguments = [typeof(AttackCommand).Assembly.Location, "attack", "--server", server.ToString(), .. attacks.Arguments];
        var process = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardInput = true, RedirectStandardOutput = true })
            ?? throw new InvalidOperationException("The attackers could not be started.");
        var attackers = new AttackProcess(process);
        while (await process.StandardOutput.ReadLineAsync(cancellation) is { } line)
        {
            if (line == AttackCommand.Ready)
                return attackers;
            Console.WriteLine(line);
        }

        attackers.Dispose();
        throw new InvalidOperationException("The attackers ended before they were made.");
    }

    public Task SetOutAsync() => SayAsync();

    /// <summary>Tells them to go, and what they did; none when the process failed.</summary>
    public async Task<string?> EndAsync(CancellationToken cancellation)
    {
        await SayAsync();
        var reports = await process.StandardOutput.ReadToEndAsync(cancellation);
        await process.WaitForExitAsync(cancellation);
        return process.ExitCode == 0 ? reports.TrimEnd() : null;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.Dispose();
    }

    /// <summary>A line on their input; a process that has ended already hears nothing, and says so when it is asked what it did.</summary>
    private async Task SayAsync()
    {
        try
        {
            await process.StandardInput.WriteLineAsync();
        }
        catch (IOException)
        {
            // It has failed.
        }
    }
}
