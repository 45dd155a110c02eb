namespace Morvane.Protocol.Enumerations;

/// <summary>What the opponent asked for or answered.</summary>
public enum ClientMatchCommunication
{
    RematchRequest = 0,
    DrawRequest = 1,
    RematchDeclined = 2,
    DrawDeclined = 3,
    Quit = 4,
}
