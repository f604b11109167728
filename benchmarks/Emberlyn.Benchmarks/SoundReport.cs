using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberlyn.Desktop.Audio.Mixer;
using Emberlyn.Engine.Audio;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Benchmarks;

/// <summary>The sound's figures: a long fire's loudness against its size and its self-likeness, the rooms' decay, crackle rates, cost.</summary>
internal static class SoundReport
{
    private static readonly FireEventKind[] Clicks = [FireEventKind.Crackle, FireEventKind.Crack, FireEventKind.Spark, FireEventKind.Pop];

    /// <summary>
    /// A seeded autoplay fire of <paramref name="minutes"/>: each second's loudness against the fire's size then
    /// (Pearson r), the waveform's highest normalised autocorrelation at lags of 1 to 60 s, and a line a minute of
    /// what is heard.
    /// </summary>
    public static void Fire(double minutes, string scene, ulong seed, string? wav, DateTime? clock, TextWriter output)
    {
        using var run = new SoundRun(scene, seed, autoplay: true, wav, keep: true, clock);
        int seconds = (int)Math.Round(minutes * 60);
        var loudness = new double[seconds];
        var size = new double[seconds];
        var mixer = run.Mixer;
        long[] before = Counts(mixer);
        long calls = mixer.BirdCalls, chirps = mixer.CricketChirps;
        double minuteSquares = 0, minuteSize = 0, minuteFlames = 0, minutePeak = 0;
        output.WriteLine($"{scene}, seed {seed}, {minutes} minutes of autoplay" + (clock is { } c ? $" at {c:HH:mm}" : ""));
        output.WriteLine("minute  loudness dBFS  peak dBFS  fire size  flames  crackles cracks sparks pops  catches crumbles  birds crickets");
        for (int s = 0; s < seconds; s++)
        {
            double sum = 0;
            for (int f = 0; f < 60; f++)
            {
                run.Frame();
                sum += run.World.Audio.Fire.Size;
                minuteFlames += run.World.CountWithTag(FlameTemplates.FireTag);
            }
            size[s] = sum / 60;
            double square = run.TakeMeanSquare();
            loudness[s] = Math.Sqrt(square);
            minuteSquares += square;
            minuteSize += size[s];
            if ((s + 1) % 60 != 0) continue;
            var kept = run.Kept!;
            for (int i = kept.Count - 60 * HearthMixer.SampleRate; i < kept.Count; i++) minutePeak = Math.Max(minutePeak, Math.Abs(kept[i]));
            long[] now = Counts(mixer);
            long Diff(FireEventKind k) => now[(int)k] - before[(int)k];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(s + 1) / 60,6}  {Db(Math.Sqrt(minuteSquares / 60)),13:F1}  {Db(minutePeak),9:F1}  {minuteSize / 60,9:F1}  {minuteFlames / 3600,6:F1}  {Diff(FireEventKind.Crackle),8} {Diff(FireEventKind.Crack),6} {Diff(FireEventKind.Spark),6} {Diff(FireEventKind.Pop),4}  {Diff(FireEventKind.Catch),7} {Diff(FireEventKind.Crumble),8}  {mixer.BirdCalls - calls,5} {mixer.CricketChirps - chirps,8}"));
            before = now;
            calls = mixer.BirdCalls;
            chirps = mixer.CricketChirps;
            minuteSquares = minuteSize = minuteFlames = minutePeak = 0;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loudness per second against fire size per second: r = {Pearson(loudness, size):F3} over {seconds} s"));
        var t0 = Stopwatch.GetTimestamp();
        var (highest, lag) = Autocorrelation.Highest(run.Kept!, HearthMixer.SampleRate, 60 * HearthMixer.SampleRate);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"waveform's highest normalised autocorrelation at lags 1-60 s: {highest:F4} at {lag / (double)HearthMixer.SampleRate:F3} s ({Stopwatch.GetElapsedTime(t0).TotalSeconds:F0} s to find)"));
    }

    /// <summary>
    /// Each hearth's reverb: a sharp knock (3 ms) by the fire in a silent room, and the time its tail takes to fall
    /// 60 dB, read once the knock itself is over.
    /// </summary>
    public static void Rooms(TextWriter output)
    {
        foreach (var hearth in HearthScenes.All)
        {
            using var run = new SoundRun(hearth.Name, 1, autoplay: false, keep: true, settings: s => s.SetFloat(ComfortSettings.AmbienceKey, 0f));
            for (int f = 0; f < 30; f++) run.Frame();
            var knock = run.World.CreateObject("Knock");
            knock.Transform.Position = new Vector3(0f, 0.1f, 0f);
            var source = knock.AddComponent<AudioSource>();
            source.Channel = SoundChannel.Impact;
            int from = run.Kept!.Count;
            // Played between two steps, as a landing's sound is, and handed over with the next.
            source.PlayOneShot(Knock());
            run.Mixer.Publish(run.World);
            for (int f = 0; f < 60 * 6; f++) run.Frame();
            var (t20, t30) = DecayTimes(run.Kept.GetRange(from, run.Kept.Count - from));
            var room = hearth.Acoustics;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{hearth.Name}: decay to -60 dB from T20 {t20:F2} s, from T30 {t30:F2} s (room set to {room.ReverbSeconds:F2} s{(room.Outdoors ? ", outdoors" : "")})"));
        }
    }

    /// <summary>Crackles, cracks, sparks and pops a minute, from a kindling bundle with one log and from a full hearth.</summary>
    public static void Crackles(TextWriter output)
    {
        foreach (int? logs in new int?[] { 1, null })
        {
            using var run = new SoundRun(Emberlyn01Scene.Name, 3, autoplay: false);
            for (int f = 0; f < 30; f++) run.Frame();
            FullFire.Kindle(run.World, logs);
            for (int f = 0; f < 20 * 60; f++) run.Frame();
            long[] before = Counts(run.Mixer);
            double flames = 0, fire = 0;
            for (int f = 0; f < 60 * 60; f++)
            {
                run.Frame();
                flames += run.World.CountWithTag(FlameTemplates.FireTag);
                fire += run.World.Audio.Fire.Size;
            }
            long[] after = Counts(run.Mixer);
            long clicks = Clicks.Sum(k => after[(int)k] - before[(int)k]);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(logs is { } n ? $"kindling and {n} log" : "full hearth")}: {flames / 3600:F1} flames, size {fire / 3600:F1}: {clicks} per minute "
                + $"({string.Join(", ", Clicks.Select(k => $"{k} {after[(int)k] - before[(int)k]}"))})"));
        }
    }

    /// <summary>
    /// The audio thread's share of a core mixing a full fire, in device-sized buffers; and the game loop's frame
    /// with the sound handed over after each step against without, in alternating blocks.
    /// </summary>
    public static void Cost(TextWriter output)
    {
        using var hearth = new FullHearth(warmUpFrames: 600);
        var mixer = new HearthMixer(3);
        var buffer = new float[2 * 1024];
        for (int i = 0; i < 200; i++)
        {
            hearth.Frame();
            mixer.Publish(hearth.World);
            mixer.Render(buffer.AsSpan(0, 2 * 735));
        }
        // The fire keeps burning, a frame every 735 frames of sound (60 a second); only the mixing is timed.
        double seconds = 60;
        int buffers = (int)(seconds * HearthMixer.SampleRate / 1024);
        double mixMs = 0, owed = 0;
        long allocated = 0;
        for (int b = 0; b < buffers; b++)
        {
            for (owed += 1024; owed >= 735; owed -= 735)
            {
                hearth.Frame();
                mixer.Publish(hearth.World);
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            mixer.Render(buffer);
            mixMs += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mixing a full fire ({hearth.World.Audio.Fire.LogCount} pieces, {hearth.World.CountWithTag(FlameTemplates.FireTag)} flames): {mixMs / 10 / seconds:F2} % of a core ({mixMs:F0} ms for {seconds:F0} s of sound in buffers of 1024), {allocated} B allocated"));

        // Frames with the sound handed over and without, in turns, with a device-paced thread mixing beside them.
        using var running = new CancellationTokenSource();
        var device = new Thread(() =>
        {
            var own = new float[2 * 1024];
            var next = Stopwatch.GetTimestamp();
            while (!running.IsCancellationRequested)
            {
                mixer.Render(own);
                next += Stopwatch.Frequency * 1024 / HearthMixer.SampleRate;
                var wait = next - Stopwatch.GetTimestamp();
                if (wait > 0) Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            }
        }) { IsBackground = true, Name = "mixer" };
        device.Start();
        var on = new List<double>();
        var off = new List<double>();
        for (int block = 0; block < 20; block++)
        {
            bool sound = block % 2 == 0;
            for (int f = 0; f < 300; f++)
            {
                long t = Stopwatch.GetTimestamp();
                hearth.Frame();
                if (sound) mixer.Publish(hearth.World);
                (sound ? on : off).Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
        }
        running.Cancel();
        device.Join();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game loop frame of the full fire: sound on {on.Average():F4} ms mean, p99 {Percentile(on, 0.99):F4} ms; off {off.Average():F4} ms mean, p99 {Percentile(off, 0.99):F4} ms ({on.Count} frames each, in turns)"));
    }

    /// <summary>A knock as short as a sound can be and still be wood: 3 ms of noise dying away.</summary>
    private static AudioClip Knock()
    {
        var samples = new float[HearthMixer.SampleRate / 100];
        var noise = new Emberlyn.Engine.Maths.RandomSource(9);
        for (int i = 0; i < samples.Length; i++) samples[i] = (noise.Value * 2f - 1f) * MathF.Exp(-i / (0.0008f * HearthMixer.SampleRate));
        return new AudioClip("Knock", HearthMixer.SampleRate, samples);
    }

    private static long[] Counts(HearthMixer mixer) => [.. Enum.GetValues<FireEventKind>().Select(mixer.Started)];

    private static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[(int)Math.Ceiling(sorted.Count * p) - 1];
    }

    private static double Pearson(double[] a, double[] b)
    {
        double ma = a.Average(), mb = b.Average(), sab = 0, saa = 0, sbb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            sab += (a[i] - ma) * (b[i] - mb);
            saa += (a[i] - ma) * (a[i] - ma);
            sbb += (b[i] - mb) * (b[i] - mb);
        }
        return sab / Math.Sqrt(saa * sbb);
    }

    /// <summary>
    /// Decay times to -60 dB read from the backward-summed energy (Schroeder's curve) of the tail from 15 ms on,
    /// when the knock has passed: from -5 to -25 dB and from -5 to -35 dB.
    /// </summary>
    private static (double T20, double T30) DecayTimes(List<float> sound)
    {
        var tail = sound.GetRange(HearthMixer.SampleRate * 15 / 1000, sound.Count - HearthMixer.SampleRate * 15 / 1000);
        var energy = new double[tail.Count + 1];
        for (int i = tail.Count - 1; i >= 0; i--) energy[i] = energy[i + 1] + tail[i] * (double)tail[i];
        double total = energy[0];
        double TimeAt(double db)
        {
            double level = total * Math.Pow(10, db / 10);
            for (int i = 0; i < tail.Count; i++) if (energy[i] <= level) return i / (double)HearthMixer.SampleRate;
            return tail.Count / (double)HearthMixer.SampleRate;
        }
        double at5 = TimeAt(-5);
        return (3 * (TimeAt(-25) - at5), 2 * (TimeAt(-35) - at5));
    }
}
