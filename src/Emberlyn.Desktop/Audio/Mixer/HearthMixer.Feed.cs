using Emberlyn.Engine;
using Emberlyn.Engine.Audio;

namespace Emberlyn.Desktop.Audio.Mixer;

internal sealed partial class HearthMixer
{
    /// <summary>A spark's drawn pitch (1.4 to 2) is heard about a spark's own height.</summary>
    private const float SparkPitch = 1.7f;

    /// <summary>
    /// Game loop only: hands the mixer the step just run, the fire, the room, the player's volumes, the camera and
    /// the frame's sounds. The sound's clock is the game's: its time scale times the run's own pace (--time-scale).
    /// </summary>
    public void Publish(World world)
    {
        var frame = exchange.Back;
        var audio = world.Audio;
        var fire = audio.Fire;
        var logs = fire.Logs;
        logs.CopyTo(frame.Logs);
        frame.LogCount = logs.Length;
        frame.Room = fire.Room;
        frame.Sky = fire.Sky;
        var mix = audio.Mix;
        frame.Crackle = mix.Crackle;
        frame.Impact = mix.Impact;
        frame.Ambience = mix.Ambience;
        frame.Fade = mix.Fade;
        frame.Level = mix.Level;
        frame.Muted = mix.Muted;
        var music = world.Platform.Music;
        frame.Master = music.Max > 0 ? Math.Clamp(music.Get() / (float)music.Max, 0f, 1f) : 1f;
        frame.Clock = Math.Max(0f, world.Time.TimeScale * world.Time.Pace);
        if (world.MainCamera is { } camera)
        {
            var t = camera.Transform;
            frame.Listener = new Listener(t.Position, t.Right, t.Forward);
        }

        var played = audio.Events;
        for (int i = 0; i < played.Count; i++) Post(played[i], frame);
        var moments = fire.Cues;
        for (int i = 0; i < moments.Count; i++)
        {
            var m = moments[i];
            cues.TryAdd(new MixCue { Kind = MixCueKind.Fire, Fire = m.Kind, Position = m.Position, Loudness = m.Loudness, Pitch = m.Pitch, Heft = m.Heft });
        }
        exchange.Publish();
    }

    private void Post(in AudioEvent e, MixFrame frame)
    {
        var source = e.Source;
        if (e.Kind == AudioEventKind.Stop)
        {
            cues.TryAdd(new MixCue { Kind = MixCueKind.Stop, Source = source });
            return;
        }
        if (e.Clip is not { } clip) return;
        var at = source.Transform.Position;
        if (clip.Live is { } live)
        {
            // Made anew at each play: the clip's own samples are never heard. A spark is pitched by the wood it
            // flew from, the burning piece nearest to it.
            cues.TryAdd(new MixCue { Kind = MixCueKind.Fire, Fire = live, Position = at, Loudness = e.Volume, Pitch = e.Pitch / SparkPitch, Heft = HeftNear(frame, at) });
            return;
        }
        cues.TryAdd(new MixCue
        {
            Kind = MixCueKind.Clip,
            Clip = clip,
            Position = at,
            Loudness = e.Volume,
            Pitch = e.Pitch,
            Channel = source.Channel,
            Loop = e.Kind == AudioEventKind.Play && source.Loop,
            Source = source,
        });
    }

    /// <summary>The wood left in the burning piece nearest to <paramref name="at"/>; a middling log's when none burns.</summary>
    private static float HeftNear(MixFrame frame, System.Numerics.Vector3 at)
    {
        float heft = 0.7f, best = float.MaxValue;
        for (int i = 0; i < frame.LogCount; i++)
        {
            float d = System.Numerics.Vector3.DistanceSquared(frame.Logs[i].Position, at);
            if (d >= best) continue;
            best = d;
            heft = frame.Logs[i].Heft;
        }
        return heft;
    }
}
