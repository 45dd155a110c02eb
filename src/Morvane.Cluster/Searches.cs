using Morvane.Server.Connections;
using Morvane.Server.Matches;
using Morvane.Server.Matchmaking;

namespace Morvane.Cluster;

/// <summary>A rated search as the cluster's queue keeps it: where the seeker is, and what their match needs.</summary>
[GenerateSerializer]
[Immutable]
public sealed class RatedSearch
{
    [Id(0)]
    public IMatchNode Node { get; init; } = null!;

    /// <summary>The seeker's connection, by its key.</summary>
    [Id(1)]
    public string Connection { get; init; } = "";

    [Id(2)]
    public string UserId { get; init; } = "";

    [Id(3)]
    public Guid Ticket { get; init; }

    /// <summary>The seeker's card as it was when the search began, as the clients read it.</summary>
    [Id(4)]
    public string Card { get; init; } = "";

    [Id(5)]
    public int GameMode { get; init; }

    [Id(6)]
    public int Rating { get; init; }

    [Id(7)]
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
/// stay tell it again of the searches they hold.
/// </summary>
[CollectionAgeLimit(AlwaysActive = true)]
internal sealed class RatedQueueGrain : Grain, IRatedQueueGrain
{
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

    /// <summary>
    /// The matches it finds are opened in a turn of the grain's own: the seeker's node waits for this call, and a call back to it
    /// within the same chain of calls would wait for that.
    /// </summary>
    public Task Search(RatedSearch search)
    {
        queue.RemoveAll(other => other.UserId == search.UserId);
        queue.Add(search, search.GameMode, search.Rating, search.IsBeginner, runtime.Now);
        Schedule();
        return Task.CompletedTask;
    }

    public Task Stop(string connection)
    {
        queue.RemoveAll(search => search.Connection == connection);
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
            Found result;
            try
            {
                result = await entry.Seeker.Node.OpenRated(entry.Seeker.Connection, opponent?.Seeker);
            }
            catch (Exception error) when (error is OrleansException or TimeoutException)
            {
                log.LogInformation("A seeker's node is gone: {Error}", error.Message);
                result = Found.SeekerGone;
            }

            if (result == Found.SeekerGone && opponent is not null)
                queue.Restore(opponent);
            else if (result == Found.OpponentGone)
                queue.Restore(entry);
        }

        Schedule();
    }

    private void Schedule()
    {
        timer ??= this.RegisterGrainTimer(AdvanceAsync, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        var due = found.Count > 0 ? TimeSpan.Zero : queue.NextDue is { } next ? next - runtime.Now : Timeout.InfiniteTimeSpan;
        timer.Change(due < TimeSpan.Zero ? TimeSpan.Zero : due, Timeout.InfiniteTimeSpan);
    }
}

/// <summary>This node's searches in the cluster's queue, and the opening of the matches it finds for them.</summary>
internal sealed partial class NodeMatches : ISharedSearches
{
    /// <summary>By the key of the seeker's connection.</summary>
    private readonly Dictionary<string, LocalSearch> searches = [];

    private IRatedQueueGrain Queue => grains.GetGrain<IRatedQueueGrain>(0);

    public void SearchRated(Seeker seeker, MatchTerms terms, bool isBeginner)
    {
        if (connections.KeyOf(seeker.Connection) is not { } key)
            return;
        var search = new RatedSearch
        {
            Node = Reference(),
            Connection = key,
            UserId = seeker.Card.Id,
            Ticket = seeker.Ticket,
            Card = Write(seeker.Card),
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
    }

    public Task<Found> OpenRated(string connection, RatedSearch? opponent)
    {
        LocalSearch? mine, local = null;
        lock (gate)
        {
            if (!searches.Remove(connection, out mine))
                return Task.FromResult(Found.SeekerGone);
            if (opponent is not null && opponent.Node.Equals(Reference()) && !searches.Remove(opponent.Connection, out local))
            {
                searches[connection] = mine;
                return Task.FromResult(Found.OpponentGone);
            }
        }

        var terms = mine.Terms;
        var isOpen = Lobby.OpenFound(mine.Seeker.Connection, () => Registry.Open(terms, mine.Seeker.AsEntrant(), Other()));
        if (!isOpen && local is not null)
        {
            lock (gate)
                searches[opponent!.Connection] = local;
        }

        return Task.FromResult(isOpen ? Found.Opened : Found.SeekerGone);

        Entrant Other() =>
            opponent is null ? bots.Seat(mine.Search.Rating, mine.Search.IsBeginner, terms)
            : local is not null ? local.Seeker.AsEntrant()
            : new Entrant(OccupantOf(opponent.Node, opponent.Connection), opponent.Ticket, Read<PlayerCard>(opponent.Card));
    }

    /// <summary>Tells the queue again of every search here, for a queue lost with its node.</summary>
    private void RejoinSearches()
    {
        List<RatedSearch> all;
        lock (gate)
            all = [.. searches.Values.Select(search => search.Search)];
        foreach (var search in all)
            chains.Run(search.Connection, () => Queue.Search(search));
    }

    private sealed record LocalSearch(Seeker Seeker, MatchTerms Terms, RatedSearch Search);
}
