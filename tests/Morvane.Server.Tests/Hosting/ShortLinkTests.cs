/*
 * Tests short links from both ends: a player asks the game API for one, and a plain HTTP client
 * then opens the address that comes back. Every test builds its own world with a server, a
 * database and a clock that the test moves, and Dispose takes it down. The nested class runs the
 * inherited tests again on PostgreSQL.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json.Nodes;

namespace Morvane.Server.Tests.Hosting;

public class ShortLinkTests : IDisposable
{
    private const string Fallback = "https://example.org/get";
    private readonly World world;
    private readonly HttpClient browser;

    public ShortLinkTests()
        : this(Storage.Sqlite)
    {
    }

    protected ShortLinkTests(Storage storage)
    {
        // A limit of two lets the daily quota be reached with three calls.
        world = new World(storage, "Limits:ShortLinksPerDay=2");
        browser = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = world.Server.Address };
    }

    /// <summary>
    /// Without its trailing slash, the address can be followed by paths such as "/l/...".
    /// </summary>
    private string Server => world.Server.Address.ToString().TrimEnd('/');

    public void Dispose()
    {
        browser.Dispose();
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void AShortLinkShowsABrowserItsEscapedTitleAndGivesTheGameTheDeepLink()
    {
        var player = world.Guest();
        var deepLink = $"{Server}/invite?r={player.Id}";
        var answer = player.Ask(api => api.CreateShortLink(deepLink, "<b>Play & win</b>", "", Fallback));
        Assert.Equal(ClientStatusCode.Ok, answer.Status);
        Assert.Matches($"^{Server}/l/[A-Za-z0-9_-]{{10,}}$", answer.Text);

        // The same address answers with a page or with JSON, depending only on the Accept header.
        var page = Get(answer.Text, "text/html");
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        var html = Read(page);
        Assert.Contains("&lt;b&gt;Play &amp; win&lt;/b&gt;", html, StringComparison.Ordinal);
        Assert.DoesNotContain("<b>", html, StringComparison.Ordinal);
        Assert.Contains("Ctrl+V", html, StringComparison.Ordinal);
        Assert.Contains(Fallback, html, StringComparison.Ordinal);

        var json = Get(answer.Text, "application/json");
        Assert.Equal(deepLink, (string?)JsonNode.Parse(Read(json))?["link"]);

        // Another player's link is another code; an unknown one is not there.
        var other = world.Guest().Ask(api => api.CreateShortLink(deepLink, "t", "", Fallback)).Text;
        Assert.NotEqual(answer.Text, other);
        // Only the last character changes, "A" to "B" and any other to "A", so the code keeps its
        // form but always differs from the real one.
        Assert.Equal(HttpStatusCode.NotFound, Get(answer.Text[..^1] + (answer.Text[^1] == 'A' ? 'B' : 'A'), "application/json").StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, Get($"{Server}/l/unknown1234", "text/html").StatusCode);
    }

    /// <summary>
    /// Each form breaks one thing: the host, the path, a path that merely begins like the right
    /// one, a short link itself, and an address without a host. The server's address is known only
    /// at run time, so {0} holds its place.
    /// </summary>
    [Theory]
    [InlineData("https://elsewhere.example/invite?r=0123456789abcdef01234567")]
    [InlineData("{0}/news")]
    [InlineData("{0}/invites?r=0123456789abcdef01234567")]
    [InlineData("{0}/l/abcdefghijkl")]
    [InlineData("invite?r=0123456789abcdef01234567")]
    public void OnlyAnInvitationOfThisServerIsShortened(string form)
    {
        var answer = world.Guest().Ask(api => api.CreateShortLink(string.Format(CultureInfo.InvariantCulture, form, Server), "t", "", Fallback));
        Assert.NotEqual(ClientStatusCode.Ok, answer.Status);
        Assert.Empty(world.Query(db => db.ShortLinks.ToList()));
    }

    [Fact]
    public void APlayerMakesAFewADayAndOnlySignedIn()
    {
        var player = world.Guest();
        var deepLink = $"{Server}/invite?r={player.Id}";
        ClientStatusCode Create(Player who) => who.Ask(api => api.CreateShortLink(deepLink, "t", "", Fallback)).Status;

        // The calls run from left to right, so it is the third that exceeds the limit of two.
        Assert.Equal([ClientStatusCode.Ok, ClientStatusCode.Ok, ClientStatusCode.RequestFailed], [Create(player), Create(player), Create(player)]);
        world.Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal(ClientStatusCode.Ok, Create(player));

        Assert.NotEqual(ClientStatusCode.Ok, Create(world.Connect()));
        // Two links from the first day and one from the next; the refused calls stored nothing.
        Assert.Equal(3, world.Query(db => db.ShortLinks.Count()));
    }

    private HttpResponseMessage Get(string address, string accept)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue(accept));
        return World.Wait(browser.SendAsync(request, TestContext.Current.CancellationToken));
    }

    private static string Read(HttpResponseMessage response) =>
        World.Wait(response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken));

    [Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
    public sealed class OnPostgreSql() : ShortLinkTests(Storage.PostgreSql);
}
