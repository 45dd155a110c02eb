namespace Lumaret.Game.Collection.Catalogues;

/// <summary>The pictures of one collection item.</summary>
public sealed class CollectionItemGraphicPersistentData
{
    public const string Folder = "PersistentData/Collection/Graphics/";

    public ItemFunction ItemFunction { get; init; } = ItemFunction.None;
    public Vector2 AttachmentPoint { get; init; }
    public bool IsCannonAmmoPlateGraphicIncluded { get; init; }

    /// <summary>The number, from 1, under which the throne room plays an emoji.</summary>
    public int EmojiIndex { get; init; }

    /// <summary>A cannon's launcher by name; the default launcher when it names none that is known.</summary>
    public string CannonLauncher { get; init; } = "";

    /// <summary>The template of a cannon's shot launcher: each call makes a launcher that shows this cannon.</summary>
    [JsonIgnore]
    public Func<CannonProjectileLauncher> CannonLauncherTemplate => () => CannonLaunchers.Create(this);

    /// <summary>A cannon's folder of sounds, holding its launch, land, mega land and mega launch clips.</summary>
    [JsonPropertyName("cannonSfx")]
    public string CannonSfxPath { get; init; } = "";

    /// <summary>None for a cannon without sounds, which fires silently.</summary>
    [JsonIgnore]
    public AudioObject? CannonSFX =>
        field ??= CannonSfxPath.Length == 0 ? null : new AudioObject([.. CannonSfxClips.Select(clip => $"{CannonSfxPath}/{clip}")]);

    /// <summary>The clips of a cannon's sounds, in the order in which the launcher plays them by number.</summary>
    public static readonly IReadOnlyList<string> CannonSfxClips = ["Launch", "Land", "MegaLand", "MegaLaunch"];

    public List<ItemComboTransform> LocalPositionCombos { get; init; } = [];

    /// <summary>The first is the item as worn or shown large; a tower's second and third are it in the yard, owned and locked.</summary>
    [JsonPropertyName("graphics")]
    public List<string> GraphicPaths { get; init; } = [];

    /// <summary>The item's pictures, in the order of <see cref="GraphicPaths"/>.</summary>
    [JsonIgnore]
    public IReadOnlyList<Sprite?> Graphics => [.. GraphicPaths.Select(Sprite.Load)];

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

    /// <summary>
    /// Shows the item on a character, at the size it was drawn, worn on <paramref name="comboItemData"/> (none for the body) at
    /// <paramref name="attachmentPointTransform"/>, the point of the rig that carries it; the rig itself places the point.
    /// </summary>
    public void ApplyThroneRoomCharacterItemCombo(
        CollectionItemGraphicPersistentData? comboItemData, Image image, RectTransform? attachmentPointTransform)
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
