namespace Lumaret.Game.Economy.Boost;

/// <summary>One reward on its way up: what it has reached, and what the next video would make of it.</summary>
public sealed class BoostLadder
{
    private readonly BoostYourRewardsScreenData boostScreenData;
    private readonly CurrencyData baseReward;
    private int currentRewardAmountEarned;

    public BoostLadder(BoostYourRewardsScreenData data)
    {
        boostScreenData = PayableAs(data);
        baseReward = boostScreenData.RewardData;
        currentRewardAmountEarned = baseReward.Amount;
        CurrentEcpmData = ChooseStep();
    }

    /// <summary>What the reward has reached.</summary>
    public CurrencyData NormalCurrencyData => new(currentRewardAmountEarned, baseReward.Currency);

    /// <summary>What the next video would make of it.</summary>
    public CurrencyData BoostCurrencyData => new(
        currentRewardAmountEarned + BoostYourRewardScreen.GetBoostedDefaultAmount(baseReward, CurrentEcpmData, boostScreenData.RewardBaseMultiplier),
        baseReward.Currency);

    /// <summary>The videos that have raised the reward so far.</summary>
    public int CurrentBoostDepth { get; private set; }

    public ECPMData? CurrentEcpmData { get; private set; }

    /// <summary>Whether another step follows the one on offer.</summary>
    public bool CanBoostAgain => CurrentBoostDepth + 1 < CurrentEcpmData?.Depth;

    public RewardedVideoSource CurrentBoostedVideoSource =>
        BoostYourRewardScreen.GetRewardedVideoSource(boostScreenData.Location, CurrentEcpmData?.EcpmType);

    public BoostYourRewardsScreenData BoostScreenData => boostScreenData;

    /// <summary>The entry data with cards that no item can take turned into the coins they are worth.</summary>
    public static BoostYourRewardsScreenData PayableAs(BoostYourRewardsScreenData data) =>
        data.RewardData.Currency == Currency.Card && !CanTakeCards(data.ItemId)
            ? data with { RewardData = new CurrencyData(CurrencyManager.Instance.ConvertFromCardToCoin(data.RewardData.Amount), Currency.Coin) }
            : data;

    /// <summary>Takes the step on offer.</summary>
    public void IncreaseEarnedReward() => currentRewardAmountEarned = BoostCurrencyData.Amount;

    /// <summary>Offers the next step.</summary>
    public void BoostRewardDepthIncrease()
    {
        CurrentBoostDepth++;
        CurrentEcpmData = ChooseStep();
    }

    /// <summary>Cards go to an item only while it is in the catalogue and not owned; otherwise they are paid as coins.</summary>
    private static bool CanTakeCards(string? itemId) =>
        !string.IsNullOrEmpty(itemId) && CollectionManager.Instance.GetItem(itemId) is { Unlocked: false };

    private ECPMData? ChooseStep() => BoostRewardsManager.Instance.GetDataBasedOnLocationAndEcpm(
        boostScreenData.Location, AdManager.Instance.LastVideoEcpm, CurrentBoostDepth);
}
