namespace Lumaret.Game.Economy.ChooseCard;

/// <summary>
/// Offers up to three items that cards can still complete, for a reward of cards from a gift or a chest. Without any such item
/// the cards are paid as coins.
/// </summary>
public sealed partial class ChooseCardRewardScreen : ScreenSingleton<ChooseCardRewardScreen>
{
    /// <summary>What a gift or a chest opens the screen with; the screen fills in the chosen item.</summary>
    public sealed class Data(Screen previousScreen, CurrencyData currencyData)
    {
        /// <summary>The opener: <see cref="Screen.UltimateGift"/> or <see cref="Screen.DailyChallengeChest"/>.</summary>
        public readonly Screen PreviousScreen = previousScreen;

        /// <summary>The card reward.</summary>
        public readonly CurrencyData CurrencyData = currencyData;

        /// <summary>The chosen item, set as the player chooses.</summary>
        public CollectionItemData? CollectionItemData;

        /// <summary>Runs when the cards are handed over, or paid as coins; the opener forgets the reward then.</summary>
        public Action? RewardCollectedCallback { get; init; }
    }

    /// <summary>The cells of the offered items.</summary>
    private readonly List<ChooseCardItemController> chooseCardItemControllers = [.. Enumerable.Range(0, Offered).Select(_ => new ChooseCardItemController())];

    /// <summary>The entry data while the screen is shown.</summary>
    public Data? cachedData;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        cachedData = data as Data;
        if (cachedData is { } entry)
            Init(entry.CurrencyData.Amount);
    }

    /// <summary>
    /// Fills the cells, the last offered item repeated when there are fewer items than cells. Cards that no item can take are paid
    /// as coins instead: a gift pays them here and goes back, a chest offers them to boost. The opener's record of the reward is
    /// cleared in the same step that pays the coins, so that nothing is paid twice or lost.
    /// </summary>
    public void Init(int cardAmount)
    {
        var offered = GetRewardsForCardAmount();
        if (offered.Count > 0)
        {
            for (var cell = 0; cell < chooseCardItemControllers.Count; cell++)
                chooseCardItemControllers[cell].Init(offered[Math.Min(cell, offered.Count - 1)], cardAmount, OnButtonClicked);
            return;
        }

        var coins = CurrencyManager.Instance.ConvertFromCardToCoin(cardAmount);
        if (cachedData?.PreviousScreen == Screen.UltimateGift)
        {
            cachedData.RewardCollectedCallback?.Invoke();
            CurrencyManager.Instance.Add(
                new CurrencyData(coins, Currency.Coin), AnalyticsManager.CurrencyGainSource.UltimateGift, updateCurrencyBar: true);
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);
            return;
        }

        ScreenManager.Show(Screen.BoostYourReward, ScreenManager.ScreenShowMode.DestroyPrevious, new BoostYourRewardsScreenData
        {
            Location = BoostRewardsManager.BoostLocation.Chest,
            RewardData = new CurrencyData(coins, Currency.Coin),
            RewardCollectedCallback = cachedData?.RewardCollectedCallback,
        });
    }

    /// <summary>Offered items in cell order: one common, one of any rarity and one rare or epic, while there are such items.</summary>
    public static List<CollectionItemData> GetRewardsForCardAmount()
    {
        var open = CollectionManager.Instance.Items.Values
            .Where(item => item is { itemStatus: ItemStatus.On, itemType: ItemType.Quest, Unlocked: false }).ToList();
        var all = open.ToList();
        var commons = open.Where(item => item.rarity == Rarity.Common).ToList();
        var rareAndEpic = open.Where(item => item.rarity != Rarity.Common).ToList();
        var result = new List<CollectionItemData>(Offered);
        var random = Host.Current.Random;

        if (commons.Count > 0)
            Pick(commons);
        if (all.Count > 0)
            rareAndEpic.Remove(Pick(all));
        if (rareAndEpic.Count > 0)
            Pick(rareAndEpic);
        while (result.Count < Offered && all.Count > 0)
            Pick(all);
        return result;

        CollectionItemData Pick(List<CollectionItemData> pool)
        {
            var item = pool[random.Next(pool.Count)];
            result.Add(item);
            all.Remove(item);
            pool.Remove(item);
            return item;
        }
    }

    /// <summary>
    /// Hands the chosen item on. A gift's cards go straight to the card reveal; a chest's first pass the boost screen. Either way the
    /// opener's record of the reward is cleared in the same step that stores the cards, so that nothing is paid twice or lost.
    /// </summary>
    public void OnButtonClicked(ChooseCardItemController cell)
    {
        if (cachedData is not { } entry || cell.CollectionItemData is not { } item)
            return;

        DoubleClickGuard.Raise();
        entry.CollectionItemData = item;
        if (entry.PreviousScreen == Screen.UltimateGift)
        {
            entry.RewardCollectedCallback?.Invoke();
            ScreenManager.Show(Screen.QuestRewardCollect, ScreenManager.ScreenShowMode.DestroyPrevious, entry);
            return;
        }

        ScreenManager.Show(Screen.BoostYourReward, ScreenManager.ScreenShowMode.DestroyPrevious, new BoostYourRewardsScreenData
        {
            Location = BoostRewardsManager.BoostLocation.Chest,
            RewardData = entry.CurrencyData.Copy(),
            ItemId = item.id,
            RewardCollectedCallback = entry.RewardCollectedCallback,
        });
    }

    // Cells on the screen, and items offered at most.
    private const int Offered = 3;
}
