namespace Lumaret.Foundation.Tweening;

public abstract partial class Tween
{
    private static readonly Dictionary<Property, PropertyDescriptor> propertyDescriptor = new()
    {
        [Property.Delay] = Number(_ => 0, (_, _) => { }),
        [Property.LocalScale] = Vector(target => target.Transform.LocalScale, (target, value) => target.Transform.LocalScale = value),
        [Property.LocalScaleUniform] = Number(target => target.Transform.LocalScale.X, (target, value) => target.Scaled(value)),
        [Property.LocalPosition] =
            Vector(target => target.Transform.LocalPosition, (target, value) => target.Transform.LocalPosition = value),
        [Property.Position] = Vector(target => target.Transform.Position, (target, value) => target.Transform.Position = value),
        [Property.Rotation] = Turn(
            target => WorldRotation(target.Transform), (target, value) => target.Rotated(value - WorldRotation(target.Transform.Parent))),
        [Property.LocalRotation] = Turn(target => target.Transform.Rotation, (target, value) => target.Rotated(value)),
        [Property.AnchoredPosition] =
            Vector(target => target.Transform.AnchoredPosition, (target, value) => target.Transform.AnchoredPosition = value),
        [Property.Color] = new PropertyDescriptor<Color>(
            target => ((Graphic)target).Color,
            (target, value) => ((Graphic)target).Color = value,
            (x, y, isReversed) => isReversed ? new Color(x.R - y.R, x.G - y.G, x.B - y.B, x.A - y.A) : new Color(x.R + y.R, x.G + y.G, x.B + y.B, x.A + y.A)),
    };

    /// <summary>What a tween can animate, each with one type of value.</summary>
    public enum Property
    {
        /// <summary>A float that is written nowhere.</summary>
        Delay,

        /// <summary>A vector.</summary>
        LocalScale,

        /// <summary>A float.</summary>
        LocalScaleUniform,

        /// <summary>A vector, in the parent's space.</summary>
        LocalPosition,

        /// <summary>A vector, in world units.</summary>
        Position,

        /// <summary>A float: degrees against the canvas.</summary>
        Rotation,

        /// <summary>A float: degrees against the parent.</summary>
        LocalRotation,

        /// <summary>A vector.</summary>
        AnchoredPosition,

        /// <summary>A colour; the target must be the graphic itself.</summary>
        Color,
    }

    public delegate T PropertyGetter<T>(Component target);

    public delegate void PropertySetter<T>(Component target, T value);

    /// <summary>The first value and the second added, or taken away when reversed.</summary>
    public delegate T PropertySum<T>(T x, T y, bool isReversed);

    /// <summary>The typed descriptor of a property; a property of another type of value is a mistake of the caller's.</summary>
    public static PropertyDescriptor<T> GetProperty<T>(Property property) =>
        propertyDescriptor[property] as PropertyDescriptor<T>
        ?? throw new InvalidCastException($"The property {property} does not take a {typeof(T).Name}.");

    private static PropertyDescriptor<float> Number(PropertyGetter<float> get, PropertySetter<float> set) =>
        new(get, set, (x, y, isReversed) => isReversed ? x - y : x + y);

    /// <summary>A rotation has no sum: a turn by an angle is a rotation tween of its own, not a relative property tween.</summary>
    private static PropertyDescriptor<float> Turn(PropertyGetter<float> get, PropertySetter<float> set) => new(get, set, null);

    private static PropertyDescriptor<Vector2> Vector(PropertyGetter<Vector2> get, PropertySetter<Vector2> set) =>
        new(get, set, (x, y, isReversed) => isReversed ? x - y : x + y);

    private static float WorldRotation(RectTransform? transform) =>
        transform is null ? 0 : transform.Rotation + WorldRotation(transform.Parent);

    /// <summary>What every property's descriptor is, whatever its type of value.</summary>
    public abstract record PropertyDescriptor;

    /// <summary>Reads and writes a property, and adds a second value to a first or takes it away; rotations do not add.</summary>
    public sealed record PropertyDescriptor<T>(PropertyGetter<T> PropertyGetter, PropertySetter<T> PropertySetter, PropertySum<T>? PropertySum)
        : PropertyDescriptor;
}
