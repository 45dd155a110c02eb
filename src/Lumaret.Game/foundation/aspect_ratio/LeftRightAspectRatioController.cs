namespace Lumaret.Game.Foundation;

/// <summary>Sets a rectangle's left (X) and right (Y) offsets by how wide the screen is. A negative right offset moves inward.</summary>
public sealed class LeftRightAspectRatioController : AspectRatioAdapter
{
    /// <summary>By default its own rectangle.</summary>
    public RectTransform? Target { get; set; }

    public Vector2 NormalAspectLeftRightOffset { get; set; }

    public Vector2 WideAspectLeftRightOffset { get; set; }

    protected override void ScaleToFit()
    {
        var target = Target ?? Transform;
        var offsets = Blend(NormalAspectLeftRightOffset, NormalAspectLeftRightOffset, WideAspectLeftRightOffset);
        target.SetOffsets(target.OffsetMin with { X = offsets.X }, target.OffsetMax with { X = offsets.Y });
    }
}
