namespace Lumaret.Game.Match.Computer;

/// <summary>The help a player has against the computer: boosters, three candidate moves drawn as arrows, or none.</summary>
public enum OfflineMatchMode
{
    Boosters,
    ABC,
    NoHelp,
}
