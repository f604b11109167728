namespace Emberlyn.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Jitter is tuned for bodies about a metre across (it lets contacts sink 1 cm before pushing back); the wood
    // here is a few centimetres thick, so Jitter works in decimetres and every length crosses this factor.
    internal const float UnitsPerMetre = 10f;
    internal const float MetresPerUnit = 1f / UnitsPerMetre;

    // Tuned for pieces of wood a few centimetres thick dropped from under a metre: enough iterations that a small
    // pile settles without creeping, two substeps so thin pieces do not sink into each other on landing.
    private const int SolverIterations = 8;
    private const int RelaxationIterations = 4;
    private const int Substeps = 2;

    // A body that moves slower than this for SleepAfter seconds is put to rest with what touches it.
    private const float SleepLinearSpeed = 0.04f * UnitsPerMetre;
    private const float SleepAngularSpeed = 0.15f;
    private const double SleepAfterSeconds = 0.5;

    // Static colliders: grippy and dead, so the wood's own values decide (Jitter takes the larger of the two).
    private const float StaticFriction = 0.6f;
    private const float StaticRestitution = 0f;

    // Seconds of rounding forgiven when the accumulator is compared with a whole step.
    private const double StepSlack = 1e-6;

    // Bodies must stay apart this long before touching again counts as a new collision (0.15 s).
    private const int SeparationGraceSteps = 9;

    // Shapes whose placement changed by less than this are left alone, so rounding does not wake bodies.
    private const float PlacementTolerance = 1e-6f;

    /// <summary>Fraction of velocity kept per fixed step for a fraction <paramref name="perSecond"/> lost per second.</summary>
    private static float StepDamping(float perSecond)
    {
        if (perSecond >= 1f) return 1f;
        if (perSecond <= 0f) return 0f;
        return 1f - MathF.Pow(1f - perSecond, FixedStep);
    }
}
