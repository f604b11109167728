using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Engine.Input;
using Emberlyn.Game.Content.Ads;
using Emberlyn.Game.Content.UI;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The other-apps panel: the maker's three apps and the web log, each a row that opens its page.</summary>
internal static class PlayScreenOtherApps
{
    public static void Build(GameObject canvas, EM_URL links)
    {
        var keys = PlayKeys.Table;
        // Over its button at the right of the control bar, below the top of a short 16:9 window.
        var panel = Panel(Rect(canvas, "OtherAppsPanel", new Vector2(1, 0), PlayScreen.OtherAppsRest, new Vector2(460, 384)), layer: 1);
        Card(panel, PanelColor, 22f);
        Localized(Rect(panel, "Title", new Vector2(0, 1), new Vector2(24, -14), new Vector2(220, 44)), "Play.OtherApps", 28f, TextColor);
        Button(panel, keys["OtherAppsCloseButton"], new Vector2(1, 1), new Vector2(-14, -10), new Vector2(170, 48), links.Qavix_Panel_forPlay, 22f);

        AppRows(panel, keys, links, i => new Vector2(0, -68 - 78 * i), new Vector2(0.5f, 1), 74);
    }

    /// <summary>
    /// The maker's apps and the web log as rows that open their pages, from the screen's key rows of the same
    /// button names: the play screen lists them in a column, the title in a grid.
    /// </summary>
    public static void AppRows(GameObject panel, ScreenKeys keys, EM_URL links, Func<int, Vector2> at, Vector2 anchor, float rowHeight = 94)
    {
        (string Button, string Id, Action Jump)[] rows =
        [
            ("GlenmarButton", "glenmar", links.GlenmarJump),
            ("OrvantoButton", "orvanto", links.OrvantoJump),
            ("SkelmoButton", "skelmo", links.SkelmoJump),
            ("DoralindButton", "doralind", links.DoralindJump),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            Row(panel, keys[row.Button], anchor, at(i), new Vector2(420, rowHeight),
                AdPictures.Paint(row.Id, 96, 96), keys[row.Button].Label + ".Line", row.Jump);
        }
    }

    /// <summary>The key rows of the app rows, for a screen's table: 1 to 4 open them while <paramref name="when"/> applies.</summary>
    public static IEnumerable<ScreenKey> Keys(string when) =>
    [
        new("Glenmar", [Key.D1], "GlenmarButton", "Apps.Glenmar", [when]),
        new("Orvanto", [Key.D2], "OrvantoButton", "Apps.Orvanto", [when]),
        new("Skelmo", [Key.D3], "SkelmoButton", "Apps.Skelmo", [when]),
        new("Doralind", [Key.D4], "DoralindButton", "Apps.Doralind", [when]),
    ];
}
