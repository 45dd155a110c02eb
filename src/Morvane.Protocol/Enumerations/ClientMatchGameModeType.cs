namespace Morvane.Protocol.Enumerations;

/// <summary>The kind of a time control: time for the whole game, or time for each move.</summary>
public enum ClientMatchGameModeType
{
    Default = 0,
    EasyTempo = 1,
}
