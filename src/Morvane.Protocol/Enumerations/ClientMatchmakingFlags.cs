namespace Morvane.Protocol.Enumerations;

/// <summary>Wishes that go with a search for an opponent.</summary>
[Flags]
public enum ClientMatchmakingFlags
{
    None = 0,
    UseBeginnerTables = 1,
}
