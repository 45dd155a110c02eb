namespace Lumaret.Foundation.Shapes;

/// <summary>Shows a background picture through the sprite of the image on its object, or through its whole rectangle.</summary>
public sealed class UIPortalMaskController : Component
{
    private Sprite? background;
    private MaterialData placement = new();
    private Material? material;
    private Image? image;

    /// <summary>The mask's material as built; the mask draws with a copy of its own.</summary>
    public Material PortalMaskMaterial { get => field ??= CreateMaterial(); init; }

    /// <summary>The placement that is used when none is given.</summary>
    public MaterialData materialData { get; set; } = new();

    /// <summary>The greys that black and white become.</summary>
    public Vector2 GrayscaleMinMax { get; set; } = new(0.2f, 0.8f);

    // Made when the mask is first placed, or at its first use if that comes sooner.
    private Material Material => material ??= GetTemporaryMaterialInstance();

    private Image? Image => image ??= GetComponent<Image>();

    public void Set(Sprite? sprite, bool grayscale = false) => Set(sprite, materialData, grayscale);

    public void Set(Sprite? sprite, float offset_x, float offset_y, float scale, bool grayscale) =>
        Set(sprite, new MaterialData(new Vector2(offset_x, offset_y), scale), grayscale);

    public void Set(Sprite? sprite, MaterialData data, bool grayscale)
    {
        (background, placement) = (sprite, data);
        Image?.Material = sprite is null ? null : Material;
        if (sprite is null)
            return;

        Material.SetKeyword("GRAYSCALE", grayscale);
        if (grayscale)
        {
            Material.SetFloat("_GrayscaleMin", GrayscaleMinMax.X);
            Material.SetFloat("_GrayscaleMax", GrayscaleMinMax.Y);
        }

        PlaceBackground();
    }

    /// <summary>Has the image drawn plainly again.</summary>
    public void Clear() => Set(null);

    /// <summary>A copy of the material the mask was built with, for a caller to change without touching the mask.</summary>
    public Material GetTemporaryMaterialInstance() => PortalMaskMaterial.Copy();

    internal static Material CreateMaterial() => new("Shaders/PortalMask");

    protected override void OnCreate() => (material, image) = (Material, Image);

    protected override void OnEnable() => PlaceBackground();

    protected override void OnSizeChanged() => PlaceBackground();

    private void PlaceBackground()
    {
        if (background is not null)
            placement.ApplyTo(Material, background, Transform);
    }

    /// <summary>The background is as tall as the mask times the scale, and shifted by fractions of its own size.</summary>
    public sealed record MaterialData(Vector2 Offset = default, float Scale = 1)
    {
        internal void ApplyTo(Material material, Sprite picture, RectTransform mask)
        {
            var size = picture.Size * (mask.Rect.Height * Scale / picture.Size.Y);
            material.SetTexture("_BackgroundTex", picture);
            material.SetVector("_BackgroundRect", new Vector4(Offset - mask.Pivot, size.X, size.Y));
        }
    }
}
