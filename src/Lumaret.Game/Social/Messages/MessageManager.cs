using System.Globalization;
using Endpoint = Lumaret.Game.Economy.Analytics.AnalyticsManager.Endpoint;

namespace Lumaret.Game.Social.Messages;

/// <summary>
/// Private messages between players: polls the mail status and lights the mailbox's dot, downloads conversations, sends what
/// the player types in batches and keeps the ignore list. What it keeps lives in <see cref="MessagesLocalData"/>. A batch or an
/// ignore request leaves its queue only with the server's answer.
/// </summary>
public sealed class MessageManager : PersistentSingleton<MessageManager>, INotificationBadgeTriggerItem
{
    protected override void OnAwake()
    {
        base.OnAwake();
        (refreshedThreadCallback, recievedChatCallback, playerIgnoredCallback, messageStatusCallback) = (null, null, null, null);
        (idOfCurrentPlayerBeingIgnored, idOfCurrentPlayerBeingUnignored) = (null, null);
        statusLastMessageRecivedTimestamp = "0";
        messageBatches = [];
        sentBatches.Clear();
        PlayerManager.Instance.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!GameManager.IsInitialized || GameManager.Instance.IsOfflineMode || PlayerManager.Instance.CurrentPlayer.IsGuest)
            return;

        if (!Me.DisableMessages && !MatchScreen.IsInMatch && ScreenManager.Instance.IsCurrentScreenAnyOf(Screen.Main, Screen.Mailbox)
            && (Time.UtcNow - lastUpdate).TotalSeconds > StatusInterval)
        {
            lastUpdate = Time.UtcNow;
            GetMessageStatus(OnStatusUpdated);
        }

        if (waitingForConnection && !MorvaneManager.Instance.HasInternetConnection())
            return;

