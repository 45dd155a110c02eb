using Morvane.Client.Transport;

namespace Morvane.Client;

public sealed partial class ClientAPI
{
    private readonly Guid clientId = Guid.NewGuid();
    private (string UserName, string Password) credentials = ("", "");
    private SignedInAccount? account;
    private bool isSigningIn;

    /// <summary>The current connection is signed in.</summary>
    private bool isOnline;

    /// <summary>Grows with every sign-in and sign-out, so that the answer to an abandoned one is recognised.</summary>
    private int sessionNumber;
    private Device device = new("", 0);
    private ClientDeviceState deviceState;
    private bool isClaimingDevice;

    /// <summary>Stores the credentials that the next <see cref="SignIn"/> uses.</summary>
    public void SetAuthenticationSettings(string userName, string password) => credentials = (userName, password);

    public void SignIn() => BeginSession(credentials.UserName, credentials.Password, byEmail: false);

    /// <summary>
    /// Signs in by e-mail. Afterwards <see cref="GetUserName"/> and <see cref="GetPassword"/> work for <see cref="SignIn"/>.
    /// </summary>
    public void LogIn(string email, string password) => BeginSession(email, password, byEmail: true);

    public void SignOut()
    {
        link?.Send(hub => hub.SignOut());
        EndSession();
    }

    /// <summary>Stays <see cref="ClientSignInState.SignedIn"/> while a lost connection is being restored.</summary>
    public ClientSignInState GetSignInState()
    {
        if (isSigningIn)
            return link is { IsOpen: true } ? ClientSignInState.SigningIn : ClientSignInState.QueuedSigningIn;
        return account is null ? ClientSignInState.Invalid : ClientSignInState.SignedIn;
    }

    /// <summary>Whether the signed-in account has an activated e-mail log-in.</summary>
    public bool HasAccount() => account?.HasEmail ?? false;

    public string GetUserId() => account?.Id ?? "";

    public string GetUserName() => GetUserId();

    /// <summary>This device's secret for the signed-in account; never a password that the player chose.</summary>
    public string GetPassword() => account?.Secret ?? "";

    public string GetDisplayName() => account?.DisplayName ?? "";

    public void SetDeviceId(string deviceId)
    {
        if (deviceId != device.Id)
            AskAboutDevice(deviceId);
    }

    public ClientDeviceState GetDeviceState() => deviceState;

    /// <summary>Claims the account's documents for this device; the state is unknown until the server has answered.</summary>
    public void ResetDeviceState()
    {
        isClaimingDevice = account is not null;
        AskAboutDevice(device.Id);
    }

    void ILinkListener.DeviceStateChanged(int revision, ClientDeviceState state)
    {
        if (account is not null && revision == device.Revision)
            (deviceState, isClaimingDevice) = (state, false);
    }

    private void AskAboutDevice(string deviceId)
    {
        device = new Device(deviceId, device.Revision + 1);
        deviceState = ClientDeviceState.Unknown;
        SendDevice();
    }

    private void SendDevice()
    {
        var (current, claim) = (device, isClaimingDevice);
        Notify(hub => hub.SetDevice(current, claim));
    }

    private void BeginSession(string name, string password, bool byEmail)
    {
        EndSession();
        isSigningIn = !isDestroyed;
        SendSignIn(name, password, byEmail, (reply, sentDevice) =>
        {
            isSigningIn = false;
            if (reply.Session is { } session)
            {
                account = new SignedInAccount(session, session.NewSecret ?? password);
                credentials = (account.Id, account.Secret);
                GoOnline(session, sentDevice);
            }

            handlers.SignIn?.Invoke(reply.Status);
        });
    }

    /// <summary>Signs a new connection in again without the caller noticing, unless the server no longer knows the account.</summary>
    private void RestoreSession()
    {
        if (account is not { } known)
            return;

        var restoring = link;
        SendSignIn(known.Id, known.Secret, byEmail: false, (reply, sentDevice) =>
        {
            if (reply.Session is { } session)
            {
                known.Refresh(session);
                GoOnline(session, sentDevice);
            }
            else if (reply.Status is ClientStatusCode.NonExistent or ClientStatusCode.AuthenticationFailed)
            {
                EndSession();
                handlers.SignIn?.Invoke(reply.Status);
            }
            else if (link == restoring)
            {
                DropLink(ClientStatusCode.NetworkFailed, $"The session could not be restored ({reply.Status}).");
            }
        });
    }

    private void SendSignIn(string name, string password, bool byEmail, Action<Reply, Device> onReply)
    {
        device = device with { Revision = device.Revision + 1 };
        var signIn = new SignInRequest(name, password, byEmail, clientId, device);
        var number = sessionNumber;
        Request((hub, request) => hub.SignIn(request, signIn), reply =>
        {
            if (number == sessionNumber)
                onReply(reply, signIn.Device);
        });
    }

    /// <summary>Tells a freshly signed-in connection everything that the server keeps only for as long as a connection lasts.</summary>
    private void GoOnline(Session session, Device sentDevice)
    {
        isOnline = true;
        failedAttempts = 0;
        if (!isClaimingDevice && sentDevice == device)
            deviceState = session.DeviceState;

        // Asking again also catches a claim by another device that overtook the answer.
        if (device.Id.Length > 0 || sentDevice != device || isClaimingDevice)
            SendDevice();

        SendUnsentPosts();
        SetFriendsUserState(presence);
        if (watchedIds.Length > 0)
            SendWatchedIds();
        RestoreMatchOrSearch(session.Match);
    }

    private void EndSession()
    {
        sessionNumber++;
        account = null;
        isSigningIn = isOnline = isClaimingDevice = false;
        deviceState = ClientDeviceState.Unknown;
        (search, match, resumable) = (null, null, null);
        WithdrawInvitations();
    }
}
