namespace Lumaret.Foundation.Shapes;

/// <summary>Lets an animation scroll and repeat the sprite of the image on its object, once a frame.</summary>
public sealed class SetUIimageOffset : Component
{
    private const string MainTexture = "_MainTex";

    private Image? image;

    public float ScaleX { get; set; } = 1;

    public float ScaleY { get; set; } = 1;

    public float OffsetX { get; set; }

    public float OffsetY { get; set; }

    // While the game runs the image draws with a copy of its material, so that the offset reaches no other image that shares it.
    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        if (BuildInfo.IsRuntime())
            image?.Material = image.Material?.Copy() ?? new Material("Shaders/ImageOffset");
    }

    protected override void OnLateUpdate()
    {
        if (image?.Material is not { } material)
            return;

        material.SetTextureOffset(MainTexture, new Vector2(OffsetX, OffsetY));
        material.SetTextureScale(MainTexture, new Vector2(ScaleX, ScaleY));
    }
}
