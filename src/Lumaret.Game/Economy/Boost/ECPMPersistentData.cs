namespace Lumaret.Game.Economy.Boost;

/// <summary>How generous the boosts of one place are while videos earn a certain amount.</summary>
public sealed class ECPMPersistentData(
    string index, int[] unitIncreasePerDepth, float[] percentIncreasePerDepth, int sessionLimit, int depth, BoostRewardsManager.TypeOfEcpm ecpmType)
{
    /// <summary>The tier's id, under which the profile counts its showings.</summary>
    public readonly string Index = index;

    /// <summary>The least that each step adds.</summary>
    public readonly int[] UnitIncreasePerDepth = unitIncreasePerDepth;

    /// <summary>What each step adds, as a fraction of the base reward.</summary>
    public readonly float[] PercentIncreasePerDepth = percentIncreasePerDepth;

    /// <summary>How often in a session the tier may be used; 0 for no limit.</summary>
    public readonly int SessionLimit = sessionLimit;

    /// <summary>How many videos the tier allows.</summary>
    public readonly int Depth = depth;

    /// <summary>The eCPM tier that this is.</summary>
    public readonly BoostRewardsManager.TypeOfEcpm ecpmType = ecpmType;

    /// <summary>A step beyond the last is like the last.</summary>
    public ECPMData GetDepthSpecificECPMData(int depth) => new(
        Index,
        UnitIncreasePerDepth[Math.Clamp(depth, 0, UnitIncreasePerDepth.Length - 1)],
        PercentIncreasePerDepth[Math.Clamp(depth, 0, PercentIncreasePerDepth.Length - 1)],
        SessionLimit,
        Depth,
        ecpmType);
}
