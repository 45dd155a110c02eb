namespace Lumaret.Game.Front.Widgets;

/// <summary>Draws the eye to the button that a tutorial wants clicked.</summary>
public sealed class TutorialButtonPulseController : ButtonPulseController;
