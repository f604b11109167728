using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The title screen "Canvas_Title": the chosen hearth's picture, the main menu, the hearth choice, the option
/// panel, the other-apps panel and the quit confirmation (the last three modal). Every panel is built active (the
/// language pass of the first frame must find all texts); those not open wait out of view, taking no input.
/// </summary>
internal static partial class TitleScreen
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Color Glow = new(1f, 0.72f, 0.38f, 1f);

    public static void Build(World world, EM_Title title, IReadOnlyList<Hearth> hearths, Texture2D[] pictures)
    {
        var canvas = world.CreateObject("Canvas_Title");
        var optionRows = TitleOptionRows.For(world, title);
        // The option panel's two columns span the reference width, and its rows fit the height.
        canvas.AddComponent<Canvas>().LeastSize = OptionPanelSize(optionRows.Count);

        var background = Stretch(canvas, "Image").AddComponent<UIImage>();
        background.Texture = pictures[0];
        background.Cover = true;
        // Darker at the left, where the name and the menu sit over the picture.
        var veil = Stretch(canvas, "Veil").AddComponent<UIImage>();
        veil.Texture = Veil();
        var flash = Group(Stretch(canvas, "BgFlash"));
        flash.AddComponent<UIImage>().Color = new Color(1f, 0.85f, 0.6f, 1f);
        flash.GetComponent<UIGroup>()!.Alpha = 0;

        MainMenu(canvas, title);
        LevelPanel(canvas, title, hearths, pictures);
        OptionPanel(canvas, title, optionRows);
        QavixPanel(canvas, title);
        QuitPanel(canvas, title);
        // Along the top edge, above every panel's card: a note never lies over a control.
        NoteLine.Build(canvas, Top, new Vector2(0, -4), "TitleNote");
        var fade = Group(Stretch(canvas, "BgFade"));
        fade.AddComponent<UIImage>().Color = Color.Black;
        fade.GetComponent<UIGroup>()!.Alpha = 0;

        // Added last, so that the animator finds every panel it drives.
        canvas.AddComponent<Animator>().Controller = TitleAnimations.Controller();
    }

    private static void MainMenu(GameObject canvas, EM_Title title)
    {
        var keys = TitleKeys.Table;
        var menu = Panel(Stretch(canvas, "MainMenu"));
        Localized(Rect(menu, "GameName", TopLeft, new Vector2(70, -70), new Vector2(520, 96)), "Title.GameName", 78f, Glow, TextAlign.Left);
        Localized(Rect(menu, "Tagline", TopLeft, new Vector2(74, -160), new Vector2(520, 40)), "Title.Tagline", 26f, SoftTextColor, TextAlign.Left);

        var column = Rect(menu, "Buttons", new Vector2(0, 0.5f), new Vector2(70, -60), new Vector2(420, 440));
        var size = new Vector2(420, 62);
        float y = 0;
        Button(column, keys["PlayButton"], Top, new Vector2(0, y), size, title.PlayGameButtonClick);
        Button(column, keys["LevelButton"], Top, new Vector2(0, y -= 72), size, title.LevelSelectClick);
        Button(column, keys["OptionButton"], Top, new Vector2(0, y -= 72), size, title.OptionState1);
        LanguageButton(column, new Vector2(0, y -= 72), size, title);
        Button(column, keys["QavixApp"], Top, new Vector2(0, y -= 72), size, title.Qavix_Panel);
        Button(column, keys["QuitButton"], Top, new Vector2(0, y - 72), size, title.BackKey);

        var hint = Group(Rect(menu, "Hint", Bottom, new Vector2(0, 18), new Vector2(1200, 34)));
        Localized(hint, "Title.Hint", 20f, SoftTextColor);
    }

    /// <summary>The language switch: the controller writes its one text, "English >> Japanese" and so on.</summary>
    private static void LanguageButton(GameObject column, Vector2 at, Vector2 size, EM_Title title)
    {
        var go = Rect(column, "LanguageButton", Top, at, size);
        Card(go, ButtonColor, 16f);
        // Clear of the key at the right, so a longer language's names shrink before they reach it.
        TextAt(go, "LanguageText", "", 26f, Middle, new Vector2(-24, 0), new Vector2(size.X - 140, size.Y));
        var row = TitleKeys.Table["LanguageButton"];
        var key = TextAt(go, "Key", "(" + KeyNames.Label(row.Keys[0]) + ")", 26f, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(70, size.Y));
        key.Color = SoftTextColor;
        var button = go.AddComponent<UIButton>();
        button.Shortcuts = row.Shortcuts;
        button.AddListener(title.LangChange);
    }

    /// <summary>A panel that waits out of view, unseen and taking no input, until its state brings it in.</summary>
    private static GameObject Away(GameObject panel)
    {
        panel.GetComponent<UIRect>()!.AnchoredPosition = TitleAnimations.Away;
        var group = panel.GetComponent<UIGroup>()!;
        group.Alpha = 0;
        group.Interactable = false;
        return panel;
    }

    private static void QuitPanel(GameObject canvas, EM_Title title)
    {
        var keys = TitleKeys.Table;
        var panel = Away(Panel(Stretch(canvas, "QuitPanel"), modal: true, layer: 3));
        Shade(panel);
        var card = Card(Rect(panel, "Dialog", Middle, new Vector2(0, 20), new Vector2(640, 260)), PanelColor, 24f);
        var message = Rect(card, "QuitMessageText", Top, new Vector2(0, -40), new Vector2(600, 60), Top).AddComponent<UIText>();
        message.FontSize = 34f;
        message.Color = TextColor;
        Button(card, keys["QuitYesButton"], Bottom, new Vector2(-150, 36), new Vector2(260, 70), title.AppQuit);
        var no = Button(card, keys["QuitNoButton"], Bottom, new Vector2(150, 36), new Vector2(260, 70), title.AnimStateReset);
        // Enter on the focus shown at once must not end the app by accident.
        panel.GetComponent<UIPanel>()!.DefaultButton = no;
    }

    /// <summary>The other apps, as the play screen lists them (two by two here), each row opening its page.</summary>
    private static void QavixPanel(GameObject canvas, EM_Title title)
    {
        var panel = Away(Panel(Stretch(canvas, "QavixPanel"), modal: true, layer: 2));
        Shade(panel);
        var card = Card(Rect(panel, "Dialog", Middle, new Vector2(0, 10), new Vector2(920, 470)), PanelColor, 24f);
        Localized(Rect(card, "Title", Top, new Vector2(0, -24), new Vector2(860, 50), Top), "Title.OtherApps", 34f, TextColor);
        Localized(Rect(card, "Note", Top, new Vector2(0, -78), new Vector2(860, 34), Top), "Title.OtherAppsNote", 20f, SoftTextColor);
        PlayScreenOtherApps.AppRows(card, TitleKeys.Table, canvas.AddComponent<EM_URL>(),
            i => new Vector2((i % 2 == 0 ? -1 : 1) * 218, 40 - i / 2 * 104), Middle);
        Button(card, TitleKeys.Table["QavixCloseButton"], Bottom, new Vector2(0, 22), new Vector2(260, 62), title.Qavix_Panel);
    }

    /// <summary>Black at the left edge to clear at the middle, as a shadow the menu sits in.</summary>
    private static Texture2D Veil()
    {
        const int w = 64;
        var px = new byte[w * 4];
        for (int x = 0; x < w; x++)
        {
            float t = x / (w - 1f);
            px[x * 4] = 6;
            px[x * 4 + 1] = 3;
            px[x * 4 + 2] = 2;
            px[x * 4 + 3] = (byte)(200 * MathF.Max(0, 1 - t * 1.9f) * MathF.Max(0, 1 - t * 1.9f) + 30 * (1 - t));
        }
        return new Texture2D("Title/Veil", w, 1, px, repeat: false);
    }
}
