namespace Lumaret.Game.Online.Player;

/// <summary>The four ratings that a player has. Each is also the name of its icon.</summary>
public enum EloModes
{
    Bullet,
    Blitz,
    Rapid,
    Tavern,
}
