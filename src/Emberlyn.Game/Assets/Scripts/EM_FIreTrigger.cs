using System.Numerics;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// An ignition point of a piece of wood, on each of its "fire_trigger" children. Holds its flames as children;
/// when another piece's ignition point overlaps it, it decides from the flames both hold whether to catch a
/// small flame, merge small flames into a large one, put its own out, or yield to a neighbour's large flame,
/// and does so after 2 s of overlap. While it holds a small flame it grows, so it reaches further.
/// </summary>
public sealed partial class EM_FIreTrigger : Component, IKeepsState
{
    /// <summary>Seconds of overlap before a request is carried out.</summary>
    internal const float Delay = 2f;

    /// <summary>Seconds the flames put out by this trigger take to fade before they are removed.</summary>
    internal const float FadeSeconds = 1.5f;

    /// <summary>Unique within a scene and growing with the order of placement; the newer log has the higher number.</summary>
    public int TriggerIndex;

    private int OtherIndex;

    /// <summary>Numbers of the neighbours this trigger yielded to.</summary>
    public List<int> L_IndexList = new(16);

    private int TriggerState;
    private int FireState;
    private float TriggerTimer;
    private EM_Parameter? EmParameter;
    private float TriggerZoomSpeed;
    private float TriggerSize;
    private ObjectRef fire;
    private Template? Fire001;
    private Template? Fire002;
    private Template? FireL1;
    private Template? FireDummy;
    private Template? FireSpark;
    private GameObject? ParentObj;
    private string Fire001name = "";
    private string Fire002name = "";
    private string FireL1name = "";
    private string FireDummyname = "";
    private string FireSparkname = "";
    private int ColFireIndex;

    // The neighbours whose entry raised the count; the count is always how many of them still overlap.
    private readonly List<EM_FIreTrigger> countedNeighbours = new(32);

    // Flames are pooled: a plain reference to a large flame that went out would see the next flame made from its
    // copy and take it for the same one, still burning.
    private ObjectRef influenceOnDummy;

    /// <summary>The neighbour's large flame that this trigger's dummy flame stands for; null once it is gone.</summary>
    public GameObject? InfluenceOnDummy
    {
        get => influenceOnDummy.Target;
        set => influenceOnDummy = new ObjectRef(value);
    }

    private bool prepared;

    internal int PendingRequest => FireState;
    internal int NeighbourCount => ColFireIndex;
    internal float DelayClock => TriggerTimer;
    internal bool Armed => TriggerState == 1;
    internal int LastOtherIndex => OtherIndex;
    internal GameObject? LastFire => fire.Target;

    protected override void Awake()
    {
        EmParameter = Find("MainScript")?.GetComponent<EM_Parameter>();
        if (EmParameter is not null)
        {
            TriggerZoomSpeed = EmParameter.TriggerZoomSpeed;
            FireDummy = EmParameter.FireDummy;
            FireSpark = EmParameter.FireSpark;
        }
        FireDummyname = CloneName(FireDummy);
        FireSparkname = CloneName(FireSpark);
        ColFireIndex = 0;
        countedNeighbours.Clear();
    }

    protected override void Start() => Prepare();

    /// <summary>The first frame's set-up. An overlap reported in the physics step just before the first frame runs
    /// it early, so that contact is judged with this trigger's own flame names and its request is kept.</summary>
    private void Prepare()
    {
        if (prepared) return;
        prepared = true;
        L_IndexList.Clear();
        TriggerState = 0;
        FireState = 0;
        TriggerTimer = 0f;
        TakeColourOfPiece();
    }

    private void TakeColourOfPiece()
    {
        ParentObj = Transform.Parent?.GameObject;
        string piece = ParentObj?.Name ?? "";
        int type = piece.Contains("Red", StringComparison.Ordinal) ? 1
            : piece.Contains("Green", StringComparison.Ordinal) ? 2
            : piece.Contains("Blue", StringComparison.Ordinal) ? 3
            : 0;
        FireNameChange(type);
    }

    public void Keep(KeptState state)
    {
        state.Int(nameof(TriggerIndex), ref TriggerIndex);
        state.Int(nameof(OtherIndex), ref OtherIndex);
        state.Ints(nameof(L_IndexList), L_IndexList);
        state.Int(nameof(TriggerState), ref TriggerState);
        state.Int(nameof(FireState), ref FireState);
        state.Float(nameof(TriggerTimer), ref TriggerTimer);
        state.Float(nameof(TriggerSize), ref TriggerSize);
        state.Ref(nameof(fire), ref fire);
        state.Int(nameof(ColFireIndex), ref ColFireIndex);
        state.Refs(nameof(countedNeighbours), countedNeighbours);
        state.Ref(nameof(influenceOnDummy), ref influenceOnDummy);
        state.Bool(nameof(prepared), ref prepared);
        // The flame set follows from the piece, as it did when the original first looked.
        if (state.Reading && prepared) TakeColourOfPiece();
    }

