namespace Lumaret.Platform.Devices;

/// <summary>The device of tests and tools: real files, a clipboard in memory and a browser that only takes notes.</summary>
public sealed class HeadlessDevice(string folder) : DeviceServices(new DataFolder(folder, waitForDisk: false))
{
    private readonly List<string> openedUrls = [];

    public override string Clipboard { get; set; } = "";

    public IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>Without one, no page opens.</summary>
    public bool HasBrowser { get; set; } = true;

    protected override bool OpenInBrowser(Uri address)
    {
        if (HasBrowser)
            openedUrls.Add(address.OriginalString);
        return HasBrowser;
    }
}
