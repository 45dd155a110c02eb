using System.Collections.Concurrent;
using System.CommandLine;
using System.CommandLine.Parsing;
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery;

/// <summary>Draws the gallery to PNG files and fails on whatever a player should never see.</summary>
internal static class ShotsCommand
{
    private static readonly Dictionary<string, string> LanguageCodes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["English"] = "en",
        ["Russian"] = "ru",
        ["Spanish"] = "es",
        ["German"] = "de",
        ["French"] = "fr",
        ["Portuguese"] = "pt",
        ["Turkish"] = "tr",
    };

    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("DIR") { Description = "Where the pictures go." };
        var names = GalleryIndex.CreateNamesArgument();
        var language = new Option<string>("--language")
        {
            Description = "The game's language, by its English name or its two-letter code.",
            DefaultValueFactory = _ => "en",
            CustomParser = ParseLanguage,
        };
        var size = new Option<(int Width, int Height)>("--size")
        {
            Description = "The window in pixels, as WxH.",
            DefaultValueFactory = _ => (540, 960),
            CustomParser = ParseSize,
            Arity = ArgumentArity.ExactlyOne,
        };

        var changedFrom = new Option<string?>("--changed-from")
        {
            Description = "Reach each screen in this language, change to --language over it as the options screen does, and fail on "
                + "every label that then reads otherwise than on the screen reached in --language.",
            CustomParser = ParseLanguage,
        };

        var threads = new Option<int>("--threads")
        {
            Description = "How many screens are drawn at once.",
            DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount / 2),
        };

        var command = new Command("shots", "Draws every screen to a PNG file and checks what it shows.") { folder, names, language, size, threads, changedFrom };
        command.SetAction(result => Run(
            result.GetRequiredValue(folder),
            Math.Max(1, result.GetValue(threads)),
            GalleryIndex.OrAll(result.GetValue(names)),
            result.GetRequiredValue(language),
            result.GetValue(changedFrom),
            code => new World { DeviceLanguage = code, WindowSize = result.GetValue(size) }));
        return command;
    }

    /// <summary>The two-letter code of a language of the game by its English name.</summary>
    internal static string CodeOf(string name) => LanguageCodes[name];

    private static int Run(
        DirectoryInfo folder, int threads, IReadOnlyList<GalleryEntry> entries, string language, string? changedFrom, Func<string, World> createWorld)
    {
        folder.Create();
        var waiting = new ConcurrentQueue<GalleryEntry>(entries);
        var failures = 0;

        // Threads of their own, because a settling game would hold up the pool that its server runs on.
        Task.WaitAll(Enumerable.Range(0, threads)
            .Select(_ => Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning)));
        Console.WriteLine($"shots: {entries.Count - failures} passed, {failures} failed");
        return failures == 0 ? 0 : 1;

        void Work()
        {
            while (waiting.TryDequeue(out var entry))
            {
                var path = Path.Combine(folder.FullName, entry.Name + ".png");
                var faults = changedFrom is null
                    ? Shoot(entry, path, () => createWorld(language))
                    : ShootChanged(entry, path, () => createWorld(changedFrom), LanguageChange.Named(language), () => createWorld(language));
                if (faults.Count == 0)
                    continue;

                Interlocked.Increment(ref failures);
                Console.Error.WriteLine(string.Join(Environment.NewLine, faults.Select(fault => $"{entry.Name}: {fault}")));
            }
        }
    }

    private static List<string> Shoot(GalleryEntry entry, string path, Func<World> createWorld)
    {
        try
        {
            using var world = createWorld();
            var game = entry.Reach(world);
            game.SavePng(path);
            return [.. game.Host.ContentFaults, .. game.Run(() => game.VisibleLabels().SelectMany(LabelFaults).ToList()), .. SeamChecks.Run(game)];
        }
        catch (Exception exception)
        {
            return [exception.ToString()];
        }
    }

    /// <summary>
    /// Draws the screen reached in one language and then changed to another, and fails on its texts and on every label of it that
    /// reads otherwise than on the screen reached in the other.
    /// </summary>
    private static List<string> ShootChanged(GalleryEntry entry, string path, Func<World> createWorld, LocalizationLanguage language, Func<World> createFresh)
    {
        try
        {
            List<string> faults;
            Dictionary<string, string> changed;
            using (var world = createWorld())
            {
                var game = entry.Reach(world);
                LanguageChange.Switch(game, language);
                game.SavePng(path);
                // Where things meet is the plain drawing's to check: this one answers for its labels alone.
                faults = [.. game.Host.ContentFaults, .. game.Run(() => game.VisibleLabels().SelectMany(LabelFaults).ToList())];
                changed = LanguageChange.Read(game);
            }

            return [.. faults, .. LanguageChange.Faults(changed, DrawFresh)];
        }
        catch (Exception exception)
        {
            return [exception.ToString()];
        }

        Dictionary<string, string> DrawFresh()
        {
            using var world = createFresh();
            var game = entry.Reach(world);
            Later(game, PopIn.Seconds);
            return LanguageChange.Read(game);
        }
    }

    private static IEnumerable<string> LabelFaults(Label label)
    {
        // A label that lies right inside a mask is there to be scrolled or cut off.
        if (label.IsOverflowing && label.SceneObject.Parent?.GetComponent<Mask>() is null)
            yield return $"\"{label.PlainText}\" takes {label.TextSize} and overflows {label.Transform.Rect.Size} ({label})";

        if (label.MissingGlyphs is not "" and var missing && label.GetComponentInParent<TextField>() is null)
            yield return $"The font lacks \"{missing}\" of \"{label.PlainText}\" ({label})";
    }

    /// <summary>A language of the game by its English name or its two-letter code, as its two-letter code.</summary>
    internal static string? ParseLanguage(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (LanguageCodes.TryGetValue(text, out var code) || LanguageCodes.ContainsValue(text))
            return code ?? text;

        result.AddError($"The languages are {string.Join(", ", LanguageCodes.Keys)}.");
        return null;
    }

    private static (int, int) ParseSize(ArgumentResult result)
    {
        if (result.Tokens[0].Value.Split('x') is [var first, var second]
            && int.TryParse(first, out var width) && int.TryParse(second, out var height) && width > 0 && height > 0)
        {
            return (width, height);
        }

        result.AddError("A size is written like 540x960.");
        return default;
    }
}
