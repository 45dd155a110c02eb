namespace Lumaret.Game.Front.Widgets;

/// <summary>The pulse of a time mode's button.</summary>
public sealed class BegginerButtonPulseController : ButtonPulseController;
