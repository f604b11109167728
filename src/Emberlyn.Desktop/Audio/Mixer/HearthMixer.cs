using System.Diagnostics;
using Emberlyn.Engine.Audio;

namespace Emberlyn.Desktop.Audio.Mixer;

/// <summary>
/// The hearth's sound, made live from the game: a voice for every burning piece, the fire's short sounds, the
/// game's clips, the room's reverb and the garden's bed or the room's tone, mixed to 44.1 kHz stereo.
/// Threading: <see cref="Publish"/> is called by the game loop after each step and <see cref="Render"/> by one
/// audio thread (or by the same thread, for a recording); the two meet only through a lock-free frame exchange and
/// cue ring, so neither ever waits for the other. Rendering allocates nothing and keeps playing the last frame it
/// has when the game is late.
/// </summary>
internal sealed partial class HearthMixer
{
    public const int SampleRate = 44100;

    /// <summary>Frames mixed at a time: levels glide across a block and fire state is read between blocks.</summary>
    public const int Block = 64;

    /// <summary>Seconds a change of a volume takes, and a fade or ambient mode's change.</summary>
    private const float VolumeSeconds = 0.08f, LevelSeconds = 0.8f;

    private readonly FrameExchange exchange = new();
    private readonly CueRing cues = new();
    private readonly LogVoice[] voices = new LogVoice[FireSound.MaxLogs];
    private readonly FireEvents events;
    private readonly ClipVoices clips = new();
    private readonly RoomReverb reverb = new();
    private readonly GardenBed garden;
    private readonly RoomTone tone;
    private readonly float[] fireL = new float[Block], fireR = new float[Block], fireSend = new float[Block];
    private readonly float[] hitL = new float[Block], hitR = new float[Block], hitSend = new float[Block];
    private readonly float[] otherL = new float[Block], otherR = new float[Block], otherSend = new float[Block];
    private readonly float[] bedL = new float[Block], bedR = new float[Block];
    private readonly float[] outL = new float[Block], outR = new float[Block], send = new float[Block];
    private Noise seeds;
    private RoomAcoustics? room;
    private float crackle, impact, ambience, level, muted = 1f;
    private bool primed;
    private long renderTicks, framesRendered;

    public HearthMixer(ulong seed)
    {
        seeds = new Noise(seed);
        events = new FireEvents(seeds.Seed());
        garden = new GardenBed(seeds.Seed());
        tone = new RoomTone(seeds.Seed());
    }

    /// <summary>The fire's short sounds started so far, by kind.</summary>
    public long Started(FireEventKind kind) => events.Count(kind);

    public long BirdCalls => garden.BirdCalls;
    public long CricketChirps => garden.CricketChirps;

    /// <summary>Seconds of sound mixed so far.</summary>
    public double SecondsRendered => Volatile.Read(ref framesRendered) / (double)SampleRate;

    /// <summary>The share of one core the mixing took, against the length of the sound it made.</summary>
    public double CoreShare
    {
        get
        {
            double sound = SecondsRendered;
            return sound > 0 ? Volatile.Read(ref renderTicks) / (double)Stopwatch.Frequency / sound : 0;
        }
    }

    /// <summary>Mixes the next <c>stereo.Length / 2</c> frames, left and right interleaved, into <paramref name="stereo"/>.</summary>
    public void Render(Span<float> stereo)
    {
        long start = Stopwatch.GetTimestamp();
        int frames = stereo.Length / 2;
        for (int done = 0; done < frames;)
        {
            int n = Math.Min(Block, frames - done);
            RenderBlock(n);
            for (int i = 0; i < n; i++)
            {
                stereo[2 * (done + i)] = outL[i];
                stereo[2 * (done + i) + 1] = outR[i];
            }
            done += n;
        }
        Interlocked.Add(ref renderTicks, Stopwatch.GetTimestamp() - start);
        Interlocked.Add(ref framesRendered, frames);
    }

