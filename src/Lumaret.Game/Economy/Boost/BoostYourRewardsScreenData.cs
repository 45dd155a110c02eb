namespace Lumaret.Game.Economy.Boost;

/// <summary>The reward that the boost screen is opened with. The screen pays it, or what a boost adds to it.</summary>
public sealed record BoostYourRewardsScreenData
{
    public required BoostRewardsManager.BoostLocation Location { get; init; }

    public required CurrencyData RewardData { get; init; }

    /// <summary>The reward is divided by this before a boost's percentage applies.</summary>
    public float RewardBaseMultiplier { get; init; } = 1;

    /// <summary>For cards, the collection item that they go to.</summary>
    public string? ItemId { get; init; }

    /// <summary>The opener shows the payout and leaves the screen itself.</summary>
    public bool DoNotAnimate { get; init; }

    /// <summary>The reward is in the wallet already, paid when it was earned; the screen pays only what a boost adds.</summary>
    public bool IsPaid { get; init; }

    /// <summary>Runs when the reward is taken, just before it is added to the wallet.</summary>
    public Action? RewardCollectedCallback { get; init; }
}
