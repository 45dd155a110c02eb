namespace Lumaret.Game.Tests.Collection.Screens;

public sealed class CollectionItemTests : EmptyGameTest
{
    /// <summary>
    /// A forced grey takes the picture and the rarity mark; otherwise only the picture of a card, tower or tournament item still to
    /// be won is grey, and only where the cell can be clicked.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Quest, false, true, false, true, false)]
    [InlineData(ItemType.Quest, true, true, false, false, false)]
    [InlineData(ItemType.Quest, false, false, false, false, false)]
    [InlineData(ItemType.Tower, false, true, false, true, false)]
    [InlineData(ItemType.PremiumCoin, false, true, false, false, false)]
    [InlineData(ItemType.Quest, true, false, true, true, true)]
    public void ACellWearsTheGreyOfItsState(ItemType type, bool owned, bool clickable, bool forced, bool greyPicture, bool greyRarity)
    {
        var cell = Game.Add(() => new CollectionItem());
        var (picture, rarity) = Game.Run(() =>
        {
            var items = CollectionManager.Instance.EnabledItems;
            var item = items.Keys.Select(id => items[id])
                .First(item => item.itemType == type && !item.Unlocked && item.itemStatus == ItemStatus.On && item.rarity != Rarity.Common);
            item.unlocked = owned;
            cell.SetData(item.id, clickable ? (_, _) => { } : null, previousProgressBarValue: -1, forced);
            return (cell.image.ColorMaterial, cell.rarityImage.ColorMaterial);
        });

        Assert.Same(greyPicture ? cell.grayscaleMaterial : null, picture);
        Assert.Same(greyRarity ? cell.alphaToGrayscaleMaterial : null, rarity);
    }

    /// <summary>
    /// The cell's plate follows the item's state: owned items are worn or wearable (an emoji always reads as worn), a board still to
    /// be had shows only a magnifier, a card item its card bar in place of the plate, a bought item its price, and a tower reward its
    /// lock. Without a handler the cell is a picture only.
    /// </summary>
    [Theory]
    [InlineData(ItemFunction.Emoji, ItemType.Quest, true, true, CollectionItemButtonType.Equipped, false, true, "Equipped")]
    [InlineData(ItemFunction.Head, ItemType.Quest, true, true, CollectionItemButtonType.Equip, false, true, "Equip")]
    [InlineData(ItemFunction.Crown, ItemType.Unlocked, true, true, CollectionItemButtonType.Equipped, false, true, "Equipped")]
    [InlineData(ItemFunction.Chessboard, ItemType.Quest, false, true, CollectionItemButtonType.Puzzle, true, false, null)]
    [InlineData(ItemFunction.Chessboard, ItemType.PremiumCoin, false, true, CollectionItemButtonType.PremiumGold, false, true, null)]
    [InlineData(ItemFunction.Chessboard, ItemType.PremiumGem, false, true, CollectionItemButtonType.PremiumGem, false, true, null)]
    [InlineData(ItemFunction.Cannon, ItemType.Quest, false, true, CollectionItemButtonType.Puzzle, true, false, null)]
    [InlineData(ItemFunction.Cannon, ItemType.PremiumGem, false, true, CollectionItemButtonType.PremiumGem, false, true, "price")]
    [InlineData(ItemFunction.Background, ItemType.Tower, false, true, CollectionItemButtonType.Locked, false, false, null)]
    [InlineData(ItemFunction.Head, ItemType.PremiumCoin, false, false, CollectionItemButtonType.PremiumGold, false, false, null)]
    public void ACellsPlateFollowsItsItemsState(
        ItemFunction function, ItemType type, bool owned, bool clickable, CollectionItemButtonType kind, bool bar, bool plate, string? label)
    {
        var cell = Game.Add(() => new CollectionItem());
        var (item, shown) = Game.Run(() =>
        {
            var items = CollectionManager.Instance.EnabledItems;
            var found = items.Keys.Select(id => items[id]).First(each => each.itemFunction == function && each.itemType == type
                && (type == ItemType.Unlocked || !each.Unlocked) && CollectionManager.Instance.IsEquipped(each.id, function) == (type == ItemType.Unlocked));
            found.unlocked = owned || found.Unlocked;
            cell.SetData(found.id, clickable ? (_, _) => { } : null, previousProgressBarValue: -1, forceAllGrayscale: false);
            return (found, (cell.ButtonType, cell.ShowsProgressBar, cell.buttonObject.ActiveSelf, cell.button.Interactable,
                Text: cell.ButtonLabel.ActiveSelf ? cell.ButtonLabel.UiText.Text : null, Plate: cell.buttonColorizer.GetComponent<Graphic>()!.Color));
        });

        var expected = label switch
        {
            "price" => $"{item.requirement}",
            null => null,
            _ => label,
        };
        Assert.Equal((kind, bar, plate, clickable), (shown.ButtonType, shown.ShowsProgressBar, shown.Item3, shown.Interactable));
        if (plate)
            Assert.Equal(kind == CollectionItemButtonType.Equipped ? Palette.Gold : Palette.Ink, shown.Plate);
        if (plate && expected is null)
            Assert.Null(shown.Text);
        else if (plate)
            Assert.StartsWith(expected, shown.Text);
    }

