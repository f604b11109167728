namespace Emberlyn.Engine.Keeping;

/// <summary>
/// A component whose state a kept world writes and reads back, so that a restored copy goes on exactly where the
/// original stood. What a template or Awake sets anew in every copy need not be kept.
/// </summary>
public interface IKeepsState
{
    /// <summary>
    /// Names every field the next frames depend on (see <see cref="KeptState"/>): called once to write them, and
    /// once to read them back after every kept object exists and has woken.
    /// </summary>
    void Keep(KeptState state);
}
