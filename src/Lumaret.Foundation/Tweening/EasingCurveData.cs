namespace Lumaret.Foundation.Tweening;

/// <summary>An ease as a theme keeps it: a named one, or a curve when <see cref="Ease"/> says so.</summary>
public sealed record EasingCurveData(Easing.Ease Ease, Curve? Curve = null)
{
    public EasingCurveData(Curve curve) : this(Easing.Ease.Curve, curve)
    {
    }

    public Easing.EasingFunction Function { get; } =
        Ease == Easing.Ease.Curve && Curve is not null ? Curve.Evaluate : Easing.Function(Ease);
}
