namespace Lumaret.Platform.Headless;

// Looking at the scene as it is drawn: where each graphic and pointer target lies, what cuts it off, and where each line of text stands.
public partial class HeadlessDriver
{
    /// <summary>Every graphic and pointer target in drawing order, back to front, after layout.</summary>
    public List<DrawnItem> DrawnItems() => Run<List<DrawnItem>>(() =>
    {
        Host.Scene.UpdateLayout();
        var list = Host.Scene.DrawList;
        var window = Host.Scene.Root.Transform.CanvasBounds;
        return [.. list.Items.Select(item => new DrawnItem(
            item.Component,
            item.Component.Transform.CanvasBounds,
            ClipOf(item.Clip, window),
            item.Component.Transform.WorldScale is { X: not 0, Y: not 0 } ? item.Alpha * ((item.Component as Graphic)?.Alpha ?? 1) : 0,
            item.IsHittable))];

        Rect ClipOf(int clip, Rect area)
        {
            for (; clip != DrawList.NoClip; clip = list.Clips[clip].Parent)
                area = Intersect(area, list.Clips[clip].Mask.Transform.CanvasBounds);
            return area;
        }
    });

    /// <summary>The room that each drawn line of a label takes on the canvas, from its first glyph to its last.</summary>
    public List<Rect> LinesOf(Label label) => Run(label.CanvasLines);

    /// <summary>The room that each living particle of an effect takes on the canvas, with its opacity.</summary>
    public List<(Rect Bounds, float Alpha)> ParticlesOf(ParticleSystem particles) => Run<List<(Rect, float)>>(() => [.. particles.DrawnParticles()]);

    public static Rect Intersect(Rect a, Rect b)
    {
        var (min, max) = (Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));
        return Rect.FromCorners(min, Vector2.Max(min, max));
    }

    private static Rect Between(Vector2 a, Vector2 b) => Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
}
