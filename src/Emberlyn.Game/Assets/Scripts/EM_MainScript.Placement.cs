using System.Globalization;
using System.Numerics;

namespace Emberlyn.Game.Assets.Scripts;

public sealed partial class EM_MainScript
{
    /// <summary>Drops one log of the current pair and numbers its ignition triggers.</summary>
    public void makiCreate()
    {
        r = Random.Value * 360f;
        var template = r < 180f ? makiA : makiB;
        if (template is null)
        {
            WarnOnce("the tuning record has no log template for this colour type");
            SetTS(EM_TouchManeger.TouchState.NoneFinger);
            return;
        }
        maki = Instantiate(template);
        maki.Transform.Position = makiCreatePosi();
        maki.Transform.Rotate(new Vector3(0f, r, r));

        // Every direct child of a log is an ignition trigger; numbers run on across logs, so newer logs rank higher.
        for (int i = 0; i < maki.Transform.ChildCount; i++)
        {
            if (maki.Transform.GetChild(i).GameObject.GetComponent<EM_FIreTrigger>() is not { } trigger) continue;
            trigger.TriggerIndex = triggerIndex;
            triggerIndex++;
        }

        SetTS(EM_TouchManeger.TouchState.NoneFinger);
        DestroyProcessing();
    }

    /// <summary>Drops the kindling bundle with a small flame on its ignition trigger.</summary>
    private void takitukeCreate()
    {
        if (Resources.Load(KindlingPath) is not { } template)
        {
            WarnOnce($"no template \"{KindlingPath}\"");
            return;
        }
        maki = Instantiate(template);
        fire = Fire001 is null ? null : Instantiate(Fire001);
        if (fire is null) WarnOnce("the tuning record has no Fire001: the kindling carries no flame");

        maki.Transform.Position = makiCreatePosi();
        // The angle of the latest log: the first bundle of a scene keeps its template's orientation.
        maki.Transform.Rotate(new Vector3(0f, r, r));

        var trigger = maki.Transform.Find("fire_trigger");
        if (fire is not null && trigger is not null)
        {
            fire.Transform.Position = trigger.Position;
            fire.Transform.SetParent(trigger);
        }
        else if (trigger is null)
        {
            WarnOnce("the kindling bundle has no child \"fire_trigger\"");
        }

        // A light already marked for removal is fading out for good; the new fire needs one of its own.
        // A delayed call rather than a routine, so a fire kept at this moment keeps the light it was about to get.
        if (Find("Point light(Clone)") is not { IsMarkedForRemoval: false }) Invoke(nameof(LightCreate), 1f);

        SetTS(EM_TouchManeger.TouchState.NoneFinger);
        DestroyProcessing();
    }

    /// <summary>Where the next piece goes: 0.9 of the touched x, the drop height (kindling 0.3 higher), a random depth.</summary>
    /// <summary>Wood lands at this fraction of the touch's x, so a tap at the fire area's edge still falls inside.</summary>
    internal const float PlacementScale = 0.9f;

    private Vector3 makiCreatePosi()
    {
        var areaA = Find("MakiCreateAreaA");
        var areaB = Find("MakiCreateAreaB");
        if (areaA is null || areaB is null) WarnOnce("no objects \"MakiCreateAreaA\" and \"MakiCreateAreaB\": wood drops at the origin");
        var a = areaA?.Transform.Position ?? Vector3.Zero;
        float bz = areaB?.Transform.Position.Z ?? a.Z;

        float x = touchPosi * PlacementScale;
        float y = maki?.Name == "maki001(Clone)" ? a.Y + 0.3f : a.Y;
        float z = Random.Range(a.Z, bz);
        makiCreatePoint = new Vector3(x, y, z);

        // Put together on the stack: a log line every time wood goes in must not cost a string.
        var inv = CultureInfo.InvariantCulture;
        var first = new LogLine(stackalloc char[96]);
        first.Add(touchPosi);
        first.Add(" , ");
        first.Add(x);
        if (first.Fits) Debug.Log(first.Text);
        else Debug.Log(string.Create(inv, $"{touchPosi} , {x}"));
        var p = makiCreatePoint;
        var second = new LogLine(stackalloc char[128]);
        second.Add("makiCraatePoint = (");
        second.Add([p.X, p.Y, p.Z], "F2");
        second.Add(")");
        if (second.Fits) Debug.Log(second.Text);
        else Debug.Log(string.Create(inv, $"makiCraatePoint = ({p.X:F2}, {p.Y:F2}, {p.Z:F2})"));
        return makiCreatePoint;
    }

    /// <summary>A piece that starts below the floor, or is placed while time stands still, goes at once.</summary>
    private void DestroyProcessing()
    {
        if (maki is null) return;
        if (maki.Transform.Position.Y < -1f || Time.TimeScale == 0f)
        {
            Destroy(maki);
            Time.TimeScale = 1f;
        }
    }

    /// <summary>Hangs the hearth light under "Light_obj" one second after a bundle went in.</summary>
    private void LightCreate()
    {
        if (Resources.Load(LightPath) is not { } template)
        {
            WarnOnce($"no template \"{LightPath}\"");
            return;
        }
        var light = Instantiate(template);
        if (Find("Light_obj") is { } parent) light.Transform.SetParent(parent.Transform, worldPositionStays: false);
        else WarnOnce("no object \"Light_obj\" to hang the hearth light on");
    }

    private void SetTS(EM_TouchManeger.TouchState state)
    {
        if (EM_TouchManeger is { } touch) touch.TS = state;
    }
}
