/*
 * Plays purchases at the merchant through a running game and checks the price asked, the gems
 * taken and the screen left open. A buying test reaches the merchant through a locked-item screen,
 * by Visit for a character or from the tower page for a tower, then clicks BuyButton and reads the
 * result. Purse pairs coins with gems, in that order, and the price is in gems.
 */
namespace Lumaret.Game.Tests.Economy.Shop;

public sealed class MerchantJourneys : EconomyJourney
{
    private SceneNode BuyButton => Game.FindText("Get it now");

    [Theory]
    [InlineData(Rarity.Common, 10, 25)]
    [InlineData(Rarity.Rare, 10, 30)]
    [InlineData(Rarity.Rare, 1, 8)]
    [InlineData(Rarity.Epic, 10, 35)]
    [InlineData(Rarity.Epic, 0, 5)]
    public void ThePriceGrowsWithTheMissingCardsAndTheRarity(Rarity rarity, int missingCards, int gems) => Game.Run(() =>
    {
        // The requirement must cover the missing cards, or the next line would make the progress
        // negative: a requirement of 12 with 10 missing gives a progress of 2.
        var item = CollectionManager.Instance.Items.Values.First(item => item.rarity == rarity && item.requirement >= missingCards);
        item.progress = item.requirement - missingCards;
        Assert.Equal(gems, ShadyMerchantScreen.GetPrice(item));
    });

    [Fact]
    public void TheItemIsSoldOnceAndOnlyForItsWholePrice()
    {
        var item = Visit();
        var price = ShadyMerchantScreen.GetPrice(item);
        Purse = (0, price - 1);
        Game.Click(BuyButton);
        Game.WaitFor(Screen.MissingGems).PressKey(Key.Escape);
        Assert.False(item.Unlocked);

        // Twice the price lets a second sale go through if the double click caused one, so the
        // single price left over proves that one sale took place.
        Purse = (0, 2 * price);
        Game.WaitFor(Screen.ShadyMerchant);
        DoubleClick(BuyButton);
        Assert.Equal(Screen.Collection, Game.CurrentScreen());
        Restart();

        Assert.Equal((0, price), Purse);
        // The item is looked up again by its id, so the check reads what the restarted game loaded
        // and not the object held from before.
        Assert.True(Game.Run(() => CollectionManager.Instance.GetItem(item.id)?.Unlocked));
        Assert.Equal([$"ShadyMerchant_{price}"], Reported("Gem_spend", "source_amount"));
    }

    [Fact]
    public void NoGemsAreTakenForAnItemThatCanNoLongerBeUnlocked()
    {
        Purse = (0, 100);
        var item = Visit();
        // The item is unlocked while the merchant is already open, so the click meets a stale
        // offer and must close it without charging.
        Game.Run(() => CollectionManager.Instance.UnlockItemNow(item.id));

        Game.Click(BuyButton);

        Assert.Equal((Screen.Collection, (0, 100)), (Game.CurrentScreen(), Purse));
    }

    /// <summary>A tower has no page in the wardrobe: the merchant and the locked-item screen close onto the tower page beneath.</summary>
    [Fact]
    public void ATowerBoughtFromTheMerchantReturnsToTheTowerPagesWithTheTowerOwned()
    {
        // A tower that quests earn takes cards, so the merchant offers it.
        var tower = Game.Run(() =>
        {
            var item = CollectionManager.Instance.GetItem("TOW_004")!;
            item.itemType = ItemType.Quest;
            return item;
        });
        Game.OpenTowerYard().OpenYardTower("TOW_004");
        Game.Click(Game.Find<TowerSelectionScreen>().LockedButton);
        Game.WaitFor(Screen.CollectionItemLocked).Click(LocalizationKey.SHADY_MERCHANT_GET_IT_NOW);
        var price = Game.WaitFor(Screen.ShadyMerchant).Run(() => ShadyMerchantScreen.GetPrice(tower));
        // One gem above the price, so the purse must end at exactly (0, 1).
        Purse = (0, price + 1);

        Game.Click(BuyButton);
        Game.Advance(1);

        Assert.Equal((Screen.TowerSelection, (0, 1)), (Game.WaitFor(Screen.TowerSelection).CurrentScreen(), Purse));
        Assert.True(Game.Run(() => tower.Unlocked));
        // Looks for both screens anywhere among the open ones, because the current screen alone
        // would not reveal one left underneath.
        Assert.False(Game.Run(() => ScreenManager.Contains(Screen.CollectionItemLocked) || ScreenManager.Contains(Screen.ShadyMerchant)));
        Assert.NotEqual("TOW_004", Game.Run(() => Game.Find<TowerSelectionScreen>().Shown?.TowerIndex));
    }

    /// <summary>Through the wardrobe's locked-item screen, for the first card item of the characters.</summary>
    private CollectionItemData Visit()
    {
        Game.OpenCharacters().PageTo("i1006").ClickCell("i1006");
        Game.WaitFor(Screen.CollectionItemLocked).Click(LocalizationKey.SHADY_MERCHANT_GET_IT_NOW);
        return Game.WaitFor(Screen.ShadyMerchant).Run(() => CollectionManager.Instance.GetItem("i1006")!);
    }
}
