namespace Lumaret.Game.Towers.Puzzles;

/// <summary>The view of an adventure tower's puzzle board.</summary>
public sealed class PuzzleChessBoardRenderer : TowerBoardRenderer;
