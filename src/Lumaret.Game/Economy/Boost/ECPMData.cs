namespace Lumaret.Game.Economy.Boost;

/// <summary>One step of a boost tier; see <see cref="ECPMPersistentData"/>.</summary>
public sealed record ECPMData(
    string Index, int UnitIncrease, float PercentIncrease, int SessionLimit, int Depth, BoostRewardsManager.TypeOfEcpm EcpmType);