    /// <summary>
    /// An item still to come shows only its coming-soon ground and keeps its new mark; a tournament item is locked even when owned;
    /// a card item with more cards than it needs fills its bar and still tells the true count.
    /// </summary>
    [Theory]
    [InlineData(ItemStatus.Off, ItemType.Quest, false, 0, true, false, false, null)]
    [InlineData(ItemStatus.On, ItemType.Tournament, true, 0, false, true, false, null)]
    [InlineData(ItemStatus.On, ItemType.Quest, false, 12, false, false, true, "12 / 10")]
    public void ACellShowsComingSoonLockedAndOverfullItemsAsTheyStand(
        ItemStatus status, ItemType type, bool owned, int cards, bool comingSoon, bool locked, bool bar, string? count)
    {
        var cell = Game.Add(() => new CollectionItem());
        var shown = Game.Run(() =>
        {
            var item = new CollectionItemData
            {
                id = "i9990",
                itemStatus = status,
                itemType = type,
                itemFunction = ItemFunction.Head,
                requirement = 10,
                progress = cards,
                unlocked = owned,
                collectionSubsetName = "cs1",
            };
            CollectionManager.Instance.Items.Add(item.id, item);
            item.SetNew(true);
            cell.SetData(item.id, (_, _) => { }, previousProgressBarValue: -1, forceAllGrayscale: false);
            return (cell.content.ActiveSelf, cell.comingSoonBackground.ActiveSelf, cell.lockedPanel.ActiveSelf, cell.ShowsProgressBar,
                cell.buttonObject.ActiveSelf, cell.notificationBadge.ActiveSelf, item.isNew,
                Count: cell.ShowsProgressBar ? cell.ProgressBar.progressValueLocalization.UiText.Text : null);
        });

        Assert.Equal((!comingSoon, comingSoon, locked, bar), (shown.Item1, shown.Item2, shown.Item3, shown.Item4));
        Assert.False(shown.Item5 && (locked || bar), "The plate stands in for neither the lock nor the card bar.");
        Assert.Equal(comingSoon, shown.isNew && !shown.Item6);
        Assert.Equal(count, shown.Count);
    }

    /// <summary>
    /// A reward's cards grow the fill from the old share to the new, after its delay, by moving the fill's right edge in its bar of 400 (a track of
    /// 388 inside the rim), and the count turns to the new one only when the growth is done.
    /// </summary>
    [Fact]
    public void ACardBarGrowsItsFillFromTheOldCountToTheNew()
    {
        var bar = Game.Add(() => new CollectionProgressBar().Width(400).Height(56));
        Game.Step();
        var fill = bar.progressImage.Transform;

        Game.Run(() =>
        {
            bar.SetAnimatedProgress(2, 6, 10);
            bar.HoldGrowth(0.2f);
        });
        Game.Advance(0.1);
        Assert.Equal((77.6f, "2 / 10"), (fill.Rect.Width, Game.Read(bar.progressValueLocalization.UiText)), Close);

        Game.Advance(0.1 + ProgressBarAnimator.GrowSeconds / 2);
        Assert.InRange(fill.Rect.Width, 77.7f, 232.7f);
        Assert.Equal("2 / 10", Game.Read(bar.progressValueLocalization.UiText));

        Game.Advance(ProgressBarAnimator.GrowSeconds);
        Assert.Equal((232.8f, "6 / 10"), (fill.Rect.Width, Game.Read(bar.progressValueLocalization.UiText)), Close);
    }

    /// <summary>
    /// A standing bar fills by its height: an overfull count fills it whole and still reads as it stands, a bare share leaves the count,
    /// and the "max" bar is empty.
    /// </summary>
    [Fact]
    public void AStandingCardBarFillsUpwardsAndKeepsItsCountApartFromABareShare()
    {
        var bar = Game.Add(() => new CollectionProgressBar { direction = Axis.Vertical }.Width(56).Height(400));
        Game.Step();
        var fill = bar.progressImage.Transform;

        Game.Run(() => bar.SetProgress(12, 10));
        Game.Step();
        Assert.Equal((388f, "12 / 10"), (fill.Rect.Height, Game.Read(bar.progressValueLocalization.UiText)), Close);

        Game.Run(() => bar.SetOnlyVisualProgress(0.5f));
        Game.Step();
        Assert.Equal((194f, "12 / 10"), (fill.Rect.Height, Game.Read(bar.progressValueLocalization.UiText)), Close);

        Game.Run(bar.SetMaxProgress);
        Game.Step();
        Assert.Equal((false, Game.Run(() => LocalizationManager.Get(LocalizationKey.TAVERN_MAX))),
            (Game.Run(() => bar.progressImage.Enabled), Game.Read(bar.progressValueLocalization.UiText)));
    }

    private static readonly IEqualityComparer<(float, string)> Close =
        EqualityComparer<(float, string)>.Create((a, b) => Math.Abs(a.Item1 - b.Item1) < 0.05f && a.Item2 == b.Item2);
}
