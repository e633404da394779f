namespace Orravine.Engine.Hosting;

/// <summary>
/// One frame, in the order the game relies on. Read top to bottom, this is what happens every frame.
/// </summary>
public static class FrameLoop
{
    /// <summary>Called after each numbered step below with its number (1 to 8), when set: a profiler's marks.</summary>
    internal static Action<int>? StepDone;

    public static void RunFrame(EngineRuntime rt, float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        realDelta = MathF.Min(realDelta, rt.Options.MaxFrameTime);
        rt.Clock.BeginFrame(realDelta);

        // 1. Devices are polled into the input layer.
        rt.TickSystems(FramePhase.Input);
        StepDone?.Invoke(1);

        // 2. Scene changes asked for last frame complete (the new scene's Awake and OnEnable run, then the
        //    scene-loaded notification), then Start of every component that has not started yet.
        rt.CurrentPhase = null;
        rt.Scenes.CommitPending();
        rt.RunPendingStarts();
        rt.TickSystems(FramePhase.Physics);
        StepDone?.Invoke(2);

        // 3. Update of every enabled component in scene order, then the update frame provider
        //    (EveryUpdate, NextFrame, DelayFrame).
        rt.CurrentPhase = null;
        rt.RunUpdates();
        rt.UpdateFrames.Run();
        StepDone?.Invoke(3);

        // 4. Timers on the scaled and unscaled clocks, then tweens, then the screen fader.
        rt.ScaledTime.AdvanceToSeconds(rt.Clock.Time);
        rt.UnscaledTime.AdvanceToSeconds(rt.Clock.UnscaledTime);
        rt.TickSystems(FramePhase.Tweens);
        rt.TickSystems(FramePhase.Fader);
        StepDone?.Invoke(4);

        // 5. Animators step: time, transitions, state-behaviour reports, clip events.
        rt.TickSystems(FramePhase.Animation);
        StepDone?.Invoke(5);

        // 6. LateUpdate, then the late-update frame provider.
        rt.CurrentPhase = null;
        rt.RunLateUpdates();
        rt.LateUpdateFrames.Run();
        StepDone?.Invoke(6);

        // 7. Deferred destroys: from here on a destroyed object tests as missing.
        rt.CommitDestroys();
        rt.TickSystems(FramePhase.Audio);
        StepDone?.Invoke(7);

        // 8. Draw: world by camera, sorting layer and order; screen-space UI; the fader; the developer log.
        rt.TickSystems(FramePhase.Render);
        StepDone?.Invoke(8);
        rt.CurrentPhase = null;
    }
}
