using System.Numerics;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The states of the play screen, one per value of "AnimState". Every state sets every panel, so a state
/// looks the same whichever state came before it.
/// </summary>
internal static class PlayScreenAnimations
{
    public const string Parameter = "AnimState";

    private enum Look
    {
        Hidden,
        Shown,
        FadeIn,
        FadeOut,
    }

    private static readonly string[] Panels =
        ["TopBar", "TopBar/BackButton", "TopBar/InfoButton", "Hint", "InfoPanel", "BackTitlePanel", "UnlockPanel", "OtherAppsPanel", "LeaveFade"];

    private const float Fade = 0.3f;

    // One letter per panel keeps the table of states readable: hidden, shown, fading in, fading out.
    private const Look H = Look.Hidden;
    private const Look S = Look.Shown;
    private const Look I = Look.FadeIn;
    private const Look O = Look.FadeOut;

    public static AnimatorController Controller()
    {
        var states = new List<AnimatorState>
        {
            State("Opening", 0.5f, I, S, S, I, H, H, H, H, H),
            State("Normal", Fade, S, S, S, S, H, H, H, H, H),
            // Shown for 0.1 s before a reload or the return to the title.
            State("Leaving", 0.1f, S, S, S, S, H, H, H, H, I),
            State("InfoOpen", Fade, S, H, S, H, I, H, H, H, H),
            State("InfoClose", Fade, S, S, S, S, O, H, H, H, H),
            State("UnlockPopUp", Fade, H, S, S, H, H, H, I, H, H),
            State("BackTitlePopUp", Fade, H, S, S, H, H, I, H, H, H),
            State("OtherAppsOpen", Fade, S, H, S, H, H, H, H, I, H),
            State("OtherAppsClose", Fade, S, S, S, S, H, H, H, O, H),
        };
        var transitions = new List<AnimatorTransition>
        {
            new(Parameter, 1, "Opening"),
            new(Parameter, 0, "Normal"),
            new(Parameter, 2, "Leaving"),
            new(Parameter, 3, "InfoOpen"),
            new(Parameter, 4, "InfoClose"),
            new(Parameter, 11, "UnlockPopUp"),
            new(Parameter, 31, "BackTitlePopUp"),
            new(Parameter, 41, "OtherAppsOpen"),
            new(Parameter, 42, "OtherAppsClose"),
        };
        return new AnimatorController("Opening", states, transitions);
    }

    private static AnimatorState State(string name, float seconds, params Look[] looks)
    {
        var tracks = new List<AnimationTrack>(Panels.Length * 2);
        for (int i = 0; i < Panels.Length; i++) AddTracks(tracks, Panels[i], looks[i], seconds);
        return new AnimatorState(name, new AnimationClip(seconds, [.. tracks]));
    }

    private static void AddTracks(List<AnimationTrack> tracks, string path, Look look, float seconds)
    {
        static Keyframe K(float t, float v) => new(t, new Vector4(v, v, v, v));
        switch (look)
        {
            case Look.Hidden:
                tracks.Add(new AnimationTrack(path, AnimatedProperty.Active, K(0, 0)));
                break;
            case Look.Shown:
                tracks.Add(new AnimationTrack(path, AnimatedProperty.Active, K(0, 1)));
                tracks.Add(new AnimationTrack(path, AnimatedProperty.GroupAlpha, K(0, 1)));
                break;
            case Look.FadeIn:
                tracks.Add(new AnimationTrack(path, AnimatedProperty.Active, K(0, 1)));
                tracks.Add(new AnimationTrack(path, AnimatedProperty.GroupAlpha, K(0, 0), K(seconds, 1)));
                break;
            case Look.FadeOut:
                tracks.Add(new AnimationTrack(path, AnimatedProperty.Active, K(0, 1), K(seconds, 0)));
                tracks.Add(new AnimationTrack(path, AnimatedProperty.GroupAlpha, K(0, 1), K(seconds, 0)));
                break;
        }
    }
}
