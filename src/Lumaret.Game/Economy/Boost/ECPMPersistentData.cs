namespace Lumaret.Game.Economy.Boost;

/// <summary>How generous the boosts of one place are while videos earn a certain amount.</summary>
/// <param name="Index">The tier's id, under which the profile counts its showings.</param>
/// <param name="UnitIncreasePerDepth">The least that each step adds.</param>
/// <param name="PercentIncreasePerDepth">What each step adds, as a fraction of the base reward.</param>
/// <param name="SessionLimit">How often in a session the tier may be used; 0 for no limit.</param>
/// <param name="Depth">How many videos the tier allows.</param>
/// <param name="ecpmType">The eCPM tier that this is.</param>
public sealed record ECPMPersistentData(
    string Index,
    int[] UnitIncreasePerDepth,
    float[] PercentIncreasePerDepth,
    int SessionLimit,
    int Depth,
    BoostRewardsManager.TypeOfEcpm ecpmType)
{
    /// <summary>A step beyond the last is like the last.</summary>
    public ECPMData GetDepthSpecificECPMData(int depth) => new(
        Index,
        UnitIncreasePerDepth[Math.Clamp(depth, 0, UnitIncreasePerDepth.Length - 1)],
        PercentIncreasePerDepth[Math.Clamp(depth, 0, PercentIncreasePerDepth.Length - 1)],
        SessionLimit,
        Depth,
        ecpmType);
}
