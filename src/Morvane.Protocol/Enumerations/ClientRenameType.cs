namespace Morvane.Protocol.Enumerations;

/// <summary>The steps of changing a display name.</summary>
public enum ClientRenameType
{
    Reserve = 0,
    Apply = 1,
    Release = 2,
}
