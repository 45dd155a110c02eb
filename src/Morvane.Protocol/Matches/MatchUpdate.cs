namespace Morvane.Protocol.Matches;

/// <summary>One step of a match as one seat sees it: a new state of the game, or word from the opponent.</summary>
/// <param name="Sequence">Grows with every update that may not be lost; one that only refreshes the state repeats the last number.</param>
/// <param name="LastCommand">The number of the seat's last command that the server has dealt with.</param>
public sealed record MatchUpdate(ulong MatchId, int Sequence, int LastCommand)
{
    public GameSnapshot? Game { get; init; }
    public Settlement? Settlement { get; init; }
    public ClientMatchCommunication? Communication { get; init; }
}
