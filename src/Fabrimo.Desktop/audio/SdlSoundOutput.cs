using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Fabrimo.Desktop;

/// <summary>
/// Hands the engine's mix to the default sound device. SDL asks for samples on its own thread; without a device the
/// game plays on in silence.
/// </summary>
internal sealed unsafe class SdlSoundOutput : IDisposable
{
    private const int SampleRate = 48000;

    // About 10 ms a block: short enough that a click is heard with the press, long enough never to run dry.
    private const int BlockFrames = 512;

    private static readonly float[] block = new float[BlockFrames * 2];

    private readonly SDL_AudioStream* stream;

    public SdlSoundOutput()
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Warning($"There is no sound: {SDL_GetError()}");
            return;
        }
        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = 2,
            freq = SampleRate,
        };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, IntPtr.Zero);
        if (stream is null)
        {
            Log.Warning($"There is no sound device: {SDL_GetError()}");
            return;
        }
        SDL_ResumeAudioStreamDevice(stream);
        Log.Info("Sound plays on the default device.");
    }

    public void Dispose()
    {
        if (stream is not null)
            SDL_DestroyAudioStream(stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(IntPtr state, SDL_AudioStream* stream, int wanted, int total)
    {
        try
        {
            for (var bytes = 0; bytes < wanted; bytes += block.Length * sizeof(float))
            {
                Sounds.Mix(block, SampleRate);
                fixed (float* samples = block)
                    SDL_PutAudioStreamData(stream, (IntPtr)samples, block.Length * sizeof(float));
            }
        }
        catch (Exception exception)
        {
            // Nothing may be thrown into SDL's thread; silence is the safe answer.
            Array.Clear(block);
            Log.Exception(exception);
        }
    }
}
