/*
 * Renders the mixer's output into plain sample blocks and measures them, so that no sound hardware
 * takes part. Without a device, a source's playback follows the time that Driver.Advance lets
 * pass. PlayOnDevice sets HasDevice, starts a clip and waits for its decoding; Render then pulls
 * the mix and so moves playback on. Levels are judged by the peak of a rendered block.
 */
using Lumaret.Platform.Audio;

namespace Lumaret.Platform.Tests.Audio;

public sealed class AudioMixerTests : TestStage
{
    private const string Fanfare = "Match/Won";

    private AudioMixer Mixer => Driver.Host.Audio;

    [Fact]
    public void WithoutADeviceASourcePlaysForAsLongAsItsClipLasts()
    {
        // At pitch 2 a clip of length L lasts L / 2. A quarter of L on the clock brings the
        // position to L / 2, the pause holds it there for a whole L, and another quarter of L ends
        // the clip.
        var source = Play(pitch: 2);
        var length = source.Clip?.Length ?? 0;

        Driver.Advance(length / 4);
        Driver.Run(source.Pause);
        Driver.Advance(length);
        Driver.Run(source.UnPause);
        Assert.Equal(length / 2, Driver.Run(() => source.Position), tolerance: 0.04f);
        Assert.True(Driver.Run(() => source.IsPlaying));

        Driver.Advance(length / 4);
        Assert.False(Driver.Run(() => source.IsPlaying));
    }

    /// <summary>
    /// Decibels of an effect's fader and the master add up: -6 and -14 make -20 dB, a tenth of the
    /// level. The music fader must leave the effect alone, and -80 dB is silence within the
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(0, -6, 0, 0.5)]
    [InlineData(-6, -14, 0, 0.1)]
    [InlineData(0, 0, -80, 1)]
    [InlineData(0, -80, 0, 0)]
    [InlineData(-80, 0, 0, 0)]
    public async Task AnEffectGoesThroughItsOwnFaderAndTheMasters(float master, float effects, float music, double share)
    {
        var source = await PlayOnDevice();
        // Measured with the faders as they start out, so that the shares hold however loud the
        // clip is.
        var fullLevel = Peak(Render(0.5));
        Driver.Run(source.Stop);
        // Lets the stopped sound run out, so that none of it reaches the block measured next.
        Render(0.01);

        (Mixer.Master.Decibels, Mixer.Effects.Decibels, Mixer.Music.Decibels) = (master, effects, music);
        Driver.Run(() => source.Play());

        Assert.Equal(share, Peak(Render(0.5)) / fullLevel, tolerance: 0.005);
    }

    [Fact]
    public async Task ALoopSoundsOnUntilItsObjectIsDestroyedAndThenFadesWithoutAClick()
    {
        var source = await PlayOnDevice(loop: true);
        // Half a second beyond the clip's end, where only a loop can still sound.
        Render(source.Clip?.Length + 0.5 ?? 0);
        Assert.InRange(Peak(Render(0.1)), 0.05, 1);

        Driver.Run(source.SceneObject.DestroyNow);

        // The first peak shows that the sound is not cut off at once, the last four samples that
        // it has run down within this block.
        var fade = Render(0.01);
        Assert.True(Peak(fade) > 0.01 && Peak(fade[^4..]) < 0.005);
        Assert.Equal(0, Peak(Render(0.1)));
    }

    [Fact]
    public async Task APileOfSoundsStaysWithinFullScale()
    {
        for (var i = 0; i < 16; i++)
            await PlayOnDevice();

        // The upper bound is full scale; the lower one rules out a mix that keeps within it by
        // being turned far down.
        Assert.InRange(Peak(Render(0.5)), 0.9, 1);
    }

    [Fact]
    public async Task AStreamGivesTheClipsOwnSamplesFromAnyStartAndAgainFromTheBeginning()
    {
        var clip = Assert.IsType<AudioClip>((await PlayOnDevice()).Clip);
        var stream = new ClipStream(clip);

        // The second start lies before the first, so the stream has to go back.
        foreach (var start in (int[])[clip.Frames / 2, 0])
        {
            // Find gives null until the window holds the frame, so it is asked again until it
            // does.
            while (stream.Find(start) is null)
                continue;
            // Each pass compares a frame and the one after it, hence the end one frame early.
            for (var frame = start; frame < clip.Frames - 1; frame++)
            {
                var found = stream.Find(frame).GetValueOrDefault() * clip.Channels;
                Assert.Equal(clip.Samples.AsSpan(frame * clip.Channels, 2 * clip.Channels), stream.Window.AsSpan(found, 2 * clip.Channels));
            }
        }
    }

    [Fact]
    public void MusicSoundsWithoutBeingKeptInMemory()
    {
        Mixer.HasDevice = true;
        var source = Driver.Add(() => new AudioSource { Clip = AudioClip.Load("Music/MainTheme"), Group = Mixer.Music });
        Driver.Run(() => source.Play());

        Assert.InRange(Peak(Render(2)), 0.02, 1);
        Assert.Equal(0, source.Clip?.DecodedFrames);
    }

    private static float Peak(float[] block) => block.Max(Math.Abs);

    private AudioSource Play(float pitch = 1, bool loop = false)
    {
        var source = Driver.Add(() =>
            new AudioSource { Clip = AudioClip.Load(Fanfare), Group = Mixer.Effects, Pitch = pitch, Loop = loop });
        Driver.Run(() => source.Play());
        return source;
    }

    private async Task<AudioSource> PlayOnDevice(bool loop = false)
    {
        Mixer.HasDevice = true;
        var source = Play(loop: loop);
        await Assert.IsType<AudioClip>(source.Clip).Decoding;
        return source;
    }

    private float[] Render(double seconds)
    {
        // Cut to whole frames before multiplying by the channels, so that a block never ends in
        // the middle of a frame.
        var block = new float[(int)(seconds * AudioMixer.SampleRate) * AudioMixer.Channels];
        Mixer.Render(block);
        return block;
    }
}
