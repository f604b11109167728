using System.Numerics;
using Emberlyn.Desktop.Render;
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Sounds;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Desktop.Tests.Content;

/// <summary>The sounds and pictures made in code: audible, clean, seamless where they repeat, and the same every time.</summary>
public sealed class GeneratedAssetTests
{
    public static TheoryData<string> ClipNames => new()
    {
        HearthSounds.WoodOnWoodName,
        HearthSounds.WoodOnStoneName,
        HearthSounds.WoodOnAshName,
        HearthSounds.WoodOnIronName,
        HearthSounds.SparkCrackle1Name,
        HearthSounds.SparkCrackle2Name,
        HearthSounds.FireLoopName,
        HearthSounds.WhooshName,
    };

    private static AudioClip ClipOf(HearthSounds sounds, string name) => name switch
    {
        HearthSounds.WoodOnWoodName => sounds.WoodOnWood,
        HearthSounds.WoodOnStoneName => sounds.WoodOnStone,
        HearthSounds.WoodOnAshName => sounds.WoodOnAsh,
        HearthSounds.WoodOnIronName => sounds.WoodOnIron,
        HearthSounds.SparkCrackle1Name => sounds.SparkCrackle1,
        HearthSounds.SparkCrackle2Name => sounds.SparkCrackle2,
        HearthSounds.FireLoopName => sounds.FireLoop,
        _ => sounds.Whoosh,
    };

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Each_clip_is_audible_within_range_and_the_same_on_every_build(string name)
    {
        var clip = ClipOf(new HearthSounds(), name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.2f, 10f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.5f, 1f);
        // Starts and ends at rest, so no click.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f && MathF.Abs(clip.Samples[^1]) < 0.05f || name == HearthSounds.FireLoopName);
        Assert.Equal(clip.Samples, ClipOf(new HearthSounds(), name).Samples);
    }

    [Fact]
    public void Fire_loop_runs_from_its_end_into_its_start_without_a_jump()
    {
        var s = new HearthSounds().FireLoop.Samples;
        float typicalStep = 0;
        for (int i = 1; i < s.Length; i++) typicalStep += MathF.Abs(s[i] - s[i - 1]);
        typicalStep /= s.Length - 1;
        Assert.True(MathF.Abs(s[0] - s[^1]) < 6 * typicalStep, $"seam {MathF.Abs(s[0] - s[^1])} vs typical step {typicalStep}");
        float Rms(int from, int count) => MathF.Sqrt(s.Skip(from).Take(count).Sum(v => v * v) / count);
        int window = 4410;
        Assert.InRange(Rms(0, window) / Rms(s.Length - window, window), 0.5f, 2f);
    }

    [Fact]
    public void The_two_crackles_differ()
    {
        var sounds = new HearthSounds();
        Assert.NotEqual(sounds.SparkCrackle1.Samples, sounds.SparkCrackle2.Samples);
    }

    public static TheoryData<string> TilingTextures => new()
    {
        "Brick", "Planks", "Plaster", "Stone", "Rubble", "Ashlar", "Flags", "Marble", "Tiles", "HewnLog", "CastIron", "OakPanel",
    };

    private static Texture2D TextureOf(string name) => name switch
    {
        "Brick" => BrickTexture.Create(),
        "Planks" => PlankTexture.Create(),
        "Plaster" => PlasterTexture.Create(),
        "Rubble" => RubbleTexture.Create(),
        "Ashlar" => CoursedStoneTexture.Ashlar(),
        "Flags" => CoursedStoneTexture.Flags(),
        "Marble" => MarbleTexture.Create(),
        "Tiles" => TileTexture.Create(),
        "HewnLog" => HewnLogTexture.Create(),
        "CastIron" => CastIronTexture.Create(),
        "OakPanel" => OakPanelTexture.Create(),
        _ => StoneTexture.Create(),
    };

    [Theory]
    [MemberData(nameof(TilingTextures))]
    public void Tiling_textures_have_no_visible_seam_where_they_repeat(string name)
    {
        var t = TextureOf(name);
        Assert.True(t.Repeat);
        float Pixel(int x, int y) => t.Pixels[((y % t.Height) * t.Width + x % t.Width) * 4 + 1];
        float Step(int x0, int y0, int dx, int dy, int count)
        {
            float sum = 0;
            for (int k = 0; k < count; k++) sum += MathF.Abs(Pixel(x0 + k * dy, y0 + k * dx) - Pixel(x0 + k * dy + dx, y0 + k * dx + dy));
            return sum / count;
        }
        // The step across the wrap must look like a step somewhere inside: a seam would stand out above them all.
        float insideX = Enumerable.Range(0, t.Width - 1).Max(x => Step(x, 0, 1, 0, t.Height));
        float insideY = Enumerable.Range(0, t.Height - 1).Max(y => Step(0, y, 0, 1, t.Width));
        float seamX = Step(t.Width - 1, 0, 1, 0, t.Height);
        float seamY = Step(0, t.Height - 1, 0, 1, t.Width);
        Assert.True(seamX <= insideX * 1.1f && seamY <= insideY * 1.1f, $"{name}: seams {seamX}/{seamY} vs largest inside steps {insideX}/{insideY}");
        float inside = Step(t.Width / 3, 0, 1, 0, t.Height);
        // Some variation, not a flat colour.
        Assert.True(inside > 0.5f, $"{name} is flat");
    }

