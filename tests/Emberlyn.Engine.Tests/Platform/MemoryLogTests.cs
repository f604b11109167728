using Emberlyn.Engine.Platform;

namespace Emberlyn.Engine.Tests.Platform;

/// <summary>The in-memory log keeps the newest lines, whole and in order, and logging costs nothing once it runs.</summary>
public class MemoryLogTests
{
    [Theory]
    // Lines run out first: short lines, four kept.
    [InlineData(4, 3)]
    // The characters for lines given in a buffer run out first: 256 of them hold two lines of 100, never a part.
    [InlineData(40, 100)]
    // A ring that wraps with room left at its end.
    [InlineData(40, 90)]
    public void The_newest_lines_are_kept_whole_and_in_order(int capacity, int length)
    {
        var log = new MemoryLog(capacity);
        var all = Enumerable.Range(0, 40).Select(i => i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture).PadRight(length, (char)('a' + i % 26))).ToList();
        for (int i = 0; i < all.Count; i++)
        {
            if (i % 2 == 0) log.Log(all[i]);
            else log.Log(all[i].AsSpan());
            var kept = log.Lines.ToList();
            Assert.NotEmpty(kept);
            Assert.True(kept.Count <= capacity);
            Assert.Equal(all.Skip(i + 1 - kept.Count).Take(kept.Count), kept);
            Assert.Equal(all[i], kept[^1]);
        }
        Assert.Equal(1, log.Count(all[^1]));
        Assert.False(log.Contains(all[0]));
    }

    [Fact]
    public void Lines_put_together_in_a_buffer_are_kept_and_passed_on_without_allocating()
    {
        var passedOn = new MemoryLog(16);
        var log = new MemoryLog(64, passedOn);
        var line = new char[32];
        void Write(int i)
        {
            "PlayTime = ".CopyTo(line);
            (i * 0.25f).TryFormat(line.AsSpan(11), out int n, default, System.Globalization.CultureInfo.InvariantCulture);
            log.Log(line.AsSpan(0, 11 + n));
        }
        for (int i = 0; i < 200; i++) Write(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 1200; i++) Write(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("PlayTime = 299.75", log.Lines.Last());
        Assert.Equal("PlayTime = 299.75", passedOn.Lines.Last());
    }

    [Fact]
    public void Cleared_it_holds_nothing_and_takes_lines_again()
    {
        var log = new MemoryLog(3);
        log.Log("one");
        log.Log("two");
        log.Clear();
        Assert.Empty(log.Lines);
        log.Log("three");
        Assert.Equal(["three"], log.Lines);
    }
}
