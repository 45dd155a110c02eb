namespace Lumaret.Game.Tavern;

/// <summary>The view of a tavern match: the online board's, with the hint arrows that every board view can draw.</summary>
public sealed class TavernChessBoardRenderer : ChessBoardRenderer;
