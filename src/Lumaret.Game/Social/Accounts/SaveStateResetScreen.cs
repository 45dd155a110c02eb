/*
 * Turns the two buttons of a notice, and the Android back key, into events that a subscriber
 * answers. Build must fill the button fields before OnAwake binds them.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Social.Accounts;

/// <summary>Says that the mail to choose a new password is on its way; shown over the form after a reset request.</summary>
public sealed class SaveStateResetScreen : ScreenSingleton<SaveStateResetScreen>
{
    private IconButton btn_back = null!;
    private DisableableTextButton btn_login = null!;

    public event Action BackButtonClicked = () => { };
    public event Action LoginButtonClicked = () => { };

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // The data is the mail folder named in the reset reply, or null when the reply named none;
        // Build must have set folderNote by then.
        SaveStateActivationScreen.ShowFolder(folderNote, data);
    }

    private LocalizationController? folderNote;

    protected override SceneObject Build()
    {
        var screen = SaveStateActivationScreen.Notice(
            SAVE_STATE_LOGIN_FORGOT, SAVE_STATE_RESET_SENT_TO_MAILBOX, out folderNote, out btn_back, out btn_login);
        return screen;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        btn_back.BindClick(() => BackButtonClicked?.Invoke());
        btn_login.BindClick(() => LoginButtonClicked?.Invoke());
    }

    protected override void OnAndroidBackButtonClick() => BackButtonClicked?.Invoke();
}
