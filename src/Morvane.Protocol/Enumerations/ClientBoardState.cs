namespace Morvane.Protocol.Enumerations;

/// <summary>The state of the authoritative board; from <see cref="CHECK_MATE"/> on the game has ended.</summary>
public enum ClientBoardState
{
    NORMAL = 0,
    CHECK = 1,
    CHECK_MATE = 2,
    STALEMATE = 3,
    DRAW_THREEFOLD_REPETITION = 4,
    DRAW_NO_PROGRESSION = 5,
    DRAW_INSUFFICIENT_MATING_MATERIAL = 6,
    DRAW_TIME_UP_WINNER_WEAK_FIGURES = 7,
    DRAW_PLAYERS_DECIDED = 8,
    FORFEIT = 9,
    AUTORESIGN = 10,
    TIME_UP = 11,
    ABORT = 12,
}
