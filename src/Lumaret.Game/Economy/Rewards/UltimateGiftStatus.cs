namespace Lumaret.Game.Economy.Rewards;

/// <summary>The stages of a gift on the ladder: locked by default, golden when open, then granted and claimed.</summary>
public enum UltimateGiftStatus
{
    None,
    Default,
    Golden,
    WaitingForClaim,
    Claimed,
}
