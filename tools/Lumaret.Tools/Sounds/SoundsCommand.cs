/*
 * Gathers the recipes, keeps those that match the given prefixes, and renders them one by one.
 * Create wires the options to Run, which selects and counts, and Render makes, masters, encodes
 * and writes one clip, then decodes it again to measure it. A clip out of level is still written,
 * but it turns the exit code to 1.
 */
using System.CommandLine;
using Lumaret.Tools.Sounds.Recipes;

namespace Lumaret.Tools.Sounds;

/// <summary>Renders the sound recipes into the content folder, and checks each file as a player will hear it.</summary>
internal static class SoundsCommand
{
    /// <summary>
    /// In decibels, an upper limit that the decoded clip may touch but not pass.
    /// </summary>
    private const double HighestPeak = -1;
    private const double LoudnessTolerance = 3;

    private static IEnumerable<Recipe> Recipes =>
        [.. InterfaceSounds.All, .. MatchSounds.All, .. BoardSounds.All, .. PieceSounds.All, .. RewardSounds.All, .. CannonSounds.All, .. PetSounds.All, MainTheme.Recipe];

    public static Command Create()
    {
        var output = new Option<string>("--output") { Description = "Where to write.", DefaultValueFactory = _ => "content/sounds" };
        var paths = new Argument<string[]>("PATH") { Description = "Only the clips whose resource path starts with one of these." };
        var command = new Command("sounds", "Renders the sound recipes.") { output, paths };
        command.SetAction(arguments => Run(arguments.GetRequiredValue(output), arguments.GetValue(paths) ?? []));
        return command;
    }

    private static int Run(string folder, string[] prefixes)
    {
        // No prefixes means all recipes. Matching respects case, and a prefix may end mid-name:
        // Pets/p11 takes p110, p111 and p112.
        var chosen = Recipes.Where(recipe => prefixes.Length == 0 || prefixes.Any(recipe.Path.StartsWith)).ToList();
        // The output folder must already exist, so a mistyped path stops here before anything is
        // rendered; the folders inside it are created as needed.
        if (chosen.Count == 0 || !Directory.Exists(folder))
        {
            Console.Error.WriteLine(chosen.Count == 0 ? "No recipe has such a path." : $"There is no folder {folder}.");
            return 1;
        }

        // The count does the rendering too, and goes on after a fault so that one run reports them
        // all.
        var faults = chosen.Count(recipe => !Render(recipe, folder));
        Console.WriteLine($"{chosen.Count} clips, {faults} out of level");
        return faults == 0 ? 0 : 1;
    }

    private static bool Render(Recipe recipe, string folder)
    {
        var encoded = OggFile.Encode(recipe.Make().Mastered((int)recipe.Loudness));
        var file = new FileInfo(Path.Join(folder, recipe.Path + ".ogg"));
        file.Directory?.Create();
        File.WriteAllBytes(file.FullName, encoded);

        // Measures the encoded bytes and not the mix, because lossy encoding can shift the peak.
        var heard = OggFile.Decode(encoded);
        var (peak, loudness) = (heard.Peak, heard.Loudness);
        var isLevel = peak <= HighestPeak && Math.Abs(loudness - (int)recipe.Loudness) <= LoudnessTolerance;
        Console.WriteLine($"{recipe.Path,-28} {heard.Left.Seconds,6:F2} s  peak {peak,5:F1} dB  loudness {loudness,5:F1} dB"
            + (isLevel ? "" : "  OUT OF LEVEL"));
        return isLevel;
    }
}
