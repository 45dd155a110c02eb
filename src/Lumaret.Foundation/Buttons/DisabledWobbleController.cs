namespace Lumaret.Foundation.Buttons;

/// <summary>Pulses a button's background once, to say that the button cannot be used now.</summary>
public sealed class DisabledWobbleController : Component
{
    public RectTransform? buttonBackground;

    /// <summary>Ends at 0, so that the background comes back to its scale.</summary>
    public Curve buttonPulseAnimationCurve = ThereAndBack;

    public float buttonPulseAnimationDuration = 0.35f;

    /// <summary>What is added to the scale where the curve is 1.</summary>
    public float buttonPulseScaleMultiplier = 0.08f;

    private Tween? buttonPulseTween;

    /// <summary>Starts one pulse, from the scale the background has now; a pulse that still runs is stopped first.</summary>
    public void StartWobble()
    {
        StopWobble();
        if (buttonBackground is null)
            return;

        buttonPulseTween = buttonBackground
            .TweenProperty(Tween.Property.LocalScaleUniform, buttonPulseScaleMultiplier, buttonPulseAnimationDuration)
            ?.SetEase(buttonPulseAnimationCurve)
            .OnEnd(EndWobble)
            .Play();
    }

    /// <summary>Stops a running pulse without its end, in its own stop mode.</summary>
    public void StopWobble()
    {
        buttonPulseTween?.OnEnd(null).Stop();
        buttonPulseTween = null;
    }

    private static readonly Curve ThereAndBack = Curve.Smooth((0, 0), (0.25f, 1), (0.55f, -0.5f), (0.8f, 0.2f), (1, 0));

    // The handle is given up even when the component has gone, so that nothing stops a recycled tween later.
    private void EndWobble()
    {
        if (IsAlive && IsActiveAndEnabled)
            StopWobble();
        buttonPulseTween = null;
    }
}
