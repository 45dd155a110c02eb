namespace Lumaret.Foundation.Scrolling;

/// <summary>A slim bar along the right or bottom edge of a scroll area that shows the position and can be dragged.</summary>
public sealed class Scrollbar : Component, IDragHandler, IPressHandler
{
    private const float Thickness = 26;
    private const float HandleMargin = 7;
    private const float ShortestHandle = 90;

    private ScrollArea? area;

    /// <summary>It stands beside its area, out of reach of the area's own mask.</summary>
    public Scrollbar() => this.With(new Canvas { OverrideSorting = false, IgnoresMasks = true }).Holding(Handle);

    public Box Handle { get; } = new(Color.White.WithAlpha(0.3f), Box.Round);

    public float DragThreshold => 0;

    /// <summary>Ties the bar to an area, and lays it along the edge of whatever it is put into.</summary>
    public Scrollbar Follow(ScrollArea scrollArea)
    {
        area = scrollArea;
        return this;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (area is null || Travel(area) <= 0)
            return;

        var distance = (pointer.In(this) - Handle.Transform.LocalPosition).On(area.Axis);
        if (Math.Abs(distance) > HandleLength(area) / 2)
            Move(area, distance);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (area is not null && Travel(area) > 0)
            Move(area, (pointer.In(this) - Transform.CanvasToLocal(pointer.Position - pointer.Delta)).On(area.Axis));
    }

    protected override void OnCreate()
    {
        // Beside the area, not over it, so that it takes no press meant for a row.
        if (area?.Axis == Axis.Horizontal)
            this.Between(Anchor.BottomLeft, Anchor.BottomRight, new Edges(Top: 0, Bottom: -Thickness));
        else
            this.Between(Anchor.BottomRight, Anchor.TopRight, new Edges(Left: 0, Right: -Thickness));
    }

    protected override void OnBeforeDraw()
    {
        if (area is null)
            return;

        var before = Travel(area) * area.NormalizedPosition + HandleMargin;
        var after = Travel(area) - before + 2 * HandleMargin;
        Handle.Fill(area.Axis == Axis.Horizontal
            ? new Edges(before, HandleMargin, after, HandleMargin)
            : new Edges(HandleMargin, before, HandleMargin, after));
    }

    private void Move(ScrollArea scrolled, float distance)
    {
        scrolled.StopMovement();
        scrolled.NormalizedPosition += (scrolled.Axis == Axis.Horizontal ? distance : -distance) / Travel(scrolled);
    }

    private float HandleLength(ScrollArea scrolled)
    {
        var track = Transform.Rect.Size.On(scrolled.Axis);
        var visibleShare = scrolled.MaxPosition > 0 ? scrolled.ViewLength / scrolled.ContentLength : 1;
        return Math.Min(track, Math.Max(ShortestHandle, track * visibleShare));
    }

    private float Travel(ScrollArea scrolled) => Transform.Rect.Size.On(scrolled.Axis) - HandleLength(scrolled);
}
