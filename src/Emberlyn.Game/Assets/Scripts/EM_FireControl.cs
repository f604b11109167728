using System.Numerics;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// One flame on an ignition trigger. Its name says its kind (large, second small, dummy, first small). It throws
/// sparks, goes out when its wood is nearly burnt, takes its ignition trigger away when the fire's active time is
/// over, falls back to a small flame after 60 s if it is large, and as a dummy goes out once its large flame is gone.
/// </summary>
public sealed class EM_FireControl : Component, IKeepsState
{
    /// <summary>Game seconds a large flame burns before a small one takes its place.</summary>
    internal const float LargeSeconds = 60f;

    /// <summary>Seconds a spark lives.</summary>
    internal const float SparkSeconds = 1f;

    // A dummy stands for a large flame, nearly always one called so: its line is made once, not with each dummy.
    private const string DummyLine = "Dummy Create !  InfluenceObject = ";
    private const string LargeCloneName = FlameTemplates.LargeName + "(Clone)";
    private const string LargeDummyLine = DummyLine + LargeCloneName;

    private EM_Parameter? EmParameter;
    private float timeOut;
    private float FireDethScale;
    private Template? Fire001;
    private Template? FireSpark;
    private ObjectRef influenceOnDummy;
    private ParticleSystem? perticle;
    private float Spark_M_Prob;
    private float Spark_L_Prob;
    private int FireState;
    private float VerifyTimer;
    private float VerifyTime;

    /// <summary>Seconds between a flame going out and its removal.</summary>
    public float DestroySec = 3f;

    /// <summary>0 first small flame, 1 large, 2 second small, 3 dummy.</summary>
    internal int Kind => FireState;

    protected override void Awake()
    {
        EmParameter = Find("MainScript")?.GetComponent<EM_Parameter>();
        if (EmParameter is { } p)
        {
            timeOut = p.FireActiveTime;
            FireDethScale = p.FireDethScale + 0.01f;
            Fire001 = p.Fire001;
            FireSpark = p.FireSpark;
            Spark_M_Prob = p.Spark_M_Prob;
            Spark_L_Prob = p.Spark_L_Prob;
            Invoke(nameof(DestroyNow), timeOut);
        }
        else
        {
            Debug.Log($"FireControl: no tuning record on \"MainScript\"; '{GameObject.Name}' burns on unattended");
        }
        FireState = 0;
        VerifyTimer = 0f;
        VerifyTime = 1f;
        perticle = GetComponent<ParticleSystem>();
        // Sized to the hearth: born larger in a wide opening, smaller in a stove.
        if (perticle is not null && EmParameter is { } record) perticle.SizeMultiplier = record.Fire.FlameScale;
    }

    protected override void Start()
    {
        string name = GameObject.Name;
        if (name.Contains("_L", StringComparison.Ordinal))
        {
            FireState = 1;
            Invoke(nameof(Destroy60), LargeSeconds);
        }
        else if (name.Contains("002", StringComparison.Ordinal))
        {
            FireState = 2;
        }
        else if (name.Contains("Dummy", StringComparison.Ordinal))
        {
            influenceOnDummy = new ObjectRef(Transform.Parent?.GameObject.GetComponent<EM_FIreTrigger>()?.InfluenceOnDummy);
            FireState = 3;
            // A large flame already gone gets no line; the first check puts the dummy out.
            if (influenceOnDummy.Target is { } large) Debug.Log(large.Name == LargeCloneName ? LargeDummyLine : DummyLine + large.Name);
        }
        if (FireState != 3) CueCatch();
    }

    /// <summary>The flame taking hold is heard from its piece: a large flame flares louder.</summary>
    private void CueCatch()
    {
        var piece = Transform.Parent?.Parent;
        float heft = EM_MakiControl.HeftOf(piece?.GameObject.GetComponent<Engine.Physics.Rigidbody>(), piece?.LocalScale.X ?? 1f);
        World.Audio.Fire.Cue(new Engine.Audio.SoundCue(Engine.Audio.SoundCueKind.Catch, Transform.Position, FireState == 1 ? 1f : 0.55f, 1f, heft));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;

        VerifyTimer += dt;
        if (VerifyTimer > VerifyTime)
        {
            if (FireState == 3 && influenceOnDummy.Target is null)
            {
                GoOut(EM_FIreTrigger.FadeSeconds);
                Debug.Log("Dummy Destroy !!!!");
            }
            VerifyTimer = 0f;
        }

        // The wood under the flame is nearly burnt: the flame dies with it.
        if (Transform.Parent?.Parent is { } piece && piece.LocalScale.Y < FireDethScale) GoOut(DestroySec);

        if (FireState == 2)
        {
            if (Random.Value < 1f / Spark_M_Prob) FireSparkCreate();
        }
        else if (FireState == 1)
        {
            if (Random.Value < 1f / Spark_L_Prob) FireSparkCreate();
        }
    }

    /// <summary>Throws one spark from near the flame; it is not the flame's child and goes after 1 s.</summary>
    public void FireSparkCreate()
    {
        Debug.Log("Now FireSpark");
        if (FireSpark is null) return;
        float x = Random.Range(-0.1f, 0.1f);
        float y = Random.Range(-0.1f, 0.1f);
        float z = Random.Range(-0.1f, 0.1f);
        var spark = World.Instantiate(FireSpark, Transform.Position + new Vector3(x, y, z), Quaternion.Identity);
        Destroy(spark, SparkSeconds);
    }

    /// <summary>The fire's active time is over: this flame goes out and its ignition trigger goes with everything on it.</summary>
    public void DestroyNow()
    {
        if (perticle is not null) perticle.Emitting = false;
        Destroy(Transform.Parent?.GameObject ?? GameObject, DestroySec);
    }

    /// <summary>A large flame falls back: it goes out and a plain small flame takes its place on the same trigger.</summary>
    public void Destroy60()
    {
        GoOut(DestroySec);
        if (Fire001 is null || Transform.Parent is not { } trigger) return;
        var small = Instantiate(Fire001);
        // Placed at the trigger like every other flame, keeping its own world size.
        small.Transform.Position = trigger.Position;
        small.Transform.SetParent(trigger, worldPositionStays: true);
    }

    public void Keep(KeptState state)
    {
        state.Float(nameof(timeOut), ref timeOut);
        state.Float(nameof(FireDethScale), ref FireDethScale);
        state.Ref(nameof(influenceOnDummy), ref influenceOnDummy);
        state.Int(nameof(FireState), ref FireState);
        state.Float(nameof(VerifyTimer), ref VerifyTimer);
        state.Float(nameof(VerifyTime), ref VerifyTime);
        state.Float(nameof(DestroySec), ref DestroySec);
    }

    // Flames are pooled: a copy handed out again starts as a new one; Awake and Start set the rest.
    protected override void OnReuse()
    {
        influenceOnDummy = default;
        FireState = 0;
        VerifyTimer = 0f;
        DestroySec = 3f;
    }

    private void GoOut(float removeAfter)
    {
        if (perticle is not null) perticle.Emitting = false;
        Destroy(GameObject, removeAfter);
    }
}
