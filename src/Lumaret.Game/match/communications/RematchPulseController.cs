/*
 * Scales its object along a looping curve with two beats, to 1.06 and then 1.04, followed by a
 * rest; disabling restores the scale of 1.
 */
namespace Lumaret.Game.Match;

/// <summary>While enabled, makes its object beat like a heart.</summary>
public sealed class RematchPulseController : Component
{
    private static readonly Curve ButtonPulseAnimationCurve =
        Curve.Smooth((0, 1), (0.14f, 1.06f), (0.3f, 1), (0.44f, 1.04f), (0.62f, 1), (1.1f, 1));

    private float time;

    protected override void OnEnable() => time = 0;

    protected override void OnUpdate()
    {
        // Keeping the remainder instead of restarting at 0 holds the rhythm even when a frame
        // overshoots the end.
        time = (time + Time.Delta) % ButtonPulseAnimationCurve.Duration;
        this.Scaled(ButtonPulseAnimationCurve.Evaluate(time));
    }

    protected override void OnDisable() => this.Scaled(1);
}
