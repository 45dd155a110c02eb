namespace Lumaret.Game.Social.Messages;

/// <summary>What to do once the server has answered a forced send of messages to one player.</summary>
public sealed class BatchSendCallback
{
    /// <summary>How many of the player's batches to this participant were on their way when the send was forced.</summary>
    public int SendingBatches;

    public readonly string ParticipantId;

    public Action? AllSendCallback;

    public BatchSendCallback(string participantId) => ParticipantId = participantId;
}
