using Emberlyn.Desktop.Render.Text;
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.UI;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>
/// Every screen in the pseudo-language (each text 40 % longer, with accents), at 800×600 and 1280×720, measured with
/// the face the game finds on this machine and the Noto face CI has, and laid out by the UI's own boxes as the
/// renderer lays it out: each shown text fits its box at a legible size, lies inside the window and clears every
/// other text of its panel, and no text id is missing.
/// </summary>
public sealed class PseudoLanguageLayoutTests
{
    /// <summary>The smallest share of its own size a text may be drawn at to fit.</summary>
    private const float Legible = 0.6f;

    private static readonly (int Width, int Height)[] Windows = [(800, 600), (1280, 720)];

    /// <summary>Each screen: the scene it opens on, what the store holds first, and the keys that bring it up.</summary>
    private static readonly Dictionary<string, (string Scene, float PlayTime, Key[] Keys)> Screens = new()
    {
        ["title"] = ("Title", 100f, []),
        ["hearth choice"] = ("Title", 100f, [Key.L]),
        ["options"] = ("Title", 100f, [Key.S]),
        ["title's other apps"] = ("Title", 100f, [Key.O]),
        ["quit"] = ("Title", 100f, [Key.Escape]),
        ["tutorial page 1"] = ("Tutrial", 100f, []),
        ["tutorial page 2"] = ("Tutrial", 100f, [Key.Right]),
        ["tutorial page 3"] = ("Tutrial", 100f, [Key.Right, Key.Right]),
        ["tutorial page 4"] = ("Tutrial", 100f, [Key.Right, Key.Right, Key.Right]),
        ["tutorial page 5"] = ("Tutrial", 100f, [Key.Right, Key.Right, Key.Right, Key.Right]),
        ["back to the title?"] = ("Tutrial", 100f, [Key.T]),
        ["play"] = ("Emberlyn01", 100f, []),
        ["info"] = ("Emberlyn01", 100f, [Key.I]),
        ["menu"] = ("Emberlyn01", 100f, [Key.Escape]),
        ["other apps"] = ("Emberlyn01", 100f, [Key.O]),
        ["settings"] = ("Emberlyn01", 100f, [Key.S]),
        ["sleep timer"] = ("Emberlyn01", 100f, [Key.Z]),
        ["autoplay note"] = ("Emberlyn01", 100f, [Key.A]),
        // Past the second hearth's threshold: the unlock pop-up opens at once.
        ["unlock"] = ("Emberlyn01", 400f, []),
        // Play from the title (the advert object sees the hearth), then the menu's way back shows the advert.
        ["full-screen advert"] = ("Title", 100f, [Key.Enter, Key.Escape, Key.T]),
    };

