namespace Lumaret.Foundation.AspectRatio;

/// <summary>Scales its object uniformly by how wide the screen is.</summary>
public sealed class ScaleAspectRatioController : AspectRatioAdapter
{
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
}
