namespace Lumaret.Foundation.AspectRatio;

/// <summary>Scales its object uniformly by how wide the screen is.</summary>
public sealed class ScaleAspectRatioController : AspectRatioAdapter
{
    /// <summary>The rectangle whose width divided by its height is measured, usually one that fills the screen; without it nothing is set.</summary>
    public RectTransform? aspectRatioController;

    public float normalScale = 1;

    public float wideScale = 1;

    public override void ScaleToFit()
    {
        if (!TryMeasure(out var current))
            return;

        var scale = current > NormalAspectRatio
            ? float.Lerp(normalScale, wideScale, Share(current, NormalAspectRatio, Viewport.WidestAspect))
            : normalScale;
        Apply(scale);
    }

    private void Apply(float scale) => this.Scaled(scale);

    private protected override RectTransform? Measured => aspectRatioController;
}
