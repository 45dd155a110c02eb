namespace Lumaret.Game.Mail.Mailbox;

/// <summary>One conversation of the mailbox: whom it is with, and whether it is marked for deletion. A cell draws it.</summary>
public sealed class MailboxEntryController
{
    /// <summary>What opens a conversation. The mailbox fills every field; other screens the partner's document, id and name.</summary>
    public sealed class Data
    {
        public PublicPlayerServerData? publicData;

        public string name = "";

        public DateTime date;

        public bool unread;

        public string participantId = "";

        public static Data Of(PublicPlayerServerData player) =>
            new() { publicData = player, participantId = player.UserId, name = player.DisplayName };
    }

    public Data EntryData { get; private set; } = new();

    public bool Selected { get; set; }

    public Action<MailboxEntryController>? OnClickAction { get; private set; }

    public Action<RectTransform?, string>? OnlyFriendsCanSendAction { get; private set; }

    // The row's widgets are those of the cell that draws it, while one does.
    public IconButton? MailButton => Cell?.MailButton;

    public IconButton? DisabledMailButton => Cell?.DisabledMailButton;

    /// <summary>Where the note of the dimmed mail button opens: in the cell that draws the row now.</summary>
    public SceneNode? PopupAnchor => Cell?.PopupAnchor;

    public SceneObject? SelectButton => Cell?.SelectButton;

    public Box? SelectBackground => Cell?.SelectBackground;

    public Image? Checkmark => Cell?.Checkmark;

    public LocalizationController? NameText => Cell?.NameText;

    public LocalizationController? InfoLabel => Cell?.InfoText;

    public LocalizationController? DateText => Cell?.DateText;

    public Box? UnreadMarker => Cell?.UnreadMarker;

    public ThroneRoomCharacterController? Avatar => Cell?.Avatar;

    /// <summary>The colour of the info text while the conversation holds news.</summary>
    public UISettings.UIColor newMessageInfoColor = UISettings.UIColor.Yellow_F4BE2D;

    /// <summary>The colour of the info text while it does not.</summary>
    public UISettings.UIColor lastMessageInfoColor = UISettings.UIColor.Gray_C1C6C0;

    /// <summary>An initialised row is in the normal look and unselected, also while the mailbox is deleting.</summary>
    public void Init(Data data, Action<MailboxEntryController> onClick, Action<RectTransform?, string> onlyFriendsCanSendClicked)
    {
        (OnClickAction, OnlyFriendsCanSendAction) = (onClick, onlyFriendsCanSendClicked);
        Cell?.HidePopupAnchor();
        UpdateUI(data, deleteMode: false);
        UpdateCheckmark();
        ToggleDeleteMode(false);
    }

    /// <summary>Takes the row's data, and redraws its cell if one shows it.</summary>
    public void UpdateUI(Data data, bool deleteMode)
    {
        EntryData = data;
        Cell?.UpdateUI(data, deleteMode);
    }

    public void UpdateCheckmark() => Cell?.UpdateCheckmark();

    /// <summary>Enters or leaves delete mode, with the row unselected.</summary>
    public void ToggleDeleteMode(bool deleteMode)
    {
        (DeleteMode, Selected) = (deleteMode, false);
        Cell?.ShowDeleteMode(deleteMode);
    }

    public void UpdateMailIcon(bool deleteMode) => Cell?.UpdateMailIcon(deleteMode);

    public void SelectClicked()
    {
        Selected = !Selected;
        UpdateCheckmark();
    }

    public void MailClicked() => OnClickAction?.Invoke(this);

    /// <summary>A conversation that holds messages still opens; otherwise the bubble says why nothing can be sent.</summary>
    public void DisabledMessageClicked(PublicPlayerServerData? publicData)
    {
        var thread = PlayerManager.Instance.MessagesLocalData.FindThread(EntryData.participantId);
        if (thread is not null && (thread.Messages.Count > 0 || thread.UnreadMessages))
        {
            MailClicked();
            return;
        }

        OnlyFriendsCanSendAction?.Invoke(PopupAnchor?.Transform, InfoText(publicData));
    }

    /// <summary>Why a message cannot go to this player; empty when it can.</summary>
    public static string InfoText(PublicPlayerServerData? participant) => MessageManager.CanSendMessageWithStatus(participant) switch
    {
        MessageManager.MessagesStatus.ParticipantHasMessagesDisabled => LocalizationManager.Get(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO),
        MessageManager.MessagesStatus.Disabled => LocalizationManager.Get(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO_YOU),
        _ => "",
    };

    /// <summary>A row with no conversation, whose look a cell takes while it draws none.</summary>
    internal static readonly MailboxEntryController Template = new();

    /// <summary>The row shows its select box instead of its mail button.</summary>
    public bool DeleteMode { get; private set; }

    /// <summary>A row stays hidden until its partner's document has come.</summary>
    public bool IsShown => EntryData.publicData is not null;

    /// <summary>The cell that draws the row now; none while the row is scrolled out of sight.</summary>
    public MailboxEntryCell? Cell { get; internal set; }

    public static MailboxEntryController Fresh(string participantId) => new() { EntryData = new Data { participantId = participantId } };
}
