using Morvane.Server.Connections;
using Morvane.Server.Matches;
using Morvane.Server.Matchmaking;

namespace Morvane.Cluster;

/// <summary>A guest of the tavern as the cluster's tavern keeps them.</summary>
[GenerateSerializer]
[Immutable]
public sealed class TavernEntry
{
    [Id(0)]
    public RemoteSeeker Seeker { get; init; } = null!;

    [Id(1)]
    public string UserId { get; init; } = "";

    [Id(2)]
    public int Rating { get; init; }

    /// <summary>The table the guest opens, or the one they take, as the client sent it.</summary>
    [Id(3)]
    public string Terms { get; init; } = "";

    [Id(4)]
    public string OwnerId { get; init; } = "";

    [Id(5)]
    public string[] Ignored { get; init; } = [];
}

/// <summary>The tavern of the whole cluster: its tables are open to the guests of every node.</summary>
public interface ITavernGrain : IGrainWithIntegerKey
{
    Task Enter(TavernEntry entry);

    Task Leave(string connection);
}

/// <summary>
/// One for the cluster, with the rules of one server's tavern. When its node dies, it starts again empty elsewhere, and the nodes that
/// stay tell it again of the guests they hold. It changes only between its calls to the nodes, so it takes the next guest while it
/// tells the last.
/// </summary>
[CollectionAgeLimit(AlwaysActive = true)]
[Orleans.Concurrency.Reentrant]
internal sealed class TavernGrain : Grain, ITavernGrain, Tavern<string, RemoteSeeker>.ISeats
{
    /// <summary>How many times a call is made again to a node that answers too late, before its guest is taken as gone.</summary>
    private const int CallAttempts = 10;

    private readonly ServerRuntime runtime;
    private readonly RemoteConfiguration configuration;
    private readonly ILogger<TavernGrain> log;
    private readonly Tavern<string, RemoteSeeker> tavern;

    /// <summary>What the tavern decided, to be told to the nodes once it has.</summary>
    private readonly Queue<Func<Task>> calls = new();
    private IGrainTimer? timer;

    public TavernGrain(ServerRuntime runtime, ServerSettings settings, RemoteConfiguration configuration, ILogger<TavernGrain> log)
    {
        (this.runtime, this.configuration, this.log) = (runtime, configuration, log);
        tavern = new Tavern<string, RemoteSeeker>(settings.Bots.TavernWait, this);
    }

    public async Task Enter(TavernEntry entry)
    {
        var terms = NodeMatches.Read<ClientMatchmakingTavernInfo>(entry.Terms);
        tavern.Enter(
            entry.Seeker.Connection, entry.Seeker, entry.UserId, entry.Rating, terms, entry.OwnerId, entry.Ignored, configuration.Rules,
            runtime.Now);
        await TellAsync();
    }

    public async Task Leave(string connection)
    {
        tavern.Remove(connection);
        await TellAsync();
    }

    public void Open(ClientMatchTavernInfo agreed, RemoteSeeker first, RemoteSeeker second)
    {
        var pairing = Guid.NewGuid();
        calls.Enqueue(() => first.Node.OpenTavern(NodeMatches.Write(agreed), first, second, pairing));
    }

    public void OpenWithBot(ClientMatchTavernInfo agreed, RemoteSeeker owner, int botLevel)
    {
        var pairing = Guid.NewGuid();
        calls.Enqueue(() => owner.Node.OpenTavernWithBot(NodeMatches.Write(agreed), owner, botLevel, pairing));
    }

    public void Announce(RemoteSeeker guest, TavernTable[] tables) =>
        calls.Enqueue(() => guest.Node.TablesAnnounced(guest.Connection, NodeMatches.Write(tables)));

    private async Task AdvanceAsync()
    {
        tavern.Advance(runtime.Now);
        await TellAsync();
    }

