/*
 * Holds a single callback that Init replaces along with the name shown, so Init has to run for
 * each partner before the player can confirm. Both buttons hide the dialog, but only stop runs the
 * callback. Showing it is left to the owner.
 */
namespace Lumaret.Game.Social.Chat;

/// <summary>Asks before messages from the partner are stopped.</summary>
public sealed class StopReceivingMessagesDialogController : Component
{
    private Action? stopClicked;
    private readonly LocalizationController playerName = Kit.Text(TextStyle.Heading.Gold);
    private readonly DisableableTextButton stopButton = Kit.DangerButton(LocalizationKey.GENERIC_STOP);
    private readonly DisableableTextButton cancelButton = Kit.SecondaryButton(LocalizationKey.GENERIC_CANCEL);

    public void Init(string name, Action ignoreCallback)
    {
        playerName.SetPlayerText(name);
        stopClicked = ignoreCallback;
    }

    public void StopClicked()
    {
        // Without an Init there is no callback, and the click just closes the dialog.
        stopClicked?.Invoke();
        SetActive(false);
    }

    /// <summary>
    /// The callback is kept, not cleared, until the next Init.
    /// </summary>
    public void CancelClicked() => SetActive(false);

    public StopReceivingMessagesDialogController()
    {
        this.Holding(Kit.Dialog(LocalizationKey.MESSAGES_STOP_RECEIVING_TITLE,
            playerName,
            Kit.Text(LocalizationKey.MESSAGES_STOP_RECEIVING_DESCRIPTION, TextStyle.Body),
            Kit.Row(cancelButton.Flex(), stopButton.Flex())));
        stopButton.BindClick(StopClicked);
        cancelButton.BindClick(CancelClicked);
    }

    public DisableableTextButton StopButton => stopButton;

    public DisableableTextButton CancelButton => cancelButton;
}
