namespace Lumaret.Foundation.Tweening;

public abstract partial class Tween
{
    /// <summary>What every property's descriptor is, whatever its type of value.</summary>
    public abstract class PropertyDescriptor;

    /// <summary>Adds a second value of a property to a first or takes it away, reads it and writes it; rotations do not add.</summary>
    public sealed class PropertyDescriptor<P>(PropertySum<P>? propertySum, PropertyGetter<P> propertyGetter, PropertySetter<P> propertySetter)
        : PropertyDescriptor
    {
        public readonly PropertySum<P>? PropertySum = propertySum;
        public readonly PropertyGetter<P> PropertyGetter = propertyGetter;
        public readonly PropertySetter<P> PropertySetter = propertySetter;
    }

    /// <summary>The first value and the second added, or taken away when reversed.</summary>
    public delegate P PropertySum<P>(P x, P y, bool isReversed);

    public delegate P PropertyGetter<P>(Component target);

    public delegate void PropertySetter<P>(Component target, P value);

    /// <summary>What a tween can animate, each with one type of value.</summary>
    public enum Property
    {
        /// <summary>A float that is written nowhere.</summary>
        Delay,

        /// <summary>A point in space; the scene is flat, so its depth is always 1 and is written nowhere.</summary>
        LocalScale,

        /// <summary>A float.</summary>
        LocalScaleUniform,

        /// <summary>A point in space in the parent's space; its depth is always 0 and is written nowhere.</summary>
        LocalPosition,

        /// <summary>A point in space in world units; its depth is always 0 and is written nowhere.</summary>
        Position,

        /// <summary>A rotation against the canvas; only its turn about the axis through the screen shows.</summary>
        Rotation,

        /// <summary>A rotation against the parent; only its turn about the axis through the screen shows.</summary>
        LocalRotation,

        /// <summary>A 2-D vector; the target must be the rectangle itself.</summary>
        AnchoredPosition,

        /// <summary>A colour; the target must be the graphic itself.</summary>
        Color,
    }

    private static PropertyDescriptor<float> Number(PropertyGetter<float> get, PropertySetter<float> set) =>
        new((x, y, isReversed) => isReversed ? x - y : x + y, get, set);

    /// <summary>A rotation has no sum: a turn by an angle is a rotation tween of its own, not a relative property tween.</summary>
    private static PropertyDescriptor<Quaternion> Turn(PropertyGetter<Quaternion> get, PropertySetter<Quaternion> set) =>
        new(null, get, set);

    private static PropertyDescriptor<Vector3> Vector(PropertyGetter<Vector3> get, PropertySetter<Vector3> set) =>
        new((x, y, isReversed) => isReversed ? x - y : x + y, get, set);

    private static Vector2 Flat(Vector3 value) => new(value.X, value.Y);

    /// <summary>The rotation of so many degrees anticlockwise in the screen's plane.</summary>
    internal static Quaternion About(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);

    /// <summary>How far a rotation turns the screen's plane, in degrees anticlockwise; the rest of it cannot show on a flat scene.</summary>
    internal static float Degrees(Quaternion rotation) => 2 * MathF.Atan2(rotation.Z, rotation.W) * 180 / MathF.PI;

    private static float WorldRotation(RectTransform? transform) =>
        transform is null ? 0 : transform.Rotation + WorldRotation(transform.Parent);
}
