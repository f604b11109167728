using Emberlyn.Desktop.Audio.Mixer;
using Emberlyn.Engine;
using Emberlyn.Engine.Storage;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Audio;

/// <summary>
/// A hearth stepped at 60 frames a second with a mixer beside it: the sound is handed over after each step and
/// each frame's share of it (735 frames of sound) is mixed and kept, left and right interleaved.
/// </summary>
internal sealed class MixerRig : IDisposable
{
    public const int FrameSound = HearthMixer.SampleRate / 60;

    private readonly float[] buffer = new float[2 * FrameSound];

    /// <param name="scene">The hearth.</param>
    /// <param name="quiet">The garden's bed, the room's tone and the landings off, so only the fire is heard.</param>
    /// <param name="clock">The room clock's time of day.</param>
    public MixerRig(string scene = "Emberlyn01", bool quiet = true, DateTime? clock = null)
    {
        Harness = new GameHarness(new HarnessOptions
        {
            Scene = scene,
            Store = new MemorySettingsStore(),
            Clock = clock ?? new DateTime(2026, 12, 23, 20, 0, 0),
            PrepareStore = quiet ? s =>
            {
                s.SetFloat(ComfortSettings.AmbienceKey, 0f);
                s.SetFloat(ComfortSettings.ImpactKey, 0f);
            } : null,
        });
    }

    public GameHarness Harness { get; }
    public World World => Harness.World;
    public HearthMixer Mixer { get; } = new(11);

    /// <summary>Steps <paramref name="seconds"/> of frames and returns what was heard over them.</summary>
    public float[] Hear(double seconds)
    {
        int frames = (int)Math.Round(seconds * 60);
        var heard = new float[frames * buffer.Length];
        for (int f = 0; f < frames; f++)
        {
            Harness.Step();
            Mixer.Publish(World);
            Mixer.Render(buffer);
            buffer.CopyTo(heard, f * buffer.Length);
        }
        return heard;
    }

    public void Dispose() => Harness.Dispose();

    /// <summary>The root mean square of both channels.</summary>
    public static double Rms(ReadOnlySpan<float> stereo)
    {
        double sum = 0;
        foreach (float s in stereo) sum += s * (double)s;
        return Math.Sqrt(sum / Math.Max(1, stereo.Length));
    }

    /// <summary>The root mean square below a few hundred hertz, where the roar is and the crackles are not.</summary>
    public static double LowRms(ReadOnlySpan<float> stereo)
    {
        double low = 0, sum = 0;
        const double Pole = 0.05;
        for (int i = 0; i < stereo.Length; i += 2)
        {
            low += Pole * (0.5 * (stereo[i] + stereo[i + 1]) - low);
            sum += low * low;
        }
        return Math.Sqrt(sum / Math.Max(1, stereo.Length / 2));
    }
}
