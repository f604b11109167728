using Emberlyn.Desktop.Render.Text;
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.UI;
using Emberlyn.Testing;
using Raylib_cs;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>
/// The play screen's labels and hint, measured with the face the game draws with (and the Noto face CI has), fit
/// their boxes in both languages in every window shape the game is tried in.
/// </summary>
public sealed class PlayScreenTextFitTests
{
    private static readonly (int Width, int Height)[] Windows = [(800, 600), (1280, 720), (1920, 1080), (2560, 1440), (1080, 1350)];

    /// <summary>Canvas units a label keeps clear of its button's edges on each side.</summary>
    private const float Padding = 4f;

    // Every atlas size the renderer may draw from; the widest measurement counts.
    private static readonly int[] AtlasSizes = [16, 24, 32, 48, 64, 96, 128];

    [SystemTheory(Needs.JapaneseFont)]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_label_of_the_top_bar_and_the_hint_fits_its_box_at_every_window_size(bool noto)
    {
        var face = noto
            ? FontFace.Load(new FontChoice(SystemNeeds.NotoCollection, 0), out _)
            : FontFace.FirstCovering(FontLocator.Candidates(FontLocator.RunFcMatch(), FontLocator.KnownFiles, File.Exists), new MemoryLog());
        Assert.NotNull(face);
        var problems = new List<string>();
        int measured = 0;
        foreach (var (w, h) in Windows)
        {
            using var harness = new GameHarness(new HarnessOptions { ScreenWidth = w, ScreenHeight = h });
            harness.Step(60);
            var canvas = harness.Get("Canvas_Play");
            float scale = canvas.GetComponent<Canvas>()!.ScaleFor(w, h);
            foreach (var root in (string[])["TopBar", "Hint"])
            {
                foreach (var text in Texts(harness.Get(root)))
                {
                    float px = text.FontSize * scale;
                    var box = harness.World.Ui.ScreenBox(text.GameObject, w, h);
                    foreach (string line in text.Text.Split('\n'))
                    {
                        float width = Width(face, line, px);
                        measured++;
                        if (width > box.Width - 2 * Padding * scale)
                        {
                            problems.Add($"{w}x{h} {text.GameObject.Transform.Parent?.GameObject.Name}/{text.GameObject.Name}: \"{line}\" is {width:F0} px in {box.Width:F0}");
                        }
                    }
                }
            }
        }
        // Twelve buttons in two languages and the hint's two lines in each, at every size.
        Assert.True(measured >= Windows.Length * 28, $"only {measured} lines were measured");
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>Every text under <paramref name="root"/>, either language, shown or not.</summary>
    private static IEnumerable<UIText> Texts(Engine.Objects.GameObject root)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.GetComponent<UIText>() is { Text.Length: > 0 } text) yield return text;
            foreach (var below in Texts(child.GameObject)) yield return below;
        }
    }

    /// <summary>The widest the renderer may draw the line at <paramref name="px"/> pixels, over its atlas sizes.</summary>
    private static unsafe float Width(FontFace face, string line, float px)
    {
        int[] cps = Codepoints.Of(line);
        if (cps.Length == 0) return 0;
        float widest = 0;
        fixed (byte* data = face.Data)
        fixed (int* points = cps)
        {
            foreach (int size in AtlasSizes)
            {
                var glyphs = Raylib.LoadFontData(data, face.Data.Length, size, points, cps.Length, FontType.Default);
                Assert.True(glyphs is not null, "the face gave no glyphs");
                var recs = new Rectangle[cps.Length];
                for (int i = 0; i < cps.Length; i++) recs[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
                fixed (Rectangle* r = recs)
                {
                    var font = new Font { BaseSize = size, GlyphCount = cps.Length, Glyphs = glyphs, Recs = r };
                    widest = MathF.Max(widest, TextRenderer.Measure(font, cps, px));
                }
                Raylib.UnloadFontData(glyphs, cps.Length);
            }
        }
        return widest;
    }
}
