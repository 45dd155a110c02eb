namespace Lumaret.Foundation.AspectRatio;

/// <summary>Stretches its object over its parent's height, with top (X) and bottom (Y) insets by the shape of the screen.</summary>
public sealed class RectTransformAspectRatioModifier : AspectRatioAdapter
{
    public Vector2 NormalTopBottomOffset { get; set; }

    public Vector2 NarrowTopBottomOffset { get; set; }

    public Vector2 WideTopBottomOffset { get; set; }

    protected override bool FollowsScreenSize => true;

    public override void ScaleToFit()
    {
        if (!TryMeasure(out var current))
            return;

        var (modifier, band) = current > NormalAspectRatio ? (Viewport.WidestAspect, WideTopBottomOffset)
            : current < NormalAspectRatio ? (Viewport.NarrowestAspect, NarrowTopBottomOffset)
            : (NormalAspectRatio, NormalTopBottomOffset);
        Apply(Vector2.Lerp(NormalTopBottomOffset, band, Share(current, NormalAspectRatio, modifier)));
    }

    private void Apply(Vector2 insets)
    {
        Transform.AnchorMin = Transform.AnchorMin with { Y = 0 };
        Transform.AnchorMax = Transform.AnchorMax with { Y = 1 };
        Transform.SetOffsets(Transform.OffsetMin with { Y = insets.Y }, Transform.OffsetMax with { Y = -insets.X });
    }
}
