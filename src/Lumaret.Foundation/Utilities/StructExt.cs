/*
 * Changes one component of a vector and keeps the others. Each setter reads the transform's whole
 * value, copies it with the one component replaced and assigns the copy back, since a component of
 * a struct that a property returns cannot be set in place. The Replace methods do the same for a
 * loose vector, choosing the component by index.
 */
namespace Lumaret.Foundation.Utilities;

/// <summary>Changes one component of a position or a scale.</summary>
public static class StructExt
{
    public static void SetPositionX(this RectTransform t, float value) => t.Position = t.Position with { X = value };

    public static void SetPositionY(this RectTransform t, float value) => t.Position = t.Position with { Y = value };

    public static void SetLocalPositionX(this RectTransform t, float value) => t.LocalPosition = t.LocalPosition with { X = value };

    public static void SetLocalPositionY(this RectTransform t, float value) => t.LocalPosition = t.LocalPosition with { Y = value };

    public static void SetlocalScaleX(this RectTransform t, float value) => t.LocalScale = t.LocalScale with { X = value };

    public static void SetlocalScaleY(this RectTransform t, float value) => t.LocalScale = t.LocalScale with { Y = value };

    public static void SetAnchoredPositionX(this RectTransform t, float value) =>
        t.AnchoredPosition = t.AnchoredPosition with { X = value };

    public static void SetAnchoredPositionY(this RectTransform t, float value) =>
        t.AnchoredPosition = t.AnchoredPosition with { Y = value };

    /// <summary>
    /// Returns a changed copy, which the caller must store: index 1 of (2, 3, 4) replaced by 9
    /// gives (2, 9, 4). An index outside 0 to 2 throws.
    /// </summary>
    public static Vector3 Replace(int componentIndex, Vector3 oldValue, float newValue) => oldValue.WithElement(componentIndex, newValue);

    public static Vector2 Replace(int componentIndex, Vector2 oldValue, float newValue) => oldValue.WithElement(componentIndex, newValue);
}
