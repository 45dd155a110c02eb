namespace Lumaret.Game;

/// <summary>What a run of the game is told by whoever starts it.</summary>
public sealed record GameOptions;
