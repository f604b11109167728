using System.Numerics;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Wood is laid, not stood: a log that comes to rest on its end is laid down along the way it leans, and one that
/// rests over the fire box's lip or reaches into a wall is moved back in (turned first when it cannot fit the way it
/// lies). Either way it is dropped again, lying, from where wood is dropped.
/// </summary>
public sealed class EM_LogRest : Component, IKeepsState
{
    /// <summary>
    /// Most a resting log's axis may rise against the floor: the sine of 45°. Steeper it stands on its end; less steep
    /// it leans on the pile, as wood in a fire does.
    /// </summary>
    public const float MaxTilt = 0.7071f;

    /// <summary>Below these a log counts as at rest (metres and radians per second), for <see cref="RestSeconds"/>.</summary>
    private const float RestSpeed = 0.05f;
    private const float RestSpin = 0.5f;
    private const float RestSeconds = 0.3f;

    /// <summary>Seconds a log may stay pushed into a wall before it is taken out.</summary>
    private const float StuckSeconds = 0.5f;

    /// <summary>How far past a wall or the lip a log may reach and still count as inside (the physics' contact margin).</summary>
    private const float Tolerance = 0.005f;

    /// <summary>Room left between a moved log and a wall, in metres.</summary>
    private const float Margin = 0.02f;

    /// <summary>Room left between a log brought in from the front and the opening's lip, in metres.</summary>
    private const float FrontMargin = 0.06f;

    /// <summary>A log that keeps ending up wrong is left as it lies after this many moves (a wedged pile).</summary>
    private const int MostMoves = 6;

    private Rigidbody? body;
    private ConvexHullCollider? hull;
    private EM_Grate? grate;
    private float still;
    private bool looked;
    private int moves;
    private float dropHeight;
    private float stuck;

    /// <summary>At rest and looked at since it last moved (or given up on): nothing more will move it by itself.</summary>
    internal bool Settled => looked || moves >= MostMoves;

