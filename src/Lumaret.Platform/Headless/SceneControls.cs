namespace Lumaret.Platform.Headless;

/// <summary>
/// Finds controls in a host's scene as a person sees them, and tells whether a click would reach one. Whoever plays a host by hand,
/// windowless or in a window, looks through these.
/// </summary>
public static class SceneControls
{
    public static Vector2 CenterOf(SceneNode node) => node.Transform.CanvasBounds.Center;

    /// <summary>The active objects of a name, parents before their children.</summary>
    public static IEnumerable<SceneObject> Named(SceneObject parent, string name) =>
        parent.Children
            .Where(child => child.ActiveSelf)
            .SelectMany(child => child.Name == name ? Named(child, name).Prepend(child) : Named(child, name));

    /// <summary>Whether a click on the node's middle reaches it or the control it is part of.</summary>
    public static bool CanClick(Host host, SceneNode node) =>
        node.ActiveInHierarchy
        && host.Scene.Root.Transform.Contains(CenterOf(node))
        && host.Input.HitTest(CenterOf(node)) is { } hit
        && (hit.IsWithin(node.Owner) || (node.Owner.IsWithin(hit) && hit.GetComponent<IPointerTarget>() is not null));

    /// <summary>The labels that are drawn within sight, back to front. Lying under a dialog does not hide one.</summary>
    public static List<Label> VisibleLabels(Host host) => host.Run(() =>
    {
        host.Scene.UpdateLayout();
        var list = host.Scene.DrawList;
        return list.Items
            .Where(item => item.Component is Label label && item.Alpha * label.Alpha > 0 && IsInSight(label, item.Clip))
            .Select(item => (Label)item.Component)
            .ToList();

        bool IsInSight(Label label, int clip) =>
            label.Transform.WorldScale is { X: not 0, Y: not 0 }
            && host.Scene.Root.Transform.Contains(CenterOf(label))
            && list.IsInsideClip(clip, CenterOf(label));
    });

    /// <summary>A label's text as it reads: without tags and sprites, and with a blank for each line break.</summary>
    public static string Read(Host host, Label label) =>
        host.Run(() => string.Join(' ', label.PlainText.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries)));

    /// <summary>The frontmost visible label with this text in any letter case, preferring one that can be clicked; none if none shows.</summary>
    public static Label? FindText(Host host, string text)
    {
        var matches = VisibleLabels(host).FindAll(label => Read(host, label).Equals(text, StringComparison.OrdinalIgnoreCase));
        return matches.FindLast(label => CanClick(host, label)) ?? matches.LastOrDefault();
    }
}
