namespace Lumaret.Foundation.Tweening;

/// <summary>
/// Turns its target by the tween's value in degrees about an axis through the screen: anticlockwise about one out of it, clockwise
/// about one into it; from the rotation it had at the start when relative, else from none.
/// </summary>
public sealed class TweenRotationHandler : TweenUpdateHandler<float>
{
    private Vector3 axis;
    private Quaternion from;
    private bool isRelative;
    private Tween.PropertySetter<Quaternion>? rotationPropertySetter;

    public override HandlerType GetHandlerType() => HandlerType.Rotation;

    protected override void OnApplyTweenValue()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), DrivenTween!.Value * MathF.PI / 180);
        rotationPropertySetter?.Invoke(Target!, isRelative ? from * turn : turn);
    }

    /// <summary>Takes the form of the turn and reads the target's rotation now, by the descriptor's kind of rotation.</summary>
    public TweenRotationHandler Set(bool isRelative, Vector3 axis, Tween.PropertyDescriptor<Quaternion> descriptor)
    {
        (this.isRelative, this.axis) = (isRelative, axis);
        from = descriptor.PropertyGetter(Target!);
        rotationPropertySetter = descriptor.PropertySetter;
        return this;
    }
}
