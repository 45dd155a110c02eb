namespace Lumaret.Game.Towers;

/// <summary>Where the level being played stands. <see cref="LevelRun{TTower}"/> holds the moves allowed between these.</summary>
public enum LevelState
{
    /// <summary>The board is in play.</summary>
    Playing,

    /// <summary>The last of the level's moves was made; the board stopped and its end is due.</summary>
    OutOfMoves,

    /// <summary>The level's time ran out; the board stopped and its end is due.</summary>
    OutOfTime,

    /// <summary>The level was won.</summary>
    Won,

    /// <summary>The level was lost, and nothing can bring it back.</summary>
    Lost,

    /// <summary>The level was lost for want of moves while the board was still open: more moves are for sale.</summary>
    ShortOfMoves,

    /// <summary>The level was lost for want of time while the board was still open: more time is for sale.</summary>
    ShortOfTime,
}
