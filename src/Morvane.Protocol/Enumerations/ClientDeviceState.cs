namespace Morvane.Protocol.Enumerations;

/// <summary>Whether this device may write the account's documents.</summary>
public enum ClientDeviceState
{
    Unknown = 0,
    Ok = 1,
    Fail = 2,
}
