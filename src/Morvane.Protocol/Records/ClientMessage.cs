using System.Runtime.InteropServices;

namespace Morvane.Protocol.Records;

/// <summary>The opponent's one-byte message in a match: a cannon shot, an emote or a squashed pet.</summary>
[StructLayout(LayoutKind.Sequential)]
public record struct ClientMessage
{
    public int emoticonId;

    /// <summary>Seconds into the game at which the message arrived.</summary>
    public float time;

    public readonly byte EmoticonId => (byte)emoticonId;
    public readonly float Time => time;
}
