namespace Lumaret.Game.Match.Ending;

/// <summary>Lets an animation sound the fireworks of a won game.</summary>
public sealed class FireworksSFXTriggerLink : Component
{
    public void TriggerEndGameFireworksSFX() => AudioManager.Instance.MatchSoundsAudio.GameWonFireworks.Play();
}
