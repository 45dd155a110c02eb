namespace Lumaret.Game.Tests.Chests;

/// <summary>What becomes of the weekly batch when the player's documents arrive again, as after a sign-in.</summary>
public sealed class ChestReloadTests : IDisposable
{
    private readonly World world = new() { HasServer = false };

    private static ChestRewardManager Chests => ChestRewardManager.Instance;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A document arrives with a batch of its own. After a real player it replaces the batch in hand, an empty one included, and
    /// only a batch whose time is over is dealt anew; after the guest the guest's batch stays. Either way the document then holds
    /// what is shown.
    /// </summary>
    [Theory]
    [InlineData("guest", 5, "kept")]
    [InlineData("u-1234", 5, "taken")]
    [InlineData("u-1234", -1, "dealt")]
    public void ALaterDocumentReplacesTheBatchOnlyAfterARealPlayerAndOnlyItsEndDealsANewOne(string firstPlayer, int hoursLeft, string batch)
    {
        var player = world.StartEmpty();
        player.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PublicData.UserId = firstPlayer;
            _ = Chests;
        });
        player.Step();
        player.Run(() =>
        {
            var (before, expiryBefore) = (Chests.ActiveChests.ToList(), Chests.TimeOfNextChestBatch);
            Assert.Equal((24, 7d), (before.Count, Math.Round(Chests.ChestBatchTimer.TotalDays, 3)));

            var document = PlayerManager.Instance.CurrentPlayer.PrivateData;
            var expiry = Time.UtcNow.AddHours(hoursLeft);
            document.DailyChallengeChests.Clear();
            document.TimeOfNextChestBatchTicks = expiry.Ticks;
            PlayerManager.Instance.CurrentPlayer.PublicData.UserId = "u-5678";
            PlayerManager.Instance.AnnouncePrivateData();

            switch (batch)
            {
                case "kept":
                    Assert.Equal(before, Chests.ActiveChests);
                    Assert.Equal(expiryBefore, Chests.TimeOfNextChestBatch);
                    break;
                case "taken":
                    Assert.Equal((0, expiry), (Chests.ActiveChests.Count, Chests.TimeOfNextChestBatch));
                    break;
                default:
                    Assert.Equal((24, 7d), (Chests.ActiveChests.Count, Math.Round(Chests.ChestBatchTimer.TotalDays, 3)));
                    break;
            }

            Assert.Equal(Chests.ActiveChests, document.DailyChallengeChests);
            Assert.Equal(Chests.TimeOfNextChestBatch.Ticks, document.TimeOfNextChestBatchTicks);
        });
    }
}
