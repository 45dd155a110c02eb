namespace Lumaret.Game.Economy.Rewards;

/// <summary>Whether a card pack was taken.</summary>
public enum CardPackStatus
{
    Pending = 0,
    Collected = 1,
}