    /// <summary>Selects the flame set of colour type 0 to 3; any other value keeps the current one.</summary>
    public void FireNameChange(int FireType)
    {
        var p = EmParameter;
        if (p is not null)
        {
            switch (FireType)
            {
                case 0: (Fire001, Fire002, FireL1) = (p.Fire001, p.Fire002, p.FireL1); break;
                case 1: (Fire001, Fire002, FireL1) = (p.FireRed01, p.FireRed02, p.FireRedL1); break;
                case 2: (Fire001, Fire002, FireL1) = (p.FireGreen01, p.FireGreen02, p.FireGreenL1); break;
                case 3: (Fire001, Fire002, FireL1) = (p.FireBlue01, p.FireBlue02, p.FireBlueL1); break;
            }
        }
        Fire001name = CloneName(Fire001);
        Fire002name = CloneName(Fire002);
        FireL1name = CloneName(FireL1);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;

        // Growth: only a small flame makes the volume reach further.
        TriggerSize = dt * TriggerZoomSpeed;
        if (HoldsSmall(this)) Transform.LocalScale += new Vector3(TriggerSize);

        if (ColFireIndex < 1)
        {
            // While waiting the clock and the request are kept for the next contact.
            if (TriggerState != 0) StateReset();
            return;
        }

        if (TriggerState != 1)
        {
            TriggerTimer += dt;
            if (TriggerTimer > Delay)
            {
                TriggerState = 1;
                TriggerTimer = 0f;
            }
            else
            {
                return;
            }
        }

        switch (FireState)
        {
            case 1:
                fire = new ObjectRef(CreateFlame(Random.Value < 0.5f ? Fire001 : Fire002));
                StateReset();
                break;
            case 2:
                MeetSmallFlame();
                break;
            case 4:
                fireDestroy(FadeSeconds);
                CreateFlame(FireDummy);
                ParentObj?.GetComponent<EM_MakiControl>()?.ChangeColorSet(1);
                L_IndexList.Add(OtherIndex);
                StateReset();
                break;
        }
    }

    /// <summary>Two small flames met: the older log may turn its flames into a large one, the newer puts its own out.</summary>
    private void MeetSmallFlame()
    {
        float r = Random.Value;
        if (TriggerIndex < OtherIndex)
        {
            if (r > 0.5f && ParentObj is { } piece && piece.Transform.LocalScale.X > 0.7f)
            {
                fireDestroy(FadeSeconds);
                fire = new ObjectRef(CreateFlame(FireL1));
            }
        }
        else if (TriggerIndex > OtherIndex)
        {
            fireDestroy(FadeSeconds);
            L_IndexList.Add(OtherIndex);
        }
        StateReset();
    }

    /// <summary>Puts out every flame this trigger holds now: emission off, removal after <paramref name="DethTime"/> s.</summary>
    public void fireDestroy(float DethTime)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.GetComponent<ParticleSystem>() is { } particles) particles.Emitting = false;
            Destroy(child, DethTime);
        }
    }

    /// <summary>Clears the delay clock and the pending request.</summary>
    public void StateReset()
    {
        TriggerTimer = 0f;
        TriggerState = 0;
        FireState = 0;
    }

    /// <summary>Drops a single spark at this trigger.</summary>
    public void FireSparkCreate()
    {
        if (FireSpark is null) return;
        fire = new ObjectRef(World.Instantiate(FireSpark, Transform.Position, Quaternion.Identity));
    }

    /// <summary>A copy of <paramref name="template"/> at this trigger, as its child, keeping its own world size.</summary>
    private GameObject? CreateFlame(Template? template)
    {
        if (template is null) return null;
        var flame = Instantiate(template);
        flame.Transform.Position = Transform.Position;
        flame.Transform.SetParent(Transform, worldPositionStays: true);
        return flame;
    }

    private static string CloneName(Template? template) => template?.CloneName ?? "";

    // Triggers are pooled with their pieces: a copy handed out again starts as a new one.
    protected override void OnReuse()
    {
        TriggerIndex = 0;
        OtherIndex = 0;
        L_IndexList.Clear();
        TriggerState = FireState = 0;
        TriggerTimer = TriggerZoomSpeed = TriggerSize = 0f;
        EmParameter = null;
        fire = default;
        Fire001 = Fire002 = FireL1 = FireDummy = FireSpark = null;
        ParentObj = null;
        Fire001name = Fire002name = FireL1name = FireDummyname = FireSparkname = "";
        ColFireIndex = 0;
        countedNeighbours.Clear();
        influenceOnDummy = default;
        prepared = false;
    }
}
