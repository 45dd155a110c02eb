namespace Lumaret.Platform.UI;

/// <summary>
/// A window onto a larger <see cref="Content"/>, moved by dragging, flinging and the wheel.
/// It does not cut its content off by itself: put a <see cref="Mask"/> beside it.
/// </summary>
public class ScrollArea : Component, IDragHandler, IWheelHandler
{
    private const float WheelStep = 180;
    private const float WheelSharpness = 18;
    private const float RestingSpeed = 10;
    private const float VelocitySharpness = 20;

    /// <summary>The share of a fling's speed that is left after a second.</summary>
    private const float Retention = 0.06f;

    private float wheelDistanceLeft;
    private float draggedThisFrame;

    /// <summary>Raised whenever <see cref="Position"/> changes.</summary>
    public event Action? Scrolled;

    public Axis Axis { get; set; } = Axis.Vertical;

    /// <summary>A child with a size along the axis. The area anchors it to its top or left edge.</summary>
    public RectTransform? Content { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>For endless content: brings any position back to one that looks the same, so that no movement runs into an end.</summary>
    public Func<float, float>? Wrap { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Canvas pixels a second by which <see cref="Position"/> grows.</summary>
    public float Velocity { get; set; }

    public float ViewLength => Transform.Rect.Size.On(Axis);

    public float ContentLength => Content?.Rect.Size.On(Axis) ?? 0;

    public float MaxPosition => Math.Max(0, ContentLength - ViewLength);

    /// <summary>The distance scrolled from the top or left, up to <see cref="MaxPosition"/>.</summary>
    public float Position
    {
        get;
        set
        {
            var clamped = Math.Clamp(Wrap?.Invoke(value) ?? value, 0, MaxPosition);
            var moved = clamped != field;
            field = clamped;
            PlaceContent();
            if (moved)
                Scrolled?.Invoke();
        }
    }

    /// <summary>From 0 at the start to 1 at the end.</summary>
    public float NormalizedPosition
    {
        get => MaxPosition > 0 ? Position / MaxPosition : 0;
        set => Position = value * MaxPosition;
    }

    /// <summary>Content that fits is not dragged, so a shaky click on it stays a click.</summary>
    public float DragThreshold => MaxPosition > 0 ? 20 : float.PositiveInfinity;

    public void StopMovement() => Velocity = wheelDistanceLeft = 0;

    /// <summary>Scrolls just far enough for something inside the content to show whole.</summary>
    public void ScrollTo(SceneNode target) => ScrollTo(target.Transform.CanvasBounds);

    /// <summary>Scrolls just far enough for a part of the content, given on the canvas, to show whole.</summary>
    public void ScrollTo(Rect bounds)
    {
        var (min, max) = (Transform.CanvasToLocal(bounds.Min), Transform.CanvasToLocal(bounds.Max));
        var shift = Math.Max(0, (max - Transform.Rect.Max).On(Axis)) - Math.Max(0, (Transform.Rect.Min - min).On(Axis));
        StopMovement();
        Position += Axis == Axis.Horizontal ? shift : -shift;
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        IsDragging = true;
        StopMovement();
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        var moved = (pointer.In(this) - Transform.CanvasToLocal(pointer.Position - pointer.Delta)).On(Axis);
        var distance = Axis == Axis.Horizontal ? -moved : moved;
        draggedThisFrame += distance;
        Position += distance;
    }

    public virtual void OnEndDrag(PointerEvent pointer) => IsDragging = false;

    public virtual void OnWheel(float notches)
    {
        Velocity = 0;
        wheelDistanceLeft -= notches * WheelStep;
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
    }

    protected override void OnLateUpdate()
    {
        var seconds = Time.UnscaledDelta;
        if (seconds <= 0)
            return;

        if (IsDragging)
            Velocity = float.Lerp(Velocity, draggedThisFrame / seconds, Math.Min(1, seconds * VelocitySharpness));
        else
            Glide(seconds);

        draggedThisFrame = 0;
    }

    // The content or the view may have changed size during layout.
    protected override void OnBeforeDraw() => Position = Math.Min(Position, MaxPosition);

    private void Glide(float seconds)
    {
        Velocity = Inertia && Math.Abs(Velocity) > RestingSpeed ? Velocity * MathF.Pow(Retention, seconds) : 0;
        var wheeled = Math.Abs(wheelDistanceLeft) < 1 ? wheelDistanceLeft : wheelDistanceLeft * Math.Min(1, seconds * WheelSharpness);
        wheelDistanceLeft -= wheeled;

        var wanted = Position + Velocity * seconds + wheeled;
        var runsIntoEnd = Wrap is null && (wanted < 0 || wanted > MaxPosition);
        Position = wanted;
        if (runsIntoEnd)
            StopMovement();
    }

    private void PlaceContent()
    {
        if (Content is null)
            return;

        var edge = Anchor.TopLeft.On(Axis);
        Content.AnchorMin = Content.AnchorMin.With(Axis, edge);
        Content.AnchorMax = Content.AnchorMax.With(Axis, edge);
        Content.Pivot = Content.Pivot.With(Axis, edge);
        Content.AnchoredPosition = Content.AnchoredPosition.With(Axis, Axis == Axis.Horizontal ? -Position : Position);
    }
}
