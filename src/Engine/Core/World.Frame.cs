namespace Engine;

public sealed partial class World
{
    /// <summary>The most fixed steps one frame may run.</summary>
    public const int MaxFixedStepsPerFrame = 17;

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> real seconds with the input already set on
    /// <see cref="Input"/>. The order of the phases is written at the top of <see cref="Component"/>.
    /// </summary>
    public void Frame(float realDelta)
    {
        _current = this;
        if (float.IsNaN(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        // 1. input edges
        Input.BeginFrame();

        // 2. clock
        var clock = Clock;
        var clamped = MathF.Min(realDelta, Clock.MaxFrameDelta);
        clock.UnscaledDelta = realDelta;
        clock.UnscaledTime += realDelta;
        clock.FrameDelta = clamped * clock.TimeScale;
        clock.FrameTime += clock.FrameDelta;
        clock.Accumulator += clock.FrameDelta;

        // early systems: UI events and the joystick read this frame's input before anything else runs
        for (var i = 0; i < _systems.Count; i++)
        {
            RunSystem(_systems[i], SystemPhase.Early);
        }

        // 3. fixed steps
        Lifecycle.RunPendingStarts();
        var steps = 0;
        while (clock.Accumulator >= Clock.FixedStepLength - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            clock.Accumulator -= Clock.FixedStepLength;
            clock.FixedTime += Clock.FixedStepLength;
            clock.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedStep();
                for (var i = 0; i < _systems.Count; i++)
                {
                    RunSystem(_systems[i], SystemPhase.Fixed);
                }
            }
            finally
            {
                clock.InFixedStep = false;
            }
            steps++;
            Lifecycle.RunPendingStarts();
        }
        if (steps == MaxFixedStepsPerFrame && clock.Accumulator > Clock.FixedStepLength)
        {
            clock.Accumulator = 0;
        }

        // 4. per frame: components, routines, systems (tweens), delayed calls
        Lifecycle.RunPendingStarts();
        Lifecycle.RunStep();
        Routines.Resume();
        for (var i = 0; i < _systems.Count; i++)
        {
            RunSystem(_systems[i], SystemPhase.Step);
        }
        DelayedCalls.Run();

        // 5. late; 6. cameras are a late system of their own
        Lifecycle.RunLateStep();
        for (var i = 0; i < _systems.Count; i++)
        {
            RunSystem(_systems[i], SystemPhase.Late);
        }

        // 8. end of frame
        Lifecycle.FlushDestroyed();
        AdvancePendingLoad();
        for (var i = 0; i < _systems.Count; i++)
        {
            RunSystem(_systems[i], SystemPhase.End);
        }
        if (Store is { IsDirty: true } store)
        {
            store.Commit();
        }
        Input.EndFrame();
        clock.FrameCount++;
    }

    private enum SystemPhase
    {
        Early,
        Fixed,
        Step,
        Late,
        End,
    }

    private static void RunSystem(WorldSystem system, SystemPhase phase)
    {
        try
        {
            switch (phase)
            {
                case SystemPhase.Early:
                    system.EarlyStep();
                    break;
                case SystemPhase.Fixed:
                    system.FixedStep();
                    break;
                case SystemPhase.Step:
                    system.Step();
                    break;
                case SystemPhase.Late:
                    system.LateStep();
                    break;
                default:
                    system.EndOfFrame();
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Error($"{system.GetType().Name} failed: {exception}");
        }
    }
}
