namespace Lumaret.Foundation.Shapes;

/// <summary>Shows a background picture through the sprite of the image on its object, or through its whole rectangle.</summary>
public sealed class UIPortalMaskController : Component
{
    /// <summary>The mask's material as authored, with the portal shader (<see cref="CreateMaterial"/>); the mask draws with a copy of its own.</summary>
    public Material? portalMaskMaterial;

    /// <summary>The placement that is used when none is given.</summary>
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

    /// <summary>The greys that black and white become.</summary>
    public Vector2 grayscaleMinMax = new(0.2f, 0.8f);

    /// <summary>This mask's own copy of <see cref="portalMaskMaterial"/>, made when the mask is created; none when none is authored.</summary>
    public Material? material;

    /// <summary>The image on this object, found when the mask is created.</summary>
    public Image? image;

    public void Set(Sprite? sprite, bool grayscale = false) => Set(sprite, materialData, grayscale);

    public void Set(Sprite? sprite, MaterialData data, bool grayscale) => Set(sprite, data.offset.X, data.offset.Y, data.scale, grayscale);

    public void Set(Sprite? sprite, float offset_x, float offset_y, float scale, bool grayscale)
    {
        EnsureCreated();
        background = sprite;
        placement = (new Vector2(offset_x, offset_y), scale);
        if (sprite is null)
        {
            image?.Material = null;
            return;
        }

        material?.SetKeyword("GRAYSCALE", grayscale);
        if (grayscale)
        {
            material?.SetFloat("_GrayscaleMin", grayscaleMinMax.X);
            material?.SetFloat("_GrayscaleMax", grayscaleMinMax.Y);
        }

        // The image keeps its own sprite: it is the shape that the background shows through.
        image?.Material = material;
        PlaceBackground();
    }

    /// <summary>Has the image drawn plainly again.</summary>
    public void Clear()
    {
        EnsureCreated();
        image?.Material = null;
    }

    /// <summary>A copy of the material the mask was authored with, for a caller to change without touching the mask.</summary>
    public Material? GetTemporaryMaterialInstance() => portalMaskMaterial?.Copy();

    /// <summary>A material with the portal shader, to be authored as <see cref="portalMaskMaterial"/>.</summary>
    public static Material CreateMaterial() => new("Shaders/PortalMask");

    protected override void OnCreate() => EnsureCreated();

    protected override void OnEnable() => PlaceBackground();

    protected override void OnSizeChanged() => PlaceBackground();

    // A mask that is set before its object is first shown takes its image and its material then.
    private void EnsureCreated()
    {
        image ??= GetComponent<Image>();
        material ??= GetTemporaryMaterialInstance();
    }

    private void PlaceBackground()
    {
        if (background is not null && material is not null)
            PortalBackground.Place(material, background, Transform, placement.Offset, placement.Scale);
    }

    private Sprite? background;

    private (Vector2 Offset, float Scale) placement = (default, 1);
}
