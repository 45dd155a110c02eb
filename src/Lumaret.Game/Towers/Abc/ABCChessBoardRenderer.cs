namespace Lumaret.Game.Towers.Abc;

/// <summary>The view of an ABC or Booster tower's board.</summary>
public sealed class ABCChessBoardRenderer : TowerBoardRenderer;
