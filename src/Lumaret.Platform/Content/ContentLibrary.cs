using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Reflection;

namespace Lumaret.Platform.Content;

/// <summary>
/// The index of what is shipped, by resource path and file ending. A path is only ever a key here,
/// so no id from outside can reach the file system. Safe to share between runs and threads.
/// </summary>
public sealed class ContentLibrary
{
    public const string SpriteEnding = ".svg";
    public const string SoundEnding = ".ogg";

    private readonly Assembly assembly;
    private readonly FrozenDictionary<string, string> resourceNames;
    private readonly ConcurrentDictionary<string, Sprite> sprites = new();
    private readonly ConcurrentDictionary<string, AudioClip> clips = new();

    public ContentLibrary(Assembly assembly)
    {
        this.assembly = assembly;
        resourceNames = assembly.GetManifestResourceNames().ToFrozenDictionary(name => name.Replace('\\', '/'), name => name);
    }

    /// <summary>Everything under the content folder.</summary>
    public static ContentLibrary Shipped { get; } = new(Assembly.Load("Lumaret.Content"));

    public bool Contains(string path, string ending) => resourceNames.ContainsKey(path + ending);

    /// <summary>The resource paths that start with <paramref name="prefix"/>, in order.</summary>
    public IEnumerable<string> List(string prefix, string ending) =>
        resourceNames.Keys
            .Where(name => name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(ending, StringComparison.Ordinal))
            .Select(name => name[..^ending.Length])
            .Order(StringComparer.Ordinal);

    public Stream Open(string path, string ending) =>
        (resourceNames.TryGetValue(path + ending, out var name) ? assembly.GetManifestResourceStream(name) : null)
        ?? throw new FileNotFoundException($"\"{path}{ending}\" is not shipped.");

    /// <summary>The file's text, or none when it is not shipped.</summary>
    public string? FindText(string path, string ending)
    {
        if (!Contains(path, ending))
            return null;

        using var reader = new StreamReader(Open(path, ending));
        return reader.ReadToEnd();
    }

    /// <summary>The sprite, or none when it is not shipped.</summary>
    public Sprite? FindSprite(string path) => sprites.TryGetValue(path, out var sprite) ? sprite : IndexSprite(path);

    /// <summary>The clip, or none when it is not shipped.</summary>
    public AudioClip? FindClip(string path) => clips.TryGetValue(path, out var clip) ? clip : IndexClip(path);

    private AudioClip? IndexClip(string path) =>
        Contains(path, SoundEnding) ? clips.GetOrAdd(path, key => new AudioClip(key, () => Open(key, SoundEnding))) : null;

    private Sprite? IndexSprite(string path) =>
        Contains(path, SpriteEnding) ? sprites.GetOrAdd(path, new Sprite(path, () => Open(path, SpriteEnding))) : null;
}
