namespace Lumaret.Game.Front.Widgets;

/// <summary>The pulse of a time mode's button, of the same design as a tutorial's; the play screen only ever stops it.</summary>
public sealed class BegginerButtonPulseController : Component
{
    /// <summary>What pulses; a pulse asked for without it does nothing.</summary>
    public RectTransform? buttonBackground;

    /// <summary>One pulse, which ends where it began.</summary>
    public Curve buttonPulseAnimationCurve = ButtonPulse.DefaultCurve;

    /// <summary>Seconds per pulse.</summary>
    public float buttonPulseAnimationDuration = ButtonPulse.DefaultSeconds;

    /// <summary>The scale that a pulse adds at its height.</summary>
    public float buttonPulseScaleMultiplier = ButtonPulse.DefaultScaleMultiplier;

    /// <summary>The pulse under way, if any.</summary>
    private Tween? buttonPulseTween;

    /// <summary>Stopping a pulse that never started does nothing.</summary>
    public void StopPulse() => ButtonPulse.Stop(ref buttonPulseTween, buttonBackground, restScale);

    /// <param name="button">Pressing it ends the pulse.</param>
    public void StartPulse(SimpleButton? button = null)
    {
        button?.BindPressDown(StopPulse, clearListeners: true);
        StopPulse();
        buttonPulseTween = ButtonPulse.Start(
            buttonBackground, buttonPulseScaleMultiplier, buttonPulseAnimationDuration, buttonPulseAnimationCurve, OnPulseEnded, ref restScale);
    }

    private float restScale;

    /// <summary>Whether a pulse is under way.</summary>
    public bool IsPulsing => buttonPulseTween is not null;

    protected override void OnDisable() => StopPulse();

    private void OnPulseEnded()
    {
        ButtonPulse.Rest(ref buttonPulseTween, buttonBackground, restScale);
        if (IsActiveAndEnabled)
            StartPulse();
    }
}
