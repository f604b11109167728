using Emberlyn.Engine.Audio;

namespace Emberlyn.Desktop.Audio.Mixer;

/// <summary>
/// The game's clips (the wood landing on stone, wood, ash or iron), each played at its source's place, volume and
/// pitch; a stop fades the source's sounds out over a few milliseconds. When every voice is busy the oldest gives way.
/// </summary>
internal sealed class ClipVoices
{
    public const int Capacity = 24;

    /// <summary>The clips are made to peak near full scale; a landing is heard a good deal above the fire, not over it.</summary>
    public const float Level = 0.55f;

    private struct Voice
    {
        public AudioClip? Clip;
        public object? Source;
        public SoundChannel Channel;
        public double Position, Step;
        public float Left, Right, Send, Fade, FadeStep;
        public bool Loop;
        public long StartedAt;
    }

    private readonly Voice[] voices = new Voice[Capacity];
    private long started;

    public float SendLevel { get; set; } = 0.5f;

    public void Play(in MixCue cue, in Listener listener)
    {
        if (cue.Clip is not { Samples.Length: > 0 } clip) return;
        int slot = 0;
        long oldest = long.MaxValue;
        for (int i = 0; i < Capacity; i++)
        {
            if (voices[i].Clip is null)
            {
                slot = i;
                break;
            }
            if (voices[i].StartedAt < oldest)
            {
                oldest = voices[i].StartedAt;
                slot = i;
            }
        }
        var (l, r) = listener.Gains(cue.Position);
        float volume = Level * Math.Clamp(cue.Loudness, 0f, 1f);
        float pitch = float.IsFinite(cue.Pitch) ? Math.Clamp(cue.Pitch, 0.05f, 4f) : 1f;
        voices[slot] = new Voice
        {
            Clip = clip,
            Source = cue.Source,
            Channel = cue.Channel,
            Position = 0,
            Step = pitch * clip.SampleRate / (double)HearthMixer.SampleRate,
            Left = l * volume,
            Right = r * volume,
            Send = SendLevel * volume,
            Fade = 1f,
            Loop = cue.Loop,
            StartedAt = ++started,
        };
    }

    /// <summary>Fades out every sound <paramref name="source"/> started, over about 5 ms, so the stop does not click.</summary>
    public void Stop(object? source)
    {
        if (source is null) return;
        for (int i = 0; i < Capacity; i++)
        {
            if (ReferenceEquals(voices[i].Source, source) && voices[i].Clip is not null) voices[i].FadeStep = 1f / 220f;
        }
    }

    /// <summary>Adds the voices of <paramref name="channel"/> into the buses.</summary>
    public void Render(SoundChannel channel, Span<float> left, Span<float> right, Span<float> send)
    {
        for (int v = 0; v < Capacity; v++)
        {
            ref var voice = ref voices[v];
            if (voice.Clip is not { } clip || voice.Channel != channel) continue;
            var samples = clip.Samples;
            for (int n = 0; n < left.Length; n++)
            {
                int at = (int)voice.Position;
                if (at >= samples.Length - 1)
                {
                    if (!voice.Loop)
                    {
                        voice.Clip = null;
                        voice.Source = null;
                        break;
                    }
                    voice.Position -= samples.Length - 1;
                    at = (int)voice.Position;
                }
                float frac = (float)(voice.Position - at);
                float s = (samples[at] + (samples[at + 1] - samples[at]) * frac) * voice.Fade;
                left[n] += s * voice.Left;
                right[n] += s * voice.Right;
                send[n] += s * voice.Send;
                voice.Position += voice.Step;
                if (voice.FadeStep > 0f && (voice.Fade -= voice.FadeStep) <= 0f)
                {
                    voice.Clip = null;
                    voice.Source = null;
                    break;
                }
            }
        }
    }
}
