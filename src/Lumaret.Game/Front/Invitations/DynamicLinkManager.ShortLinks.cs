using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using static Lumaret.Game.Front.Invitations.DynamicLinkManager.DynamicLinkHelper;

namespace Lumaret.Game.Front.Invitations;

public sealed partial class DynamicLinkManager
{
    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false }) { Timeout = TimeSpan.FromSeconds(10) };

    private readonly ShortLinkState shortLinks = new();

    /// <summary>
    /// The app's own link domain on the game's server: the server's address followed by the app's name part. Empty until the
    /// server's address is known.
    /// </summary>
    public string LinkDomain => webpage.Length > 0 ? webpage + subdomain : "";

    /// <summary>
    /// Asks the server to shorten a long link; the short address is shared instead once it has come back. The server reads the
    /// deep link, the preview's title and picture and the fallback for browsers out of the long link, and its page shows the title
    /// and picture, so another preview of the same link, as in another language, asks anew. Its paths are always unguessable.
    /// </summary>
    /// <param name="onShortened">Told the short address once there is one, always in a later frame: in the next when it is known already.</param>
    public void GetShortLinkAsync(string longLink, DynamicLinkOptions options, Action<string>? onShortened = null)
    {
        if (options.PathLength != ShortDynamicLinkPathLength.Unguessable)
            throw new InvalidOperationException("The server makes only unguessable short addresses.");

        var (deepLink, title, image, fallback) = DynamicLinkComponents.Read(longLink);
        Ask(new ShortLinkKey(deepLink, title, image, fallback), onShortened);
    }

    /// <summary>
    /// The server's answer does not say which address it is for, so one address is asked for at a time and the others wait
    /// their turn; otherwise one link's answer would be taken for another's.
    /// </summary>
    private void Ask(ShortLinkKey asked, Action<string>? onShortened)
    {
        if (shortLinks.Shortened is var (shortened, known) && shortened == asked)
        {
            if (onShortened is not null)
                StartRoutine(TellNextFrame(onShortened, known));
            return;
        }

        if (shortLinks.Requested == asked)
        {
            shortLinks.OnShortened += onShortened;
            return;
        }

        if (shortLinks.Requested is not null)
        {
            var turn = shortLinks.Waiting.FindIndex(waiting => waiting.Asked == asked);
            if (turn < 0)
                shortLinks.Waiting.Add((asked, onShortened));
            else
                shortLinks.Waiting[turn] = (asked, shortLinks.Waiting[turn].OnShortened + onShortened);
            return;
        }

        (shortLinks.Requested, shortLinks.OnShortened) = (asked, onShortened);
        var api = MorvaneManager.Instance.ClientAPI;
        api.SetShortLinkCallback((status, text) => OnShortLinkAnswered(asked, status, text));
        api.CreateShortLink(asked.DeepLink, asked.Title, asked.ImageUrl, asked.Fallback);
    }

    private void OnShortLinkAnswered(ShortLinkKey asked, ClientStatusCode status, string text)
    {
        if (shortLinks.Requested != asked)
            return;

        var waiting = shortLinks.OnShortened;
        (shortLinks.Requested, shortLinks.OnShortened) = (null, null);
        if (status == ClientStatusCode.Ok && IsShortLink(text))
        {
            shortLinks.Shortened = (asked, text);
            waiting?.Invoke(text);
        }
        else
        {
            Host.Current.Log.LogWarning("The server made no short address of {DeepLink} ({Status}).", asked.DeepLink, status);
        }

        if (shortLinks.Waiting is [var (next, onNext), ..])
        {
            shortLinks.Waiting.RemoveAt(0);
            Ask(next, onNext);
        }
    }

    /// <summary>An answer known already is told as the server's is, after the asker's own call has returned.</summary>
    private static IEnumerable<Wait> TellNextFrame(Action<string> onShortened, string shortLink)
    {
        yield return Wait.NextFrame;
        onShortened(shortLink);
    }

    /// <summary>The short address of a link when the server gave one, the link itself otherwise.</summary>
    public string SharedLinkFor(string deepLink) =>
        shortLinks.Shortened is var (asked, shortLink) && asked.DeepLink == deepLink ? shortLink : deepLink;

    private bool IsShortLink(string link) =>
        webpage.Length > 0 && link.StartsWith(webpage + "l/", StringComparison.Ordinal) && link.Length > webpage.Length + 2;

    /// <summary>A received short link of this server is replaced by the link it stands for, once the server has answered.</summary>
    private bool ResolveShortLinks()
    {
        if (shortLinks.Resolving is { IsCompleted: true } resolving)
        {
            shortLinks.Resolving = null;
            if (resolving.Result is { } deepLink && !IsShortLink(deepLink))
                pendingLink = deepLink;
        }

        if (pendingLink is { } link && IsShortLink(link))
        {
            pendingLink = null;
            shortLinks.Resolving = ResolveAsync(link);
        }

        return shortLinks.Resolving is null;
    }

    private static async Task<string?> ResolveAsync(string shortLink)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, shortLink);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var response = await Http.SendAsync(request).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return null;
            var json = JsonNode.Parse(await response.Content.ReadAsStringAsync().ConfigureAwait(false));
            return json?["link"]?.GetValueKind() == System.Text.Json.JsonValueKind.String ? (string?)json["link"] : null;
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>What a short address is made of: the link, the title and picture that the server's page shows, and where the page leads.</summary>
    private readonly record struct ShortLinkKey(string DeepLink, string Title, string ImageUrl, string Fallback);

    private sealed class ShortLinkState
    {
        public ShortLinkKey? Requested;
        public Action<string>? OnShortened;
        public readonly List<(ShortLinkKey Asked, Action<string>? OnShortened)> Waiting = [];
        public (ShortLinkKey Asked, string ShortLink)? Shortened;
        public Task<string?>? Resolving;
    }
}
