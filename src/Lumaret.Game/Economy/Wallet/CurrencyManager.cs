using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Wallet;

/// <summary>The wallet. The balances themselves live in the current player's private document.</summary>
/// <remarks>
/// A gain or a spend without a source is not reported to analytics. A balance's setter marks the profile for saving only when the
/// balance changes, and XP's not at all, so the wallet asks for the save itself: a purchase or reward that moved nothing asks too.
/// </remarks>
public sealed partial class CurrencyManager : PersistentSingleton<CurrencyManager>
{
    /// <summary>Gems per coin.</summary>
    public const float COIN_TO_GEM_CONVERSION_RATE = 0.01f;

    /// <summary>Coins per card.</summary>
    public const int CARD_TO_COIN_CONVERSION_RATE = 10;

    public void Add(CurrencyData data, CurrencyGainSource? gainSource, bool updateCurrencyBar = true) =>
        Add(data.Amount, data.Currency, gainSource, updateCurrencyBar);

    public void Add(
        int reward,
        Currency currency,
        CurrencyGainSource? gainSource,
        bool updateCurrencyBar = true,
        bool save = true,
        string? currencyGainSourceAsString = null)
    {
        if (currency == Currency.XP)
            Balances.currencyXpAmount += reward;
        else
            ChangeBalance(currency, reward);

        if (save)
            SaveToServer();
        if (gainSource is { } source)
            LogCurrencyGain(reward, currency, source);
        else if (!string.IsNullOrEmpty(currencyGainSourceAsString))
            LogCurrencyGain(reward, currency, currencyGainSourceAsString);
        if (updateCurrencyBar)
            UpdateCurrencyBarAmount(currency);
    }

    /// <summary>Adds several rewards with one save. Unlike a single reward, XP among them is reported but not added.</summary>
    public void Add(List<CurrencyData?> currencies, CurrencyGainSource? gainSource, bool updateCurrencyBar = true)
    {
        var rewards = currencies.OfType<CurrencyData>().ToList();
        foreach (var reward in rewards)
        {
            ChangeBalance(reward.Currency, reward.Amount);
            if (gainSource is { } source)
                LogCurrencyGain(reward.Amount, reward.Currency, source);
        }

        SaveToServer();
        if (!updateCurrencyBar)
            return;

        foreach (var currency in rewards.Select(reward => reward.Currency).Intersect([Currency.Coin, Currency.Gem]))
            UpdateCurrencyBarAmount(currency);
    }

    /// <summary>Takes a price if the balance covers it, and otherwise does nothing.</summary>
    public void Remove(int price, Currency currency, CurrencySpendSource? spendSource, string? optionalSourceName = null)
    {
        if (!CanRemove(price, currency))
            return;

        ChangeBalance(currency, -price);
        SaveToServer();
        if (spendSource is { } source)
            LogCurrencySpend(price, currency, source, optionalSourceName);
        UpdateCurrencyBarAmount(currency);
    }

    public void Remove(CurrencyData data, CurrencySpendSource? spendSource, string? optionalSourceName = null) =>
        Remove(data.Amount, data.Currency, spendSource, optionalSourceName);

    public bool CanRemove(int price, Currency currency) => SpendableBalance(currency) - price >= 0;

    public bool CanRemove(CurrencyData data) => CanRemove(data.Amount, data.Currency);

    /// <summary>What the player lacks of a price, which may be 0; none for a currency that cannot be spent.</summary>
    public CurrencyData? GetMissing(int price, Currency currency) =>
        SpendableBalance(currency) is { } balance ? new CurrencyData(Math.Max(price - balance, 0), currency) : null;

    public CurrencyData? GetMissing(CurrencyData data) => GetMissing(data.Amount, data.Currency);

    /// <summary>Takes the price and then reports success, or reports failure with what is missing.</summary>
    public bool TryBuy(
        int price,
        Currency currency,
        Action? onSuccess,
        Action<CurrencyData?>? onFailure,
        CurrencySpendSource? spendSource,
        string? optionalSourceName = null)
    {
        if (!CanRemove(price, currency))
        {
            onFailure?.Invoke(GetMissing(price, currency));
            return false;
        }

        Remove(price, currency, spendSource, optionalSourceName);
        onSuccess?.Invoke();
        return true;
    }

