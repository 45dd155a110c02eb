namespace Lumaret.Game.Foundation;

/// <summary>Sets the spacing of the row or column on its object by the shape of the screen.</summary>
public sealed class LayoutGroupAspectRatioSpacingController : AspectRatioAdapter
{
    public float Spacing43 { get; set; }

    public float Spacing916 { get; set; }

    public float Spacing919 { get; set; }

    protected override void ScaleToFit() => GetComponent<LinearGroup>()?.Spacing = Blend(Spacing919, Spacing916, Spacing43);
}
