/*
 * Holds the shop's packs as fixed lists, built once for the shelves and pop-ups to read. Small
 * helpers make gem and coin prices, and one table of three packs serves the boosters, hints and
 * tokens alike. The bundle is worked out from the last pack of three of those lists, so a change
 * to one of those packs carries over to it.
 */
using static Lumaret.Game.Economy.Shop.ShopItem;

namespace Lumaret.Game.Economy.Shop;

/// <summary>Every price in the shop and its pop-ups. Each list runs from the smallest pack to the largest.</summary>
public static class ShopCatalogue
{
    /// <summary>What the bundle saves on the three largest booster packs, which it holds.</summary>
    public const int BundleSavingPercent = 40;

    /// <summary>
    /// The badges are reckoned by hand against the first pack's 100 coins a gem: 5200 for 40 gems
    /// is 130 a gem, hence 30, and 30000 for 150 is 200, hence double.
    /// </summary>
    public static IReadOnlyList<ShopPack> Coins { get; } =
    [
        new("Coins1", Gems(5), Gold(500)),
        new("Coins2", Gems(10), Gold(1100)) { Subtitle = SubtitleLabel.PercentValue, SubtitlePercentage = 10 },
        new("Coins3", Gems(20), Gold(2400)) { Subtitle = SubtitleLabel.PercentValue, SubtitlePercentage = 20 },
        new("Coins4", Gems(40), Gold(5200)) { Subtitle = SubtitleLabel.PercentValue, SubtitlePercentage = 30 },
        new("Coins5", Gems(80), Gold(12000)) { Subtitle = SubtitleLabel.PercentValue, SubtitlePercentage = 50 },
        new("Coins6", Gems(150), Gold(30000)) { Subtitle = SubtitleLabel.DoubleValue },
    ];

    public static IReadOnlyList<ShopPack> Ammo { get; } =
    [
        new("Ammo1", Gold(100), new CurrencyData(10, Currency.Ammo)),
        new("Ammo2", Gold(250), new CurrencyData(30, Currency.Ammo)) { Subtitle = SubtitleLabel.PercentValue, SubtitlePercentage = 20 },
        new("Ammo3", Gold(750), new CurrencyData(100, Currency.Ammo)) { Subtitle = SubtitleLabel.BestBuy },
    ];

    public static IReadOnlyList<ShopPack> Shields { get; } = Aids(Currency.ShieldBooster, priceOfOne: Gold(250));

    public static IReadOnlyList<ShopPack> Evaluations { get; } = Aids(Currency.EvaluateBooster, priceOfOne: Gold(250));

    public static IReadOnlyList<ShopPack> Hints { get; } = Aids(Currency.Hint, priceOfOne: Gems(3));

    public static IReadOnlyList<ShopPack> AnalyzeTokens { get; } = Aids(Currency.AnalyzeToken, priceOfOne: Gold(250));

    /// <summary>
    /// Static properties are set in the order they stand, so this must stay below the lists it
    /// reads, which would otherwise still be null.
    /// </summary>
    public static ShopPack Bundle { get; } = BundleOf(Shields[^1], Evaluations[^1], Hints[^1]);

    private static CurrencyData Gems(int amount) => new(amount, Currency.Gem);

    private static CurrencyData Gold(int amount) => new(amount, Currency.Coin);

    /// <summary>
    /// Only the first pack follows the given price; the larger two cost gems whatever the aid.
    /// </summary>
    private static ShopPack[] Aids(Currency aid, CurrencyData priceOfOne) =>
    [
        new($"{aid}1", priceOfOne, new CurrencyData(1, aid)),
        new($"{aid}2", Gems(6), new CurrencyData(3, aid)),
        new($"{aid}3", Gems(15), new CurrencyData(10, aid)) { Subtitle = SubtitleLabel.BestBuy },
    ];

    /// <summary>
    /// Bare amounts are added, so the packs must all be priced in gems: 15 + 15 + 15 = 45, times
    /// 60, over 100, is 27. Dividing 60 by 100 first would give 0 in whole numbers.
    /// </summary>
    private static ShopPack BundleOf(params ShopPack[] packs) =>
        new("Bundle", Gems(packs.Sum(pack => pack.Price.Amount) * (100 - BundleSavingPercent) / 100),
            [.. packs.Select(pack => pack.Reward)]);
}
