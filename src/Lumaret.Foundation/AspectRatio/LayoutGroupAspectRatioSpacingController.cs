namespace Lumaret.Foundation.AspectRatio;

/// <summary>Sets the spacing of the row or column on its object by the shape of the screen, narrow, normal or wide.</summary>
public sealed class LayoutGroupAspectRatioSpacingController : AspectRatioAdapter
{
    public int spacing43 { get; set; }

    public int spacing916 { get; set; }

    public int spacing919 { get; set; }

    /// <summary>The row or column whose spacing is set; by default the one on this object.</summary>
    public LinearGroup? layoutGroup
    {
        get => field ??= GetComponent<LinearGroup>();
        set;
    }

    protected override bool FollowsScreenSize => true;

    public override void ScaleToFit()
    {
        if (!TryMeasure(out var current))
            return;

        var (modifier, band) = current > NormalAspectRatio ? (Viewport.WidestAspect, spacing43)
            : current < NormalAspectRatio ? (Viewport.NarrowestAspect, spacing919)
            : (NormalAspectRatio, spacing916);
        Apply(float.Lerp(spacing916, band, Share(current, NormalAspectRatio, modifier)));
    }

    private void Apply(float spacing) => layoutGroup?.Spacing = spacing;
}
