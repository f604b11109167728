/*
 * Supplies the tutorial's wording in English and Japanese, picked by zero-based page index.
 * TutrialScene runs the index from 0 up to Count, reads one pair from Text for each page, then
 * adds a text object for each tuple that EditionTexts yields.
 */
namespace Emberlyn.Game.Content.Scenes;

/// <summary>What each tutorial page says, and the texts that differ by edition.</summary>
internal static class TutrialPages
{
    /// <summary>
    /// Keep equal to the number of entries in Text: the scene indexes Text with each page below
    /// Count, so a larger value throws and a smaller one drops the last pages.
    /// </summary>
    public const int Count = 5;

    public static readonly IReadOnlyList<(string English, string Japanese)> Text =
    [
        ("Tap the fire to drop in a log.\n(Space on the keyboard)", "火をタップすると薪をくべます。\n（キーボードでは Space）"),
        ("Hold a finger on the fire to lay the kindling:\nit carries the first flame. (K)", "火の上で長押しすると焚き付けを置きます。\n最初の火はここから。（K）"),
        ("Drag to look around the hearth.\n(arrow keys)", "ドラッグで暖炉を見回します。\n（矢印キー）"),
        ("Turn the wheel or pinch to move closer\nor farther. (+ and -)", "ホイールかピンチで近づいたり\n離れたりします。（+ と -）"),
        ("The time your fire burns adds up\nand opens new hearths one by one.", "火が燃えていた時間が積み重なり、\n新しい暖炉がひとつずつ開きます。"),
    ];

    /// <summary>The texts of a page that the tutorial shows or hides by edition: (object name, English, Japanese).</summary>
    public static IEnumerable<(string Name, string English, string Japanese)> EditionTexts(int page)
    {
        // Pages 1 to 3 match no case, so their sequence is empty and the scene adds no edition
        // texts.
        switch (page)
        {
            case 0:
                // The name's prefix decides which field the scene reads: Japanese for "Text_J",
                // English for the rest.
                yield return ("Text_J1", "", "ようこそ。まずは焚き付けから火をおこしましょう。");
                yield return ("Text_E1", "Welcome. Start with the kindling, then feed the fire.", "");
                yield return ("Text_J_Pro1", "", "ようこそ。この版ではすべての暖炉が開いています。");
                yield return ("Text_E_Pro1", "Welcome. In this edition every hearth is open.", "");
                break;
            case 4:
                yield return ("Text_J_Android", "", "次の暖炉は 5 分で開きます。6 つ目までは 36 時間 35 分。");
                yield return ("Text_E_Android", "The next hearth opens after 5 minutes;\nthe sixth after 36 h 35 min.", "");
                yield return ("Text_J_Pro5", "", "すべての暖炉を自由に選べます。燃えた時間は記録されます。");
                yield return ("Text_E_Pro5", "Every hearth is yours to choose;\nthe burning time is still kept.", "");
                yield return ("Text_J_iphone", "", "");
                yield return ("Text_E_iphone", "", "");
                break;
        }
    }
}
