using NVorbis;

namespace Lumaret.Platform.Audio;

/// <summary>
/// A shipped sound, shared by all runs. It is decoded in the background when it is first heard, and plays while the rest is
/// still being decoded. Minutes of music would fill the memory that way, and go through a <see cref="ClipStream"/> instead.
/// </summary>
public sealed class AudioClip
{
    private const int ChunkFrames = 2048;
    private const float LongestKeptSeconds = 20;

    private readonly Func<Stream> open;
    private readonly Lazy<short[]> samples;
    private volatile int decodedFrames;

    internal AudioClip(string path, Func<Stream> open)
    {
        (Path, this.open) = (path, open);
        using var reader = OpenReader();
        (SampleRate, Channels, Frames) = (reader.SampleRate, reader.Channels, (int)reader.TotalSamples);
        samples = new Lazy<short[]>(() =>
        {
            var buffer = new short[Frames * Channels];
            Decoding = Task.Run(() => Decode(buffer));
            return buffer;
        });
    }

    public string Path { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    internal int SampleRate { get; }

    internal int Channels { get; }

    internal int Frames { get; }

    internal bool IsStreamed => Length > LongestKeptSeconds;

    /// <summary>Interleaved by channel, and filled as far as <see cref="DecodedFrames"/>. The first use starts the decoding.</summary>
    internal short[] Samples => samples.Value;

    internal int DecodedFrames => decodedFrames;

    internal Task Decoding { get; private set; } = Task.CompletedTask;

    /// <summary>The shipped clip at a resource path. A missing one is a content fault.</summary>
    public static AudioClip? Load(string path)
    {
        var clip = Host.Current.Content.FindClip(path);
        if (clip is null)
            Host.Current.ReportContentFault($"Missing sound \"{path}\"");

        return clip;
    }

    public override string ToString() => Path;

    internal VorbisReader OpenReader() => new(open());

    private void Decode(short[] buffer)
    {
        using var reader = OpenReader();
        var chunk = new float[ChunkFrames * Channels];
        var filled = 0;
        while (reader.ReadSamples(chunk, 0, Math.Min(chunk.Length, buffer.Length - filled)) is > 0 and var count)
        {
            foreach (var sample in chunk.AsSpan(0, count))
                buffer[filled++] = (short)(sample * short.MaxValue);
            decodedFrames = filled / Channels;
        }

        decodedFrames = Frames;
    }
}
