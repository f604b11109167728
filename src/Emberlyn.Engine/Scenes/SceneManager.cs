namespace Emberlyn.Engine.Scenes;

/// <summary>
/// The world's scenes by name. A load asked for during a frame happens at the end of that frame:
/// every object not kept across loads is removed, the new scene is built, then <see cref="SceneLoaded"/> fires.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> scenes = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    internal SceneManager(World world) => this.world = world;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Scene names in registration order.</summary>
    public IReadOnlyList<string> Names => order;

    /// <summary>The scene asked for this frame, if any.</summary>
    public string? PendingLoad { get; private set; }

    /// <summary>
    /// A scene was built and has not run its first frame yet: its components have not started, so what it shows is
    /// not what it means to show (every language at once, panels not yet placed). A host draws nothing until then.
    /// </summary>
    public bool FirstFrameDue { get; internal set; }

    /// <summary>How many scene loads have completed.</summary>
    public int LoadCount { get; private set; }

    /// <summary>How many times unused assets were released.</summary>
    public int AssetReleases { get; private set; }

    /// <summary>Fires after every load with the new scene's name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Fires before a scene is left for another (or loaded afresh) with the next scene's name, while its
    /// objects are all still there.</summary>
    public event Action<string>? Leaving;

    /// <summary>Fires when unused assets are released, so hosts can free what they cached for them.</summary>
    public event Action? AssetsReleased;

    public void Register(string name, Action<World> build)
    {
        if (!scenes.ContainsKey(name)) order.Add(name);
        scenes[name] = build;
    }

    public bool Exists(string name) => scenes.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to be loaded at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name))
        {
            world.Log.Log($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        PendingLoad = name;
    }

    public void UnloadUnusedAssets()
    {
        AssetReleases++;
        AssetsReleased?.Invoke();
    }

    /// <summary>Loads a scene at once; for start-up, between frames.</summary>
    public void LoadNow(string name)
    {
        if (!scenes.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"Unknown scene '{name}'. Scenes: {string.Join(", ", order)}", nameof(name));
        }
        PendingLoad = null;
        if (ActiveSceneName.Length > 0) Leaving?.Invoke(name);
        world.UnloadSceneObjects();
        ActiveSceneName = name;
        world.BuildBatch(() => build(world));
        LoadCount++;
        FirstFrameDue = true;
        SceneLoaded?.Invoke(name);
    }

    internal void RunPendingLoad()
    {
        if (PendingLoad is { } name) LoadNow(name);
    }
}
