using System.Numerics;
using Emberlyn.Desktop.Render;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>When a frame may be drawn only where something moved, and what it then covers.</summary>
public sealed class FrameDamageTests
{
    private static readonly Vector3 Fire = new(1f, 0.6f, 0.3f);
    private static readonly PixelRect Flames = new(400, 150, 400, 300);

    /// <summary>One frame in which <paramref name="moved"/> is where something moves.</summary>
    private static void Frame(FrameDamage damage, PixelRect moved, Vector3 fire, bool lightMoved, float fade, float time, int width = 1280, int height = 720, bool whole = false)
    {
        damage.Tiles.Begin(width, height);
        damage.Tiles.Mark(moved);
        damage.Plan(whole ? WholeBecause.Asked : WholeBecause.None, fire, lightMoved, fade, time, width, height);
    }

    /// <summary>Runs frames of a steady scene at <paramref name="fps"/>; the fire's light flickers by a hair each frame.</summary>
    private static List<bool> Clipped(FrameDamage damage, int frames, float fps, Func<int, Vector3>? fire = null)
    {
        var clipped = new List<bool>();
        for (int i = 0; i < frames; i++)
        {
            var light = fire?.Invoke(i) ?? Fire * (1f + 0.001f * (i % 2));
            Frame(damage, Flames, light, lightMoved: false, fade: 1f, time: i / fps);
            clipped.Add(damage.Clipped);
        }
        return clipped;
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(10f)]
    public void A_flickering_fire_lights_the_whole_room_every_third_frame_in_front_and_behind(float fps)
    {
        var damage = new FrameDamage(softwareGl: true, known: true);
        var clipped = Clipped(damage, 31, fps);
        // The first frame is whole (nothing was drawn before); then two clipped frames to each whole one.
        Assert.False(clipped[0]);
        Assert.Equal(20, clipped.Count(c => c));
        for (int i = 0; i + 2 < clipped.Count; i++) Assert.Contains(false, clipped.GetRange(i, 3));
    }

    [Fact]
    public void Asking_ahead_whether_a_frame_is_whole_tells_what_the_frame_then_does_and_changes_nothing()
    {
        // The renderer asks before a frame, to keep a band of the fire picture off the frames drawn whole.
        var plain = Clipped(new FrameDamage(softwareGl: true, known: true), 61, 60f);
        var damage = new FrameDamage(softwareGl: true, known: true);
        var asked = new List<bool>();
        for (int i = 0; i < 61; i++)
        {
            var light = Fire * (1f + 0.001f * (i % 2));
            bool whole = damage.WholeDue(light, false, 1f, i / 60f, 1280, 720) != WholeBecause.None;
            Frame(damage, Flames, light, lightMoved: false, fade: 1f, time: i / 60f);
            Assert.Equal(whole, !damage.Clipped);
            asked.Add(damage.Clipped);
        }
        Assert.Equal(plain, asked);
    }

    [Fact]
    public void Behind_other_windows_the_room_light_steps_once_a_second_with_the_light_of_that_second_and_never_jumps()
    {
        var damage = new FrameDamage(softwareGl: true, known: true) { Behind = true };
        // A fire that flares up and dies down by a fifth, frame by frame: in front each frame would be a jump.
        Vector3 Flare(int i) => Fire * (i % 2 == 0 ? 1f : 1.2f);
        var clipped = Clipped(damage, 31, 10f, Flare);
        Assert.Equal([0, 10, 20, 30], Enumerable.Range(0, 31).Where(i => !clipped[i]));
        // The last whole frame shows the mean of the ten frames since the one before it.
        var mean = Enumerable.Range(21, 10).Aggregate(Vector3.Zero, (sum, i) => sum + Flare(i)) / 10f;
        Assert.True(Vector3.Distance(mean, damage.ShownFire) < 1e-5f, $"{damage.ShownFire} is not the mean {mean}");

        // Back in front, the next frame that flickers that much is drawn whole at once with its own light.
        damage.Behind = false;
        Frame(damage, Flames, Fire * 1.5f, lightMoved: false, fade: 1f, time: 3.05f);
        Assert.False(damage.Clipped);
        Assert.Equal(Fire * 1.5f, damage.ShownFire);
    }

