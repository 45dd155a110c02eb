namespace Lumaret.Game.Economy.Shop;

/// <summary>Something for sale: what it costs, what it holds, and its picture in art/Shop.</summary>
public sealed record ShopPack(string Picture, CurrencyData Price, params IReadOnlyList<CurrencyData> Rewards)
{
    public CurrencyData Reward => Rewards[0];

    public ShopItem.SubtitleLabel Subtitle { get; init; }

    /// <summary>How much more the pack gives for its price than the smallest of its kind.</summary>
    public int SubtitlePercentage { get; init; } = -1;
}
