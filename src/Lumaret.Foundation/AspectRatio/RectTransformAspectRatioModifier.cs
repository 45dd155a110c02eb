namespace Lumaret.Foundation.AspectRatio;

/// <summary>Stretches its object over its parent's height, with top (X) and bottom (Y) insets by the shape of the screen.</summary>
public sealed class RectTransformAspectRatioModifier : AspectRatioAdapter
{
    public Vector2 normalTopBottomOffset { get; set; }

    public Vector2 narrowTopBottomOffset { get; set; }

    public Vector2 wideTopBottomOffset { get; set; }

    protected override bool FollowsScreenSize => true;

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
}
