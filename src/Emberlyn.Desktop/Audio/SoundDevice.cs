using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Emberlyn.Desktop.Audio.Mixer;
using Emberlyn.Engine.Platform;
using Raylib_cs;

namespace Emberlyn.Desktop.Audio;

/// <summary>
/// Plays a mixer through the audio device: one stereo stream whose buffers the device's own thread fills by
/// calling the mixer, so a slow frame of the game never leaves the device without sound. Without a device the
/// game goes on silent, after one log line.
/// </summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    /// <summary>Frames per device buffer: about 23 ms.</summary>
    public const int BufferFrames = 1024;

    // The device's callback carries no argument to find the mixer by, so the one being played is kept here.
    // There is one audio device per process, and so at most one of these at a time.
    private static HearthMixer? playing;

    private readonly ILog log;
    private readonly HearthMixer? mixer;
    private AudioStream stream;

    private SoundDevice(ILog log, HearthMixer? mixer, AudioStream stream)
    {
        this.log = log;
        this.mixer = mixer;
        this.stream = stream;
    }

    /// <summary>True when sound reaches a device.</summary>
    public bool IsReady => mixer is not null;

    public static SoundDevice Open(ILog log, HearthMixer mixer)
    {
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Log("No audio device was found; the game goes on without sound");
            return new SoundDevice(log, null, default);
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(HearthMixer.SampleRate, 32, 2);
        playing = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new SoundDevice(log, mixer, stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (playing is { } mixer) mixer.Render(samples);
            else samples.Clear();
        }
#pragma warning disable CA1031 // Nothing may cross back into the device's thread: a failure is a moment of silence.
        catch (Exception)
#pragma warning restore CA1031
        {
            samples.Clear();
        }
    }

    public void Dispose()
    {
        if (mixer is null) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        stream = default;
        playing = null;
        Raylib.CloseAudioDevice();
        log.Log($"Sound: {mixer.SecondsRendered:F0} s mixed, taking {mixer.CoreShare * 100:F2} % of a core");
    }
}
