using Morvane.Server.Connections;
using Morvane.Server.Matches;
using Morvane.Server.Matchmaking;

namespace Morvane.Cluster;

/// <summary>A player about to be seated in a match on another node: where they are, and what the seat needs.</summary>
[GenerateSerializer]
[Immutable]
public sealed class RemoteSeeker
{
    [Id(0)]
    public IMatchNode Node { get; init; } = null!;

    /// <summary>The seeker's connection, by its key.</summary>
    [Id(1)]
    public string Connection { get; init; } = "";

    [Id(2)]
    public Guid Ticket { get; init; }

    /// <summary>The seeker's card as it was when the search began, as the clients read it.</summary>
    [Id(3)]
    public string Card { get; init; } = "";
}

/// <summary>A rated search as the cluster's queue keeps it.</summary>
[GenerateSerializer]
[Immutable]
public sealed class RatedSearch
{
    [Id(0)]
    public RemoteSeeker Seeker { get; init; } = null!;

    [Id(1)]
    public string UserId { get; init; } = "";

    [Id(2)]
    public int GameMode { get; init; }

    [Id(3)]
    public int Rating { get; init; }

    [Id(4)]
    public bool IsBeginner { get; init; }
}

/// <summary>What became of two players that the queue found for each other.</summary>
[GenerateSerializer]
public enum Found
{
    Opened,

    /// <summary>The one seated first no longer searched: the opponent waits on.</summary>
    SeekerGone,

    /// <summary>The opponent no longer searched: the one seated first waits on.</summary>
    OpponentGone,
}

/// <summary>The rated queue of the whole cluster: a player searching on one node is paired with one searching on any.</summary>
public interface IRatedQueueGrain : IGrainWithIntegerKey
{
    /// <summary>In place of any search of the same player's.</summary>
    Task Search(RatedSearch search);

    Task Stop(string connection);
}

/// <summary>
/// One for the cluster, with the rules of one server's queue. When its node dies, it starts again empty elsewhere, and the nodes that
/// stay tell it again of the searches they hold. It changes only between its calls to the nodes, so it takes the next search while the
/// matches it found are being opened.
/// </summary>
[CollectionAgeLimit(AlwaysActive = true)]
[Orleans.Concurrency.Reentrant]
internal sealed class RatedQueueGrain : Grain, IRatedQueueGrain
{
    /// <summary>How many times a match is asked of a node that answers too late, before its seeker is taken as gone.</summary>
    private const int OpenAttempts = 10;

    private readonly ServerRuntime runtime;
    private readonly ILogger<RatedQueueGrain> log;
    private readonly RatedQueue<RatedSearch> queue;
    private readonly Queue<(RatedQueue<RatedSearch>.Entry Entry, RatedQueue<RatedSearch>.Entry? Opponent)> found = new();
    private IGrainTimer? timer;

    public RatedQueueGrain(ServerRuntime runtime, ServerSettings settings, ILogger<RatedQueueGrain> log)
    {
        (this.runtime, this.log) = (runtime, log);
        var botWait = settings.Bots.WaitSeconds < 0 ? (TimeSpan?)null : TimeSpan.FromSeconds(settings.Bots.WaitSeconds);
        queue = new RatedQueue<RatedSearch>(botWait, (entry, opponent) => found.Enqueue((entry, opponent)));
    }

    public async Task Search(RatedSearch search)
    {
        queue.RemoveAll(other => other.UserId == search.UserId);
        queue.Add(search, search.GameMode, search.Rating, search.IsBeginner, runtime.Now);
        await OpenFoundAsync();
    }

    public Task Stop(string connection)
    {
        queue.RemoveAll(search => search.Seeker.Connection == connection);
        Schedule();
        return Task.CompletedTask;
    }

    private async Task AdvanceAsync()
    {
        queue.Advance(runtime.Now);
        await OpenFoundAsync();
    }

    private async Task OpenFoundAsync()
    {
        while (found.TryDequeue(out var pair))
        {
            var (entry, opponent) = pair;
            var result = await OpenAsync(entry.Seeker.Seeker, opponent?.Seeker.Seeker);

            if (result == Found.SeekerGone && opponent is not null)
                queue.Restore(opponent);
            else if (result == Found.OpponentGone)
                queue.Restore(entry);
        }

        Schedule();
    }

