/*
 * Keeps the list of conversations in step with the message store, and runs delete mode and the
 * note that says why a message cannot be sent. RefreshThreadsUI adds bare rows to entryControllers
 * and asks for the partners' documents; UpdateRows fills a row when its document comes. RedrawRows
 * then copies the rows with a known partner to shownRows, which the scroll view reads through the
 * three cell methods. Code that changes entryControllers must end with RedrawRows, or the list
 * goes on drawing the old rows.
 */
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Mail.Mailbox;

/// <summary>
/// The player's conversations, newest first. Rows come from the store at once and from the server when the mail status says
/// there is news; a row shows once its partner's document is known.
/// </summary>
public sealed partial class MailboxScreen : ScreenSingleton<MailboxScreen>, ScrollView.IScrollViewController
{
    private ScreenType screenType;
    private readonly List<MailboxEntryController> entryControllers = [];
    /// <summary>
    /// Tells OnDeleteConfirmation whether to take all rows or just the selected ones; both delete
    /// buttons set it as they open the dialog.
    /// </summary>
    private bool deleteAllInProgress;

    // A download started by one mailbox holds back the next one until it is answered; each run of the game keeps its own.
    private static readonly PerRun<bool> refreshInProgress = new();

    // The screen's widgets.
    private IconButton backButton = null!;
    private readonly DisableableTextButton newMessageButton = Kit.PrimaryButton(LocalizationKey.MESSAGES_SEND_A_MESSAGE, "Mail");
    private readonly SceneObject trans_btnNewMessageDisabled = Kit.Layer();
    private readonly DisableableTextButton deleteAllButton = Kit.SecondaryButton(LocalizationKey.MESSAGES_DELETE_ALL);
    private readonly DisableableTextButton deleteMarkedButton = Kit.DangerButton(LocalizationKey.MESSAGES_DELETE_MARKED);
    private readonly IconButton deleteButton = Kit.IconButton("Trash", ButtonRank.Secondary);
    private readonly IconButton settingsButton = Kit.IconButton("Gear", ButtonRank.Secondary);
    private readonly OnlyFriendsCanSendPopup btn_onlyFriendsCanSend = new();
    private readonly ScrollView scrollView = Kit.List();
    private readonly RowGroup pnl_mailbox = Kit.Row();
    private readonly RowGroup pnl_delete = Kit.Row();
    private readonly DeleteMessagesDialogController deleteDialog = new();

    public enum ScreenType
    {
        Mailbox = 0,
        Delete = 1,
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        backButton.BindClick(BackClicked);
        newMessageButton.BindClick(NewMessageClicked);
        deleteAllButton.BindClick(DeleteAllClicked);
        deleteMarkedButton.BindClick(DeleteMarkedClicked);
        btn_onlyFriendsCanSend.BindClick(btn_onlyFriendsCanSend.Hide);
        deleteButton.BindClick(() => UpdateScreenType(ScreenType.Delete));
        settingsButton.BindClick(SettingsClicked);
        scrollView.ScrollViewScrolled += (_, _, position) => ScrollRectValueChanged(position);
        scrollView.Controller = this;
        btn_onlyFriendsCanSend.Closed += TakeBackNoteRoom;
        UpdateScreenType(ScreenType.Mailbox);
        deleteButton.SetActive(entryControllers.Count > 0);
        MessageManager.Instance.OnMessageStatusUpdated += ThreadsUpdated;
    }

    protected override void OnDestroy()
    {
        // Without this the manager would go on calling a destroyed screen. Existing can be null
        // here, and then there is nothing to leave.
        MessageManager.Existing?.OnMessageStatusUpdated -= ThreadsUpdated;
        base.OnDestroy();
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        TryGetMessageThreadsAndRefresh(clearUI: true);
        // The call above may have just started a download that brings news, so the badge is
        // consumed only when none is running and nothing is unread.
        if (!refreshInProgress.Value && !MessageManager.Instance.AnyUnreadMessages())
            NotificationBadgeManager.ConsumeNotification(NotificationBadgeGroup.NewMessage, MessageManager.Instance);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Runs at every update, but with clearUI false it does no more than its checks until a
        // download is due.
        TryGetMessageThreadsAndRefresh(clearUI: false);
        ColorNewMessageButton();
    }

