namespace Emberlyn.Desktop.Os;

/// <summary>What the player is told when this run cannot save: one place, so the words can move to the text table at once.</summary>
internal static class SaveTexts
{
    public const string NoteEnglish = "Your progress cannot be saved this time (see the log)";
    public const string NoteJapanese = "今回は進行状況を保存できません（詳しくはログを）";

    public static string CannotSave(string problem) => $"this run could not save its progress: {problem}";

    public const string LastSaveFailed = "the last save failed; the progress since the last good save is not kept";
}
