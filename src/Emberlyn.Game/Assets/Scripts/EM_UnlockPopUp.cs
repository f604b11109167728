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

    /// <summary>The scene name of a hearth that can be unlocked (the second on), or empty for any other number.</summary>
    private string HearthName(int hearth)
    {
        var hearths = GameSetup.Of(World).Hearths;
        return hearth >= 2 && hearth <= hearths.Count ? hearths[hearth - 1].Name : "";
    }
}
