using Lumaret.Game.Social.Messages;
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Mail.Mailbox;

/// <summary>Draws one conversation: avatar, name, whether it holds news, its date, and the mail or selection mark.</summary>
public sealed class MailboxEntryCell : ScrollViewCell
{
    public const float Height = 170;

    private const float MailButtonSize = 110;

    // From the mail button to the row's top and bottom edges.
    private const float MailButtonToRowEdge = (Height - MailButtonSize) / 2;

    private readonly ThroneRoomCharacterController avatar = ThroneRoomCharacterController.Portrait(Metrics.SmallRadius);
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Strong.Left with { Wraps = false });
    private readonly LocalizationController infoText = Kit.Text(TextStyle.Small.Left);
    private readonly LocalizationController dateText = Kit.Text(TextStyle.Small.Quiet.Right);
    private readonly Box unreadMarker = new(Palette.Red, Box.Round);
    private readonly IconButton mailButton = Kit.IconButton("Mail", ButtonRank.Primary, width: MailButtonSize);
    private readonly IconButton disabledMailButton = Kit.IconButton("Mail", ButtonRank.Disabled, width: MailButtonSize);
    // As tall as the row, so that the note beneath it stays clear of the row it tells of. It is kept hidden: only its place counts.
    private readonly SimpleButton popupAnchor = Kit.Clickable(Kit.Layer());
    // The row takes the click in delete mode, so the box is only a picture.
    private readonly SceneObject selectButton = Kit.Layer();
    // The empty box that stands for the mark; the gold background and the check mark cover it while the row is selected.
    private readonly Box selectFrame = new(Palette.Well, Metrics.SmallRadius);
    private readonly Box selectBackground = new(Palette.Gold, Metrics.SmallRadius);
    private readonly Image checkmark = Kit.Icon("Check", 56).Also(tick => tick.Color = Palette.Ink);
    private MailboxEntryController? row;

    // Takes the click on the rest of the row: a selection in delete mode, else what the mail button would do.
    private readonly SimpleButton rowButton;

    private readonly MessageDateText dateShown;

    public MailboxEntryCell()
    {
        dateShown = new MessageDateText(dateText);
        rowButton = Kit.Clickable(
            Kit.ListRow(
                selectButton.Size(90).Holding(selectFrame, selectBackground, checkmark),
                Kit.Layer(avatar, unreadMarker.Size(36).At(Anchor.TopRight, 6, 6)).Size(Height - 2 * Metrics.SmallGap),
                Kit.Column(0, nameText, infoText).Aligned(Anchor.Left).Flex(),
                dateText.Width(170),
                Kit.Layer(mailButton, disabledMailButton, popupAnchor.Fill(new Edges(0, -MailButtonToRowEdge, 0, -MailButtonToRowEdge)).Hidden()).Size(MailButtonSize))
            .Height(Height));
        // A row whose note is open is taller than its content, which keeps to the top.
        this.Holding(rowButton.DockTop(Height));
    }

    public MailboxEntryController? Row => row;

    /// <summary>Where the note of the dimmed mail button opens.</summary>
    public SceneNode PopupAnchor => popupAnchor;

    public IconButton MailButton => mailButton;

    /// <summary>Hides the note's anchor button, which only marks where the note opens.</summary>
    public void HidePopupAnchor() => popupAnchor.SetActive(false);

    public IconButton DisabledMailButton => disabledMailButton;

    public SceneObject SelectButton => selectButton;

    public Box SelectBackground => selectBackground;

    public Image Checkmark => checkmark;

    public ThroneRoomCharacterController Avatar => avatar;

    public LocalizationController NameText => nameText;

    public LocalizationController InfoText => infoText;

    public LocalizationController DateText => dateText;

    public Box UnreadMarker => unreadMarker;

    public bool IsUnreadShown => unreadMarker.ActiveSelf;

    /// <summary>
    /// Draws a row as the list hands it over, in its own look; its selection stays as it is. The buttons are bound afresh to that row,
    /// so that a click runs its action once, for the row shown, however often the cell is filled.
    /// </summary>
    public void SetData(MailboxEntryController entry)
    {
        if (row?.Cell == this)
            row.Cell = null;
        row = entry;
        entry.Cell = this;
        rowButton.BindClick(RowClicked, clearListeners: true);
        mailButton.BindClick(entry.MailClicked, clearListeners: true);
        disabledMailButton.BindClick(() => entry.DisabledMessageClicked(entry.EntryData.publicData), clearListeners: true);
        popupAnchor.BindClick(() => entry.DisabledMessageClicked(entry.EntryData.publicData), clearListeners: true);
        UpdateUI(entry.EntryData, entry.DeleteMode);
        selectButton.SetActive(entry.DeleteMode);
        UpdateCheckmark();
    }

    public void UpdateUI(MailboxEntryController.Data data, bool deleteMode)
    {
        if (data.publicData is { } partner)
            avatar.Set(partner);
        nameText.SetPlayerText(data.name);
        unreadMarker.SetActive(data.unread);
        infoText.SetDynamic(data.unread ? LocalizationKey.MESSAGES_MAILBOX_NEW_MESSAGE : LocalizationKey.MESSAGES_MAILBOX_LAST_MESSAGE);
        var colors = row ?? MailboxEntryController.Template;
        infoText.UIColor = data.unread ? colors.newMessageInfoColor : colors.lastMessageInfoColor;
        dateShown.Show(data.date);
        UpdateMailIcon(deleteMode);
    }

    /// <summary>Outside delete mode, the mail button where a message can be sent and the dimmed one where it cannot.</summary>
    public void UpdateMailIcon(bool deleteMode)
    {
        var canSend = MessageManager.CanSendMessageToParticipant(row?.EntryData.publicData);
        mailButton.SetActive(!deleteMode && canSend);
        disabledMailButton.SetActive(!deleteMode && !canSend);
    }

    /// <summary>Enters or leaves delete mode, with the row unselected.</summary>
    public void ToggleDeleteMode(bool deleteMode)
    {
        if (row is null)
            ShowDeleteMode(deleteMode);
        else
            row.ToggleDeleteMode(deleteMode);
    }

    /// <summary>Draws the row's mode: the select box in delete mode, else the mail button.</summary>
    public void ShowDeleteMode(bool deleteMode)
    {
        UpdateMailIcon(deleteMode);
        selectButton.SetActive(deleteMode);
        UpdateCheckmark();
    }

    /// <summary>The check mark and its gold background show exactly while the row is selected.</summary>
    public void UpdateCheckmark()
    {
        var selected = row?.Selected == true;
        selectBackground.SetActive(selected);
        checkmark.SetActive(selected);
    }

    private void RowClicked()
    {
        if (selectButton.ActiveSelf)
            Select();
        else if (mailButton.ActiveSelf)
            row?.MailClicked();
        else
            row?.DisabledMessageClicked(row.EntryData.publicData);
    }

    private void Select()
    {
        if (row is null)
            UpdateCheckmark();
        else
            row.SelectClicked();
    }
}
