using Emberlyn.Desktop.Audio;
using Emberlyn.Desktop.Audio.Mixer;
using Emberlyn.Engine;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Benchmarks;

/// <summary>
/// A hearth stepped at 60 frames a second with its sound mixed after every step, as a headless --audio-out run
/// does; what is heard can be kept (mono) and written to a WAV file.
/// </summary>
internal sealed class SoundRun : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly GameHarness harness;
    private readonly WavRecorder recorder;
    private readonly List<float>? kept;
    private double squares;
    private long heard;

    public SoundRun(string scene, ulong seed, bool autoplay, string? wav = null, bool keep = false, DateTime? clock = null, Action<ISettingsStore>? settings = null)
    {
        harness = new GameHarness(new HarnessOptions
        {
            Scene = scene,
            Seed = seed,
            Autoplay = autoplay,
            Store = new MemorySettingsStore(),
            PrepareStore = settings,
            Clock = clock ?? new DateTime(2026, 12, 23, 20, 0, 0),
        });
        if (keep) kept = new List<float>(44100 * 60 * 11);
        Stream file = wav is null ? Stream.Null : new FileStream(wav, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        recorder = new WavRecorder(file, new HearthMixer(seed)) { Tap = Hear };
    }

    public World World => harness.World;
    public GameHarness Harness => harness;
    public HearthMixer Mixer => recorder.Mixer;

    /// <summary>The mono sound heard so far, when kept.</summary>
    public List<float>? Kept => kept;

    /// <summary>Steps one frame and mixes its sound.</summary>
    public void Frame()
    {
        harness.Step(1, Dt);
        recorder.After(World);
    }

    /// <summary>The mean square of the sound since the last call, and starts a new sum.</summary>
    public double TakeMeanSquare()
    {
        double mean = heard > 0 ? squares / heard : 0;
        squares = 0;
        heard = 0;
        return mean;
    }

    private void Hear(ReadOnlySpan<float> stereo)
    {
        for (int i = 0; i < stereo.Length; i += 2)
        {
            float mono = 0.5f * (stereo[i] + stereo[i + 1]);
            squares += mono * mono;
            kept?.Add(mono);
        }
        heard += stereo.Length / 2;
    }

    public void Dispose()
    {
        recorder.Dispose();
        harness.Dispose();
    }
}
