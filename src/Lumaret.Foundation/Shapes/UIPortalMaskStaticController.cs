namespace Lumaret.Foundation.Shapes;

/// <summary>Shows one fixed background through a shape that changes.</summary>
public sealed class UIPortalMaskStaticController : Component
{
    /// <summary>The image that draws the shape; the one on this object, or a new one there, unless another is given.</summary>
    public Image? image;

    /// <summary>The shape it was authored with; <see cref="Set"/> shows the one it is given.</summary>
    public Sprite? sprite;

    /// <summary>The picture shown through the shape.</summary>
    public Sprite? backgroundSprite;

    /// <summary>As authored, with the portal shader; used as it is, so it may be shared.</summary>
    public Material? material;

    public MaterialData materialData = new();

    /// <summary>Where the background sits: shifted by the offset from the pivot, and as tall as the mask times the scale.</summary>
    public sealed class MaterialData
    {
        public Vector2 offset;

        public float scale = 1;

        public MaterialData()
        {
        }

        public MaterialData(Vector2 offset, float scale = 1) => (this.offset, this.scale) = (offset, scale);
    }

    public void Set(Sprite? sprite, MaterialData data)
    {
        image ??= GetComponent<Image>() ?? SceneObject.AddComponent(new Image());
        (image.Material, image.Sprite) = (material, sprite);
        if (material is not null && backgroundSprite is not null)
            PortalBackground.Place(material, backgroundSprite, Transform, data.offset, data.scale);
    }
}
