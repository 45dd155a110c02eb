using Lumaret.Game.Match.Online;

namespace Lumaret.Game.Match.Communications;

/// <summary>While enabled, makes its object beat like a heart, one pulse after another, for as long as the match screen is open.</summary>
public sealed class RematchPulseController : Component
{
    /// <summary>What beats: the button this pulse is on.</summary>
    private RectTransform? rematchButtonBackground;

    /// <summary>The swell over one pulse, as a share of the multiplier: two beats, then the rest.</summary>
    public readonly Curve buttonPulseAnimationCurve = Curve.Smooth(
        (0, 0), (0.14f / PulseSeconds, 1), (0.3f / PulseSeconds, 0), (0.44f / PulseSeconds, SecondBeat), (0.62f / PulseSeconds, 0), (1, 0));

    /// <summary>Two beats and a rest, in seconds.</summary>
    public readonly float rematchButtonPulseAnimationDuration = PulseSeconds;

    /// <summary>How far the first beat swells the button, as a share of its size; the second beat is two thirds of it.</summary>
    public readonly float rematchButtonPulseScaleMultiplier = 0.06f;

    private Tween? rematchButtonPulseTween;

    /// <summary>Two beats and a rest, in seconds.</summary>
    private const float PulseSeconds = 1.1f;

    private const float SecondBeat = 2f / 3;

    protected override void OnCreate() => rematchButtonBackground = Transform;

    protected override void OnEnable() => StartPulse();

    protected override void OnDisable()
    {
        rematchButtonPulseTween?.ForceStop();
        rematchButtonPulseTween = null;
        this.Scaled(1);
    }

    private void StartPulse()
    {
        rematchButtonPulseTween = null;
        if (!MatchScreen.IsInMatch || !IsActiveAndEnabled)
            return;

        this.Scaled(1);
        rematchButtonPulseTween = (rematchButtonBackground ?? Transform)
            .TweenProperty(Tween.Property.LocalScaleUniform, rematchButtonPulseScaleMultiplier, rematchButtonPulseAnimationDuration)
            ?.SetEase(buttonPulseAnimationCurve)
            .OnEnd(StartPulse)
            .Play();
    }
}
