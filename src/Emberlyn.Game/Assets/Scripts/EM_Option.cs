using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>Opens and closes the title's option panel (panel state 21, then 0), with a flag of its own.</summary>
public sealed class EM_Option : Component
{
    public bool OptionState;

#pragma warning disable CS0414 // Kept with the component's fields; nothing reads it.
    private bool OptionOpen;
#pragma warning restore CS0414

    protected override void Awake()
    {
        OptionState = false;
        OptionOpen = false;
    }

    public void OptionState1()
    {
        OptionState = !OptionState;
        if (Find("Canvas_Title")?.GetComponent<Animator>() is { } animator)
        {
            animator.SetInteger(EM_Title.AnimStateParameter, OptionState ? 21 : 0);
        }
    }
}
