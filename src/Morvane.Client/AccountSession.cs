/*
 * Keeps the signed-in account and the state of this device in step with a server that answers
 * later, over a connection that may be replaced. Begin starts a new sign-in and Restore repeats a
 * known one; both go through SendSignIn, which drops the reply if sessionNumber has moved on.
 * Success leads to GoOnline, while End returns everything to signed out. Answers about the device
 * are matched by its revision, which rises with each sign-in sent and each new question.
 */
using Morvane.Client.Transport;

namespace Morvane.Client;

/// <summary>
/// The signed-in account and this device's standing with it. A sign-in survives a lost connection: the new one is signed in again
/// without the caller noticing, unless the server no longer knows the account.
/// </summary>
internal sealed class AccountSession(Connection connection, Action<Session> wentOnline, Action ended)
{
    /// <summary>
    /// Made once per instance, so a restored sign-in carries the same id as the first.
    /// </summary>
    private readonly Guid clientId = Guid.NewGuid();
    private (string UserName, string Password) credentials = ("", "");
    private bool isSigningIn;

    /// <summary>Grows with every sign-in and sign-out, so that the answer to an abandoned one is recognised.</summary>
    private int sessionNumber;
    private Device device = new("", 0);
    /// <summary>
    /// Stays set until the server answers for the current revision or the session ends, so a claim
    /// is sent again after a reconnection.
    /// </summary>
    private bool isClaimingDevice;
    private string wantedDisplayName = "";

    public SignedInAccount? Account { get; private set; }

    public ClientDeviceState DeviceState { get; private set; }

    private ClientAPI? Handlers => connection.Handlers;

    /// <inheritdoc cref="ClientAPI.GetSignInState"/>
    public ClientSignInState SignInState
    {
        get
        {
            if (isSigningIn)
                return connection.Link is { IsOpen: true } ? ClientSignInState.SigningIn : ClientSignInState.QueuedSigningIn;
            return Account is null ? ClientSignInState.Invalid : ClientSignInState.SignedIn;
        }
    }

    public void SetAuthenticationSettings(string userName, string password) => credentials = (userName, password);

    public void SetDisplayName(string displayName) => wantedDisplayName = displayName;

    public void SignIn() => Begin(credentials.UserName, credentials.Password, byEmail: false);

    public void LogIn(string email, string password) => Begin(email, password, byEmail: true);

    public void SignOut()
    {
        connection.Link?.Send(hub => hub.SignOut());
        End();
    }

    public void CreateUser()
    {
        // Copied now, so that a name set later cannot slip into this request.
        var displayName = wantedDisplayName;
        connection.Request((hub, request) => hub.CreateUser(request, displayName), reply =>
            Handlers?.OnCreateUserCallback(
                reply.Status, reply.Guest?.UserName ?? "", reply.Guest?.Secret ?? "", reply.Guest?.DisplayName ?? ""));
    }

    public void DeleteAccount()
    {
        // By the time of the reply another account may be signed in; that one must not be ended.
        var deleted = Account;
        connection.Request((hub, request) => hub.DeleteAccount(request), reply =>
        {
            if (reply.Status == ClientStatusCode.Ok && Account == deleted)
                End();
            Handlers?.OnDeleteAccountCallback(reply.Status);
        });
    }

    public void Rename(ClientRenameType renameType, string newDisplayName)
    {
        var renamed = Account;
        connection.Request((hub, request) => hub.Rename(request, renameType, newDisplayName), reply =>
        {
            // The new name goes to the account that asked, even if it is no longer the current
            // one.
            if (reply.Players is [var player])
                renamed?.DisplayName = player.DisplayName;
            Handlers?.OnRenameUserCallback(reply.Status, renameType, reply.Text);
        });
    }

    public void SetStartingEloType(int type)
    {
        // A new guest's type is chosen before signing in, when there is no account to store it with.
        if (Account is not null)
            connection.Request((hub, request) => hub.SetStartingEloType(request, type), _ => { });
    }

    public void SetDeviceId(string deviceId)
    {
        if (deviceId != device.Id)
            AskAboutDevice(deviceId);
    }

    /// <inheritdoc cref="ClientAPI.ResetDeviceState"/>
    public void ResetDeviceState()
    {
        isClaimingDevice = Account is not null;
        AskAboutDevice(device.Id);
    }