        waitingForConnection = false;
        TrySendNextIgnoreRequest();
        if (messageBatches.Find(batch => !batch.IsSending) is { } oldest && (Time.UtcNow - oldest.BatchStartTime).TotalSeconds >= BatchInterval)
            SendBatch(oldest);
    }

    public const int CHARACTER_ENTRY_LIMIT = 512;

    private Action<List<MessageThread>>? refreshedThreadCallback;
    private Action<List<Message>>? recievedChatCallback;

    /// <summary>Who waits for the answer of the ignore request on its way.</summary>
    internal Action? playerIgnoredCallback;

    private Action<string>? messageStatusCallback;

    /// <summary>The player of the ignore request on its way, if that request ignores.</summary>
    internal string? idOfCurrentPlayerBeingIgnored;

    /// <summary>The player of the ignore request on its way, if that request hears the player again.</summary>
    internal string? idOfCurrentPlayerBeingUnignored;

    private DateTime lastUpdate = DateTime.MinValue;
    private string statusLastMessageRecivedTimestamp = "0";
    private List<MessageBatch> messageBatches = [];
    private readonly List<BatchSendCallback> batchSendingCallbacks = [];

    public event Action OnMessageStatusUpdated = () => { };

    public enum MessagesStatus
    {
        Enabled = 0,
        Disabled = 1,
        ParticipantHasMessagesDisabled = 2,
    }

    public List<MessageThread> MessageThreads => Store.GetMessageThreadList();

    public List<string> GetIgnoredPlayers() => Store.GetIgnoredPlayerIds();

    public static MessagesStatus CanSendMessageWithStatus(PublicPlayerServerData? participant) =>
        Me.DisableMessages ? MessagesStatus.Disabled
        : participant is null || participant.DisableMessages ? MessagesStatus.ParticipantHasMessagesDisabled
        : MessagesStatus.Enabled;

    public static bool CanSendMessageToParticipant(PublicPlayerServerData? participant) =>
        CanSendMessageWithStatus(participant) == MessagesStatus.Enabled;

    public bool IsPlayerIgnored(string participantId)
    {
        if (Store.FindThread(participantId) is { } thread)
            return thread.PlayerIgnored;

        Store.CreateFreshThread(participantId);
        return false;
    }

    public bool AnyUnreadMessages() => MessageThreads.Exists(thread => thread.UnreadMessages);

    /// <summary>A status that is no number is no news.</summary>
    public bool ShouldUpdateThreads()
    {
        if (!long.TryParse(statusLastMessageRecivedTimestamp, NumberStyles.None, CultureInfo.InvariantCulture, out var status))
            return false;
        if (Store.ThreadCount == 0 && status > 0)
            return true;
        return long.TryParse(Store.LastStatusTimeOnThreadUpdate, NumberStyles.None, CultureInfo.InvariantCulture, out var saved)
            && saved < status;
    }

    public bool StatusTimestampAlreadySavedInThread(string timestamp) =>
        MessageThreads.Exists(thread => thread.tsLastReadMessage == timestamp);

    /// <summary>Today as "HH:mm", another day as the short month and the day, upper-cased.</summary>
    public static string ConvertToLocalDateTime(DateTime dateTime)
    {
        var zone = Host.Current.Clock.LocalTimeZone;
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(dateTime, DateTimeKind.Utc), zone);
        var today = TimeZoneInfo.ConvertTimeFromUtc(Time.UtcNow, zone).Date;
        if (local.Date == today)
            return local.ToString("HH:mm", CultureInfo.InvariantCulture);

        var month = LocalizationManager.Get(Enum.Parse<LocalizationKey>($"MONTH_SHORT_NAME_{local.Month}"));
        return UpperCaseInGameLanguage($"{month} {local.Day}");
    }

    public void GetMessageStatus(Action<string> callback)
    {
        messageStatusCallback = callback;
        Client.RequestStatus();
    }

    public void ResetStatusInterval() => lastUpdate = DateTime.MinValue;

    /// <summary>Sends every batch not yet on its way. They stay queued until the server answers them.</summary>
    public void ForceFlushAllBatches()
    {
        foreach (var batch in messageBatches.Where(batch => !batch.IsSending).ToList())
            SendBatch(batch);
    }

    public void GetMessageThreads(Action<List<MessageThread>> callback)
    {
        if (Me.DisableMessages || !ShouldUpdateThreads())
        {
            callback(MessageThreads);
            return;
        }

        refreshedThreadCallback = callback;
        Client.RequestMessageThreads();
    }

    public void GetChat(string participantId, Action<List<Message>> callback)
    {
        if (Me.DisableMessages)
            return;

        recievedChatCallback = callback;
        ForceSendAnyPendingBatchesForThisParticipant(participantId, () => RequestChat(participantId));
    }

    /// <summary>The live list of the conversation, newest first. Reading it marks the server's messages in it as read.</summary>
    public List<Message> GetLocalSavedChat(string participantId)
    {
        if (Store.FindThread(participantId) is not { } thread)
        {
            Store.CreateFreshThread(participantId);
            return [];
        }

        if (thread.Messages.Find(message => message.MessageFromServer) is { } newest)
            UpdateThreadLastReadTimeStamp(thread, newest.ts);
        return thread.Messages;
    }

    public void SendMessage(string participantId, string message, Action<List<Message>> callback)
    {
        if (Me.DisableMessages || string.IsNullOrWhiteSpace(message))
            return;

        var text = (badWordFilter ??= BadWordFilter.Shipped).Replace(message.Trim(' '));
        List<Message> sent = [AddMessageToBatch(participantId, text)];
        var thread = Store.FindThread(participantId) ?? Store.CreateFreshThread(participantId);
        thread.UpdateSavedMessages(sent, fromServer: false);
        callback(sent);
    }

    public void IgnorePlayer(string participantId, Action? callback)
    {
        ignoreRequests.Enqueue(new IgnoreRequest(participantId, ignore: true, callback));
        TrySendNextIgnoreRequest();
        AnalyticsManager.LogPlayerIgnored(participantId);
    }

    public void UnignorePlayer(string participantId, Action? callback)
    {
        ignoreRequests.Enqueue(new IgnoreRequest(participantId, ignore: false, callback));
        TrySendNextIgnoreRequest();
    }

    public void DeleteThread(string participantId)
    {
        if (Store.FindThread(participantId) is not { } thread)
            return;

        thread.Messages.Clear();
        thread.ThreadDeleted = true;
        thread.tsLastReadMessage = thread.ts;
        Store.UpdateThread(thread);
    }

    public List<MessageThread> RemoveThreadsOverCapacity() => Store.RemoveThreadsOverCapacity();

    public void UpdateThreadLastReadTimeStamp(MessageThread thread, string timeStamp)
    {
        thread.tsLastReadMessage = timeStamp;
        Store.UpdateThread(thread);
    }

    private void SendBatch(MessageBatch batch)
    {
        batch.IsSending = true;
        sentBatches.Enqueue(batch);
        Client.SendMessage(batch.ParticipantId, batch.Messages);
        AnalyticsManager.LogLumaretMessageSent();
    }

    private Message AddMessageToBatch(string participantId, string message)
    {
        // Only the newest batch to that player may grow, or a short message would overtake a long one sent before it.
        var now = Time.UtcNow;
        var open = messageBatches.FindLast(batch => batch.ParticipantId == participantId);
        if (open is null || open.IsSending || (now - open.BatchStartTime).TotalSeconds >= BatchInterval
            || open.Messages.Length + message.Length + 1 > CHARACTER_ENTRY_LIMIT)
            messageBatches.Add(new MessageBatch(now, participantId, message + "\n"));
        else
            open.Messages += message + "\n";

        return new Message { message = message, uuid1 = Me.UserId, uuid2 = participantId, ts = UtcTime.NowInUnixMilliseconds() };
    }

    /// <summary>Sends the player's batches to this participant at once, and goes on when the server has answered the first.</summary>
    private void ForceSendAnyPendingBatchesForThisParticipant(string participantId, Action allSendCallback)
    {
        var waiting = messageBatches.FindAll(batch => batch.ParticipantId == participantId);
        if (waiting.Count == 0)
        {
            allSendCallback();
            return;
        }

        var record = FindAnyExistingBatchCallbacks(participantId, creatNew: true)!;
        record.AllSendCallback = allSendCallback;
        record.SendingBatches = waiting.Count;
        if (!waitingForConnection || MorvaneManager.Instance.HasInternetConnection())
            waiting.Where(batch => !batch.IsSending).ToList().ForEach(SendBatch);
    }

    private BatchSendCallback? FindAnyExistingBatchCallbacks(string participantId, bool creatNew)
    {
        var found = batchSendingCallbacks.Find(record => record.ParticipantId == participantId);
        if (found is not null || !creatNew)
            return found;

        var created = new BatchSendCallback(participantId);
        batchSendingCallbacks.Add(created);
        return created;
    }

    private static string FindParticipantIdFromMessage(Message message) => message.uuid1 == Me.UserId ? message.uuid2 : message.uuid1;

    /// <summary>Every line of a batch becomes a message of its own, the later line first, so that the newest leads.</summary>
    public static List<Message> SplitMessageBatch(List<Message> messages)
    {
        List<Message> split = [];
        foreach (var batch in messages)
        {
            foreach (var line in batch.message.Split('\n').Reverse())
            {
                if (line.Length > 0)
                    split.Add(new Message { message = line, uuid1 = batch.uuid1, uuid2 = batch.uuid2, ts = batch.ts });
            }
        }

        return split;
    }

    /// <summary>What the reply carries is used, whatever its status; an empty or unreadable one leaves the stored list as it is.</summary>
    private void ThreadsRecieved(ClientStatusCode status, string json)
    {
        var reply = new MessageThreadArrayHelper { messageThreads = null! };
        if (!string.IsNullOrEmpty(json))
            reply.ParseServerResponse(json);

        if (reply.messageThreads is { } threads)
            StoreThreads(threads);

        var callback = refreshedThreadCallback;
        refreshedThreadCallback = null;
        callback?.Invoke(MessageThreads);
    }

    private void ChatRecieved(ClientStatusCode status, string json)
    {
        if (status != ClientStatusCode.Ok || !ScreenManager.Instance.IsCurrentScreen(Screen.Chat))
        {
            AnswerChat([]);
            return;
        }

        var reply = new MessageArrayHelper { messages = null! };
        if (!string.IsNullOrEmpty(json))
            reply.ParseServerResponse(json);
        if (reply.messages is not { } messages)
        {
            AnswerChat([]);
            return;
        }

        List<Message> split = [];
        if (messages.Count > 0)
        {
            var participantId = FindParticipantIdFromMessage(messages[0]);
            var thread = Store.FindThread(participantId) ?? Store.CreateFreshThread(participantId);
            UpdateThreadLastReadTimeStamp(thread, messages[0].ts);
            split = SplitMessageBatch(messages);
            thread.UpdateSavedMessages(split, fromServer: true);
            Store.UpdateThread(thread);
        }

        AnswerChat(split);
        if (!AnyUnreadMessages())
            NotificationBadgeManager.ConsumeNotification(NotificationBadgeGroup.NewMessage, this);
    }

    /// <summary>
    /// Replies come in the order of the sends, so each answers the batch that went first of those on their way, whatever its place
    /// in the queue. A refused batch is answered and dropped; one that failed goes again after the batch time.
    /// </summary>
    private void MessageSentConfirmation(ClientStatusCode status, string json)
    {
        if (!sentBatches.TryDequeue(out var answered))
            return;

        if (status == ClientStatusCode.RequestFailed)
            (answered.IsSending, answered.BatchStartTime) = (false, Time.UtcNow);
        else
            messageBatches.Remove(answered);

        var confirmation = new MessageConfirmation();
        // After a refusal the receipt names the last message that did arrive.
        if (ServerReply.TryReadInto(json, confirmation)
            && Store.FindThread(confirmation.rcvruuid) is { } thread)
        {
            thread.ThreadDeleted = false;
            thread.tsLastSentMessage = confirmation.ts;
            Store.UpdateThread(thread);
        }

        // The first answer from that player after a forced send lets the waiting chat go on.
        if (FindAnyExistingBatchCallbacks(answered.ParticipantId, creatNew: false) is { } record)
        {
            record.SendingBatches--;
            batchSendingCallbacks.Remove(record);
            record.AllSendCallback?.Invoke();
        }
    }

    /// <summary>
    /// The local list follows what the player asked for, whatever the answer's status: a refused ignore still hides that player
    /// here. The request is answered either way, and the next one goes.
    /// </summary>
    private void PlayerIgnoredOrUnignored(ClientStatusCode status)
    {
        if (!ignoreRequests.TryDequeue(out _))
            return;

        if (idOfCurrentPlayerBeingUnignored is { } heard)
        {
            Store.RemoveIgnoredPlayerId(heard);
            Store.UpdateThread(Store.FindThread(heard));
        }
        else if (idOfCurrentPlayerBeingIgnored is { } ignored)
        {
            Store.AddIgnoredPlayerId(ignored);
            Store.UpdateThread(Store.FindThread(ignored));
        }

        var callback = playerIgnoredCallback;
        (playerIgnoredCallback, idOfCurrentPlayerBeingIgnored, idOfCurrentPlayerBeingUnignored) = (null, null, null);
        callback?.Invoke();
        TrySendNextIgnoreRequest();
    }

    private void MessageStatusRecieved(ClientStatusCode status, string json)
    {
        var reply = new MessageStatus { lastMessageReceived = "" };
        if (string.IsNullOrEmpty(json) || !ServerReply.TryReadInto(json, reply))
            return;

        var callback = messageStatusCallback;
        messageStatusCallback = null;
        callback?.Invoke(reply.lastMessageReceived);
    }

    private void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data)
    {
        if (statusLastMessageRecivedTimestamp != "0")
            return;

        lastUpdate = Time.UtcNow;
        GetMessageStatus(OnStatusUpdated);
    }

    internal void OnStatusUpdated(string timestamp)
    {
        statusLastMessageRecivedTimestamp = timestamp;
        if (!StatusTimestampAlreadySavedInThread(timestamp))
        {
            if (AnyUnreadMessages() || ShouldUpdateThreads())
                NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.NewMessage, this);
            else
                NotificationBadgeManager.ConsumeNotification(NotificationBadgeGroup.NewMessage, this);
        }

        OnMessageStatusUpdated();
    }

    protected override void OnStart()
    {
        badWordFilter = BadWordFilter.Shipped;
        var session = MorvaneManager.Instance;
        session.OnMessageThreadsReceivedCallback += ThreadsRecieved;
        session.OnMessageChatReceivedCallback += ChatRecieved;
        session.OnMessageSendCallback += MessageSentConfirmation;
        session.OnMessagePlayerIgnoreCallback += PlayerIgnoredOrUnignored;
        session.OnMessageStatusCallback += MessageStatusRecieved;
        session.OnMessageRequestLost += MessageRequestLost;
    }

    protected override void OnDestroy()
    {
        PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;
        if (MorvaneManager.Existing is { } session)
        {
            session.OnMessageThreadsReceivedCallback -= ThreadsRecieved;
            session.OnMessageChatReceivedCallback -= ChatRecieved;
            session.OnMessageSendCallback -= MessageSentConfirmation;
            session.OnMessagePlayerIgnoreCallback -= PlayerIgnoredOrUnignored;
            session.OnMessageStatusCallback -= MessageStatusRecieved;
            session.OnMessageRequestLost -= MessageRequestLost;
        }

        base.OnDestroy();
    }

    protected override void OnPause()
    {
        if (MorvaneManager.Existing is null)
            return;

        ForceFlushAllBatches();
    }

    /// <summary>The ignore requests not yet answered, oldest first: one goes at a time.</summary>
    private readonly Queue<IgnoreRequest> ignoreRequests = new();

    /// <summary>The batches on their way, in the order they went: a forced send or a flush may send them out of queue order.</summary>
    private readonly Queue<MessageBatch> sentBatches = new();

    private BadWordFilter? badWordFilter;

    /// <summary>A send or ignore request lost with the connection goes again once a reply shows the connection alive.</summary>
    private bool waitingForConnection;

    private void StoreThreads(List<MessageThread> threads)
    {
        Store.SetStatusTimeStamp(statusLastMessageRecivedTimestamp);
        foreach (var received in threads)
        {
            var stored = MessageThreads;
            var match = stored.Find(thread => thread.msguuidcombo.Length > 0 && thread.msguuidcombo == received.msguuidcombo)
                ?? stored.Find(thread => thread.ParticipantId == received.ParticipantId);
            if (match is null)
            {
                Store.UpdateThread(received);
                continue;
            }

            (match.msguuidcombo, match.ParticipantId, match.ts) = (received.msguuidcombo, received.ParticipantId, received.ts);
            if (match.ThreadDeleted && match.UnreadMessages)
                match.ThreadDeleted = false;
            Store.UpdateThread(match);
        }

        Store.RemoveThreadsOverCapacity();
    }

    private void RequestChat(string participantId)
    {
        var thread = Store.FindThread(participantId);
        if (thread is null || thread.ThreadDeleted)
        {
            if (thread is null)
                Store.CreateFreshThread(participantId);
            AnswerChat([]);
            return;
        }

        _ = ulong.TryParse(thread.tsLastReadMessage, NumberStyles.None, CultureInfo.InvariantCulture, out var since);
        Client.RequestMessageChat(thread.ParticipantId, since);
    }

    private void AnswerChat(List<Message> messages)
    {
        var callback = recievedChatCallback;
        recievedChatCallback = null;
        callback?.Invoke(messages);
    }

    /// <summary>The oldest request goes once the one before it is answered; the fields name it until its answer comes.</summary>
    private void TrySendNextIgnoreRequest()
    {
        if (!ignoreRequests.TryPeek(out var request) || request.IsSending)
            return;
        if (waitingForConnection && !MorvaneManager.Instance.HasInternetConnection())
            return;

        request.IsSending = true;
        playerIgnoredCallback = request.Callback;
        idOfCurrentPlayerBeingIgnored = request.Ignore ? request.ParticipantId : null;
        idOfCurrentPlayerBeingUnignored = request.Ignore ? null : request.ParticipantId;
        Client.RequestMessagePlayerIgnore(request.ParticipantId, request.Ignore);
    }

    /// <summary>Upper case as the game's language writes it: Turkish keeps the dot of its i. The process runs without cultures.</summary>
    private static string UpperCaseInGameLanguage(string text) =>
        (LocalizationManager.CurrentLanguage == LocalizationLanguage.Turkish ? text.Replace('i', 'İ') : text).ToUpperInvariant();

    private void MessageRequestLost(Endpoint endpoint)
    {
        waitingForConnection = true;
        if (endpoint == Endpoint.MessageSend)
        {
            if (sentBatches.TryDequeue(out var lost))
                lost.IsSending = false;
        }
        else if (ignoreRequests.TryPeek(out var request))
        {
            request.IsSending = false;
        }
    }

    /// <summary>The batches not yet answered, oldest first.</summary>
    public IReadOnlyList<MessageBatch> MessageBatches => messageBatches;

    private static MessagesLocalData Store => PlayerManager.Instance.MessagesLocalData;

    private static PublicPlayerServerData Me => PlayerManager.Instance.CurrentPlayer.PublicData;

    private static RemoteConfigData Settings => MorvaneManager.Instance.RemoteConfigData;

    private static double BatchInterval => Settings.GetSetting(RemoteConfigData.SettingType.MessageChatBatchSendInterval);

    private static double StatusInterval => Settings.GetSetting(RemoteConfigData.SettingType.MessageStatusRefreshInterval);

    private static ClientAPI Client => MorvaneManager.Instance.ClientAPI;

    private sealed class IgnoreRequest(string participantId, bool ignore, Action? callback)
    {
        public string ParticipantId { get; } = participantId;
        public bool Ignore { get; } = ignore;
        public Action? Callback { get; } = callback;
        public bool IsSending { get; set; }
    }
}