    public void ThreadsUpdated() => RefreshThreadsUI(clearUI: false);

    protected override void OnAndroidBackButtonClick() => BackClicked();

    public void EntryClicked(MailboxEntryController row)
    {
        btn_onlyFriendsCanSend.Hide();
        Show(Screen.Chat, ScreenShowMode.HidePrevious, row.EntryData);
    }

    public void SettingsClicked()
    {
        btn_onlyFriendsCanSend.Hide();
        Show(Screen.SocialOptions, ScreenShowMode.HidePrevious);
    }

    public void NewMessageClicked()
    {
        if (!OwnMessagesOff)
            Show(Screen.SendMessage, ScreenShowMode.HidePrevious);
        else
            ShowNote(trans_btnNewMessageDisabled, LocalizationManager.Get(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO_YOU), row: null);
    }

    public void DeleteAllClicked()
    {
        deleteDialog.Init(all: true, OnDeleteConfirmation);
        deleteDialog.SetActive(true);
        deleteAllInProgress = true;
    }

    public void DeleteMarkedClicked()
    {
        deleteDialog.Init(all: false, OnDeleteConfirmation);
        deleteDialog.SetActive(true);
        deleteAllInProgress = false;
    }

    public void OnDeleteConfirmation()
    {
        // Goes backwards so that RemoveAt shifts no row still to be visited: with A and C of A, B,
        // C selected, C goes at 2, B is passed over at 1 and A goes at 0.
        for (var i = entryControllers.Count - 1; i >= 0; i--)
        {
            var row = entryControllers[i];
            // Delete all also takes the rows that are still hidden because their partner's
            // document has not come.
            if (!deleteAllInProgress && !row.Selected)
                continue;

            MessageManager.Instance.DeleteThread(row.EntryData.participantId);
            entryControllers.RemoveAt(i);
        }

        // With nothing left to mark, the screen leaves delete mode and reads the store again.
        // While rows remain, it stays in delete mode.
        if (entryControllers.Count == 0)
        {
            UpdateScreenType(ScreenType.Mailbox);
            RefreshThreadsUI(true);
            return;
        }

        RedrawRows();
    }

    public void BackClicked()
    {
        // In delete mode, back leaves the mode, which also drops the selection, and closes the
        // dialog; the screen itself stays open.
        if (CurrentScreenType == ScreenType.Delete)
        {
            UpdateScreenType(ScreenType.Mailbox);
            deleteDialog.SetActive(false);
            deleteAllInProgress = false;
            return;
        }

        GoBack(GoBackMode.GoToPreviousScreen);
    }

    public void UpdateScreenType(ScreenType type)
    {
        btn_onlyFriendsCanSend.Hide();
        screenType = type;
        var deleting = type == ScreenType.Delete;
        pnl_mailbox.SetActive(!deleting);
        newMessageButton.SetActive(!deleting);
        pnl_delete.SetActive(deleting);
        deleteAllButton.SetActive(deleting);
        deleteMarkedButton.SetActive(deleting);
        // Rows hold their mode and selection even when no cell draws them, so they are told
        // directly. The loop over the cells below also reaches a cell that has no row; for one
        // that has, it merely sets the same state again.
        foreach (var row in entryControllers)
            row.ToggleDeleteMode(deleting);
        foreach (var cell in scrollView.GetComponentsInChildren<MailboxEntryCell>())
            cell.ToggleDeleteMode(deleting);
    }

    public void OnlyFriendsCanSendClicked(RectTransform? anchor, string text) =>
        ShowNote(anchor, text, anchor?.GetComponentInParent<MailboxEntryCell>()?.Row);

    public void ScrollRectValueChanged(float position)
    {
        // A position set by code while the list is at rest leaves the note open; ShowNote itself
        // scrolls the list right after opening one.
        if (scrollView.LinearVelocity != 0)
            btn_onlyFriendsCanSend.Hide();
    }

    /// <summary>
    /// Empties entryControllers alone; shownRows keeps the old rows until RedrawRows.
    /// </summary>
    public void ClearUI() => entryControllers.Clear();

