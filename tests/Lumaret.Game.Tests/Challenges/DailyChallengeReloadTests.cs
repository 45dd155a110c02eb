using static Lumaret.Game.Challenges.ChallengeDifficulty;

namespace Lumaret.Game.Tests.Challenges;

/// <summary>What becomes of the day's set when the player's documents arrive again, as after a sign-in.</summary>
public sealed class DailyChallengeReloadTests : IDisposable
{
    private readonly World world = new() { HasServer = false };

    private static DailyChallengeManager Challenges => DailyChallengeManager.Instance;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A document carrying a set of its own arrives: after a real player it replaces the set in memory, and the new player's
    /// set is kept as stored; after the guest the guest's set stays and is written into the document that follows.
    /// </summary>
    [Theory]
    [InlineData("guest", false)]
    [InlineData("u-1234", true)]
    public void ALaterDocumentReplacesTheSetOnlyAfterARealPlayer(string firstPlayer, bool takesTheDocumentsSet)
    {
        var game = world.StartEmpty();
        game.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PublicData.UserId = firstPlayer;
            _ = Challenges;
        });
        game.Step();
        var (shown, stored) = game.Run(() =>
        {
            var before = Challenges.ActiveDailyChallenges.Select(each => each.Id).ToList();
            Assert.Equal(3, before.Count);

            var expiry = Time.UtcNow.AddHours(5);
            Profile.ActiveDailyChallenges.Clear();
            Profile.ActiveDailyChallenges.Add(new("c0042", "", 'w', Medium, 3, -1, -1, OfflineMatchMode.Boosters, 2, "Medium1"));
            Profile.TimeOfNextDailyChallengesTicks = expiry.Ticks;
            PlayerManager.Instance.CurrentPlayer.PublicData.UserId = "u-5678";
            PlayerManager.Instance.AnnouncePrivateData();

            var kept = takesTheDocumentsSet ? ["c0042"] : before;
            Assert.Equal(takesTheDocumentsSet ? expiry : Challenges.TimeOfNextChallenge, Challenges.TimeOfNextChallenge);
            return (Challenges.ActiveDailyChallenges.Select(each => each.Id).ToList(),
                (Ids: Profile.ActiveDailyChallenges.Select(each => each.Id).ToList(), Profile.TimeOfNextDailyChallengesTicks, Kept: kept));
        });

        Assert.Equal(stored.Kept, shown);
        Assert.Equal(shown, stored.Ids);
    }

    /// <summary>The set in memory and the document's set are the same records, after a draw and after a reload alike, so a win shows in both.</summary>
    [Fact]
    public void AWonChallengeReadsWonInTheSetAndInTheDocumentAlike()
    {
        var game = world.StartEmpty();
        game.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PublicData.UserId = "u-1234";
            _ = Challenges;
        });
        game.Step();
        game.Run(() =>
        {
            foreach (var (reloaded, index) in ((bool, int)[])[(false, 0), (true, 1)])
            {
                if (reloaded)
                {
                    PlayerManager.Instance.CurrentPlayer.PublicData.UserId = "u-5678";
                    PlayerManager.Instance.AnnouncePrivateData();
                }

                var won = Challenges.ActiveDailyChallenges[index];
                Assert.Equal(ChallengeConfig.Status.PendingCompletion, won.CurrentStatus);
                Challenges.ConsumeChallenge(won.Id, won);
                Assert.Equal(ChallengeConfig.Status.Completed, Profile.ActiveDailyChallenges.Single(each => each.Id == won.Id).CurrentStatus);
            }
        });
    }
}
