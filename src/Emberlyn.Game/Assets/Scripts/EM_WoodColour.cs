using Emberlyn.Game.Content.Scenes;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The wood selector of the play screen: plain, red, green or blue wood (keys 1 to 4 or its buttons) for the
/// next logs, through the scene controller's colour type. Like the controller's own choice it lasts while the
/// scene runs; a new scene starts with plain wood.
/// </summary>
public sealed class EM_WoodColour : Component, IKeepsState
{
    /// <summary>The note each colour type shows when chosen (text ids).</summary>
    public static readonly string[] Names = ["Note.WoodPlain", "Note.WoodRed", "Note.WoodGreen", "Note.WoodBlue"];

    private static readonly Color Chosen = new(1f, 0.85f, 0.55f, 0.95f);
    private static readonly Color NotChosen = new(0.95f, 0.62f, 0.30f, 0.35f);

    private EM_MainScript? mainScript;

    /// <summary>0 plain, 1 red, 2 green, 3 blue.</summary>
    public int Current { get; private set; }

    protected override void Awake() => mainScript = GetComponent<EM_MainScript>();

    protected override void Start() => Mark();

    protected override void Update()
    {
        var keys = PlayKeys.Table;
        for (int i = 0; i < PlayKeys.WoodActions.Count; i++)
        {
            // The buttons only show the digits: the other-apps rows take them while open, and they never reach here.
            if (keys.Up(Input, PlayKeys.WoodActions[i]) && !Input.ControlDown) Select(i);
        }
    }

    public void Select(int type)
    {
        if (Choose(type)) World.Ui.Notes.Post(Names[type]);
    }

    private bool Choose(int type)
    {
        if (type < 0 || type > 3 || mainScript is null) return false;
        Current = type;
        mainScript.MakiTypeChange(type);
        Mark();
        return true;
    }

    // The wood chosen comes back without its note: the player chose it in another run.
    public void Keep(KeptState state)
    {
        int current = Current;
        state.Int(nameof(Current), ref current);
        if (state.Reading) Choose(current);
    }

    /// <summary>The chosen button's edge lights up, and the bar's wood button takes its colour (its drawer may be closed).</summary>
    private void Mark()
    {
        for (int i = 0; i < PlayKeys.WoodButtons.Count; i++)
        {
            var found = World.FindIncludingInactive(PlayKeys.WoodButtons[i]);
            if (found.Count == 0) continue;
            if (found[0].Transform.Find("Edge")?.GameObject.GetComponent<UIImage>() is { } edge) edge.Color = i == Current ? Chosen : NotChosen;
            if (i == Current && found[0].GetComponent<UIImage>() is { } fill && Find(PlayKeys.WoodToggle)?.GetComponent<UIImage>() is { } toggle)
            {
                toggle.Color = fill.Color;
            }
        }
    }
}
