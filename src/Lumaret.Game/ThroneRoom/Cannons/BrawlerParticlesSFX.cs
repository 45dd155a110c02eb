namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>Sits on a punch effect and sounds once for every burst of new particles it sees.</summary>
public sealed class BrawlerParticlesSFX : Component
{
    /// <summary>The punch effect whose particles are counted; the one on the same object unless another is given.</summary>
    public ParticleSystem? _ps;

    /// <summary>The particle count last seen.</summary>
    public int _currentParticleCount;

    protected override void OnCreate() => _ps ??= SceneObject.GetComponent<ParticleSystem>();

    protected override void OnLateUpdate()
    {
        if (_ps is null)
            return;

        var count = _ps.ParticleCount;
        if (count > _currentParticleCount)
            AudioManager.Instance.SFXAudio.BrawlerPunch.Play(AudioObject.RandomClip);

        _currentParticleCount = count;
    }
}
