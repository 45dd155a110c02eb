/*
 * Checks how the offer thumbnails turn their inputs into a picture material, a value panel and a
 * progress bar. Each test fills one thumbnail twice, first with a contrasting state and then with
 * the state under test, so anything left over from the first filling shows up as a failure.
 */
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
        // Filled to the end first, so the 0.4 row also proves that grey picture and bar colour are
        // undone.
        Game.Run(() => thumbnail.SetWithProgress(300, null, 1));
        Game.Run(() => thumbnail.SetWithProgress(300, null, progress));
        // Progress is capped at 1: the 1.5 row expects a bar at 1 with the same grey as an exactly
        // full one.
        Assert.Equal((grey, Color.Hex(barColour), Math.Min(progress, 1)),
            (thumbnail.image.ColorMaterial == thumbnail.grayOutMaterial, thumbnail.progressBar.Fill.Color, thumbnail.progressBar.Progress));
    }

    /// <summary>Each way of filling a thumbnail starts from a plain picture, whatever the thumbnail showed before.</summary>
    [Theory]
    [InlineData("value", true, true, true)]
    [InlineData("value", false, true, false)]
    [InlineData("no key", true, false, true)]
    [InlineData("key", false, true, false)]
    [InlineData("plain", true, false, true)]
    public void TheValuePanelAndTheMaterialFollowWhatIsSet(string kind, bool enabled, bool valueShown, bool plainMaterial)
    {
        var thumbnail = Game.Add(() => new SpecialOfferThumbnail());
        var disabled = Palette.Grayscale;
        // The starting state is a captioned, disabled thumbnail, the opposite of what the "plain"
        // and "no key" rows expect: no value panel and the default material.
        Game.Run(() => thumbnail.Set(300, null, LocalizationKey.GENERIC_CANCEL, 0, enabled: false, disabled));
        Game.Run(() =>
        {
            switch (kind)
            {
                case "value":
                    thumbnail.Set(300, null, 1250, 1, enabled, disabled);
                    break;
                case "no key":
                case "key":
                    thumbnail.Set(300, null, kind == "key" ? LocalizationKey.GENERIC_VIDEO_LOADING : LocalizationKey.INVALID_KEY, 2, enabled, disabled);
                    break;
                // This overload takes neither enabled nor a material, so the row's enabled flag
                // has no effect here.
                default:
                    thumbnail.Set(300, null, showValue: false, 3);
                    break;
            }
        });

        Assert.Equal((valueShown, plainMaterial), Game.Run(() => (thumbnail.valuePanel.ActiveSelf, thumbnail.image.ColorMaterial == ColorMaterial.Default)));
        // The text is compared only where the value panel is shown; the other rows make no claim
        // about what the hidden label holds.
        if (kind is "value" or "key")
        {
            var expected = kind == "value" ? "1250" : Game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_VIDEO_LOADING));
            Assert.Equal(expected, Game.Read(thumbnail.text.UiText));
        }
    }
}
