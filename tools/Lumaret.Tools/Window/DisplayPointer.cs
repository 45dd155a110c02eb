using System.Diagnostics;
using System.Globalization;

namespace Lumaret.Tools.Window;

/// <summary>
/// Clicks, types and presses keys in this process's own window through the display server, with xdotool, as a person at the
/// machine would. Windows that share a display take turns through a lock file, so that one's pointer never lands in another's click.
/// </summary>
internal sealed class DisplayPointer(string lockFile)
{
    /// <summary>Long enough for the window to take the click that gives a field the keyboard before the keys come.</summary>
    private const string FocusSeconds = "0.4";

    private const string KeyDelayMilliseconds = "40";

    private string? window;

    /// <summary>The window that this process shows, once it is on the display.</summary>
    private string Window => window ??= Xdotool("search", "--all", "--onlyvisible", "--pid", $"{Environment.ProcessId}", "--name", "^Lumaret$")
        .Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var only] ? only : throw new InvalidOperationException("The window is not on the display.");

    public void MoveTo(int x, int y) => Xdotool("windowmove", "--sync", Window, $"{x}", $"{y}");

    public void Click(Vector2 windowPoint) => Xdotool(["mousemove", "--window", Window, .. Point(windowPoint), "click", "1"]);

    /// <summary>Clicks a field and types over what it holds.</summary>
    public void Type(Vector2 fieldPoint, string text) => Xdotool(
    [
        "mousemove", "--window", Window, .. Point(fieldPoint), "click", "1", "sleep", FocusSeconds, "key", "ctrl+a",
        "type", "--delay", KeyDelayMilliseconds, text,
    ]);

    /// <summary>A key by its X name, such as Return or Escape, to this window.</summary>
    public void Press(string key) => Xdotool("windowactivate", "--sync", Window, "key", key);

    private static string[] Point(Vector2 point) =>
        [((int)point.X).ToString(CultureInfo.InvariantCulture), ((int)point.Y).ToString(CultureInfo.InvariantCulture)];

    private string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("flock") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in (string[])[lockFile, "xdotool", .. arguments])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? output : throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed.");
    }
}
