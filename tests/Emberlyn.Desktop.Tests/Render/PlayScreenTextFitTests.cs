using Emberlyn.Desktop.Render.Text;
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.UI;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>
/// The labels of the play screen, its settings and the title's options, measured with the face the game draws with (and the Noto face CI has), fit
/// their boxes in both languages in every window shape the game is tried in.
/// </summary>
public sealed class PlayScreenTextFitTests
{
    private static readonly (int Width, int Height)[] Windows = [(800, 600), (1280, 720), (1920, 1080), (2560, 1440), (1080, 1350)];

    /// <summary>Canvas units a label keeps clear of its button's edges on each side.</summary>
    private const float Padding = 4f;

    /// <summary>Each screen, its canvas, and the parts of it measured (hidden panels too).</summary>
    public static TheoryData<string, string, string[], int> Screens => new()
    {
        // Sixteen buttons (the drawers' closed ones too) in two languages and the hint's two lines in each, at every size.
        { Game.Content.Scenes.Emberlyn01Scene.Name, "Canvas_Play", ["ControlBar", "Hint"], 36 },
        // The play screen's settings and the title's options show the same comfort rows, with other widths.
        { Game.Content.Scenes.Emberlyn01Scene.Name, "Canvas_Play", ["SettingsPanel"], 16 },
        { Game.Content.Scenes.TitleScene.Name, "Canvas_Title", ["OptionPanel"], 22 },
    };

    [SystemTheory(Needs.JapaneseFont)]
    [MemberData(nameof(Screens))]
    public void Every_label_fits_its_box_at_every_window_size_in_either_face(string scene, string canvasName, string[] roots, int atLeastPerWindow)
    {
        // The face the game finds on this machine, and the Noto face CI has.
        var faces = new[]
        {
            ("system face", FontFace.FirstCovering(FontLocator.Candidates(FontLocator.RunFcMatch(), FontLocator.KnownFiles, File.Exists), new MemoryLog())),
            ("Noto", FontFace.Load(new FontChoice(SystemNeeds.NotoCollection, 0), out _)),
        };
        foreach (var (name, face) in faces) Assert.True(face is not null, $"no {name}");
        var problems = new List<string>();
        var measured = new int[faces.Length];
        foreach (var (w, h) in Windows)
        {
            // A player past the tutorial, so the title opens on itself.
            using var harness = new GameHarness(new HarnessOptions
            {
                Scene = scene, ScreenWidth = w, ScreenHeight = h, PrepareStore = s => s.SetInt("TutrialPlay", 1),
            });
            harness.Step(60);
            var canvas = Any(harness, canvasName);
            float scale = canvas.GetComponent<Canvas>()!.ScaleFor(w, h);
            foreach (string root in roots)
            {
                foreach (var text in Texts(Any(harness, root)))
                {
                    float px = text.FontSize * scale;
                    var box = harness.World.Ui.ScreenBox(text.GameObject, w, h);
                    foreach (string line in text.Text.Split('\n'))
                    {
                        for (int f = 0; f < faces.Length; f++)
                        {
                            var (name, face) = faces[f];
                            float width = FaceWidths.Widest(face!, line, px);
                            measured[f]++;
                            if (width > box.Width - 2 * Padding * scale)
                            {
                                problems.Add($"{name}: {w}x{h} {text.GameObject.Transform.Parent?.GameObject.Name}/{text.GameObject.Name}: \"{line}\" is {width:F0} px in {box.Width:F0}");
                            }
                        }
                    }
                }
            }
        }
        for (int f = 0; f < faces.Length; f++) Assert.True(measured[f] >= Windows.Length * atLeastPerWindow, $"only {measured[f]} lines were measured in the {faces[f].Item1}");
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>The object of that name, shown or not (a closed panel is measured too).</summary>
    private static Engine.Objects.GameObject Any(GameHarness harness, string name) =>
        harness.World.FindIncludingInactive(name) is [var first, ..] ? first : throw new InvalidOperationException($"no object '{name}'");

    /// <summary>Every text under <paramref name="root"/>, either language, shown or not.</summary>
    private static IEnumerable<UIText> Texts(Engine.Objects.GameObject root)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.GetComponent<UIText>() is { Text.Length: > 0 } text) yield return text;
            foreach (var below in Texts(child.GameObject)) yield return below;
        }
    }
}
