/*
 * Gives players short addresses for invitation links and answers when one is opened. CreateAsync
 * checks the request, then counts the account's recent links and stores a new one under a random
 * code within a single database write. Map's handler looks the code up and lets the Accept header
 * decide between JSON and a page. Both sides build on PathPrefix, so the address handed out and
 * the route agree.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Morvane.Server.Hosting;

/// <summary>
/// Short addresses for the server's invitation links: a browser gets a page, the game the link itself as JSON.
/// </summary>
internal sealed class ShortLinks(Database database, ServerSettings settings, ServerRuntime runtime, IServer server)
{
    public const string PathPrefix = "/l/";
    private const int CodeLength = 12;
    private const int MaxTextLength = 512;
    /// <summary>
    /// 64 characters, none of which needs escaping in a path; 12 of them make 72 random bits.
    /// </summary>
    private const string CodeAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
    private static readonly long Day = (long)TimeSpan.FromDays(1).TotalMilliseconds;

    private static readonly string[] Opening =
    [
        "A friend has invited you to a game of chess in Lumaret.",
        "Start the game with this page's address after its options, or copy the address and press Ctrl+V in the game's window.",
    ];

    /// <summary>
    /// Worked out at each use, since the listening addresses are settled only when the server
    /// starts. Without its trailing slash it can be joined to paths that begin with one.
    /// </summary>
    private string BaseUrl => (settings.PublicUrl.Length > 0
        ? settings.PublicUrl
        : server.Features.Get<IServerAddressesFeature>()?.Addresses.First() ?? "").TrimEnd('/');

    public Task<Reply> CreateAsync(string userId, ShortLinkRequest request)
    {
        if (!IsInvitation(request.DeepLink) || !IsPlain(request.Title) || !IsPlain(request.ImageUrl) || !IsWebAddress(request.Fallback))
            return Task.FromResult(new Reply(ClientStatusCode.MissingParameters));

        return database.WriteAsync(db =>
        {
            var now = runtime.UnixMilliseconds;
            // A sliding window of 24 hours, not a calendar day: with a limit of 5, the sixth link
            // waits until the first is a day old.
            if (db.ShortLinks.Count(link => link.AccountId == userId && link.CreatedAt > now - Day) >= settings.Limits.ShortLinksPerDay)
                return new Reply(ClientStatusCode.RequestFailed);

            var code = RandomNumberGenerator.GetString(CodeAlphabet, CodeLength);
            db.Add(new ShortLink(code, userId, request.DeepLink, request.Title, request.ImageUrl, request.Fallback, now));
            return new Reply(ClientStatusCode.Ok, BaseUrl + PathPrefix + code);
        });
    }

    public static void Map(WebApplication app) => app.MapGet(PathPrefix + "{code}", async (HttpContext context, string code) =>
    {
        var links = context.RequestServices.GetRequiredService<Database>();
        var link = await links.ReadAsync(db => db.ShortLinks.FirstOrDefault(link => link.Code == code));
        if (link is null)
        {
            await HtmlPage.WriteAsync(context, "Not found", HtmlPage.Paragraphs("This link is not known."), StatusCodes.Status404NotFound);
            return;
        }

        if (context.Request.Headers.Accept.Any(accept => accept?.Contains("application/json", StringComparison.OrdinalIgnoreCase) == true))
        {
            // One address has two answers, so a cached JSON reply could otherwise be shown to a
            // browser.
            context.Response.Headers.CacheControl = "no-store";
            await context.Response.WriteAsJsonAsync(new JsonObject { ["link"] = link.DeepLink });
            return;
        }

        var fallback = $"<p><a href=\"{HtmlPage.Encode(link.Fallback)}\">{HtmlPage.Encode("Get the game")}</a></p>";
        await HtmlPage.WriteAsync(context, link.Title, HtmlPage.Paragraphs(Opening) + fallback);
    });

    private bool IsInvitation(string link) =>
        link.Length <= MaxTextLength && Uri.TryCreate(link, UriKind.Absolute, out var address)
        && Uri.TryCreate(BaseUrl + "/invite", UriKind.Absolute, out var invite)
        && Uri.Compare(address, invite, UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0
        && address.Fragment.Length == 0 && link.StartsWith(BaseUrl, StringComparison.OrdinalIgnoreCase);

    private static bool IsPlain(string text) => text.Length <= MaxTextLength && !text.Any(char.IsControl);

    /// <summary>
    /// May be empty. The text becomes an href on the page, hence only http and https, not a scheme
    /// such as javascript.
    /// </summary>
    private static bool IsWebAddress(string text) => IsPlain(text) && (text.Length == 0
        || Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https");
}
