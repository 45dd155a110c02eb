namespace Lumaret.Game.TowersTavern;

/// <summary>The view of an adventure tower's puzzle board.</summary>
public sealed class PuzzleChessBoardRenderer : TowerBoardRenderer;
