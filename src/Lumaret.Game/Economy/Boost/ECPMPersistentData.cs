namespace Lumaret.Game.Economy.Boost;

/// <summary>How generous the boosts of one place are while videos earn a certain amount.</summary>
/// <param name="Index">The tier's id, under which the profile counts its showings.</param>
/// <param name="UnitIncreasePerDepth">The least that each step adds.</param>
/// <param name="PercentIncreasePerDepth">What each step adds, as a fraction of the base reward.</param>
/// <param name="SessionLimit">How often in a session the tier may be used; 0 for no limit.</param>
public sealed record ECPMPersistentData(
    string Index,
    BoostRewardsManager.TypeOfEcpm EcpmType,
    int[] UnitIncreasePerDepth,
    float[] PercentIncreasePerDepth,
    int SessionLimit = 0)
{
    /// <summary>How many videos the tier allows.</summary>
    public int Depth => UnitIncreasePerDepth.Length;

    /// <summary>A step beyond the last is like the last.</summary>
    public ECPMData GetDepthSpecificECPMData(int depth)
    {
        var step = Math.Clamp(depth, 0, Depth - 1);
        return new ECPMData(Index, UnitIncreasePerDepth[step], PercentIncreasePerDepth[step], SessionLimit, Depth, EcpmType);
    }
}
