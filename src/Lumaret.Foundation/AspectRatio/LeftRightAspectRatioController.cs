namespace Lumaret.Foundation.AspectRatio;

/// <summary>Sets a rectangle's left (X) and right (Y) offsets by how wide the screen is. A negative right offset moves inward.</summary>
public sealed class LeftRightAspectRatioController : AspectRatioAdapter
{
    /// <summary>By default its own rectangle.</summary>
    public RectTransform? Target { get; set; }

    public Vector2 NormalAspectLeftRightOffset { get; set; }

    public Vector2 WideAspectLeftRightOffset { get; set; }

    /// <summary>On: <see cref="CustomNormalAspectRatio"/> is the shape at which the normal offsets hold.</summary>
    public bool UseCustomNormalAspectRatio { get; set; }

    /// <summary>A width and a height.</summary>
    public Vector2 CustomNormalAspectRatio { get; set; } = new(9, 16);

    public override void ScaleToFit() => FitToAspectRatio();

    public void FitToAspectRatio()
    {
        var normal = UseCustomNormalAspectRatio && CustomNormalAspectRatio.Y != 0
            ? CustomNormalAspectRatio.X / CustomNormalAspectRatio.Y
            : NormalAspectRatio;
        var current = CurrentAspectRatio();
        Apply(current > normal
            ? Vector2.Lerp(NormalAspectLeftRightOffset, WideAspectLeftRightOffset, Share(current, normal, Viewport.WidestAspect))
            : NormalAspectLeftRightOffset);
    }

    private void Apply(Vector2 offsets)
    {
        var target = Target ?? Transform;
        target.SetOffsets(target.OffsetMin with { X = offsets.X }, target.OffsetMax with { X = offsets.Y });
    }
}
