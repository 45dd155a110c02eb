namespace Morvane.Protocol.Matches;

/// <summary>One side of a <see cref="GameSnapshot"/>.</summary>
/// <param name="Captured">The FEN letter of what its last move took, else 0.</param>
/// <param name="EnPassantSquare">Where the pawn stood that its last move took in passing, else 0.</param>
/// <param name="AwayTime">How long it has been disconnected; null while it is connected.</param>
public sealed record SideSnapshot(ClientMove Move, int Captured, int EnPassantSquare, float TimeLeft, float? AwayTime, ulong UserData);
