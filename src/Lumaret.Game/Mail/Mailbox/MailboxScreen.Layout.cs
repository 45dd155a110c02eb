/*
 * Builds the mailbox's widget tree from the fields declared in the class's other half. The normal
 * and the delete button rows share one layer of fixed height, so switching modes leaves the list's
 * size alone.
 */
namespace Lumaret.Game.Mail.Mailbox;

public sealed partial class MailboxScreen
{
    private readonly LocalizationController noMessages = Kit.Text(LocalizationKey.MESSAGES_NO_MESSAGE, TextStyle.Body.Quiet);
    /// <summary>
    /// Takes height while a note is open over the new-message button, which pushes the list up;
    /// otherwise hidden.
    /// </summary>
    private readonly SceneObject noteRoomAboveButtons = Kit.Layer();

    public DisableableTextButton NewMessageButton => newMessageButton;

    /// <summary>Paints the new-message button's face: gold while the player's messages are on, grey while they are off.</summary>
    public UIColorizer NewMessageButtonColorizer => newMessageButton.GetComponentInChildren<ButtonFace>()!.Colorizer;

    public IconButton SettingsButton => settingsButton;

    public IconButton DeleteButton => deleteButton;

    public DisableableTextButton DeleteAllButton => deleteAllButton;

    public DisableableTextButton DeleteMarkedButton => deleteMarkedButton;

    protected override SceneObject Build()
    {
        var screen = Kit.Layer(
            Kit.Screen(LocalizationKey.MESSAGES_MAILBOX_TITLE, out var back,
                Kit.Layer(scrollView, noMessages.DockTop(120, offset: Metrics.LargeGap)).Flex(),
                noteRoomAboveButtons.Height(0).Hidden(),
                Kit.Layer(
                    pnl_mailbox.Holding(
                        settingsButton,
                        deleteButton,
                        Kit.Layer(
                            newMessageButton,
                            trans_btnNewMessageDisabled.DockTop(0)).Flex()),
                    pnl_delete.Holding(
                        deleteAllButton.Flex(),
                        deleteMarkedButton.Flex())).Height(Metrics.ButtonHeight)),
            btn_onlyFriendsCanSend,
            deleteDialog.Hidden());
        // Kit.Screen makes the back button, so this must have run by the time OnAwake binds its
        // click.
        backButton = back;
        return screen;
    }
}
