/*
 * Replays a short scale animation on every enable: OnEnable restarts the clock, and OnUpdate
 * advances it until the time is up.
 */
namespace Lumaret.Foundation.Widgets;

/// <summary>Makes its object spring to its size whenever it is shown.</summary>
public sealed class PopIn : Component
{
    public const float Seconds = 0.24f;

    /// <summary>
    /// Grows past full size before settling: 0.85 at 0 s, 1.025 at 0.144 s, 1 at 0.24 s.
    /// </summary>
    private static readonly Curve Scale = Curve.Smooth((0, 0.85f), (Seconds * 0.6f, 1.025f), (Seconds, 1));

    private float elapsed;

    protected override void OnEnable() => Show(0);

    protected override void OnUpdate()
    {
        if (elapsed < Seconds)
            Show(elapsed + Time.Delta);
    }

    private void Show(float time)
    {
        elapsed = time;
        this.Scaled(Scale.Evaluate(time));
    }
}
