using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Physics;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>What a burning piece sounds like: its flames' size and growth, its hiss while fresh, how far it has burnt.</summary>
public sealed partial class EM_MakiControl
{
    /// <summary>Game seconds a piece hisses after it first catches.</summary>
    internal const float HissSeconds = 60f;

    /// <summary>Kindling is greener than the seasoned logs, so it hisses more.</summary>
    internal const float KindlingHiss = 1.8f;

    /// <summary>A large flame against a small one's 1.</summary>
    internal const float LargeFlameSize = 2.5f;

    /// <summary>Seconds over which growth is smoothed, about as long as a flame takes to flare up.</summary>
    private const float GrowthSeconds = 0.6f;

    private float litFor = -1f;
    private float heardFlames;
    private float growth;
    private Rigidbody? body;

    /// <summary>The piece as the mixer hears it this frame; false while it has never burnt.</summary>
    internal bool Listen(float dt, out LogSound sound)
    {
        float flames = FlameSize();
        if (flames > 0f && litFor < 0f) litFor = 0f;
        sound = default;
        if (litFor < 0f) return false;
        litFor += dt;
        if (dt > 0f)
        {
            float rate = MathF.Max(0f, (flames - heardFlames) / dt);
            growth += (rate - growth) * MathF.Min(1f, dt / GrowthSeconds);
        }
        heardFlames = flames;
        float fresh = flames > 0f ? MathF.Max(0f, 1f - litFor / HissSeconds) : 0f;
        float scale = Transform.LocalScale.X;
        sound = new LogSound
        {
            Id = GameObject.Sequence,
            Position = Transform.Position,
            Flames = flames,
            Growth = growth,
            Hiss = fresh * (GameObject.Tag == "New_Fuel" ? KindlingHiss : 1f),
            Char = FireDethScale < 1f ? Math.Clamp((1f - scale) / (1f - FireDethScale), 0f, 1f) : 0f,
            Heft = HeftOf(body, scale),
        };
        return true;
    }

    /// <summary>The sum of the flames on the piece's ignition points, each by its kind and its size in the world.</summary>
    private float FlameSize()
    {
        float sum = 0f;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var trigger = Transform.GetChild(i);
            if (trigger.GameObject.IsDestroyed || trigger.GameObject.Name != WoodHierarchy.TriggerName) continue;
            for (int k = 0; k < trigger.ChildCount; k++)
            {
                var flame = trigger.GetChild(k).GameObject;
                if (flame.IsDestroyed || flame.GetComponent<EM_FireControl>() is not { } control) continue;
                // A dummy stands for a neighbour's flame, heard there; a flame going out is heard no more.
                if (control.Kind == 3 || flame.GetComponent<ParticleSystem>() is { Emitting: false }) continue;
                sum += (control.Kind == 1 ? LargeFlameSize : 1f) * flame.Transform.LossyScale.X;
            }
        }
        return sum;
    }

    /// <summary>A burnt piece falling in to embers, as loud as it was big.</summary>
    private void CueCrumble()
    {
        if (litFor < 0f) return;
        float heft = HeftOf(body, Transform.LocalScale.X);
        World.Audio.Fire.Cue(new SoundCue(SoundCueKind.Crumble, Transform.Position, Math.Clamp(0.4f + heft, 0.4f, 1f), 1f, heft));
    }

    /// <summary>Kilograms of wood left in a piece shrunk to <paramref name="scale"/> (a piece without a body counts as 1 kg whole).</summary>
    internal static float HeftOf(Rigidbody? body, float scale) => (body?.Mass ?? 1f) * scale * scale * scale;

    private void ForgetVoice()
    {
        litFor = -1f;
        heardFlames = growth = 0f;
        body = null;
    }
}
