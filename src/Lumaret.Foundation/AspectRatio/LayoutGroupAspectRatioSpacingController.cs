namespace Lumaret.Foundation.AspectRatio;

/// <summary>Sets the spacing of the row or column on its object by the shape of the screen, narrow, normal or wide.</summary>
public sealed class LayoutGroupAspectRatioSpacingController : AspectRatioAdapter
{
    /// <summary>The rectangle whose width divided by its height is measured, usually one that fills the screen; without it nothing is set.</summary>
    public RectTransform? aspectRatioController;

    public int spacing43;

    public int spacing916;

    public int spacing919;

    /// <summary>The row or column whose spacing is set; when none is given, the one on this object.</summary>
    public LinearGroup? layoutGroup;

    /// <summary>The window's size in pixels when the spacing was last set.</summary>
    public Vector2 cachedRes;

    public override void ScaleToFit()
    {
        if (!TryMeasure(out var current))
            return;

        var (modifier, band) = current > NormalAspectRatio ? (Viewport.WidestAspect, spacing43)
            : current < NormalAspectRatio ? (Viewport.NarrowestAspect, spacing919)
            : (NormalAspectRatio, spacing916);
        Apply(float.Lerp(spacing916, band, Share(current, NormalAspectRatio, modifier)));
    }

    private void Apply(float spacing)
    {
        layoutGroup ??= GetComponent<LinearGroup>();
        layoutGroup?.Spacing = spacing;
    }

    protected override void OnStart()
    {
        base.OnStart();
        cachedRes = ScreenSize;
    }

    protected override void OnUpdate()
    {
        if (ScreenSizeChanged(ref cachedRes))
            ScaleToFit();
    }

    private protected override RectTransform? Measured => aspectRatioController;

    protected override bool FollowsScreenSize => true;
}
