namespace Lumaret.Platform.Devices;

/// <summary>The device of tests and tools: real files, a clipboard in memory and a browser that only takes notes.</summary>
public sealed class HeadlessDevice(string folder) : DeviceServices(new DataFolder(folder, waitForDisk: false))
{
    private readonly List<string> openedUrls = [];

    public override string Clipboard { get; set; } = "";

    public IReadOnlyList<string> OpenedUrls => openedUrls;

    protected override bool OpenInBrowser(Uri address)
    {
        openedUrls.Add(address.OriginalString);
        return true;
    }
}
