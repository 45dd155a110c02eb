namespace Lumaret.Game.Tavern;

/// <summary>What the profile remembers of the player's visits to the tavern.</summary>
public sealed class TavernProgressData
{
    public bool DidShowIntro;
}
