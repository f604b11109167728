using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Tests.Objects;

/// <summary>A bare world (no game content) that rethrows component failures.</summary>
internal static class WorldFixture
{
    public static World Create() => new(new WorldOptions { RethrowExceptions = true });

    public static Recorder AddRecorder(this World world, string name, List<string> calls, Transform? parent = null)
    {
        Recorder r = null!;
        // Awake waits for the batch, so it already writes into the given list.
        world.BuildBatch(() =>
        {
            r = world.CreateObject(name, parent).AddComponent<Recorder>();
            r.Label = name;
            r.Calls = calls;
        });
        return r;
    }
}
