using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Rendering;
using Emberlyn.Engine.Scenes;
using Emberlyn.Engine.Storage;
using Emberlyn.Engine.Timing;
using Emberlyn.Engine.UI;

namespace Emberlyn.Engine;

/// <summary>
/// One running game: its objects, clock, scenes, physics, random sources, store and log.
/// Nothing is shared between worlds, so tests can run many side by side.
/// </summary>
public sealed partial class World
{
    private readonly bool rethrow;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        rethrow = options.RethrowExceptions;
        PoolCopies = options.PoolCopies;
        Platform = options.Platform ?? new PlatformServices();
        Settings = options.Settings ?? new MemorySettingsStore();
        Saves = Platform.Saves ?? new SaveFolder(null, Platform.Log);
        Random = new RandomSource(options.Seed);
        EffectsRandom = new RandomSource(options.Seed ^ 0x5DEECE66DUL);
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
    }

    public PlatformServices Platform { get; }
    public ILog Log => Platform.Log;
    public ISettingsStore Settings { get; }

    /// <summary>Files kept beside the settings (see <see cref="PlatformServices.Saves"/>).</summary>
    public SaveFolder Saves { get; }
    /// <summary>What the content keeps for this world (see <see cref="WorldServices"/>).</summary>
    public WorldServices Services { get; } = new();

    /// <summary>See <see cref="WorldOptions.PoolCopies"/>.</summary>
    public bool PoolCopies { get; }
    public Time Time { get; } = new();
    public InputState Input { get; } = new();

    /// <summary>Random numbers the game logic draws.</summary>
    public RandomSource Random { get; }

    /// <summary>Random numbers for looks only (particles, flicker of effects), kept apart so they never change the game's draws.</summary>
    public RandomSource EffectsRandom { get; }

    public PhysicsWorld Physics { get; }
    public SceneManager Scenes { get; }
    public ResourceLibrary Resources { get; } = new();
    public RenderRegistry Rendering { get; } = new();
    public AudioQueue Audio { get; } = new();
    public UiSystem Ui { get; }

    internal Scheduler Scheduler { get; }
    internal ObjectIndex Index { get; } = new();

    /// <summary>Number of live objects, templates' copies and scene objects alike.</summary>
    public int ObjectCount => Index.Count;

    public IReadOnlyList<GameObject> Objects => Index.All;

    /// <summary>The active camera of the object tagged "MainCamera", if any.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var cam in Rendering.Cameras)
            {
                if (cam.IsActiveAndEnabled && cam.GameObject.Tag == Camera.MainCameraTag) return cam;
            }
            return null;
        }
    }

    internal void ReportException(Component component, string step, Exception ex)
    {
        Log.Log($"Exception in {component.GetType().Name}.{step} on '{component.GameObject.Name}': {ex.GetType().Name}: {ex.Message}");
        if (rethrow) throw new ComponentException($"{component.GetType().Name}.{step} failed on '{component.GameObject.Name}'", ex);
    }
}

/// <summary>A component failed while the world rethrows failures (tests).</summary>
public sealed class ComponentException(string message, Exception inner) : Exception(message, inner);
