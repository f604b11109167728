using System.Numerics;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Content.UI;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The states of the play screen, one per value of "AnimState"; every state sets every panel.</summary>
internal static class PlayScreenAnimations
{
    public const string Parameter = "AnimState";

    // Dialogs rise a little as they fade in; the side panel slides in from the right.
    private static readonly AnimatedPanel[] Panels =
    [
        new(PlayScreenBar.Name, Vector2.Zero, new Vector2(0, -60)),
        new(PlayScreenBar.Name + "/Main/Left/BackButton"),
        new(PlayScreenBar.Name + "/Main/Right/InfoButton"),
        new("Hint"),
        new("InfoPanel", PlayScreen.InfoRest, new Vector2(0, 80)),
        new("BackTitlePanel/Dialog", PlayScreen.DialogRest, new Vector2(0, -60)),
        new("BackTitlePanel"),
        new("UnlockPanel/Dialog", PlayScreen.DialogRest, new Vector2(0, -60)),
        new("UnlockPanel"),
        new("OtherAppsPanel", PlayScreen.OtherAppsRest, new Vector2(480, 0)),
        new("LeaveFade"),
    ];

    // One letter per panel keeps the table of states readable: hidden, shown, in, out (from wherever it stands).
    private const PanelLook H = PanelLook.Hidden;
    private const PanelLook S = PanelLook.Shown;
    private const PanelLook I = PanelLook.In;
    private const PanelLook O = PanelLook.Out;
    private const float Fade = PanelAnimations.Seconds;

    public static AnimatorController Controller()
    {
        AnimatorState[] states =
        [
            // Bar, Back, Info, Hint, Info panel, back-title dialog, back-title, unlock dialog, unlock, other apps, fade
            State("Opening", 0.5f, I, S, S, I, H, H, H, H, H, H, H),
            State("Normal", Fade, S, S, S, S, O, O, O, O, O, O, H),
            // Shown for 0.1 s before a reload or the return to the title.
            State("Leaving", 0.1f, S, S, S, S, O, O, O, O, O, O, I),
            State("InfoOpen", Fade, S, O, S, O, I, O, O, O, O, O, H),
            State("InfoClose", Fade, S, S, S, S, O, O, O, O, O, O, H),
            State("UnlockPopUp", Fade, O, S, S, O, O, O, O, I, I, O, H),
            State("BackTitlePopUp", Fade, O, S, S, O, O, I, I, O, O, O, H),
            State("OtherAppsOpen", Fade, S, O, S, O, O, O, O, O, O, I, H),
            State("OtherAppsClose", Fade, S, S, S, S, O, O, O, O, O, O, H),
        ];
        return PanelAnimations.Controller(Parameter, states,
            (1, "Opening"), (0, "Normal"), (2, "Leaving"), (3, "InfoOpen"), (4, "InfoClose"), (11, "UnlockPopUp"),
            (31, "BackTitlePopUp"), (41, "OtherAppsOpen"), (42, "OtherAppsClose"));
    }

    private static AnimatorState State(string name, float seconds, params PanelLook[] looks) =>
        PanelAnimations.State(name, seconds, Panels, looks);
}