    private void RenderBlock(int n)
    {
        if (exchange.TakeNewest()) Follow(exchange.Front);
        var frame = exchange.Front;
        var listener = frame.Listener;
        for (int taken = 0; taken < 64 && cues.TryTake(out var cue); taken++) Begin(cue, listener);

        var fl = fireL.AsSpan(0, n); var fr = fireR.AsSpan(0, n); var fs = fireSend.AsSpan(0, n);
        var hl = hitL.AsSpan(0, n); var hr = hitR.AsSpan(0, n); var hs = hitSend.AsSpan(0, n);
        var ol = otherL.AsSpan(0, n); var or = otherR.AsSpan(0, n); var os = otherSend.AsSpan(0, n);
        var bl = bedL.AsSpan(0, n); var br = bedR.AsSpan(0, n);
        fl.Clear(); fr.Clear(); fs.Clear(); hl.Clear(); hr.Clear(); hs.Clear(); ol.Clear(); or.Clear(); os.Clear(); bl.Clear(); br.Clear();

        for (int i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (voice.On) voice.Render(fl, fr, fs, listener, frame.Clock, events.SendLevel, events);
        }
        events.Render(fl, fr, fs);
        clips.Render(SoundChannel.Crackle, fl, fr, fs);
        clips.Render(SoundChannel.Impact, hl, hr, hs);
        clips.Render(SoundChannel.Other, ol, or, os);
        if (room is { } r)
        {
            if (r.Outdoors) garden.Render(bl, br, frame.Sky);
            else tone.Render(bl, br, r.RoomTone);
        }

        float block = (float)n / SampleRate;
        var (c0, c1) = Glide(ref crackle, Clean(frame.Crackle), block, VolumeSeconds);
        var (i0, i1) = Glide(ref impact, Clean(frame.Impact), block, VolumeSeconds);
        var (a0, a1) = Glide(ref ambience, Clean(frame.Ambience), block, VolumeSeconds);
        var (l0, l1) = Glide(ref level, LevelOf(frame), block, LevelSeconds);
        // Mute is instant: the whole way within this block, a millisecond and a half.
        float m0 = muted, m1 = muted = frame.Muted ? 0f : 1f;
        var ls = outL.AsSpan(0, n); var rs = outR.AsSpan(0, n); var ss = send.AsSpan(0, n);
        float inv = 1f / n;
        for (int k = 0; k < n; k++)
        {
            float t = (k + 1) * inv;
            float c = c0 + (c1 - c0) * t, h = i0 + (i1 - i0) * t, a = a0 + (a1 - a0) * t;
            ls[k] = fl[k] * c + hl[k] * h + ol[k] + bl[k] * a;
            rs[k] = fr[k] * c + hr[k] * h + or[k] + br[k] * a;
            ss[k] = fs[k] * c + hs[k] * h + os[k];
        }
        reverb.Process(ss, ls, rs);
        for (int k = 0; k < n; k++)
        {
            float t = (k + 1) * inv;
            float g = (l0 + (l1 - l0) * t) * (m0 + (m1 - m0) * t);
            ls[k] = Soft(ls[k] * g);
            rs[k] = Soft(rs[k] * g);
        }
    }

    /// <summary>The whole mix's level a frame asks for: the sleep fade, the sound's own level and the master volume.</summary>
    private static float LevelOf(MixFrame frame) => Clean(frame.Fade) * Clean(frame.Level) * Clean(frame.Master);

    private void Follow(MixFrame frame)
    {
        if (!primed)
        {
            // The first frame's volumes hold from the first sample; later changes glide.
            primed = true;
            crackle = Clean(frame.Crackle);
            impact = Clean(frame.Impact);
            ambience = Clean(frame.Ambience);
            level = LevelOf(frame);
        }
        if (frame.Room != room)
        {
            room = frame.Room;
            reverb.Set(room ?? default);
            if (room is null) events.Clear();
        }
        for (int i = 0; i < voices.Length; i++) voices[i].Seen = false;
        for (int k = 0; k < frame.LogCount; k++)
        {
            ref readonly var log = ref frame.Logs[k];
            int free = -1;
            bool found = false;
            for (int i = 0; i < voices.Length; i++)
            {
                ref var voice = ref voices[i];
                if (voice.On && voice.Id == log.Id)
                {
                    voice.Log = log;
                    voice.Seen = true;
                    found = true;
                    break;
                }
                if (!voice.On && free < 0) free = i;
            }
            if (!found && free >= 0 && log.Flames > 0f) voices[free].Start(log.Id, seeds.Seed(), log);
        }
    }

    private void Begin(in MixCue cue, in Listener listener)
    {
        switch (cue.Kind)
        {
            case MixCueKind.Fire:
                var kind = cue.Fire switch
                {
                    SoundCueKind.Catch => FireEventKind.Catch,
                    SoundCueKind.Crumble => FireEventKind.Crumble,
                    SoundCueKind.Spark => FireEventKind.Spark,
                    _ => FireEventKind.Pop,
                };
                events.Start(kind, cue.Position, Clean(cue.Loudness), cue.Pitch * LogVoice.PitchOf(cue.Heft), listener, exchange.Front.Clock);
                break;
            case MixCueKind.Clip:
                clips.Play(cue, listener);
                break;
            case MixCueKind.Stop:
                clips.Stop(cue.Source);
                break;
        }
    }

    /// <summary>Moves <paramref name="value"/> a block's way toward <paramref name="goal"/>; returns the block's start and end.</summary>
    private static (float From, float To) Glide(ref float value, float goal, float block, float seconds)
    {
        float from = value;
        value += (goal - value) * MathF.Min(1f, block / seconds);
        if (MathF.Abs(goal - value) < 1e-5f) value = goal;
        return (from, value);
    }

    private static float Clean(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    /// <summary>A soft ceiling: untouched below 0.7, rounded off above, never past 1.</summary>
    private static float Soft(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.7f) return x;
        return MathF.CopySign(0.7f + 0.3f * MathF.Tanh((a - 0.7f) / 0.3f), x);
    }
}
