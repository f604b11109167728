using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Textures;
using Emberlyn.Game.Content.UI;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The tutorial "Tutrial": five pages side by side on "PageGroup", the indicator "PageText", the turning
/// buttons and the back-to-title pop-up "ToTitlePopUpPanel", which waits 800 units to the left until asked for.
/// </summary>
public static class TutrialScene
{
    public const string Name = EM_Title.TutrialSceneName;

    /// <summary>
    /// Anchors are fractions of the parent with Y growing upward, so an offset from Top is negative
    /// to move down and one from Bottom is positive to move up.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);

    public static void Build(World world)
    {
        world.BuildBatch(() =>
        {
            var script = world.CreateObject("TutrialScript");
            var tutrial = script.AddComponent<EM_Tutrial>();

            var canvas = world.CreateObject("Canvas_Tutrial");
            // The heading, a page and the row of buttons under it take the reference height: a short window
            // shows them smaller rather than one over another.
            canvas.AddComponent<Engine.UI.Canvas>().LeastSize = new Vector2(0, 720);
            Stretch(canvas, "Back").AddComponent<Engine.UI.UIImage>().Color = new Color(0.06f, 0.035f, 0.025f, 1f);
            // Narrow enough to stay clear of the title button in a 4:3 window.
            var heading = Rect(canvas, "Heading", Top, new Vector2(0, -30), new Vector2(520, 50), pivot: Top);
            Localized(heading, "Tutrial.Heading", 34f, TextColor);

            var strip = Stretch(canvas, "PageGroup");
            var pictures = TutrialPictures.All();
            for (int i = 0; i < TutrialPages.Count; i++) Page(strip, i, pictures[i]);

            Controls(canvas, tutrial);
            // Along the top edge, above the heading: a note never lies over the page.
            NoteLine.Build(canvas, Top, new Vector2(0, -2));
            PopUp(canvas, tutrial);
            canvas.AddComponent<PageDrag>().Turn = dir =>
            {
                // Pages stay put while the pop-up asks its question.
                if (PopUpShown(world)) return;
                if (dir > 0) tutrial.PagePlus();
                else tutrial.PageMinus();
            };
        });
    }

    /// <summary>
    /// The comparison is exact: a pop-up at -800, or anywhere short of 0, counts as not shown, and
    /// so does one that is not found.
    /// </summary>
    private static bool PopUpShown(World world) => world.Find("ToTitlePopUpPanel") is { } p && p.Transform.LocalPosition.X == 0;

    private static void Page(GameObject strip, int index, Engine.Rendering.Texture2D picture)
    {
        var page = Rect(strip, $"Page{index + 1}", Middle, new Vector2(EM_Tutrial.PageWidth * index, 10), new Vector2(680, 540));
        Card(page, PanelColor, 26f);
        page.AddComponent<PanelInView>();
        var image = Rect(page, "Picture", Top, new Vector2(0, -24), new Vector2(TutrialPictures.Width * 1.2f, TutrialPictures.Height * 1.2f), pivot: Top);
        image.AddComponent<Engine.UI.UIImage>().Texture = picture;
        var body = Rect(page, "Body", Bottom, new Vector2(0, 120), new Vector2(620, 130), pivot: Bottom);
        Localized(body, TutrialPages.Text[index], 24f, TextColor);
        var setup = GameSetup.Of(strip.World);
        foreach (var (name, id) in TutrialPages.EditionTexts(index))
        {
            // One object per language, named by the language's letter: "Text_J1", "Text_E1" …
            foreach (var language in setup.Texts.Languages)
            {
                var holder = Rect(page, TutrialPages.ObjectName(name, language), Bottom, new Vector2(0, 30), new Vector2(620, 84), pivot: Bottom);
                holder.Tag = language.Tag;
                var t = holder.AddComponent<Engine.UI.UIText>();
                t.Text = id is null ? "" : setup.Text(id, language);
                t.FontSize = 21f;
                t.Color = new Color(1f, 0.78f, 0.5f, 1f);
            }
        }
    }

    private static void Controls(GameObject canvas, EM_Tutrial tutrial)
    {
        var keys = TutrialKeys.Table;
        var bar = Panel(Stretch(canvas, "Controls"));
        Button(bar, keys["PrevButton"], Bottom, new Vector2(-300, 24), new Vector2(220, 62), tutrial.PageMinus);
        Button(bar, keys["NextButton"], Bottom, new Vector2(300, 24), new Vector2(220, 62), tutrial.PagePlus);
        TextAt(bar, "PageText", "1/5", 30f, Bottom, new Vector2(0, 30), new Vector2(160, 50));
        var back = Button(bar, keys["TitleButton"], new Vector2(1, 1), new Vector2(-24, -24), new Vector2(240, 58), tutrial.TitlePopUp);
        back.GameObject.AddComponent<BackKeyButton>();
    }

    private static void PopUp(GameObject canvas, EM_Tutrial tutrial)
    {
        var keys = TutrialKeys.Table;
        // As wide as the screen, so moved 800 units aside it is out of view in a window of any shape.
        var panel = Panel(Stretch(canvas, "ToTitlePopUpPanel"), modal: true, layer: 1);
        panel.Transform.LocalPosition = new Vector3(-800, 0, 0);
        panel.AddComponent<PanelInView>();
        Shade(panel);
        var card = Card(Rect(panel, "Dialog", Middle, Vector2.Zero, new Vector2(600, 250)), new Color(0.09f, 0.055f, 0.04f, 0.96f), 24f);
        Localized(Rect(card, "Question", Top, new Vector2(0, -36), new Vector2(560, 60), Top), "Tutrial.Question", 32f, TextColor);
        var yes = Button(card, keys["YesButton"], Bottom, new Vector2(-140, 30), new Vector2(240, 66), tutrial.ToTitle);
        Button(card, keys["NoButton"], Bottom, new Vector2(140, 30), new Vector2(240, 66), tutrial.TitleCancel);
        panel.GetComponent<Engine.UI.UIPanel>()!.DefaultButton = yes;
    }
}

/// <summary>
/// The tutorial's keys in one table, for its buttons' labels and its input alike. Escape, the back key, asks for
/// the title while the pages show (the button's <see cref="BackKeyButton"/> presses it) and answers no in the pop-up.
/// </summary>
internal static class TutrialKeys
{
    // The tutorial's states, as far as keys go.
    public const string Pages = "pages";
    public const string Question = "question";

    public static ScreenKeys Table { get; } = new(
        new ScreenKey("PreviousPage", [Key.Left], "PrevButton", "Tutrial.Back", [Pages]),
        new ScreenKey("NextPage", [Key.Right], "NextButton", "Tutrial.Next", [Pages]),
        new ScreenKey("AskForTitle", [Key.T, Key.Escape, Key.PadB], "TitleButton", "Tutrial.ToTitle", [Pages]),
        new ScreenKey("ToTitle", [Key.Y, Key.Enter], "YesButton", "Tutrial.Yes", [Question]),
        new ScreenKey("StayInTutorial", [Key.N, Key.Escape, Key.PadB], "NoButton", "Tutrial.No", [Question]));
}
