namespace Morvane.Server.Storage;

/// <summary>A short address that stands for one of this server's invitation links, with the preview it was made with.</summary>
internal sealed record ShortLink(
    string Code, string AccountId, string DeepLink, string Title, string ImageUrl, string Fallback, long CreatedAt);
