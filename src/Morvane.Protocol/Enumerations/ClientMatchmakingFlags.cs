namespace Morvane.Protocol;

/// <summary>Wishes that go with a search for an opponent.</summary>
[Flags]
public enum ClientMatchmakingFlags
{
    None = 0,
    UseBeginnerTables = 1,
}
