using System.Net.NetworkInformation;
using Lumaret.Platform.Devices;
using static SDL.SDL3;

namespace Lumaret.Desktop.Devices;

/// <summary>The desktop's clipboard, browser, language and network.</summary>
internal sealed class DesktopDevice : DeviceServices, IDisposable
{
    /// <param name="files">The profile's folder.</param>
    /// <param name="needsNetwork">False when the server is on this machine, where it is reachable without any.</param>
    public DesktopDevice(DataFolder files, bool needsNetwork)
        : base(files)
    {
        Language = PreferredLanguage() ?? Language;
        if (!needsNetwork)
            return;

        NetworkChange.NetworkAvailabilityChanged += OnNetworkChanged;
        IsReachable = NetworkInterface.GetIsNetworkAvailable();
    }

    public override string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public override LocalNotifications? Notifications => null;

    public void Dispose() => NetworkChange.NetworkAvailabilityChanged -= OnNetworkChanged;

    // Where the desktop's opener is missing, the window system still reports success.
    protected override bool OpenInBrowser(Uri address) =>
        (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || IsOnPath("xdg-open")) && SDL_OpenURL(address.AbsoluteUri);

    private static bool IsOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));

    private static unsafe string? PreferredLanguage()
    {
        using var locales = SDL_GetPreferredLocales();
        return locales is { Count: > 0 } ? PtrToStringUTF8(locales[0].language)?.ToLowerInvariant() : null;
    }

    private void OnNetworkChanged(object? sender, NetworkAvailabilityEventArgs change) => IsReachable = change.IsAvailable;
}
