using System.Numerics;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The glowing remains (oki, embers) a piece of wood leaves. They glow, darken to ash and crumble away over a
/// lifetime of their own, leave when pushed out of the fire box, and never more than <see cref="MaxCount"/> of
/// them lie in the hearth: a new heap over the limit makes the oldest crumble at once. They carry no tag, so no
/// count of logs, kindling or flames sees them.
/// </summary>
public sealed class EM_OkiControl : Component, IKeepsState
{
    /// <summary>Game seconds from the piece's end to the heap's removal.</summary>
    public float Lifetime = 150f;

    /// <summary>Game seconds the heap glows hot before it starts to darken.</summary>
    public float GlowTime = 60f;

    /// <summary>The last game seconds of its life, in which it crumbles to nothing.</summary>
    public float CrumbleTime = 20f;

    /// <summary>Game seconds a heap sent away by a newer one takes to crumble.</summary>
    public float QuickCrumble = 2f;

    /// <summary>Most heaps lying in the hearth at once, not counting those crumbling away after a newer one came.</summary>
    public int MaxCount = DefaultMaxCount;

    internal const int DefaultMaxCount = 12;

    public Color GlowColor = new(1f, 0.58f, 0.3f);
    public Color AshColor = new(0.32f, 0.3f, 0.29f);

    private MeshRenderer? heapRenderer;
    private Vector3 boxUpper;
    private Vector3 boxLower;
    private bool hasFireBox;
    private Vector3 fullScale = Vector3.One;
    private float age;
    private float phase;
    private bool sentAway;
    private bool gone;

    /// <summary>Game seconds since the heap appeared.</summary>
    internal float Age => age;

    /// <summary>True once a newer heap has sent this one away.</summary>
    internal bool SentAway => sentAway;

    protected override void Awake()
    {
        heapRenderer = GetComponent<MeshRenderer>();
        var upper = Find("MakiDethAreaA");
        var lower = Find("MakiDethAreaB");
        hasFireBox = upper is not null && lower is not null;
        boxUpper = upper?.Transform.Position ?? Vector3.Zero;
        boxLower = lower?.Transform.Position ?? Vector3.Zero;
    }

    protected override void Start()
    {
        // The piece that left it has set the scale by now.
        fullScale = Transform.LocalScale;
        phase = World.EffectsRandom.Range(0f, MathF.Tau);
        if (heapRenderer is not null) heapRenderer.Material.Color = GlowColor;
        KeepBounded();
    }

    protected override void Update()
    {
        if (gone) return;
        age += Time.DeltaTime;
        if (age >= Lifetime)
        {
            gone = true;
            Destroy(GameObject);
            return;
        }

        float crumbleFrom = Lifetime - CrumbleTime;
        Color colour;
        if (age < GlowTime)
        {
            // A slow breathing of the glow, each heap in its own rhythm.
            colour = GlowColor * (0.88f + 0.12f * MathF.Sin(age * 1.3f + phase));
        }
        else if (age < crumbleFrom)
        {
            float t = (age - GlowTime) / MathF.Max(crumbleFrom - GlowTime, 1e-3f);
            colour = Color.Lerp(GlowColor, AshColor, t * t * (3f - 2f * t));
        }
        else
        {
            colour = AshColor;
            float left = (Lifetime - age) / MathF.Max(CrumbleTime, 1e-3f);
            Transform.LocalScale = fullScale * MathF.Max(0.05f, left);
        }
        colour = colour with { A = 1f };
        if (heapRenderer is not null) heapRenderer.Material.Color = colour;

        var p = Transform.Position;
        if (hasFireBox && (p.X > boxUpper.X || p.X < boxLower.X || p.Y > boxUpper.Y || p.Y < boxLower.Y || p.Z > boxUpper.Z || p.Z < boxLower.Z))
        {
            Destroy(GameObject, 1f);
        }
    }

    public void Keep(KeptState state)
    {
        state.Float(nameof(Lifetime), ref Lifetime);
        state.Float(nameof(GlowTime), ref GlowTime);
        state.Float(nameof(CrumbleTime), ref CrumbleTime);
        state.Float(nameof(QuickCrumble), ref QuickCrumble);
        state.Int(nameof(MaxCount), ref MaxCount);
        state.Colour(nameof(GlowColor), ref GlowColor);
        state.Colour(nameof(AshColor), ref AshColor);
        state.Vector(nameof(fullScale), ref fullScale);
        state.Float(nameof(age), ref age);
        state.Float(nameof(phase), ref phase);
        state.Bool(nameof(sentAway), ref sentAway);
        state.Bool(nameof(gone), ref gone);
    }

    // Heaps are pooled: a copy handed out again starts as a new one.
    protected override void OnReuse()
    {
        Lifetime = 150f;
        GlowTime = 60f;
        CrumbleTime = 20f;
        QuickCrumble = 2f;
        MaxCount = DefaultMaxCount;
        GlowColor = new Color(1f, 0.58f, 0.3f);
        AshColor = new Color(0.32f, 0.3f, 0.29f);
        heapRenderer = null;
        boxUpper = boxLower = Vector3.Zero;
        hasFireBox = false;
        fullScale = Vector3.One;
        age = phase = 0f;
        sentAway = gone = false;
    }

    /// <summary>Starts the last crumble now, shortened to <see cref="QuickCrumble"/>.</summary>
    internal void SendAway()
    {
        if (sentAway) return;
        sentAway = true;
        if (age < GlowTime) GlowTime = age;
        float left = MathF.Min(Lifetime - age, QuickCrumble);
        CrumbleTime = left;
        Lifetime = age + left;
    }

    /// <summary>Counts the heaps in the hearth (a rare event: once per burnt piece) and sends the oldest away when there are too many.</summary>
    private void KeepBounded()
    {
        var objects = World.Objects;
        int count = 0;
        EM_OkiControl? oldest = null;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || go.IsMarkedForRemoval || go.GetComponent<EM_OkiControl>() is not { } heap || heap.sentAway) continue;
            count++;
            if (heap != this && (oldest is null || heap.age > oldest.age)) oldest = heap;
        }
        if (count > MaxCount) oldest?.SendAway();
    }
}
