namespace Lumaret.Game.Online.Profile;

/// <summary>What became of the server copy in a save, from best to worst.</summary>
public enum ServerSaveOutcome
{
    NothingToSend,
    Saved,
    NotAllowed,
    Refused,
}
