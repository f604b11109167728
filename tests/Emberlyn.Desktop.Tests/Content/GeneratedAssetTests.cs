using System.Numerics;
using Emberlyn.Desktop.Render;
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Sounds;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Desktop.Tests.Content;

/// <summary>The sounds and pictures made in code: audible, clean, tiling without a seam, and the same every time.</summary>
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
    };

    private static AudioClip ClipOf(HearthSounds sounds, string name) => name switch
    {
        HearthSounds.WoodOnWoodName => sounds.WoodOnWood,
        HearthSounds.WoodOnStoneName => sounds.WoodOnStone,
        HearthSounds.WoodOnAshName => sounds.WoodOnAsh,
        HearthSounds.WoodOnIronName => sounds.WoodOnIron,
        HearthSounds.SparkCrackle1Name => sounds.SparkCrackle1,
        _ => sounds.SparkCrackle2,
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
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f && MathF.Abs(clip.Samples[^1]) < 0.05f);
        Assert.Equal(clip.Samples, ClipOf(new HearthSounds(), name).Samples);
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

    /// <summary>
    /// The last arm gives stone for any name not listed, so a misspelt name in TilingTextures would
    /// test stone again without failing.
    /// </summary>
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
        // Reads the second byte of a pixel as its brightness. The modulo wraps coordinates, so x =
        // Width reads column 0, which lets Step cross the seam with the same code as inside.
        float Pixel(int x, int y) => t.Pixels[((y % t.Height) * t.Width + x % t.Width) * 4 + 1];
        // Mean difference between pixels one step (dx, dy) apart, taken along the line at right
        // angles to that step. With dx = 1 and dy = 0, k moves down y, so column x0 is compared
        // with column x0 + 1 over count rows.
        float Step(int x0, int y0, int dx, int dy, int count)
        {
            float sum = 0;
            for (int k = 0; k < count; k++) sum += MathF.Abs(Pixel(x0 + k * dy, y0 + k * dx) - Pixel(x0 + k * dy + dx, y0 + k * dx + dy));
            return sum / count;
        }
        // The step across the wrap must look like a step somewhere inside: a seam would stand out above them all.
        float insideX = Enumerable.Range(0, t.Width - 1).Max(x => Step(x, 0, 1, 0, t.Height));
        // The range stops one short of the height, so the last row's step, which would wrap to row
        // 0, stays out of the inside figure.
        float insideY = Enumerable.Range(0, t.Height - 1).Max(y => Step(0, y, 0, 1, t.Width));
        // Starting at the last column makes the neighbour wrap to column 0, which is the seam.
        float seamX = Step(t.Width - 1, 0, 1, 0, t.Height);
        float seamY = Step(0, t.Height - 1, 0, 1, t.Width);
        // The seam may exceed the largest inside step by a tenth: with 20 inside, 22 still passes.
        Assert.True(seamX <= insideX * 1.1f && seamY <= insideY * 1.1f, $"{name}: seams {seamX}/{seamY} vs largest inside steps {insideX}/{insideY}");
        float inside = Step(t.Width / 3, 0, 1, 0, t.Height);
        // Some variation, not a flat colour.
        Assert.True(inside > 0.5f, $"{name} is flat");
    }

    [Fact]
    public void Sprites_fade_to_nothing_at_their_cell_edges_so_neighbours_never_bleed()
    {
        var pixels = SpriteAtlas.Build();
        // GlowCell is included, so it has to be the highest cell in use for the loop to cover the
        // atlas.
        for (int cell = 0; cell <= SpriteAtlas.GlowCell; cell++)
        {
            // Cells are numbered row by row; ox and oy are the top left pixel of this one in the
            // atlas.
            int ox = (cell % SpriteAtlas.Columns) * SpriteAtlas.Cell, oy = (cell / SpriteAtlas.Columns) * SpriteAtlas.Cell;
            byte Alpha(int x, int y) => pixels[((oy + y) * SpriteAtlas.Width + ox + x) * 4 + 3];
            for (int i = 0; i < SpriteAtlas.Cell; i++)
            {
                Assert.Equal(0, Alpha(i, 0) + Alpha(i, SpriteAtlas.Cell - 1) + Alpha(0, i) + Alpha(SpriteAtlas.Cell - 1, i));
            }
            int centre = 0;
            for (int y = 40; y < 88; y++)
            {
                // Keeps the highest alpha in the 48 by 48 window, so one pixel above 100 is enough
                // to count the cell as drawn.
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
        for (int cell = 0; cell <= SpriteAtlas.GlowCell; cell++)
        {
            var cut = cuts[cell];
            int ox = (cell % SpriteAtlas.Columns) * SpriteAtlas.Cell, oy = (cell / SpriteAtlas.Columns) * SpriteAtlas.Cell;
            // Every texel with alpha, and the texel round it that a bilinear sample also reads, lies inside the cut.
            for (int y = 0; y < SpriteAtlas.Cell; y++)
            {
                for (int x = 0; x < SpriteAtlas.Cell; x++)
                {
                    if (pixels[((oy + y) * SpriteAtlas.Width + ox + x) * 4 + 3] == 0) continue;
                    foreach (var (cx, cy) in new[] { (x - 1, y - 1), (x + 2, y - 1), (x + 2, y + 2), (x - 1, y + 2) })
                    {
                        var at = new Vector2(Math.Clamp(cx, 0, SpriteAtlas.Cell) / (float)SpriteAtlas.Cell * 2f - 1f,
                            1f - Math.Clamp(cy, 0, SpriteAtlas.Cell) / (float)SpriteAtlas.Cell * 2f);
                        Assert.True(Inside(cut, at), $"cell {cell}: texel ({x}, {y}) is cut off at {at}");
                    }
                }
            }
            // Each corner has the atlas place the whole quad has there, and stays within the cell.
            for (int i = 0; i < 4; i++)
            {
                var c = cut.Corner(i);
                Assert.InRange(c.X, -1f, 1f);
                Assert.InRange(c.Y, -1f, 1f);
                // The cell's own corner in the atlas (v grows downward), plus where the corner sits in it.
                var expected = new Vector2((ox + (c.X + 1f) * 0.5f * SpriteAtlas.Cell) / SpriteAtlas.Width,
                    (oy + (1f - c.Y) * 0.5f * SpriteAtlas.Cell) / SpriteAtlas.Height);
                Assert.True(Vector2.Distance(expected, cut.Uv(i)) < 1e-5f, $"cell {cell}: corner {c} at {cut.Uv(i)}, the whole quad has {expected} there");
            }
            // A quad placed in the world carries the corners along its own axes.
            var moved = cut.At(new Vector3(5f, 1f, 0f), new Vector3(0f, 2f, 0f), new Vector3(-3f, 0f, 0f), 0);
            Assert.Equal(new Vector3(5f - 3f * cut.Corner(0).Y, 1f + 2f * cut.Corner(0).X, 0f), moved);
        }
        // The point of the cut: the narrow sprites lose much of their empty border.
        float flame = cuts[SpriteAtlas.CellOf(ParticleSprite.Flame)].Area, spark = cuts[SpriteAtlas.CellOf(ParticleSprite.Spark)].Area;
        Assert.True(flame < 0.6f && spark < 0.5f, $"flame keeps {flame:P0}, spark {spark:P0}");
    }

    // Inside or on the edge of a convex cut (corners clockwise as seen: top left, top right, bottom right, bottom left).
    private static bool Inside(SpriteCut cut, Vector2 p)
    {
        for (int i = 0; i < 4; i++)
        {
            Vector2 a = cut.Corner(i), b = cut.Corner((i + 1) % 4);
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) > 1e-5f) return false;
        }
        return true;
    }
}
