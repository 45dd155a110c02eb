using System.CommandLine;
using System.Diagnostics;

namespace Lumaret.Tools.Load;

/// <summary>Has many real clients play real matches, and measures how long a move takes to reach the opponent's library.</summary>
internal static class LoadCommand
{
    private const long MostServerMegabytes = 2048;

    /// <summary>Past this many the players are spread over processes of their own, since one process holds only so many connections.</summary>
    private const int PlayersPerProcess = 10_000;

    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    /// <summary>Putting collections off begins with a full one, and the moves that it held up must be out of the way.</summary>
    private static readonly TimeSpan Recovery = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan SeatingPatience = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan DeliveryPatience = TimeSpan.FromSeconds(5);

    /// <summary>The moves made to a node as it died arrive once the others have struck it off and taken its matches up.</summary>
    private static readonly TimeSpan TakeOverPatience = TimeSpan.FromSeconds(60);

    /// <summary>How long after the attackers left the server's memory is read again.</summary>
    private static readonly TimeSpan AttackersGone = TimeSpan.FromSeconds(70);

    public static Command Create()
    {
        var players = new Option<int>("--players") { Description = "An even number of players.", Required = true };
        var seconds = new Option<int>("--seconds") { Description = "How long to measure once all are playing.", Required = true };
        var server =
            new Option<string?>("--server")
            {
                Description = "The server's address, or the addresses of a cluster's nodes separated by commas, over which the players are " +
                    "spread two by two; without it a server is started in its own process.",
            };
        var kill =
            new Option<string?>("--kill")
            {
                Description = "The process ids of nodes, separated by commas, killed together halfway through the measurement: their " +
                    "players come back to the nodes that stay, and their matches must go on there with nothing lost.",
            };
        var faults = new NodeFaults.Options();
        var baseline =
            new Option<bool>("--baseline")
            {
                Description = "Then the same players for as long on a bare hub of the same framework that passes their moves on with no " +
                    "rules, no journal and no limits, in a process of its own; the server's percentiles are told beside its.",
            };
        var attacks = new Attacks.Options();
        var command =
            new Command("load", "Measures the server under load: one move a second in each match.") { players, seconds, server, kill, baseline };
        foreach (var option in faults.All.Concat(attacks.All))
            command.Options.Add(option);
        command.SetAction((result, cancellation) => RunAsync(
            result.GetValue(players),
            result.GetValue(seconds),
            result.GetValue(server),
            faults.Read(result, result.GetValue(kill)),
            attacks.Read(result),
            result.GetValue(baseline),
            cancellation));
        return command;
    }

    private static async Task<int> RunAsync(
        int players, int seconds, string? server, NodeFaults? faults, Attacks planned, bool baseline, CancellationToken cancellation)
    {
        if (baseline && (server is not null || faults is not null))
        {
            Console.Error.WriteLine("The baseline is measured beside a server of the load's own.");
            return 1;
        }

        var (status, ours) = await MeasureAsync(players, seconds, server, faults, planned, cancellation);
        if (!baseline || ours is not { } figures)
            return status;

        Console.WriteLine();
        Console.WriteLine("The baseline: a bare hub of the same framework, the same players for as long.");
        using var bare = await ServerProcess.StartBaselineAsync(cancellation);
        var run = new LoadTally();
        using ILoadPlayers crowd = players > PlayersPerProcess
            ? new LoadShares([bare.Address], players, PlayersPerProcess, run)
            : new LoadRun([bare.Address], players, run);
        var isEveryoneSeated = await WaitForAsync(() => players - run.Seated, SeatingPatience, cancellation);
        Console.WriteLine($"{run.Seated} of {players} players seated");
        crowd.PostponeCollections(seconds + (int)Recovery.TotalSeconds);
        await Task.Delay(Recovery, cancellation);
        var before = (Server: bare.ProcessorTime, Clients: crowd.ProcessorTime);
        run.IsMeasuring = true;
        crowd.Phase = LoadPhase.Measuring;
        var memoryPeak = await SampleMemoryAsync(bare, TimeSpan.FromSeconds(seconds), cancellation);
        crowd.Phase = LoadPhase.Draining;
        Console.WriteLine(
            $"clients: {(crowd.ProcessorTime - before.Clients).TotalSeconds / seconds:F2} cores; " +
            $"the hub: {(bare.ProcessorTime - before.Server).TotalSeconds / seconds:F2} cores, {memoryPeak} MB at most");
        await WaitForAsync(() => run.Undelivered, DeliveryPatience, cancellation);
        var latencies = run.Latencies;
        var (p50, p99) = (Percentile(latencies, 0.5), Percentile(latencies, 0.99));
        Console.WriteLine($"{latencies.Length} moves, p50 {p50:F1} ms, p99 {p99:F1} ms, lost {run.Undelivered}");
        Console.WriteLine(
            $"the server beside the baseline: p50 {figures.P50:F1} ms to {p50:F1} ms ({figures.P50 / p50:F2} times), " +
            $"p99 {figures.P99:F1} ms to {p99:F1} ms ({figures.P99 / p99:F2} times)");
        return isEveryoneSeated && run.Undelivered == 0 ? status : 1;
    }

