using Emberlyn.Engine.Audio;

namespace Emberlyn.Desktop.Audio.Mixer;

/// <summary>
/// A room's reverb: a short pre-delay, four diffusing all-passes and eight delay lines fed back through a
/// Hadamard mix, each line losing just enough per pass for the room's decay time, with a low-pass in the loop so
/// the high end dies sooner in soft rooms than in stone ones. All buffers are made once, for the largest room.
/// </summary>
internal sealed class RoomReverb
{
    private const int Lines = 8;
    private const float MaxSize = 2f;

    /// <summary>One over the square root of eight: the mix keeps the lines' energy.</summary>
    private const float HadamardScale = 0.35355339f;

    // About 26 to 51 ms at size 1, primes so that no two lines ring together.
    private static readonly int[] LineLengths = [1151, 1289, 1433, 1567, 1699, 1831, 2003, 2251];
    private static readonly int[] DiffuserLengths = [149, 211, 293, 383];
    private static readonly float[] LeftSigns = [1, -1, 1, -1, 1, 1, -1, -1];
    private static readonly float[] RightSigns = [1, 1, -1, -1, -1, 1, 1, -1];

    private readonly float[][] lines = new float[Lines][];
    private readonly int[] length = new int[Lines];
    private readonly int[] at = new int[Lines];
    private readonly float[] gain = new float[Lines];
    private readonly float[] lowState = new float[Lines];
    private readonly float[] mixed = new float[Lines];
    private readonly float[][] diffusers = new float[DiffuserLengths.Length][];
    private readonly int[] diffuserLength = new int[DiffuserLengths.Length];
    private readonly int[] diffuserAt = new int[DiffuserLengths.Length];
    private readonly float[] pre = new float[HearthMixer.SampleRate / 10];
    private int preLength = 1, preAt;
    private float damping, inputGain, wet;
    private RoomAcoustics room;

    public RoomReverb()
    {
        for (int i = 0; i < Lines; i++) lines[i] = new float[(int)(LineLengths[i] * MaxSize) + 1];
        for (int i = 0; i < diffusers.Length; i++) diffusers[i] = new float[(int)(DiffuserLengths[i] * MaxSize) + 1];
        Set(default);
    }

    /// <summary>True while the room has a reverb at all (not outdoors, not silent).</summary>
    public bool On { get; private set; }

    public void Set(RoomAcoustics acoustics)
    {
        if (acoustics == room && On == (acoustics.ReverbSeconds > 0f)) return;
        room = acoustics;
        On = !acoustics.Outdoors && acoustics.ReverbSeconds > 0f && acoustics.Wet > 0f;
        Clear();
        if (!On) return;
        float size = Math.Clamp(acoustics.Size, 0.2f, MaxSize);
        for (int i = 0; i < Lines; i++)
        {
            length[i] = Math.Max(16, (int)(LineLengths[i] * size));
            // Each pass through a line loses its share of 60 dB over the decay time.
            gain[i] = MathF.Pow(10f, -3f * length[i] / (acoustics.ReverbSeconds * HearthMixer.SampleRate));
        }
        for (int i = 0; i < diffusers.Length; i++) diffuserLength[i] = Math.Max(8, (int)(DiffuserLengths[i] * size));
        // Sound crosses a bigger room before its first reflection comes back.
        preLength = Math.Clamp((int)(0.012f * size * HearthMixer.SampleRate), 1, pre.Length);
        damping = 0.05f + 0.6f * Math.Clamp(acoustics.Damping, 0f, 1f);
        // A longer room holds more of the sound's energy; the input is scaled so a tail sits at its wet level.
        inputGain = 0.35f * MathF.Sqrt(1f - gain[0] * gain[0]) * MathF.Sqrt(acoustics.ReverbSeconds / 0.7f);
        wet = acoustics.Wet;
    }

    public void Clear()
    {
        foreach (var l in lines) Array.Clear(l);
        foreach (var d in diffusers) Array.Clear(d);
        Array.Clear(pre);
        Array.Clear(lowState);
        Array.Clear(at);
        Array.Clear(diffuserAt);
        preAt = 0;
    }

    /// <summary>Adds the room's answer to <paramref name="send"/> into the two outputs.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> left, Span<float> right)
    {
        if (!On) return;
        for (int n = 0; n < send.Length; n++)
        {
            float x = pre[preAt];
            pre[preAt] = send[n] * inputGain;
            if (++preAt >= preLength) preAt = 0;
            for (int d = 0; d < diffusers.Length; d++)
            {
                var buffer = diffusers[d];
                int p = diffuserAt[d];
                float z = buffer[p];
                float w = x + 0.6f * z;
                x = z - 0.6f * w;
                buffer[p] = w;
                if (++p >= diffuserLength[d]) p = 0;
                diffuserAt[d] = p;
            }
            float l = 0f, r = 0f;
            for (int i = 0; i < Lines; i++)
            {
                float y = lines[i][at[i]];
                // The walls take the high end first.
                lowState[i] += (1f - damping) * (y - lowState[i]);
                mixed[i] = lowState[i] * gain[i];
                l += y * LeftSigns[i];
                r += y * RightSigns[i];
            }
            Hadamard(mixed);
            for (int i = 0; i < Lines; i++)
            {
                var line = lines[i];
                int p = at[i];
                line[p] = mixed[i] + x;
                if (++p >= length[i]) p = 0;
                at[i] = p;
            }
            left[n] += l * wet;
            right[n] += r * wet;
        }
    }

    /// <summary>The eight-point Hadamard transform, scaled to keep energy: every line feeds every other.</summary>
    private static void Hadamard(float[] v)
    {
        for (int h = 1; h < Lines; h <<= 1)
        {
            for (int i = 0; i < Lines; i += h << 1)
            {
                for (int j = i; j < i + h; j++)
                {
                    float a = v[j], b = v[j + h];
                    v[j] = a + b;
                    v[j + h] = a - b;
                }
            }
        }
        for (int i = 0; i < Lines; i++) v[i] *= HadamardScale;
    }
}
