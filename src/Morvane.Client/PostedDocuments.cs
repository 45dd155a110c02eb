using System.Text;

namespace Morvane.Client;

/// <summary>The account's two profile documents on their way to the server: each is sent until the server has acknowledged it.</summary>
internal sealed class PostedDocuments(Connection connection, AccountSession session)
{
    /// <summary>The newest text of each document that the server has not acknowledged. They outlive a sign-out.</summary>
    private readonly Dictionary<(string UserId, DocumentKind Kind), string> unsentPosts = [];

    public bool HasUnsent => unsentPosts.Keys.Any(key => key.UserId == session.Account?.Id);

    /// <inheritdoc cref="ClientAPI.PostUserPrivateJson"/>
    public bool Post(DocumentKind kind, string document)
    {
        if (session.Account is not { } account || session.DeviceState == ClientDeviceState.Fail
            || Encoding.UTF8.GetByteCount(document) > Wire.MaxBytes(kind))
        {
            return false;
        }

        unsentPosts[(account.Id, kind)] = document;
        if (connection.IsOnline)
            Send((account.Id, kind), document);
        return true;
    }

    public void SendUnsent()
    {
        foreach (var (key, document) in unsentPosts.Where(post => post.Key.UserId == session.Account?.Id))
            Send(key, document);
    }

    private void Send((string UserId, DocumentKind Kind) key, string document)
    {
        var sentOn = connection.Link;
        connection.Request((hub, request) => hub.PostDocument(request, key.Kind, document), reply =>
        {
            switch (reply.Status)
            {
                case ClientStatusCode.NetworkFailed or ClientStatusCode.SSLFailed or ClientStatusCode.Timeout:
                    return;
                case ClientStatusCode.RequestFailed:
                    // The server failed to store it. Reconnecting sends it again, after the longest pause.
                    connection.DropForLongestPause(sentOn, ClientStatusCode.NetworkFailed, "The server could not store a document.");
                    return;
                case not ClientStatusCode.Ok:
                    connection.Handlers?.OnLogCallback(ClientLogLevel.Error, $"The server refused the {key.Kind} document ({reply.Status}).");
                    break;
            }

            if (ReferenceEquals(unsentPosts.GetValueOrDefault(key), document))
                unsentPosts.Remove(key);
            if (reply.Status != ClientStatusCode.Ok)
                connection.Handlers?.documentRefusedCallback?.Invoke(reply.Status, document);
        });
    }
}
