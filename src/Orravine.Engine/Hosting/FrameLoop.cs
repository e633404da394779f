namespace Orravine.Engine.Hosting;

/// <summary>
/// One frame, in the order the game relies on. Read top to bottom, this is what happens every frame.
/// </summary>
public static class FrameLoop
{
    public static void RunFrame(EngineRuntime rt, float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        realDelta = MathF.Min(realDelta, rt.Options.MaxFrameTime);
        rt.Clock.BeginFrame(realDelta);

        // 1. Devices are polled into the input layer.
        rt.TickSystems(FramePhase.Input);

        // 2. Scene changes asked for last frame complete (the new scene's Awake and OnEnable run, then the
        //    scene-loaded notification), then Start of every component that has not started yet.
        rt.CurrentPhase = null;
        rt.Scenes.CommitPending();
        rt.RunPendingStarts();
        rt.TickSystems(FramePhase.Physics);

        // 3. Update of every enabled component in scene order, then the update frame provider
        //    (EveryUpdate, NextFrame, DelayFrame).
        rt.CurrentPhase = null;
        rt.RunUpdates();
        rt.UpdateFrames.Run();

        // 4. Timers on the scaled and unscaled clocks, then tweens, then the screen fader.
        rt.ScaledTime.AdvanceToSeconds(rt.Clock.Time);
        rt.UnscaledTime.AdvanceToSeconds(rt.Clock.UnscaledTime);
        rt.TickSystems(FramePhase.Tweens);
        rt.TickSystems(FramePhase.Fader);

        // 5. Animators step: time, transitions, state-behaviour reports, clip events.
        rt.TickSystems(FramePhase.Animation);

        // 6. LateUpdate, then the late-update frame provider.
        rt.CurrentPhase = null;
        rt.RunLateUpdates();
        rt.LateUpdateFrames.Run();

        // 7. Deferred destroys: from here on a destroyed object tests as missing.
        rt.CommitDestroys();
        rt.TickSystems(FramePhase.Audio);

        // 8. Draw: world by camera, sorting layer and order; screen-space UI; the fader; the developer log.
        rt.TickSystems(FramePhase.Render);
        rt.CurrentPhase = null;
    }
}
