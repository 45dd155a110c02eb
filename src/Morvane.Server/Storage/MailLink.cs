namespace Morvane.Server.Storage;

/// <summary>A one-time link sent by mail: with a password hash it activates that log-in, without one it resets the password.</summary>
internal sealed record MailLink(
    string TokenHash, string AccountId, string EmailKey, string? PasswordHash, bool NewsletterConsent, long ExpiresAt);
