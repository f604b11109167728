namespace Emberlyn.Engine.UI;

/// <summary>
/// One short note for the player: the id of its text in the content's own texts, and a value the text shows
/// (a number, a path), if any. The content turns it into words in the player's language.
/// </summary>
public readonly record struct Note(string TextId, string? Argument);

/// <summary>Notes waiting to be shown; the newest replaces what is waiting, so a burst of them shows the last.</summary>
public sealed class NoteBoard
{
    private Note? waiting;

    /// <summary>Notes posted since the world started.</summary>
    public int Posted { get; private set; }

    public void Post(string textId, string? argument = null)
    {
        waiting = new Note(textId, argument);
        Posted++;
    }

    /// <summary>The note waiting, taken off the board.</summary>
    public bool TryTake(out Note note)
    {
        note = waiting ?? default;
        bool any = waiting is not null;
        waiting = null;
        return any;
    }
}
