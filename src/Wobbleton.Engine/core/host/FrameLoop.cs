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

        // 1. Input: the backend's, or a bot's or a replay's, then the interface routes the pointer.
        var frame = default(InputFrame);
        world.InputSource?.Fill(ref frame, realDeltaTime);
        Input.Apply(ref frame);
        world.Ui.ProcessInput();
        Platform.Update(realDeltaTime);

        // 2. Before the first frame of every behaviour that has not had it.
        world.RunStartQueue();

        // An instant replay stands the world still: it places the recorded poses and the camera, and only
        // the behaviours that follow what is on screen run; unscaled tweens and sound go on.
        if (world.Replay.Playing)
        {
            world.Replay.PlayFrame(realDeltaTime);
            if (world.Replay.Playing)
            {
                world.RunReplayHooks();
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
            world.RunFixedHooks();
            world.Routines.ResumeFixedStep();
            world.Physics.Step(Time.fixedDeltaTime);
            world.Replay.AfterPhysicsStep();
            world.CountFixedStep();
            Time.EndFixedStep();
        }

        // 4. Per-frame hooks.
        world.RunUpdateHooks();

        // 5. Timed routines, delayed calls by name, tweens.
        world.Routines.ResumeFrame();
        world.DelayedCalls.Run();
        world.Tweens.Update(Time.deltaTime, Time.unscaledDeltaTime);

        // 6. Animation controllers.
        world.Animation.Update(Time.deltaTime);

        // 7. After-update hooks, then the camera rig places the cameras; sound follows the camera.
        world.RunLateHooks();
        world.CameraRig.LateUpdate(Time.deltaTime);
        world.Audio.Update(Time.unscaledDeltaTime);
    }
}