    /// <returns>The exit status, and the percentiles of the moves when any were measured.</returns>
    private static async Task<(int Status, (double P50, double P99)? Figures)> MeasureAsync(
        int players, int seconds, string? server, NodeFaults? faults, Attacks planned, CancellationToken cancellation)
    {
        var addresses = server?.Split(',', StringSplitOptions.TrimEntries)
            .Select(text => Uri.TryCreate(text, UriKind.Absolute, out var address) ? address : null).ToArray();
        if (players < 2 || players % 2 != 0 || seconds < 1 || !planned.IsSound || addresses?.Any(address => address is null) == true)
        {
            Console.Error.WriteLine(
                "Name an even number of players, at least one second, attackers in numbers not below 0 and, if any, absolute server addresses.");
            return (1, null);
        }

        if (faults is not null && (addresses is not { Length: > 1 } || planned.Any || !faults.IsSound))
        {
            Console.Error.WriteLine(
                "Nodes to kill or pause are among several addresses, without attackers; a pause and an outage last at least a second.");
            return (1, null);
        }

        using var own = addresses is null ? await ServerProcess.StartAsync(cancellation) : null;
        Uri[] targets = addresses is null ? [own?.Address ?? throw new UnreachableException()] : [.. addresses.OfType<Uri>()];
        var run = new LoadTally { IsNodeDying = faults is not null };
        using ILoadPlayers crowd = players > PlayersPerProcess
            ? new LoadShares(targets, players, PlayersPerProcess, run)
            : new LoadRun(targets, players, run);
        var seating = Stopwatch.StartNew();
        // Those who came to play are measured even when others could not, to show how the server holds up at its limits.
        var isEveryoneSeated = await WaitForAsync(() => players - run.Seated, SeatingPatience, cancellation);
        if (run.Seated < 2)
        {
            Console.Error.WriteLine($"Only {run.Seated} of {players} players came to play. {run.LastRefusal}");
            return (1, null);
        }

        Console.WriteLine($"{run.Seated} of {players} players seated in {seating.Elapsed.TotalSeconds:F1} s");
        using var attackers = planned.Any ? await AttackProcess.StartAsync(targets[0], planned, cancellation) : null;
        crowd.PostponeCollections(seconds + (int)Recovery.TotalSeconds);
        await Task.Delay(Recovery, cancellation);
        var before = (Server: own?.ProcessorTime, Clients: crowd.ProcessorTime, Pauses: crowd.Paused);
        var memoryBefore = own?.Megabytes;
        run.IsMeasuring = true;
        crowd.Phase = LoadPhase.Measuring;
        if (attackers is not null)
            await attackers.SetOutAsync();
        var measured = TimeSpan.FromSeconds(seconds);
        var faultAt = long.MaxValue;
        if (faults is not null)
        {
            // Only with addresses given, so there is no server of its own to sample meanwhile.
            measured /= 2;
            await Task.Delay(measured, cancellation);
            faultAt = Stopwatch.GetTimestamp();
            Console.WriteLine($"after {measured.TotalSeconds:F1} s:");
            await faults.StrikeAsync(cancellation);
        }

        var memoryPeak = await SampleMemoryAsync(own, measured, cancellation);
        crowd.Phase = LoadPhase.Draining;
        var isAttackSound = true;
        if (attackers is not null)
        {
            var reports = await attackers.EndAsync(cancellation);
            await Task.Delay(AttackersGone, cancellation);
            Console.WriteLine(reports ?? "The attackers failed.");
            Console.WriteLine(
                $"server memory: {memoryBefore} MB before the attack, {memoryPeak} MB at most during it, " +
                $"{own?.Megabytes} MB {AttackersGone.TotalSeconds:F0} s after the attackers left");
            isAttackSound = reports is not null;
        }

        var paused = crowd.Paused - before.Pauses is { } pauses ? $", {pauses.TotalMilliseconds:F0} ms paused by their garbage collector" : "";
        Console.WriteLine($"clients: {Cores(crowd.ProcessorTime - before.Clients):F2} cores{paused}");
        if (own is not null)
            Console.WriteLine($"server: {Cores(own.ProcessorTime - before.Server):F2} cores, {own.PeakMegabytes} MB at its peak");
        await WaitForAsync(() => run.Undelivered, faults is null ? DeliveryPatience : TakeOverPatience, cancellation);

        var latencies = run.Latencies;
        var ((doubled, skipped), (settled, disagreements)) = (run.OutOfStep, run.Results);
        var (errors, lastError) = own?.Errors ?? (0, "");
        Console.WriteLine($"{latencies.Length} moves, {run.Failures} failures {run.LastFailure}");
        if (!isEveryoneSeated)
            Console.WriteLine($"{players - run.Seated} players never sat down, after {run.Refusals} failures: {run.LastRefusal}");
        Console.WriteLine(
            $"p50 {Percentile(latencies, 0.5):F1} ms, p99 {Percentile(latencies, 0.99):F1} ms, lost {run.Undelivered}, doubled {doubled}, skipped {skipped}");
        if (faults is not null && run.LatenciesBefore(faultAt) is var beforeKill)
            Console.WriteLine($"before the fault: {beforeKill.Length} moves, p50 {Percentile(beforeKill, 0.5):F1} ms, p99 {Percentile(beforeKill, 0.99):F1} ms");
        Console.WriteLine($"{settled} results heard by both players, {disagreements} told differently; {errors} server errors {lastError}");
        if (run.Overtaken.Count > 0)
        {
            var overtaken = string.Join(", ", run.Overtaken.OrderBy(end => end.Key).Select(end => $"{end.Value} {end.Key}"));
            Console.WriteLine($"not lost: moves that their game's end overtook, never shown played, by its end: {overtaken}");
        }

        if (run.Undelivered > 0)
        {
            Console.WriteLine($"lost, as match, game and ply: {run.SomeUndelivered}");
            if (crowd is LoadRun inProcess)
            {
                foreach (var (match, game, ply) in run.UndeliveredMoves)
                    Console.WriteLine($"lost {match} {game} {ply}: {string.Join("; ", inProcess.Describe(match, game))}");
            }
        }
        if (targets.Length > 1)
        {
            Console.WriteLine($"{run.Matches.Across} of {run.Matches.Seen} matches between players of different nodes");
            var (across, within) = run.LatenciesByNodes;
            Console.WriteLine(
                $"between nodes: {across.Length} moves, p50 {Percentile(across, 0.5):F1} ms, p99 {Percentile(across, 0.99):F1} ms; " +
                $"within one: {within.Length} moves, p50 {Percentile(within, 0.5):F1} ms, p99 {Percentile(within, 0.99):F1} ms");
        }
        if (faults is not null)
            Console.WriteLine($"{run.Reconnections} connections lost and made again");
        var isWithinMemory = own is null || own.PeakMegabytes <= MostServerMegabytes;
        if (!isWithinMemory)
            Console.WriteLine($"The server took more than {MostServerMegabytes} MB.");
        var isSound = run.Undelivered == 0 && doubled + skipped + disagreements + errors + run.Failures == 0;
        var status = isSound && isEveryoneSeated && isWithinMemory && isAttackSound && latencies.Length > 0 ? 0 : 1;
        return (status, latencies.Length > 0 ? (Percentile(latencies, 0.5), Percentile(latencies, 0.99)) : null);

        double? Cores(TimeSpan? used) => used?.TotalSeconds / seconds;
    }

    private static double Percentile(double[] ordered, double share) => ordered.ElementAtOrDefault((int)(share * ordered.Length));

    /// <summary>The server's largest working set while the time passes.</summary>
    private static async Task<long?> SampleMemoryAsync(ServerProcess? server, TimeSpan time, CancellationToken cancellation)
    {
        long? most = server?.Megabytes;
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < time;)
        {
            await Task.Delay(Poll, cancellation);
            most = Math.Max(most ?? 0, server?.Megabytes ?? 0);
        }

        return server is null ? null : most;
    }

    /// <summary>Waits for a count to reach zero, for as long as it keeps falling.</summary>
    private static async Task<bool> WaitForAsync(Func<int> left, TimeSpan patience, CancellationToken cancellation)
    {
        var (least, sinceProgress) = (int.MaxValue, Stopwatch.StartNew());
        do
        {
            await Task.Delay(Poll, cancellation);
            if (left() < least)
                (least, sinceProgress) = (left(), Stopwatch.StartNew());
        }
        while (least > 0 && sinceProgress.Elapsed < patience);
        return least <= 0;
    }
}
