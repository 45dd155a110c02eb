/*
 * Groups the tiers that BoostRewardsManager tries from epic down to normal; the constructor takes
 * them in the opposite order, and as they share a type, swapped arguments still compile.
 */
namespace Lumaret.Game.Economy.Boost;

/// <summary>The three boost tiers of one place.</summary>
public sealed class BoostRewardData(
    BoostRewardsManager.BoostLocation location, ECPMPersistentData normalEcmp, ECPMPersistentData highEcpm, ECPMPersistentData epicEcpm)
{
    public readonly BoostRewardsManager.BoostLocation Location = location;

    public readonly ECPMPersistentData NormalEcmp = normalEcmp;

    public readonly ECPMPersistentData HighEcpm = highEcpm;

    public readonly ECPMPersistentData EpicEcpm = epicEcpm;
}
