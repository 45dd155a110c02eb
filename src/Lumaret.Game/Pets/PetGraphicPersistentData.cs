namespace Lumaret.Game.Pets;

/// <summary>How one pet level looks and sounds: its pictures, its three effects and its kill sound.</summary>
public sealed class PetGraphicPersistentData
{
    public const string Folder = "PersistentData/Pets/Graphics/";

    /// <summary>How many idle pictures a pet may have when they are found by name.</summary>
    private const int MostIdleSprites = 4;

    /// <summary>The pet as it stands in the throne room.</summary>
    [JsonPropertyName("graphic")]
    public string GraphicPath { get; init; } = "";

    /// <summary>The idle pictures are the state's own "Idle1", "Idle2"… beside its body.</summary>
    public bool AutoDefinedAnimationSprites { get; init; } = true;

    [JsonPropertyName("animationSprites")]
    public List<string> AnimationSpritePaths { get; init; } = [];

    [JsonPropertyName("thumbnail")]
    public string ThumbnailPath { get; init; } = "";

    /// <summary>The effects by name: a particle picture under "Pets/Effects", thrown as the kind of effect asks.</summary>
    [JsonPropertyName("killVfx")]
    public string KillVfxName { get; init; } = "";

    [JsonPropertyName("spawnVfx")]
    public string SpawnVfxName { get; init; } = "";

    [JsonPropertyName("idleVfx")]
    public string IdleVfxName { get; init; } = "";

    /// <summary>The burst as the pet is squashed, a fresh one each call; none for a pet without one.</summary>
    [JsonIgnore]
    public Func<ParticleSystem>? KillVfx => PetVfx.Template(PetVfx.Kind.Kill, KillVfxName);

    /// <summary>The puff as the pet appears.</summary>
    [JsonIgnore]
    public Func<ParticleSystem>? SpawnVfx => PetVfx.Template(PetVfx.Kind.Spawn, SpawnVfxName);

    /// <summary>What drifts up from the pet while it stands in the room.</summary>
    [JsonIgnore]
    public Func<ParticleSystem>? IdleVfx => PetVfx.Template(PetVfx.Kind.Idle, IdleVfxName);

    /// <summary>The variants of the kill sound, by resource path.</summary>
    [JsonPropertyName("killSfx")]
    public List<string> KillSfxPaths { get; init; } = [];

    /// <summary>A tap on it is blocked instead of squashing it.</summary>
    public bool Unbreakable { get; init; }

    public bool MirrorX { get; init; }

    [JsonIgnore]
    public Sprite? Graphic => field ??= Sprite.Load(GraphicPath);

    [JsonIgnore]
    public Sprite? Thumbnail => field ??= Sprite.Load(ThumbnailPath);

    /// <summary>The idle frames; for the instructor its faces.</summary>
    [JsonIgnore]
    public IReadOnlyList<Sprite> AnimationSprites => field ??= [.. AnimationSpriteList().Select(Sprite.Load).OfType<Sprite>()];

    [JsonIgnore]
    public AudioObject? KillSfx => field ??= KillSfxPaths.Count == 0 ? null : new AudioObject(KillSfxPaths);

    /// <summary>The resource paths of the idle frames.</summary>
    public IEnumerable<string> AnimationSpriteList()
    {
        if (!AutoDefinedAnimationSprites)
            return AnimationSpritePaths;

        var folder = GraphicPath[..(GraphicPath.LastIndexOf('/') + 1)];
        return Enumerable.Range(1, MostIdleSprites).Select(frame => $"{folder}Idle{frame}")
            .Where(path => Host.Current.Content.Contains(path, ContentLibrary.SpriteEnding));
    }
}
