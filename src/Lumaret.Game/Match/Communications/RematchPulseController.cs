namespace Lumaret.Game.Match.Communications;

/// <summary>While enabled, makes its object beat like a heart.</summary>
public sealed class RematchPulseController : Component
{
    /// <summary>How far the first beat swells the button, as a share of its size; the second beat is two thirds of it.</summary>
    public const float RematchButtonPulseScaleMultiplier = 0.06f;

    /// <summary>Two beats and a rest, in seconds.</summary>
    public const float RematchButtonPulseAnimationDuration = 1.1f;

    private const float SecondBeat = RematchButtonPulseScaleMultiplier * 2 / 3;

    private static readonly Curve ButtonPulseAnimationCurve = Curve.Smooth(
        (0, 1), (0.14f, 1 + RematchButtonPulseScaleMultiplier), (0.3f, 1), (0.44f, 1 + SecondBeat), (0.62f, 1),
        (RematchButtonPulseAnimationDuration, 1));

    private float time;

    /// <summary>What beats: the button this pulse is on.</summary>
    public RectTransform RematchButtonBackground => Transform;

    protected override void OnEnable() => time = 0;

    protected override void OnUpdate()
    {
        time = (time + Time.Delta) % ButtonPulseAnimationCurve.Duration;
        this.Scaled(ButtonPulseAnimationCurve.Evaluate(time));
    }

    protected override void OnDisable() => this.Scaled(1);
}
