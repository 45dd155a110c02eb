namespace Lumaret.Foundation.Tweening;

public abstract partial class Tween
{
    private static readonly Dictionary<Property, object> Descriptors = new()
    {
        [Property.Delay] = Number(_ => 0, (_, _) => { }),
        [Property.LocalScale] = Vector(target => target.Transform.LocalScale, (target, value) => target.Transform.LocalScale = value),
        [Property.LocalScaleUniform] = Number(target => target.Transform.LocalScale.X, (target, value) => target.Scaled(value)),
        [Property.LocalPosition] =
            Vector(target => target.Transform.LocalPosition, (target, value) => target.Transform.LocalPosition = value),
        [Property.Position] = Vector(target => target.Transform.Position, (target, value) => target.Transform.Position = value),
        [Property.Rotation] = Number(
            target => WorldRotation(target.Transform), (target, value) => target.Rotated(value - WorldRotation(target.Transform.Parent))),
        [Property.LocalRotation] = Number(target => target.Transform.Rotation, (target, value) => target.Rotated(value)),
        [Property.AnchoredPosition] =
            Vector(target => target.Transform.AnchoredPosition, (target, value) => target.Transform.AnchoredPosition = value),
        [Property.Color] = new PropertyDescriptor<Color>(
            target => ((Graphic)target).Color,
            (target, value) => ((Graphic)target).Color = value,
            (a, b, sign) => new Color(a.R + sign * b.R, a.G + sign * b.G, a.B + sign * b.B, a.A + sign * b.A)),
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

    internal static PropertyDescriptor<T> GetProperty<T>(Property property) =>
        Descriptors[property] as PropertyDescriptor<T>
        ?? throw new InvalidCastException($"The property {property} does not take a {typeof(T).Name}.");

    private static PropertyDescriptor<float> Number(Func<Component, float> get, Action<Component, float> set) =>
        new(get, set, (a, b, sign) => a + sign * b);

    private static PropertyDescriptor<Vector2> Vector(Func<Component, Vector2> get, Action<Component, Vector2> set) =>
        new(get, set, (a, b, sign) => a + sign * b);

    private static float WorldRotation(RectTransform? transform) =>
        transform is null ? 0 : transform.Rotation + WorldRotation(transform.Parent);

    /// <summary>Reads and writes a property, and adds a second value to a first with a sign.</summary>
    internal sealed record PropertyDescriptor<T>(Func<Component, T> Getter, Action<Component, T> Setter, Func<T, T, float, T> Sum);
}
