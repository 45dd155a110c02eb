/*
 * Builds a hidden subcommand that runs one game window under a script: its options name the data
 * folder, profile and server for the game, and a shared folder and a turn flag for the script.
 */
using System.CommandLine;
using Lumaret.Desktop;

namespace Lumaret.Tools.Window;

/// <summary>One of the journey's windows: the game on a server given by address, played by <see cref="JourneyScript"/>.</summary>
internal static class JourneyWindowCommand
{
    public const string Name = "journey-window";

    public static Command Create()
    {
        var dataDirectory = new Option<string>("--data-dir") { Required = true };
        var profile = new Option<string>("--profile") { Required = true };
        var server = new Option<string>("--server") { Required = true };
        var meeting = new Option<string>("--meeting") { Required = true, Description = "The folder where the windows leave word." };
        var first = new Option<bool>("--first") { Description = "The window that invites first and writes first." };
        var command = new Command(Name, "Plays the journey's part of one window.") { dataDirectory, profile, server, meeting, first };
        command.Hidden = true;
        command.SetAction(result =>
        {
            var folder = result.GetRequiredValue(meeting);
            // The lock file lies in the meeting folder, so windows given the same folder name the
            // same lock. The script and the player's clicks use this one pointer.
            var pointer = new DisplayPointer(Path.Join(folder, "pointer.lock"));
            var player = new ScriptedPlayer(player => new JourneyScript(player, pointer, new Meeting(folder), result.GetValue(first)).Play())
            {
                Pointer = pointer.Click,
            };
            // Only the game's own options are passed on; the meeting folder and the first flag
            // stay with the script. The value returned here becomes the command's exit code.
            return Desktop.Launch.CommandLine.Run(
                ["--data-dir", result.GetRequiredValue(dataDirectory), "--profile", result.GetRequiredValue(profile), "--server", result.GetRequiredValue(server)],
                options => DesktopGame.Play(options, player), Console.Out, Console.Error);
        });
        return command;
    }
}
