/*
 * Carries a name from the view's events to the server and the answers back to the view. A
 * submitted name goes out as a reservation and OK applies it; the back button, or OK on an
 * unchanged name, releases it. No outcome is read from the calls themselves: answers are handled
 * in the static OnRenameCallback, which tells the steps apart by rename type and touches the
 * screen only while it is the current one.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Social.Nickname;

/// <summary>Sends the reservations and the rename. Its answers are handled for the whole run, so a late one still counts.</summary>
public sealed class PlayerNameSelectionScreenLogic : ScreenLogic<PlayerNameSelectionScreen>
{
    public override void Initialize()
    {
        this.View.OkClicked += OnOkClicked;
        this.View.BackClicked += OnBackClicked;
        this.View.NameInputSubmitted += OnNameInputSubmitted;
        this.View.HideError();
    }

    private void OnOkClicked(string name)
    {
        // An unchanged name needs no rename, so this gives up any reservation and closes without
        // waiting for an answer.
        if (name == Player.PublicData.DisplayName)
        {
            Release();
            ScreenManager.GoBack();
            return;
        }

        // Hides OK and shows the spinner, so OK can't send the name twice while the answer is
        // pending; OnRenameCallback brings the button back.
        this.View.ToggleOkButtonState(isWaitingForServer: true, forceHide: false);
        Client.RenameUser(ClientRenameType.Apply, name);
    }

    private static void OnBackClicked()
    {
        Release();
        ScreenManager.GoBack();
    }

    private void OnNameInputSubmitted(string name)
    {
        this.View.ToggleOkButtonState(isWaitingForServer: true, forceHide: false);
        Client.RenameUser(ClientRenameType.Reserve, name);
    }

    public static void OnRenameCallback(ClientStatusCode statusCode, ClientRenameType renameType, string jsonResponse)
    {
        var isCurrent = ScreenManager.Instance.IsCurrentScreen(Screen.PlayerNameSelection);
        if (statusCode == ClientStatusCode.Ok)
        {
            // A late reservation means nothing to a closed screen, while an applied rename has to
            // reach the player data either way.
            if (renameType == ClientRenameType.Reserve && isCurrent)
            {
                PlayerNameSelectionScreen.Instance.HideError();
                PlayerNameSelectionScreen.Instance.ToggleOkButtonState(isWaitingForServer: false, forceHide: false);
            }
            else if (renameType == ClientRenameType.Apply)
            {
                OnApplied(isCurrent);
            }

            return;
        }

        if (!isCurrent)
            return;

        // Has to come before SetError: this can show OK again, and ShowError then hides it, so
        // that a refused name can't be applied.
        PlayerNameSelectionScreen.Instance.ToggleOkButtonState(isWaitingForServer: false, forceHide: false);
        if (renameType == ClientRenameType.Reserve)
            SetError(statusCode);
    }

    public static void SetError(ClientStatusCode statusCode) => PlayerNameSelectionScreen.Instance.ShowError(statusCode switch
    {
        ClientStatusCode.UsernameAlreadyExists => PLAYER_NAME_NICKNAME_TAKEN,
        ClientStatusCode.BadUsername => PLAYER_NAME_BAD_NICKNAME,
        _ => PLAYER_NAME_SOMETHING_WENT_WRONG,
    });

    private static void OnApplied(bool isCurrent)
    {
        Player.PublicData.DisplayName = Client.GetDisplayName();
        Player.PrivateData.OnChangeNickname();
        if (isCurrent)
            ScreenManager.GoBack();

        // The profile shows the new name, also when the player had already gone back to it before the answer came.
        if (ScreenManager.Instance.IsCurrentScreen(Screen.PlayerProfile))
            ScreenManager.ReloadScreenData(null);
    }

    private static void Release() => Client.RenameUser(ClientRenameType.Release, "");

    private static ClientAPI Client => MorvaneManager.Instance.ClientAPI;

    private static PrivatePlayer Player => PlayerManager.Instance.CurrentPlayer;
}
