namespace Lumaret.Game.Social.Messages;

/// <summary>What to do once the server has answered a forced send of messages to one player.</summary>
public sealed class BatchSendCallback(string participantId)
{
    public readonly string ParticipantId = participantId;

    public Action? AllSendCallback;
}
