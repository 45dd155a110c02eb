namespace Morvane.Protocol.Enumerations;

/// <summary>Whether the rating record already counts the game that just ended.</summary>
public enum ClientPlayerInfoState
{
    None = 0,
    Updated = 1,
    Timeouted = 2,
}
