
namespace Lumaret.Tools.Load;

/// <summary>What the players of a run tell of themselves: counted where they play, or passed on to the process that counts.</summary>
internal interface ILoadTally
{
    void OnSeated();

    void OnLog(ClientLogLevel level, string line, bool isSeated);

    void OnFailure(string reason, bool isSeated);

    void OnOutOfStep(bool isDoubled);

    /// <summary>A player's first sight of a match, and the index of the node that the player connected to first.</summary>
    void OnMatched(ulong matchId, int node);

    void OnSettled(ulong matchId, int game, int player, int winner, int ratingChange);

    /// <summary>A move made while measuring, at a <see cref="System.Diagnostics.Stopwatch"/> timestamp, which every process of the machine shares.</summary>
    void OnSent(ulong matchId, int game, int ply, long at);

    /// <summary>A move that reached the opponent's library while measuring or after.</summary>
    void OnReceived(ulong matchId, int game, int ply, long at);

    /// <summary>
    /// A player's first sight of a game's end: the most plies that the player was ever shown of the game, and those of its final
    /// position, which are fewer where a move that the player had been shown was taken back.
    /// </summary>
    void OnEnded(ulong matchId, int game, int mostSeen, int plies, ClientBoardState state);
}
