namespace Lumaret.Game.Front.Widgets;

/// <summary>The pulse of a time mode's button, of the same design as a tutorial's.</summary>
public sealed class BegginerButtonPulseController : TutorialButtonPulseController;
