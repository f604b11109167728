using System.Numerics;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The hearth light. Counts the flames ("New_Fire") every frame; when the count changes it glides within 1 s to
/// just above their mean position and tints its glow "FireHalo" by their number. Its brightness follows a third
/// of the count at a limited speed, capped and flickering. With no flame
/// left it fades out and removes itself.
/// </summary>
public sealed class EM_LightControl : Component, IKeepsState
{
    internal const string FireTag = "New_Fire";
    internal const string HaloName = "FireHalo";
    internal const string TintProperty = MaterialProperties.Tint;

    private static readonly Vector3 HaloPosition = new(0f, 0.2f, -0.5f);

    /// <summary>The working intensity written to the light; starts at the template's value.</summary>
    public float LI;

    /// <summary>Height of the light above the flames' mean position.</summary>
    public float OffsetY;

    private int fireNum2;
    private Vector3 NowPosi;
    private Vector3 AvePosi;
    private Vector3 MovePosi;
    private Color NowColor;
    private Color ChangeColor;
    private float LItimer;
    private float LItime;
    private bool LIbool;
    private bool MoveFlag;
    private float MoveTime;
    private int fireNum;
    private float LightIntensity;

    /// <summary>The cap of the light's intensity (2 in the first hearth).</summary>
    public float MaxIntensity = 3f;

    private readonly List<GameObject> fireTag = new(64);

    // The halo colour depends on the flame count up to 40 only, so its log line is one of 41; each is made once.
    private const int ColorSteps = 40;
    private readonly string?[] colorLines = new string?[ColorSteps + 1];
    private GameObject? FireHalo;

    private Light? pointLight;
    private Material? haloMaterial;
    private bool leaving;
    private readonly LightSoftener softener = new();
    private ComfortSettings? settings;
    private Color baseColor;
    private Color flameTint = Color.White with { A = 0f };

    internal int FlameCount => fireNum;
    internal Vector3 GlideTarget => MovePosi;
    internal Color HaloGoal => ChangeColor;

    protected override void Awake()
    {
        pointLight = GetComponent<Light>();
        if (pointLight is not null) baseColor = pointLight.Color;
        settings = new ComfortSettings(Prefs);
    }

    protected override void Start()
    {
        LIbool = false;
        MoveFlag = false;
        MoveTime = 0f;
        LightIntensity = 0f;
        LItimer = 0f;
        LItime = 2f;
        string scene = Scenes.ActiveSceneName;
        if (scene == "Emberlyn01") MaxIntensity = 2f;
        // The light reaches as far as the hearth's room needs.
        if (pointLight is not null && Find("MainScript")?.GetComponent<EM_Parameter>() is { } record) pointLight.Range = record.Fire.LightRange;

        if (FindHalo() is not { } halo) return;
        if (GameSetup.Of(World).HearthNamed(scene) is { HaloScale: var scale })
        {
            halo.Transform.LocalPosition = HaloPosition;
            halo.Transform.LocalScale = scale;
        }
    }

    private GameObject? FindHalo()
    {
        // Its own halo first: a light made while the old one fades must not drive the old one's glow.
        FireHalo = Transform.Find(HaloName)?.GameObject ?? Find(HaloName);
        if (FireHalo is null) return null;
        // Made now, not as the fire first reaches each count.
        for (int step = 0; step <= ColorSteps; step++) PlainLine(step);
        haloMaterial = FireHalo.GetComponent<MeshRenderer>()?.Material;
        return FireHalo;
    }

    public void Keep(KeptState state)
    {
        state.Float(nameof(LI), ref LI);
        state.Float(nameof(OffsetY), ref OffsetY);
        state.Int(nameof(fireNum2), ref fireNum2);
        state.Vector(nameof(NowPosi), ref NowPosi);
        state.Vector(nameof(AvePosi), ref AvePosi);
        state.Vector(nameof(MovePosi), ref MovePosi);
        state.Colour(nameof(NowColor), ref NowColor);
        state.Colour(nameof(ChangeColor), ref ChangeColor);
        state.Float(nameof(LItimer), ref LItimer);
        state.Float(nameof(LItime), ref LItime);
        state.Bool(nameof(LIbool), ref LIbool);
        state.Bool(nameof(MoveFlag), ref MoveFlag);
        state.Float(nameof(MoveTime), ref MoveTime);
        state.Int(nameof(fireNum), ref fireNum);
        state.Float(nameof(LightIntensity), ref LightIntensity);
        state.Float(nameof(MaxIntensity), ref MaxIntensity);
        state.Bool(nameof(leaving), ref leaving);
        state.Colour(nameof(flameTint), ref flameTint);
        float shown = softener.Shown;
        state.Float(nameof(softener), ref shown);
        if (!state.Reading) return;
        softener.Resume(shown);
        // What the first frame looked up; the halo's place and tint come back with the halo itself.
        FindHalo();
    }

