/*
 * Drives the reward screen of a finished tower level in a running game, from its display through
 * the claim button to the boost screen, where the reward is really collected. ClaimLevelReward
 * takes the short way to the data handed to the boost screen; the key test walks the same steps
 * itself because it also inspects the texts and the icon on the way. A reward stays available
 * until ClaimReward has been called on the boost screen and game time has moved on.
 */
using Lumaret.Game.Economy.Boost;
using Lumaret.Game.Towers.LevelReward;

namespace Lumaret.Game.Tests.Towers;

/// <summary>The screen that hands over the reward of a tower level on its way to the boost screen.</summary>
public sealed class EndLevelRewardScreenTests : IDisposable
{
    private const string TowerIndex = "TOW_001";

    private readonly World world = new();
    private readonly GameDriver game;

    /// <summary>
    /// xUnit creates the class anew for each test case, so items unlocked or rewards taken in one
    /// case cannot leak into the next.
    /// </summary>
    public EndLevelRewardScreenTests() => game = world.StartSignedIn();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Shows the reward, presses the claim button and returns what the boost screen was given.
    /// Nothing is collected yet at that point; the caller still has to call ClaimReward.
    /// </summary>
    private BoostYourRewardsScreenData ClaimLevelReward(TowerLevelRewardData reward, Action? after = null)
    {
        game.Run(() => ScreenManager.Show(Screen.EndLevelReward, ScreenManager.ScreenShowMode.KeepPrevious,
            new EndLevelRewardScreenData(TowerIndex, reward, after)));
        game.Click(game.WaitFor(Screen.EndLevelReward).Find<EndLevelRewardScreen>().ClaimButton);
        game.WaitFor(Screen.BoostYourReward);
        return game.Run(() => game.Find<BoostYourRewardScreen>().boostScreenData!);
    }

    [Fact]
    public void ChestKeysOfTheFourthLevelShowTheirNumberAndIconAndAreRecordedWhenCollected()
    {
        // The balance is noted first so that the test checks the gain of 3 and not a fixed total.
        var keys = game.Balance(Currency.ChestKey);
        var continued = 0;
        // Level indices count from zero, so index 3 has to appear as level 4 in the title.
        game.Run(() => ScreenManager.Show(Screen.EndLevelReward, ScreenManager.ScreenShowMode.KeepPrevious,
            new EndLevelRewardScreenData(TowerIndex, new TowerLevelRewardData(3, new CurrencyData(3, Currency.ChestKey), ""), () => continued++)));
        var screen = game.WaitFor(Screen.EndLevelReward).Find<EndLevelRewardScreen>();
        Assert.Contains("Level 4 completed!", game.VisibleTexts());
        Assert.Contains("+3", game.VisibleTexts());
        game.Run(() => Assert.Same(Kit.IconSprite("Key"), screen.CurrencyIconImage.Sprite));

        game.Click(screen.ClaimButton);
        var offered = game.Run(() => game.WaitFor(Screen.BoostYourReward).Find<BoostYourRewardScreen>().boostScreenData!.RewardData);
        Assert.Equal((3, Currency.ChestKey), (offered.Amount, offered.Currency));
        game.ClaimReward();
        game.Advance(3);

        // The callback has to run once in the whole passage through both screens, not once for
        // each of them.
        Assert.Equal(1, continued);
        Assert.False(game.Run(() => BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(TowerIndex).LevelRewardAvailable(3)));
        Assert.Equal(keys + 3, game.Balance(Currency.ChestKey));
    }

    public static TheoryData<string> CardCases => ["locked", "owned", "all owned"];

    [Theory]
    [MemberData(nameof(CardCases))]
    public void CardsGoToTheirLockedItemElseToAnotherLockedOneElseBecomeAHundredCoins(string owned)
    {
        // The named item starts out locked in all three cases. "owned" unlocks it alone, and "all
        // owned" unlocks whatever takes cards, so that no item is left to receive them.
        var named = game.Run(() =>
        {
            var collection = CollectionManager.Instance;
            var item = collection.Items.Values.First(candidate => candidate.TakesCards && !candidate.Unlocked);
            if (owned == "owned")
                collection.UnlockItemNow(item.id);
            if (owned == "all owned")
                collection.Items.Values.Where(candidate => candidate.TakesCards).ToList().ForEach(candidate => collection.UnlockItemNow(candidate.id));
            return item.id;
        });

        var offered = ClaimLevelReward(new TowerLevelRewardData(1, new CurrencyData(5, Currency.Card), named));
        switch (owned)
        {
            case "locked":
                Assert.Equal((named, 5, Currency.Card), (offered.ItemId, offered.RewardData.Amount, offered.RewardData.Currency));
                break;
            case "owned":
                // Which locked item steps in is left open; the test only asks that it is another
                // one and still locked.
                Assert.NotEqual(named, offered.ItemId);
                Assert.False(game.Run(() => CollectionManager.Instance.GetItem(offered.ItemId!)!.Unlocked));
                Assert.Equal(Currency.Card, offered.RewardData.Currency);
                break;
            default:
                Assert.Null(offered.ItemId);
                Assert.Equal((100, Currency.Coin), (offered.RewardData.Amount, offered.RewardData.Currency));
                break;
        }

        // Pressing the claim button must not use up the reward; only collecting it on the boost
        // screen does.
        Assert.True(game.Run(() => BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(TowerIndex).LevelRewardAvailable(1)));
        game.ClaimReward();
        game.Advance(3);
        Assert.False(game.Run(() => BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(TowerIndex).LevelRewardAvailable(1)));
    }
}
