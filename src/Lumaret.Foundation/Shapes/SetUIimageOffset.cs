namespace Lumaret.Foundation.Shapes;

/// <summary>Lets an animation scroll and repeat the sprite of the image on its object, once a frame.</summary>
public sealed class SetUIimageOffset : Component
{
    private readonly Material material = new("Shaders/ImageOffset");
    private Image? image;

    public float ScaleX { get; set; } = 1;

    public float ScaleY { get; set; } = 1;

    public float OffsetX { get; set; }

    public float OffsetY { get; set; }

    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        if (BuildInfo.IsRuntime())
            image?.Material = material;
    }

    protected override void OnLateUpdate() => material.SetVector("_MainTexTransform", new Vector4(ScaleX, ScaleY, OffsetX, OffsetY));
}
