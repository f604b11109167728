/*
 * Runs the game as a separate process with --audio-out and examines the WAV file it leaves. Record
 * makes one ten-second recording for a seed, and the first test compares three of them byte by
 * byte after checking the header. The second test covers the refusals, where the process must fail
 * with a message and leave no file.
 */
using System.Buffers.Binary;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Audio;

/// <summary>--audio-out: what the mixer would play in a headless run, as a WAV file, the same for one seed.</summary>
public sealed class RecordingTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Each name gets its own data folder as well as its own file, so nothing saved by one run can
    /// change the next. A failed run reports the process's error output.
    /// </summary>
    private static byte[] Record(TempDir dir, string name, int seed)
    {
        string wav = dir.File(name + ".wav");
        using var app = AppProcess.Run(["--headless", "--scene", "Emberlyn01", "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", "600", "--audio-out", wav, "--data-dir", dir.File(name)], Limit);
        Assert.True(app.ExitCode == 0, app.Stderr);
        return File.ReadAllBytes(wav);
    }

    [Fact]
    public void A_headless_run_records_ten_seconds_of_stereo_the_same_for_one_seed_and_not_for_another()
    {
        using var dir = new TempDir();
        byte[] first = Record(dir, "a", 5), again = Record(dir, "b", 5), other = Record(dir, "c", 6);

        // Offsets in the plain 44-byte WAV header: 22 holds the channels, 24 the sample rate, 34
        // the bits of a sample and 40 the byte count of the sound.
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(first, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(first, 8, 4));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(first.AsSpan(22)));
        Assert.Equal(44100u, BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(first.AsSpan(34)));
        // 600 frames of 1/60 s: ten seconds, four bytes a frame of sound.
        Assert.Equal(10u * 44100 * 4, BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(40)));
        // 44 + 1,764,000 = 1,764,044 bytes, so nothing may follow the sound.
        Assert.Equal(44 + 10 * 44100 * 4, first.Length);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // The fire is heard: the kindling catches in the first seconds.
        double sum = 0;
        // Walks the 16-bit samples of both channels after the header. Their mean size must pass
        // 100 on a scale that reaches 32767.
        for (int i = 44; i < first.Length; i += 2) sum += Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(first.AsSpan(i)));
        Assert.True(sum / ((first.Length - 44) / 2) > 100, "not silent");
    }

    [Theory]
    [InlineData(false, 2, "--headless")]
    [InlineData(true, 1, "cannot write the sound")]
    public void A_recording_needs_a_headless_run_and_a_file_it_can_write(bool headless, int exitCode, string message)
    {
        // The two failures have different exit codes: 2 when the options do not go together, 1
        // when the run is allowed but its file cannot be opened, here because the folder does not
        // exist.
        using var dir = new TempDir();
        string wav = headless ? dir.File("no-such-folder/x.wav") : dir.File("x.wav");
        using var app = AppProcess.Run([.. headless ? ["--headless"] : Array.Empty<string>(), "--frames", "10", "--audio-out", wav, "--data-dir", dir.File("data")], Limit);
        Assert.Equal(exitCode, app.ExitCode);
        Assert.Contains(message, app.Stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(wav));
    }
}
