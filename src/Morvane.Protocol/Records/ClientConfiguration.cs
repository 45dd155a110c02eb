/*
 * Holds the timings as public fields, which reach the JSON only because WireJsonContext sets
 * IncludeFields; no converter is attached.
 */
using System.Runtime.InteropServices;

namespace Morvane.Protocol.Records;

/// <summary>The server's match timings, in seconds.</summary>
[StructLayout(LayoutKind.Sequential)]
public record struct ClientConfiguration
{
    public ushort timeWarning;
    public ushort startAbortTime;
    public ushort autoResignTime;
    public ushort padding;
}