    public static TheoryData<string, int, int> Cases
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (string screen in Screens.Keys) foreach (var (w, h) in Windows) data.Add(screen, w, h);
            return data;
        }
    }

    [SystemTheory(Needs.JapaneseFont)]
    [MemberData(nameof(Cases))]
    public void Every_shown_text_fits_its_box_inside_the_window_and_clears_the_other_texts_of_its_panel(string screen, int width, int height)
    {
        var (scene, playTime, keys) = Screens[screen];
        using var harness = new GameHarness(new HarnessOptions
        {
            Scene = scene, ScreenWidth = width, ScreenHeight = height, Texts = PseudoLanguage.Table(),
            PrepareStore = s =>
            {
                s.SetInt("TutrialPlay", 1);
                s.SetString("UserLanguage", PseudoLanguage.Language.Stored);
                s.SetFloat("PlayTime", playTime);
                s.SetInt("UnlockState", 1);
            },
        });
        harness.StepSeconds(1);
        foreach (var key in keys)
        {
            harness.TapKey(key);
            harness.StepSeconds(1);
        }

        var problems = harness.Log.Lines.Where(l => l.StartsWith("No text", StringComparison.Ordinal)).ToList();
        var shown = harness.World.Ui.Texts.Where(Shown).ToList();
        Assert.True(shown.Count >= 3, $"only {shown.Count} texts shown on {screen}");
        foreach (var (faceName, face) in Faces.Value) problems.AddRange(Layout(harness, shown, face, width, height).Select(p => $"{faceName}: {p}"));
        Assert.True(problems.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join('\n', problems));
    }

    /// <summary>The face the game finds on this machine, and the Noto face CI has.</summary>
    private static readonly Lazy<(string Name, FontFace Face)[]> Faces = new(() =>
    [
        ("system face", FontFace.FirstCovering(FontLocator.Candidates(FontLocator.RunFcMatch(), FontLocator.KnownFiles, File.Exists), new MemoryLog())
            ?? throw new InvalidOperationException("no face")),
        ("Noto", FontFace.Load(new FontChoice(SystemNeeds.NotoCollection, 0), out _) ?? throw new InvalidOperationException("no Noto face")),
    ]);

    private static List<string> Layout(GameHarness harness, List<UIText> shown, FontFace face, int width, int height)
    {
        var problems = new List<string>();
        var inks = new List<(GameObject Panel, string Name, UiBox Ink)>();
        foreach (var text in shown)
        {
            var box = harness.World.Ui.ScreenBox(text.GameObject, width, height);
            float scale = UiSystem.CanvasOf(text.GameObject)?.ScaleFor(width, height) ?? 1f;
            float size = MathF.Max(1f, text.FontSize * scale);
            string[] lines = text.Text.Split('\n');
            float drawn = TextFit.Fit(size, lines.Length, box.Width, box.Height, new Widest(face, lines));
            string name = Path(text.GameObject);
            if (drawn < size * Legible) problems.Add($"{name}: \"{text.Text}\" needs {drawn / size:P0} of its size to fit {box.Width:F0}x{box.Height:F0}");
            var ink = Ink(box, text.Align, new Widest(face, lines).At(drawn), TextFit.BlockHeight(lines.Length, drawn));
            if (!Inside(ink, box) || !Inside(ink, new UiBox(0, 0, width, height))) problems.Add($"{name}: \"{text.Text}\" reaches out of its box or the window");
            inks.Add((PanelOf(text.GameObject), name, ink));
        }
        for (int i = 0; i < inks.Count; i++)
        {
            for (int j = i + 1; j < inks.Count; j++)
            {
                if (inks[i].Panel == inks[j].Panel && Overlap(inks[i].Ink, inks[j].Ink)) problems.Add($"{inks[i].Name} and {inks[j].Name} overlap");
            }
        }
        return problems;
    }

    /// <summary>Drawn now: shown, switched on, not faded out, not a debug read-out, with words; the English and Japanese ones are off.</summary>
    private static bool Shown(UIText text) =>
        text.IsActiveAndEnabled && text.Text.Length > 0 && !text.DebugOnly && UiSystem.AlphaOf(text.GameObject) * text.Color.A > 0.01f;

    /// <summary>Where the renderer puts the lines in the box: aligned across, centred up and down.</summary>
    private static UiBox Ink(UiBox box, TextAlign align, float width, float height)
    {
        float x = align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.X + box.Width - width,
            _ => box.X + (box.Width - width) / 2,
        };
        return new UiBox(x, box.Y + (box.Height - height) / 2, width, height);
    }

    private static bool Inside(UiBox inner, UiBox outer) =>
        inner.X >= outer.X - 1 && inner.Y >= outer.Y - 1 && inner.X + inner.Width <= outer.X + outer.Width + 1 && inner.Y + inner.Height <= outer.Y + outer.Height + 1;

    private static bool Overlap(UiBox a, UiBox b) =>
        a.X + 1 < b.X + b.Width && b.X + 1 < a.X + a.Width && a.Y + 1 < b.Y + b.Height && b.Y + 1 < a.Y + a.Height;

    /// <summary>The panel a text belongs to: the part of its screen right under the canvas.</summary>
    private static GameObject PanelOf(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent is { } parent && parent.GameObject.GetComponent<Canvas>() is null) t = parent;
        return t.GameObject;
    }

    private static string Path(GameObject go) => go.Transform.Parent is { } p ? Path(p.GameObject) + "/" + go.Name : go.Name;

    private readonly struct Widest(FontFace face, string[] lines) : TextFit.IWidest
    {
        private readonly FontFace face = face;
        private readonly string[] lines = lines;

        public float At(float size)
        {
            float widest = 0;
            foreach (string line in lines) widest = MathF.Max(widest, FaceWidths.Drawn(face, line, size));
            return widest;
        }
    }
}
