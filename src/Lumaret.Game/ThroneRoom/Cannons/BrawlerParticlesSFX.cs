namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>Sits on a punch effect and sounds once for every burst of new particles it sees.</summary>
public sealed class BrawlerParticlesSFX : Component
{
    private ParticleSystem? ps;

    public int CurrentParticleCount { get; private set; }

    protected override void OnCreate() => ps = SceneObject.GetComponent<ParticleSystem>();

    protected override void OnLateUpdate()
    {
        if (ps is null)
            return;

        var count = ps.ParticleCount;
        if (count > CurrentParticleCount)
            AudioManager.Instance.SFXAudio.BrawlerPunch.Play(AudioObject.RandomClip);

        CurrentParticleCount = count;
    }
}
