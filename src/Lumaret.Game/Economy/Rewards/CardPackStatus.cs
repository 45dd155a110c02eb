namespace Lumaret.Game.Economy;

/// <summary>Whether a card pack was taken.</summary>
public enum CardPackStatus
{
    Pending,
    Collected,
}
