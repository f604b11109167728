using System.Globalization;
using System.Numerics;
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Burns one piece of wood down: while a flame sits on any of its ignition triggers it shrinks and chars, and
/// at the death scale it is replaced by its remains. It also removes a piece that has left the fire box and
/// plays one impact sound when the piece first lands.
/// </summary>
public sealed partial class EM_MakiControl : Component, IKeepsState
{
    /// <summary>Scale units lost per game second while burning is half of this.</summary>
    internal const float ShrinkFactor = 0.00600024f;

    /// <summary>Seconds of the blend clock for a whole blend to the charred colour.</summary>
    internal const float BlendSeconds = 60f;

    /// <summary>The colour the wood blends to as it chars; the renderer reads the char value from it.</summary>
    internal static readonly Color CharColor = MaterialProperties.CharColor;

    /// <summary>The flame names that make a piece burn, in the order they are looked for.</summary>
    private static readonly string[] FlameNames =
    [
        "fire001(Clone)", "fire001R(Clone)", "fire002(Clone)", "fire002R(Clone)", "fire_L(Clone)", "fire_L2(Clone)", "fireDummy(Clone)",
    ];

    private EM_Parameter? EmParameter;
    private float FireDethScale;
    private Vector3 MakiDethAreaA;
    private Vector3 MakiDethAreaB;
    public int ChangeColorState;
    private Color EndColor;
    private Color BurningColor;
    private Color StartColor;
    private float ChangeTime;
    private float ScaleTime;
    private float ColorAdjust;

    /// <summary>The remains template; only its name is used, to load it from "Prefabs/".</summary>
    public Template? DethObj;

    /// <summary>Wood on wood.</summary>
    public AudioClip? SE01;

    /// <summary>Impact on anything else.</summary>
    public AudioClip? SE02;

    /// <summary>Impact in the hearth "Emberlyn04".</summary>
    public AudioClip? SE03;

    private int SePlayState;

    private MeshRenderer? woodRenderer;
    private AudioSource? sound;
    private bool hasFireBox;
    private bool deforms;
    private bool prepared;
    private bool replaced;
    private int startTriggers;

    /// <summary>The blend clock, for tests and read-outs.</summary>
    internal float BlendClock => ChangeTime;

    protected override void Awake()
    {
        EmParameter = Find("MainScript")?.GetComponent<EM_Parameter>();
        if (EmParameter is null) Debug.Log($"MakiControl: no tuning record on \"MainScript\"; '{GameObject.Name}' does not burn");
        FireDethScale = EmParameter?.FireDethScale ?? 0f;

        var areaA = Find("MakiDethAreaA");
        var areaB = Find("MakiDethAreaB");
        hasFireBox = areaA is not null && areaB is not null;
        MakiDethAreaA = areaA?.Transform.Position ?? Vector3.Zero;
        MakiDethAreaB = areaB?.Transform.Position ?? Vector3.Zero;

        woodRenderer = GetComponent<MeshRenderer>();
        sound = GetComponent<AudioSource>();
        body = GetComponent<Engine.Physics.Rigidbody>();
        deforms = GameObject.Name is "FireWood02A(Clone)" or "FireWood02B(Clone)";
    }

    protected override void Start() => Prepare();

    /// <summary>The first frame's set-up; a landing in the physics step just before it runs it early, so the
    /// impact of that landing is not forgotten.</summary>
    private void Prepare()
    {
        if (prepared) return;
        prepared = true;
        ChangeColorState = 0;
        SePlayState = 0;
        ChangeTime = 0f;
        ScaleTime = ShrinkFactor;
        StartColor = woodRenderer?.Material.Color ?? Color.White;
        BurningColor = EndColor = CharColor;
        startTriggers = WoodHierarchy.TriggerCount(Transform);
    }

    protected override void Update()
    {
        if (EmParameter is null || replaced) return;
        float dt = Time.DeltaTime;

        // Shrinking, while any ignition trigger holds a flame.
        var scale = Transform.LocalScale;
        if (scale.X > FireDethScale)
        {
            if (WoodHierarchy.HasFlame(Transform, FlameNames))
            {
                float d = dt * ScaleTime * 0.5f;
                scale -= new Vector3(d);
                Transform.LocalScale = scale;
                // Fully burnt shape at half size; below that the shape must not be pushed any further.
                if (deforms && woodRenderer is SkinnedMeshRenderer skinned)
                {
                    skinned.SetBlendShapeWeight(0, Math.Clamp((1f - scale.X) * 200f, 0f, 100f));
                }
            }
            else if (ChangeColorState == 1)
            {
                ChangeColorSet(0);
            }
        }

        // The blend clock runs faster the smaller the piece, with or without flames.
        ColorAdjust = (1f - scale.X) * 2f;
        ChangeTime += dt * ColorAdjust;
        BlendColour();

        if (scale.X < FireDethScale + 0.05f && ChangeColorState == 1) ChangeColorSet(0);

        if (hasFireBox && OutsideFireBox(Transform.Position))
        {
            float x = Transform.Position.X;
            var line = new LogLine(stackalloc char[48]);
            line.Add("MakiDeth = ");
            line.Add(x);
            if (line.Fits) Debug.Log(line.Text);
            else Debug.Log("MakiDeth = " + x.ToString(CultureInfo.InvariantCulture));
            Destroy(GameObject, 1f);
        }

        if (scale.Y < FireDethScale + 0.005f)
        {
            MakiDethChange(DethObj?.Name ?? "");
        }
        else if (startTriggers > 0 && WoodHierarchy.TriggerCount(Transform) == 0)
        {
            // Every ignition point is gone, so it can never burn again: it is burnt out, not lying in the way.
            MakiDethChange(DethObj?.Name ?? "");
        }
    }

