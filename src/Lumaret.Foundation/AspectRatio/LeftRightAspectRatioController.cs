namespace Lumaret.Foundation.AspectRatio;

/// <summary>Sets a rectangle's left (X) and right (Y) offsets by how wide the screen is. A negative right offset moves inward.</summary>
public sealed class LeftRightAspectRatioController : AspectRatioAdapter
{
    /// <summary>The rectangle whose offsets are set; without it nothing is set.</summary>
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
        if (Target is null || !TryMeasure(out var current))
            return;

        var normal = UseCustomNormalAspectRatio && CustomNormalAspectRatio.Y != 0
            ? CustomNormalAspectRatio.X / CustomNormalAspectRatio.Y
            : NormalAspectRatio;
        Apply(Target, current > normal
            ? Vector2.Lerp(NormalAspectLeftRightOffset, WideAspectLeftRightOffset, Share(current, normal, Viewport.WidestAspect))
            : NormalAspectLeftRightOffset);
    }

    private static void Apply(RectTransform target, Vector2 offsets) =>
        target.SetOffsets(target.OffsetMin with { X = offsets.X }, target.OffsetMax with { X = offsets.Y });
}
