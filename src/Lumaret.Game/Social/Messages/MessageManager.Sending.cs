using System.Globalization;

namespace Lumaret.Game.Social.Messages;

// Chats, batches and the ignore list. A batch or an ignore request leaves its queue only with the server's answer.
public sealed partial class MessageManager
{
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

    private void AnswerChat(List<Message> messages)
    {
        var callback = recievedChatCallback;
        recievedChatCallback = null;
        callback?.Invoke(messages);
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

    private void SendBatch(MessageBatch batch)
    {
        batch.IsSending = true;
        sentBatches.Enqueue(batch);
        Client.SendMessage(batch.ParticipantId, batch.Messages);
        AnalyticsManager.LogLumaretMessageSent();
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
}
