using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lumaret.Platform.Audio;
using SDL;
using static SDL.SDL3;

namespace Lumaret.Desktop.Devices;

/// <summary>Feeds a mixer to the default audio device, and follows that default when it changes.</summary>
internal sealed unsafe class Speakers : IDisposable
{
    /// <summary>About 12 ms: short enough for a click to be heard with its picture.</summary>
    private const int BlockFrames = 512;

    private readonly SDL_AudioStream* stream;
    private GCHandle<AudioMixer> mixer;

    /// <summary>Without an audio device the game stays silent.</summary>
    public Speakers(AudioMixer audio)
    {
        mixer = new GCHandle<AudioMixer>(audio);
        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, $"{BlockFrames}");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return;

        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = AudioMixer.Channels, freq = AudioMixer.SampleRate };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle<AudioMixer>.ToIntPtr(mixer));
        audio.HasDevice = stream != null && SDL_ResumeAudioStreamDevice(stream);
    }

    public void Dispose()
    {
        // Returns only once the device's thread is out of the callback.
        SDL_DestroyAudioStream(stream);
        mixer.Target.HasDevice = false;
        mixer.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint mixer, SDL_AudioStream* stream, int bytesNeeded, int bytesWanted)
    {
        const int BlockSamples = BlockFrames * AudioMixer.Channels;
        const int BlockBytes = BlockSamples * sizeof(float);
        var block = stackalloc float[BlockSamples];
        for (var fed = 0; fed < bytesNeeded; fed += BlockBytes)
        {
            GCHandle<AudioMixer>.FromIntPtr(mixer).Target.Render(new Span<float>(block, BlockSamples));
            SDL_PutAudioStreamData(stream, (nint)block, BlockBytes);
        }
    }
}
