using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The screen blend the flames are laid with, onto the room or into the half-size layer, and the layer onto the
/// room: the result is 1 − (1 − source)(1 − destination), so light piles up softly toward white and never clips.
/// </summary>
internal static class FlameBlend
{
    public static void Use()
    {
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ONE_MINUS_SRC_COLOR, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.Custom);
    }
}
