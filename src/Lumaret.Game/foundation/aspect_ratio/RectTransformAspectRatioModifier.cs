namespace Lumaret.Game.Foundation;

/// <summary>Stretches its object over its parent's height, with top (X) and bottom (Y) insets by the shape of the screen.</summary>
public sealed class RectTransformAspectRatioModifier : AspectRatioAdapter
{
    public Vector2 NormalTopBottomOffset { get; set; }

    public Vector2 NarrowTopBottomOffset { get; set; }

    public Vector2 WideTopBottomOffset { get; set; }

    protected override void ScaleToFit()
    {
        var insets = Blend(NarrowTopBottomOffset, NormalTopBottomOffset, WideTopBottomOffset);
        Transform.AnchorMin = Transform.AnchorMin with { Y = 0 };
        Transform.AnchorMax = Transform.AnchorMax with { Y = 1 };
        Transform.SetOffsets(Transform.OffsetMin with { Y = insets.Y }, Transform.OffsetMax with { Y = -insets.X });
    }
}