    private async Task TellAsync()
    {
        while (calls.TryDequeue(out var call))
        {
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    await call();
                    break;
                }
                catch (TimeoutException error) when (attempt < CallAttempts)
                {
                    // A node that answers too late may have done what it was asked, or may have dropped the call as expired, and the
                    // guests are no longer in the tavern: asked again, it opens a pairing's match once.
                    log.LogInformation("A guest's node answered too late, asked again: {Error}", error.Message);
                }
                catch (Exception error) when (error is OrleansException or TimeoutException)
                {
                    // A guest whose node is gone is taken up again when they come back to the tavern.
                    log.LogInformation("A guest's node is gone: {Error}", error.Message);
                    break;
                }
            }
        }

        timer ??= this.RegisterGrainTimer(AdvanceAsync, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        var due = tavern.NextDue is { } next ? TimeSpan.FromTicks(Math.Max(0, (next - runtime.Now).Ticks)) : Timeout.InfiniteTimeSpan;
        timer.Change(due, Timeout.InfiniteTimeSpan);
    }
}

/// <summary>This node's guests of the cluster's tavern, and the opening of the matches it finds for them.</summary>
internal sealed partial class NodeMatches
{
    /// <summary>By the key of the guest's connection.</summary>
    private readonly Dictionary<string, TavernEntry> guests = [];

    /// <summary>Kept for longer than the tavern goes on asking a node that answers too late.</summary>
    private readonly PairingAnswers<bool> tavernPairings = new(TimeProvider.System, TimeSpan.FromMinutes(10));

    private ITavernGrain Tavern => grains.GetGrain<ITavernGrain>(0);

    public void SearchTavern(Seeker seeker, ClientMatchmakingTavernInfo terms, string ownerId, string[] ignoredIds)
    {
        if (connections.KeyOf(seeker.Connection) is not { } key)
            return;
        var entry = new TavernEntry
        {
            Seeker = Describe(seeker, key),
            UserId = seeker.Card.Id,
            Rating = seeker.Card.Info.elo[Elo.TavernMode],
            Terms = Write(terms),
            OwnerId = ownerId,
            Ignored = ignoredIds,
        };
        lock (gate)
            guests[key] = entry;
        chains.Run(key, () => Tavern.Enter(entry));
    }

    public Task<bool> OpenTavern(string agreed, RemoteSeeker first, RemoteSeeker second, Guid pairing)
    {
        var terms = TavernMatches.TermsOf(Read<ClientMatchTavernInfo>(agreed), configuration.Rules);
        return tavernPairings.Answer(pairing, () => OpenHere(first, second, () => Registry.Open(terms, EntrantOf(first), EntrantOf(second))));
    }

    public Task<bool> OpenTavernWithBot(string agreed, RemoteSeeker owner, int botLevel, Guid pairing)
    {
        var terms = TavernMatches.TermsOf(Read<ClientMatchTavernInfo>(agreed), configuration.Rules);
        return tavernPairings.Answer(pairing, () => OpenHere(owner, null, () => Registry.Open(terms, EntrantOf(owner), bots.Seat(botLevel, terms))));
    }

    public Task TablesAnnounced(string connection, string tables)
    {
        var announced = Read<TavernTable[]>(tables);
        connections.Find(connection)?.Push(client => client.TablesAnnounced(announced));
        return Task.CompletedTask;
    }

    /// <summary>A guest here leaves the tavern as their search ends.</summary>
    private void LeaveTavern(string key)
    {
        bool wasGuest;
        lock (gate)
            wasGuest = guests.Remove(key);
        if (wasGuest)
            chains.Run(key, () => Tavern.Leave(key));
    }

    /// <summary>Opens a match that the tavern found for a guest here, while they are still signed in; both have left the tavern.</summary>
    private bool OpenHere(RemoteSeeker first, RemoteSeeker? second, Action open)
    {
        if (connections.Find(first.Connection) is not { } connection)
            return false;
        lock (gate)
        {
            guests.Remove(first.Connection);
            if (second is not null)
                guests.Remove(second.Connection);
        }

        return Lobby.WhileSignedIn(connection, open);
    }

    /// <summary>Tells the tavern again of every guest here, for a tavern lost with its node.</summary>
    private void RejoinTavern()
    {
        List<TavernEntry> all;
        lock (gate)
            all = [.. guests.Values];
        foreach (var entry in all)
            chains.Run(entry.Seeker.Connection, () => Tavern.Enter(entry));
    }
}
