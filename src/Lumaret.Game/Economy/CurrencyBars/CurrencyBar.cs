/*
 * Builds the bar's objects once, in the constructor, and gives out its buttons, icons and amount
 * texts for other code to drive. Counter both draws a counter and records its icon and text by
 * currency, and the lookups read that record. Balances, visibility and sorting are not decided
 * here.
 */
namespace Lumaret.Game.Economy.CurrencyBars;

/// <summary>The look of the one currency bar: coins and gems on the shop button, and the boosters beside it.</summary>
/// <remarks>Nothing in it is placed by a layout group, so rewards find their counters while it is hidden too.</remarks>
public sealed class CurrencyBar : Component
{
    /// <summary>
    /// Coins take 0 to 256 and gems 272 to 504, which leaves the last 80 for the plus sign: 64
    /// wide, 8 from the right edge.
    /// </summary>
    public const float ShopButtonWidth = 584;
    public const float Height = 84;

    private const float CounterHeight = 68;
    private const float CoinWidth = 256;
    private const float GemWidth = 232;
    /// <summary>
    /// The step from one booster to the next; the counter itself is 8 narrower, which makes the
    /// gap.
    /// </summary>
    private const float BoosterWidth = 142;
    private const float PlusSide = 64;
    private const float Spacing = 16;

    /// <summary>
    /// Sets the order from left to right, and through its length the width of the row: 3 × 142 =
    /// 426.
    /// </summary>
    private static readonly Currency[] Boosters = [Currency.ShieldBooster, Currency.EvaluateBooster, Currency.Hint];

    private readonly Dictionary<Currency, (Image Icon, LocalizationController Amount)> counters = [];

    internal CurrencyBar()
    {
        CurrencyShopButton = Kit.Clickable(
            Kit.Layer(
                Counter(Currency.Coin, 0, CoinWidth, Height, TextStyle.Strong),
                Counter(Currency.Gem, CoinWidth + Spacing, GemWidth, Height, TextStyle.Strong),
                CurrencyShopButtonPlusSign.Size(PlusSide).At(Anchor.Right, -Spacing / 2)),
            Box.Round);
        CurrencyBoosterShopButton = Kit.Clickable(
            Kit.Layer(Boosters.Select((booster, index) =>
                Counter(booster, index * BoosterWidth, BoosterWidth - Spacing / 2, CounterHeight, TextStyle.Small))),
            Box.Round);
        this.Size(ShopButtonWidth, Height).At(Anchor.TopLeft, Metrics.Gap, -Metrics.Gap).With(CurrencyManagerCanvas).Holding(
            CurrencyShopButton.Named("Shop"),
            CurrencyBoosterShopButton.Named("Booster shop").Size(Boosters.Length * BoosterWidth, Height)
                .At(Anchor.Left, ShopButtonWidth + Spacing));
    }

    public SimpleButton CurrencyShopButton { get; }

    public SimpleButton CurrencyBoosterShopButton { get; }

    /// <summary>The booster row: the shield, evaluate and hint counters, which are the booster shop's button.</summary>
    internal SceneObject BoosterCurrencyBar => CurrencyBoosterShopButton.SceneObject;

    internal Canvas CurrencyManagerCanvas { get; } = new();

    internal Box CurrencyShopButtonPlusSign { get; } =
        ButtonRank.Positive.Shade(new Box(Palette.Green, Metrics.SmallRadius)).Holding(Kit.Icon("Plus", 42));

    /// <summary>The currencies that have a counter.</summary>
    internal IEnumerable<Currency> Currencies => counters.Keys;

    internal RectTransform IconOf(Currency currency) => IconImageOf(currency).Transform;

    /// <summary>
    /// Throws for a currency without a counter, whereas AmountOf gives null, since a missing entry
    /// yields a default tuple.
    /// </summary>
    internal Image IconImageOf(Currency currency) => counters[currency].Icon;

    internal LocalizationController? AmountOf(Currency currency) => counters.GetValueOrDefault(currency).Amount;

    private Box Counter(Currency currency, float x, float width, float iconSide, TextStyle style)
    {
        // The currency's name is also its icon's name, so renaming an enum member changes which
        // icon is asked for.
        var (icon, amount) = counters[currency] = (Kit.Icon(currency.ToString(), iconSide), Kit.Text(style));
        return new Box(Palette.Ink.WithAlpha(0.62f), Box.Round).Size(width, CounterHeight).At(Anchor.Left, x).Holding(
            icon.At(Anchor.Left, -Spacing / 4),
            amount.Fill(new Edges(Left: iconSide - Spacing / 4, Right: iconSide / 6)));
    }
}
