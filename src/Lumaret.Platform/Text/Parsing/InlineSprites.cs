using System.Text.Json;

namespace Lumaret.Platform.Text.Parsing;

/// <summary>Finds the picture that a sprite tag names: an icon, one of its other names, or the grey form of either.</summary>
internal static class InlineSprites
{
    private const string Folder = "Icons/";
    private const string AliasesPath = "Text/InlineSprites";
    private const string GreySuffix = "Disabled";

    private static readonly PerRun<Dictionary<string, string>> Aliases = new(() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(Host.Current.Content.FindText(AliasesPath, ".json") ?? "{}") ?? []);

    /// <summary>A name without a picture is a content fault.</summary>
    public static (Sprite? Sprite, bool IsGrey) Resolve(string name)
    {
        var isGrey = name.EndsWith(GreySuffix, StringComparison.Ordinal) && Host.Current.Content.FindSprite(Folder + name) is null;
        var icon = isGrey ? name[..^GreySuffix.Length] : name;
        return (Sprite.Load(Folder + Aliases.Value.GetValueOrDefault(icon, icon)), isGrey);
    }
}
