using System.CommandLine;
using Lumaret.Desktop;
using Lumaret.Desktop.Windowing;

namespace Lumaret.Tools.Window;

/// <summary>The game in a real window of this process, played by <see cref="MatchScript"/>, for the other window commands.</summary>
internal static class PlayWindowCommand
{
    public const string Name = "play-window";
    public const string AfterMatch = "after match";
    public const string LiveObjects = "live objects";
    public const string FirstRun = "first run,";

    public static Command Create()
    {
        var dataDirectory = new Option<string>("--data-dir") { Required = true };
        var profile = new Option<string>("--profile") { Required = true };
        var matches = new Option<int>("--matches") { Description = "None only reaches the main menu and closes." };
        var resignsFirst = new Option<bool>("--resigns-first");
        var weighAfter = new Option<int>("--weigh-after")
        {
            Description = "After this match and the last, the live objects are weighed, which takes a full collection.",
        };
        var firstRun = new Option<bool>("--first-run")
        {
            Description = "Reports the screens of a first run, and holds on each until a line comes on standard input.",
        };
        var command = new Command(Name, "Plays the game in a window by its controls.") { dataDirectory, profile, matches, resignsFirst, weighAfter, firstRun };
        command.Hidden = true;
        command.SetAction(result =>
        {
            var (count, resigns, weighed) = (result.GetValue(matches), result.GetValue(resignsFirst), result.GetValue(weighAfter));
            Action<FirstRunScreen>? reportFirstRun = result.GetValue(firstRun) ? ReportFirstRun : null;
            var player = new ScriptedPlayer(player =>
                MatchScript.Matches(player, count, resigns, match => Report(match, match == weighed || match == count), reportFirstRun));
            return Desktop.Launch.CommandLine.Run(
                ["--data-dir", result.GetRequiredValue(dataDirectory), "--profile", result.GetRequiredValue(profile), "--frame-times"],
                options => DesktopGame.Play(options, player), Console.Out, Console.Error);
        });
        return command;
    }

    private static void Report(int match, bool weighs)
    {
        var weight = weighs ? $"; {LiveObjects} {Weigh() / (double)(1 << 20):F2} MB" : "";
        Console.WriteLine($"{AfterMatch} {match}: {MainMenuReport.Describe()}{weight}");
        Console.Out.Flush();
    }

    /// <summary>Holds the game, in the frame, until the command that watches it has read its memory.</summary>
    private static void ReportFirstRun(FirstRunScreen screen)
    {
        Console.WriteLine($"{FirstRun} {screen}: {MainMenuReport.Describe()}");
        Console.Out.Flush();
        _ = Console.In.ReadLine();
    }

    /// <summary>
    /// The bytes of live objects. The collection that finds them also returns what the heap would keep committed after it, which
    /// the memory read next would otherwise count against the game.
    /// </summary>
    private static long Weigh()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }
}
