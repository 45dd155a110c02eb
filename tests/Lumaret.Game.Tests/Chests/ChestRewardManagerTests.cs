using static Lumaret.Game.Chests.DailyChallengeChest;

namespace Lumaret.Game.Tests.Chests;

/// <summary>The weekly batch itself: how it is dealt, the tutorial's chest, what opening an empty chest leaves behind, and when the tutorial may open one.</summary>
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
            return (first, (chest.status, ChestRewardManager.TutorialReward.Equals(chest.chestReward), Chests.ChestBatchTimer), ScreenManager.Instance.CurrentScreen);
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

    /// <summary>
    /// Each reward gets its count of closed chests for seven days. The tutorial's coins go to the chest it asks for, and the document
    /// holds the chests in the order the player sees, so that a restart shows the coins at the same place.
    /// </summary>
    [Fact]
    public void ABatchDealsEachRewardItsCountOfClosedChestsAndTheDocumentKeepsTheTutorialsCoinsWhereTheyWereShown() => game.Run(() =>
    {
        var manager = new ChestRewardManager
        {
            DailyChallengeChestRewardData =
            [
                new() { chestReward = ChestRewardManager.TutorialReward, chestCount = 1 },
                new() { chestReward = new ChestReward { empty = true }, chestCount = 3 },
            ],
        };
        var document = PlayerManager.Instance.CurrentPlayer.PrivateData;

        manager.GenerateChestBatch(-1);
        Assert.Equal((4, 4, 1), (manager.ActiveChests.Count, manager.GetAmountOfChests(Status.Closed),
            manager.GetAmountOfChestsWithRewardAndStatus(ChestRewardManager.TutorialReward, Status.Closed)));
        Assert.Equal((TimeSpan.FromDays(7), true), (manager.ChestBatchTimer, manager.FreshChestGenerated));
        manager.FreshChestsDisplayed();

        // The coins seldom fall on the asked place by themselves in this many deals.
        for (var deal = 0; deal < 12; deal++)
        {
            manager.GenerateChestBatch(3);
            Assert.True(ChestRewardManager.TutorialReward.Equals(manager.ActiveChests[3].chestReward));
            Assert.Equal(manager.ActiveChests, document.DailyChallengeChests);
            Assert.Equal(manager.TimeOfNextChestBatch.Ticks, document.TimeOfNextChestBatchTicks);
        }

        manager.OpenTutorialChestOnIndex(3);
        Assert.Equal((Status.Opened, 3, true, 200), (manager.ActiveChests[3].status, manager.GetAmountOfChests(Status.Closed),
            manager.FreshChestGenerated, document.UncollectedChestReward.Amount));
    });

    [Fact]
    public void AnEmptyChestLeavesNoRewardToCollectAndShowsNoRewardScreen() => game.Run(() =>
    {
        var before = ScreenManager.Instance.CurrentScreen;
        var empty = Chests.ActiveChests.FindIndex(chest => chest.IsEmpty);
        Assert.True(empty >= 0, "The shipped batch holds empty chests.");

        Chests.OpenChest(empty, emptyChestOpenedWithInspect: false);

        Assert.Equal(Status.Opened, Chests.ActiveChests[empty].status);
        // The profile keeps no reward as one of nothing.
        Assert.Equal(0, PlayerManager.Instance.CurrentPlayer.PrivateData.UncollectedChestReward.Amount);
        Assert.Equal(before, ScreenManager.Instance.CurrentScreen);
    });
}
