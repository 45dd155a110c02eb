using System.Collections.Immutable;
using System.Net;
using Morvane.Cluster;

namespace Morvane.Server.Tests.Cluster;

/// <summary>What a node tells the players' grains again as the membership changes: only ever of others' deaths, and only while it lives.</summary>
public sealed class RejoiningTests
{
    /// <summary>Nodes by name: "self" is the node that tells, "old" its earlier self, which a restart leaves behind in the membership.</summary>
    private static readonly Dictionary<string, SiloAddress> Nodes = new()
    {
        ["self"] = SiloAddress.New(IPAddress.Loopback, 11111, 2),
        ["old"] = SiloAddress.New(IPAddress.Loopback, 11111, 1),
        ["a"] = SiloAddress.New(IPAddress.Loopback, 11112, 1),
        ["b"] = SiloAddress.New(IPAddress.Loopback, 11113, 1),
    };

    /// <param name="snapshots">The membership as it changes, one snapshot to a line, each node as name=status.</param>
    /// <param name="told">For each snapshot, the dead it has the node tell of, or "nothing" where it tells nothing more at all.</param>
    [Theory]
    [InlineData("self=Active a=Active b=Active | self=Active a=Dead b=Active | self=Active a=Dead b=Dead", " | a | b")]
    [InlineData("self=Active a=Active b=Active | self=Dead a=Active b=Active", " | nothing")]
    [InlineData("self=Active a=Active b=Active | self=Dead a=Dead b=Active", " | nothing")]
    [InlineData("self=Joining old=Dead a=Active | self=Active old=Dead a=Active", "old | ")]
    [InlineData("self=Active a=Dead | self=ShuttingDown a=Dead b=Dead", "a | nothing")]
    public void ANodeTellsOfTheDeadOnceEachAndNothingOnceItIsHeldForDeadItself(string snapshots, string told)
    {
        var dead = new HashSet<SiloAddress>();
        var said = snapshots.Split('|').Select((snapshot, version) =>
        {
            var members = snapshot.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(member => member.Split('='))
                .ToImmutableDictionary(
                    member => Nodes[member[0]],
                    member => new ClusterMember(Nodes[member[0]], Enum.Parse<SiloStatus>(member[1]), member[0]));
            var tells = Rejoining.ToTell(new ClusterMembershipSnapshot(members, new MembershipVersion(version)), Nodes["self"], dead);
            return tells is null ? "nothing" : string.Join(' ', tells.Select(node => Nodes.Single(named => named.Value.Equals(node)).Key));
        });

        Assert.Equal(told.Split('|').Select(each => each.Trim()), said);
    }
}
