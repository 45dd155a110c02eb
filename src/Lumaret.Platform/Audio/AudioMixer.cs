using System.Collections.Concurrent;

namespace Lumaret.Platform.Audio;

/// <summary>Sums a run's sources through a music, an effects and a master fader. Without a device it decodes and mixes nothing.</summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private const int RememberedSounds = 256;

    /// <summary>Above this level a pile of sounds is bent towards full scale instead of being cut off there.</summary>
    private const float LimiterKnee = 0.8f;

    private readonly Queue<PlayedSound> played = new(RememberedSounds);

    // The queue is the only thing that the two threads share, so neither ever waits for the other.
    private readonly ConcurrentQueue<Voice> starting = new();
    private readonly List<Voice> sounding = [];

    public AudioMixer()
    {
        Music = new AudioGroup(Master);
        Effects = new AudioGroup(Master);
    }

    public AudioGroup Master { get; } = new();

    public AudioGroup Music { get; }

    public AudioGroup Effects { get; }

    /// <summary>Set by whoever calls <see cref="Render"/>.</summary>
    public bool HasDevice { get; set; }

    /// <summary>The latest sounds that were started, oldest first.</summary>
    public IReadOnlyCollection<PlayedSound> Played => played;

    /// <summary>The fader whose volume is exposed under a name.</summary>
    public AudioGroup this[string volumeParameter] => volumeParameter switch
    {
        "MasterVolume" => Master,
        "MusicVolume" => Music,
        "SfxVolume" => Effects,
        _ => throw new ArgumentException($"The mixer exposes no \"{volumeParameter}\".", nameof(volumeParameter)),
    };

    /// <summary>Fills a block of interleaved stereo. The device calls this, from a thread of its own.</summary>
    public void Render(Span<float> block)
    {
        while (starting.TryDequeue(out var voice))
            sounding.Add(voice);

        block.Clear();
        for (var i = sounding.Count - 1; i >= 0; i--)
        {
            if (!sounding[i].MixInto(block))
                sounding.RemoveAt(i);
        }

        foreach (ref var sample in block)
        {
            var excess = Math.Abs(sample) - LimiterKnee;
            if (excess > 0)
                sample = MathF.CopySign(LimiterKnee + (1 - LimiterKnee) * MathF.Tanh(excess / (1 - LimiterKnee)), sample);
        }
    }

    internal Voice? Start(AudioSource source, AudioClip clip)
    {
        var group = source.Group ?? Master;
        if (played.Count == RememberedSounds)
            played.Dequeue();
        played.Enqueue(new PlayedSound(clip.Path, source.Volume, source.Pitch, group.Gain > 0));
        if (!HasDevice)
            return null;

        var voice = new Voice(clip, group, source.Pitch, source.Loop, source.Position) { Volume = source.Volume };
        starting.Enqueue(voice);
        return voice;
    }
}
