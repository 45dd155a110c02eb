using System.Text.Encodings.Web;
using System.Text.Json;

namespace Morvane.Protocol.Hub;

/// <summary>What both ends of a connection agree on besides the hub's methods.</summary>
public static class Wire
{
    public const string HubPath = "/hub/v1";
    public const string ServerKey1Header = "X-Morvane-Key-1";
    public const string ServerKey2Header = "X-Morvane-Key-2";

    /// <summary>Names one connection for the <see cref="ActivityMonitor"/>.</summary>
    public const string LinkHeader = "X-Morvane-Link";

    public const int UserIdLength = 24;

    /// <summary>The most user ids that one call may carry.</summary>
    public const int MaxIds = 512;
    public const int MaxPrivateDocumentBytes = 128 * 1024;
    public const int MaxPublicDocumentBytes = 8 * 1024;

    /// <summary>
    /// Leaves room for the largest document with every character escaped. In a document that is JSON itself that doubles a character
    /// at most, since a control character may stand bare only as white space.
    /// </summary>
    public const int MaxMessageBytes = 2 * MaxPrivateDocumentBytes + 16 * 1024;

    public static readonly TimeSpan KeepAliveInterval = TimeSpan.FromSeconds(4);

    /// <summary>A connection that stays silent this long counts as lost.</summary>
    public static readonly TimeSpan SilenceTimeout = TimeSpan.FromSeconds(12);

    /// <summary>Documents travel as text within JSON and never within HTML, so their quotes need no long escapes.</summary>
    public static readonly JsonSerializerOptions Json = new(WireJsonContext.Default.Options)
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// A match's updates carry no documents, so they keep the standard escaping: with it they are written by the code made for them,
    /// which builds nothing on the way, twice for every move.
    /// </summary>
    public static readonly JsonSerializerOptions Updates = new(Json) { Encoder = null };

    public static int MaxBytes(DocumentKind kind) => kind == DocumentKind.Private ? MaxPrivateDocumentBytes : MaxPublicDocumentBytes;
}
