namespace Lumaret.Game.Economy.Rewards;

/// <summary>How often a limited tier of the reward boost was offered, and in which session it last was.</summary>
public sealed class BoostRewardsShownData
{
    public string id = "";
    public int lastSession;
    public int timesShown;
}
