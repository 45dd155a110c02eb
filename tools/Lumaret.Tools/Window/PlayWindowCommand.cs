using System.CommandLine;
using Lumaret.Desktop;
using Lumaret.Desktop.Windowing;

namespace Lumaret.Tools.Window;

/// <summary>The game in a real window of this process, played by <see cref="MatchScript"/>, for the other window commands.</summary>
internal static class PlayWindowCommand
{
    public const string Name = "play-window";
    public const string AfterMatch = "after match";

    public static Command Create()
    {
        var dataDirectory = new Option<string>("--data-dir") { Required = true };
        var profile = new Option<string>("--profile") { Required = true };
        var matches = new Option<int>("--matches") { Description = "None only reaches the main menu and closes." };
        var resignsFirst = new Option<bool>("--resigns-first");
        var command = new Command(Name, "Plays the game in a window by its controls.") { dataDirectory, profile, matches, resignsFirst };
        command.Hidden = true;
        command.SetAction(result =>
        {
            var (count, resigns) = (result.GetValue(matches), result.GetValue(resignsFirst));
            var player = new ScriptedPlayer(player => MatchScript.Matches(player, count, resigns, Report));
            return Desktop.Launch.CommandLine.Run(
                ["--data-dir", result.GetRequiredValue(dataDirectory), "--profile", result.GetRequiredValue(profile), "--frame-times"],
                options => DesktopGame.Play(options, player), Console.Out, Console.Error);
        });
        return command;
    }

    private static void Report(int match)
    {
        Console.WriteLine($"{AfterMatch} {match}: {MainMenuReport.Describe()}");
        Console.Out.Flush();
    }
}
