using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;

namespace Emberlyn.Game.Assets.Scripts;

public sealed partial class EM_FIreTrigger
{
    /// <summary>Another piece's ignition point came into reach: decide what to ask for.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != WoodHierarchy.TriggerName) return;
        if (other.GameObject.GetComponent<EM_FIreTrigger>() is not { } n) return;
        Prepare();

        OtherIndex = n.TriggerIndex;
        if (HoldsLarge(this))
        {
            // Of two large flames the older log's yields.
            if (HoldsLarge(n) && TriggerIndex < OtherIndex) Count(n, 4, LargeOf(n));
        }
        else if (HoldsSmall(n))
        {
            if (HoldsSmall(this))
            {
                // The kindling never merges its flame: it is there to light the logs.
                if (!IsKindling(ParentObj) && !IsKindling(n.Transform.Parent?.GameObject)) Count(n, 2, null);
            }
            else if (!HoldsDummy(this))
            {
                Count(n, 1, null);
            }
        }
        else if (HoldsLarge(n) && !IsKindling(ParentObj) && !HoldsDummy(this))
        {
            Count(n, 4, LargeOf(n));
        }
    }

    /// <summary>A neighbour went out of reach: it no longer counts if its entry was counted, and a dummy whose last
    /// large flame left may light again.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Name != WoodHierarchy.TriggerName) return;
        if (other.GameObject.GetComponent<EM_FIreTrigger>() is not { } n) return;
        Prepare();

        // Only a counted entry is taken back, whatever the neighbour holds now: otherwise a neighbour that caught
        // fire while overlapping drags the count below zero, and one whose flame died keeps it up after it left.
        if (countedNeighbours.Remove(n)) ColFireIndex = countedNeighbours.Count;

        // Only the exit that empties the list lights the dummy's trigger: with the list already empty, a large
        // neighbour going in and out at the edge of reach would light one more small flame at every exit.
        if (HoldsLarge(n) && HoldsDummy(this) && L_IndexList.Remove(n.TriggerIndex) && L_IndexList.Count == 0)
        {
            TriggerState = 1;
            FireState = 1;
        }
    }

    private void Count(EM_FIreTrigger neighbour, int request, GameObject? influence)
    {
        if (!countedNeighbours.Contains(neighbour)) countedNeighbours.Add(neighbour);
        ColFireIndex = countedNeighbours.Count;
        if (influence is not null) InfluenceOnDummy = influence;
        FireState = request;
    }

    // A trigger judges a neighbour's flames by its own names, so it only knows flames of its own colour type.
    private bool HoldsSmall(EM_FIreTrigger t) => WoodHierarchy.HasChild(t.Transform, Fire001name) || WoodHierarchy.HasChild(t.Transform, Fire002name);

    private bool HoldsLarge(EM_FIreTrigger t) => WoodHierarchy.HasChild(t.Transform, FireL1name);

    private bool HoldsDummy(EM_FIreTrigger t) => WoodHierarchy.HasChild(t.Transform, FireDummyname);

    private GameObject? LargeOf(EM_FIreTrigger t) => WoodHierarchy.FirstChild(t.Transform, FireL1name);

    private static bool IsKindling(GameObject? piece) => piece?.Name == WoodHierarchy.KindlingName;
}
