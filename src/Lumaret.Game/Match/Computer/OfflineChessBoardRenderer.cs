namespace Lumaret.Game.Match.Computer;

/// <summary>The view of a game against the computer, which can draw the eye to one side's pieces.</summary>
public sealed class OfflineChessBoardRenderer : PulsingChessBoardRenderer;
