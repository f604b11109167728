using System.Numerics;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.UI;

/// <summary>
/// Plays the states of a controller on the object's hierarchy. Integer parameters select states through the
/// controller's transitions; evaluated once per frame after LateUpdate, in game time times <see cref="Speed"/>.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationTrack, GameObject?> targets = new();
    private readonly Dictionary<AnimationTrack, Vector4> starts = new();
    private AnimatorController? boundTo;
    private AnimatorState? current;
    private float stateTime;
    private bool settled;

    // A state left through its Next is not entered again by the same parameter value, only by a new one.
    private string? leftByNext;

    public AnimatorController? Controller { get; set; }
    public float Speed { get; set; } = 1f;

    /// <summary>Name of the state the first layer is in ("" before the first evaluation without a controller).</summary>
    public string CurrentStateName => current?.Name ?? Controller?.DefaultState ?? "";

    /// <summary>Seconds the current state has played.</summary>
    public float StateTime => stateTime;

    public int GetInteger(string name) => ints.TryGetValue(name, out int v) ? v : 0;

    public void SetInteger(string name, int value)
    {
        if (ints.TryGetValue(name, out int old) && old == value) return;
        ints[name] = value;
        leftByNext = null;
    }

    internal override void OnAttachedInternal() => World.Ui.Animators.Add(this);
    internal override void OnDetachedInternal() => World.Ui.Animators.Remove(this);

    internal void Evaluate(float dt)
    {
        var ctrl = Controller;
        if (ctrl is null) return;
        if (boundTo != ctrl) Bind(ctrl);
        if (current is null && ctrl.Find(ctrl.DefaultState) is { } first)
        {
            current = first;
            CaptureStarts(first);
        }
        var transitions = ctrl.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (GetInteger(t.Parameter) != t.Value || current?.Name == t.Target || t.Target == leftByNext) continue;
            var next = ctrl.Find(t.Target);
            if (next is null) continue;
            current = next;
            stateTime = 0;
            settled = false;
            CaptureStarts(next);
            break;
        }
        if (current?.Clip is not { } clip) return;
        stateTime += dt * Speed;
        float t0 = current.Loop && clip.Length > 0 ? stateTime % clip.Length : MathF.Min(stateTime, clip.Length);
        if (settled) return;
        foreach (var track in clip.Tracks) Apply(track, track.Evaluate(t0, track.FromCurrent && starts.TryGetValue(track, out var s) ? s : (Vector4?)null));
        // A finished one-shot state has written its last keys; leave the objects to the game from here.
        if (!current.Loop && stateTime >= clip.Length) settled = true;
        if (settled && current.Next is { } nextName && ctrl.Find(nextName) is { } following)
        {
            leftByNext = current.Name;
            current = following;
            stateTime = 0;
            settled = false;
            CaptureStarts(following);
        }
    }

    /// <summary>
    /// Finds the objects of every state's tracks that are already there and makes room for the parameters and the
    /// start values, on the first evaluation: a state played for the first time hours later (an unlock's pop-up)
    /// then looks nothing up and allocates nothing. A track whose object is not there yet is looked up when it plays.
    /// </summary>
    private void Bind(AnimatorController ctrl)
    {
        boundTo = ctrl;
        int tracks = 0, most = 0;
        foreach (var state in ctrl.States)
        {
            int n = state.Clip?.Tracks.Length ?? 0;
            tracks += n;
            most = Math.Max(most, n);
        }
        targets.EnsureCapacity(tracks);
        starts.EnsureCapacity(most);
        ints.EnsureCapacity(ints.Count + ctrl.Transitions.Count);
        foreach (var state in ctrl.States)
        {
            if (state.Clip is null) continue;
            foreach (var track in state.Clip.Tracks)
            {
                if (!targets.ContainsKey(track) && Find(track) is { } target) targets[track] = target;
            }
        }
    }

    private GameObject? Find(AnimationTrack track) => track.Path.Length == 0 ? GameObject : Transform.Find(track.Path)?.GameObject;

    /// <summary>Reads what the tracks that start from the current value will start from.</summary>
    private void CaptureStarts(AnimatorState state)
    {
        starts.Clear();
        if (state.Clip is not { } clip) return;
        foreach (var track in clip.Tracks)
        {
            if (!track.FromCurrent || Target(track) is not { IsDestroyed: false } target) continue;
            starts[track] = track.Property switch
            {
                AnimatedProperty.Active => new Vector4(target.ActiveSelf ? 1 : 0),
                AnimatedProperty.AnchoredPosition => new Vector4(target.GetComponent<UIRect>()?.AnchoredPosition ?? Vector2.Zero, 0, 0),
                AnimatedProperty.Scale => new Vector4(target.Transform.LocalScale, 0),
                AnimatedProperty.GroupAlpha => new Vector4(target.GetComponent<UIGroup>()?.Alpha ?? 1),
                _ => new Vector4(target.GetComponent<UIGroup>() is { Interactable: false } ? 0 : 1),
            };
        }
    }

    private GameObject? Target(AnimationTrack track)
    {
        if (!targets.TryGetValue(track, out var target))
        {
            target = Find(track);
            targets[track] = target;
        }
        return target;
    }

    private void Apply(AnimationTrack track, Vector4 v)
    {
        var target = Target(track);
        if (target is null || target.IsDestroyed) return;
        switch (track.Property)
        {
            case AnimatedProperty.Active:
                target.SetActive(v.X > 0.5f);
                break;
            case AnimatedProperty.AnchoredPosition:
                if (target.GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.Scale:
                target.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.GroupAlpha:
                if (target.GetComponent<UIGroup>() is { } group) group.Alpha = v.X;
                break;
            case AnimatedProperty.GroupInteractable:
                if (target.GetComponent<UIGroup>() is { } g) g.Interactable = v.X > 0.5f;
                break;
        }
    }
}
