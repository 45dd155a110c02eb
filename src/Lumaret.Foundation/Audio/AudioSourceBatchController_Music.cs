namespace Lumaret.Foundation.Audio;

/// <summary>The music channel: one source, led by a <see cref="MusicController"/>.</summary>
public sealed partial class AudioSourceBatchController_Music : Component
{
    private readonly MusicController musicController;

    public AudioSourceBatchController_Music(MusicController.LoopType loopType = MusicController.LoopType.LoopPlaylist) =>
        musicController = new MusicController(this, loopType);

    public AudioGroup? OutputAudioMixerGroup
    {
        init => musicController.AudioSource.Group = value;
    }

    /// <summary>Without a loop type the channel's own is used.</summary>
    public void PlayAudioClip(AudioObject audioObject, int clipIndex, MusicController.LoopType? loopType = null) =>
        musicController.Play(audioObject, clipIndex, loopType ?? musicController.Loop);

    public void Stop() => musicController.Stop();

    protected override void OnCreate() => SceneObject.AddComponent(musicController.AudioSource);

    protected override void OnUpdate() => musicController.Update();

    protected override void OnPause() => musicController.OnApplicationPause();

    protected override void OnResume() => musicController.OnApplicationPause();
}
