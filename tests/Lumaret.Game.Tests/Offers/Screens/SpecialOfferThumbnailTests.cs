namespace Lumaret.Game.Tests.Offers.Screens;

/// <summary>A picture over a bar of an item's cards: the bar is in the enabled colour until it is full, then both turn grey.</summary>
public sealed class SpecialOfferThumbnailTests : EmptyGameTest
{
    [Theory]
    [InlineData(0.4f, false, 0x4AC331u)]
    [InlineData(1f, true, 0x919690u)]
    [InlineData(1.5f, true, 0x919690u)]
    public void AFullBarGreysThePictureAndTakesTheDisabledColour(float progress, bool grey, uint barColour)
    {
        var thumbnail = Game.Add(() => new SpecialOfferThumbnailWithProgress());
        Game.Run(() => thumbnail.SetWithProgress(300, null, 1));
        Game.Run(() => thumbnail.SetWithProgress(300, null, progress));
        Assert.Equal((grey, Color.Hex(barColour), Math.Min(progress, 1)),
            (thumbnail.image.ColorMaterial == thumbnail.grayOutMaterial, thumbnail.progressBar.Fill.Color, thumbnail.progressBar.Progress));
    }
}
