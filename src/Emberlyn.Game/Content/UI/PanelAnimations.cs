using System.Numerics;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Content.UI;

/// <summary>How one panel looks in one state of a screen.</summary>
public enum PanelLook
{
    Hidden,
    Shown,

    /// <summary>Fades in (and slides in from its offset), eased, then takes input.</summary>
    In,

    /// <summary>
    /// Stops taking input at once, fades out (and slides away to its offset) from wherever it stands, eased, then
    /// hides; a panel already hidden stays hidden. The look for every panel a state closes.
    /// </summary>
    Out,
}

/// <summary>A panel the states drive: its path under the canvas, where it rests and where it slides from (zero: fade only).</summary>
public sealed record AnimatedPanel(string Path, Vector2 Rest = default, Vector2 SlideFrom = default);

/// <summary>
/// Builds a screen's animator states from a table: one state per value of the panel-state integer, each setting every
/// panel, so a state looks the same whichever state came before it.
/// </summary>
public static class PanelAnimations
{
    /// <summary>Seconds of an ordinary panel change.</summary>
    public const float Seconds = 0.3f;

    public static AnimatorState State(string name, float seconds, IReadOnlyList<AnimatedPanel> panels, params PanelLook[] looks)
    {
        if (looks.Length != panels.Count) throw new ArgumentException($"state '{name}' gives {looks.Length} looks for {panels.Count} panels");
        var tracks = new List<AnimationTrack>(panels.Count * 4);
        for (int i = 0; i < panels.Count; i++) AddTracks(tracks, panels[i], looks[i], seconds);
        return new AnimatorState(name, new AnimationClip(seconds, [.. tracks]));
    }

    /// <summary>A controller that enters the state of each value of <paramref name="parameter"/>.</summary>
    public static AnimatorController Controller(string parameter, IReadOnlyList<AnimatorState> states, params (int Value, string State)[] values) =>
        new(states[0].Name, states, values.Select(v => new AnimatorTransition(parameter, v.Value, v.State)).ToList());

    private static void AddTracks(List<AnimationTrack> tracks, AnimatedPanel panel, PanelLook look, float seconds)
    {
        static Keyframe K(float t, float v) => new(t, new Vector4(v, v, v, v));
        static Keyframe P(float t, Vector2 p) => new(t, new Vector4(p, 0, 0));
        string path = panel.Path;
        bool slides = panel.SlideFrom != Vector2.Zero;
        var away = panel.Rest + panel.SlideFrom;
        switch (look)
        {
            case PanelLook.Hidden:
                tracks.Add(new AnimationTrack(path, AnimatedProperty.Active, K(0, 0)));
                break;
            case PanelLook.Shown:
                tracks.Add(new AnimationTrack(path, AnimatedProperty.Active, K(0, 1)));
                tracks.Add(new AnimationTrack(path, AnimatedProperty.GroupAlpha, K(0, 1)));
                tracks.Add(new AnimationTrack(path, AnimatedProperty.GroupInteractable, K(0, 1)));
                if (slides) tracks.Add(new AnimationTrack(path, AnimatedProperty.AnchoredPosition, P(0, panel.Rest)));
                break;
            case PanelLook.In:
                tracks.Add(new AnimationTrack(path, AnimatedProperty.Active, K(0, 1)));
                tracks.Add(new AnimationTrack(path, AnimatedProperty.GroupAlpha, K(0, 0), K(seconds, 1)));
                tracks.Add(new AnimationTrack(path, AnimatedProperty.GroupInteractable, K(0, 1)));
                if (slides) tracks.Add(new AnimationTrack(path, AnimatedProperty.AnchoredPosition, P(0, away), P(seconds, panel.Rest)));
                break;
            case PanelLook.Out:
                tracks.Add(new AnimationTrack(path, AnimatedProperty.Active, K(0, 1), K(seconds, 0)) { FromCurrent = true });
                tracks.Add(new AnimationTrack(path, AnimatedProperty.GroupAlpha, K(0, 1), K(seconds, 0)) { FromCurrent = true });
                tracks.Add(new AnimationTrack(path, AnimatedProperty.GroupInteractable, K(0, 0)));
                if (slides) tracks.Add(new AnimationTrack(path, AnimatedProperty.AnchoredPosition, P(0, panel.Rest), P(seconds, away)) { FromCurrent = true });
                break;
        }
    }
}
