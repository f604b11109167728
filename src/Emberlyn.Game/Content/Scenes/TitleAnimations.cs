using System.Numerics;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The states of "Canvas_Title". "Empty" is the idle state: it closes the option panel and the quit confirmation,
/// each fading from wherever it stands (one already hidden stays hidden), and leaves the hearth choice as it is,
/// so a choice made inside the open panel keeps it open.
/// Panels that slide come up from below and fade in; the closing states go back to "Empty" when they end.
/// </summary>
internal static class TitleAnimations
{
    public const string QuitState = "QuitConfirm";
    public const string OptionState = "OptionOpen";

    /// <summary>Where a panel waits out of view: below the canvas of any window shape.</summary>
    public static readonly Vector2 Away = new(0, -1400);

    private const float Slide = 0.35f;

    public static AnimatorController Controller()
    {
        var states = new List<AnimatorState>
        {
            new(EM_Title.IdleStateName, Clip(Slide, [.. FadeAway("OptionPanel"), .. FadeAway("QuitPanel")])),
            new("LevelSelOpen", Clip(Slide, [.. SlideIn("SelecrLevelGroup"), .. SlideOut("MainMenu")])),
            new("LevelSelClose", Clip(Slide, [.. SlideOut("SelecrLevelGroup"), .. SlideIn("MainMenu")]), next: EM_Title.IdleStateName),
            new("PlayStart", Clip(0.5f, Fade("BgFade", 0, 1))),
            new("LevelChosen", Clip(0.5f, new AnimationTrack("BgFlash", AnimatedProperty.GroupAlpha, K(0, 0), K(0.25f, 0.55f), K(0.5f, 0)))),
            new(OptionState, Clip(Slide, SlideIn("OptionPanel"))),
            new(QuitState, Clip(Slide, [.. InPlace("QuitPanel"), .. Fade("QuitPanel", 0, 1)])),
            new("QavixOpen", Clip(Slide, SlideIn("QavixPanel"))),
            new("QavixClose", Clip(Slide, SlideOut("QavixPanel")), next: EM_Title.IdleStateName),
        };
        const string param = EM_Title.AnimStateParameter;
        var transitions = new List<AnimatorTransition>
        {
            new(param, 0, EM_Title.IdleStateName),
            new(param, 1, "LevelSelOpen"),
            new(param, 2, "LevelSelClose"),
            new(param, 3, "PlayStart"),
            new(param, 5, "LevelChosen"),
            new(param, 21, "OptionOpen"),
            new(param, 31, QuitState),
            new(param, 41, "QavixOpen"),
            new(param, 42, "QavixClose"),
        };
        return new AnimatorController(EM_Title.IdleStateName, states, transitions);
    }

    private static Keyframe K(float t, float v) => new(t, new Vector4(v, v, v, v));

    private static Keyframe At(float t, Vector2 p) => new(t, new Vector4(p.X, p.Y, 0, 0));

    private static AnimationClip Clip(float length, params AnimationTrack[] tracks) => new(length, tracks);

    /// <summary>Stops taking input at once, fades and sinks from where it stands, then waits out of view.</summary>
    private static AnimationTrack[] FadeAway(string path) =>
    [
        new AnimationTrack(path, AnimatedProperty.GroupInteractable, K(0, 0)),
        new AnimationTrack(path, AnimatedProperty.GroupAlpha, K(0, 1), K(Slide * 0.9f, 0)) { FromCurrent = true },
        new AnimationTrack(path, AnimatedProperty.AnchoredPosition, At(0, Vector2.Zero), At(Slide * 0.9f, new Vector2(0, -120)), At(Slide, Away)) { FromCurrent = true },
    ];

    /// <summary>At once in place and taking input.</summary>
    private static AnimationTrack[] InPlace(string path) =>
    [
        new AnimationTrack(path, AnimatedProperty.AnchoredPosition, At(0, Vector2.Zero)),
        new AnimationTrack(path, AnimatedProperty.GroupInteractable, K(0, 1)),
    ];

    private static AnimationTrack[] Fade(string path, float from, float to) =>
        [new AnimationTrack(path, AnimatedProperty.GroupAlpha, K(0, from), K(Slide, to))];

    private static AnimationTrack[] SlideIn(string path) =>
    [
        new AnimationTrack(path, AnimatedProperty.AnchoredPosition, At(0, new Vector2(0, -160)), At(Slide, Vector2.Zero)),
        new AnimationTrack(path, AnimatedProperty.GroupAlpha, K(0, 0), K(Slide, 1)),
        new AnimationTrack(path, AnimatedProperty.GroupInteractable, K(0, 1)),
    ];

    private static AnimationTrack[] SlideOut(string path) =>
    [
        new AnimationTrack(path, AnimatedProperty.AnchoredPosition, At(0, Vector2.Zero), At(Slide * 0.9f, new Vector2(0, -160)), At(Slide, Away)),
        new AnimationTrack(path, AnimatedProperty.GroupAlpha, K(0, 1), K(Slide * 0.9f, 0)),
        // A panel on its way out takes no more keys or touches.
        new AnimationTrack(path, AnimatedProperty.GroupInteractable, K(0, 0)),
    ];
}
