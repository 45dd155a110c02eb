namespace Lumaret.Game.Economy;

/// <summary>Something for sale: what it costs, what it holds, and its picture in art/Shop.</summary>
public sealed record ShopPack(string Picture, CurrencyData Price, params IReadOnlyList<CurrencyData> Rewards)
{
    /// <summary>The badge that praises a pack.</summary>
    public enum SubtitleLabel
    {
        None,
        PercentValue,
        BestBuy,
        DoubleValue,
    }

    public CurrencyData Reward => Rewards[0];

    public SubtitleLabel Subtitle { get; init; }

    /// <summary>How much more the pack gives for its price than the smallest of its kind.</summary>
    public int SubtitlePercentage { get; init; } = -1;
}
