namespace Lumaret.Game.Economy.Refills;

/// <summary>The frame of a pop-up of packs: its title and cross, a word on what the packs hold, the packs side by side and the bar.</summary>
public static class RefillDialog
{
    private const float CardHeight = 430;

    /// <summary>The frame, handing out its cross for the pop-up to bind.</summary>
    public static SceneObject Build(
        LocalizationKey title, ExtraTextKey description, IReadOnlyList<Component> buyButtons, out IconButton cross) =>
        Kit.Dialog(title, out cross, Kit.Text(description), Kit.Grid(buyButtons.Count, CardHeight, buyButtons))
            .Holding(Kit.CurrencyBarAnchor(CurrencyBarState.DefaultNonInteractable));

    /// <summary>The frame, with its cross bound to close the pop-up.</summary>
    public static SceneObject Build(
        LocalizationKey title, ExtraTextKey description, IReadOnlyList<Component> buyButtons, Action close, out IconButton closeButton)
    {
        var dialog = Build(title, description, buyButtons, out var cross);
        closeButton = cross.BindClick(close);
        return dialog;
    }

    /// <summary>
    /// Binds each pack to buy with its price, its reward and where it stands, so that the reward flies from there; none leaves every
    /// pack inert. The place is read at the tap, as a first showing comes before the packs are laid out.
    /// </summary>
    public static void BindPacks(IEnumerable<IRefillPack> packs, Action<CurrencyData, CurrencyData, Vector2>? buy)
    {
        foreach (var pack in packs)
            pack.SetData(buy is null ? null : (price, reward) => buy(price, reward, pack.Transform.Position));
    }

    /// <summary>
    /// A pack of ammunition, shields, evaluations or analysis tokens as it starts: it shows its price and amount, and a tap runs its click.
    /// </summary>
    public static void StartPack(
        SimpleButton button, LocalizationController? priceLabel, CurrencyData price, LocalizationController? amountLabel, CurrencyData reward,
        Action onClick)
    {
        ShowPackTexts(priceLabel, ShopCard.Amount(price), amountLabel, ShopCard.Amount(reward));
        button.BindClick(onClick);
    }

    /// <summary>Writes a pack's price and amount into its labels; a pack without the label, or without the text, keeps it as it is.</summary>
    public static void ShowPackTexts(LocalizationController? priceLabel, Caption? price, LocalizationController? amountLabel, Caption? amount)
    {
        if (priceLabel is not null && price is { } priceText)
            priceText.ShowIn(priceLabel);
        if (amountLabel is not null && amount is { } amountText)
            amountText.ShowIn(amountLabel);
    }
}
