namespace Lumaret.Game.Mail;

/// <summary>The conversation with one other player.</summary>
public sealed class MessageThread
{
    /// <summary>The two players' ids joined by "_".</summary>
    public string msguuidcombo = "";

    /// <summary>The time of the last message.</summary>
    public string ts = "0";
    public string tsLastReadMessage = "0";
    public string threadCreated = "0";
    public string tsLastSentMessage = "0";

    /// <summary>The other player; worked out from the key while empty.</summary>
    public string participantId = "";

    /// <summary>Newest first.</summary>
    public List<Message> messages = [];

    /// <summary>The most messages a thread keeps.</summary>
    public const int MESSAGE_LIMIT = 100;

    public bool threadDeleted;

    [JsonIgnore]
    public string ParticipantId
    {
        get => participantId.Length > 0 ? participantId : participantId = OtherPlayerInKey();
        set => participantId = value;
    }

    [JsonIgnore] public List<Message> Messages => messages;

    [JsonIgnore] public bool ThreadDeleted { get => threadDeleted; set => threadDeleted = value; }

    public DateTime GetLastMessageInThreadDateTime() => UtcTime.FromUnixMilliseconds(ts);

    public DateTime GetLastMessageReadDateTime() => UtcTime.FromUnixMilliseconds(tsLastReadMessage);

    public DateTime GetLastMessageSentDateTime() => UtcTime.FromUnixMilliseconds(tsLastSentMessage);

    public bool UnreadMessages =>
        GetLastMessageReadDateTime() < GetLastMessageInThreadDateTime() && GetLastMessageSentDateTime() < GetLastMessageInThreadDateTime();

    /// <summary>A deleted thread comes back with a new message.</summary>
    public bool ShouldShowThread() => !ThreadDeleted || UnreadMessages;

    /// <summary>The time by which the mailbox sorts and labels the thread.</summary>
    public DateTime GetLastMessageInThreadForUI()
    {
        var newestHere = UtcTime.FromUnixMilliseconds(Messages is [var newest, ..] ? newest.ts : threadCreated);
        return newestHere > GetLastMessageInThreadDateTime() ? newestHere : GetLastMessageInThreadDateTime();
    }

    public bool IsLastMessageFromParticipant() => Messages.Count == 0 || Messages[0].uuid1 == ParticipantId;

    public bool PlayerIgnored => PlayerManager.Instance.MessagesLocalData.IsPlayerIgnored(ParticipantId);

    /// <summary>Puts messages, newest first, on top. The server's list replaces the local copies of what the player sent.</summary>
    public void UpdateSavedMessages(IReadOnlyList<Message> newMessages, bool fromServer)
    {
        if (fromServer && messages.Count > 0 && newMessages.Count > 0)
            messages.RemoveRange(0, messages.TakeWhile(message => !message.MessageFromServer).Count());

        // The oldest new message goes in first, so that the first one ends up newest.
        for (var i = newMessages.Count - 1; i >= 0; i--)
        {
            newMessages[i].MessageFromServer = fromServer;
            messages.Insert(0, newMessages[i]);
            if (messages.Count > MESSAGE_LIMIT)
                messages.RemoveAt(messages.Count - 1);
        }

        if (messages.Count > MESSAGE_LIMIT)
            messages.RemoveRange(MESSAGE_LIMIT, messages.Count - MESSAGE_LIMIT);
    }

    private string OtherPlayerInKey()
    {
        var ids = msguuidcombo.Split('_');
        return ids[0] == PlayerManager.Instance.CurrentPlayer.PublicData.UserId ? ids.ElementAtOrDefault(1) ?? "" : ids[0];
    }
}