    /// <summary>Appends a row that knows only its partner's id; it stays hidden until the partner's document comes.</summary>
    public MailboxEntryController CreateFreshEntryCell(string participantId)
    {
        var row = MailboxEntryController.Fresh(participantId);
        entryControllers.Add(row);
        return row;
    }

    /// <summary>
    /// Fills the rows of these partners as their documents come. The answers are bound to this mailbox when they are asked for, so
    /// that those which come after it is gone are dropped, even when another mailbox has opened meanwhile.
    /// </summary>
    public void UpdateEntryCellDataWithServerData(List<string> participantIds)
    {
        var update = GetScreenSafeCallback(Screen.Mailbox, false, false, found => UpdateRows((PublicPlayerServerData)found!));
        PlayerManager.Instance.GetMultiPlayerInfo(participantIds, Screen.Mailbox, (player, _) => update(player));
    }

    public void TryGetMessageThreadsAndRefresh(bool clearUI)
    {
        if (clearUI)
            RefreshThreadsUI(true);
        if (refreshInProgress.Value || OwnMessagesOff || !MessageManager.Instance.ShouldUpdateThreads())
            return;

        // Set before the request goes out, so that the next OnUpdate does not send another.
        refreshInProgress.Value = true;
        var redraw = GetScreenSafeCallback(Screen.Mailbox, false, true, () => RefreshThreadsUI(clearUI));
        MessageManager.Instance.GetMessageThreads(_ =>
        {
            // Cleared outside the screen-bound callback, so it happens even if this mailbox is
            // gone by then. Inside it, a closed mailbox could leave the flag set and block
            // downloads for the rest of the run.
            refreshInProgress.Value = false;
            redraw();
        });
    }

    public void RefreshThreadsUI(bool clearUI)
    {
        if (clearUI)
            ClearUI();

        var threads = MessageManager.Instance.MessageThreads;
        // Comparing b with a puts the latest message first.
        threads.Sort((a, b) => b.GetLastMessageInThreadForUI().CompareTo(a.GetLastMessageInThreadForUI()));
        List<string> ids = [];
        foreach (var thread in threads.Where(thread => thread.ShouldShowThread()))
        {
            ids.Add(thread.ParticipantId);
            // Without clearing, a known conversation keeps its row and place, and a new one is
            // appended at the end.
            if (clearUI || !entryControllers.Exists(row => row.EntryData.participantId == thread.ParticipantId))
                CreateFreshEntryCell(thread.ParticipantId);
        }

        // The ids include rows that already exist, so their name, date and unread mark are
        // refreshed too.
        UpdateEntryCellDataWithServerData(ids);
        RedrawRows();
    }

    /// <summary>
    /// The list's data indexes point into shownRows, so any change to it needs a reload, as
    /// RedrawRows does.
    /// </summary>
    public int GetNumberOfCells(ScrollView scrollView) => shownRows.Count;

