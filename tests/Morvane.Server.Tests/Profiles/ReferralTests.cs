/*
 * Drives referrals through a real server: three guests collect the ids their callbacks deliver
 * while the newcomer names referrers, first unusable ones, then a valid one, then a second.
 */
namespace Morvane.Server.Tests.Profiles;

public sealed class ReferralTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AnInviterIsHandedEachNewcomerOnceAndNobodyNamesASecondInviterOrHimself()
    {
        var (inviter, other, newcomer) = (world.Guest(), world.Guest(), world.Guest());
        var handed = new Dictionary<Player, List<string>>();
        foreach (var player in new[] { inviter, other, newcomer })
        {
            handed[player] = [];
            // Appends instead of replacing, so an id delivered twice shows up as two entries.
            player.Api.SetReferredFriendsCallback(ids => handed[player].AddRange(ids));
        }

        // Himself, an id none of the guests was given, and an empty one: none may use up the
        // newcomer's single choice.
        foreach (var named in new[] { newcomer.Id, "0123456789abcdef01234567", "" })
            newcomer.Do(api => api.NameReferrer(named));
        newcomer.Do(api => api.NameReferrer(inviter.Id));
        Assert.Equal([newcomer.Id], handed[inviter]);

        newcomer.Do(api => api.NameReferrer(other.Id));
        inviter.Do(api => api.TakeReferredFriends());
        other.Do(api => api.TakeReferredFriends());
        newcomer.Do(api => api.TakeReferredFriends());
        // Still one entry, although the inviter has asked again.
        Assert.Equal([newcomer.Id], handed[inviter]);
        Assert.Equal((0, 0), (handed[other].Count, handed[newcomer].Count));
    }
}
