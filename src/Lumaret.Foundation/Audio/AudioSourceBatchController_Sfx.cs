namespace Lumaret.Foundation.Audio;

/// <summary>The effects channel: a fixed pool of sources. A sound that finds none idle is dropped.</summary>
public sealed class AudioSourceBatchController_Sfx : Component
{
    /// <summary>Each source stands on a child object of its own, rather than all on the channel's.</summary>
    public bool _3dSound;

    /// <summary>The size of the pool, made when the channel is created.</summary>
    public int numberOfAudioSources = 16;

    public AudioGroup? outputAudioMixerGroup;

    /// <summary>Copied into each source, like the two distances.</summary>
    public int priority = 180;

    public float minDistance = 1;

    public float maxDistance = 100;

    // The idle sources, the most recently returned on top, and those handed out, in the order they were handed out.
    private Stack<AudioSource> availableAudioSources = new();
    private List<AudioSource> playingAudioSources = [];

    protected override void OnCreate() => Initialize();

    /// <summary>Makes the pool once; nothing grows it afterwards.</summary>
    private void Initialize()
    {
        availableAudioSources = new Stack<AudioSource>(numberOfAudioSources);
        playingAudioSources = new List<AudioSource>(numberOfAudioSources);
        for (var i = 0; i < numberOfAudioSources; i++)
            availableAudioSources.Push(CreateAudioSource());
    }

    /// <summary>A source that stays silent until it is handed out.</summary>
    private AudioSource CreateAudioSource() =>
        AudioSources.Create(SceneObject, _3dSound, AudioSourceObjectName, outputAudioMixerGroup, priority, minDistance, maxDistance);

    /// <summary>Answers the source that plays the clip, or none when all are busy.</summary>
    public AudioSource? PlayAudioClip(AudioClip audioClip, bool loop, float pitch, float volume)
    {
        RefreshPlayingAudioSources();
        if (!availableAudioSources.TryPop(out var source))
            return null;

        playingAudioSources.Add(source);
        source.Clip = audioClip;
        source.SpatialBlend = 0;
        (source.Loop, source.Pitch, source.Volume) = (loop, pitch, volume);
        source.Play(0);
        return source;
    }

    /// <summary>Takes back the sources that have ended, in the order they were started.</summary>
    public void RefreshPlayingAudioSources()
    {
        for (var i = 0; i < playingAudioSources.Count;)
        {
            var source = playingAudioSources[i];
            if (source.IsPlaying)
            {
                i++;
                continue;
            }

            source.Clip = null;
            playingAudioSources.RemoveAt(i);
            availableAudioSources.Push(source);
        }
    }

    public const string AudioSourceObjectName = "SFX_AudioSource";
}
