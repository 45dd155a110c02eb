namespace Lumaret.Game.Economy.MissingCurrency;

/// <summary>Says how many gems are missing. It is shown with that <see cref="CurrencyData"/>.</summary>
public sealed class MissingGemsScreen() : MissingCurrencyScreen<MissingGemsScreen>(ExtraTextKey.MISSING_GEMS_TITLE, "MissingGems")
{
    public event Action UseClicked = () => { };

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        if (data is CurrencyData missing)
            missingLocalization.SetDynamic(LocalizationKey.MISSING_CURRENCY, missing.Amount, missing.Currency);
    }

    protected override void OnAndroidBackButtonClick() => Close();

    protected override void OnUseClicked() => UseClicked();
}
