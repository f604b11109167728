using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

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
    private string EM_Level1 = "";
    private string EM_Level2 = "";
    private string EM_Level3 = "";
    private string EM_Level4 = "";
    private string EM_Level5 = "";
    private string EM_Level6 = "";

    protected override void Start()
    {
        // Placed before the names are copied: only an unset choice matches the unset names here.
        EffMoveBefore();
        TitleScr = Find("TitleScript")?.GetComponent<EM_Title>();
        if (TitleScr is null) return;
        EM_Level1 = TitleScr.EM_Level1;
        EM_Level2 = TitleScr.EM_Level2;
        EM_Level3 = TitleScr.EM_Level3;
        EM_Level4 = TitleScr.EM_Level4;
        EM_Level5 = TitleScr.EM_Level5;
        EM_Level6 = TitleScr.EM_Level6;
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
        if (SelLevel == EM_Level1) EffMove("Level01Button");
        else if (SelLevel == EM_Level2) EffMove("Level02Button");
        else if (SelLevel == EM_Level3) EffMove("Level03Button");
        else if (SelLevel == EM_Level4) EffMove("Level04Button");
        else if (SelLevel == EM_Level5) EffMove("Level05Button");
        else if (SelLevel == EM_Level6) EffMove("Level06Button");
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
