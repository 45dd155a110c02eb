namespace Lumaret.Foundation.Audio;

/// <summary>The music channel: one source, led by a <see cref="MusicController"/>.</summary>
public sealed partial class AudioSourceBatchController_Music : Component
{
    private readonly MusicController musicController;

    public AudioSourceBatchController_Music(MusicController.LoopType loopType = MusicController.LoopType.LoopPlaylist)
    {
        LoopType = loopType;
        musicController = new MusicController(this, loopType);
    }

    /// <summary>The playlist mode of the channel's controller, fixed when the channel is made.</summary>
    public MusicController.LoopType LoopType { get; }

    /// <summary>Kept beside the effects channel's pool size; the music channel has its one source whatever it says.</summary>
    public int NumberOfAudioSources { get; init; } = 1;

    public AudioGroup? OutputAudioMixerGroup
    {
        init => musicController.AudioSource.Group = value;
    }

    /// <summary>Copied into the channel's source, like the two distances.</summary>
    public int Priority { get; init; } = 180;

    public float MinDistance { get; init; } = 1;

    public float MaxDistance { get; init; } = 100;

    /// <summary>Without a loop type the channel's own is used.</summary>
    public void PlayAudioClip(AudioObject audioObject, int clipIndex, MusicController.LoopType? loopType = null) =>
        musicController.Play(audioObject, clipIndex, loopType ?? musicController.Loop);

    public void Stop() => musicController.Stop();

    public const string AudioSourceObjectName = "Music_AudioSource";

    /// <summary>The source stands on a child object of its own, rather than on the channel's.</summary>
    public bool _3dSound { get; init; }

    protected override void OnCreate() => Initialize();

    private void Initialize() => CreateAudioSource();

    private AudioSource CreateAudioSource()
    {
        var source = musicController.AudioSource;
        (source.Priority, source.MinDistance, source.MaxDistance) = (Priority, MinDistance, MaxDistance);
        return (_3dSound ? SceneObject.AddChild(new SceneObject(AudioSourceObjectName)) : SceneObject).AddComponent(source);
    }

    protected override void OnUpdate() => musicController.Update();

    protected override void OnPause() => musicController.OnApplicationPause();

    protected override void OnResume() => musicController.OnApplicationPause();
}
