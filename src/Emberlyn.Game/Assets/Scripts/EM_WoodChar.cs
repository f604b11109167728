using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Chars a piece of wood while a flame sits on it, and keeps it hot: the char never goes back, the heat rises
/// within seconds of a flame and dies away slowly when the flames are gone. Written to its material as
/// <see cref="MaterialProperties.Char"/> and <see cref="MaterialProperties.Ember"/>.
/// </summary>
public sealed class EM_WoodChar : Component
{
    /// <summary>Game seconds of flame that char a piece right through.</summary>
    public const float CharSeconds = 90f;

    /// <summary>Game seconds for embers to come up under a flame, and to die away once the flames are out.</summary>
    private const float HeatUpSeconds = 4f;
    private const float CoolSeconds = 40f;

    private MeshRenderer? woodRenderer;
    private float charred;
    private float heat;

    /// <summary>How far it has charred, 0 to 1.</summary>
    internal float Charred => charred;

    /// <summary>How hot it is, 0 to 1.</summary>
    internal float Heat => heat;

    protected override void Awake() => woodRenderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (woodRenderer is null) return;
        float dt = Time.DeltaTime;
        bool burning = Burning();
        float lastChar = charred, lastHeat = heat;
        if (burning) charred = MathF.Min(1f, charred + dt / CharSeconds);
        heat = burning ? MathF.Min(1f, heat + dt / HeatUpSeconds) : MathF.Max(0f, heat - dt / CoolSeconds);
        var material = woodRenderer.Material;
        // Written only when it changed: each write tells the renderer the wood looks different.
        if (charred != lastChar) material.SetFloat(MaterialProperties.Char, charred);
        if (heat != lastHeat) material.SetFloat(MaterialProperties.Ember, heat);
    }

    /// <summary>Whether a flame sits on any of its ignition triggers.</summary>
    private bool Burning()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var trigger = Transform.GetChild(i);
            if (trigger.GameObject.IsDestroyed || trigger.GameObject.Name != WoodHierarchy.TriggerName) continue;
            for (int k = 0; k < trigger.ChildCount; k++)
            {
                if (!trigger.GetChild(k).GameObject.IsDestroyed) return true;
            }
        }
        return false;
    }

    // Pieces are pooled: a copy handed out again is fresh wood; its material is the template's again.
    protected override void OnReuse()
    {
        woodRenderer = null;
        charred = heat = 0f;
    }
}
