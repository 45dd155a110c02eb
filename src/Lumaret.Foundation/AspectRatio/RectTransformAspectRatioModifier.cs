namespace Lumaret.Foundation.AspectRatio;

/// <summary>Stretches its object over its parent's height, with top (X) and bottom (Y) insets by the shape of the screen.</summary>
public sealed class RectTransformAspectRatioModifier : AspectRatioAdapter
{
    /// <summary>The rectangle whose width divided by its height is measured, usually one that fills the screen; without it nothing is set.</summary>
    public RectTransform? aspectRatioController;

    public Vector2 normalTopBottomOffset;

    public Vector2 narrowTopBottomOffset;

    public Vector2 wideTopBottomOffset;

    /// <summary>The window's size in pixels when the insets were last set.</summary>
    public Vector2 cachedRes;

    public override void ScaleToFit()
    {
        if (!TryMeasure(out var current))
            return;

        var (modifier, band) = current > NormalAspectRatio ? (Viewport.WidestAspect, wideTopBottomOffset)
            : current < NormalAspectRatio ? (Viewport.NarrowestAspect, narrowTopBottomOffset)
            : (NormalAspectRatio, normalTopBottomOffset);
        Apply(Vector2.Lerp(normalTopBottomOffset, band, Share(current, NormalAspectRatio, modifier)));
    }

    private void Apply(Vector2 insets)
    {
        Transform.AnchorMin = Transform.AnchorMin with { Y = 0 };
        Transform.AnchorMax = Transform.AnchorMax with { Y = 1 };
        Transform.SetOffsets(Transform.OffsetMin with { Y = insets.Y }, Transform.OffsetMax with { Y = -insets.X });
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
