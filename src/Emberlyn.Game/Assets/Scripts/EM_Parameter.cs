using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The tuning record of one hearth: limits, fire timings and the wood and flame templates.
/// Filled by the scene; nothing writes it while the scene runs, so readers may copy values at any moment.
/// </summary>
public sealed class EM_Parameter : Component
{
    /// <summary>Most logs ("New_Maki") that may lie in the hearth at one time.</summary>
    public int MakiValue;

    /// <summary>Most kindling bundles ("New_Fuel") that may lie in the hearth at one time.</summary>
    public int TakitukeValue;

    /// <summary>Scale units per game second an ignition trigger grows while it carries a small flame.</summary>
    public float TriggerZoomSpeed;

    /// <summary>Game seconds a flame lives before it removes its ignition trigger.</summary>
    public float FireActiveTime;

    /// <summary>Local scale at which a piece of wood counts as burnt out.</summary>
    public float FireDethScale;

    public Template? MakiA;
    public Template? MakiB;
    public Template? MakiA_Red;
    public Template? MakiB_Red;
    public Template? MakiA_Green;
    public Template? MakiB_Green;
    public Template? MakiA_Blue;
    public Template? MakiB_Blue;

    /// <summary>First plain small flame; also the kindling bundle's first flame and a large flame's fall-back.</summary>
    public Template? Fire001;
    public Template? Fire002;
    public Template? FireRed01;
    public Template? FireRed02;
    public Template? FireGreen01;
    public Template? FireGreen02;
    public Template? FireBlue01;
    public Template? FireBlue02;
    public Template? FireL1;

    /// <summary>A second large flame; kept with the record, read by nothing.</summary>
    public Template? FireL2;
    public Template? FireRedL1;
    public Template? FireGreenL1;
    public Template? FireBlueL1;
    public Template? FireDummy;
    public Template? FireSpark;

    /// <summary>A second small flame throws a spark with chance 1 / this per frame.</summary>
    public float Spark_M_Prob;

    /// <summary>A large flame throws a spark with chance 1 / this per frame.</summary>
    public float Spark_L_Prob;

    /// <summary>
    /// How big this hearth's fire is drawn, beyond the rules' numbers: the flames' size, the reach of the hearth
    /// light, and where and how often autoplay lays wood. Defaults are the first hearth's.
    /// </summary>
    public HearthFire Fire = HearthFire.Default;
}
