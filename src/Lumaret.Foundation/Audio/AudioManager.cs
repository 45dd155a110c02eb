using LoopType = Lumaret.Foundation.Audio.AudioSourceBatchController_Music.MusicController.LoopType;

namespace Lumaret.Foundation.Audio;

/// <summary>All sound goes through here: the music and effect channels, their volumes and switches, and the shared sound themes.</summary>
public sealed class AudioManager : PersistentSingleton<AudioManager>
{
    private readonly AudioMixer mainAudioMixer = Host.Current.Audio;

    public const string MASTER_VOLUME_PROPERTY = "MasterVolume";
    public const string MUSIC_VOLUME_PROPERTY = "MusicVolume";
    public const string EFFECT_VOLUME_PROPERTY = "SfxVolume";

    private readonly AudioSourceBatchController_Music musicBatchController = new() { outputAudioMixerGroup = Host.Current.Audio.Music };
    private readonly AudioSourceBatchController_Sfx soundEffectBatchController =
        new() { outputAudioMixerGroup = Host.Current.Audio.Effects };

    // The shared sound themes, each read through its property.
    private readonly AudioThemeMusic musicAudio = new();

    public AudioThemeMusic MusicAudio => musicAudio;

    private readonly AudioThemeButtonPressed buttonPressedAudio = new();

    public AudioThemeButtonPressed ButtonPressedAudio => buttonPressedAudio;

    private readonly AudioThemeMatchSounds matchSoundsAudio = new();

    public AudioThemeMatchSounds MatchSoundsAudio => matchSoundsAudio;

    private readonly AudioThemeThroneRoomSounds throneRoomAudio = new();

    public AudioThemeThroneRoomSounds ThroneRoomAudio => throneRoomAudio;

    private readonly AudioThemeSFX sfxAudio = new();

    public AudioThemeSFX SFXAudio => sfxAudio;

    private readonly AudioThemePuzzle puzzleAudio = new();

    public AudioThemePuzzle PuzzleAudio => puzzleAudio;

    // The normalised volumes, from 0 to 1, and the player's two switches.
    private float masterVolume = 1;
    private float musicVolume = 1;
    private float effectVolume = 1;
    private bool musicEnabled = true;
    private bool effectsEnabled = true;

    // The volumes last written to the mixer: the stored ones, or 0 while a channel is switched off.
    private float outputMusicVolume = 1;
    private float outputEffectsVolume = 1;

    // The running fade of the music volume, or none.
    private Tween? musicVolumeFadeInOutTween;

    /// <summary>From 0 to 1, like the other two volumes.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = value;
            mainAudioMixer[MASTER_VOLUME_PROPERTY].Decibels = NormalizedVolumeToDb(masterVolume);
        }
    }

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = value;
            outputMusicVolume = musicEnabled ? musicVolume : 0;
            mainAudioMixer[MUSIC_VOLUME_PROPERTY].Decibels = NormalizedVolumeToDb(outputMusicVolume);
        }
    }

    public float EffectVolume
    {
        get => effectVolume;
        set
        {
            effectVolume = value;
            outputEffectsVolume = effectsEnabled ? effectVolume : 0;
            mainAudioMixer[EFFECT_VOLUME_PROPERTY].Decibels = NormalizedVolumeToDb(outputEffectsVolume);
        }
    }

    /// <summary>A channel that is switched off is silent and keeps its volume for when it is switched on again.</summary>
    public bool MusicEnabled
    {
        get => musicEnabled;
        set
        {
            musicEnabled = value;
            MusicVolume = musicVolume;
        }
    }

    public bool EffectsEnabled
    {
        get => effectsEnabled;
        set
        {
            effectsEnabled = value;
            EffectVolume = effectVolume;
        }
    }

    protected override void OnStart() => RefreshPlayerSettings();

    /// <summary>Takes over the sound switches of the account that last signed in; both are on while there is none.</summary>
    public void RefreshPlayerSettings() => (MusicEnabled, EffectsEnabled) = GameHooks.Current.LastSoundSwitches ?? (true, true);

    public void PlayMusic(
        AudioObject audioObject, float fadeInDuration = NoFade, int clipIndex = AudioObject.RandomClip, LoopType? loopType = null)
    {
        musicBatchController.PlayAudioClip(audioObject, clipIndex, loopType);
        if (fadeInDuration >= 0)
            MusicVolumeFadeIn(fadeInDuration);
    }

    public void StopMusic() => musicBatchController.Stop();

    /// <summary>The duration is that of a fade over the whole range; one that has less far to go is shorter.</summary>
    public void MusicVolumeFadeIn(float duration) => FadeMusicVolume((1 - MusicVolume) * duration, () => MusicEnabled ? 1 : 0);

    public void MusicVolumeFadeOut(float duration) => FadeMusicVolume(MusicVolume * duration, () => 0);

    public void PlaySoundEffect(AudioClip audioClip, float pitch, float volume) =>
        soundEffectBatchController.PlayAudioClip(audioClip, loop: false, pitch, volume);

    public Routine PlayWithDelay(float delay, AudioObject audioObject, int clipIndex)
    {
        return StartRoutine(WaitThenPlay());

        IEnumerable<Wait> WaitThenPlay()
        {
            yield return Wait.Seconds(delay);
            audioObject.Play(1, clipIndex);
        }
    }

    /// <summary>Stops a play that <see cref="PlayWithDelay"/> put off; nothing for none.</summary>
    public void StopDelayedPlay(Routine? routine) => routine?.Stop();

    public static float NormalizedVolumeToDb(float normalizedVolume) =>
        float.Lerp(AudioGroup.SilentDecibels, 0, Math.Clamp(normalizedVolume, 0, 1));

    /// <summary>The inverse of <see cref="NormalizedVolumeToDb"/>, from -80 dB and below at 0 to 0 dB and above at 1.</summary>
    public static float DbToNormalizedVolume(float dbVolume) => Math.Clamp(1 - dbVolume / AudioGroup.SilentDecibels, 0, 1);

    /// <summary>The fade-in duration that starts music at its full volume.</summary>
    public const float NoFade = -1;

    protected override void OnAwake()
    {
        base.OnAwake();
        SceneObject.AddChild(musicBatchController);
        SceneObject.AddChild(soundEffectBatchController);
    }

    private void FadeMusicVolume(float seconds, Func<float> target)
    {
        musicVolumeFadeInOutTween?.ForceStop();
        var start = MusicVolume;
        // The fade writes nothing itself: its update applies the volume that the progress gives.
        musicVolumeFadeInOutTween = this.TweenProperty(Tween.Property.Delay, 0f, 1f, seconds)
            ?.Set(Tween.TimeMode.Unscaled)
            .OnUpdate((_, fade) =>
            {
                MusicVolume = float.Lerp(start, target(), fade.Progress);
                return true;
            })
            .OnEnd(() => musicVolumeFadeInOutTween = null)
            .Play();
    }
}
