namespace Lumaret.Platform.Devices;

/// <summary>What one run of the game has of the machine: its profile's files, and the services of the desktop around it.</summary>
public abstract class DeviceServices
{
    private const string IdFileName = "device-id";

    private string? deviceId;

    protected DeviceServices(DataFolder files)
    {
        Files = files;
        Settings = new SettingsStore(files);
        Credentials = new CredentialStore(files);
        Events = new EventLog(files);
        Push = new PushService(files, () => Notifications);
    }

    public DataFolder Files { get; }

    public SettingsStore Settings { get; }

    public CredentialStore Credentials { get; }

    public EventLog Events { get; }

    public PushService Push { get; }

    /// <summary>The level of the platform's programming interface, as a phone of the time would report it.</summary>
    public virtual int PlatformLevel => 34;

    /// <summary>None where the desktop has no notification service.</summary>
    public abstract LocalNotifications? Notifications { get; }

    /// <summary>A random id that stays with the profile: two profiles on one machine are two devices.</summary>
    public string DeviceId => deviceId ??= LoadOrCreateId();

    /// <summary>The user's preferred language as a lower-case ISO 639-1 code, such as "en".</summary>
    public string Language { get; set; } = "en";

    /// <summary>Whether there is a network over which the game server could be reached.</summary>
    public bool IsReachable { get; set; } = true;

    /// <summary>
    /// The part of the viewport that nothing covers, in its pixels from its bottom left, as a phone reports it; none where nothing
    /// covers any of it, as in a window, whose safe area is then the whole viewport.
    /// </summary>
    public Rect? SafeArea { get; set; }

    public abstract string Clipboard { get; set; }

    /// <summary>Whether the display is kept from sleeping, as while a game with clocks runs.</summary>
    public bool KeepsDisplayAwake
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            OnKeepsDisplayAwakeChanged(value);
        }
    }

    /// <summary>A device on the given folder that touches nothing outside it.</summary>
    public static HeadlessDevice Headless(string folder) => new(folder);

    /// <summary>
    /// Shows a page in the user's browser, and tells in the end whether a browser took it; the answer may come on another thread.
    /// Anything but an http or https address is refused.
    /// </summary>
    public Task<bool> OpenUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
            ? OpenInBrowser(address)
            : Task.FromResult(false);

    protected abstract Task<bool> OpenInBrowser(Uri address);

    /// <summary>Tells the desktop; a device without a display has nothing to keep awake.</summary>
    protected virtual void OnKeepsDisplayAwakeChanged(bool isAwake)
    {
    }

    private string LoadOrCreateId()
    {
        if (!Files.Exists(IdFileName) || !Guid.TryParse(Files.ReadAllText(IdFileName), out var id))
        {
            id = Guid.NewGuid();
            Files.WriteAllText(IdFileName, id.ToString());
        }

        return id.ToString("N");
    }
}
