using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Social.Accounts;

/// <summary>Says that a mail with the activation link is on its way; shown over the form after a sign-up.</summary>
public sealed class SaveStateActivationScreen : ScreenSingleton<SaveStateActivationScreen>
{
    private IconButton btn_back = null!;
    private DisableableTextButton btn_login = null!;

    public event Action BackButtonClicked = () => { };
    public event Action LoginButtonClicked = () => { };

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        ShowFolder(folderNote, data);
    }

    /// <summary>Names the folder that the server wrote the mail to, given as the screen's data; without one, nothing.</summary>
    internal static void ShowFolder(LocalizationController? note, object? data)
    {
        note?.SetActive(data is string);
        if (data is string folder)
            note?.SetDynamic(ExtraTextKey.MAIL_WRITTEN_TO_FOLDER.AsKey(), folder);
    }

    private LocalizationController? folderNote;

    protected override SceneObject Build()
    {
        var screen = Notice(SAVE_STATE_ACTIVATION_EMAIL_TITLE, SAVE_STATE_ACTIVATION_EMAIL_DESCRIPTION, out folderNote, out btn_back, out btn_login);
        return screen;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        btn_back.BindClick(() => BackButtonClicked?.Invoke());
        btn_login.BindClick(() => LoginButtonClicked?.Invoke());
    }

    protected override void OnAndroidBackButtonClick() => BackButtonClicked?.Invoke();

    /// <summary>A notice with a mail, a text, a note of where the mail lies, and the buttons back and log in.</summary>
    internal static SceneObject Notice(
        LocalizationKey title, LocalizationKey text, out LocalizationController folderNote, out IconButton back, out DisableableTextButton login) =>
        Kit.Screen(
            title,
            out back,
            Kit.Icon("Mail", 220),
            Kit.Text(text, TextStyle.Body.Wrapped),
            Kit.Text(TextStyle.Note.Wrapped).As(out folderNote).Hidden(),
            Kit.Spacer(),
            Kit.PrimaryButton(SAVE_STATE_LOG_IN).Named("btn_login").As(out login));
}
