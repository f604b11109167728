using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>The unlock pop-up's name line: the hearth that "UnlockState" says was opened last.</summary>
public sealed class EM_UnlockPopUp : Component
{
    /// <summary>The text that shows the hearth's name.</summary>
    public UIText? NameText;

    private int shown = -1;

    protected override void Update()
    {
        if (NameText is null) return;
        int state = Prefs.GetInt("UnlockState");
        if (state == shown) return;
        shown = state;
        NameText.Text = HearthName(state);
    }

    /// <summary>The scene name of hearth 2 to 6 ("Emberlyn02" …), or empty for any other number.</summary>
    internal static string HearthName(int hearth) => hearth switch
    {
        2 => "Emberlyn02",
        3 => "Emberlyn03",
        4 => "Emberlyn04",
        5 => "Emberlyn05",
        6 => "Emberlyn06",
        _ => "",
    };
}
