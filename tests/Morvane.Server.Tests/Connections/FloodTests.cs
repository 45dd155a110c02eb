namespace Morvane.Server.Tests.Connections;

/// <summary>Short, seeded attacks. Each ends with a player in an unrelated game going on as if nothing had happened.</summary>
public sealed class FloodTests
{
    private const int Flood = 300;

    [Fact]
    public void WhatIsRelayedToAPlayerIsCutShort()
    {
        using var world = new World();
        var (white, black) = world.Match();
        var (bystander, opponent) = world.Match();
        var (inviter, invited) = (world.Guest(), world.Guest());
        var updatesBefore = black.Updates.Count;

        var random = new Random(14);
        var userData = new ClientMatchUserData();
        for (var shot = 0; shot < Flood; shot++)
        {
            white.Api.PostMatchMessage((byte)random.Next(256));
            random.NextBytes(userData.data);
            white.Api.SetMatchUserData(userData);
            inviter.Api.StartFriendlyMatchmaking(invited.Id, 2, 0, 0);
        }

        world.Settle();
        var (messages, refreshes) = (black.Events.Count(e => e.StartsWith("Message", StringComparison.Ordinal)), black.Updates.Count - updatesBefore);
        var invitations = invited.Events.Count(e => e == "Added");
        Assert.InRange(messages, 1, 20);
        Assert.InRange(refreshes, 1, 20);
        Assert.InRange(invitations, 1, 10);

        world.Play(bystander, opponent, "e2e4 e7e5 g1f3");
        Assert.Equal(3, opponent.Moves.Count);
        world.Play(white, black, "d2d4 d7d5");
        Assert.Equal(["d2d4", "d7d5"], black.Moves);
    }
}
