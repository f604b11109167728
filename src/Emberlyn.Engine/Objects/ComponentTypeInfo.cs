using System.Collections.Concurrent;
using System.Reflection;

namespace Emberlyn.Engine.Objects;

/// <summary>Which lifecycle steps a component type overrides, so the frame loop skips the empty ones.</summary>
internal sealed class ComponentTypeInfo
{
    // Shared between worlds; filled once per type and never changed afterwards.
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasStart = Overrides(type, "Start");
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasPause = Overrides(type, "OnApplicationPause");
        HasQuit = Overrides(type, "OnApplicationQuit");
        Reusable = Overrides(type, "OnReuse");
    }

    public bool HasStart { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasPause { get; }
    public bool HasQuit { get; }

    /// <summary>The type can put itself back as new, so it may sit on a pooled template.</summary>
    public bool Reusable { get; }

    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
