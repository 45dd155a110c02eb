/*
 * Tests presence reports and friendly invitations between two guests, ann and bob, in one server
 * world. The tests act through Do, which lets the world settle, and then read the events that
 * Player has written down. AssertDeclined takes the events it checks, so the next check sees only
 * what came after it.
 */
using static Morvane.Protocol.Enumerations.ClientFriendsMatchInvitePlayerStartMode;

namespace Morvane.Server.Tests.Matchmaking;

public sealed class FriendTests : IDisposable
{
    private readonly World world = new();
    private readonly Player ann;
    private readonly Player bob;

    public FriendTests() => (ann, bob) = (world.Guest(), world.Guest());

    public void Dispose() => world.Dispose();

    [Fact]
    public void PresenceIsReportedAtFirstAndOnEachChange()
    {
        // Read while bob is signed in, as the assertion runs after his sign-out.
        var id = bob.Id;
        bob.Do(api => api.SetFriendsUserState(ClientFriendsUserState.Available));
        ann.Do(api => api.StartFriendsQuery([id, "stranger"]));
        bob.Do(api => api.SetFriendsUserState(ClientFriendsUserState.Active));
        // The repeated state must add no event: the expected list holds one Active here and one
        // more for the return online.
        bob.Do(api => api.SetFriendsUserState(ClientFriendsUserState.Active));
        bob.GoOffline();
        bob.GoOnline();
        ann.Do(api => api.StopFriendsQuery());
        bob.Do(api => api.SignOut());
        Assert.Equal([$"{id} Available", "stranger Offline", $"{id} Active", $"{id} Offline", $"{id} Active"], ann.Events);
    }

    [Theory]
    [InlineData(White, true)]
    [InlineData(Black, false)]
    public void AnAcceptedInvitationIsAnUnratedMatch(ClientFriendsMatchInvitePlayerStartMode colour, bool isWhite)
    {
        ann.Do(api => api.StartFriendlyMatchmaking(bob.Id, 3, 1, 25, colour));
        Assert.Equal((ann.Id, new InvitationTerms(3, 1, 25, colour)), (bob.Invitation?.InviterId, bob.Invitation?.Terms));
        Accept(bob);
        Assert.Equal((isWhite, 300f), (ann.IsWhite, bob.Api.GetMatchTimeLeft()));

        world.Play(ann, bob, "f2f3 e7e5 g2g4 d8h4");
        // Both parts of the printed card are empty: after the mate neither the stake of 25 nor a
        // rating shows.
        Assert.All([ann, bob], player =>
            Assert.Equal((ClientPlayerInfoState.Updated, ", "), (player.Api.GetPlayerInfoState(), player.Api.GetPlayerInfo().ToString())));
    }

    [Fact]
    public void AnInvitationThatLeadsNowhereEndsInADecline()
    {
        void Invite(uint gameMode = 2, uint currency = 0, uint amount = 0) =>
            ann.Do(api => api.StartFriendlyMatchmaking(bob.Id, gameMode, currency, amount));
        void AssertDeclined(Player player) => Assert.Equal("Declined", player.TakeEvents()[^1]);

        Invite();
        var intruder = world.Guest();
        // The intruder sends the id of bob's invitation. The refusal must leave it open, since bob
        // declines it next and ann must hear of that.
        Accept(intruder);
        AssertDeclined(intruder);
        bob.Do(api => api.DeclineFriendlyMatchmaking(ann.Id, 2, bob.Invitation?.Id ?? 0));
        AssertDeclined(ann);

        Invite();
        ann.Do(api => api.StopMatchmaking());
        Assert.Equal(["Added", "Added", "Removed"], bob.TakeEvents());
        // Player.Invitation keeps what the last callback brought, so bob accepts an invitation
        // that he was told is gone.
        Accept(bob);
        AssertDeclined(bob);

        (uint, uint, uint)[] unsound = [(7, 0, 0), (2, 10, 5), (2, 0, unchecked((uint)-5)), (2, 0, 1 << 30)];
        // The wrapped -5 arrives as 4294967291. None of the four may reach bob, whose events are
        // checked below.
        foreach (var (gameMode, currency, amount) in unsound)
        {
            Invite(gameMode, currency, amount);
            AssertDeclined(ann);
        }

        Invite();
        bob.GoOffline();
        AssertDeclined(ann);
        Assert.Equal(["Added", "Removed"], bob.Events);
        Invite();
        AssertDeclined(ann);
    }

    private void Accept(Player player) =>
        player.Do(api => api.AcceptFriendlyMatchmaking(ann.Id, bob.Invitation?.Terms.GameMode ?? 0, bob.Invitation?.Id ?? 0));
}
