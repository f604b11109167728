/*
 * Keys a pair of shapes so that Of and Ordered give equal values for either argument order.
 */
namespace Emberlyn.Engine.Physics;

/// <summary>Two shape ids, the lower first.</summary>
internal readonly record struct PairKey(ulong Low, ulong High)
{
    public static PairKey Of(ColliderBinding a, ColliderBinding b)
    {
        // Both bindings must already have a shape; a null one throws here.
        ulong x = a.Shape!.ShapeId, y = b.Shape!.ShapeId;
        return Ordered(x, y);
    }

    public static PairKey Ordered(ulong x, ulong y) => x < y ? new PairKey(x, y) : new PairKey(y, x);

    /// <summary>
    /// High only breaks ties: (2, 9) sorts before (3, 4).
    /// </summary>
    public int CompareTo(PairKey other) => Low != other.Low ? Low.CompareTo(other.Low) : High.CompareTo(other.High);
}
