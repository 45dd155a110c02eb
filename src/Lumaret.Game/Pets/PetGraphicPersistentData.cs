namespace Lumaret.Game.Pets;

/// <summary>How one pet level looks and sounds: its pictures, its three effects and its kill sound.</summary>
/// <remarks>The content names its pictures, effects and sounds; they are looked up once, when it is read.</remarks>
public sealed class PetGraphicPersistentData : IJsonOnDeserialized
{
    /// <summary>The pet as it stands in the throne room.</summary>
    [JsonIgnore]
    public Sprite? graphic;

    /// <summary>The idle pictures are the state's own "Idle1", "Idle2"… beside its body.</summary>
    public bool autoDefinedAnimationSprites = true;

    /// <summary>The idle frames; for the instructor its faces.</summary>
    [JsonIgnore]
    public List<Sprite> animationSprites = [];

    [JsonIgnore]
    public Sprite? thumbnail;

    /// <summary>The burst as the pet is squashed, a fresh one each call; none for a pet without one.</summary>
    [JsonIgnore]
    public Func<ParticleSystem>? killVfx;

    /// <summary>The puff as the pet appears.</summary>
    [JsonIgnore]
    public Func<ParticleSystem>? spawnVfx;

    /// <summary>What drifts up from the pet while it stands in the room.</summary>
    [JsonIgnore]
    public Func<ParticleSystem>? idleVfx;

    /// <summary>None for a pet without a kill sound.</summary>
    [JsonIgnore]
    public AudioObject? killSfx;

    /// <summary>A tap on it is blocked instead of squashing it.</summary>
    public bool unbreakable;

    public bool mirrorX;

    public const string Folder = "PersistentData/Pets/Graphics/";

    // What the content names; the pictures, effects and sound above are looked up from these once the asset is read.
    [JsonInclude, JsonPropertyName("graphic")]
    private string graphicPath = "";

    [JsonInclude, JsonPropertyName("animationSprites")]
    private List<string> animationSpritePaths = [];

    [JsonInclude, JsonPropertyName("thumbnail")]
    private string thumbnailPath = "";

    // The effects by name are a particle picture under "Pets/Effects", thrown as the kind of effect asks.
    [JsonInclude, JsonPropertyName("killVfx")]
    private string killVfxName = "";

    [JsonInclude, JsonPropertyName("spawnVfx")]
    private string spawnVfxName = "";

    [JsonInclude, JsonPropertyName("idleVfx")]
    private string idleVfxName = "";

    /// <summary>The variants of the kill sound, by resource path.</summary>
    [JsonInclude, JsonPropertyName("killSfx")]
    private List<string> killSfxPaths = [];

    /// <summary>How many idle pictures a pet may have when they are found by name.</summary>
    private const int MostIdleSprites = 4;

    public string GraphicPath => graphicPath;

    public string ThumbnailPath => thumbnailPath;

    public string KillVfxName => killVfxName;

    public string SpawnVfxName => spawnVfxName;

    public string IdleVfxName => idleVfxName;

    public IReadOnlyList<string> KillSfxPaths => killSfxPaths;

    /// <summary>The resource paths of the idle frames.</summary>
    public IEnumerable<string> AnimationSpriteList()
    {
        if (!autoDefinedAnimationSprites)
            return animationSpritePaths;

        var folder = graphicPath[..(graphicPath.LastIndexOf('/') + 1)];
        return Enumerable.Range(1, MostIdleSprites).Select(frame => $"{folder}Idle{frame}")
            .Where(path => Host.Current.Content.Contains(path, ContentLibrary.SpriteEnding));
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        graphic = Sprite.Load(graphicPath);
        animationSprites = [.. AnimationSpriteList().Select(Sprite.Load).OfType<Sprite>()];
        thumbnail = Sprite.Load(thumbnailPath);
        killVfx = PetVfx.Template(PetVfx.Kind.Kill, killVfxName);
        spawnVfx = PetVfx.Template(PetVfx.Kind.Spawn, spawnVfxName);
        idleVfx = PetVfx.Template(PetVfx.Kind.Idle, idleVfxName);
        killSfx = killSfxPaths.Count == 0 ? null : new AudioObject(killSfxPaths);
    }
}
