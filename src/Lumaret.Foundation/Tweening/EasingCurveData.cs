namespace Lumaret.Foundation.Tweening;

/// <summary>An ease as a theme keeps it: a named one, or a curve when <see cref="Ease"/> says so.</summary>
public sealed record EasingCurveData
{
    private readonly Easing.Ease ease;
    private readonly Curve? curve;

    public Easing.Ease Ease { get => ease; init => ease = value; }

    /// <summary>The curve that a <see cref="Easing.Ease.Curve"/> ease evaluates; without one, that ease is linear.</summary>
    public Curve? Curve { get => curve; init => curve = value; }

    public EasingCurveData(Easing.Ease ease, Curve? curve = null) => (this.ease, this.curve) = (ease, curve);

    public EasingCurveData(Curve curve) : this(Easing.Ease.Curve, curve)
    {
    }
}
