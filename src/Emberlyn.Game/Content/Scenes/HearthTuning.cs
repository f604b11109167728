using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Scenes;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The tuning record's values for a hearth, as the scene sets them on "MainScript".</summary>
public static class HearthTuning
{
    /// <summary>
    /// The first hearth. Six logs fill the fire box without piling over the lintel; one kindling bundle at a
    /// time. A log shrinks by 0.003 a second while it burns, so from scale 1 to the death scale 0.5 takes
    /// about 167 s: a flame's active time of 200 s lets a lit log burn down before its triggers expire, and at
    /// 0.5 the deforming logs reach their fully burnt shape. Triggers grow 0.01 a second while they hold a small
    /// flame: faster than the log shrinks under them, so a burning spot reaches a little further as it burns
    /// (a third further half way down) and fire creeps to wood lying close by, not only to wood it touched at first.
    /// </summary>
    public static void Emberlyn01(EM_Parameter p, ResourceLibrary resources)
    {
        // At 60 frames a second: a spark every 2.5 s from a second small flame, every second from a large one.
        Set(p, resources, logs: 6, bundles: 1, triggerGrowth: 0.01f, flameSeconds: 200f, deathScale: 0.5f, sparkM: 150f, sparkL: 60f);
    }

    /// <summary>
    /// The cottage's inglenook is wide and deep: eight logs and two bundles, so a second fire can be started at the
    /// other end. Flames outlast their log by more than a minute and triggers reach a little further, for a slow
    /// cottage fire that keeps. Its flames are drawn a third larger and autoplay lays wood across more of the
    /// opening, so a tended fire fills about a third of it (a quarter with the first hearth's sizes); the light
    /// reaches the room's far wall.
    /// </summary>
    public static void Emberlyn02(EM_Parameter p, ResourceLibrary resources)
    {
        Set(p, resources, logs: 8, bundles: 2, triggerGrowth: 0.012f, flameSeconds: 240f, deathScale: 0.5f, sparkM: 120f, sparkL: 50f,
            new HearthFire(FlameScale: 1.35f, LightRange: 4.5f, AutoplayPace: 2.2f, AutoplaySpread: 0.6f, NearFlames: 0.38f));
    }

    /// <summary>
    /// The library grate is small and tidy: four logs, triggers that spread slowly, few sparks, and logs taken as
    /// burnt out a little sooner (0.55, about 150 s), so the grate never heaps up.
    /// </summary>
    public static void Emberlyn03(EM_Parameter p, ResourceLibrary resources)
    {
        Set(p, resources, logs: 4, bundles: 1, triggerGrowth: 0.008f, flameSeconds: 180f, deathScale: 0.55f, sparkM: 220f, sparkL: 100f);
    }

    /// <summary>
    /// The stove holds three logs. Its closed box keeps the heat in, so fire passes quickly from log to log (the
    /// triggers grow fastest here) and logs crumble sooner, at 0.6 (about 133 s); flames last 150 s.
    /// </summary>
    public static void Emberlyn04(EM_Parameter p, ResourceLibrary resources)
    {
        Set(p, resources, logs: 3, bundles: 1, triggerGrowth: 0.016f, flameSeconds: 150f, deathScale: 0.6f, sparkM: 180f, sparkL: 80f);
    }

    /// <summary>
    /// The garden's wider bed takes seven logs; one kindling bundle at a time. Burnt out at 0.45 (about 183 s of
    /// burning at 0.003 a second), so a flame's active time of 210 s outlasts its log. Triggers grow a little faster
    /// than in the room: in the open the fire reaches across the wider bed. The draught lifts more sparks. Flames a
    /// tenth larger and wood laid a little wider keep a tended fire at a third of the bed; the light reaches the
    /// terrace's walls.
    /// </summary>
    public static void Emberlyn05(EM_Parameter p, ResourceLibrary resources)
    {
        // At 60 frames a second: a spark every 2 s from a second small flame, every 0.75 s from a large one.
        Set(p, resources, logs: 7, bundles: 1, triggerGrowth: 0.012f, flameSeconds: 210f, deathScale: 0.45f, sparkM: 120f, sparkL: 45f,
            new HearthFire(FlameScale: 1.1f, LightRange: 4.5f, AutoplayPace: 2.5f, AutoplaySpread: 0.4f, NearFlames: 0.18f));
    }

