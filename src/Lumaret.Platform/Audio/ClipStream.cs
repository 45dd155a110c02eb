using NVorbis;

namespace Lumaret.Platform.Audio;

/// <summary>A window that slides over a long clip, which is decoded as it plays. Only the device's thread uses it.</summary>
internal sealed class ClipStream(AudioClip clip)
{
    private const int WindowFrames = 1024;

    /// <summary>A start in the middle of the clip is caught up with over several blocks, so that none of them comes late.</summary>
    private const int MostSlidesAtOnce = 8;

    private readonly float[] chunk = new float[WindowFrames * clip.Channels];
    private VorbisReader? reader;
    private int firstFrame;

    /// <summary>Interleaved by channel. It begins with the last frame of the window before, and is silent beyond the clip's end.</summary>
    public short[] Window { get; } = new short[(1 + WindowFrames) * clip.Channels];

    /// <summary>Where in the window a frame lies, with the next one behind it; none while the window has yet to get there.</summary>
    public int? Find(int frame)
    {
        if (reader is null || frame < firstFrame)
        {
            reader?.Dispose();
            reader = clip.OpenReader();
            firstFrame = -1 - WindowFrames;
        }

        for (var slides = 0; frame >= firstFrame + WindowFrames; slides++)
        {
            if (slides == MostSlidesAtOnce)
                return null;
            Slide(reader);
        }

        return frame - firstFrame;
    }

    private void Slide(VorbisReader source)
    {
        var filled = 0;
        while (filled < chunk.Length && source.ReadSamples(chunk, filled, chunk.Length - filled) is > 0 and var count)
            filled += count;

        Window.AsSpan(chunk.Length).CopyTo(Window);
        for (var i = 0; i < chunk.Length; i++)
            Window[clip.Channels + i] = (short)(i < filled ? chunk[i] * short.MaxValue : 0);
        firstFrame += WindowFrames;
    }
}
