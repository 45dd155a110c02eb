namespace Lumaret.Platform.UI;

/// <summary>Sizes and places a node while a tree is built. Each method returns the node it was called on.</summary>
public static class Placement
{
    public static T Size<T>(this T node, float side)
        where T : SceneNode => node.Size(side, side);

    /// <summary>A fixed size: centred in the parent until <see cref="At"/> or a group says where.</summary>
    public static T Size<T>(this T node, float width, float height)
        where T : SceneNode => node.Width(width).Height(height);

    public static T Width<T>(this T node, float width)
        where T : SceneNode
    {
        node.Transform.FixedWidth = width;
        return node.Fix(Axis.Horizontal, width);
    }

    public static T Height<T>(this T node, float height)
        where T : SceneNode
    {
        node.Transform.FixedHeight = height;
        return node.Fix(Axis.Vertical, height);
    }

    /// <summary>
    /// Lays the node's own <paramref name="anchor"/> point on the parent's, moved right and up by the offset.
    /// Size it first: along an axis without a size it goes on filling the parent.
    /// </summary>
    public static T At<T>(this T node, Vector2 anchor, float x = 0, float y = 0)
        where T : SceneNode => node.Pin(anchor, anchor, x, y);

    /// <summary>Like <see cref="At"/>, but lays the node's centre there, so that it also scales and turns about it.</summary>
    public static T CenteredAt<T>(this T node, Vector2 anchor, float x = 0, float y = 0)
        where T : SceneNode => node.Pin(anchor, Anchor.Center, x, y);

    /// <summary>Fills the parent but for a margin, which may be negative.</summary>
    public static T Fill<T>(this T node, Edges margin = default)
        where T : SceneNode => node.Between(Vector2.Zero, Vector2.One, margin);

    /// <summary>Fills the part of the parent between two anchors, but for a margin.</summary>
    public static T Between<T>(this T node, Vector2 anchorMin, Vector2 anchorMax, Edges margin = default)
        where T : SceneNode
    {
        var transform = node.Transform;
        transform.AnchorMin = anchorMin;
        transform.AnchorMax = anchorMax;
        transform.SetOffsets(new Vector2(margin.Left, margin.Bottom), new Vector2(-margin.Right, -margin.Top));
        return node;
    }

    /// <summary>A band of the given height along the parent's top edge.</summary>
    public static T DockTop<T>(this T node, float height, float offset = 0, float sideMargin = 0)
        where T : SceneNode => node.Fill(new Edges(sideMargin, 0)).Height(height).At(Anchor.Top, 0, -offset);

    /// <summary>A band of the given height along the parent's bottom edge.</summary>
    public static T DockBottom<T>(this T node, float height, float offset = 0, float sideMargin = 0)
        where T : SceneNode => node.Fill(new Edges(sideMargin, 0)).Height(height).At(Anchor.Bottom, 0, offset);

    /// <summary>In a row or column: takes a share of the room that is left.</summary>
    public static T Flex<T>(this T node, float share = 1)
        where T : SceneNode
    {
        node.Transform.Flex = share;
        return node;
    }

    /// <summary>In a group: keeps its own placement and takes no room.</summary>
    public static T OutsideLayout<T>(this T node)
        where T : SceneNode
    {
        node.Transform.IgnoresLayout = true;
        return node;
    }

    /// <summary>Outside a group: is always as wide as its content. Counts as a size for <see cref="At"/>.</summary>
    public static T FitWidth<T>(this T node)
        where T : SceneNode
    {
        node.Owner.GetOrAddComponent<ContentFitter>().FitsWidth = true;
        return node.Fix(Axis.Horizontal, 0);
    }

    /// <summary>Outside a group: is always as tall as its content. Counts as a size for <see cref="At"/>.</summary>
    public static T FitHeight<T>(this T node)
        where T : SceneNode
    {
        node.Owner.GetOrAddComponent<ContentFitter>().FitsHeight = true;
        return node.Fix(Axis.Vertical, 0);
    }

    public static T Scaled<T>(this T node, float scale)
        where T : SceneNode => node.Scaled(scale, scale);

    public static T Scaled<T>(this T node, Vector2 scale)
        where T : SceneNode => node.Scaled(scale.X, scale.Y);

    public static T Scaled<T>(this T node, float x, float y)
        where T : SceneNode
    {
        node.Transform.LocalScale = new Vector2(x, y);
        return node;
    }

    /// <summary>Turns the node anticlockwise.</summary>
    public static T Rotated<T>(this T node, float degrees)
        where T : SceneNode
    {
        node.Transform.Rotation = degrees;
        return node;
    }

    private static T Fix<T>(this T node, Axis axis, float length)
        where T : SceneNode
    {
        var transform = node.Transform;
        var anchor = float.Lerp(transform.AnchorMin.On(axis), transform.AnchorMax.On(axis), transform.Pivot.On(axis));
        transform.AnchorMin = transform.AnchorMin.With(axis, anchor);
        transform.AnchorMax = transform.AnchorMax.With(axis, anchor);
        transform.SizeDelta = transform.SizeDelta.With(axis, length);
        return node;
    }

    private static T Pin<T>(this T node, Vector2 anchor, Vector2 pivot, float x, float y)
        where T : SceneNode
    {
        var transform = node.Transform;
        foreach (var axis in (ReadOnlySpan<Axis>)[Axis.Horizontal, Axis.Vertical])
        {
            if (transform.AnchorMin.On(axis) != transform.AnchorMax.On(axis))
                continue;

            transform.AnchorMin = transform.AnchorMin.With(axis, anchor.On(axis));
            transform.AnchorMax = transform.AnchorMax.With(axis, anchor.On(axis));
        }

        transform.Pivot = pivot;
        transform.AnchoredPosition = new Vector2(x, y);
        return node;
    }
}
