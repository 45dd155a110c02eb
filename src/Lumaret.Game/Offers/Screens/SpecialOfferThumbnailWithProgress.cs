namespace Lumaret.Game.Offers.Screens;

/// <summary>An item's picture over a bar of how far its cards have come; a full bar greys the picture.</summary>
public sealed class SpecialOfferThumbnailWithProgress : SpecialOfferThumbnail
{
    private const float BarHeight = 56;

    public SpecialOfferThumbnailWithProgress() =>
        this.Holding(progressBar.DockBottom(BarHeight, -BarHeight - Metrics.SmallGap), doneBar.DockBottom(BarHeight, -BarHeight - Metrics.SmallGap));

    /// <summary>The bar while cards are still missing.</summary>
    public ProgressBar progressBar { get; } = Kit.ProgressBar(ButtonRank.Positive);

    /// <summary>The bar of a complete item, in the disabled colour.</summary>
    private ProgressBar doneBar { get; } = Kit.ProgressBar(ButtonRank.Secondary);

    public void SetWithProgress(float thumbnailWidth, Sprite? sprite, float progress)
    {
        Set(thumbnailWidth, sprite, showValue: false, 0);
        var done = progress >= 1;
        image.IsGreyscale = done;
        progressBar.SetActive(!done);
        doneBar.SetActive(done);
        (done ? doneBar : progressBar).SetProgress(progress);
    }
}
