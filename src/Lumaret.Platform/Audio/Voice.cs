namespace Lumaret.Platform.Audio;

/// <summary>One clip on its way to the speakers. The main thread sets its volume and releases it; the device's thread mixes it.</summary>
internal sealed class Voice(AudioClip clip, AudioGroup group, float pitch, bool loops, double startSeconds)
{
    private readonly ClipStream? stream = clip.IsStreamed ? new(clip) : null;
    private readonly short[] wholeClip = clip.IsStreamed ? [] : clip.Samples;
    private readonly double step = (double)pitch * clip.SampleRate / AudioMixer.SampleRate;
    private double position = startSeconds * clip.SampleRate;
    private float? lastGain;
    private volatile float volume;
    private volatile bool isReleased;

    public float Volume
    {
        get => volume;
        set => volume = value;
    }

    /// <summary>Fades the voice out over the next block, since cutting it off would click.</summary>
    public void Release() => isReleased = true;

    /// <summary>Adds the next block to interleaved stereo, and answers whether more is to come.</summary>
    public bool MixInto(Span<float> block)
    {
        var isLastBlock = isReleased;
        var targetGain = isLastBlock ? 0 : volume * group.Gain / short.MaxValue;
        var gain = lastGain ?? targetGain;
        var gainStep = (targetGain - gain) / (block.Length / AudioMixer.Channels);
        lastGain = targetGain;

        var (frames, decoded, channels) = (clip.Frames, clip.DecodedFrames, clip.Channels);
        var samples = stream?.Window ?? wholeClip;
        var rightChannel = Math.Min(1, channels - 1);
        for (var i = 0; i < block.Length; i += AudioMixer.Channels)
        {
            if (position >= frames)
            {
                if (!loops)
                    return false;
                position %= frames;
            }

            var frame = (int)position;
            var next = frame + 1 < frames ? frame + 1 : loops ? 0 : frame;
            var blend = (float)(position - frame);
            if (stream?.Find(frame) is { } inWindow)
                (frame, next) = (inWindow, inWindow + 1);
            else if (stream is not null || Math.Max(frame, next) >= decoded)
                break;

            block[i] += gain * float.Lerp(samples[frame * channels], samples[next * channels], blend);
            block[i + 1] += gain * float.Lerp(samples[frame * channels + rightChannel], samples[next * channels + rightChannel], blend);
            position += step;
            gain += gainStep;
        }

        return !isLastBlock;
    }
}
