namespace Lumaret.Game.Economy.Shop;

/// <summary>How much the player has of something that the currency bar does not show.</summary>
internal sealed class StockCounter : Component
{
    private readonly Currency currency;
    private readonly Image icon;
    private readonly LocalizationController amount = Kit.Text(TextStyle.Strong);

    public StockCounter(Currency currency)
    {
        this.currency = currency;
        this.Size(220, 68).Holding(
            new Box(Palette.Ink.WithAlpha(0.62f), Box.Round),
            Kit.Icon($"{currency}", 84).At(Anchor.Left, -4).As(out icon),
            amount.Fill(new Edges(Left: 72, Right: Metrics.SmallGap)));
    }

    /// <summary>The count as a plain number.</summary>
    public LocalizationController Amount => amount;

    /// <summary>Where a purchase flies to.</summary>
    public RectTransform Landing => icon.Transform;

    public void Refresh() => amount.SetDynamic($"{CurrencyManager.Instance.GetCurrencyBalance(currency)}");

    protected override void OnEnable() => Refresh();
}
