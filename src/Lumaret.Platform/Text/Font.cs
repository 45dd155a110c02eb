using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Buffer = HarfBuzzSharp.Buffer;

namespace Lumaret.Platform.Text;

/// <summary>A typeface to shape and draw text with. It never changes, so runs on different threads may share it.</summary>
public sealed class Font
{
    private const string Ending = ".ttf";
    private const string DefaultPath = "fonts/Nunito-SemiBold";

    private static readonly ConcurrentDictionary<(ContentLibrary Library, string Path), Font> Loaded = new();

    // Without ligatures every letter keeps a glyph of its own, which carets, spacing and colour changes rely on.
    private static readonly Feature[] Features = [Feature.Parse("-liga")];

    private readonly HarfBuzzSharp.Font shaper;

    internal Font(SKTypeface typeface, string? path = null)
    {
        (Typeface, Path) = (typeface, path);
        using var blob = typeface.OpenStream(out var faceIndex).ToHarfBuzzBlob();
        using var face = new Face(blob, faceIndex);
        EmsPerUnit = 1f / face.UnitsPerEm;
        shaper = new HarfBuzzSharp.Font(face);
        shaper.SetFunctionsOpenType();
    }

    /// <summary>The font of a label that was given none.</summary>
    public static Font Default => Load(DefaultPath);

    /// <summary>The resource path of a shipped font; none for one of the system's.</summary>
    public string? Path { get; }

    internal SKTypeface Typeface { get; }

    internal float EmsPerUnit { get; }

    /// <summary>The shipped font at a resource path.</summary>
    public static Font Load(string path) => Loaded.GetOrAdd((Host.Current.Content, path), static source =>
    {
        using var file = source.Library.Open(source.Path, Ending);
        using var data = SKData.Create(file);
        return new Font(SKTypeface.FromData(data), source.Path);
    });

    /// <summary>The visible characters of a text that this font has no glyph for, each once.</summary>
    public string MissingFrom(string text) => string.Concat(text.EnumerateRunes()
        .Where(rune => Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format) && !Covers(rune.Value))
        .Distinct());

    internal bool Covers(int codePoint) => shaper.TryGetNominalGlyph(codePoint, out _);

    internal void Shape(Buffer buffer) => shaper.Shape(buffer, Features);
}
