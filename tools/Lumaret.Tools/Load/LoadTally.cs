using System.Diagnostics;

namespace Lumaret.Tools.Load;

/// <summary>The counts of a run: the moves on their way and their times, the results both players heard, and what went wrong.</summary>
internal sealed class LoadTally : ILoadTally
{
    private readonly object gate = new();
    private readonly Dictionary<(ulong Match, int Game, int Ply), long> inFlight = [];

    /// <summary>Moves heard of before they were told of as sent, which happens when the two players are in different processes.</summary>
    private readonly Dictionary<(ulong Match, int Game, int Ply), long> early = [];
    private readonly List<(long SentAt, ulong Match, double Milliseconds)> latencies = [];
    private readonly Dictionary<(ulong Match, int Game), (int Player, int Winner, int Change)> settlements = [];

    /// <summary>Of each game that a player saw end: the most plies that any of its players was shown, and how and where it ended.</summary>
    private readonly Dictionary<(ulong Match, int Game), (int MostSeen, int Plies, ClientBoardState State)> ends = [];
    private readonly Dictionary<ulong, int> firstNodes = [];
    private readonly HashSet<ulong> across = [];
    private volatile bool isMeasuring;
    private int seated;
    private int failures;
    private int refusals;
    private int doubled;
    private int skipped;
    private int settled;
    private int disagreements;
    private int reconnections;
    private int matches;
    private int matchesAcross;

    /// <summary>
    /// Set as the measuring begins, before the players hear of it: from then on a move heard of before it is told of as sent is kept for
    /// it, since the processes of the two players hear that the measuring began a moment apart.
    /// </summary>
    public bool IsMeasuring
    {
        get => isMeasuring;
        set => isMeasuring = value;
    }

    /// <summary>A node is killed during the run: the connections lost with it are counted, not failed.</summary>
    public bool IsNodeDying { get; init; }

    /// <summary>Connections that players lost, and made again, while a node died.</summary>
    public int Reconnections => Volatile.Read(ref reconnections);

    public int Seated => Volatile.Read(ref seated);
    public int Failures => Volatile.Read(ref failures);
    public string LastFailure { get; private set; } = "";

    /// <summary>What went wrong for players who never sat down, such as connections that the server refused.</summary>
    public int Refusals => Volatile.Read(ref refusals);
    public string LastRefusal { get; private set; } = "";

    /// <summary>
    /// Moves that reached nobody, while their game went on or after a player had been shown them played. A move that its game's end
    /// overtook, a game ended before it was played (aborted, or lost for absence or on time) and never shown with it, is not
    /// among them: the server never took it.
    /// </summary>
    public int Undelivered
    {
        get
        {
            lock (gate)
                return inFlight.Keys.Count(move => !IsOvertaken(move));
        }
    }

    /// <summary>The moves that their game's end overtook, by the end that it came to.</summary>
    public IReadOnlyDictionary<ClientBoardState, int> Overtaken
    {
        get
        {
            lock (gate)
            {
                return inFlight.Keys.Where(IsOvertaken).GroupBy(move => ends[(move.Match, move.Game)].State)
                    .ToDictionary(group => group.Key, group => group.Count());
            }
        }
    }

    /// <summary>The moves that reached nobody, as match, game and ply.</summary>
    public (ulong Match, int Game, int Ply)[] UndeliveredMoves
    {
        get
        {
            lock (gate)
                return [.. inFlight.Keys.Where(move => !IsOvertaken(move))];
        }
    }

    /// <summary>A few of the moves that have not arrived, as match, game and ply.</summary>
    public string SomeUndelivered => string.Join(", ", UndeliveredMoves.Take(5).Select(move => $"{move.Match} {move.Game} {move.Ply}"));

    /// <summary>Moves that a player saw twice, or the opponent seemed to make two of in a row.</summary>
    public (int Doubled, int Skipped) OutOfStep => (Volatile.Read(ref doubled), Volatile.Read(ref skipped));

    /// <summary>Games whose two players both heard the result, and those of them where the two heard different ones.</summary>
    public (int Settled, int Disagreements) Results => (Volatile.Read(ref settled), Volatile.Read(ref disagreements));

    /// <summary>Matches whose both players were seen, and those of them whose players had first connected to different nodes.</summary>
    public (int Seen, int Across) Matches
    {
        get
        {
            lock (firstNodes)
                return (matches, matchesAcross);
        }
    }

    /// <summary>In milliseconds, from the call that made a move to its reading off the opponent's connection, in order.</summary>
    public double[] Latencies => LatenciesBefore(long.MaxValue);

    /// <summary>Those of moves made before the timestamp.</summary>
    public double[] LatenciesBefore(long at)
    {
        lock (gate)
            return [.. latencies.Where(move => move.SentAt < at).Select(move => move.Milliseconds).Order()];
    }

    /// <summary>Those of the matches whose players had first connected to different nodes, and those of the others, in order.</summary>
    public (double[] Across, double[] Within) LatenciesByNodes
    {
        get
        {
            HashSet<ulong> between;
            lock (firstNodes)
                between = [.. across];
            lock (gate)
            {
                return (
                    [.. latencies.Where(move => between.Contains(move.Match)).Select(move => move.Milliseconds).Order()],
                    [.. latencies.Where(move => !between.Contains(move.Match)).Select(move => move.Milliseconds).Order()]);
            }
        }
    }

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

    public void OnMatched(ulong matchId, int node)
    {
        lock (firstNodes)
        {
            if (firstNodes.TryAdd(matchId, node))
                return;
            firstNodes.Remove(matchId, out var other);
            matches++;
            if (other != node)
            {
                matchesAcross++;
                across.Add(matchId);
            }
        }
    }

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

    public void OnSent(ulong matchId, int game, int ply, long at)
    {
        lock (gate)
        {
            if (early.Remove((matchId, game, ply), out var receivedAt))
                latencies.Add((at, matchId, Stopwatch.GetElapsedTime(at, receivedAt).TotalMilliseconds));
            else
                inFlight[(matchId, game, ply)] = at;
        }
    }

    public void OnEnded(ulong matchId, int game, int mostSeen, int plies, ClientBoardState state)
    {
        lock (gate)
        {
            var end = ends.TryGetValue((matchId, game), out var other)
                ? (Math.Max(mostSeen, other.MostSeen), Math.Min(plies, other.Plies), state)
                : (mostSeen, plies, state);
            ends[(matchId, game)] = end;
        }
    }

    public void OnReceived(ulong matchId, int game, int ply, long at)
    {
        lock (gate)
        {
            if (inFlight.Remove((matchId, game, ply), out var sentAt))
                latencies.Add((sentAt, matchId, Stopwatch.GetElapsedTime(sentAt, at).TotalMilliseconds));
            else if (IsMeasuring)
                early[(matchId, game, ply)] = at;
        }
    }

    /// <summary>Under the gate.</summary>
    private bool IsOvertaken((ulong Match, int Game, int Ply) move) =>
        ends.TryGetValue((move.Match, move.Game), out var end) && end.Plies < move.Ply && end.MostSeen < move.Ply;
}
