namespace Lumaret.Game.Front.Widgets;

/// <summary>
/// Draws the eye to the button that a tutorial wants clicked: it swells and sinks again and again, until it is stopped or hidden.
/// </summary>
public class TutorialButtonPulseController : Component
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

    /// <param name="button">Pressing it ends the pulse.</param>
    public void StartPulse(SimpleButton? button = null)
    {
        button?.BindPressDown(StopPulse, clearListeners: true);
        StopPulse();
        buttonPulseTween = ButtonPulse.Start(
            buttonBackground, buttonPulseScaleMultiplier, buttonPulseAnimationDuration, buttonPulseAnimationCurve, OnPulseEnded, ref restScale);
    }

    public void StopPulse() => ButtonPulse.Stop(ref buttonPulseTween, buttonBackground, restScale);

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
