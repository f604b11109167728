using Emberlyn.Engine.Maths;

namespace Emberlyn.Engine.Rendering;

/// <summary>What there is to draw. Hosts read these after every frame; inactive entries are skipped by the reader.</summary>
public sealed class RenderRegistry
{
    public List<MeshRenderer> Renderers { get; } = new(256);
    public List<Light> Lights { get; } = new(8);
    public List<AmbientLight> Ambients { get; } = new(2);
    public List<ParticleSystem> ParticleSystems { get; } = new(128);
    public List<Camera> Cameras { get; } = new(2);

    /// <summary>Brightness of the whole picture, 1 as drawn down to 0 black; the game dims it to put the room to sleep.</summary>
    public float PictureFade { get; set; } = 1f;

    /// <summary>Frames a second the game asks of the host at most (0: the host's own choice).</summary>
    public int FrameRateLimit { get; set; }

    /// <summary>Draw the on-screen read-outs: the texts marked debug-only and the host's own figures.</summary>
    public bool DebugOverlay { get; set; }

    private bool dropPending;

    // A full fire removes many renderers and particle systems a second; taking each out of a long list on its own
    // would cost a pass over the list per removal. They leave in one pass after the removal they were part of.
    internal void NoteRemoved() => dropPending = true;

    internal void DropRemoved()
    {
        if (!dropPending) return;
        dropPending = false;
        Renderers.RemoveAll(static r => r.Removed);
        ParticleSystems.RemoveAll(static p => p.Removed);
    }

    internal void SimulateParticles(float dt, RandomSource random)
    {
        foreach (var ps in ParticleSystems)
        {
            if (ps.IsActiveAndEnabled) ps.Simulate(dt, random);
        }
    }

    /// <summary>Live particles over all active systems.</summary>
    public int LiveParticles
    {
        get
        {
            int n = 0;
            foreach (var ps in ParticleSystems)
            {
                if (ps.IsActiveAndEnabled) n += ps.Count;
            }
            return n;
        }
    }
}
