namespace Lumaret.Game.Economy.Refills;

/// <summary>A pack of hints, whose amount has a plus sign. A price or reward of nothing shows no text.</summary>
public sealed class BuyHintsButtonController(ShopPack pack) : BuyBoosterButtonController(
    pack,
    pack.Reward.Amount != 0 ? new Caption(LocalizationKey.QUESTS_PLUS_CURRENCY, pack.Reward.Amount, pack.Reward.Currency) : default(Caption?),
    showPrice: pack.Price.Amount != 0)
{
    /// <summary>Binds the card itself to the action, in place of whatever it did before; none leaves the card inert.</summary>
    public override void SetData(Action<CurrencyData, CurrencyData>? action)
    {
        base.SetData(action);
        Button.RemoveAllListeners();
        if (action is not null)
            Button.BindClick(() => action(Price, Reward));
    }
}
