namespace Lumaret.Game.Offers.Screens;

/// <summary>One picture of an offer's contents, with a value written under it.</summary>
public class SpecialOfferThumbnail : Component
{
    public readonly Image image = new() { Fit = ImageFit.Contain };

    public readonly Box valuePanel;

    public readonly LocalizationController text = Kit.Text(TextStyle.Small.Outlined);

    public virtual void Set(float thumbnailWidth, Sprite? sprite, bool showValue, int index)
    {
        image.Sprite = sprite;
        valuePanel.SetActive(showValue);
        this.Width(thumbnailWidth);
        image.ColorMaterial = ColorMaterial.Default;
    }

    /// <param name="disabledMaterial">Worn by the picture when it is not <paramref name="enabled"/>.</param>
    public virtual void Set(float thumbnailWidth, Sprite? sprite, int value, int index, bool enabled, ColorMaterial disabledMaterial)
    {
        Set(thumbnailWidth, sprite, showValue: true, index);
        text.SetDynamic($"{value}");
        image.ColorMaterial = enabled ? ColorMaterial.Default : disabledMaterial;
    }

    /// <param name="disabledMaterial">Worn by the picture when it is not <paramref name="enabled"/>.</param>
    public virtual void Set(float thumbnailWidth, Sprite? sprite, LocalizationKey key, int index, bool enabled, ColorMaterial disabledMaterial)
    {
        var hasText = key != LocalizationKey.INVALID_KEY;
        Set(thumbnailWidth, sprite, hasText, index);
        if (hasText)
            text.SetDynamic(key);
        image.ColorMaterial = enabled ? ColorMaterial.Default : disabledMaterial;
    }

    /// <summary>Where a reward that this picture shows starts its flight: the value when it is shown, else the picture.</summary>
    public Vector2 FlightStart => (valuePanel.ActiveSelf ? valuePanel.Transform : image.Transform).Position;

    /// <summary>How tall the picture stands; its width follows the offer's controller.</summary>
    public const float ImageHeight = 200;

    private const float ValueHeight = 64;

    public SpecialOfferThumbnail()
    {
        valuePanel = new Box(Palette.Ink.WithAlpha(0.6f), Box.Round).DockBottom(ValueHeight).Holding(text.Fill(new Edges(Metrics.SmallGap, 0)));
        this.Holding(image.Fill(new Edges(Bottom: ValueHeight + 4)), valuePanel);
    }
}
