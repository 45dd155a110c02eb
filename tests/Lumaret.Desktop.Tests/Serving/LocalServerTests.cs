using System.Net;
using System.Net.Sockets;
using Lumaret.Desktop.Serving;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lumaret.Desktop.Tests.Serving;

public sealed class LocalServerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lumaret-").FullName;
    private readonly List<LocalServer> windows = [];

    private static CancellationToken Cancellation => TestContext.Current.CancellationToken;

    public void Dispose()
    {
        windows.ForEach(window => window.Dispose());
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task WindowsThatStartTogetherShareOneServerAndAnotherTakesOverWhenItsHostCloses()
    {
        LocalServer[] together = [OpenWindow(), OpenWindow(), OpenWindow()];

        var address = Assert.Single((await ResolveAll(together)).Distinct());
        await AssertServes(address);

        var host = Assert.Single(together, window => window.IsHosting);
        host.Dispose();

        await AssertServes(Assert.Single((await ResolveAll(together.Except([host]))).Distinct()));
        Assert.Single(together, window => window.IsHosting);
    }

    [Fact]
    public async Task TheWantedPortComesFirstThenTheLastOneThenAny()
    {
        var first = await HostOnce(wantedPort: null);
        Assert.Equal(first, await HostOnce(wantedPort: null));

        int second;
        using (var squatter = new TcpListener(IPAddress.Loopback, first))
        {
            squatter.Start();
            second = await HostOnce(wantedPort: null);
            Assert.NotEqual(first, second);
            Assert.Equal(second, await HostOnce(wantedPort: first));
        }

        Assert.Equal(first, await HostOnce(wantedPort: first));
    }

    [Fact]
    public async Task AStartThatFailsLeavesTheFolderFreeForTheNextAttempt()
    {
        var settings = Path.Join(Directory.CreateDirectory(Path.Join(folder, "server")).FullName, "settings.json");
        await File.WriteAllTextAsync(settings, "{ damaged", Cancellation);
        await Assert.ThrowsAsync<InvalidDataException>(() => OpenWindow().ResolveAsync(Cancellation));

        File.Delete(settings);

        await AssertServes(await OpenWindow().ResolveAsync(Cancellation));
    }

    private static Task<Uri[]> ResolveAll(IEnumerable<LocalServer> servers) =>
        Task.WhenAll(servers.Select(server => Task.Run(() => server.ResolveAsync(Cancellation))));

    private static async Task AssertServes(Uri address)
    {
        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var answer = await browser.GetAsync(new Uri(address, "health"), Cancellation);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    private LocalServer OpenWindow(int? wantedPort = null)
    {
        windows.Add(new LocalServer(folder, wantedPort, NullLoggerFactory.Instance));
        return windows[^1];
    }

    private async Task<int> HostOnce(int? wantedPort)
    {
        using var window = OpenWindow(wantedPort);
        return (await window.ResolveAsync(Cancellation)).Port;
    }
}
