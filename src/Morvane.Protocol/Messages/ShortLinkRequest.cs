namespace Morvane.Protocol.Messages;

/// <summary>An invitation link of the server to shorten, with the preview a browser shows and where it leads without the game.</summary>
public sealed record ShortLinkRequest(string DeepLink, string Title, string ImageUrl, string Fallback);
