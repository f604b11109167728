using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The back key (Escape or a pad's B, on release) presses this object's button on a screen whose controller has no back key
/// of its own. A modal that takes Escape first leaves nothing for it.
/// </summary>
public sealed class BackKeyButton : Component
{
    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape) || Input.GetKeyUp(Key.PadB)) GetComponent<UIButton>()?.Click();
    }
}
