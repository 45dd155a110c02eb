namespace Lumaret.Game.Economy.Boost;

/// <summary>The reward that the boost screen is opened with. The screen pays it, or what a boost adds to it.</summary>
public sealed class BoostYourRewardsScreenData
{
    public required BoostRewardsManager.BoostLocation Location;

    /// <summary>The base reward; cards that no item can take are replaced by their coins as the screen opens.</summary>
    public required CurrencyData RewardData;

    /// <summary>The reward is divided by this before a boost's percentage applies.</summary>
    public float RewardBaseMultiplier = 1;

    /// <summary>For cards, the collection item that they go to.</summary>
    public string? ItemId;

    /// <summary>The opener shows the payout and leaves the screen itself.</summary>
    public bool DoNotAnimate;

    /// <summary>Runs when the reward is taken, just before it is added to the wallet.</summary>
    public Action? RewardCollectedCallback;

    /// <summary>The reward is in the wallet already, paid when it was earned; the screen pays only what a boost adds.</summary>
    public bool IsPaid;
}
