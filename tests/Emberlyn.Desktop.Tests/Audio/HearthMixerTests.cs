/*
 * Checks the mixer by listening to the samples it renders, without a sound device. Most tests
 * drive a MixerRig, which steps a hearth, hands the world over with Publish and then mixes one
 * frame's sound with Render. Those that need a single clean sound build a bare world with
 * Outdoors, cue one event and render it in one go. Publish has to come before Render, since that
 * is how the mixer learns what the world sounds like. Buffers hold left and right interleaved, so
 * a length in floats is twice the length in frames of sound.
 */
using System.Numerics;
using Emberlyn.Desktop.Audio.Mixer;
using Emberlyn.Engine;
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Desktop.Tests.Audio;

/// <summary>The mixer on a scripted fire: what a listener hears as flames come, catch, speed up, and the sound is turned down.</summary>
public sealed class HearthMixerTests
{
    [Fact]
    public void A_cold_hearth_is_silent_and_the_roar_rises_with_every_log_that_burns()
    {
        // One level for each fire, in the order of the array. The cold hearth must come first: its
        // level is exactly 0, so the first comparison only asks that one log is heard, while the
        // later ones ask for 15 % more than the fire before.
        var levels = new List<double>();
        foreach (int? logs in new int?[] { null, 1, 3, 6 })
        {
            // A new rig for each count keeps the fires apart. The first three seconds after
            // kindling are thrown away so that the roar can build up, and only the next three are
            // measured.
            using var rig = new MixerRig();
            rig.Hear(0.5);
            if (logs is { } n) FullFire.Kindle(rig.World, n);
            rig.Hear(3);
            var heard = rig.Hear(3);
            if (logs is null) Assert.All(heard, s => Assert.Equal(0f, s));
            levels.Add(MixerRig.LowRms(heard));
        }
        for (int i = 1; i < levels.Count; i++) Assert.True(levels[i] > levels[i - 1] * 1.15, $"roar {string.Join(" < ", levels.Select(l => l.ToString("E2")))}");
    }

    [Fact]
    public void A_flame_catching_is_heard_as_a_catch_at_once()
    {
        // The rig is quiet, so the unlit kindling must give samples of exactly zero. Any sound
        // afterwards can then be put down to the flame.
        using var rig = new MixerRig();
        var kindling = rig.World.Instantiate(rig.World.Resources.Load(LogTemplates.KindlingPath)!);
        kindling.Transform.Position = new Vector3(0f, 0.05f, 0f);
        var before = rig.Hear(1);
        Assert.Equal(0, rig.Mixer.Started(FireEventKind.Catch));
        Assert.All(before, s => Assert.Equal(0f, s));

        // Hanging a flame on the kindling's first child is what sets it alight here. Half a second
        // is 44100 floats, so the first half of the array is the quarter second in which the catch
        // must already be loud enough.
        var trigger = kindling.Transform.GetChild(0);
        var flame = rig.World.Instantiate(rig.World.Resources.Load(FlameTemplates.Fire001)!);
        flame.Transform.Position = trigger.Position;
        flame.Transform.SetParent(trigger);
        var after = rig.Hear(0.5);
        Assert.Equal(1, rig.Mixer.Started(FireEventKind.Catch));
        Assert.True(MixerRig.Rms(after.AsSpan(0, after.Length / 2)) > 1e-3, "the catch is heard within a quarter of a second");
    }

