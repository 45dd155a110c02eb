namespace Lumaret.Game.Economy.Shop;

/// <summary>A pack on one of the shop's shelves.</summary>
public abstract class ShopItem : Component
{
    protected ShopItem(ShopPack pack, SimpleButton card, Image image, LocalizationController? subtitleLocalization)
    {
        Pack = pack;
        (button, this.image, this.subtitleLocalization) = (card, image, subtitleLocalization);
        this.Holding(card.BindClick(() => ButtonClicked?.Invoke()));
    }

    public event Action? ButtonClicked;

    /// <summary>The badge that praises a pack.</summary>
    public enum SubtitleLabel
    {
        None,
        PercentValue,
        BestBuy,
        DoubleValue,
    }

    public ShopPack Pack { get; }

    /// <summary>The whole card, which buys the pack.</summary>
    public SimpleButton button { get; }

    /// <summary>Where the pack's picture shows.</summary>
    public Image image { get; }

    /// <summary>The pack's picture.</summary>
    public Sprite? sprite => image.Sprite;

    public SubtitleLabel subtitleLabel => Pack.Subtitle;

    /// <summary>What a percentage badge says; at 0 or below (−1 when the pack has none) the badge is not shown.</summary>
    public int subtitlePercentage => Pack.SubtitlePercentage;

    /// <summary>The badge's text, shown while the pack has something to praise.</summary>
    public LocalizationController? subtitleLocalization { get; }

    protected override void OnStart()
    {
        if (subtitleLocalization is { } badge)
            ShopCard.ShowBadge(badge, subtitleLabel, subtitlePercentage);
        InitializeOnStart();
    }

    /// <summary>What a kind of pack sets up once it stands on its shelf.</summary>
    protected virtual void InitializeOnStart()
    {
    }
}
