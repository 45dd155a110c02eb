namespace Lumaret.Game.Foundation;

/// <summary>Scales its object by how wide the screen is.</summary>
public sealed class ScaleAspectRatioController : AspectRatioAdapter
{
    public float NormalScale { get; set; } = 1;

    public float WideScale { get; set; } = 1;

    protected override void ScaleToFit() => this.Scaled(Blend(NormalScale, NormalScale, WideScale));
}
