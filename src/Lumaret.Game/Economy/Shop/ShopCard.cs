namespace Lumaret.Game.Economy.Shop;

/// <summary>How a pack looks on a shelf. The whole card is its buy button.</summary>
internal static class ShopCard
{
    private const float PriceHeight = 88;
    private const float AmountHeight = 64;
    private const float TagHeight = 50;

    /// <summary>The height a hidden badge is left at, so that it holds no room meant for the picture.</summary>
    private const float HiddenTagHeight = 20;

    /// <summary>A card whose amount and price plate may be left out (a pack given for nothing shows no price).</summary>
    public static SimpleButton Of(ShopPack pack, Caption? amount, bool showPrice = true) => Of(pack, amount, showPrice, out _, out _);

    /// <summary>The same card, handing out its amount and price labels; a label left out is none.</summary>
    public static SimpleButton Of(
        ShopPack pack, Caption? amount, bool showPrice, out LocalizationController? amountLabel, out LocalizationController? priceLabel) =>
        Of(pack, amount, showPrice, out amountLabel, out priceLabel, out _, out _);

    /// <summary>The same card, also handing out its picture and its badge's label, which is shown only when the pack has a badge.</summary>
    public static SimpleButton Of(
        ShopPack pack, Caption? amount, bool showPrice, out LocalizationController? amountLabel, out LocalizationController? priceLabel,
        out Image image, out LocalizationController? subtitleLabel)
    {
        amountLabel = amount is { } text ? Kit.Text(text, TextStyle.Heading.Outlined) : null;
        priceLabel = null;
        var plate = showPrice ? PricePlate(pack.Price, out priceLabel) : null;

        var card = Kit.Clickable(Ground(IsHighlight(pack) ? ButtonRank.Precious : ButtonRank.Secondary).Holding(
                Picture(pack, out image).Fill(new Edges(Metrics.SmallGap, Metrics.Gap, Metrics.SmallGap, PriceHeight + AmountHeight - Metrics.SmallGap)),
                amountLabel?.DockBottom(AmountHeight, PriceHeight, Metrics.SmallGap),
                plate?.DockBottom(PriceHeight - Metrics.SmallGap, Metrics.SmallGap + 4, Metrics.SmallGap + 4),
                Tag(default, out var badge).DockTop(TagHeight, -Metrics.SmallGap, Metrics.Gap)))
            .Named(pack.Picture);
        ShowBadge(badge, pack.Subtitle, pack.SubtitlePercentage);
        subtitleLabel = badge;
        return card;
    }

    /// <summary>
    /// Writes what the badge praises, and shows it 50 tall; a badge with nothing to say, or a percentage of 0 or below, is hidden
    /// and left 20 tall.
    /// </summary>
    public static void ShowBadge(LocalizationController label, ShopItem.SubtitleLabel subtitle, int percentage)
    {
        var caption = SubtitleOf(subtitle, percentage);
        if (caption is { } text)
            text.ShowIn(label);

        var tag = label.SceneObject.Parent!;
        tag.SetActive(caption is not null);
        tag.Height(caption is null ? HiddenTagHeight : TagHeight);
    }

    public static Box Ground(ButtonRank rank) =>
        rank.Shade(new Box { Radius = Metrics.Radius, OutlineColor = Palette.PanelEdge, OutlineWidth = 4 });

    public static SceneObject Picture(ShopPack pack) => Picture(pack, out _);

    public static SceneObject Picture(ShopPack pack, out Image image) =>
        Kit.Layer(
            new Image("Kit/Glow") { Color = Palette.Paper.WithAlpha(0.45f) },
            image = new Image("Shop/" + pack.Picture) { Fit = ImageFit.Contain });

    public static Box PricePlate(CurrencyData price) => PricePlate(price, out _);

    public static Box PricePlate(CurrencyData price, out LocalizationController label) =>
        ButtonRank.Positive.Shade(new Box { Radius = Metrics.SmallRadius, OutlineColor = ButtonRank.Positive.Lip, OutlineWidth = 4 })
            .Holding(label = Kit.Text(Amount(price), TextStyle.Heading.Outlined));

    public static Box Tag(Caption caption) => Tag(caption, out _);

    public static Box Tag(Caption caption, out LocalizationController label) =>
        ButtonRank.Danger.Shade(new Box { Radius = Box.Round, OutlineColor = Palette.Outline, OutlineWidth = 4 })
            .Holding((label = Kit.Text(caption, TextStyle.Small)).Fill(new Edges(Metrics.SmallGap, 0)));

    public static Caption Amount(CurrencyData data) => new(LocalizationKey.GENERIC_VALUE_CURRENCY, data.Amount, data.Currency);

    private static bool IsHighlight(ShopPack pack) => pack.Subtitle is ShopItem.SubtitleLabel.BestBuy or ShopItem.SubtitleLabel.DoubleValue;

    private static Caption? SubtitleOf(ShopItem.SubtitleLabel subtitle, int percentage) => subtitle switch
    {
        ShopItem.SubtitleLabel.DoubleValue => new Caption(LocalizationKey.SHOP_DOUBLE_VALUE),
        ShopItem.SubtitleLabel.BestBuy => new Caption(LocalizationKey.SHOP_BEST_BUY),
        ShopItem.SubtitleLabel.PercentValue when percentage > 0 => new Caption(LocalizationKey.SHOP_PLUS_PERCENT_VALUE, percentage),
        _ => default(Caption?),
    };
}
