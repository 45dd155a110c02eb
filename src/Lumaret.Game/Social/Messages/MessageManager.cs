using System.Globalization;
using Endpoint = Lumaret.Game.Economy.Analytics.AnalyticsManager.Endpoint;

namespace Lumaret.Game.Social.Messages;

/// <summary>
/// Private messages between players: polls the mail status and lights the mailbox's dot, downloads conversations, sends what
/// the player types in batches and keeps the ignore list. What it keeps lives in <see cref="MessagesLocalData"/>.
/// </summary>
public sealed partial class MessageManager : PersistentSingleton<MessageManager>, INotificationBadgeTriggerItem
{
    public const int CHARACTER_ENTRY_LIMIT = 512;

    private readonly List<BatchSendCallback> batchSendingCallbacks = [];
    private readonly Queue<IgnoreRequest> ignoreRequests = new();
    private List<MessageBatch> messageBatches = [];

    /// <summary>The batches on their way, in the order they went: a forced send or a flush may send them out of queue order.</summary>
    private readonly Queue<MessageBatch> sentBatches = new();

    private Action<List<MessageThread>>? refreshedThreadCallback;
    private Action<List<Message>>? recievedChatCallback;
    private Action<string>? messageStatusCallback;

    /// <summary>Who waits for the answer of the ignore request on its way.</summary>
    internal Action? playerIgnoredCallback;

    /// <summary>The player of the ignore request on its way, if that request ignores.</summary>
    internal string? idOfCurrentPlayerBeingIgnored;

    /// <summary>The player of the ignore request on its way, if that request hears the player again.</summary>
    internal string? idOfCurrentPlayerBeingUnignored;

    private BadWordFilter? badWordFilter;
    private DateTime lastUpdate = DateTime.MinValue;
    private string statusLastMessageRecivedTimestamp = "0";

    /// <summary>A send or ignore request lost with the connection goes again once a reply shows the connection alive.</summary>
    private bool waitingForConnection;

    public enum MessagesStatus
    {
        Enabled = 0,
        Disabled = 1,
        ParticipantHasMessagesDisabled = 2,
    }

    public event Action OnMessageStatusUpdated = () => { };

    public List<MessageThread> MessageThreads => Store.GetMessageThreadList();

    /// <summary>The batches not yet answered, oldest first.</summary>
    public IReadOnlyList<MessageBatch> MessageBatches => messageBatches;

    private static MessagesLocalData Store => PlayerManager.Instance.MessagesLocalData;

    private static PublicPlayerServerData Me => PlayerManager.Instance.CurrentPlayer.PublicData;

    private static RemoteConfigData Settings => MorvaneManager.Instance.RemoteConfigData;

    private static double BatchInterval => Settings.GetSetting(RemoteConfigData.SettingType.MessageChatBatchSendInterval);

    private static double StatusInterval => Settings.GetSetting(RemoteConfigData.SettingType.MessageStatusRefreshInterval);

    private static ClientAPI Client => MorvaneManager.Instance.ClientAPI;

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

    /// <summary>Upper case as the game's language writes it: Turkish keeps the dot of its i. The process runs without cultures.</summary>
    private static string UpperCaseInGameLanguage(string text) =>
        (LocalizationManager.CurrentLanguage == LocalizationLanguage.Turkish ? text.Replace('i', 'İ') : text).ToUpperInvariant();

    public void ResetStatusInterval() => lastUpdate = DateTime.MinValue;

    public void GetMessageStatus(Action<string> callback)
    {
        messageStatusCallback = callback;
        Client.RequestStatus();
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

    public void UpdateThreadLastReadTimeStamp(MessageThread thread, string timeStamp)
    {
        thread.tsLastReadMessage = timeStamp;
        Store.UpdateThread(thread);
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

    protected override void OnPause()
    {
        if (MorvaneManager.Existing is null)
            return;

        ForceFlushAllBatches();
    }

    /// <summary>Sends every batch not yet on its way. They stay queued until the server answers them.</summary>
    public void ForceFlushAllBatches()
    {
        foreach (var batch in messageBatches.Where(batch => !batch.IsSending).ToList())
            SendBatch(batch);
    }

    private void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data)
    {
        if (statusLastMessageRecivedTimestamp != "0")
            return;

        lastUpdate = Time.UtcNow;
        GetMessageStatus(OnStatusUpdated);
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

    private sealed class IgnoreRequest(string participantId, bool ignore, Action? callback)
    {
        public string ParticipantId { get; } = participantId;
        public bool Ignore { get; } = ignore;
        public Action? Callback { get; } = callback;
        public bool IsSending { get; set; }
    }
}
