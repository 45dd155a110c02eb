using System.Collections.Concurrent;
using System.Diagnostics;
using Lumaret.Rules;
using Morvane.Client;

namespace Lumaret.Tools.Load;

/// <summary>The players of one run, the threads that pump them, and the moves that are on their way.</summary>
internal sealed class LoadRun : IDisposable
{
    private const int PlayersPerThread = 5000;

    /// <summary>How many players may be between connecting and their first match at once.</summary>
    private const int Arrivals = 64;
    private const int ScriptCount = 64;
    private const int ScriptLength = 200;

    private readonly ConcurrentDictionary<(ulong Match, int Game, int Ply), long> inFlight = new();
    private readonly ConcurrentQueue<double> latencies = [];

    /// <summary>Games are worked out beforehand, so that the clients' share of the machine goes to the connections.</summary>
    private readonly string[][] scripts = [.. Enumerable.Range(0, ScriptCount).Select(seed => RandomGame(new Random(seed)))];
    private readonly Thread[] threads;
    private volatile LoadPhase phase;
    private int arrived;
    private int seated;
    private int failures;

    public LoadRun(Uri server, int players)
    {
        var options = ClientOptions.For(server) with { AllowPlainHttp = true };
        threads = [.. Enumerable.Range(0, players).Chunk(PlayersPerThread).Select(share => new Thread(() => Pump(options, share.Length)))];
        Array.ForEach(threads, thread => thread.Start());
    }

    public LoadPhase Phase
    {
        get => phase;
        set => phase = value;
    }

    public int Seated => Volatile.Read(ref seated);
    public int Failures => Volatile.Read(ref failures);
    public string LastFailure { get; private set; } = "";
    public int Undelivered => inFlight.Count;

    /// <summary>In milliseconds, from the call that made a move to the opponent's callback.</summary>
    public IEnumerable<double> Latencies => latencies;

    public string[] ScriptOf(ulong matchId) => scripts[(matchId >> 1) % ScriptCount];

    public void OnSeated() => Interlocked.Increment(ref seated);

    public void OnFailure(string reason)
    {
        Interlocked.Increment(ref failures);
        LastFailure = reason;
    }

    public void OnSent(ulong matchId, int game, int ply)
    {
        if (Phase == LoadPhase.Measuring)
            inFlight[(matchId, game, ply)] = Stopwatch.GetTimestamp();
    }

    public void OnReceived(ulong matchId, int game, int ply)
    {
        if (inFlight.TryRemove((matchId, game, ply), out var sentAt))
            latencies.Enqueue(Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds);
    }

    public void Dispose()
    {
        Phase = LoadPhase.Stopped;
        Array.ForEach(threads, thread => thread.Join());
    }

    private static string[] RandomGame(Random random)
    {
        var (board, moves) = (new ChessBoard(), new List<string>());
        while (moves.Count < ScriptLength && board.State <= ChessBoard.MatchState.CHECK)
        {
            var legal = board.GetLegalMoves();
            moves.Add(legal[random.Next(legal.Count)]);
            board.Move(moves[^1]);
        }

        return [.. moves];
    }

    private void Pump(ClientOptions options, int count)
    {
        var players = new List<LoadPlayer>(count);
        while (Phase != LoadPhase.Stopped)
        {
            while (players.Count < count && Volatile.Read(ref arrived) - Seated < Arrivals)
            {
                Interlocked.Increment(ref arrived);
                players.Add(new LoadPlayer(this, options));
            }

            var now = Stopwatch.GetTimestamp();
            foreach (var player in players)
                player.Update(now);
            Thread.Sleep(1);
        }

        players.ForEach(player => player.Leave());
    }
}
