using System.Collections.Concurrent;
using SkiaSharp;

namespace Lumaret.Platform.Text.Layout;

/// <summary>Finds an installed font for a character that the game's own fonts lack, such as one in a player's name.</summary>
internal static class SystemFonts
{
    private static readonly ConcurrentDictionary<int, Font?> ByCodePoint = new();
    private static readonly ConcurrentDictionary<string, Font> ByFamily = new();
    private static readonly Lazy<SKTypeface[]> Installed = new(ListInstalled);

    public static Font? Covering(int codePoint) => ByCodePoint.GetOrAdd(codePoint, Search);

    private static Font? Search(int codePoint)
    {
        // Skia matches characters only where the system has a font service; elsewhere the fonts are asked one by one.
        var typeface = SKFontManager.Default.MatchCharacter(codePoint) ?? Array.Find(Installed.Value, face => Covers(face, codePoint));
        return typeface is null ? null : ByFamily.GetOrAdd(typeface.FamilyName, _ => new Font(typeface));
    }

    private static bool Covers(SKTypeface typeface, int codePoint)
    {
        using var font = new SKFont(typeface);
        return font.ContainsGlyph(codePoint);
    }

    private static SKTypeface[] ListInstalled() =>
    [
        .. SKFontManager.Default.FontFamilies
            .OrderBy(family => !family.Contains("Sans", StringComparison.Ordinal))
            .ThenBy(family => family.Length)
            .Select(family => SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold))
            .Where(typeface => typeface is { TableCount: > 0 }),
    ];
}
