namespace Lumaret.Game.Social.Messages;

/// <summary>Counts the batches of messages still on their way to one player, and holds what to do when all have been answered.</summary>
public sealed class BatchSendCallback(string participantId)
{
    public string ParticipantId { get; } = participantId;
    public Action? AllSendCallback { get; set; }
    public int SendingBatches { get; set; }
}
