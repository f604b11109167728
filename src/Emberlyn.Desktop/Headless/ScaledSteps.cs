using Emberlyn.Engine;

namespace Emberlyn.Desktop.Headless;

/// <summary>
/// Runs one platform frame of the game at the world's pace (--time-scale): the frame's game time is split into
/// steps no longer than the frame itself, so a fast run burns, spreads and throws sparks as an ordinary one
/// does, only more of it per frame.
/// </summary>
internal static class ScaledSteps
{
    /// <param name="world">The game.</param>
    /// <param name="dt">Real seconds of the platform frame.</param>
    /// <param name="afterStep">Called after each step (the sound follows each).</param>
    public static void Run(World world, float dt, Action? afterStep = null)
    {
        float scale = world.Time.Pace;
        int steps = Math.Max(1, (int)MathF.Ceiling(scale - 1e-4f));
        float each = dt * scale / steps;
        for (int i = 0; i < steps; i++)
        {
            if (i > 0) world.Input.HoldFrame();
            world.Step(each);
            afterStep?.Invoke();
        }
    }
}