    /// <summary>How often it was laid down or moved in since it was dropped.</summary>
    internal int Moves => moves;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        hull = GetComponent<ConvexHullCollider>();
        grate = Find(Content.Scenes.FireBoxColliders.RootName)?.GetComponent<EM_Grate>();
        dropHeight = Find("MakiCreateAreaA")?.Transform.Position.Y ?? 0f;
    }

    // Dropped reaching into a wall or out over the lip (a tap at the opening's edge), it starts inside: wood
    // dropped through a wall sticks in it.
    protected override void Start()
    {
        if (grate is null) return;
        var at = Transform.Position;
        var (lo, hi) = Extent(Transform.Rotation);
        float x = Inside(at.X, grate.Min.X + Margin - lo.X, grate.Max.X - Margin - hi.X);
        float z = Inside(at.Z, grate.Min.Z + FrontMargin - lo.Z, grate.Max.Z - Margin - hi.Z);
        if (x != at.X || z != at.Z) Transform.Position = new Vector3(x, at.Y, z);
    }

    protected override void Update()
    {
        if (body is null || grate is null || moves >= MostMoves) return;
        bool resting = body.IsSleeping || (body.Velocity.LengthSquared() < RestSpeed * RestSpeed && body.AngularVelocity.LengthSquared() < RestSpin * RestSpin);
        if (!resting)
        {
            still = 0f;
            looked = false;
            // Wood pushed into a wall trembles there for ever and never rests: it is taken out after a while.
            stuck = InWall(grate) ? stuck + Time.DeltaTime : 0f;
            if (stuck < StuckSeconds) return;
            stuck = 0f;
            if (Settle(grate)) moves++;
            return;
        }
        if (looked) return;
        still += Time.DeltaTime;
        if (still < RestSeconds) return;
        looked = true;
        if (Settle(grate)) moves++;
    }

    /// <summary>Lays the log down and brings it inside; false when it already lies well.</summary>
    private bool Settle(EM_Grate box)
    {
        var at = Transform.Position;
        var rotation = Transform.Rotation;
        var axis = Vector3.Transform(Vector3.UnitX, rotation);
        bool onEnd = MathF.Abs(axis.Y) > MaxTilt;
        if (onEnd)
        {
            var flat = new Vector3(axis.X, 0f, axis.Z);
            flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitX;
            rotation = Quaternion.Normalize(Turn(axis, flat) * rotation);
        }
        var (lo, hi) = Extent(rotation);
        float roomX = box.Max.X - box.Min.X - 2f * Margin, roomZ = box.Max.Z - box.Min.Z - 2f * Margin;
        if (hi.X - lo.X > roomX || hi.Z - lo.Z > roomZ)
        {
            // Too long for the way it lies: turned along the box's longer side.
            var along = Vector3.Transform(Vector3.UnitX, rotation);
            var goal = roomX >= roomZ ? new Vector3(along.X < 0f ? -1f : 1f, 0f, 0f) : new Vector3(0f, 0f, along.Z < 0f ? -1f : 1f);
            rotation = Quaternion.Normalize(Turn(along, goal) * rotation);
            (lo, hi) = Extent(rotation);
        }
        // Lying against a wall is lying inside; only wood past a wall or the lip is moved, and then clear of it.
        bool outside = at.X + lo.X < box.Min.X - Tolerance || at.X + hi.X > box.Max.X + Tolerance
            || at.Z + lo.Z < box.Min.Z - Tolerance || at.Z + hi.Z > box.Max.Z + Tolerance;
        if (!onEnd && !outside) return false;
        float x = Inside(at.X, box.Min.X + Margin - lo.X, box.Max.X - Margin - hi.X);
        float front = at.Z + lo.Z < box.Min.Z ? FrontMargin : Margin;
        float z = Inside(at.Z, box.Min.Z + front - lo.Z, box.Max.Z - Margin - hi.Z);
        // Dropped again from where wood is dropped, lying: it falls back onto the pile, never into it.
        float y = MathF.Max(dropHeight, at.Y);
        Transform.SetPositionAndRotation(new Vector3(x, y, z), rotation);
        body!.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.WakeUp();
        return true;
    }

    /// <summary>Whether the log reaches more than two centimetres into a side or back wall or the floor.</summary>
    private bool InWall(EM_Grate box)
    {
        const float Deep = 0.02f;
        var at = Transform.Position;
        var (lo, hi) = Extent(Transform.Rotation);
        return at.X + lo.X < box.Min.X - Deep || at.X + hi.X > box.Max.X + Deep || at.Z + hi.Z > box.Max.Z + Deep || at.Y + lo.Y < box.Min.Y - Deep;
    }

    /// <summary>The world box of the log's hull about its origin, turned by <paramref name="rotation"/>.</summary>
    private (Vector3 Lo, Vector3 Hi) Extent(Quaternion rotation)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        if (hull is not { Points: { Length: > 0 } points }) return (Vector3.Zero, Vector3.Zero);
        float s = Transform.LocalScale.X;
        foreach (var p in points)
        {
            var w = Vector3.Transform(p * s, rotation);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }
        return (lo, hi);
    }

    private static float Inside(float v, float lo, float hi) => lo > hi ? (lo + hi) / 2f : Math.Clamp(v, lo, hi);

    /// <summary>The shortest turn that takes unit vector <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static Quaternion Turn(Vector3 from, Vector3 to)
    {
        float w = 1f + Vector3.Dot(from, to);
        if (w < 1e-5f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, w));
    }

    // Logs are pooled: a copy handed out again starts anew.
    // How long the log has lain still, whether it was looked at, how often moved, how long stuck in a wall.
    public void Keep(KeptState state)
    {
        state.Float(nameof(still), ref still);
        state.Bool(nameof(looked), ref looked);
        state.Int(nameof(moves), ref moves);
        state.Float(nameof(stuck), ref stuck);
    }

    protected override void OnReuse()
    {
        body = null;
        hull = null;
        grate = null;
        still = 0f;
        looked = false;
        moves = 0;
        dropHeight = 0f;
        stuck = 0f;
    }
}
