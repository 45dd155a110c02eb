/*
 * Builds plain-text account mails and either transmits them or stores them as .eml files,
 * depending on whether an SMTP host is set. The four public methods choose subject, text and link,
 * and all end in the private SendAsync that takes a finished link. That method logs an exception
 * and turns it into a Delivery whose IsDone is false, so callers must look at the result. The file
 * counter is the only state that changes between calls.
 */
using System.Net;
using MailKit.Net.Smtp;
using MailKit.Security;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using MimeKit;

namespace Morvane.Server.Accounts;

/// <summary>Sends the account mails over SMTP, or writes them to the data folder when no host is configured.</summary>
internal sealed class AccountMailer(
    ServerSettings settings,
    DataFolder folder,
    IServer server,
    ServerRuntime runtime,
    ILogger<AccountMailer> log)
{
    private const int ImplicitTlsPort = 465;

    /// <summary>Shorter than a client waits for its answer.</summary>
    private static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(10);

    private int written;

    /// <summary>
    /// Without a configured public URL, links start with the first address that the server reports,
    /// or with nothing when it offers no address feature.
    /// </summary>
    private string BaseUrl => settings.PublicUrl.Length > 0
        ? settings.PublicUrl.TrimEnd('/')
        : server.Features.Get<IServerAddressesFeature>()?.Addresses.First() ?? "";

    public Task<Delivery> SendActivationAsync(string email, AccountTexts texts, string token) =>
        SendAsync(email, texts, texts.ActivateTitle, texts.ActivateMail, AccountPages.ActivatePath, token);

    public Task<Delivery> SendResetAsync(string email, AccountTexts texts, string token) =>
        SendAsync(email, texts, texts.ResetTitle, texts.ResetMail, AccountPages.ResetPath, token);

    /// <summary>Tells the owner of an address that someone asked to attach it, when another account has it already.</summary>
    public Task<Delivery> SendTakenAsync(string email, AccountTexts texts) =>
        SendAsync(email, texts, texts.ActivateTitle, texts.AddressTaken, link: null);

    /// <summary>Tells the owner of an address that someone asked to reset a password for it, when no account has it.</summary>
    public Task<Delivery> SendNoAccountAsync(string email, AccountTexts texts) =>
        SendAsync(email, texts, texts.ResetTitle, texts.NoAccount, link: null);

    private Task<Delivery> SendAsync(string email, AccountTexts texts, string subject, string text, string path, string token) =>
        SendAsync(email, texts, subject, text, $"{BaseUrl}{path}?token={token}&lang={texts.Code}");

    /// <summary>
    /// A null link leaves out the link paragraph, so such a mail only informs and offers nothing to
    /// follow.
    /// </summary>
    private async Task<Delivery> SendAsync(string email, AccountTexts texts, string subject, string text, string? link)
    {
        try
        {
            var body = new TextPart { Text = link is null ? $"{text}\n\n{texts.IgnoreMail}\n" : $"{text}\n\n{link}\n\n{texts.IgnoreMail}\n" };
            using var mail =
                new MimeMessage([MailboxAddress.Parse(settings.Smtp.From)], [new MailboxAddress("", email)], $"Lumaret: {subject}", body);
            // Folder is passed only on this route, which lets a caller tell a written mail from a
            // transmitted one.
            if (settings.Smtp.Host.Length == 0)
                return new Delivery(IsDone: true, Folder: await WriteAsync(mail));

            await TransmitAsync(mail);
            return new Delivery(IsDone: true);
        }
        catch (Exception error)
        {
            log.LogError(error, "An account mail could not be sent");
            return new Delivery(IsDone: false);
        }
    }

    /// <returns>The folder written to.</returns>
    private async Task<string> WriteAsync(MimeMessage mail)
    {
        // The counter is padded, so the seventh mail gets 0007; it restarts with each new
        // instance, and the GUID still keeps the names apart.
        var name = $"{runtime.UnixMilliseconds}-{Interlocked.Increment(ref written):D4}-{Guid.NewGuid():N}.eml";
        var directory = DataFolder.CreatePrivateDirectory(folder.MailDirectory);
        var file = Path.Combine(directory, name);
        await using (var stream = DataFolder.CreatePrivateFile(file))
            await mail.WriteToAsync(stream);
        log.LogInformation("No SMTP host is configured; wrote {File}", file);
        return Path.GetFullPath(directory);
    }

    private async Task TransmitAsync(MimeMessage mail)
    {
        var smtp = settings.Smtp;
        // Judged from the setting's text alone, as the exact word localhost or a literal loopback
        // IP; no name is looked up.
        var isLocal = smtp.Host == "localhost" || (IPAddress.TryParse(smtp.Host, out var address) && IPAddress.IsLoopback(address));
        // The port is tested first, so 465 means TLS from the first byte even on loopback. Other
        // loopback ports go unencrypted, and any other host must accept the StartTls upgrade or
        // the connection fails.
        var security = smtp.Port == ImplicitTlsPort ? SecureSocketOptions.SslOnConnect
            : isLocal ? SecureSocketOptions.None
            : SecureSocketOptions.StartTls;

        // One budget of ten seconds covers connecting, authenticating, sending and quitting
        // together; when it runs out, the pending step is cancelled and SendAsync reports failure.
        using var timeout = new CancellationTokenSource(SendTimeout);
        using var client = new SmtpClient();
        await client.ConnectAsync(smtp.Host, smtp.Port, security, timeout.Token);
        // An empty user name means that the server takes mail without a login.
        if (smtp.UserName.Length > 0)
            await client.AuthenticateAsync(smtp.UserName, smtp.Password, timeout.Token);
        await client.SendAsync(mail, timeout.Token);
        await client.DisconnectAsync(quit: true, timeout.Token);
    }
}
