namespace Lumaret.Foundation.Shapes;

/// <summary>Shows one fixed background through a shape that changes.</summary>
public sealed class UIPortalMaskStaticController : Component
{
    public required Sprite BackgroundSprite { get; init; }

    /// <summary>Used as it is, so it may be shared.</summary>
    public Material Material { get => field ??= UIPortalMaskController.CreateMaterial(); init; }

    public void Set(Sprite? shape, UIPortalMaskController.MaterialData data)
    {
        var image = SceneObject.GetComponent<Image>() ?? SceneObject.AddComponent(new Image());
        (image.Material, image.Sprite) = (Material, shape);
        data.ApplyTo(Material, BackgroundSprite, Transform);
    }
}