    public static TheoryData<SoundCueKind> Moments => new() { SoundCueKind.Catch, SoundCueKind.Crumble, SoundCueKind.Spark, SoundCueKind.Pop };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Fast_forward_makes_the_fire_s_moments_shorter(SoundCueKind kind)
    {
        // Gives the seconds until the sound falls for good below a thousandth of its own peak (60
        // dB down). Measuring against the peak makes the two lengths comparable even if
        // fast-forward changes the loudness. The peak check comes first because a silent render
        // would have no length to measure.
        double Length(float timeScale)
        {
            // The time scale is set before the cue and the handover, so both see it. The index
            // found counts floats: 88200 would be halved to 44100 frames of sound, which is one
            // second.
            var world = Outdoors();
            world.Time.TimeScale = timeScale;
            world.Audio.Fire.Cue(new SoundCue(kind, new Vector3(0f, 0.3f, 0f), 1f, 1f, 1f));
            var mixer = new HearthMixer(3);
            mixer.Publish(world);
            var heard = new float[2 * HearthMixer.SampleRate * 3];
            mixer.Render(heard);
            float peak = heard.Max(MathF.Abs);
            Assert.True(peak > 0.005f, $"{kind} is heard");
            int last = Array.FindLastIndex(heard, s => MathF.Abs(s) > peak * 1e-3f);
            return last / 2.0 / HearthMixer.SampleRate;
        }
        // At five times the speed a sound need not be five times shorter, only under 45 % of its
        // normal length: one of 1 s must end before 0.45 s.
        double normal = Length(1f), fast = Length(5f);
        Assert.True(fast < normal * 0.45, $"{kind}: {normal:F3} s, at five times {fast:F3} s");
    }

    [Fact]
    public void Mute_silences_within_two_milliseconds_and_ambient_mode_eases_the_sound_down_without_a_step()
    {
        // The rig's own mixer only warms the fire up for two seconds. After that, three mixers are
        // fed by hand from the same steps, so any difference between their outputs comes from the
        // mix settings alone.
        using var rig = new MixerRig();
        FullFire.Kindle(rig.World);
        rig.Hear(2);
        // Two more mixers of the same seed hear the same fire; one of them is muted, the other set softer.
        var plain = new HearthMixer(11);
        // The seed must be the same in all three, or their random sounds would differ and the
        // sample-by-sample comparison below would mean nothing.
        var muted = new HearthMixer(11);
        var softer = new HearthMixer(11);
        var mix = rig.World.Audio.Mix;
        var a = new List<float>();
        var m = new List<float>();
        var s = new List<float>();
        var buffer = new float[2 * MixerRig.FrameSound];
        for (int f = 0; f < 360; f++)
        {
            // One step serves all three handovers. The mix belongs to the world and is shared, so
            // it is changed just before one mixer's Publish and put back right after. Without that
            // the mute would reach the softer mixer, and the lower level would reach the plain one
            // in the next frame.
            rig.Harness.Step();
            plain.Publish(rig.World);
            mix.Muted = f >= 60;
            muted.Publish(rig.World);
            mix.Muted = false;
            mix.Level = f >= 60 ? 0.7f : 1f;
            softer.Publish(rig.World);
            mix.Level = 1f;
            foreach (var (mixer, kept) in new[] { (plain, a), (muted, m), (softer, s) })
            {
                mixer.Render(buffer);
                kept.AddRange(buffer);
            }
        }
        // The first 60 of 360 frames are the second before the change, 88200 floats, where muted
        // and plain must match exactly. The plain sound is then shown to be audible just after it,
        // so the silence of the muted one proves something. 2 * 88 floats are 88 frames of sound,
        // just under 2 ms at 44100 a second.
        int from = 60 * buffer.Length;
        Assert.Equal(a.Take(from), m.Take(from));
        Assert.True(MixerRig.Rms(a.Skip(from).Take(4410).ToArray()) > 1e-3);
        Assert.All(m.Skip(from + 2 * 88), v => Assert.Equal(0f, v));

        // Where the fire is loud enough to read it, the softer mix over the plain one is the gain heard.
        var gains = new List<(int At, double Gain)>();
        // Each window is 441 frames of sound, or 10 ms, with both channels in it. Windows where
        // the plain mix is nearly silent are left out, since dividing by almost nothing would give
        // a meaningless gain.
        for (int i = from; i < a.Count; i += 2 * 441)
        {
            double pa = MixerRig.Rms(a.Skip(i).Take(2 * 441).ToArray()), ps = MixerRig.Rms(s.Skip(i).Take(2 * 441).ToArray());
            if (pa > 1e-3) gains.Add(((i - from) / 2, ps / pa));
        }
        // The first window must still be close to full level and the last near the 0.7 that was
        // set. A jump straight to 0.7 would fail here as well as in the step check below.
        Assert.InRange(gains[0].Gain, 0.97, 1.01);
        Assert.InRange(gains[^1].Gain, 0.69, 0.72);
        for (int i = 1; i < gains.Count; i++) Assert.True(gains[i].Gain <= gains[i - 1].Gain + 0.005, "the level only falls");
        for (int i = 1; i < gains.Count; i++) Assert.True(gains[i - 1].Gain - gains[i].Gain < 0.04, "no step of more than 4 % in 10 ms");
    }

