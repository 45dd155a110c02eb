namespace Lumaret.Game.Match.Online;

/// <summary>How the two players of an online match came together.</summary>
public enum MatchKind
{
    Ranked,
    Friendly,
    Tavern,
}
