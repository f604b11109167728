namespace Emberlyn.Engine.UI;

/// <summary>A named state playing one clip.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip = null, bool loop = false)
{
    public string Name { get; } = name;
    public AnimationClip? Clip { get; } = clip;
    public bool Loop { get; } = loop;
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
