using static Lumaret.Game.Chests.DailyChallengeChest;

namespace Lumaret.Game.Tests.Chests;

/// <summary>The weekly batch itself: the tutorial's chest, what opening an empty chest leaves behind, and when the tutorial may open one.</summary>
public sealed class ChestRewardManagerTests : IDisposable
{
    private readonly World world = new();
    private readonly GameDriver game;

    public ChestRewardManagerTests() => game = world.StartSignedIn();

    private static ChestRewardManager Chests => ChestRewardManager.Instance;

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheTutorialOpensAFreshBatchsCoinsWhereThePlayerTappedAndOnlyWhileNothingIsRevealed()
    {
        var (first, tutorialChest, screen) = game.Run(() =>
        {
            var first = (Chests.CanOpenTutorialChest(), Chests.TimeOfNextChestBatch);
            Chests.OpenTutorialChestOnIndex(3);
            var chest = Chests.ActiveChests[3];
            return (first, (chest.status, chest.chestReward.Equals(ChestRewardManager.TutorialReward), Chests.ChestBatchTimer), ScreenManager.CurrentScreen);
        });

        Assert.True(first.Item1);
        Assert.Equal((Status.Opened, true, TimeSpan.FromDays(ChestRewardManager.NEW_CHEST_BATCH_COOLDOWN_DAYS)), tutorialChest);
        Assert.Equal(Screen.BoostYourReward, screen);
        Assert.False(game.Run(() => Chests.CanOpenTutorialChest()));

        game.Run(() =>
        {
            Chests.ForceRegenerateNewChestBatch();
            Assert.True(Chests.CanOpenTutorialChest());
            Chests.InspectChest(0);
            Assert.False(Chests.CanOpenTutorialChest());
        });
    }

    [Fact]
    public void AnEmptyChestLeavesNoRewardToCollectAndShowsNoRewardScreen() => game.Run(() =>
    {
        var before = ScreenManager.CurrentScreen;
        var empty = Chests.ActiveChests.FindIndex(chest => chest.chestReward.empty);
        Assert.True(empty >= 0, "The shipped batch holds empty chests.");

        Chests.OpenChest(empty, emptyChestOpenedWithInspect: false);

        Assert.Equal(Status.Opened, Chests.ActiveChests[empty].status);
        // The profile keeps no reward as one of nothing.
        Assert.Equal(0, PlayerManager.Instance.CurrentPlayer.PrivateData.UncollectedChestReward.Amount);
        Assert.Equal(before, ScreenManager.CurrentScreen);
    });
}
