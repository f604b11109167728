using System.Collections;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Physics;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Scenes;
using Emberlyn.Engine.Storage;
using Emberlyn.Engine.Timing;

namespace Emberlyn.Engine.Objects;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle, in the order the world calls it:
/// <list type="number">
/// <item><c>Awake</c>: when the object is created, instantiated or first activated, before the creator's next line.
/// For a template or a scene it runs after the whole hierarchy exists.</item>
/// <item><c>Start</c>: once, at the beginning of the first frame after creation in which the object is active.</item>
/// <item>Every frame: physics callbacks (<c>OnCollisionEnter</c>, <c>OnTriggerEnter</c>, <c>OnTriggerExit</c>)
/// during the fixed steps; then <c>Update</c> of every component; then due timed routines and delayed calls;
/// then <c>LateUpdate</c> of every component. All in creation order.</item>
/// <item><c>OnDestroy</c>: at the end of the frame in which the removal falls due. Nothing reaches the
/// component afterwards; its delayed calls and routines are dropped.</item>
/// </list>
/// <c>OnApplicationPause</c> and <c>OnApplicationQuit</c> run between frames, when the platform reports them.
/// A component added during a frame gets its first <c>Update</c> in the next frame; removals happen at frame end.
/// </remarks>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject.ActiveInHierarchy) OnActiveChangedInternal(value);
        }
    }

    public bool IsActiveAndEnabled => enabled && !Removed && GameObject.ActiveInHierarchy;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Removed { get; set; }
    internal double RemoveAt { get; set; } = double.PositiveInfinity;
    internal long Sequence { get; set; }
    internal ComponentTypeInfo TypeInfo { get; set; } = null!;

    /// <summary>Grows each time a pooled copy is handed out again, so calls scheduled in an earlier life are dropped.</summary>
    internal int Life { get; private set; }

    /// <summary>Drops every call and routine scheduled so far for this component (a restored copy gets its own back).</summary>
    internal void ForgetScheduled() => Life++;

    internal void Revive()
    {
        Life++;
        Awoken = false;
        Started = false;
        Removed = false;
        RemoveAt = double.PositiveInfinity;
        enabled = true;
        OnReuse();
    }

    // The world's services, so that a component reads its own world's clock, store and log.
    protected Time Time => World.Time;
    protected RandomSource Random => World.Random;
    protected ISettingsStore Prefs => World.Settings;
    protected ILog Debug => World.Log;
    protected InputState Input => World.Input;
    protected PhysicsWorld Physics => World.Physics;
    protected SceneManager Scenes => World.Scenes;
    protected ResourceLibrary Resources => World.Resources;

    protected GameObject? Find(string name) => World.Find(name);
    protected GameObject? FindWithTag(string tag) => World.FindWithTag(tag);
    protected int CountWithTag(string tag) => World.CountWithTag(tag);
    protected void FindAllWithTag(string tag, List<GameObject> results) => World.FindAllWithTag(tag, results);

    protected GameObject Instantiate(Template template) => World.Instantiate(template);
    protected void Destroy(GameObject target, float delay = 0f) => World.Destroy(target, delay);
    protected void Destroy(Component target, float delay = 0f) => World.Destroy(target, delay);
    protected void DontDestroyOnLoad(GameObject target) => World.DontDestroyOnLoad(target);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.Scheduler.Invoke(this, methodName, delay);

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then in game time. Yield a <see cref="WaitForSeconds"/> or null (next frame).</summary>
    public void StartCoroutine(IEnumerator routine) => World.Scheduler.StartRoutine(this, routine);

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // The world calls the lifecycle through these, so subclasses in any assembly override plain protected methods.
    internal void RunAwake() => Awake();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunApplicationQuit() => OnApplicationQuit();

    /// <summary>
    /// A pooled copy comes back: put every field back to what a new component has, before the template sets it up
    /// again and Awake runs. Only types that override this can sit on a pooled template.
    /// </summary>
    protected virtual void OnReuse() => throw new NotSupportedException($"{GetType().Name} cannot be reused");

    /// <summary>Engine systems register here (renderers, colliders, particle systems); runs before Awake.</summary>
    internal virtual void OnAttachedInternal() { }

    /// <summary>Runs after OnDestroy when the component or its object is removed.</summary>
    internal virtual void OnDetachedInternal() { }

    /// <summary>Runs when the component becomes active or inactive in the hierarchy, or is enabled or disabled.</summary>
    internal virtual void OnActiveChangedInternal(bool active) { }
}
