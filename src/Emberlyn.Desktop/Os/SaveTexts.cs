namespace Emberlyn.Desktop.Os;

/// <summary>What the command line says when this run cannot save (the player's note is the game's text "Note.CannotSave").</summary>
internal static class SaveTexts
{
    public static string CannotSave(string problem) => $"this run could not save its progress: {problem}";

    public const string LastSaveFailed = "the last save failed; the progress since the last good save is not kept";
}
