namespace Lumaret.Game.Economy;

/// <summary>One reward on its way up: what it has reached, and what the next video would make of it.</summary>
public sealed class BoostLadder
{
    private readonly BoostYourRewardsScreenData data;
    private readonly CurrencyData baseReward;

    public BoostLadder(BoostYourRewardsScreenData data)
    {
        this.data = data;
        Earned = baseReward = data.RewardData.Currency == Currency.Card
            ? new CurrencyData(CurrencyManager.Instance.ConvertFromCardToCoin(data.RewardData.Amount), Currency.Coin)
            : data.RewardData;
        CurrentEcpmData = ChooseStep();
    }

    public CurrencyData Earned { get; private set; }

    public CurrencyData Boosted =>
        new(Earned.Amount + GetBoostedDefaultAmount(baseReward, CurrentEcpmData, data.RewardBaseMultiplier), Earned.Currency);

    /// <summary>The videos that have raised the reward so far.</summary>
    public int CurrentBoostDepth { get; private set; }

    public ECPMData? CurrentEcpmData { get; private set; }

    /// <summary>Whether another step follows the one on offer.</summary>
    public bool CanBoostAgain => CurrentBoostDepth + 1 < CurrentEcpmData?.Depth;

    internal BoostReporting Reporting => BoostReporting.Of(data.Location);

    /// <summary>What a step adds to a reward.</summary>
    public static int GetBoostedDefaultAmount(CurrencyData reward, ECPMData? ecpmData, float multiplier) =>
        ecpmData is null
            ? reward.Amount
            : Math.Max((int)(ecpmData.PercentIncrease * (int)(reward.Amount / multiplier)), ecpmData.UnitIncrease);

    /// <summary>Takes the step on offer, and offers the next.</summary>
    public void Climb()
    {
        Earned = Boosted;
        CurrentBoostDepth++;
        CurrentEcpmData = ChooseStep();
    }

    private ECPMData? ChooseStep() =>
        BoostRewardsManager.Instance.GetDataBasedOnLocationAndEcpm(data.Location, AdManager.Instance.LastVideoEcpm, CurrentBoostDepth);
}
