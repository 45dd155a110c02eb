using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Social.Chat;

/// <summary>
/// The conversation with one player, oldest message at the top. It redraws from the store, downloads at the remote interval,
/// and sends what the player types through the message manager's batches.
/// </summary>
public sealed partial class ChatScreen : ScreenSingleton<ChatScreen>, ScrollView.IScrollViewController
{
    private MailboxEntryController.Data? entryData;
    private PublicPlayerServerData? senderPublicData;
    private readonly List<Bubble> chatBubbles = [];

    // When each partner's chat was last downloaded, for the whole run.
    private static readonly PerRun<Dictionary<string, DateTime>> lastChatUpdate = new(() => []);

    private bool refreshInProgress;
    private bool canAutoScrollToBottom = true;
    private readonly TextField keyboard = Kit.TextField(LocalizationKey.MESSAGES_SEND_A_MESSAGE);
    private bool shouldUpdateKeyboardStatus;

    private IconButton backButton = null!;
    private readonly IconButton keyboardButton = Kit.IconButton("Mail", ButtonRank.Primary, width: 140);
    private readonly IconButton keyboardDisabledButton = Kit.IconButton("Mail", ButtonRank.Disabled, width: 140);
    private readonly SimpleButton btn_disabled_messages_notification = new() { PressScaleAnimations = [] };
    private readonly LocalizationController txt_messages_disabled = Kit.Text(TextStyle.Body.Dark with { Size = 40 });
    private readonly StopReceivingMessagesDialogController stopDialog = new();
    private readonly ChatTargetController header = new();
    private readonly ScrollView scrollView = Kit.List();

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        btn_disabled_messages_notification.SetActive(false);
        canAutoScrollToBottom = true;
        (shouldUpdateKeyboardStatus, keyboardDoneText, keyboardCancelled) = (false, null, false);
        keyboard.Text = "";
        if (data is not MailboxEntryController.Data entry)
        {
            entryData = null;
            return;
        }

        (entryData, senderPublicData) = (entry, entry.publicData);
        RefreshMessages(MessageManager.Instance.GetLocalSavedChat(entry.participantId));
        if (entry.unread)
            TryGetNewChat(forceRequest: true);
        if (senderPublicData is not null)
        {
            header.Init(senderPublicData, MessageManager.Instance.IsPlayerIgnored(entry.participantId), DeleteClicked, StopClicked,
                UnignoreClicked);
        }

