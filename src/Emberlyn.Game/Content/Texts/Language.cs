namespace Emberlyn.Game.Content.Texts;

/// <summary>
/// One language of the game's texts. Inside the game a language is its <see cref="Code"/>; the settings store keeps
/// <see cref="Stored"/>, as the game has always stored it.
/// </summary>
/// <param name="Code">The language's code ("en", "ja"): its column in the text table, and what a system culture is matched by.</param>
/// <param name="Stored">How "UserLanguage" stores it ("English", "Japanese"); also the name of its text objects under a label.</param>
/// <param name="Tag">The tag its screen texts carry ("New_TextEnglish"), so a screen can show one language and hide the rest.</param>
/// <param name="Initial">Its letter in the tutorial's object names ("E" in "Text_E1").</param>
public sealed record Language(string Code, string Stored, string Tag, string Initial);
