namespace Emberlyn.Engine.Rendering;

/// <summary>
/// The float properties of a <see cref="ShaderKind.Wood"/> material that the game writes and the renderer reads.
/// Both 0 on fresh wood.
/// </summary>
public static class WoodProperties
{
    /// <summary>How far the wood has charred, 0 to 1: the black creeps from the side the flames lick (below) over
    /// the whole piece as it nears 1. Added to the charring the main colour shows.</summary>
    public const string Char = "_Char";

    /// <summary>How hot the wood is, 0 to 1: its charred cracks glow this much.</summary>
    public const string Ember = "_Ember";
}
