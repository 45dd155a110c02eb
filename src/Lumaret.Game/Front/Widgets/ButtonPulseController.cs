namespace Lumaret.Game.Front.Widgets;

/// <summary>Makes a button swell and sink again and again, until it is stopped or hidden.</summary>
public abstract class ButtonPulseController : Component
{
    private Tween? buttonPulseTween;
    private float restScale;

    /// <summary>What pulses: by default the raised face of the button that this lies on.</summary>
    public RectTransform? ButtonBackground { get => field ??= GetComponentInChildren<ButtonFace>()?.Transform; set; }

    /// <summary>One pulse, which ends where it began.</summary>
    public Curve ButtonPulseAnimationCurve { get; init; } = Curve.Smooth((0, 0), (0.4f, 1), (1, 0));

    public float ButtonPulseAnimationDuration { get; init; } = 1;

    /// <summary>The scale that a pulse adds at its height.</summary>
    public float ButtonPulseScaleMultiplier { get; init; } = 0.05f;

    public bool IsPulsing => buttonPulseTween is not null;

    /// <param name="button">Pressing it ends the pulse.</param>
    public void StartPulse(SimpleButton? button = null)
    {
        button?.BindPressDown(StopPulse, clearListeners: true);
        StopPulse();
        if (ButtonBackground is not { } background)
            return;

        restScale = background.Transform.LocalScale.X;
        buttonPulseTween = background.Transform
            .TweenProperty(Tween.Property.LocalScaleUniform, ButtonPulseScaleMultiplier, ButtonPulseAnimationDuration)
            .SetEase(ButtonPulseAnimationCurve)
            .OnEnd(OnPulseEnded)
            .Play();
    }

    public void StopPulse()
    {
        buttonPulseTween?.ForceStop();
        Rest();
    }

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
            ButtonBackground?.Scaled(restScale);

        buttonPulseTween = null;
    }
}
