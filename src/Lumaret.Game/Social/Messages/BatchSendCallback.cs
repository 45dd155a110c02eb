namespace Lumaret.Game.Social.Messages;

/// <summary>What to do once the server has answered a forced send of messages to one player.</summary>
public sealed class BatchSendCallback
{
    public readonly string ParticipantId;

    public Action? AllSendCallback;

    public BatchSendCallback(string participantId) => ParticipantId = participantId;
}
