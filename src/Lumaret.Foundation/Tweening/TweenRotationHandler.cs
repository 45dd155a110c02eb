namespace Lumaret.Foundation.Tweening;

/// <summary>
/// Turns its target by the tween's value in degrees about an axis through the screen: anticlockwise about one out of it, clockwise
/// about one into it; from the rotation it had at the start when relative, else from none.
/// </summary>
public sealed class TweenRotationHandler : TweenUpdateHandler<float>
{
    private bool isRelative;
    private Vector3 axis;
    private float from;
    private Tween.PropertySetter<float>? rotationPropertySetter;

    public override HandlerType GetHandlerType() => HandlerType.Rotation;

    /// <summary>Takes the form of the turn and reads the target's rotation now, by the descriptor's kind of rotation.</summary>
    public TweenRotationHandler Set(bool isRelative, Vector3 axis, Tween.PropertyDescriptor<float> descriptor)
    {
        (this.isRelative, this.axis) = (isRelative, axis);
        from = descriptor.PropertyGetter(Target!);
        rotationPropertySetter = descriptor.PropertySetter;
        return this;
    }

    protected override void OnApplyTweenValue() =>
        rotationPropertySetter?.Invoke(Target!, (isRelative ? from : 0) + (MathF.Sign(axis.Z) * DrivenTween!.Value));
}
