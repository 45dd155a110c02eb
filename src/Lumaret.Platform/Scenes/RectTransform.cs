namespace Lumaret.Platform.Scenes;

/// <summary>
/// An object's rectangle, in canvas pixels with y up. A new one fills its parent; giving it a size or a position
/// with the <see cref="Placement"/> methods draws its anchors together.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 anchorMin = Vector2.Zero;
    private Vector2 anchorMax = Vector2.One;
    private Vector2 pivot = Anchor.Center;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta;
    private Vector2 size;
    private Vector2 localScale = Vector2.One;
    private float rotation;
    private Matrix3x2 localToCanvas;
    private bool isMatrixStale = true;

    internal RectTransform(SceneObject owner) => AttachTo(owner);

    public RectTransform? Parent => SceneObject.Parent?.OwnTransform;

    /// <summary>The lower left anchor, as fractions of the parent.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }

    /// <summary>The upper right anchor, as fractions of the parent.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }

    /// <summary>The point it is placed by, scaled and turned about, as fractions of its own size.</summary>
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>The pivot's distance from its place between the anchors.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Change(ref anchoredPosition, value); }

    /// <summary>How much the size exceeds the span of the anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    /// <summary>May be negative, which mirrors.</summary>
    public Vector2 LocalScale { get => localScale; set => Change(ref localScale, value); }

    /// <summary>Degrees, anticlockwise.</summary>
    public float Rotation { get => rotation; set => Change(ref rotation, value); }

    /// <summary>The lower left corner's distance from its anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper right corner's distance from its anchor; negative for an inset.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in its own space, whose origin is the pivot.</summary>
    public Rect Rect => new(-size * pivot, size);

    /// <summary>The pivot's place in the parent's space.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorPoint + anchoredPosition;
        set => AnchoredPosition = value - AnchorPoint;
    }

    /// <summary>The pivot's place in canvas pixels from the viewport's centre.</summary>
    public Vector2 CanvasPosition
    {
        get => LocalToCanvas.Translation;
        set => LocalPosition = Parent?.CanvasToLocal(value) ?? value;
    }

    /// <summary>The pivot's place in world units; see <see cref="Viewport.PixelsPerUnit"/>.</summary>
    public Vector2 Position
    {
        get => CanvasPosition / Viewport.PixelsPerUnit;
        set => CanvasPosition = value * Viewport.PixelsPerUnit;
    }

    /// <summary>The product of the scales from here up to the root.</summary>
    public Vector2 WorldScale => localScale * (Parent?.WorldScale ?? Vector2.One);

    /// <summary>The upright box around the rectangle, in canvas space.</summary>
    public Rect CanvasBounds => Rect.Transformed(LocalToCanvas);

    /// <summary>Set whenever the rectangle moves, turns, scales or resizes, also with a parent. Its watcher clears it.</summary>
    public bool HasChanged { get; set; } = true;

    public Matrix3x2 LocalToCanvas
    {
        get
        {
            if (isMatrixStale)
            {
                var local = Matrix3x2.CreateScale(localScale);
                if (rotation != 0)
                    local *= Matrix3x2.CreateRotation(float.DegreesToRadians(rotation));

                local.Translation = LocalPosition;
                localToCanvas = Parent is { } parent ? local * parent.LocalToCanvas : local;
                isMatrixStale = false;
            }

            return localToCanvas;
        }
    }

    private Rect ParentRect => Parent?.Rect ?? default;

    private Vector2 AnchorSpan => ParentRect.Size * (anchorMax - anchorMin);

    private Vector2 AnchorPoint => ParentRect.PointAt(anchorMin + (anchorMax - anchorMin) * pivot);

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + sizeDelta * pivot;
    }

    /// <summary>Gives the rectangle this size and keeps its anchors.</summary>
    public void SetSize(Vector2 newSize) => SizeDelta = newSize - AnchorSpan;

    /// <summary>Gives the rectangle this width or height and keeps its anchors.</summary>
    public void SetSize(Axis axis, float length) => SizeDelta = sizeDelta.With(axis, length - AnchorSpan.On(axis));

    /// <summary>From this rectangle's own space to canvas space.</summary>
    public Vector2 ToCanvas(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToCanvas);

    /// <summary>From canvas space to this rectangle's own; the origin while it is scaled to nothing.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(LocalToCanvas, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : Vector2.Zero;

    public Vector2 LocalToWorld(Vector2 localPoint) => ToCanvas(localPoint) / Viewport.PixelsPerUnit;

    public Vector2 WorldToLocal(Vector2 worldPoint) => CanvasToLocal(worldPoint * Viewport.PixelsPerUnit);

    public bool Contains(Vector2 canvasPoint) => LocalToCanvas.GetDeterminant() != 0 && Rect.Contains(CanvasToLocal(canvasPoint));

    /// <summary>Writes the corners in world units: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        corners[0] = LocalToWorld(Rect.PointAt(Anchor.BottomLeft));
        corners[1] = LocalToWorld(Rect.PointAt(Anchor.TopLeft));
        corners[2] = LocalToWorld(Rect.PointAt(Anchor.TopRight));
        corners[3] = LocalToWorld(Rect.PointAt(Anchor.BottomRight));
    }

    internal void OnParentChanged() => Propagate();

    internal void InvalidatePicture()
    {
        if (ActiveInHierarchy)
            SceneObject.Scene?.Invalidate();
    }

    private void Change<T>(ref T storage, T value)
        where T : IEquatable<T>
    {
        if (storage.Equals(value))
            return;

        storage = value;
        InvalidatePicture();
        Propagate();
    }

    private void Propagate()
    {
        isMatrixStale = HasChanged = true;
        var newSize = AnchorSpan + sizeDelta;
        var resized = newSize != size;
        size = newSize;

        var children = SceneObject.ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].OwnTransform.Propagate();

        if (!resized || !ActiveInHierarchy)
            return;

        InvalidateLayout();
        var components = SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled)
                components[i].Invoke(Hook.SizeChanged);
        }
    }
}
