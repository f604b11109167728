namespace Emberlyn.Engine.UI;

/// <summary>A named state playing one clip; a one-shot state with <see cref="Next"/> moves on to it when its clip ends.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip = null, bool loop = false, string? next = null)
{
    public string Name { get; } = name;
    public AnimationClip? Clip { get; } = clip;
    public bool Loop { get; } = loop;
    public string? Next { get; } = next;
}

/// <summary>From any state to <see cref="Target"/> when the integer <see cref="Parameter"/> equals <see cref="Value"/>.</summary>
public sealed record AnimatorTransition(string Parameter, int Value, string Target);

/// <summary>States and transitions of one layer. Shared by copies; the per-object state lives on the <see cref="Animator"/>.</summary>
public sealed class AnimatorController(string defaultState, IReadOnlyList<AnimatorState> states, IReadOnlyList<AnimatorTransition> transitions)
{
    public string DefaultState { get; } = defaultState;
    public IReadOnlyList<AnimatorState> States { get; } = states;
    public IReadOnlyList<AnimatorTransition> Transitions { get; } = transitions;

    public AnimatorState? Find(string name)
    {
        for (int i = 0; i < States.Count; i++)
        {
            if (States[i].Name == name) return States[i];
        }
        return null;
    }
}
