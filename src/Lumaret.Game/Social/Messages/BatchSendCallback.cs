namespace Lumaret.Game.Social.Messages;

/// <summary>What to do once the server has answered a forced send of messages to one player.</summary>
public sealed class BatchSendCallback
{
    /// <summary>The batches that the forced send put on their way and that the server has not answered yet.</summary>
    public int SendingBatches;

    public readonly string ParticipantId;

    public Action? AllSendCallback;

    public BatchSendCallback(string participantId) => ParticipantId = participantId;
}
