using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine;

public sealed partial class World
{
    /// <summary>
    /// Runs one frame. <paramref name="realDelta"/> is the measured real time since the last frame in seconds;
    /// it is clamped to <see cref="Timing.Time.MaxRealDelta"/>, so a stall never jumps the game forward.
    /// The host fills <see cref="Input"/> before calling this.
    /// </summary>
    public void Step(float realDelta)
    {
        inFrame = true;
        Audio.BeginFrame();
        Scenes.FirstFrameDue = false;
        Time.Advance(realDelta);
        Platform.MainLoop.RunPending();
        Ui.ProcessInput();
        Physics.Advance(Time.DeltaTime);

        int n = components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = components[i];
            if (c.Started || !c.Awoken || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            if (!c.TypeInfo.HasStart) continue;
            try
            {
                c.RunStart();
            }
            catch (Exception ex) when (ex is not ComponentException)
            {
                ReportException(c, "Start", ex);
            }
        }

        for (int i = 0; i < n; i++)
        {
            var c = components[i];
            if (!c.Started || !c.TypeInfo.HasUpdate || !c.IsActiveAndEnabled) continue;
            try
            {
                c.RunUpdate();
            }
            catch (Exception ex) when (ex is not ComponentException)
            {
                ReportException(c, "Update", ex);
            }
        }

        Scheduler.RunDue();

        for (int i = 0; i < n; i++)
        {
            var c = components[i];
            if (!c.Started || !c.TypeInfo.HasLateUpdate || !c.IsActiveAndEnabled) continue;
            try
            {
                c.RunLateUpdate();
            }
            catch (Exception ex) when (ex is not ComponentException)
            {
                ReportException(c, "LateUpdate", ex);
            }
        }

        Ui.Animate(Time.DeltaTime);
        Rendering.SimulateParticles(Time.DeltaTime, EffectsRandom);
        Audio.Advance(Time.UnscaledDeltaTime);

        ProcessRemovals();
        CompactComponents();
        inFrame = false;
        RunFrameEnd();
        Scenes.RunPendingLoad();
        CompactComponents();
    }

    /// <summary>Tells every component that the app went to the background (true) or came back (false).</summary>
    public void NotifyPause(bool paused)
    {
        foreach (var c in SnapshotLive())
        {
            if (!c.TypeInfo.HasPause) continue;
            try
            {
                c.RunApplicationPause(paused);
            }
            catch (Exception ex) when (ex is not ComponentException)
            {
                ReportException(c, "OnApplicationPause", ex);
            }
        }
    }

    /// <summary>Tells every component that the app quits. The host flushes the store afterwards.</summary>
    public void NotifyQuit()
    {
        foreach (var c in SnapshotLive())
        {
            if (!c.TypeInfo.HasQuit) continue;
            try
            {
                c.RunApplicationQuit();
            }
            catch (Exception ex) when (ex is not ComponentException)
            {
                ReportException(c, "OnApplicationQuit", ex);
            }
        }
    }

    private Component[] SnapshotLive() => components.Where(c => c.Awoken && c.IsActiveAndEnabled).ToArray();
}