        profileButtonEnabled = senderPublicData is not null;
        var canSend = MessageManager.CanSendMessageToParticipant(senderPublicData);
        keyboardButton.SetActive(canSend);
        keyboardDisabledButton.SetActive(!canSend);
        keyboard.Interactable = canSend;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        TryGetNewChat(forceRequest: false);
        UpdateKeyboardStatus();
    }

    protected override void OnAndroidBackButtonClick()
    {
        // Escape in the text field only leaves the field.
        if (keyboard.IsFocused)
            keyboard.Unfocus();
        else
            BackClicked();
    }

    public void TryGetNewChat(bool forceRequest)
    {
        if (entryData is not { } entry)
            return;

        if (!lastChatUpdate.Value.TryGetValue(entry.participantId, out var last))
            lastChatUpdate.Value[entry.participantId] = last = DateTime.MinValue;
        if (!forceRequest && (Time.UtcNow - last).TotalSeconds <= RefreshInterval)
            return;
        // With the player's own messages off the message manager never answers, and a download left waiting would stop every later one.
        if (refreshInProgress || PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages)
            return;

        lastChatUpdate.Value[entry.participantId] = Time.UtcNow;
        refreshInProgress = true;
        var redraw = GetScreenSafeCallback(Screen.Chat, false, true,
            () => RefreshMessages(MessageManager.Instance.GetLocalSavedChat(entry.participantId)));
        MessageManager.Instance.GetChat(entry.participantId, _ =>
        {
            redraw();
            refreshInProgress = false;
        });
    }

    public void RefreshMessages(List<Message> messages)
    {
        DeleteAllBubbles();
        AddNewMessages(messages);
    }

    /// <summary>The list is newest first; bubbles go oldest first.</summary>
    public void AddNewMessages(List<Message> messages)
    {
        if (entryData is not { } entry)
            return;

        for (var i = messages.Count - 1; i >= 0; i--)
        {
            var message = messages[i];
            var fromPartner = message.uuid1 == entry.participantId;
            var name = fromPartner ? senderPublicData?.DisplayName ?? entry.name : "";
            chatBubbles.Add(new Bubble(name, message, !fromPartner, ChatBubbleController.HeightOf(measure, message.message)));
        }

        // The list takes in the new bubbles where it stands; only one at its bottom follows them down.
        scrollView.ReloadDataAndKeepPosition();
        ScrollDown();
    }

    public void DeleteAllBubbles() => chatBubbles.Clear();

    /// <summary>
    /// Follows new bubbles only while the list is at its bottom. The list takes its length only once the frame is laid out, as when
    /// the screen has just opened, so it goes down at the end of the frame.
    /// </summary>
    public void ScrollDown()
    {
        if (!canAutoScrollToBottom)
            return;

        scrollingDown?.Stop();
        scrollingDown = StartRoutine(ScrollDownAtEndOfFrame());
    }

    /// <summary>The list's normalised position, vertically 0 at its bottom, decides whether new bubbles take it down.</summary>
    public void OnValueChange(Vector2 position) => canAutoScrollToBottom = position.Y <= BottomSlack;

    public void ProfileClicked()
    {
        if (profileButtonEnabled)
            Show(Screen.PlayerProfile, ScreenShowMode.HidePrevious, senderPublicData);
    }

    public void DeleteClicked()
    {
        if (entryData is null)
            return;

        MessageManager.Instance.DeleteThread(entryData.participantId);
        GoBack(GoBackMode.GoToPreviousScreen);
    }

    public void StopClicked()
    {
        stopDialog.SetActive(true);
        stopDialog.Init(header.PlayerName, IgnoreConfirmed);
    }

    public void IgnoreConfirmed()
    {
        if (entryData is { } entry)
            MessageManager.Instance.IgnorePlayer(entry.participantId, ShowIgnoreState);
    }

    public void UnignoreClicked()
    {
        if (entryData is { } entry)
            MessageManager.Instance.UnignorePlayer(entry.participantId, ShowIgnoreState);
    }

    /// <summary>
    /// Opens the text entry empty and watches it. Text the player has already typed into the field is not thrown away: the button
    /// then serves as the entry's done key and that text goes.
    /// </summary>
    public void KeyboardClicked()
    {
        if (entryData is null)
            return;

        if (!string.IsNullOrWhiteSpace(keyboard.Text))
        {
            (keyboardDoneText, shouldUpdateKeyboardStatus) = (keyboard.Text, true);
            return;
        }

        keyboard.Text = "";
        keyboard.MaxLength = MessageManager.CHARACTER_ENTRY_LIMIT;
        keyboard.Focus();
        shouldUpdateKeyboardStatus = keyboard.IsFocused;
    }

    public void KeyboardClickedDisabled()
    {
        var key = MessageManager.CanSendMessageWithStatus(senderPublicData) == MessageManager.MessagesStatus.Disabled
            ? LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO_YOU
            : LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO;
        txt_messages_disabled.SetDynamic(key);
        btn_disabled_messages_notification.SetActive(true);

        // The list has given way to the note; at its bottom it stays there.
        ScrollDown();
    }

    public void DisabledMessagesNotificationClicked() => btn_disabled_messages_notification.SetActive(false);

    public void BackClicked()
    {
        if (stopDialog.ActiveSelf)
        {
            stopDialog.SetActive(false);
            return;
        }

        GoBack(GoBackMode.GoToPreviousScreen);
    }

    private const float BottomSlack = 0.01f;

    private readonly Label measure = ChatBubbleController.Measurer();
    private Routine? scrollingDown;

    // What the entry reported done with, or that it was cancelled, for the next frame's watch to act on.
    private string? keyboardDoneText;
    private bool keyboardCancelled;

    // Only a chat opened with the partner's document can lead to their profile.
    private bool profileButtonEnabled;

    public IReadOnlyList<Bubble> ChatBubbles => chatBubbles;

    public MailboxEntryController.Data? EntryData => entryData;

    public ScrollView ScrollView => scrollView;

    public ChatTargetController Header => header;

    public StopReceivingMessagesDialogController StopDialog => stopDialog;

    public TextField Keyboard => keyboard;

    public SimpleButton KeyboardButton => keyboardButton;

    public SimpleButton KeyboardDisabledButton => keyboardDisabledButton;

    public bool IsNotificationShown => btn_disabled_messages_notification.ActiveSelf;

    private static double RefreshInterval =>
        MorvaneManager.Instance.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.MessageChatRefreshInterval);

    protected override void OnAwake()
    {
        base.OnAwake();
        header.ProfileButton.BindClick(ProfileClicked);
        backButton.BindClick(BackClicked);
        keyboardButton.BindClick(KeyboardClicked);
        keyboardDisabledButton.BindClick(KeyboardClickedDisabled);
        btn_disabled_messages_notification.BindClick(DisabledMessagesNotificationClicked);
        scrollView.ScrollViewScrolled += (_, position, _) => OnValueChange(position);
    }

    /// <summary>Opens the chat with a player known by id alone, once the player's document is at hand.</summary>
    public static void OpenOnPlayer(string userId, ScreenShowMode mode = ScreenShowMode.HidePrevious)
    {
        var opened = false;
        PlayerManager.Instance.GetPlayerInfo(userId, Screen.None, (player, _) =>
        {
            if (opened || player.UserId != userId)
                return;

            opened = true;
            Show(Screen.Chat, mode, MailboxEntryController.Data.Of(player));
        }, out _);
    }

    public static void OpenOnPlayer(PublicPlayerServerData player, ScreenShowMode mode = ScreenShowMode.HidePrevious) =>
        Show(Screen.Chat, mode, MailboxEntryController.Data.Of(player));

    public int GetNumberOfCells(ScrollView scrollView) => chatBubbles.Count;

    public float GetCellSize(ScrollView scrollView, int dataIndex) => chatBubbles[dataIndex].Height;

    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex)
    {
        var bubble = chatBubbles[dataIndex];
        return scrollView.GetOrCreateCell<ChatBubbleController>()
            .Also(cell => cell.AsOwn(bubble.Own).Init(bubble.Name, bubble.Message.GetMessageDateTime(), bubble.Message.message));
    }

    protected override void OnStart()
    {
        base.OnStart();
        scrollView.Controller = this;
        keyboard.MaxLength = MessageManager.CHARACTER_ENTRY_LIMIT;
        keyboard.Submitted += text => keyboardDoneText = text;
        keyboard.Cancelled += () => keyboardCancelled = true;
        // Taking the field by hand opens the entry as the button does.
        keyboard.FocusChanged += focused => shouldUpdateKeyboardStatus |= focused;
    }

    /// <summary>Once a frame while the entry is watched: done sends its text, cut to the longest message; white space alone sends nothing.</summary>
    private void UpdateKeyboardStatus()
    {
        var (done, cancelled) = (keyboardDoneText, keyboardCancelled);
        (keyboardDoneText, keyboardCancelled) = (null, false);
        if (!shouldUpdateKeyboardStatus)
            return;

        if (done is null)
        {
            if (cancelled || !keyboard.IsFocused)
                shouldUpdateKeyboardStatus = false;
            return;
        }

        shouldUpdateKeyboardStatus = false;
        keyboard.Text = "";
        if (entryData is not { } entry || string.IsNullOrWhiteSpace(done))
            return;

        if (done.Length > MessageManager.CHARACTER_ENTRY_LIMIT)
            done = done[..MessageManager.CHARACTER_ENTRY_LIMIT];
        MessageManager.Instance.SendMessage(entry.participantId, done, AddNewMessages);

        // The next message can be typed straight away.
        keyboard.Focus();
        shouldUpdateKeyboardStatus = keyboard.IsFocused;
    }

    private IEnumerable<Wait> ScrollDownAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        SceneObject.Scene?.UpdateLayout();
        scrollView.SetActive(true);
        scrollView.ScrollPosition = scrollView.ScrollSize;
        SceneObject.Scene?.UpdateLayout();
        scrollingDown = null;
    }

    private void ShowIgnoreState()
    {
        if (IsAlive && entryData is { } entry)
            header.UpdateIgnoredUi(PlayerManager.Instance.MessagesLocalData.IsPlayerIgnored(entry.participantId));
    }

    /// <summary>One message as the list shows it.</summary>
    public sealed record Bubble(string Name, Message Message, bool Own, float Height);
}
