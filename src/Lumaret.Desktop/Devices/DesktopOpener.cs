using System.ComponentModel;
using System.Diagnostics;

namespace Lumaret.Desktop.Devices;

/// <summary>
/// Hands an address to the desktop's opener. It is taken only when the opener ends well: one that is missing, or that finds no
/// program behind it and exits with an error, has opened nothing.
/// </summary>
internal static class DesktopOpener
{
    public const string Program = "xdg-open";

    /// <summary>Completes once the opener has ended, which it may do only when the browser it started closes.</summary>
    public static async Task<bool> Open(Uri address, string program = Program)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var opener = Process.Start(start);
            if (opener is null)
                return false;

            // Read, so that a talkative opener cannot fill its pipes and stop.
            var output = opener.StandardOutput.ReadToEndAsync();
            var errors = opener.StandardError.ReadToEndAsync();
            await opener.WaitForExitAsync().ConfigureAwait(false);
            await Task.WhenAll(output, errors).ConfigureAwait(false);
            return opener.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
