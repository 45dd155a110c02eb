namespace Lumaret.Game.Social.Messages;

/// <summary>Messages typed to one player that go in one send: each is followed by a line feed.</summary>
public sealed class MessageBatch(DateTime batchStartTime, string participantId, string messages)
{
    public DateTime BatchStartTime = batchStartTime;
    public readonly string ParticipantId = participantId;
    public string Messages = messages;

    /// <summary>Sent, and the server has not answered yet. A batch leaves the queue only with its answer.</summary>
    public bool IsSending;
}
