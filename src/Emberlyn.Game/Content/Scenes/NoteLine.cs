using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The line that shows the notes of the board (a screenshot saved, a setting changed), on every screen.</summary>
internal static class NoteLine
{
    public static void Build(GameObject canvas, Vector2 anchor, Vector2 position, string name = "Note")
    {
        var note = Group(Rect(canvas, name, anchor, position, new Vector2(1000, 34), anchor));
        var noteText = note.AddComponent<UIText>();
        noteText.FontSize = 24f;
        noteText.Color = TextColor;
        note.GetComponent<UIGroup>()!.Alpha = 0f;
        note.AddComponent<EM_Notes>();
    }
}