    /// <summary>
    /// A node that answers too late may have opened the match, or may never have had the call, which it then drops as expired: the
    /// seeker, no longer in the queue, would wait there for ever. It is asked again for the same pairing, which it opens once.
    /// </summary>
    private async Task<Found> OpenAsync(RemoteSeeker seeker, RemoteSeeker? opponent)
    {
        var pairing = Guid.NewGuid();
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await seeker.Node.OpenRated(seeker.Connection, opponent, pairing);
            }
            catch (TimeoutException error) when (attempt < OpenAttempts)
            {
                log.LogInformation("A seeker's node answered too late, asked again: {Error}", error.Message);
            }
            catch (Exception error) when (error is OrleansException or TimeoutException)
            {
                log.LogInformation("A seeker's node is gone: {Error}", error.Message);
                return Found.SeekerGone;
            }
        }
    }

    private void Schedule()
    {
        timer ??= this.RegisterGrainTimer(AdvanceAsync, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        var due = queue.NextDue is { } next ? TimeSpan.FromTicks(Math.Max(0, (next - runtime.Now).Ticks)) : Timeout.InfiniteTimeSpan;
        timer.Change(due, Timeout.InfiniteTimeSpan);
    }
}

/// <summary>This node's searches in the cluster's queue, and the opening of the matches it finds for them.</summary>
internal sealed partial class NodeMatches : ISharedSearches
{
    /// <summary>By the key of the seeker's connection.</summary>
    private readonly Dictionary<string, LocalSearch> searches = [];

    /// <summary>Kept for longer than the queue goes on asking a node that answers too late.</summary>
    private readonly PairingAnswers<Found> pairings = new(TimeProvider.System, TimeSpan.FromMinutes(10));

    private IRatedQueueGrain Queue => grains.GetGrain<IRatedQueueGrain>(0);

    public void SearchRated(Seeker seeker, MatchTerms terms, bool isBeginner)
    {
        if (connections.KeyOf(seeker.Connection) is not { } key)
            return;
        var search = new RatedSearch
        {
            Seeker = Describe(seeker, key),
            UserId = seeker.Card.Id,
            GameMode = terms.GameModeIndex,
            Rating = seeker.Card.Info.elo[terms.Mode.EloMode],
            IsBeginner = isBeginner,
        };
        lock (gate)
            searches[key] = new LocalSearch(seeker, terms, search);
        chains.Run(key, () => Queue.Search(search));
    }

    public void EndSearch(Connection connection)
    {
        if (connections.KeyOf(connection) is not { } key)
            return;
        bool wasSearching;
        lock (gate)
            wasSearching = searches.Remove(key);
        if (wasSearching)
            chains.Run(key, () => Queue.Stop(key));
        LeaveTavern(key);
        Withdraw(key);
    }

    public Task<Found> OpenRated(string connection, RemoteSeeker? opponent, Guid pairing) =>
        pairings.Answer(pairing, () => Open(connection, opponent));

    private Found Open(string connection, RemoteSeeker? opponent)
    {
        LocalSearch? mine, local = null;
        lock (gate)
        {
            if (!searches.Remove(connection, out mine))
                return Found.SeekerGone;
            if (opponent is not null && opponent.Node.Equals(Reference()) && !searches.Remove(opponent.Connection, out local))
            {
                searches[connection] = mine;
                return Found.OpponentGone;
            }
        }

        var terms = mine.Terms;
        var isOpen = Lobby.WhileSignedIn(mine.Seeker.Connection, () => Registry.Open(terms, mine.Seeker.AsEntrant(), Other()));
        if (!isOpen && local is not null)
        {
            lock (gate)
                searches[opponent!.Connection] = local;
        }

        return isOpen ? Found.Opened : Found.SeekerGone;

        Entrant Other() =>
            opponent is null ? bots.Seat(mine.Search.Rating, mine.Search.IsBeginner, terms)
            : local is not null ? local.Seeker.AsEntrant()
            : EntrantOf(opponent);
    }

    /// <summary>Tells the queue again of every search here, for a queue lost with its node.</summary>
    private void RejoinSearches()
    {
        List<RatedSearch> all;
        lock (gate)
            all = [.. searches.Values.Select(search => search.Search)];
        foreach (var search in all)
            chains.Run(search.Seeker.Connection, () => Queue.Search(search));
    }

    private sealed record LocalSearch(Seeker Seeker, MatchTerms Terms, RatedSearch Search);
}
