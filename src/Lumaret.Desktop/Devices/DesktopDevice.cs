using System.Net.NetworkInformation;
using Lumaret.Platform.Devices;
using static SDL.SDL3;

namespace Lumaret.Desktop.Devices;

/// <summary>The desktop's clipboard, browser, language and network.</summary>
internal sealed class DesktopDevice : DeviceServices, IDisposable
{
    private readonly FreedesktopNotifications? notifications;

    /// <param name="files">The profile's folder.</param>
    /// <param name="needsNetwork">False when the server is on this machine, where it is reachable without any.</param>
    /// <param name="profileArguments">What starts the program on this profile again, for the reminders' timers.</param>
    public DesktopDevice(DataFolder files, bool needsNetwork, IReadOnlyList<string> profileArguments)
        : base(files)
    {
        Language = PreferredLanguage() ?? Language;
        notifications = FreedesktopNotifications.TryOpen(ReminderTimers.TryCreate(files, profileArguments), () => GameIcon.WriteTo(files));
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

    public override LocalNotifications? Notifications => notifications;

    /// <summary>Leaves what is still pending to the per-user timers; called when the game has closed.</summary>
    public void HandOverReminders() => notifications?.HandOver();

    public void Dispose()
    {
        NetworkChange.NetworkAvailabilityChanged -= OnNetworkChanged;
        notifications?.Dispose();
    }

    // There the window system reports success whatever the opener makes of the address, so the game runs the opener itself.
    protected override Task<bool> OpenInBrowser(Uri address) =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? DesktopOpener.Open(address)
            : Task.FromResult((bool)SDL_OpenURL(address.AbsoluteUri));

    // The screen saver is left to the desktop until the game asks, so that a window that fails to start keeps nothing awake.
    protected override void OnKeepsDisplayAwakeChanged(bool isAwake)
    {
        if (isAwake)
            SDL_DisableScreenSaver();
        else
            SDL_EnableScreenSaver();
    }

    private static unsafe string? PreferredLanguage()
    {
        using var locales = SDL_GetPreferredLocales();
        return locales is { Count: > 0 } ? PtrToStringUTF8(locales[0].language)?.ToLowerInvariant() : null;
    }

    private void OnNetworkChanged(object? sender, NetworkAvailabilityEventArgs change) => IsReachable = change.IsAvailable;
}
