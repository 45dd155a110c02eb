namespace Lumaret.Game.Front.Widgets;

/// <summary>The pulse of a time mode's button, of the same design as a tutorial's; the play screen only ever stops it.</summary>
public sealed class BegginerButtonPulseController : ButtonPulse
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

    /// <summary>Stopping a pulse that never started does nothing.</summary>
    public override void StopPulse() => EndPulse();

    /// <param name="button">Pressing it ends the pulse.</param>
    public override void StartPulse(SimpleButton? button = null) =>
        BeginPulse(button, buttonPulseScaleMultiplier, buttonPulseAnimationDuration, buttonPulseAnimationCurve);

    protected override RectTransform? Face => buttonBackground;

    protected override ref Tween? Running => ref buttonPulseTween;
}
