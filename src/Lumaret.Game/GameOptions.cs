namespace Lumaret.Game;

/// <summary>What a run of the game is told by whoever starts it.</summary>
public sealed record GameOptions
{
    /// <summary>When set, engines count think time in searched nodes at this rate, as a run on a stopped clock needs.</summary>
    public int? EngineNodesPerMillisecond { get; init; }
}
