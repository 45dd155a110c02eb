namespace Lumaret.Game.Progression;

/// <summary>The pictures of one collection item.</summary>
public sealed class CollectionItemGraphicPersistentData
{
    public const string Folder = "PersistentData/Collection/Graphics/";

    public ItemFunction ItemFunction { get; init; } = ItemFunction.None;
    public Vector2 AttachmentPoint { get; init; }
    public bool IsCannonAmmoPlateGraphicIncluded { get; init; }

    /// <summary>The number, from 1, under which the throne room plays an emoji.</summary>
    public int EmojiIndex { get; init; }

    public List<ItemComboTransform> LocalPositionCombos { get; init; } = [];

    /// <summary>The first is the item as worn or shown large; a tower's second and third are it in the yard, owned and locked.</summary>
    [JsonPropertyName("graphics")]
    public List<string> GraphicPaths { get; init; } = [];

    [JsonPropertyName("itemThumbnail")]
    public string ThumbnailPath { get; init; } = "";

    /// <summary>The picture in the collection's cells.</summary>
    public Sprite? ItemThumbnail => Sprite.Load(ThumbnailPath);

    public int CombosCount => LocalPositionCombos.Count;

    public static CollectionItemGraphicPersistentData? Find(string? id) =>
        Catalogue.Find<CollectionItemGraphicPersistentData>($"{Folder}{id}Graphic");

    /// <summary>None when the item has no such picture.</summary>
    public Sprite? GetGraphic(int index = 0) => index < GraphicPaths.Count ? Sprite.Load(GraphicPaths[index]) : null;

    public ItemComboTransform? GetItemCombo(string itemName) => LocalPositionCombos.FindLast(combo => combo.ItemName == itemName);

    /// <summary>Shows the item on a character, at the size it was drawn.</summary>
    public void ApplyThroneRoomCharacterItemCombo(Image image)
    {
        image.Sprite = GetGraphic();
        if (image.Sprite is not null)
            image.SetNativeSize();
    }

    /// <summary>Where the item sits when it is worn together with a certain other one.</summary>
    public sealed class ItemComboTransform
    {
        public string ItemName { get; init; } = "";
        public Vector2 Position { get; init; }
        public float Rotation { get; init; }
    }
}
