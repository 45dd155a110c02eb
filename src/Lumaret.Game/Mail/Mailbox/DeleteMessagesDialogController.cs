/*
 * Asks for confirmation before conversations are deleted, in a dialog that the mailbox holds and
 * reuses. Init must run before each showing: it takes the action, binds the buttons and shows or
 * hides the delete-all line, but leaves opening the dialog to the caller. Which conversations go
 * is decided by the action.
 */
namespace Lumaret.Game.Mail.Mailbox;

/// <summary>Asks before the marked conversations, or all of them, are deleted.</summary>
public sealed class DeleteMessagesDialogController : Component
{
    public Action? OnDeleteAction { get; private set; }

    private readonly DisableableTextButton deleteButton = Kit.DangerButton(LocalizationKey.GENERIC_DELETE);
    private readonly DisableableTextButton cancelButton = Kit.SecondaryButton(LocalizationKey.GENERIC_CANCEL);
    private readonly LocalizationController pnl_all = Kit.Text(LocalizationKey.MESSAGES_DELETE_ALL, TextStyle.Strong.Gold);

    public void Init(bool all, Action onDelete)
    {
        OnDeleteAction = onDelete;
        // The same buttons serve each showing, so old listeners go first; otherwise a second Init
        // would make one click delete twice.
        deleteButton.BindClick(DeleteClicked, clearListeners: true);
        cancelButton.BindClick(CancelClicked, clearListeners: true);
        pnl_all.SetActive(all);
    }

    public void DeleteClicked()
    {
        OnDeleteAction?.Invoke();
        SetActive(false);
    }

    public void CancelClicked() => SetActive(false);

    public DeleteMessagesDialogController()
    {
        this.Holding(Kit.Dialog(LocalizationKey.MESSAGES_DELETE_TITLE,
            pnl_all,
            Kit.Text(LocalizationKey.MESSAGES_DELETE_CONFIRMATION, TextStyle.Body),
            Kit.Row(cancelButton.Flex(), deleteButton.Flex())));
    }

    public DisableableTextButton DeleteButton => deleteButton;
}
