namespace Morvane.Protocol.Enumerations;

/// <summary>A player's presence as others see it.</summary>
public enum ClientFriendsUserState : byte
{
    Offline = 0,
    Disabled = 1,
    VersionMismatch = 2,
    Active = 3,
    Available = 4,
    ActiveTavern = 5,
}
