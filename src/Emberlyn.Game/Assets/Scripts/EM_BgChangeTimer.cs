using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Tints the background it sits on and the hearth body "Danro05" by the device's local time: noon, evening or
/// night colours, and dawn's in the hour before the morning, blended over the first half hour of the transition
/// hours (night to dawn in the hour before the morning, dawn to noon in the morning hour). Switches the fireflies "HotaruEff"
/// off in the morning hour and on from the second evening hour through the night. Checks at the first frame and
/// then after every 60 s of game time, so fast-forward checks sooner and a frozen game never again.
/// </summary>
public sealed class EM_BgChangeTimer : Component
{
    internal const string DanroName = "Danro05";
    internal const string HotaruName = "HotaruEff";
    internal const float CheckInterval = 60f;

    /// <summary>The background's night colour; lights that follow the sky are tuned under it.</summary>
    internal static readonly Color NightBackground = new(0.1f, 0.2f, 0.3f, 1.0f);

    /// <summary>Dawn's colours: a pale rose sky, and stone warmed by it, between the night's and the noon's.</summary>
    internal static readonly Color DawnBackground = new(0.6f, 0.45f, 0.52f, 1.0f);
    internal static readonly Color DawnDanro = new(0.85f, 0.7f, 0.62f, 1.0f);

    public Color BgNoonColor;
    public Color BgEveningColor;
    public Color BgNightColor;
    public Color BgDawnColor;
    public Color DanroNoonColor;
    public Color DanroEveningColor;
    public Color DanroNightColor;
    public Color DanroDawnColor;
    public GameObject? Danro;
    public GameObject? Hotaru;
    public ParticleSystem? HotaruPerticle;
    public int SysHour;
    public int SysMinute;
    public float TimeTimer;
    public float LerpPoint;

    /// <summary>The morning hour; a scene may set another.</summary>
    public int AmSetTime = 6;

    /// <summary>The evening hour; a scene may set another.</summary>
    public int NightSetTime = 18;

    /// <summary>Whether the hearth body "Danro05" takes the hour's tint (a room with no window keeps its own colour).</summary>
    public bool TintsHearth = true;

    private MeshRenderer? background;
    private MeshRenderer? danroRenderer;

    /// <summary>The time of day the last check found, as the colours blend it (the garden's sounds follow it).</summary>
    public DayPhase Phase { get; private set; } = DayPhase.AtNoon;

    /// <summary>Colour checks run so far, the first frame's included.</summary>
    internal int Checks { get; private set; }

    protected override void Start()
    {
        BgNoonColor = new Color(1.0f, 1.0f, 1.0f, 1.0f);
        BgEveningColor = new Color(0.9f, 0.5f, 0.3f, 1.0f);
        BgNightColor = NightBackground;
        DanroNoonColor = new Color(0.8f, 0.8f, 0.8f, 1.0f);
        DanroEveningColor = new Color(0.8f, 0.6f, 0.4f, 1.0f);
        DanroNightColor = new Color(0.9f, 0.8f, 0.6f, 1.0f);
        BgDawnColor = DawnBackground;
        DanroDawnColor = DawnDanro;

        Danro = TintsHearth ? Find(DanroName) : null;
        Hotaru = Find(HotaruName);
        HotaruPerticle = Hotaru?.GetComponent<ParticleSystem>();
        background = GetComponent<MeshRenderer>();
        danroRenderer = Danro?.GetComponent<MeshRenderer>();

        TimeTimer = 0f;
        ColorCheck();
    }

    protected override void Update()
    {
        TimeTimer += Time.DeltaTime;
        if (TimeTimer >= CheckInterval)
        {
            ColorCheck();
            TimeTimer = 0f;
        }
    }

    public void ColorCheck()
    {
        Checks++;
        var now = World.Platform.Clock.Now;
        SysHour = now.Hour;
        SysMinute = now.Minute;
        int h = SysHour, am = AmSetTime, night = NightSetTime;

        Color danro, bg;
        DayPhase phase;
        bool? fireflies = null;
        if (h == am)
        {
            float t = Progress();
            danro = Blend(DanroDawnColor, DanroNoonColor, t);
            bg = Blend(BgDawnColor, BgNoonColor, t);
            phase = new DayPhase(t, 0f, 1f - t);
            fireflies = false;
        }
        else if (am < h && h < night)
        {
            danro = DanroNoonColor;
            bg = BgNoonColor;
            phase = DayPhase.AtNoon;
        }
        else if (h == night)
        {
            float t = Progress();
            danro = Blend(DanroNoonColor, DanroEveningColor, t);
            bg = Blend(BgNoonColor, BgEveningColor, t);
            phase = new DayPhase(1f - t, t, 0f);
        }
        else if (h == night + 1)
        {
            float t = Progress();
            danro = Blend(DanroEveningColor, DanroNightColor, t);
            bg = Blend(BgEveningColor, BgNightColor, t);
            phase = new DayPhase(0f, 1f - t, t);
            fireflies = true;
        }
        else if (h == am - 1)
        {
            // Dawn comes in the hour before the morning; the fireflies stay out until the morning, as at night.
            float t = Progress();
            danro = Blend(DanroNightColor, DanroDawnColor, t);
            bg = Blend(BgNightColor, BgDawnColor, t);
            // The room still sounds as at night until the morning.
            phase = new DayPhase(0f, 0f, 1f);
            fireflies = true;
        }
        else if (h >= night + 2 || (0 <= h && h < am))
        {
            danro = DanroNightColor;
            bg = BgNightColor;
            phase = new DayPhase(0f, 0f, 1f);
            fireflies = true;
        }
        else
        {
            // Only reachable with hours set out of order (morning after evening): leave everything as it is.
            return;
        }

        Phase = phase;
        if (danroRenderer is not null) danroRenderer.Material.Color = danro;
        if (background is not null) background.Material.Color = bg;
        if (fireflies is { } on && HotaruPerticle is not null && HotaruPerticle.Emitting != on) HotaruPerticle.Emitting = on;
    }

    /// <summary>Progress of the hour's transition: the first half hour, then held.</summary>
    public void lerpPoint() => LerpPoint = MathF.Min(SysMinute / 30f, 1f);

    private float Progress()
    {
        lerpPoint();
        return Math.Clamp(LerpPoint, 0f, 1f);
    }

    private static Color Blend(Color from, Color to, float t) => from + (to - from) * t;
}
