/*
 * Sends the confirmed deletion and handles its outcomes. On success it signs out, then in again,
 * and the view keeps waiting until the new player data arrives and closes it. A refusal or a lost
 * answer brings the confirmation back. The managers' events are subscribed in Initialize and
 * released in OnDestroy.
 */
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Social.Accounts;

/// <summary>Deletes the account, and starts over with the device's last credentials, which the server then refuses.</summary>
public sealed class SaveStateDeleteAccountScreenLogic : ScreenLogic<SaveStateDeleteAccountScreen>
{
    private void OnDeleteAccountResponse(ClientStatusCode status)
    {
        if (status == ClientStatusCode.Ok)
        {
            MorvaneManager.Instance.SignOut();
            PlayerManager.Instance.SignInWithLastPlayer();
        }
        else if (ScreenManager.Contains(Screen.SaveStateDeleteAccount))
        {
            // The player may have left while waiting, so the view is touched only if the screen is
            // still open.
            this.View.RefreshConfirmState(false);
        }
    }

    public override void Initialize()
    {
        this.View.ConfirmDeleteAccountButtonClicked += OnConfirmDeleteAccountButtonClicked;
        MorvaneManager.Instance.OnDeleteAccountResponse += OnDeleteAccountResponse;
        MorvaneManager.Instance.OnDeleteAccountAnswerLost += OnDeleteAccountAnswerLost;
        PlayerManager.Instance.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Existing may be null when the managers go first; then there is nothing to unsubscribe
        // from.
        if (MorvaneManager.Existing is { } session)
        {
            session.OnDeleteAccountResponse -= OnDeleteAccountResponse;
            session.OnDeleteAccountAnswerLost -= OnDeleteAccountAnswerLost;
        }

        PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;
    }

    private void OnConfirmDeleteAccountButtonClicked()
    {
        // Spinner first, so that even an immediate answer could still end it.
        this.View.RefreshConfirmState(true);
        MorvaneManager.Instance.ClientAPI.DeleteAcount();
    }

    // A deletion that failed or was cut off no longer keeps the screen waiting.
    private void OnDeleteAccountAnswerLost()
    {
        if (ScreenManager.Contains(Screen.SaveStateDeleteAccount))
            this.View.RefreshConfirmState(false);
    }

    private void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data)
    {
        // GoBack names no target, so with another screen on top it would close that one.
        if (!ScreenManager.Instance.IsCurrentScreen(Screen.SaveStateDeleteAccount))
            return;

        this.View.ResetUI();
        ScreenManager.GoBack();
    }
}
