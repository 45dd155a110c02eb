namespace Morvane.Protocol.Enumerations;

/// <summary>The weight of a line that the client library logs.</summary>
public enum ClientLogLevel
{
    Trace = 0,
    Debug = 1,
    Info = 2,
    Warn = 3,
    Error = 4,
    Fatal = 5,
}
