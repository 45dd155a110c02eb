namespace Morvane.Server.Storage;

/// <summary>One batch of private messages.</summary>
internal sealed record ChatMessage(string SenderId, string ReceiverId, long SentAt, string Text);
