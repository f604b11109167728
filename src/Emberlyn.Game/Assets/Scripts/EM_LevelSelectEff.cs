using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Content.Scenes;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The marker on the hearth choice: white and on the chosen hearth's button while the choice is open, black once
/// it closes. It follows the title controller's request in <see cref="EM_Title.EffMoveState"/> every frame.
/// </summary>
public sealed class EM_LevelSelectEff : Component
{
    private string SelLevel = "";
    private int EffMoveState;
#pragma warning disable CS0169 // Kept with the component's fields; nothing reads it.
    private GameObject? TitleObj;
#pragma warning restore CS0169
    private EM_Title? TitleScr;

    // The hearths' button names, made once: the marker is placed every frame after a choice.
    private string[] buttons = [];

    /// <summary>Copies of the title controller's hearth scene names; unset (empty) until the first frame's copy.</summary>
    private string[] EM_Levels = [];

    protected override void Awake()
    {
        int count = GameSetup.Of(World).Hearths.Count;
        EM_Levels = [.. Enumerable.Repeat("", count)];
        buttons = [.. Enumerable.Range(1, count).Select(n => Hearth.ButtonName(n))];
    }

    protected override void Start()
    {
        // Placed before the names are copied: only an unset choice matches the unset names here.
        EffMoveBefore();
        TitleScr = Find("TitleScript")?.GetComponent<EM_Title>();
        if (TitleScr is null) return;
        EM_Levels = [.. TitleScr.Levels];
    }

    protected override void Update()
    {
        if (TitleScr is null) return;
        EffMoveState = TitleScr.EffMoveState;
        switch (EffMoveState)
        {
            case 3:
                SetColor(Color.Black);
                break;
            case 2:
                EffMoveBefore();
                break;
            case 1:
                Invoke(nameof(EffMoveBefore), 0.5f);
                break;
        }
    }

    /// <summary>Turns white and moves onto the button of the chosen hearth.</summary>
    public void EffMoveBefore()
    {
        SelLevel = Find("TitleScript")?.GetComponent<EM_Title>()?.SelectLevel ?? "";
        SetColor(Color.White);
        for (int i = 0; i < EM_Levels.Length; i++)
        {
            if (SelLevel != EM_Levels[i]) continue;
            if (i < buttons.Length) EffMove(buttons[i]);
            return;
        }
    }

    private void EffMove(string SelLevelName)
    {
        var own = GetComponent<UIRect>();
        var target = Find(SelLevelName)?.GetComponent<UIRect>();
        if (own is not null && target is not null) own.AnchoredPosition = target.AnchoredPosition;
    }

    private void SetColor(Color color)
    {
        if (GetComponent<UIImage>() is { } image) image.Color = color;
    }
}
