namespace Lumaret.Game.Collection.Catalogues;

/// <summary>The pictures of one collection item.</summary>
public sealed class CollectionItemGraphicPersistentData : IJsonOnDeserialized
{
    /// <summary>The first is the item as worn or shown large; a tower's second and third are it in the yard, owned and locked.</summary>
    [JsonIgnore]
    public List<Sprite?> graphics = [];

    /// <summary>The picture in the collection's cells.</summary>
    [JsonIgnore]
    public Sprite? itemThumbnail;

    public ItemFunction itemFunction = ItemFunction.None;
    public Vector2 attachmentPoint;
    public bool isCannonAmmoPlateGraphicIncluded;

    /// <summary>The template of a cannon's shot launcher: each call makes a launcher that shows this cannon.</summary>
    [JsonIgnore]
    public Func<CannonProjectileLauncher> CannonLauncherTemplate => () => CannonLaunchers.Create(this);

    /// <summary>A cannon's launch, land, mega land and mega launch clips; none for a cannon without sounds, which fires silently.</summary>
    [JsonIgnore]
    public AudioObject? cannonSFX;

    /// <summary>The number, from 1, under which the throne room plays an emoji.</summary>
    public int emojiIndex;

    public List<ItemComboTransform> localPositionCombos = [];

    public int CombosCount => localPositionCombos.Count;

    /// <summary>The last entry with that name; none when there is none.</summary>
    public ItemComboTransform? GetItemCombo(string itemName) => localPositionCombos.FindLast(combo => combo.itemName == itemName);

    /// <summary>
    /// Shows the item on a character, at the size it was drawn, worn on <paramref name="comboItemData"/> (none for the body);
    /// <paramref name="attachmentPointTransform"/> is the point on this part where the next one sits, which the rig itself places.
    /// </summary>
    public void ApplyThroneRoomCharacterItemCombo(
        CollectionItemGraphicPersistentData? comboItemData, Image image, RectTransform? attachmentPointTransform)
    {
        image.Sprite = GetGraphic();
        if (image.Sprite is not null)
            image.SetNativeSize();
    }

    public const string Folder = "PersistentData/Collection/Graphics/";

    /// <summary>The clips of a cannon's sounds, in the order in which the launcher plays them by number.</summary>
    public static readonly IReadOnlyList<string> CannonSfxClips = ["Launch", "Land", "MegaLand", "MegaLaunch"];

    // The catalogue names its pictures and sounds by resource path; they are looked up once, when it is read.
    [JsonInclude, JsonPropertyName("graphics")]
    private List<string> graphicPaths = [];

    [JsonInclude, JsonPropertyName("itemThumbnail")]
    private string itemThumbnailPath = "";

    [JsonInclude, JsonPropertyName("cannonSfx")]
    private string cannonSfxPath = "";

    /// <summary>A cannon's launcher by name; the default launcher when it names none that is known.</summary>
    public string cannonLauncher = "";

    /// <summary>The folder of a cannon's sounds, as the catalogue names it.</summary>
    public string CannonSfxPath => cannonSfxPath;

    public static CollectionItemGraphicPersistentData? Find(string? id) =>
        Catalogue.Find<CollectionItemGraphicPersistentData>($"{Folder}{id}Graphic");

    /// <summary>None when the item has no such picture.</summary>
    public Sprite? GetGraphic(int index = 0) => index < graphics.Count ? graphics[index] : null;

    void IJsonOnDeserialized.OnDeserialized()
    {
        graphics = [.. graphicPaths.Select(Sprite.Load)];
        itemThumbnail = itemThumbnailPath.Length == 0 ? null : Sprite.Load(itemThumbnailPath);
        cannonSFX = cannonSfxPath.Length == 0 ? null : new AudioObject([.. CannonSfxClips.Select(clip => $"{cannonSfxPath}/{clip}")]);
    }

    /// <summary>Where the item sits when it is worn together with a certain other one.</summary>
    public sealed class ItemComboTransform
    {
        public string itemName = "";
        public Vector2 position;
        public float rotation;
    }
}
