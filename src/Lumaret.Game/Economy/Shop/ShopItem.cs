namespace Lumaret.Game.Economy.Shop;

/// <summary>A pack on one of the shop's shelves.</summary>
public abstract class ShopItem : Component
{
    /// <summary>The pack's picture, put into <see cref="image"/> when the item starts.</summary>
    public Sprite? sprite;

    /// <summary>Where the pack's picture shows.</summary>
    public readonly Image image;

    /// <summary>The whole card, which buys the pack.</summary>
    public readonly SimpleButton button;

    public SubtitleLabel subtitleLabel;

    /// <summary>What a percentage badge says; at 0 or below (−1 when the pack has none) the badge is not shown.</summary>
    public int subtitlePercentage = -1;

    /// <summary>The badge's text, shown while the pack has something to praise.</summary>
    public readonly LocalizationController? subtitleLocalization;

    public event Action ButtonClicked = () => { };

    /// <summary>What a kind of pack sets up once it stands on its shelf.</summary>
    protected virtual void InitializeOnStart()
    {
    }

    /// <summary>Fills the badge and the picture, and makes a tap raise <see cref="ButtonClicked"/>.</summary>
    protected virtual void Start()
    {
        if (subtitleLocalization is { } badge)
            ShopCard.ShowBadge(badge, subtitleLabel, subtitlePercentage);
        image.Sprite = sprite;
        InitializeOnStart();
        button.BindClick(() => ButtonClicked());
    }

    protected ShopItem(ShopPack pack, SimpleButton card, Image image, LocalizationController? subtitleLocalization)
    {
        Pack = pack;
        (button, this.image, this.subtitleLocalization) = (card, image, subtitleLocalization);
        (sprite, subtitleLabel, subtitlePercentage) = (image.Sprite, pack.Subtitle, pack.SubtitlePercentage);
        this.Holding(card);
    }

    public ShopPack Pack { get; }

    protected sealed override void OnStart()
    {
        base.OnStart();
        Start();
    }

    /// <summary>The badge that praises a pack.</summary>
    public enum SubtitleLabel
    {
        None,
        PercentValue,
        BestBuy,
        DoubleValue,
    }
}
