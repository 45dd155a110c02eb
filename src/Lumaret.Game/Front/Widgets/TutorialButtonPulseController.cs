namespace Lumaret.Game.Front.Widgets;

/// <summary>
/// Draws the eye to the button that a tutorial wants clicked: it swells and sinks again and again, until it is stopped or hidden.
/// </summary>
public class TutorialButtonPulseController : ButtonPulse
{
    /// <summary>What pulses; a pulse asked for without it does nothing.</summary>
    public RectTransform? buttonBackground;

    /// <summary>One pulse, which ends where it began.</summary>
    public Curve buttonPulseAnimationCurve = DefaultCurve;

    /// <summary>Seconds per pulse.</summary>
    public float buttonPulseAnimationDuration = DefaultSeconds;

    /// <summary>The scale that a pulse adds at its height.</summary>
    public float buttonPulseScaleMultiplier = DefaultScaleMultiplier;

    /// <summary>The pulse under way, if any.</summary>
    private Tween? buttonPulseTween;

    /// <param name="button">Pressing it ends the pulse.</param>
    public override void StartPulse(SimpleButton? button = null) =>
        BeginPulse(button, buttonPulseScaleMultiplier, buttonPulseAnimationDuration, buttonPulseAnimationCurve);

    public override void StopPulse() => EndPulse();

    protected override RectTransform? Face => buttonBackground;

    protected override ref Tween? Running => ref buttonPulseTween;
}
