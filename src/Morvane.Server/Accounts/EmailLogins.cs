using System.Net;
using System.Net.Mail;
using System.Text.Json;

namespace Morvane.Server.Accounts;

/// <summary>Attaching an e-mail log-in to an account and resetting its password, each through a one-time link.</summary>
internal sealed class EmailLogins(Database database, AccountMailer mailer, Lobby lobby, RateLimits limits, ServerRuntime runtime)
{
    private const int MinPasswordLength = 3;
    private const int MaxPasswordLength = 256;
    private const int MaxEmailLength = 254;

    private static readonly TimeSpan ActivationTime = TimeSpan.FromDays(2);
    private static readonly TimeSpan ResetTime = TimeSpan.FromHours(1);
    private static readonly Reply Busy = new(ClientStatusCode.MailServerBusy);

    /// <summary>The game shows "invalid address" for this code, which it looks for in a successful answer.</summary>
    private static readonly Reply InvalidAddress = Reply.Ok with { Text = """{"errorCode":"482","result":"invalid","sub_result":""}""" };

    /// <summary>The address in the form that is stored and compared; none when the text is not one plain address.</summary>
    public static string? KeyOf(string email)
    {
        var key = email.Trim().ToLowerInvariant();
        var isPlain =
            key.Length <= MaxEmailLength && !key.Any(char.IsControl) && MailAddress.TryCreate(key, out var parsed) && parsed.Address == key;
        return isPlain ? key : null;
    }

    public static bool IsAcceptablePassword(string password) =>
        password.Length is >= MinPasswordLength and <= MaxPasswordLength && !string.IsNullOrWhiteSpace(password);

    public async Task<Reply> SignUpAsync(Connection from, string userId, string address, string password, string language, bool newsletter)
    {
        if (KeyOf(address) is not { } email)
            return InvalidAddress;
        if (!IsAcceptablePassword(password))
            return new Reply(ClientStatusCode.MissingParameters);
        if (!limits.AllowMail(from, email))
            return Busy;

        // An address that has an account is answered as any other, or the answer would tell a stranger so; its owner hears by mail.
        var hash = Secrets.HashPassword(password);
        if (await FindUserAsync(email) is not null)
            return Answer(from, await mailer.SendTakenAsync(email, AccountTexts.For(language)));

        var token = await CreateLinkAsync(userId, email, hash, newsletter, ActivationTime);
        return Answer(from, await mailer.SendActivationAsync(email, AccountTexts.For(language), token));
    }

    public async Task<Reply> RequestResetAsync(Connection from, string address, string language)
    {
        if (KeyOf(address) is not { } email)
            return InvalidAddress;
        if (!limits.AllowMail(from, email))
            return Busy;
        if (await FindUserAsync(email) is not { } userId)
            return Answer(from, await mailer.SendNoAccountAsync(email, AccountTexts.For(language)));

        var token = await CreateLinkAsync(userId, email, passwordHash: null, newsletter: false, ResetTime);
        return Answer(from, await mailer.SendResetAsync(email, AccountTexts.For(language), token));
    }

    /// <summary>
    /// A mail written to a folder reaches nobody by itself, so a player on this machine is told where it lies. Nobody else
    /// learns of the server's folders.
    /// </summary>
    private static Reply Answer(Connection from, Delivery delivery) => delivery switch
    {
        { IsDone: false } => Busy,
        { Folder: { } folder } when IPAddress.IsLoopback(from.Address) =>
            Reply.Ok with { Text = JsonSerializer.Serialize(new Dictionary<string, string> { ["mailFolder"] = folder }) },
        _ => Reply.Ok,
    };

    public Task<bool> ActivateAsync(string token) => database.WriteAsync(db =>
    {
        if (FindLink(db, token) is not { PasswordHash: not null } link || db.Accounts.Any(other => other.EmailKey == link.EmailKey))
            return false;

        var account = UseLink(db, link);
        (account.EmailKey, account.PasswordHash, account.NewsletterConsent) = (link.EmailKey, link.PasswordHash, link.NewsletterConsent);
        return true;
    });

    public Task<bool> IsResetLinkAsync(string token) => database.ReadAsync(db => FindLink(db, token) is { PasswordHash: null });

    /// <summary>Also locks out every device that knew the old password or the secret that the account began with as a guest.</summary>
    public async Task<bool> ResetAsync(string token, string password)
    {
        // The game lower-cases every password it sends.
        var hash = Secrets.HashPassword(password.ToLowerInvariant());
        var userId = await database.WriteAsync(db =>
        {
            if (FindLink(db, token) is not { PasswordHash: null } link)
                return null;
            UseLink(db, link).PasswordHash = hash;
            db.DeviceSecrets.Where(secret => secret.AccountId == link.AccountId).ExecuteDelete();
            return link.AccountId;
        });
        if (userId is not null)
            lobby.Disconnect(userId);
        return userId is not null;
    }

    /// <summary>Using one of an account's links voids the others.</summary>
    private static Account UseLink(MorvaneDb db, MailLink link)
    {
        db.MailLinks.Where(other => other.AccountId == link.AccountId).ExecuteDelete();
        return db.Accounts.Single(account => account.Id == link.AccountId);
    }

    private MailLink? FindLink(MorvaneDb db, string token) =>
        db.MailLinks.Find(Secrets.Hash(token)) is { } link && link.ExpiresAt > runtime.UnixMilliseconds ? link : null;

    private Task<string?> FindUserAsync(string email) =>
        database.ReadAsync(db => db.Accounts.Where(account => account.EmailKey == email).Select(account => account.Id).SingleOrDefault());

    private Task<string> CreateLinkAsync(string userId, string email, string? passwordHash, bool newsletter, TimeSpan lifetime) =>
        database.WriteAsync(db =>
        {
            var (token, now) = (Secrets.NewSecret(), runtime.UnixMilliseconds);
            db.MailLinks.Where(link => link.ExpiresAt <= now).ExecuteDelete();
            db.Add(new MailLink(Secrets.Hash(token), userId, email, passwordHash, newsletter, now + (long)lifetime.TotalMilliseconds));
            return token;
        });
}
