using System.Collections.Concurrent;
using System.Diagnostics;
using Lumaret.Rules;
using Morvane.Client;
using Morvane.Protocol;

namespace Lumaret.Tools.Load;

/// <summary>The players of one run, the threads that pump them, and the moves that are on their way.</summary>
internal sealed class LoadRun : IDisposable
{
    /// <summary>The rating mode of the players' time control.</summary>
    public const int EloMode = 2;

    private const int PlayersPerThread = 5000;

    /// <summary>How many players may be between connecting and their first match at once.</summary>
    private const int Arrivals = 64;
    private const int ScriptCount = 64;
    private const int ScriptLength = 200;

    private readonly ConcurrentDictionary<(ulong Match, int Game, int Ply), long> inFlight = new();
    private readonly ConcurrentQueue<double> latencies = [];
    private readonly Dictionary<(ulong Match, int Game), (int Player, int Winner, int Change)> settlements = [];

    /// <summary>Games are worked out beforehand, so that the clients' share of the machine goes to the connections.</summary>
    private readonly string[][] scripts = [.. Enumerable.Range(0, ScriptCount).Select(seed => RandomGame(new Random(seed)))];
    private readonly Thread[] threads;
    private readonly Uri[] servers;
    private volatile LoadPhase phase;
    private int arrived;
    private int seated;
    private int failures;
    private int refusals;
    private int doubled;
    private int skipped;
    private int settled;
    private int disagreements;
    private int reconnections;

    /// <param name="servers">Each pair of players in the order they arrive goes to the next, so that every one seats its own.</param>
    public LoadRun(Uri[] servers, int players)
    {
        this.servers = servers;
        threads = [.. Enumerable.Range(0, players).Chunk(PlayersPerThread).Select(share => new Thread(() => Pump(share.Length)))];
        Array.ForEach(threads, thread => thread.Start());
    }

    /// <summary>A node is killed during the run: the connections lost with it are counted, not failed.</summary>
    public bool IsNodeDying { get; init; }

    /// <summary>Connections that players lost, and made again, while a node died.</summary>
    public int Reconnections => Volatile.Read(ref reconnections);

    public LoadPhase Phase
    {
        get => phase;
        set => phase = value;
    }

    public int Seated => Volatile.Read(ref seated);
    public int Failures => Volatile.Read(ref failures);
    public string LastFailure { get; private set; } = "";

    /// <summary>What went wrong for players who never sat down, such as connections that the server refused.</summary>
    public int Refusals => Volatile.Read(ref refusals);
    public string LastRefusal { get; private set; } = "";
    public int Undelivered => inFlight.Count;

    /// <summary>Moves that a player saw twice, or the opponent seemed to make two of in a row.</summary>
    public (int Doubled, int Skipped) OutOfStep => (Volatile.Read(ref doubled), Volatile.Read(ref skipped));

    /// <summary>Games whose two players both heard the result, and those of them where the two heard different ones.</summary>
    public (int Settled, int Disagreements) Results => (Volatile.Read(ref settled), Volatile.Read(ref disagreements));

    /// <summary>In milliseconds, from the call that made a move to the opponent's callback.</summary>
    public IEnumerable<double> Latencies => latencies;

    public string[] ScriptOf(ulong matchId) => scripts[(matchId >> 1) % ScriptCount];

    public void OnSeated() => Interlocked.Increment(ref seated);

    public void OnLog(ClientLogLevel level, string line, bool isSeated)
    {
        if (IsNodeDying && level == ClientLogLevel.Warn)
            Interlocked.Increment(ref reconnections);
        else
            OnFailure(line, isSeated);
    }

    public void OnFailure(string reason, bool isSeated)
    {
        if (isSeated)
        {
            Interlocked.Increment(ref failures);
            LastFailure = reason;
        }
        else
        {
            Interlocked.Increment(ref refusals);
            LastRefusal = reason;
        }
    }

    public void OnOutOfStep(bool isDoubled) => Interlocked.Increment(ref isDoubled ? ref doubled : ref skipped);

    /// <summary>Both sides must name the same winner, and win what the other loses.</summary>
    public void OnSettled(ulong matchId, int game, int player, int winner, int ratingChange)
    {
        (int Player, int Winner, int Change) other;
        lock (settlements)
        {
            if (!settlements.Remove((matchId, game), out other))
            {
                settlements[(matchId, game)] = (player, winner, ratingChange);
                return;
            }
        }

        Interlocked.Increment(ref settled);
        if (other.Player == player || other.Winner != winner || other.Change != -ratingChange)
            Interlocked.Increment(ref disagreements);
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

    /// <summary>
    /// The pair's node first. Coming back, the first of the nodes that answers, in an order that the player's match chooses, so that
    /// both players of a match come back to the same node and the matches of a node that died are spread over those that stay.
    /// </summary>
    private ClientOptions OptionsOf(int pair, Func<ulong> matchId)
    {
        var (own, attempts) = (servers[pair % servers.Length], 0);
        return new ClientOptions
        {
            AllowPlainHttp = true,
            ResolveServer = async cancellation =>
            {
                if (Interlocked.Increment(ref attempts) == 1 || servers.Length == 1 || await AnswersAsync(own, cancellation))
                    return own;
                Uri[] others = [.. servers.Where(server => server != own)];
                var first = (int)((matchId() >> 1) % (ulong)others.Length);
                for (var step = 0; step < others.Length; step++)
                {
                    var other = others[(first + step) % others.Length];
                    if (await AnswersAsync(other, cancellation))
                        return other;
                }

                return own;
            },
        };
    }

    private static async Task<bool> AnswersAsync(Uri server, CancellationToken cancellation)
    {
        using var probe = new System.Net.Sockets.TcpClient();
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        patience.CancelAfter(TimeSpan.FromSeconds(1));
        try
        {
            await probe.ConnectAsync(server.Host, server.Port, patience.Token);
            return true;
        }
        catch (Exception error) when (error is System.Net.Sockets.SocketException or OperationCanceledException)
        {
            return false;
        }
    }

    private void Pump(int count)
    {
        var players = new List<LoadPlayer>(count);
        while (Phase != LoadPhase.Stopped)
        {
            while (players.Count < count && Volatile.Read(ref arrived) - Seated < Arrivals)
            {
                var index = Interlocked.Increment(ref arrived) - 1;
                players.Add(new LoadPlayer(this, matchId => OptionsOf(index / 2, matchId)));
            }

            var now = Stopwatch.GetTimestamp();
            foreach (var player in players)
                player.Update(now);
            Thread.Sleep(1);
        }

        players.ForEach(player => player.Leave());
    }
}
