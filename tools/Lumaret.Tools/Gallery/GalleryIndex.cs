/*
 * Collects the entries of the page classes in this assembly by reflection, once, sorted by name,
 * and turns the names on a command line into a choice among them. The parser fills the argument,
 * and a command passes its value through OrAll.
 */
using System.CommandLine;
using System.IO.Enumeration;

namespace Lumaret.Tools.Gallery;

/// <summary>Every screen and its notable states.</summary>
internal static class GalleryIndex
{
    /// <summary>
    /// Pages are created without arguments, so each needs a public parameterless constructor.
    /// </summary>
    public static IReadOnlyList<GalleryEntry> All { get; } =
    [
        .. typeof(GalleryIndex).Assembly.GetTypes()
            .Where(type => type.IsClass && type.IsAssignableTo(typeof(IGalleryPage)))
            .Select(Activator.CreateInstance)
            .OfType<IGalleryPage>()
            .SelectMany(page => page.Entries)
            .OrderBy(entry => entry.Name, StringComparer.Ordinal),
    ];

    /// <summary>The command-line argument that picks entries; a name that fits none is an error.</summary>
    public static Argument<GalleryEntry[]> CreateNamesArgument() =>
        new("NAME")
        {
            Description = "Gallery entries; * is a wildcard. Without any, all of them.",
            Arity = ArgumentArity.ZeroOrMore,
            HelpName = "NAME",
            CustomParser = result =>
            {
                var patterns = result.Tokens.Select(token => token.Value).ToList();
                foreach (var pattern in patterns.Where(pattern => !All.Any(entry => Fits(pattern, entry))))
                    result.AddError($"No gallery entry is called {pattern}.");

                // Filtering All keeps its order and takes an entry once, even if several patterns
                // fit it.
                return [.. All.Where(entry => patterns.Exists(pattern => Fits(pattern, entry)))];
            },
        };

    public static IReadOnlyList<GalleryEntry> OrAll(GalleryEntry[]? chosen) => chosen is { Length: > 0 } ? chosen : All;

    /// <summary>
    /// Case is ignored by default, so board-m* finds Board-mate.
    /// </summary>
    private static bool Fits(string pattern, GalleryEntry entry) => FileSystemName.MatchesSimpleExpression(pattern, entry.Name);
}
