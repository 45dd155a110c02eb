namespace Lumaret.Foundation.Shapes;

/// <summary>Shows one fixed background through a shape that changes.</summary>
public sealed class UIPortalMaskStaticController : Component
{
    public required Sprite BackgroundSprite { get; init; }

    /// <summary>The shape it was built with; <see cref="Set"/> shows the one it is given.</summary>
    public Sprite? Sprite { get; init; }

    public UIPortalMaskController.MaterialData materialData { get; init; } = new();

    /// <summary>Used as it is, so it may be shared.</summary>
    public Material Material { get => field ??= UIPortalMaskController.CreateMaterial(); init; }

    public void Set(Sprite? shape, UIPortalMaskController.MaterialData data)
    {
        var image = SceneObject.GetComponent<Image>() ?? SceneObject.AddComponent(new Image());
        (image.Material, image.Sprite) = (Material, shape);
        data.ApplyTo(Material, BackgroundSprite, Transform);
    }
}
