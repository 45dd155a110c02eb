namespace Morvane.Protocol.Matches;

/// <summary>A game at one moment. Players are 0 and 1, times are seconds.</summary>
/// <param name="Index">Counts the games of a match from 0.</param>
/// <param name="Winner">-1 when there is none.</param>
/// <param name="TurnTime">How long the side to move has been thinking.</param>
public sealed record GameSnapshot(
    int Index,
    string Fen,
    ClientBoardState State,
    int White,
    int Active,
    int Winner,
    float Duration,
    float TurnTime,
    SideSnapshot[] Sides);
