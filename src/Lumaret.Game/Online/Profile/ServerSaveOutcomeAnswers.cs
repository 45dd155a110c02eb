namespace Lumaret.Game.Online.Profile;

/// <summary>An outcome told as the two answers a save gives its caller.</summary>
public static class ServerSaveOutcomeAnswers
{
    /// <summary>Whether the server copy was sent (also when the server refused it: the regular schedule sends it again), and whether a write that was not allowed now waits to go as soon as it is.</summary>
    public static (bool HasSavedToServer, bool CanScheduleServerSaveASAP) Answers(this ServerSaveOutcome outcome, bool scheduleServerSaveASAP) =>
        (outcome is ServerSaveOutcome.Saved or ServerSaveOutcome.Refused, scheduleServerSaveASAP && outcome == ServerSaveOutcome.NotAllowed);
}
