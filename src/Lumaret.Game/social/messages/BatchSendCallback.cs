namespace Lumaret.Game.Social;

/// <summary>Counts the batches of messages still on their way to one player, and holds what to do when all have been sent.</summary>
public sealed record BatchSendCallback(string ParticipantId, Action? AllSendCallback)
{
    public int SendingBatches { get; set; }
}
