/*
 * Sends account, configuration and location requests to the server and keeps a running estimate of
 * the server's clock. Each request pairs a hub call with a reply action, which updates local state
 * first and then invokes the caller's handler. The configuration and the moment it arrived are
 * shared by the getters, which fall back to empty or zero values before that.
 */
using Morvane.Client.Transport;

namespace Morvane.Client;

public sealed partial class ClientAPI
{
    /// <summary>
    /// CreateUser reads this without clearing it, so a later guest gets the same name unless
    /// SetDisplayName is called again.
    /// </summary>
    private string wantedDisplayName = "";
    private ServerConfiguration? configuration;
    /// <summary>
    /// A timestamp from Time, not a wall-clock date. It must change together with configuration, or
    /// GetServerRealTime is off by the gap between the two.
    /// </summary>
    private long configurationReceivedAt;

    /// <summary>The name wanted for the next <see cref="CreateUser"/>; the server makes one up when it is empty.</summary>
    public void SetDisplayName(string displayName) => wantedDisplayName = displayName;

    public void CreateUser()
    {
        // Copied so that the request carries the name as it was at this call, even if
        // SetDisplayName runs before the hub call does.
        var displayName = wantedDisplayName;
        Request((hub, request) => hub.CreateUser(request, displayName), reply =>
            handlers.CreateUser?.Invoke(
                reply.Status, reply.Guest?.UserName ?? "", reply.Guest?.Secret ?? "", reply.Guest?.DisplayName ?? ""));
    }

    /// <summary>Asks for the mail whose link attaches an e-mail log-in to the signed-in account.</summary>
    public void SignUp(string email, string password, string language, bool newsletterConsent = false) => Request(
        (hub, request) => hub.SignUp(request, email, password, language, newsletterConsent),
        reply => handlers.SignUp?.Invoke(reply.Status, reply.Text));

    public void ResetAccountPassword(string email, string language) => Request(
        (hub, request) => hub.ResetPassword(request, email, language),
        reply => handlers.ResetAccountPassword?.Invoke(reply.Status, reply.Text));

    public void DeleteAcount()
    {
        // Remembers whose deletion was asked for, so that a late reply does not end the session of
        // another account signed in meanwhile.
        var deleted = account;
        Request((hub, request) => hub.DeleteAccount(request), reply =>
        {
            // The session ends before the handler runs; in the other order, a sign-in begun by the
            // handler would be ended too.
            if (reply.Status == ClientStatusCode.Ok && account == deleted)
                EndSession();
            handlers.DeleteAccount?.Invoke(reply.Status);
        });
    }

    public void RenameUser(ClientRenameType renameType, string newDisplayName)
    {
        var renamed = account;
        Request((hub, request) => hub.Rename(request, renameType, newDisplayName), reply =>
        {
            // Matches only a list of exactly one player; a missing, empty or longer list leaves
            // the name alone. The captured account is the one renamed, even if another has signed
            // in since.
            if (reply.Players is [var player])
                renamed?.DisplayName = player.DisplayName;
            handlers.RenameUser?.Invoke(reply.Status, renameType, reply.Text);
        });
    }

    public void SetStartingEloType(int type)
    {
        // A new guest's type is chosen before signing in, when there is no account to store it with.
        if (account is not null)
            Request((hub, request) => hub.SetStartingEloType(request, type), _ => { });
    }

    public void RequestPushToken(string token, bool addOrRemove) => Request(
        (hub, request) => hub.SetPushToken(request, token, addOrRemove),
        reply => handlers.PushToken?.Invoke(reply.Status, reply.Text));

    void ILinkListener.PushMessageReceived(string data) => handlers.PushMessage?.Invoke(data);

    /// <summary>
    /// The handler gets only the status; the content is read through GetConfigurationJson and
    /// GetConfiguration.
    /// </summary>
    public void UpdateConfiguration() =>
        Request((hub, request) => hub.GetConfiguration(request), reply => handlers.Configuration?.Invoke(reply.Status));

    public string GetConfigurationJson() => configuration?.Json ?? "";

    /// <summary>
    /// GiveUpLostMatch adds its 90 seconds of grace to the autoResignTime read from here.
    /// </summary>
    public ClientConfiguration GetConfiguration() => configuration?.Timings ?? default;

    public void UpdateGeoLocation() =>
        Request((hub, request) => hub.GetGeoLocation(request), reply => handlers.GeoLocation?.Invoke(reply.Status, reply.Text));

    /// <summary>The server's time in whole Unix seconds; 0 until it has been heard from.</summary>
    public uint GetServerTime() => (uint)GetServerRealTime();

    /// <summary>
    /// Adds the time elapsed since receipt to the server's stamp, so changes to the device's clock
    /// do not matter. A stamp of 1700000000500 received 2000 ms ago gives 1700000002.5, which
    /// GetServerTime cuts to 1700000002.
    /// </summary>
    public double GetServerRealTime() => configuration is null
        ? 0
        : (configuration.UnixMilliseconds + Time.GetElapsedTime(configurationReceivedAt).TotalMilliseconds) / 1000;
}