    [Fact]
    public void A_clipped_frame_covers_what_moves_now_and_what_moved_the_frame_before_and_shows_the_light_of_the_last_whole_frame()
    {
        var damage = new FrameDamage(softwareGl: true, known: true);
        Frame(damage, new PixelRect(100, 100, 50, 50), Fire, false, 1f, 0f);
        Frame(damage, new PixelRect(300, 200, 20, 20), Fire * 1.01f, false, 1f, 1f / 60);
        Assert.True(damage.Clipped);
        // Whole tiles around both: 96..160 a frame ago, 288..320 × 192..224 now.
        Assert.Equal(new PixelRect(96, 96, 224, 128), damage.Clip);
        Assert.Equal(Fire, damage.ShownFire);
    }

    [Theory]
    [InlineData("asked for")]
    [InlineData("resized")]
    [InlineData("veil changed")]
    [InlineData("light jumped")]
    [InlineData("clock went back")]
    [InlineData("a second went by")]
    public void These_draw_the_whole_frame_at_once(string why)
    {
        var damage = new FrameDamage(softwareGl: true, known: true);
        Frame(damage, Flames, Fire, false, 1f, 0f);
        const float next = 1f / 60;
        switch (why)
        {
            case "asked for": Frame(damage, Flames, Fire, false, 1f, next, whole: true); break;
            case "resized": Frame(damage, Flames, Fire, false, 1f, next, height: 700); break;
            case "veil changed": Frame(damage, Flames, Fire, false, 0.9f, next); break;
            case "light jumped": Frame(damage, Flames, Fire * 1.2f, false, 1f, next); break;
            case "clock went back": Frame(damage, Flames, Fire * 1.01f, false, 1f, -1f); break;
            default: Frame(damage, Flames, Fire, false, 1f, 1.01f); break;
        }
        Assert.False(damage.Clipped, why);
    }

    [Fact]
    public void A_moved_light_reaches_the_whole_room_at_the_next_step_even_if_its_colour_holds()
    {
        var damage = new FrameDamage(softwareGl: true, known: true);
        Frame(damage, Flames, Fire, false, 1f, 0f);
        Frame(damage, Flames, Fire, lightMoved: true, 1f, 1f / 60);
        Assert.True(damage.Clipped);
        Frame(damage, Flames, Fire, false, 1f, 2f / 60);
        Frame(damage, Flames, Fire, false, 1f, 3f / 60);
        Assert.False(damage.Clipped);
    }

    [Fact]
    public void Without_the_probe_every_frame_is_whole()
    {
        var clipped = Clipped(new FrameDamage(softwareGl: true), 30, 60f);
        Assert.DoesNotContain(true, clipped);
    }
}

/// <summary>The moving tiles of a frame, and the rectangles a clipped frame redraws.</summary>
public sealed class DamageTilesTests
{
    private const int T = DamageTiles.Tile;

    [Fact]
    public void Marked_tiles_of_this_frame_and_the_last_come_out_as_rectangles_joined_down_the_rows()
    {
        var tiles = new DamageTiles();
        tiles.Begin(10 * T, 6 * T - 5);
        // Two rows alike become one rectangle; a wider row below stays apart.
        tiles.Mark(new PixelRect(T, T, 2 * T, 2 * T));
        tiles.Mark(new PixelRect(0, 3 * T + 1, 3 * T, 4));
        tiles.Begin(10 * T, 6 * T - 5);
        // This frame: one tile at the top right corner, cut at the screen's edge.
        tiles.Mark(new PixelRect(9 * T + 3, 5 * T + 2, 100, 100));
        var rects = tiles.Rectangles().OrderBy(r => r.Y).ToList();
        Assert.Equal([new PixelRect(T, T, 2 * T, 2 * T), new PixelRect(0, 3 * T, 3 * T, T), new PixelRect(9 * T, 5 * T, T, T - 5)], rects);

        // Two frames on, the first marks are gone; a new size forgets everything.
        tiles.Begin(10 * T, 6 * T - 5);
        Assert.Equal([new PixelRect(9 * T, 5 * T, T, T - 5)], tiles.Rectangles());
        tiles.Begin(8 * T, 6 * T);
        Assert.Empty(tiles.Rectangles());
    }
}
