namespace Lumaret.Foundation.Shapes;

/// <summary>Shows one fixed background through a shape that changes.</summary>
public sealed class UIPortalMaskStaticController : Component
{
    /// <summary>The image that draws the shape; the one on this object, or a new one there, unless another is given.</summary>
    public Image Image { get => field ??= GetComponent<Image>() ?? SceneObject.AddComponent(new Image()); init; }

    public required Sprite BackgroundSprite { get; init; }

    /// <summary>The shape it was built with; <see cref="Set"/> shows the one it is given.</summary>
    public Sprite? Sprite { get; init; }

    public UIPortalMaskController.MaterialData materialData { get; init; } = new();

    /// <summary>Used as it is, so it may be shared.</summary>
    public Material Material { get => field ??= UIPortalMaskController.CreateMaterial(); init; }

    public void Set(Sprite? sprite, UIPortalMaskController.MaterialData data)
    {
        (Image.Material, Image.Sprite) = (Material, sprite);
        data.ApplyTo(Material, BackgroundSprite, Transform);
    }
}