    private void BlendColour()
    {
        if (woodRenderer is null) return;
        var material = woodRenderer.Material;
        var target = ChangeColorState switch
        {
            0 => EndColor,
            1 => BurningColor,
            _ => material.Color,
        };
        if (ChangeColorState is 0 or 1 && !material.Color.ApproximatelyEquals(target))
        {
            material.Color = Color.Lerp(StartColor, target, ChangeTime / BlendSeconds);
        }
    }

    private bool OutsideFireBox(Vector3 p) =>
        p.X > MakiDethAreaA.X || p.X < MakiDethAreaB.X
        || p.Y > MakiDethAreaA.Y || p.Y < MakiDethAreaB.Y
        || p.Z > MakiDethAreaA.Z || p.Z < MakiDethAreaB.Z;

    /// <summary>Restarts the colour blend from the current colour towards the target of state <paramref name="i"/>.</summary>
    public void ChangeColorSet(int i)
    {
        StartColor = woodRenderer?.Material.Color ?? Color.White;
        ChangeTime = 0f;
        ChangeColorState = i;
    }

    /// <summary>Replaces the piece by a copy of the remains template "Prefabs/" + <paramref name="MakiName"/>, once.</summary>
    public void MakiDethChange(string MakiName)
    {
        if (replaced) return;
        replaced = true;
        CueCrumble();
        if (LoadPrefab(MakiName) is { } template)
        {
            var remains = Instantiate(template);
            remains.Transform.LocalScale = new Vector3(FireDethScale);
            remains.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        }
        else
        {
            // Without remains the piece still goes, so it no longer counts against the hearth's limit.
            Debug.Log($"MakiControl: no remains template \"Prefabs/{MakiName}\"");
        }
        Destroy10();
    }

    // Pieces are pooled: a copy handed out again starts as a new one; the template, Awake and Start set the rest.
    protected override void OnReuse()
    {
        EmParameter = null;
        FireDethScale = 0f;
        MakiDethAreaA = MakiDethAreaB = Vector3.Zero;
        ChangeColorState = 0;
        EndColor = BurningColor = StartColor = default;
        ChangeTime = ScaleTime = ColorAdjust = 0f;
        DethObj = null;
        SE01 = SE02 = SE03 = null;
        SePlayState = 0;
        woodRenderer = null;
        sound = null;
        hasFireBox = deforms = prepared = replaced = false;
        startTriggers = 0;
        ForgetVoice();
    }

    /// <summary>"Prefabs/" + the name, looked up without making the path a string: every burnt piece asks.</summary>
    private Template? LoadPrefab(string name)
    {
        const string Folder = "Prefabs/";
        if (name.Length > 120) return Resources.Load(Folder + name);
        Span<char> path = stackalloc char[Folder.Length + name.Length];
        Folder.CopyTo(path);
        name.CopyTo(path[Folder.Length..]);
        return Resources.Load((ReadOnlySpan<char>)path);
    }

    public void Keep(KeptState state)
    {
        state.Int(nameof(ChangeColorState), ref ChangeColorState);
        state.Colour(nameof(EndColor), ref EndColor);
        state.Colour(nameof(BurningColor), ref BurningColor);
        state.Colour(nameof(StartColor), ref StartColor);
        state.Float(nameof(ChangeTime), ref ChangeTime);
        state.Float(nameof(ScaleTime), ref ScaleTime);
        state.Float(nameof(ColorAdjust), ref ColorAdjust);
        state.Int(nameof(SePlayState), ref SePlayState);
        state.Bool(nameof(prepared), ref prepared);
        state.Bool(nameof(replaced), ref replaced);
        state.Int(nameof(startTriggers), ref startTriggers);
    }

    /// <summary>Removes the piece at the end of this frame.</summary>
    public void Destroy10() => Destroy(GameObject);

    /// <summary>Removes the piece after 3 s.</summary>
    public void DestroyNow() => Destroy(GameObject, 3f);
}