    public void DeviceStateChanged(int revision, ClientDeviceState state)
    {
        // If the device id is set twice, giving revisions 4 and 5, a state for 4 is ignored. A
        // match also settles the claim.
        if (Account is not null && revision == device.Revision)
            (DeviceState, isClaimingDevice) = (state, false);
    }

    /// <summary>Signs a new connection in again without the caller noticing, unless the server no longer knows the account.</summary>
    public void Restore()
    {
        if (Account is not { } known)
            return;

        var restoring = connection.Link;
        // The account stays in place and sessionNumber is untouched, so the reply counts unless a
        // sign-in or sign-out comes in between.
        SendSignIn(known.Id, known.Secret, byEmail: false, (reply, sentDevice) =>
        {
            if (reply.Session is { } session)
            {
                known.Refresh(session);
                GoOnline(session, sentDevice);
            }
            else if (reply.Status is ClientStatusCode.NonExistent or ClientStatusCode.AuthenticationFailed)
            {
                // Ended before the handler is told, so that it sees the signed-out state and what
                // it starts is not wiped out.
                End();
                Handlers?.OnSignInCallback(reply.Status);
            }
            else if (connection.Link == restoring)
            {
                // Only the link that failed to restore is dropped, not one that has since replaced
                // it.
                connection.Drop(ClientStatusCode.NetworkFailed, $"The session could not be restored ({reply.Status}).");
            }
        });
    }

    public void End()
    {
        // Makes the replies to sign-ins still under way go unheard. The callback runs last, when
        // all the state is already cleared.
        sessionNumber++;
        Account = null;
        isSigningIn = isClaimingDevice = false;
        connection.IsOnline = false;
        DeviceState = ClientDeviceState.Unknown;
        ended();
    }

    private void AskAboutDevice(string deviceId)
    {
        // The higher revision keeps an answer to the previous question from being taken for this
        // one, even if the id is the same.
        device = new Device(deviceId, device.Revision + 1);
        DeviceState = ClientDeviceState.Unknown;
        SendDevice();
    }

    private void SendDevice()
    {
        var (current, claim) = (device, isClaimingDevice);
        connection.Notify(hub => hub.SetDevice(current, claim));
    }

    private void Begin(string name, string password, bool byEmail)
    {
        End();
        // Has to follow End, which resets it. On a destroyed connection the state stays Invalid.
        isSigningIn = !connection.IsDestroyed;
        SendSignIn(name, password, byEmail, (reply, sentDevice) =>
        {
            isSigningIn = false;
            if (reply.Session is { } session)
            {
                // Without a new secret from the server, the password just used serves for
                // restoring the session.
                Account = new SignedInAccount(session, session.NewSecret ?? password);
                // A later SignIn reuses this account, even after a login by email, until other
                // settings are given.
                credentials = (Account.Id, Account.Secret);
                GoOnline(session, sentDevice);
            }

            Handlers?.OnSignInCallback(reply.Status);
        });
    }

    private void SendSignIn(string name, string password, bool byEmail, Action<Reply, Device> onReply)
    {
        // The reply is handed on with the device as sent, so that GoOnline can tell whether it has
        // changed meanwhile.
        device = device with { Revision = device.Revision + 1 };
        var signIn = new SignInRequest(name, password, byEmail, clientId, device);
        var number = sessionNumber;
        connection.Request((hub, request) => hub.SignIn(request, signIn), reply =>
        {
            if (number == sessionNumber)
                onReply(reply, signIn.Device);
        });
    }

    /// <summary>Tells a freshly signed-in connection everything that the server keeps only for as long as a connection lasts.</summary>
    private void GoOnline(Session session, Device sentDevice)
    {
        connection.GoOnline();
        // If the sign-in went out with revision 7 and a new device id has made it 8, the state in
        // the reply is out of date and the device is sent again below.
        if (!isClaimingDevice && sentDevice == device)
            DeviceState = session.DeviceState;

        // Asking again also catches a claim by another device that overtook the answer.
        if (device.Id.Length > 0 || sentDevice != device || isClaimingDevice)
            SendDevice();

        wentOnline(session);
    }
}
