using System.Collections.Concurrent;
using System.Diagnostics;
using Lumaret.Rules;
using Morvane.Client;

namespace Lumaret.Tools.Load;

/// <summary>The players of one process of a run and the threads that pump them; what they tell of goes to the tally.</summary>
internal sealed class LoadRun : ILoadPlayers
{
    /// <summary>The rating mode of the players' time control.</summary>
    public const int EloMode = 2;

    private const int PlayersPerThread = 5000;

    private static readonly TimeSpan ProbePatience = TimeSpan.FromSeconds(1);

    /// <summary>Shared by all the players of the process, who ask it only when they come back.</summary>
    private static readonly HttpClient Probe = new();

    /// <summary>
    /// Each player is pumped as often as the game's frames come: going through thousands of players more often would take the clients'
    /// cores from their connections. A move's arrival is timed as it comes off the connection, not here.
    /// </summary>
    private static readonly long PumpEvery = Stopwatch.Frequency / 60;
    private const long BaseGarbageBytes = 64 << 20;
    private const long GarbageBytesPerPlayerSecond = 5 << 10;

    /// <summary>How many players may be between connecting and their first match at once.</summary>
    private const int Arrivals = 64;
    private const int ScriptCount = 64;
    private const int ScriptLength = 200;

    /// <summary>Games are worked out beforehand, so that the clients' share of the machine goes to the connections.</summary>
    private readonly string[][] scripts = [.. Enumerable.Range(0, ScriptCount).Select(seed => RandomGame(new Random(seed)))];
    private readonly Thread[] threads;
    private readonly Uri[] servers;
    private readonly ILoadTally tally;
    private readonly int first;
    private readonly int count;

    /// <summary>The players by their place in the order of arrival, and those of each match, for the report of moves that reached nobody.</summary>
    private readonly ConcurrentDictionary<int, LoadPlayer> players = new();
    private readonly ConcurrentDictionary<ulong, ConcurrentBag<int>> byMatch = new();
    private volatile LoadPhase phase;
    private int arrived;
    private int seated;

    /// <param name="servers">Players go to them in turn in the order they arrive, so that most matches join players of different nodes.</param>
    /// <param name="first">Where this run's players begin among those of all its processes.</param>
    public LoadRun(Uri[] servers, int players, ILoadTally tally, int first = 0)
    {
        (this.servers, this.tally, this.first, count) = (servers, tally, first, players);
        threads = [.. Enumerable.Range(0, players).Chunk(PlayersPerThread).Select(share => new Thread(() => Pump(share.Length)))];
        Array.ForEach(threads, thread => thread.Start());
    }

    public LoadPhase Phase
    {
        get => phase;
        set => phase = value;
    }

    public TimeSpan ProcessorTime => Environment.CpuUsage.TotalTime;

    public TimeSpan? Paused => GC.GetTotalPauseDuration();

    public void PostponeCollections(int seconds) => PostponeCollections(seconds, 1);

    /// <summary>
    /// Real clients have a heap each. Collecting the one that thousands share here stops them all at once, which would be measured as the
    /// server's delay, so it is put off for as long as a third of the machine's memory lasts, shared with the run's other processes.
    /// </summary>
    public void PostponeCollections(int seconds, int processes)
    {
        var wanted = BaseGarbageBytes + GarbageBytesPerPlayerSecond * count * seconds;
        var most = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 3 / processes;
        GC.TryStartNoGCRegion(Math.Min(wanted, most), lohSize: BaseGarbageBytes / 2);
    }

    public string[] ScriptOf(ulong matchId) => scripts[(matchId >> 1) % ScriptCount];

    public void OnSeated()
    {
        Interlocked.Increment(ref seated);
        tally.OnSeated();
    }

    public void OnLog(ClientLogLevel level, string line, bool isSeated) => tally.OnLog(level, line, isSeated);

    public void OnFailure(string reason, bool isSeated) => tally.OnFailure(reason, isSeated);

    public void OnOutOfStep(bool isDoubled) => tally.OnOutOfStep(isDoubled);

    public void OnMatched(ulong matchId, int player)
    {
        byMatch.GetOrAdd(matchId, _ => []).Add(player);
        tally.OnMatched(matchId, NodeOf(player));
    }

    public void OnEnded(ulong matchId, int game, int mostSeen, int plies, ClientBoardState state) =>
        tally.OnEnded(matchId, game, mostSeen, plies, state);

    /// <summary>What the players of the match were shown of the game, one line each.</summary>
    public IEnumerable<string> Describe(ulong matchId, int game) =>
        byMatch.TryGetValue(matchId, out var seated)
            ? seated.Distinct().Order().Select(index =>
                $"player {index}, {(players.TryGetValue(index, out var player) ? player.Describe(matchId, game) : "gone")}")
            : ["nobody of this process"];

    public void OnSettled(ulong matchId, int game, int player, int winner, int ratingChange) =>
        tally.OnSettled(matchId, game, player, winner, ratingChange);

    public void OnSent(ulong matchId, int game, int ply)
    {
        if (Phase == LoadPhase.Measuring)
            tally.OnSent(matchId, game, ply, Stopwatch.GetTimestamp());
    }

    /// <summary>Every move that arrives, since the sender's process may have begun measuring before this one heard of it.</summary>
    /// <param name="at">When the client read it off the connection, so that the time until this pump came to it is not counted.</param>
    public void OnReceived(ulong matchId, int game, int ply, long at) => tally.OnReceived(matchId, game, ply, at);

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
    private ClientOptions OptionsOf(int player, Func<ulong> matchId)
    {
        var (own, attempts) = (servers[NodeOf(player)], 0);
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

    private int NodeOf(int player) => player % servers.Length;

    /// <summary>
    /// Whether the node answers as a player would be answered: a process that stands still, or one that is stopping, still completes a
    /// connection's handshake, but answers no request, or says that it is unavailable.
    /// </summary>
    private static async Task<bool> AnswersAsync(Uri server, CancellationToken cancellation)
    {
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        patience.CancelAfter(ProbePatience);
        try
        {
            using var answer = await Probe.GetAsync(new Uri(server, "/health"), patience.Token);
            return answer.IsSuccessStatusCode;
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException)
        {
            return false;
        }
    }

    private void Pump(int count)
    {
        var players = new List<LoadPlayer>(count);
        while (Phase != LoadPhase.Stopped)
        {
            while (players.Count < count && Volatile.Read(ref arrived) - Volatile.Read(ref seated) < Arrivals)
            {
                var index = first + Interlocked.Increment(ref arrived) - 1;
                players.Add(this.players[index] = new LoadPlayer(this, index, matchId => OptionsOf(index, matchId)));
            }

            var now = Stopwatch.GetTimestamp();
            foreach (var player in players)
                player.Update(now);
            Thread.Sleep(Math.Max(1, (int)((now + PumpEvery - Stopwatch.GetTimestamp()) * 1000 / Stopwatch.Frequency)));
        }

        players.ForEach(player => player.Leave());
    }
}
