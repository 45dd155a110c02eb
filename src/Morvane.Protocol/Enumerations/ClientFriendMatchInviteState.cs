namespace Morvane.Protocol.Enumerations;

/// <summary>Whether an invitation appeared or was withdrawn.</summary>
public enum ClientFriendMatchInviteState : byte
{
    Removed = 0,
    Added = 1,
}
