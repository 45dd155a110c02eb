namespace Lumaret.Foundation.Utilities;

/// <summary>
/// Marks its transform as changed whenever its rectangle, place, anchors or offsets differ from the last seen, so that the
/// <see cref="ObjectChangeListener"/> reports it. It compares once a frame on its own, and the listener, which adds one to each
/// rectangle it watches, asks it once more just before reading the flag: so a change that a handler makes late in a frame, after
/// which the flags are cleared, is still reported in the next, whichever of the two runs first.
/// </summary>
public sealed class RectTransformSizeChangeDetector : Component
{
    /// <summary>The rectangle it watches: its own, taken once the detector sits on its object.</summary>
    private RectTransform? rectTransform;

    private Rect lastValidRect;
    private Vector2 lastValidAnchoredPosition;
    private Vector2 lastValidAnchorMin;
    private Vector2 lastValidAnchorMax;
    private Vector2 lastValidOffsetMin;
    private Vector2 lastValidOffsetMax;

    /// <summary>Whether two values are the same but for rounding, component by component.</summary>
    public static bool IsCloseEnough(float a, float b) => Math.Abs(a - b) < Tolerance;

    public static bool IsCloseEnough(Vector2 a, Vector2 b) => IsCloseEnough(a.X, b.X) && IsCloseEnough(a.Y, b.Y);

    public static bool IsCloseEnough(Vector3 a, Vector3 b) => IsCloseEnough(a.X, b.X) && IsCloseEnough(a.Y, b.Y) && IsCloseEnough(a.Z, b.Z);

    protected override void OnCreate()
    {
        Remember();
        (rectTransform ??= Transform).HasChanged = true;
    }

    protected override void OnSizeChanged() => (rectTransform ??= Transform).HasChanged = true;

    protected override void OnUpdate() => DetectChanges();

    /// <summary>Marks the transform as changed when anything differs from the values seen last, and takes the new ones.</summary>
    public void DetectChanges()
    {
        var rectTransform = this.rectTransform ??= Transform;
        var rect = rectTransform.Rect;
        if (IsCloseEnough(rect.Min, lastValidRect.Min) && IsCloseEnough(rect.Size, lastValidRect.Size)
            && IsCloseEnough(rectTransform.AnchoredPosition, lastValidAnchoredPosition)
            && IsCloseEnough(rectTransform.AnchorMin, lastValidAnchorMin) && IsCloseEnough(rectTransform.AnchorMax, lastValidAnchorMax)
            && IsCloseEnough(rectTransform.OffsetMin, lastValidOffsetMin) && IsCloseEnough(rectTransform.OffsetMax, lastValidOffsetMax))
            return;

        rectTransform.HasChanged = true;
        Remember();
    }

    private void Remember()
    {
        var rect = rectTransform ??= Transform;
        (lastValidRect, lastValidAnchoredPosition, lastValidAnchorMin, lastValidAnchorMax, lastValidOffsetMin, lastValidOffsetMax) =
            (rect.Rect, rect.AnchoredPosition, rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax);
    }

    /// <summary>Smaller differences are rounding.</summary>
    private const float Tolerance = 1e-4f;
}