    /// <summary>
    /// The great hall's fire box takes twelve logs and two bundles under flames that last 300 s, and it throws the
    /// most sparks of all. (Death scales stay at 0.5 or above: the deforming logs reach their burnt shape at 0.5.)
    /// Its flames are drawn half as large again, autoplay lays wood faster and across most of the opening, and the
    /// light reaches down the hall: a tended fire fills about a third of the opening (ten logs of the first hearth's
    /// size filled a quarter).
    /// </summary>
    public static void Emberlyn06(EM_Parameter p, ResourceLibrary resources)
    {
        Set(p, resources, logs: 12, bundles: 2, triggerGrowth: 0.01f, flameSeconds: 300f, deathScale: 0.5f, sparkM: 100f, sparkL: 40f,
            new HearthFire(FlameScale: 1.55f, LightRange: 6f, AutoplayPace: 1.8f, AutoplaySpread: 0.8f, NearFlames: 0.5f));
    }

    /// <summary>The numbers that make a hearth's fire its own, and the templates every hearth shares.</summary>
    public static void Set(EM_Parameter p, ResourceLibrary resources, int logs, int bundles, float triggerGrowth, float flameSeconds, float deathScale, float sparkM, float sparkL, HearthFire? fire = null)
    {
        p.Fire = fire ?? HearthFire.Default;
        p.MakiValue = logs;
        p.TakitukeValue = bundles;
        p.TriggerZoomSpeed = triggerGrowth;
        p.FireActiveTime = flameSeconds;
        p.FireDethScale = deathScale;
        FillTemplates(p, resources);
        p.Spark_M_Prob = sparkM;
        p.Spark_L_Prob = sparkL;
    }

    /// <summary>The wood and flame templates every hearth shares.</summary>
    public static void FillTemplates(EM_Parameter p, ResourceLibrary resources)
    {
        Template? Load(string path) => resources.Load(path);
        p.MakiA = Load(LogTemplates.PathOf(LogTemplates.PlainA));
        p.MakiB = Load(LogTemplates.PathOf(LogTemplates.PlainB));
        p.MakiA_Red = Load(LogTemplates.PathOf(LogTemplates.RedA));
        p.MakiB_Red = Load(LogTemplates.PathOf(LogTemplates.RedB));
        p.MakiA_Green = Load(LogTemplates.PathOf(LogTemplates.GreenA));
        p.MakiB_Green = Load(LogTemplates.PathOf(LogTemplates.GreenB));
        p.MakiA_Blue = Load(LogTemplates.PathOf(LogTemplates.BlueA));
        p.MakiB_Blue = Load(LogTemplates.PathOf(LogTemplates.BlueB));
        p.Fire001 = Load(FlameTemplates.Fire001);
        p.Fire002 = Load(FlameTemplates.Fire002);
        p.FireRed01 = Load(FlameTemplates.FireRed01);
        p.FireRed02 = Load(FlameTemplates.FireRed02);
        p.FireGreen01 = Load(FlameTemplates.FireGreen01);
        p.FireGreen02 = Load(FlameTemplates.FireGreen02);
        p.FireBlue01 = Load(FlameTemplates.FireBlue01);
        p.FireBlue02 = Load(FlameTemplates.FireBlue02);
        p.FireL1 = Load(FlameTemplates.FireL1);
        p.FireL2 = Load(FlameTemplates.FireL2);
        p.FireRedL1 = Load(FlameTemplates.FireRedL1);
        p.FireGreenL1 = Load(FlameTemplates.FireGreenL1);
        p.FireBlueL1 = Load(FlameTemplates.FireBlueL1);
        p.FireDummy = Load(FlameTemplates.FireDummy);
        p.FireSpark = Load(FlameTemplates.FireSpark);
    }
}
