namespace Lumaret.Game.Front.Widgets;

/// <summary>
/// Draws the eye to the button that a tutorial wants clicked: it swells and sinks again and again, until it is stopped or hidden.
/// </summary>
public class TutorialButtonPulseController : Component
{
    /// <summary>What pulses; a pulse asked for without it does nothing.</summary>
    public RectTransform? buttonBackground;

    /// <summary>One pulse, which ends where it began.</summary>
    public Curve buttonPulseAnimationCurve = Curve.Smooth((0, 0), (0.4f, 1), (1, 0));

    /// <summary>Seconds per pulse.</summary>
    public float buttonPulseAnimationDuration = 1;

    /// <summary>The scale that a pulse adds at its height.</summary>
    public float buttonPulseScaleMultiplier = 0.05f;

    /// <summary>The pulse under way, if any.</summary>
    private Tween? buttonPulseTween;

    /// <param name="button">Pressing it ends the pulse.</param>
    public void StartPulse(SimpleButton? button = null)
    {
        button?.BindPressDown(StopPulse, clearListeners: true);
        StopPulse();
        if (buttonBackground is not { } background)
            return;

        restScale = background.Transform.LocalScale.X;
        buttonPulseTween = background.Transform
            .TweenProperty(Tween.Property.LocalScaleUniform, buttonPulseScaleMultiplier, buttonPulseAnimationDuration)
            ?.SetEase(buttonPulseAnimationCurve)
            .OnEnd(OnPulseEnded)
            .Play();
    }

    /// <summary>Its end is unhooked first, so that stopping a pulse never starts the next one.</summary>
    public void StopPulse()
    {
        if (buttonPulseTween is { } tween)
        {
            tween.OnEnd(null);
            tween.Stop(applyToChain: false);
        }

        Rest();
    }

    private float restScale;

    /// <summary>Whether a pulse is under way.</summary>
    public bool IsPulsing => buttonPulseTween is not null;

    protected override void OnDisable() => StopPulse();

    private void OnPulseEnded()
    {
        Rest();
        if (IsActiveAndEnabled)
            StartPulse();
    }

    private void Rest()
    {
        if (IsPulsing)
            buttonBackground?.Scaled(restScale);

        buttonPulseTween = null;
    }
}