    protected override void Update()
    {
        if (pointLight is null) return;
        float dt = Time.DeltaTime;

        fireTag.Clear();
        FindAllWithTag(FireTag, fireTag);
        int n = fireTag.Count;
        fireNum = n;
        LightIntensity = n / 3f;

        if (n != fireNum2) CountChanged(n);

        if (MoveFlag)
        {
            float t = Math.Clamp(MoveTime, 0f, 1f);
            Transform.Position = NowPosi + (MovePosi - NowPosi) * t;
            MoveTime += dt;
            haloMaterial?.SetColor(TintProperty, NowColor + (ChangeColor - NowColor) * Math.Clamp(MoveTime, 0f, 1f));
            if (MoveTime > 1f) MoveFlag = false;
        }

        if (n != 0)
        {
            if (LI < LightIntensity && pointLight.Intensity <= MaxIntensity)
            {
                LI += 0.5f * dt;
                pointLight.Intensity = LI;
            }
            if (LI >= LightIntensity)
            {
                LI -= 0.5f * dt;
                pointLight.Intensity = LI;
            }
            if (pointLight.Intensity > MaxIntensity) pointLight.Intensity = MaxIntensity;
        }
        else
        {
            // The fade starts from what was shown, never from above the cap, and never goes below dark.
            LI = Math.Clamp(MathF.Min(LI, MaxIntensity) - dt, 0f, MaxIntensity);
            pointLight.Intensity = LI;
            if (LI < 0.01f && !leaving)
            {
                leaving = true;
                Destroy(GameObject);
            }
        }

        LItimer += dt;
        if (LItimer > LItime)
        {
            LItimer = 0f;
            LIbool = !LIbool;
        }
        if (pointLight.Intensity > 1f)
        {
            float flicker = World.EffectsRandom.Range(0.01f, 0.05f);
            pointLight.Intensity += LIbool ? flicker : -flicker;
        }

        fireNum2 = n;
        Show();
    }

    /// <summary>
    /// What the picture gets: the rules' intensity above, softened unless the player wants the raw flicker, and
    /// the colour of the wood that burns.
    /// </summary>
    private void Show()
    {
        var light = pointLight!;
        // Before the first sight of a flame the softener starts dark, so the light rises from nothing.
        if (settings!.GentleLight) light.ShownIntensity = softener.Follow(light.Intensity, Time.UnscaledDeltaTime);
        else light.ShownIntensity = null;
        light.Color = FlameTint.Light(baseColor, flameTint);
    }

    /// <summary>The halo's goal for <paramref name="n"/> plain flames: their glow, more opaque the more there are.</summary>
    private static Color PlainGoal(int n)
    {
        var glow = FlameTint.Glow(Color.White with { A = 0f });
        return new Color(glow.R, glow.G, glow.B, MathF.Min(n / 200f, 0.2f));
    }

    private string PlainLine(int n)
    {
        int step = Math.Min(n, ColorSteps);
        return colorLines[step] ??= "ChangeColor = " + PlainGoal(step).ToString();
    }

    /// <summary>A coloured glow's line, as "ChangeColor = " and the colour would read, put together on the stack.</summary>
    private void LogColouredGoal()
    {
        var c = ChangeColor;
        var line = new LogLine(stackalloc char[96]);
        line.Add("ChangeColor = RGBA(");
        line.Add([c.R, c.G, c.B, c.A], "F3");
        line.Add(")");
        if (line.Fits) Debug.Log(line.Text);
        else Debug.Log("ChangeColor = " + c.ToString());
    }

    private void CountChanged(int n)
    {
        AvePosi = Vector3.Zero;
        for (int i = 0; i < n; i++) AvePosi += fireTag[i].Transform.Position;
        NowPosi = Transform.Position;
        // With no flame there is no mean: the light keeps heading for the last place the fire was.
        if (n != 0) MovePosi = new Vector3(AvePosi.X / n, AvePosi.Y / n + OffsetY, AvePosi.Z / n);

        flameTint = FlameTint.MeanOf(fireTag, n);
        if (FireHalo is not null)
        {
            NowColor = haloMaterial?.GetColor(TintProperty) ?? Color.Clear;
            // Plain fire glows the rules' red-orange; coloured wood moves the glow toward its flames' colour.
            var glow = FlameTint.Glow(flameTint);
            ChangeColor = new Color(glow.R, glow.G, glow.B, MathF.Min(n / 200f, 0.2f));
            // The plain glow's lines are made once per flame count; a coloured glow's as it comes.
            bool plain = FlameTint.Strength(flameTint) == 0f;
            if (plain) Debug.Log(PlainLine(n));
            else LogColouredGoal();
        }

        if (n != 0)
        {
            MoveTime = 0f;
            MoveFlag = true;
        }
    }
}
