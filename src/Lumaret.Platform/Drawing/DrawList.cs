/*
 * Flattens a scene tree into graphics and pointer targets, each carrying the sort order, opacity,
 * clip and hittability handed down from above. Collect rebuilds both lists, and HitTest answers
 * from the last collection, walking it from the front. Items refer to Clips by index, so the two
 * lists belong together and only Items may be sorted.
 */
namespace Lumaret.Platform.Drawing;

/// <summary>The scene flattened into back-to-front order, for drawing and hit-testing alike.</summary>
internal sealed class DrawList
{
    public const int NoClip = -1;

    /// <summary>
    /// List.Sort is not stable, so equal orders fall back on Index, the order of the walk, which
    /// puts a parent behind its children. Indices are not negative, so the subtraction cannot
    /// overflow.
    /// </summary>
    private static readonly Comparison<Item> BackToFront = (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index - b.Index;

    public List<Item> Items { get; } = [];

    public List<Clip> Clips { get; } = [];

    /// <summary>Counts the collections, so that a user can tell whether anything may have moved.</summary>
    public int Version { get; private set; }

    public static bool IsConcernedWith(Component component) =>
        component is Graphic or GradientTint or Canvas or CanvasGroup or Mask or IPointerTarget;

    public void Collect(SceneObject root)
    {
        Items.Clear();
        Clips.Clear();
        Version++;
        Visit(root, new Item { Alpha = 1, Clip = NoClip, IsHittable = true });
        Items.Sort(BackToFront);
    }

    /// <summary>The frontmost object that takes the pointer at a point of the canvas.</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var item = Items[i];
            if (item.IsHittable && item.Component.Transform.Contains(point) && IsInsideClip(item.Clip, point))
                return item.Component.SceneObject;
        }

        return null;
    }

    /// <summary>
    /// The point must lie in this mask and in all those around it. A clip is added after its
    /// parent, so the recursion ends at NoClip.
    /// </summary>
    public bool IsInsideClip(int clip, Vector2 point) =>
        clip == NoClip || (Clips[clip].Mask.Transform.Contains(point) && IsInsideClip(Clips[clip].Parent, point));

    private void Visit(SceneObject sceneObject, Item inherited)
    {
        Mask? mask = null;
        // A pass of its own, so that these settings reach the object's graphics wherever they
        // stand in the component list. Item is a struct, so the changes stay in this call's copy
        // and go down to children, not across to siblings. Opacities multiply: 0.5 within 0.5
        // gives 0.25.
        foreach (var component in sceneObject.ComponentList)
        {
            if (!component.Enabled)
                continue;

            if (component is Canvas canvas)
            {
                if (canvas.OverrideSorting)
                    inherited.Order = canvas.SortingOrder;
                if (canvas.IgnoresMasks)
                    inherited.Clip = NoClip;
            }
            else if (component is CanvasGroup group)
                (inherited.Alpha, inherited.IsHittable) = (inherited.Alpha * group.Alpha, inherited.IsHittable && group.BlocksRaycasts);
            else if (component is Mask found)
                mask = found;
        }

        foreach (var component in sceneObject.ComponentList)
        {
            if (!component.Enabled || component is not (Graphic or IPointerTarget))
                continue;

            var graphic = component as Graphic;
            Items.Add(inherited with
            {
                Component = component,
                Index = Items.Count,
                Order = graphic?.SortingOrder ?? inherited.Order,
                IsHittable = inherited.IsHittable && (component is IPointerTarget || graphic is { RaycastTarget: true }),
            });
        }

        // Done after the object's own items are added, so the mask cuts off only its children.
        if (mask is not null)
        {
            Clips.Add(new Clip(mask, inherited.Clip));
            inherited.Clip = Clips.Count - 1;
        }

        foreach (var child in sceneObject.ChildList)
        {
            if (child.ActiveSelf)
                Visit(child, inherited);
        }
    }

    /// <summary>A graphic or a pointer target, with what it inherits from the objects above it.</summary>
    public record struct Item(Component Component, int Order, int Index, float Alpha, int Clip, bool IsHittable);

    /// <summary>A mask, and the index of the one around it.</summary>
    public readonly record struct Clip(Mask Mask, int Parent);
}
