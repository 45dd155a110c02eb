namespace Morvane.Protocol.Enumerations;

/// <summary>The colour that an inviter chose to play.</summary>
public enum ClientFriendsMatchInvitePlayerStartMode : byte
{
    Random = 1,
    White = 2,
    Black = 3,
}
