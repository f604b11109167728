using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Ads;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The other-apps panel: the maker's three apps and the web log, each a row that opens its page.</summary>
internal static class PlayScreenOtherApps
{
    public static void Build(GameObject canvas, EM_URL links)
    {
        var keys = PlayKeys.Table;
        var panel = Panel(Rect(canvas, "OtherAppsPanel", new Vector2(1, 1), PlayScreen.OtherAppsRest, new Vector2(460, 500)), layer: 1);
        Card(panel, PanelColor, 22f);
        Localized(Rect(panel, "Title", new Vector2(0, 1), new Vector2(24, -18), new Vector2(220, 44)), "Play.OtherApps", 28f, TextColor);
        Button(panel, keys["OtherAppsCloseButton"], new Vector2(1, 1), new Vector2(-14, -14), new Vector2(170, 50), links.Qavix_Panel_forPlay, 22f);

        (string Button, string Id, Action Jump)[] rows =
        [
            ("GlenmarButton", "glenmar", links.GlenmarJump),
            ("OrvantoButton", "orvanto", links.OrvantoJump),
            ("SkelmoButton", "skelmo", links.SkelmoJump),
            ("DoralindButton", "doralind", links.DoralindJump),
        ];
        float y = -84;
        foreach (var row in rows)
        {
            Row(panel, keys[row.Button], new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(420, 94),
                AdPictures.Paint(row.Id, 96, 96), keys[row.Button].Label + ".Line", row.Jump);
            y -= 102;
        }
    }
}
