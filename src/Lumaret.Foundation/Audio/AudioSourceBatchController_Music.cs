namespace Lumaret.Foundation.Audio;

/// <summary>The music channel: one source, led by a <see cref="MusicController"/>.</summary>
public sealed partial class AudioSourceBatchController_Music : Component
{
    /// <summary>The source stands on a child object of its own, rather than on the channel's.</summary>
    public bool _3dSound;

    /// <summary>Kept beside the effects channel's pool size; the music channel has its one source whatever it says.</summary>
    public int numberOfAudioSources = 1;

    public AudioGroup? outputAudioMixerGroup;

    /// <summary>Copied into the channel's source, like the two distances.</summary>
    public int priority = 180;

    public float minDistance = 1;

    public float maxDistance = 100;

    /// <summary>The playlist mode of the channel's controller, fixed when the channel is created.</summary>
    public MusicController.LoopType loopType = MusicController.LoopType.LoopPlaylist;

    private MusicController? musicController;

    protected override void OnCreate() => Initialize();

    private void Initialize() => musicController = new MusicController(this, CreateAudioSource(), loopType);

    /// <summary>A source that stays silent until music is given to it.</summary>
    private AudioSource CreateAudioSource() =>
        AudioSources.Create(SceneObject, _3dSound, AudioSourceObjectName, outputAudioMixerGroup, priority, minDistance, maxDistance);

    /// <summary>Without a loop type the channel's own is used. Before the channel is created there is nothing to play on.</summary>
    public void PlayAudioClip(AudioObject audioObject, int clipIndex, MusicController.LoopType? loopType = null) =>
        musicController?.Play(audioObject, clipIndex, loopType ?? this.loopType);

    public void Stop() => musicController?.Stop();

    protected override void OnUpdate() => musicController?.Update();

    protected override void OnPause() => musicController?.OnApplicationPause();

    protected override void OnResume() => musicController?.OnApplicationPause();

    public const string AudioSourceObjectName = "Music_AudioSource";
}
