using Lumaret.Game.Match.Online;

namespace Lumaret.Game.Match.Communications;

/// <summary>While enabled, makes its object beat like a heart, one pulse after another, for as long as the match screen is open.</summary>
public sealed class RematchPulseController : Component
{
    /// <summary>How far the first beat swells the button, as a share of its size; the second beat is two thirds of it.</summary>
    public const float RematchButtonPulseScaleMultiplier = 0.06f;

    /// <summary>Two beats and a rest, in seconds.</summary>
    public const float RematchButtonPulseAnimationDuration = 1.1f;

    private const float SecondBeat = 2f / 3;

    /// <summary>The swell over one pulse, as a share of the multiplier: two beats, then the rest.</summary>
    private static readonly Curve ButtonPulseAnimationCurve = Curve.Smooth(
        (0, 0), (0.14f / RematchButtonPulseAnimationDuration, 1), (0.3f / RematchButtonPulseAnimationDuration, 0),
        (0.44f / RematchButtonPulseAnimationDuration, SecondBeat), (0.62f / RematchButtonPulseAnimationDuration, 0), (1, 0));

    private Tween? rematchButtonPulseTween;

    /// <summary>What beats: the button this pulse is on.</summary>
    public RectTransform RematchButtonBackground => Transform;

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
        rematchButtonPulseTween = RematchButtonBackground
            .TweenProperty(Tween.Property.LocalScaleUniform, RematchButtonPulseScaleMultiplier, RematchButtonPulseAnimationDuration)
            ?.SetEase(ButtonPulseAnimationCurve)
            .OnEnd(StartPulse)
            .Play();
    }
}
