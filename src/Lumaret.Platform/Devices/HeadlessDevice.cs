namespace Lumaret.Platform.Devices;

/// <summary>The device of tests and tools: real files, a clipboard in memory and a browser that only takes notes.</summary>
public sealed class HeadlessDevice : DeviceServices
{
    public HeadlessDevice(string folder)
        : base(new DataFolder(folder, waitForDisk: false)) => RecordedNotifications = new RecordedNotifications(Files);

    private readonly List<string> openedUrls = [];

    public override string Clipboard { get; set; } = "";

    public override int PlatformLevel => Level;

    public int Level { get; set; } = 34;

    public override LocalNotifications? Notifications => HasNotifications ? RecordedNotifications : null;

    public RecordedNotifications RecordedNotifications { get; }

    /// <summary>Without it, there are no notifications.</summary>
    public bool HasNotifications { get; set; } = true;

    public IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>Without one, no page opens.</summary>
    public bool HasBrowser { get; set; } = true;

    protected override Task<bool> OpenInBrowser(Uri address)
    {
        if (HasBrowser)
            openedUrls.Add(address.OriginalString);
        return Task.FromResult(HasBrowser);
    }
}