    /// <summary>
    /// A row of 170 whose note needs 60 becomes 230 high. While notedParticipantId is null, no row
    /// matches.
    /// </summary>
    public float GetCellSize(ScrollView scrollView, int dataIndex) =>
        MailboxEntryCell.Height + (shownRows[dataIndex].EntryData.participantId == notedParticipantId ? noteRoom : 0);

    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex) =>
        scrollView.GetOrCreateCell<MailboxEntryCell>().Also(cell => cell.SetData(shownRows[dataIndex]));

    /// <summary>Grey while the player's own messages are off, and a press then explains why; gold otherwise.</summary>
    private void ColorNewMessageButton()
    {
        if (isNewMessageButtonGrey == OwnMessagesOff)
            return;

        isNewMessageButtonGrey = OwnMessagesOff;
        var face = newMessageButton.GetComponentInChildren<ButtonFace>()!;
        face.Rank = OwnMessagesOff ? ButtonRank.Disabled : ButtonRank.Primary;
        NewMessageButtonColorizer.Set(OwnMessagesOff ? UISettings.UIColor.Gray_666966 : UISettings.UIColor.Yellow_F4BE2D);
    }

    /// <summary>Rows updated while deleting return to the normal look, unselected (the row's Init says so).</summary>
    private void UpdateRows(PublicPlayerServerData player)
    {
        foreach (var row in entryControllers.Where(row => row.EntryData.participantId == player.UserId))
        {
            // The conversation may have been deleted while the document was on its way; its row is
            // then left as it is.
            if (PlayerManager.Instance.MessagesLocalData.FindThread(row.EntryData.participantId) is not { } thread)
                break;

            row.Init(new MailboxEntryController.Data
            {
                publicData = player,
                name = player.DisplayName,
                date = thread.GetLastMessageInThreadForUI(),
                participantId = thread.ParticipantId,
                unread = thread.UnreadMessages,
            }, EntryClicked, OnlyFriendsCanSendClicked);
        }

        RedrawRows();
    }

    /// <summary>
    /// Opens the note, or closes it on a second click, and makes its room: beneath a row, scrolled into view, or above the
    /// new-message button, where the list gives way.
    /// </summary>
    private void ShowNote(SceneNode? anchor, string text, MailboxEntryController? row)
    {
        btn_onlyFriendsCanSend.ShowAt(anchor, text, above: row is null);
        // A second click has closed the note; giving back its room is left to TakeBackNoteRoom.
        if (!btn_onlyFriendsCanSend.IsShown)
            return;

        var room = btn_onlyFriendsCanSend.Room;
        // Room is made in one place at a time: a note on a row hides this spacer, and one without
        // a row sets notedParticipantId to null.
        noteRoomAboveButtons.Height(row is null ? room : 0).SetActive(row is null);
        (notedParticipantId, noteRoom) = (row?.EntryData.participantId, room);
        // Must come before the positions are read below, since the noted row has just changed its
        // height.
        scrollView.ReloadDataAndKeepPosition();
        if (row is not null && shownRows.IndexOf(row) is var index and >= 0)
        {
            var end = scrollView.GetScrollPositionOfDataIndex(index, ScrollView.CellPosition.Before) + GetCellSize(scrollView, index);
            // Scrolls just far enough to show the row's end. With the end at 910, the position at
            // 100 and 700 in view, 910 is past 800, so the position becomes 210.
            if (end > scrollView.ScrollPosition + scrollView.ScrollRectSize)
                scrollView.ScrollPosition = end - scrollView.ScrollRectSize;
        }
    }

    private void TakeBackNoteRoom()
    {
        noteRoomAboveButtons.SetActive(false);
        if (notedParticipantId is null)
            return;

        // Cleared before the reload, because GetCellSize reads it while the list measures its
        // rows.
        notedParticipantId = null;
        scrollView.ReloadDataAndKeepPosition();
    }

    private void RedrawRows()
    {
        shownRows.Clear();
        shownRows.AddRange(entryControllers.Where(row => row.IsShown));
        // Counts hidden rows too, while the empty-list text goes by shown rows; until the first
        // document comes, both can be visible.
        deleteButton.SetActive(entryControllers.Count > 0);
        noMessages.SetActive(shownRows.Count == 0);
        scrollView.ReloadDataAndKeepPosition();
    }

    // The rows whose partner is known, as the list draws them.
    private readonly List<MailboxEntryController> shownRows = [];

    // The row whose note is open gets room beneath it, so that the note covers no other row.
    private string? notedParticipantId;
    private float noteRoom;

    public ScreenType CurrentScreenType => screenType;

    public IReadOnlyList<MailboxEntryController> Rows => shownRows;

    public ScrollView ScrollView => scrollView;

    public OnlyFriendsCanSendPopup InfoPopup => btn_onlyFriendsCanSend;

    public DeleteMessagesDialogController DeleteDialog => deleteDialog;

    /// <summary>
    /// Null until the first paint, which equals neither true nor false, so the first update always
    /// paints; later ones paint only on a change.
    /// </summary>
    private bool? isNewMessageButtonGrey;

    /// <summary>
    /// Read afresh at each use. While true, it also holds back downloads of threads.
    /// </summary>
    private static bool OwnMessagesOff => PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages;
}
