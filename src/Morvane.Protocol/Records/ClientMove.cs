using System.Runtime.InteropServices;
using System.Text.Json.Serialization;

namespace Morvane.Protocol.Records;

/// <summary>One side's last move in an online match. Squares count from 0 (a8) to 63 (h1).</summary>
[StructLayout(LayoutKind.Sequential, CharSet = CharSet.Unicode)]
[JsonConverter(typeof(FixedLayoutConverter<ClientMove>))]
public record struct ClientMove
{
    public short from;
    public short to;

    /// <summary>q, r, b or n; 0 when the move promotes nothing.</summary>
    public char promotion;

    /// <summary>Counts that side's moves from 0; -1 while it has made none.</summary>
    public short index;

    /// <summary>Seconds that the side thought about the move.</summary>
    public float time;

    public readonly int FromIndex => from;
    public readonly int ToIndex => to;
    public readonly char PromotionPiece => promotion;
    public readonly int MoveIndex => index;
    public readonly float MoveTime => time;
    public readonly bool IsValid => from != 0 || to != 0;

    /// <summary>The record of a side that has made no move yet.</summary>
    public static ClientMove None => new() { index = -1 };
}
