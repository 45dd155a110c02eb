namespace Lumaret.Game.Economy.Boost;

/// <summary>The three boost tiers of one place.</summary>
public sealed record BoostRewardData(
    BoostRewardsManager.BoostLocation Location, ECPMPersistentData NormalEcmp, ECPMPersistentData HighEcpm, ECPMPersistentData EpicEcpm);
