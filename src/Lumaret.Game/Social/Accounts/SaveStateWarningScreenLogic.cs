/*
 * Carries a try-again click through up to two waits, first for the device state and then for the
 * sign-in reply. With the state already Ok the click signs in directly; otherwise it resets the
 * state, and OnUpdate polls until it is no longer Unknown. The three flags record which step is
 * under way.
 */
namespace Lumaret.Game.Social.Accounts;

/// <summary>Claims the save for this device, then signs in again, which takes the server's documents over.</summary>
public sealed class SaveStateWarningScreenLogic : ScreenLogic<SaveStateWarningScreen>
{
    private bool waitingForDeviceStatus;
    private bool waitingForSignInResponse;
    private bool tryAgainClicked;

    private void OnTryAgainButtonClicked()
    {
        tryAgainClicked = true;
        this.View.ToggleWaitingForServerSpinner(true);
        // A reset is already running, so the click is only remembered and OnUpdate acts on it.
        if (waitingForDeviceStatus)
            return;

        if (Client.GetDeviceState() == ClientDeviceState.Ok)
        {
            SignIn();
            return;
        }

        waitingForDeviceStatus = true;
        Client.ResetDeviceState();
    }

    private void OnUserSignInResponse(ClientStatusCode status)
    {
        waitingForSignInResponse = false;
        if (status == ClientStatusCode.Ok || !ScreenManager.Instance.IsCurrentScreen(Screen.SaveStateWarning))
            return;

        this.View.ToggleWaitingForServerSpinner(false);
        // Without this, OnUpdate would sign in again by itself after a failure.
        tryAgainClicked = false;
    }

    public override void Initialize()
    {
        this.View.TryAgainButtonClicked += OnTryAgainButtonClicked;
        MorvaneManager.Instance.OnUserSignInResponse += OnUserSignInResponse;
    }

    protected override void OnUpdate()
    {
        if (waitingForDeviceStatus && !waitingForSignInResponse && Client.GetDeviceState() != ClientDeviceState.Unknown)
        {
            waitingForDeviceStatus = false;
            // If the state came back Ok, SignIn below turns the spinner on again in this same
            // update; with any other state the button stays for a new try.
            this.View.ToggleWaitingForServerSpinner(false);
        }

        if (!tryAgainClicked || waitingForDeviceStatus || waitingForSignInResponse)
            return;

        tryAgainClicked = false;
        if (Client.GetDeviceState() == ClientDeviceState.Ok)
            SignIn();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Goes through Existing, so nothing is unsubscribed when the manager is already gone.
        MorvaneManager.Existing?.OnUserSignInResponse -= OnUserSignInResponse;
    }

    private void SignIn()
    {
        waitingForSignInResponse = true;
        this.View.ToggleWaitingForServerSpinner(true);
        PlayerManager.Instance.TrySignInWithLastPlayer();
    }

    private static ClientAPI Client => MorvaneManager.Instance.ClientAPI;
}
