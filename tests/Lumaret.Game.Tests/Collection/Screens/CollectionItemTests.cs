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
                .First(item => item.ItemType == type && !item.Unlocked && item.ItemStatus == ItemStatus.On && item.Rarity != Rarity.Common);
            item.Unlocked = owned;
            cell.SetData(item.Id, clickable ? (_, _) => { } : null, previousProgressBarValue: -1, forced);
            return (cell.image.ColorMaterial, cell.rarityImage.ColorMaterial);
        });

        Assert.Same(greyPicture ? cell.grayscaleMaterial : null, picture);
        Assert.Same(greyRarity ? cell.alphaToGrayscaleMaterial : null, rarity);
    }
}
