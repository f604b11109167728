namespace Emberlyn.Engine.UI;

/// <summary>One short note for the player, in both languages.</summary>
public readonly record struct Note(string English, string Japanese);

/// <summary>Notes waiting to be shown; the newest replaces what is waiting, so a burst of them shows the last.</summary>
public sealed class NoteBoard
{
    private Note? waiting;

    /// <summary>Notes posted since the world started.</summary>
    public int Posted { get; private set; }

    public void Post(string english, string japanese)
    {
        waiting = new Note(english, japanese);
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
