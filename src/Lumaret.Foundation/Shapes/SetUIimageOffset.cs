namespace Lumaret.Foundation.Shapes;

/// <summary>Lets an animation scroll and repeat the sprite of the image on its object, once a frame.</summary>
public sealed class SetUIimageOffset : Component
{
    /// <summary>The image on this object, found when created.</summary>
    public Image? image;

    public float scaleX = 1;

    public float scaleY = 1;

    public float offsetX;

    public float offsetY;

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

        material.SetTextureOffset(MainTexture, new Vector2(offsetX, offsetY));
        material.SetTextureScale(MainTexture, new Vector2(scaleX, scaleY));
    }

    private const string MainTexture = "_MainTex";
}
