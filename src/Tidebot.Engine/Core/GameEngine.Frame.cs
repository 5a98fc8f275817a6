/*
 * Drives one frame: the clock turns real seconds into a number of fixed steps, and RunStep runs
 * that many before the frame callbacks. Delayed destroys that fall due only mark their objects.
 * The flush after drawing unlinks them, ahead of any scene switch.
 */
namespace Tidebot.Engine.Core;

public sealed partial class GameEngine
{
    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/>: input, fixed steps, starts and frame callbacks, routines and
    /// scheduled calls, animation, after-frame callbacks, visibility, drawing, then destruction and scene switches.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        int steps = Clock.BeginFrame(realSeconds);

        Input.BeginFrame();
        foreach (var d in devices) d.Poll(Input);
        Input.EndPoll();
        foreach (var s in systemOrder) s.AfterInput();

        Lifecycle.StartPending();
        for (int i = 0; i < steps; i++) RunStep();

        Lifecycle.StartPending();
        Lifecycle.RunFrame();

        Routines.Resume();
        Calls.Run();
        RunDelayedDestroys();

        float dt = Clock.DeltaTime;
        foreach (var s in systemOrder) s.Animate(dt);

        Lifecycle.RunAfterFrame();
        foreach (var s in systemOrder) s.AfterFrame();
        foreach (var s in systemOrder) s.Draw();

        Lifecycle.FlushDestroyed();
        AdvanceSceneLoad();
        Clock.EndFrame();
    }

    private void RunStep()
    {
        Clock.InStep = true;
        try
        {
            Lifecycle.RunSteps();
            float step = Clock.FixedStep;
            foreach (var s in systemOrder) s.Step(step);
            Clock.CountStep();
        }
        finally
        {
            // Reset even when a callback throws; otherwise DeltaTime would go on returning the
            // fixed step outside steps.
            Clock.InStep = false;
        }
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            // The tolerance lets a 1 s delay end on time when summed frame times reach only
            // 0.9999999.
            if (Clock.Time + GameClock.Epsilon < due) continue;
            delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }
}
