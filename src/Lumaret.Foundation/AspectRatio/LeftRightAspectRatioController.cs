namespace Lumaret.Foundation.AspectRatio;

/// <summary>Sets a rectangle's left (X) and right (Y) offsets by how wide the screen is. A negative right offset moves inward.</summary>
public sealed class LeftRightAspectRatioController : AspectRatioAdapter
{
    /// <summary>The rectangle whose width divided by its height is measured, usually one that fills the screen; without it nothing is set.</summary>
    public RectTransform? aspectRatioController;

    /// <summary>The rectangle whose offsets are set; without it nothing is set.</summary>
    public RectTransform? target;

    public Vector2 normalAspectLeftRightOffset;

    public Vector2 wideAspectLeftRightOffset;

    /// <summary>On: <see cref="customNormalAspectRatio"/> is the shape at which the normal offsets hold.</summary>
    public bool useCustomNormalAspectRatio;

    /// <summary>A width and a height.</summary>
    public Vector2 customNormalAspectRatio = new(9, 16);

    public void FitToAspectRatio()
    {
        if (target is null || !TryMeasure(out var current))
            return;

        var normal = useCustomNormalAspectRatio && customNormalAspectRatio.Y != 0
            ? customNormalAspectRatio.X / customNormalAspectRatio.Y
            : NormalAspectRatio;
        Apply(target, current > normal
            ? Vector2.Lerp(normalAspectLeftRightOffset, wideAspectLeftRightOffset, Share(current, normal, Viewport.WidestAspect))
            : normalAspectLeftRightOffset);
    }

    private static void Apply(RectTransform target, Vector2 offsets) =>
        target.SetOffsets(target.OffsetMin with { X = offsets.X }, target.OffsetMax with { X = offsets.Y });

    public override void ScaleToFit() => FitToAspectRatio();

    private protected override RectTransform? Measured => aspectRatioController;
}
