namespace Tumbla.Engine;

/// <summary>
/// One frame: first-active steps, the fixed physics steps (physics step moment, then trigger contacts),
/// input delivery (pointer events to the user interface), per-frame steps, routines, late steps,
/// and finally destruction of what was destroyed.
/// </summary>
public static class EngineLoop
{
    private static double fixedBacklog;

    static EngineLoop() => EngineStatics.Register(() => fixedBacklog = 0);

    public static void Step(float dt)
    {
        Time.BeginFrame(dt);
        Scene.RunPendingStarts();

        // The backlog is game time and so is the physics step: 50 steps per game second whatever the time scale.
        fixedBacklog += Time.deltaTime;
        float fixedStep = Time.fixedDeltaTime;
        if (fixedStep > 0f)
        {
            while (fixedBacklog >= fixedStep - 1e-7)
            {
                fixedBacklog -= fixedStep;
                Time.EnterFixed();
                try
                {
                    Time.AdvanceFixed();
                    Scene.RunPendingStarts();
                    Scene.RunFixedUpdate();
                    Physics.Step();
                }
                finally { Time.ExitFixed(); }
            }
        }

        Input.BeginFrame();
        EventSystem.ProcessInput();
        Scene.RunPendingStarts();
        Scene.RunUpdate();
        Routines.StepAll();
        Scene.RunLateUpdate();
        Scene.ProcessDestroyQueue();
    }
}
