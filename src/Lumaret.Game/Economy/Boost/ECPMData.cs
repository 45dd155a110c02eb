/*
 * Carries one step's values from GetDepthSpecificECPMData to the screen, which works out the
 * raised reward from them.
 */
namespace Lumaret.Game.Economy.Boost;

/// <summary>One step of a boost tier; see <see cref="ECPMPersistentData"/>.</summary>
public sealed class ECPMData(
    string index, int unitIncrease, float percentIncrease, int sessionLimit, int depth, BoostRewardsManager.TypeOfEcpm ecpmType)
{
    public readonly string Index = index;

    public readonly int UnitIncrease = unitIncrease;

    public readonly float PercentIncrease = percentIncrease;

    public readonly int SessionLimit = sessionLimit;

    /// <summary>
    /// The tier's total number of videos, not this step's position; CanBoostAgain compares the
    /// steps drawn with it.
    /// </summary>
    public readonly int Depth = depth;

    public readonly BoostRewardsManager.TypeOfEcpm EcpmType = ecpmType;
}
