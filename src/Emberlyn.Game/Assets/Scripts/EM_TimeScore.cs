using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>The score object: burning time, unlocks, and the edition flag other components read.</summary>
public sealed class EM_TimeScore : Component
{
    /// <summary>Paid edition; read by the hearth controller and the tutorial.</summary>
    public bool EM_Pro;

    /// <summary>Set while a panel showing the burning time is open.</summary>
    public bool InfoPanelShow;
}