    public bool TryBuy(
        CurrencyData priceData,
        Action? onSuccess,
        Action<CurrencyData?>? onFailure,
        CurrencySpendSource? spendSource,
        string? optionalSourceName = null) =>
        TryBuy(priceData.Amount, priceData.Currency, onSuccess, onFailure, spendSource, optionalSourceName);

    /// <summary>The balance of a currency that can be spent; 0 for any other.</summary>
    public int GetCurrencyBalance(Currency currency) => SpendableBalance(currency) ?? 0;

    public int ConvertFromCardToCoin(int cards) => cards * CARD_TO_COIN_CONVERSION_RATE;

    /// <summary>The gem price of that many coins: rounded up, and never free.</summary>
    public int ConvertFromCoinToGem(int coins) => Math.Max(1, (int)MathF.Ceiling(coins * COIN_TO_GEM_CONVERSION_RATE));

    /// <summary>None for anything but coins.</summary>
    public CurrencyData? ConvertFromCoinToGem(CurrencyData data) =>
        data.Currency == Currency.Coin ? new CurrencyData(ConvertFromCoinToGem(data.Amount), Currency.Gem) : null;

    /// <summary>Gives the gem price of some coins, and answers whether the player can pay it.</summary>
    public bool TryGetConvertedGems(CurrencyData coinData, out CurrencyData gemData)
    {
        gemData = ConvertFromCoinToGem(coinData) ?? throw new ArgumentException("Only coins can be bought with gems.", nameof(coinData));
        return CanRemove(gemData);
    }

    /// <summary>Buys exactly these coins with gems, if the gems suffice.</summary>
    public void ExecuteConversion(CurrencyData coinData)
    {
        if (!TryGetConvertedGems(coinData, out var gems))
            return;

        Remove(gems, CurrencySpendSource.CurrencyConversion);
        Add(coinData, CurrencyGainSource.CurrencyConversion);
    }

    /// <summary>Opens the pop-up that helps with missing coins or gems. Any other currency has none.</summary>
    /// <param name="onCoinsConvertedFromGemsSuccessCallback">Repeats the purchase after gems were turned into the missing coins.</param>
    public void ShowMissingCurrencyScreen(CurrencyData? missingCurrencyData, Action? onCoinsConvertedFromGemsSuccessCallback = null)
    {
        const ScreenManager.ScreenShowMode mode = ScreenManager.ScreenShowMode.KeepPrevious;
        if (missingCurrencyData is { Currency: Currency.Gem })
        {
            ScreenManager.Show(Screen.MissingGems, mode, missingCurrencyData);
        }
        else if (missingCurrencyData is { Currency: Currency.Coin })
        {
            ScreenManager.Show(Screen.MissingCoins, mode,
                new MissingCoinsScreen.ConversionData(missingCurrencyData, onCoinsConvertedFromGemsSuccessCallback));
        }
    }

    private static int? SpendableBalance(Currency currency) => currency switch
    {
        Currency.Coin => Balances.CurrencyGoldAmount,
        Currency.Gem => Balances.CurrencyGemsAmount,
        Currency.Ammo => Balances.CurrencyAmmoAmount,
        Currency.Hint => Balances.CurrencyHintAmount,
        Currency.AnalyzeToken => Balances.CurrencyAnalyzeAmount,
        Currency.ShieldBooster => Balances.CurrencyShieldBoosterAmount,
        Currency.EvaluateBooster => Balances.CurrencyEvaluateBoosterAmount,
        Currency.ChestKey => Balances.CurrencyChestKeyAmount,
        _ => null,
    };

    private static void ChangeBalance(Currency currency, int change)
    {
        switch (currency)
        {
            case Currency.Coin: Balances.CurrencyGoldAmount += change; break;
            case Currency.Gem: Balances.CurrencyGemsAmount += change; break;
            case Currency.Ammo: Balances.CurrencyAmmoAmount += change; break;
            case Currency.Hint: Balances.CurrencyHintAmount += change; break;
            case Currency.AnalyzeToken: Balances.CurrencyAnalyzeAmount += change; break;
            case Currency.ShieldBooster: Balances.CurrencyShieldBoosterAmount += change; break;
            case Currency.EvaluateBooster: Balances.CurrencyEvaluateBoosterAmount += change; break;
            case Currency.ChestKey: Balances.CurrencyChestKeyAmount += change; break;
        }
    }

    private static void SaveToServer() =>
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: false, scheduleServerSaveASAP: false);

    private static PrivatePlayerServerData Balances => PlayerManager.Instance.CurrentPlayer.PrivateData;
}
