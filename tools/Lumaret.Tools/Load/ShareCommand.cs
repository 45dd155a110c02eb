using System.CommandLine;
using System.Text;

namespace Lumaret.Tools.Load;

/// <summary>
/// A share of the players of a load run, in a process of its own, since one process holds only so many connections. It writes what
/// they tell of as <see cref="TallyLines"/> and takes the name of the run's next phase, or "postpone", from its input.
/// </summary>
internal static class ShareCommand
{
    public const string Postpone = "postpone";

    /// <summary>How often the process tells how long its collector has stopped it.</summary>
    private static readonly TimeSpan PausedEvery = TimeSpan.FromMilliseconds(200);

    public static Command Create()
    {
        var servers = new Option<string>("--server") { Required = true };
        var players = new Option<int>("--players") { Required = true };
        var first = new Option<int>("--first") { Required = true };
        var shares = new Option<int>("--shares") { Required = true };
        var command = new Command("load-share", "Plays a share of a load run; load starts it.") { servers, players, first, shares };
        command.Hidden = true;
        command.SetAction((result, cancellation) => RunAsync(
            [.. result.GetValue(servers)!.Split(',').Select(text => new Uri(text))], result.GetValue(players), result.GetValue(first),
            result.GetValue(shares), cancellation));
        return command;
    }

    private static async Task<int> RunAsync(Uri[] servers, int players, int first, int shares, CancellationToken cancellation)
    {
        var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false), 1 << 16);
        using var lines = new TallyLines(output);
        using (var run = new LoadRun(servers, players, lines, first))
        using (new Timer(_ => lines.OnPaused(GC.GetTotalPauseDuration()), null, TimeSpan.Zero, PausedEvery))
        {
            while (await Console.In.ReadLineAsync(cancellation) is { } line)
            {
                if (line.StartsWith(Postpone, StringComparison.Ordinal))
                    run.PostponeCollections(int.Parse(line[Postpone.Length..], System.Globalization.CultureInfo.InvariantCulture), shares);
                else if (Enum.TryParse<LoadPhase>(line, out var phase) && phase != LoadPhase.Stopped)
                    run.Phase = phase;
                else
                    break;
            }
        }

        return 0;
    }
}
