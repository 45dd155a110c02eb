namespace Lumaret.Game.Front;

/// <summary>The pulse of a time mode's button.</summary>
public sealed class BegginerButtonPulseController : ButtonPulseController;