    [Fact]
    public void A_sound_is_heard_on_its_side_of_the_view_and_turns_with_the_camera()
    {
        (double Left, double Right) Heard(float yawDegrees)
        {
            // Camera and pop share height and depth, and the pop is 1.5 to the side, so turning by
            // 180 degrees swaps its side and leaves its distance alone. Half a second is rendered.
            var world = Outdoors();
            var camera = world.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0.5f, -3f);
            camera.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
            world.Audio.Fire.Cue(new SoundCue(SoundCueKind.Pop, new Vector3(1.5f, 0.5f, -3f), 1f, 1f, 1f));
            var mixer = new HearthMixer(5);
            mixer.Publish(world);
            var heard = new float[2 * HearthMixer.SampleRate / 2];
            mixer.Render(heard);
            double l = 0, r = 0;
            for (int i = 0; i < heard.Length; i += 2)
            {
                // Energy is summed for each channel and not averaged, as only the ratio counts.
                // Four times the energy is twice the amplitude.
                l += heard[i] * (double)heard[i];
                r += heard[i + 1] * (double)heard[i + 1];
            }
            return (l, r);
        }
        var ahead = Heard(0f);
        var turned = Heard(180f);
        Assert.True(ahead.Right > 4 * ahead.Left, "a pop to the right is heard on the right");
        Assert.True(turned.Left > 4 * turned.Right, "turned round, the same pop is on the left");
    }

    [Fact]
    public void Mixing_and_handing_over_a_full_fire_allocate_nothing()
    {
        // Here the garden's bed and room tone stay on, so their mixing is measured too. Three
        // seconds of running first get start-up costs out of the way.
        using var rig = new MixerRig(quiet: false);
        FullFire.Kindle(rig.World);
        rig.Hear(3);
        var buffer = new float[2 * MixerRig.FrameSound];
        // The fewest of three stretches: a cost paid once (a method compiled again in the background and first
        // entered now) shows in one of them, an allocation in every block in all.
        long least = long.MaxValue;
        for (int stretch = 0; stretch < 3 && least > 0; stretch++)
        {
            long allocated = 0;
            for (int f = 0; f < 120; f++)
            {
                // The game's own step lies outside the measured span, because only the handover
                // and the mixing must not allocate. The counter covers the current thread alone,
                // so both calls have to run on it.
                rig.Harness.Step();
                long before = GC.GetAllocatedBytesForCurrentThread();
                rig.Mixer.Publish(rig.World);
                rig.Mixer.Render(buffer);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            least = Math.Min(least, allocated);
        }
        Assert.Equal(0, least);
        // Guards against an empty success: the mixer must really have been starting crackles.
        Assert.True(rig.Mixer.Started(FireEventKind.Crackle) > 0);
    }

    /// <summary>A world of no scene with an open-air room: no reverb, and the garden's bed turned off.</summary>
    private static World Outdoors()
    {
        // With no reverb and no bed, the lengths and the left and right energies measured come
        // from the cued sound alone.
        var world = new World();
        world.Audio.Fire.Room = new RoomAcoustics(0f, 0f, 0f, 0f, 0f, Outdoors: true);
        world.Audio.Mix.Ambience = 0f;
        return world;
    }
}
