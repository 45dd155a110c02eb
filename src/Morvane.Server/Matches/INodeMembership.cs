namespace Morvane.Server.Matches;

/// <summary>
/// This node's place among the others, where several share the players. A server alone has none. A node claims the matches of the
/// dead once it is seen alive itself, so that no other node that starts meanwhile takes it for dead and claims its matches too.
/// </summary>
internal interface INodeMembership
{
    /// <summary>Completes once the node has joined the others; fails when the server stops first.</summary>
    Task JoinedAsync();

    /// <summary>
    /// Once for the membership as it stands, and again whenever a node joins, leaves or is struck off; it ends when the server stops.
    /// </summary>
    IAsyncEnumerable<long> ChangesAsync(CancellationToken stopping);
}
