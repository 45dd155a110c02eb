namespace Lumaret.Game.Economy.Shop;

/// <summary>A pack on one of the shop's shelves.</summary>
public abstract class ShopItem : Component
{
    protected ShopItem(ShopPack pack, SimpleButton card)
    {
        Pack = pack;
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

    protected override void OnStart() => InitializeOnStart();

    /// <summary>What a kind of pack sets up once it stands on its shelf.</summary>
    protected virtual void InitializeOnStart()
    {
    }
}
