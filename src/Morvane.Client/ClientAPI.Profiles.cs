using System.Text;

namespace Morvane.Client;

public sealed partial class ClientAPI
{
    /// <summary>The newest text of each document that the server has not acknowledged. They outlive a sign-out.</summary>
    private readonly Dictionary<(string UserId, DocumentKind Kind), string> unsentPosts = [];

    private bool HasUnsentPosts => unsentPosts.Keys.Any(key => key.UserId == account?.Id);

    /// <summary>The server's copy as received at sign-in; empty when there was none.</summary>
    public string GetUserPrivateJson() => account?.PrivateJson ?? "";

    /// <inheritdoc cref="GetUserPrivateJson"/>
    public string GetUserPublicJson() => account?.PublicJson ?? "";

    /// <summary>True when the document was taken; it is then sent until the server has acknowledged it.</summary>
    public bool PostUserPrivateJson(string document) => Post(DocumentKind.Private, document);

    /// <inheritdoc cref="PostUserPrivateJson"/>
    public bool PostUserPublicJson(string document) => Post(DocumentKind.Public, document);

    /// <summary>The signed-in player's rating record.</summary>
    public ClientPlayerInfo GetPlayerInfo() => account?.Info ?? default;

    public void RequestPlayerInfo(string id) => RequestMultiPlayerInfos([id]);

    /// <summary>Answered once for each player that exists.</summary>
    public void RequestMultiPlayerInfos(IEnumerable<string> ids)
    {
        foreach (var chunk in PlausibleIds(ids).Chunk(Wire.MaxIds))
        {
            Request((hub, request) => hub.GetPlayers(request, chunk), reply =>
            {
                foreach (var player in reply.Players ?? [])
                    handlers.PlayerInfo?.Invoke(player.Id, player.DisplayName, player.Info, player.PublicJson);
            });
        }
    }

    /// <param name="search">Escaped as a regular expression, then for a URL; matched literally.</param>
    public void FindUsers(string search, int countPerPart, int partIndex) => Request(
        (hub, request) => hub.FindUsers(request, search, countPerPart, partIndex),
        reply => handlers.FindUsers?.Invoke(reply.Status, search, countPerPart, partIndex, reply.Text));

    public void UpdateLeaderboard() =>
        Request((hub, request) => hub.GetLeaderboards(request), reply => handlers.UpdateLeaderboard?.Invoke(reply.Status, reply.Text));

    /// <summary>Asks for a short address of one of the server's invitation links; it comes back as the answer's text.</summary>
    public void CreateShortLink(string deepLink, string title, string imageUrl, string fallback) => Request(
        (hub, request) => hub.CreateShortLink(request, new ShortLinkRequest(deepLink, title, imageUrl, fallback)),
        reply => handlers.ShortLink?.Invoke(reply.Status, reply.Text));

    private static IEnumerable<string> PlausibleIds(IEnumerable<string>? ids) =>
        ids?.Where(id => id is { Length: > 0 and <= Wire.UserIdLength }) ?? [];

    private bool Post(DocumentKind kind, string document)
    {
        if (account is null || deviceState == ClientDeviceState.Fail || Encoding.UTF8.GetByteCount(document) > Wire.MaxBytes(kind))
            return false;

        unsentPosts[(account.Id, kind)] = document;
        if (isOnline)
            SendPost((account.Id, kind), document);
        return true;
    }

    private void SendUnsentPosts()
    {
        foreach (var (key, document) in unsentPosts.Where(post => post.Key.UserId == account?.Id))
            SendPost(key, document);
    }

    private void SendPost((string UserId, DocumentKind Kind) key, string document)
    {
        var sentOn = link;
        Request((hub, request) => hub.PostDocument(request, key.Kind, document), reply =>
        {
            switch (reply.Status)
            {
                case ClientStatusCode.NetworkFailed or ClientStatusCode.SSLFailed or ClientStatusCode.Timeout:
                    return;
                case ClientStatusCode.RequestFailed:
                    // The server failed to store it. Reconnecting sends it again, after the longest pause.
                    if (link == sentOn)
                    {
                        failedAttempts = ReconnectDelays.Length;
                        DropLink(ClientStatusCode.NetworkFailed, "The server could not store a document.");
                    }

                    return;
                case not ClientStatusCode.Ok:
                    handlers.Log?.Invoke(ClientLogLevel.Error, $"The server refused the {key.Kind} document ({reply.Status}).");
                    break;
            }

            if (ReferenceEquals(unsentPosts.GetValueOrDefault(key), document))
                unsentPosts.Remove(key);
            if (reply.Status != ClientStatusCode.Ok)
                handlers.DocumentRefused?.Invoke(reply.Status, document);
        });
    }
}
