namespace Emberlyn.Engine.Keeping;

/// <summary>
/// A component whose state a kept world writes and reads back, so that a restored copy goes on exactly where the
/// original stood. What a template or Awake sets anew in every copy need not be kept.
/// </summary>
public interface IKeepsState
{
    /// <summary>Writes every field the next frames depend on; references to other kept objects go through the writer.</summary>
    void KeepState(StateWriter state);

    /// <summary>Reads back what <see cref="KeepState"/> wrote, after every kept object exists and has woken.</summary>
    void RestoreState(StateReader state);
}
