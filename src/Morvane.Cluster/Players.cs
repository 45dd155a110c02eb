using Morvane.Server.Connections;
using Morvane.Server.Mail;

namespace Morvane.Cluster;

/// <summary>What a player's grain asks of the node that holds one of the player's connections.</summary>
public interface INodeObserver : IGrainObserver
{
    Task Drop(string connection);

    Task TellOfMail(string connection);
}

/// <summary>One for each account, wherever its connections are: it closes the oldest past the limit, on whichever node.</summary>
public interface IPlayerGrain : IGrainWithStringKey
{
    Task SignedIn(INodeObserver node, string connection, Guid clientId, int limit);

    Task SignedOut(string connection);

    /// <param name="from">The node that has told the connections it holds itself.</param>
    Task NewMessage(INodeObserver from);
}

internal sealed class PlayerGrain(ILogger<PlayerGrain> log) : Grain, IPlayerGrain
{
    /// <summary>Oldest first. Those of a node that died stay until they are the oldest and closing them fails.</summary>
    private readonly List<Session> sessions = [];

    public async Task SignedIn(INodeObserver node, string connection, Guid clientId, int limit)
    {
        // A client often notices that its connection is dead before the server does; past a few devices the oldest gives way.
        var closing = sessions.FindAll(session => session.ClientId == clientId);
        sessions.RemoveAll(closing.Contains);
        var past = Math.Max(0, sessions.Count - (Math.Max(1, limit) - 1));
        closing.AddRange(sessions.Take(past));
        sessions.RemoveRange(0, past);
        sessions.Add(new Session(node, connection, clientId));

        foreach (var session in closing)
        {
            try
            {
                await session.Node.Drop(session.Connection);
            }
            catch (Exception error) when (error is not OperationCanceledException)
            {
                log.LogInformation("A connection of {UserId} was on a node that is gone: {Error}", this.GetPrimaryKeyString(), error.Message);
            }
        }
    }

    public async Task NewMessage(INodeObserver from)
    {
        foreach (var session in sessions.Where(session => !session.Node.Equals(from)).ToList())
        {
            try
            {
                await session.Node.TellOfMail(session.Connection);
            }
            catch (Exception error) when (error is not OperationCanceledException)
            {
                log.LogInformation("A connection of {UserId} was on a node that is gone: {Error}", this.GetPrimaryKeyString(), error.Message);
            }
        }
    }

    public Task SignedOut(string connection)
    {
        sessions.RemoveAll(session => session.Connection == connection);
        if (sessions.Count == 0)
            DeactivateOnIdle();
        return Task.CompletedTask;
    }

    private sealed record Session(INodeObserver Node, string Connection, Guid ClientId);
}

/// <summary>This node's signed-in connections, as the players' grains know them.</summary>
internal sealed class NodeConnections(IGrainFactory grains, ServerSettings settings, ServerRuntime runtime)
    : IAccountSessions, INodeObserver
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Connection> byKey = [];
    private readonly Dictionary<Connection, string> keys = [];
    private INodeObserver? reference;

    public void SignedIn(string userId, Guid clientId, Connection connection)
    {
        var key = $"{Guid.NewGuid():N}";
        lock (gate)
            (byKey[key], keys[connection]) = (connection, key);
        var node = Reference();

        var limit = settings.Limits.ConnectionsPerAccount;
        runtime.RunInBackground("counting a connection", () => grains.GetGrain<IPlayerGrain>(userId).SignedIn(node, key, clientId, limit));
    }

    public void SignedOut(string userId, Connection connection)
    {
        string? key;
        lock (gate)
        {
            if (keys.Remove(connection, out key))
                byKey.Remove(key);
        }

        if (key is not null)
            runtime.RunInBackground("counting a connection", () => grains.GetGrain<IPlayerGrain>(userId).SignedOut(key));
    }

    public void NewMessage(string userId)
    {
        var node = Reference();
        runtime.RunInBackground("telling of a message", () => grains.GetGrain<IPlayerGrain>(userId).NewMessage(node));
    }

    public Task Drop(string connection)
    {
        // The hub signs it out as it closes.
        Find(connection)?.Abort();
        return Task.CompletedTask;
    }

    public Task TellOfMail(string connection)
    {
        if (Find(connection) is { } found)
            MailPush.NewMessage([found]);
        return Task.CompletedTask;
    }

    private Connection? Find(string connection)
    {
        lock (gate)
            return byKey.GetValueOrDefault(connection);
    }

    private INodeObserver Reference()
    {
        lock (gate)
            return reference ??= grains.CreateObjectReference<INodeObserver>(this);
    }
}
