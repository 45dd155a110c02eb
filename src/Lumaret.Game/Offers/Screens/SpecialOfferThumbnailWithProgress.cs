namespace Lumaret.Game.Offers.Screens;

/// <summary>An item's picture over a bar of how far its cards have come; a full bar greys the picture and the bar.</summary>
public sealed class SpecialOfferThumbnailWithProgress : SpecialOfferThumbnail
{
    public readonly ProgressBar progressBar = Kit.ProgressBar(ButtonRank.Positive);

    /// <summary>Worn by the picture of an item whose cards are all there.</summary>
    public ColorMaterial grayOutMaterial = Palette.Grayscale;

    /// <summary>Paints the bar's fill.</summary>
    public readonly UIColorizer progressBarColor = new();

    /// <summary>The bar of an item whose cards are all there.</summary>
    public UISettings.UIColor disabledColor = UISettings.UIColor.Gray_919690;

    /// <summary>The bar while cards are still missing.</summary>
    public UISettings.UIColor enabledColor = UISettings.UIColor.Green_4AC331;

    public void SetWithProgress(float thumbnailWidth, Sprite? sprite, float progress)
    {
        Set(thumbnailWidth, sprite, showValue: false, 0);
        progressBarColor.Set(enabledColor, -1);
        if (progress >= 1)
        {
            image.ColorMaterial = grayOutMaterial;
            progressBarColor.Set(disabledColor, -1);
        }

        progressBar.SetProgress(progress);
    }

    private const float BarHeight = 56;

    public SpecialOfferThumbnailWithProgress()
    {
        progressBar.Fill.With(progressBarColor);
        this.Holding(progressBar.DockBottom(BarHeight, -BarHeight - Metrics.SmallGap));
    }
}
