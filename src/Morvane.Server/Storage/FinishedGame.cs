namespace Morvane.Server.Storage;

/// <summary>The result of one game, with its moves as coordinates separated by blanks.</summary>
internal sealed record FinishedGame(
    ulong MatchId, int Index, string WhiteId, string BlackId, string? WinnerId, ClientBoardState State, string Moves, long EndedAt);