    [Fact]
    public void Sprites_fade_to_nothing_at_their_cell_edges_so_neighbours_never_bleed()
    {
        var pixels = SpriteAtlas.Build();
        for (int cell = 0; cell <= SpriteAtlas.GlowCell; cell++)
        {
            int ox = (cell % SpriteAtlas.Columns) * SpriteAtlas.Cell, oy = (cell / SpriteAtlas.Columns) * SpriteAtlas.Cell;
            byte Alpha(int x, int y) => pixels[((oy + y) * SpriteAtlas.Width + ox + x) * 4 + 3];
            for (int i = 0; i < SpriteAtlas.Cell; i++)
            {
                Assert.Equal(0, Alpha(i, 0) + Alpha(i, SpriteAtlas.Cell - 1) + Alpha(0, i) + Alpha(SpriteAtlas.Cell - 1, i));
            }
            int centre = 0;
            for (int y = 40; y < 88; y++)
            {
                for (int x = 40; x < 88; x++) centre = Math.Max(centre, Alpha(x, y));
            }
            Assert.True(centre > 100, $"cell {cell} is empty in the middle");
        }
    }

    [Fact]
    public void A_sprite_cut_to_its_visible_texels_keeps_every_one_of_them_and_their_texture_places()
    {
        var pixels = SpriteAtlas.Build();
        var cuts = SpriteAtlas.CutsOf(pixels);
        float flameArea = 0, sparkArea = 0;
        for (int cell = 0; cell <= SpriteAtlas.GlowCell; cell++)
        {
            var cut = cuts[cell];
            int ox = (cell % SpriteAtlas.Columns) * SpriteAtlas.Cell, oy = (cell / SpriteAtlas.Columns) * SpriteAtlas.Cell;
            // The cut's texel box inside the atlas; every texel with alpha lies a whole texel inside it.
            float left = cut.Uv.X * SpriteAtlas.Width, right = cut.Uv.Z * SpriteAtlas.Width;
            float top = cut.Uv.Y * SpriteAtlas.Height, bottom = cut.Uv.W * SpriteAtlas.Height;
            for (int y = oy; y < oy + SpriteAtlas.Cell; y++)
            {
                for (int x = ox; x < ox + SpriteAtlas.Cell; x++)
                {
                    if (pixels[(y * SpriteAtlas.Width + x) * 4 + 3] == 0) continue;
                    Assert.True(x >= left + 1 && x + 1 <= right - 1 && y >= top + 1 && y + 1 <= bottom - 1,
                        $"cell {cell}: texel ({x - ox}, {y - oy}) is cut off");
                }
            }
            // The cut quad's corners sit where the whole quad has the same texture place.
            var full = SpriteAtlas.UvRect(cell);
            var (c, hx, hy) = cut.Apply(new Vector3(5f, 1f, 0f), new Vector3(2f, 0f, 0f), new Vector3(0f, 3f, 0f));
            foreach (var (sx, sy) in new[] { (-1f, 1f), (1f, -1f) })
            {
                var corner = c + hx * sx + hy * sy;
                float qx = (corner.X - 5f) / 2f, qy = (corner.Y - 1f) / 3f;
                var expected = new Vector2(full.X + (qx + 1f) * 0.5f * (full.Z - full.X), full.Y + (1f - qy) * 0.5f * (full.W - full.Y));
                var actual = new Vector2(sx < 0 ? cut.Uv.X : cut.Uv.Z, sy > 0 ? cut.Uv.Y : cut.Uv.W);
                Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"cell {cell}: corner ({sx}, {sy}) at {actual}, the whole quad has {expected} there");
            }
            if (cell == SpriteAtlas.CellOf(ParticleSprite.Flame)) flameArea = cut.HalfX * cut.HalfY;
            if (cell == SpriteAtlas.CellOf(ParticleSprite.Spark)) sparkArea = cut.HalfX * cut.HalfY;
        }
        // The point of the cut: the narrow sprites lose much of their empty border.
        Assert.True(flameArea < 0.8f && sparkArea < 0.5f, $"flame keeps {flameArea:P0}, spark {sparkArea:P0}");
    }
}
