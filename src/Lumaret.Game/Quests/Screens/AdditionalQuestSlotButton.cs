namespace Lumaret.Game.Quests.Screens;

/// <summary>Buys the third quest slot from the button it lies on; short of gems, the missing currency may bring them and it buys again.</summary>
public sealed class AdditionalQuestSlotButton(DisableableTextButton button, CurrencyData price) : Component
{
    public readonly DisableableTextButton button = button;

    /// <summary>What the slot costs.</summary>
    public readonly CurrencyData price = price;

    /// <summary>The button's text, which tells the price.</summary>
    public readonly LocalizationController priceController = button.LocalizationController;

    protected override void OnStart()
    {
        base.OnStart();
        button.BindClick(OnClick, clearListeners: true);
        priceController.SetDynamic(LocalizationKey.GENERIC_VALUE_CURRENCY, price.Amount, price.Currency);
    }

    private void OnClick()
    {
        if (QuestManager.Instance.IsThirdSlotUnlocked())
            return;

        Clicked?.Invoke();
        var wallet = CurrencyManager.Instance;
        wallet.TryBuy(price, QuestManager.Instance.UnlockThirdSlot, missing => wallet.ShowMissingCurrencyScreen(missing, () =>
        {
            OnClick();
            QuestsScreen.Existing?.Refresh();
        }), AnalyticsManager.CurrencySpendSource.AdditionalQuestSlot);
    }

    /// <summary>Raised before each purchase, so that the screen can keep a second click from paying again.</summary>
    public event Action? Clicked;
}
