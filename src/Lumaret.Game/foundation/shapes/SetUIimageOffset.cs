namespace Lumaret.Game.Foundation;

/// <summary>Lets an animation scroll and repeat the sprite of the image on its object.</summary>
public sealed class SetUIimageOffset : Component
{
    private readonly Material material = new("Shaders/ImageOffset");

    public Vector2 Scale { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    protected override void OnCreate() => GetComponent<Image>()?.Material = material;

    protected override void OnLateUpdate() => material.SetVector("_MainTexTransform", new Vector4(Scale, Offset.X, Offset.Y));
}
