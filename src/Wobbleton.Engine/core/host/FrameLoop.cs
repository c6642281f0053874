using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Engine.Host;

/// <summary>
/// One frame of the game, the same in the window and headless: the subsystems of a world run in this
/// order, top to bottom. Drawing comes after it, then <see cref="World.EndFrame"/> (deferred destroys,
/// a requested scene load).
/// </summary>
public static class FrameLoop
{
    public static void Update(World world, float realDeltaTime)
    {
        if (!(realDeltaTime >= 0f) || float.IsInfinity(realDeltaTime)) realDeltaTime = 0f;
        Time.BeginFrame(realDeltaTime);

        // Each system counts what it allocates under its name while the allocation trace is on.

        // 1. Input: the backend's, or a bot's or a replay's, then the interface routes the pointer.
        var frame = default(InputFrame);
        using (AllocationTrace.System("Input.Fill")) world.InputSource?.Fill(ref frame, realDeltaTime);
        using (AllocationTrace.System("Input.Apply")) Input.Apply(ref frame);
        world.Ui.ProcessInput();
        using (AllocationTrace.System("Platform.Update")) Platform.Update(realDeltaTime);

        // 2. Before the first frame of every behaviour that has not had it.
        using (AllocationTrace.System("StartQueue")) world.RunStartQueue();

        // An instant replay stands the world still: it places the recorded poses and the camera, and only
        // the behaviours that follow what is on screen run; unscaled tweens and sound go on.
        if (world.Replay.Playing)
        {
            using (AllocationTrace.System("Replay.PlayFrame")) world.Replay.PlayFrame(realDeltaTime);
            if (world.Replay.Playing)
            {
                using (AllocationTrace.System("ReplayHooks")) world.RunReplayHooks();
                world.Tweens.Update(0f, Time.unscaledDeltaTime);
                world.Audio.Update(Time.unscaledDeltaTime);
                return;
            }
        }

        // 3. Physics steps while the accumulated scaled time holds one: per-step hooks, routines waiting
        //    for a step, then the world's step (forces, effectors, solver, contact callbacks).
        world.fixedAccumulator += Time.deltaTime;
        double step = Time.fixedDeltaTime;
        while (step > 0 && world.fixedAccumulator >= step - 1e-7)
        {
            world.fixedAccumulator -= step;
            Time.BeginFixedStep();
            using (AllocationTrace.System("FixedHooks")) world.RunFixedHooks();
            using (AllocationTrace.System("Routines.ResumeFixedStep")) world.Routines.ResumeFixedStep();
            using (AllocationTrace.System("Physics.Step")) world.Physics.Step(Time.fixedDeltaTime);
            using (AllocationTrace.System("Replay.AfterPhysicsStep")) world.Replay.AfterPhysicsStep();
            world.CountFixedStep();
            Time.EndFixedStep();
        }

        // 4. Per-frame hooks.
        using (AllocationTrace.System("UpdateHooks")) world.RunUpdateHooks();

        // 5. Timed routines, delayed calls by name, tweens.
        using (AllocationTrace.System("Routines.ResumeFrame")) world.Routines.ResumeFrame();
        using (AllocationTrace.System("DelayedCalls.Run")) world.DelayedCalls.Run();
        world.Tweens.Update(Time.deltaTime, Time.unscaledDeltaTime);

        // 6. Animation controllers.
        using (AllocationTrace.System("Animation.Update")) world.Animation.Update(Time.deltaTime);

        // 7. After-update hooks, then the camera rig places the cameras; sound follows the camera.
        using (AllocationTrace.System("LateHooks")) world.RunLateHooks();
        using (AllocationTrace.System("CameraRig.LateUpdate")) world.CameraRig.LateUpdate(Time.deltaTime);
        world.Audio.Update(Time.unscaledDeltaTime);
    }
}
