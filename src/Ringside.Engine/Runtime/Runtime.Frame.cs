namespace Ringside.Engine;

public sealed partial class Runtime
{
    /// <summary>A slow frame runs at most this many physics steps; the rest of its time is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly CallbackList updateList, fixedList, lateList, pausedList;
    private readonly Action<Component> callUpdate = c => c.Update();
    private readonly Action<Component> callFixedUpdate = c => c.FixedUpdate();
    private readonly Action<Component> callLateUpdate = c => c.LateUpdate();
    private double physicsAccumulator;
    private bool physicsDropLogged;
    private bool inFrame;

    /// <summary>Skips the component's Update, keeping its turn in the order, until it is woken, disabled or enabled again.</summary>
    internal void SleepUpdate(Component c) => updateList.SetAsleep(c, true);

    internal void WakeUpdate(Component c) => updateList.SetAsleep(c, false);

    internal bool IsUpdateAsleep(Component c) => updateList.IsAsleep(c);

    /// <summary>True between <see cref="RunFrame"/> and <see cref="EndFrame"/>.</summary>
    public bool InFrame => inFrame;

    /// <summary>
    /// Runs one frame up to drawing, in this order: input snapshot, pending Starts, physics steps
    /// (FixedUpdate, simulation, trigger enters, physics-step waits), pointer events, Update, timed
    /// sequences, awaited sequences, tweens, animation, LateUpdate and late tweens, draw poses, visibility.
    /// The host draws, then calls <see cref="EndFrame"/>.
    /// </summary>
    public void RunFrame(float unscaledDeltaSeconds)
    {
        if (inFrame) throw new InvalidOperationException("EndFrame was not called after the previous RunFrame.");
        if (!(unscaledDeltaSeconds >= 0f) || float.IsInfinity(unscaledDeltaSeconds))
            throw new ArgumentOutOfRangeException(nameof(unscaledDeltaSeconds), unscaledDeltaSeconds, "A frame lasts a finite, non-negative time.");
        if (modulesJoinedInFrame > 0) PlaceModulesJoinedInFrame();
        inFrame = true;

        Input.Latch();
        frameWasPaused = Paused;
        if (frameWasPaused)
        {
            RunPausedFrame();
            return;
        }
        Time.Advance(unscaledDeltaSeconds);
        RunPendingStarts();
        RunPhysicsSteps();
        // Index loops throughout: modules join on first use, possibly from inside another module's phase.
        for (int i = 0; i < modules.Count; i++) modules[i].PointerPhase();
        updateList.ForEach(callUpdate);
        Sequences.RunFrameWaits();
        RunAwaitedDelays();
        float dt = Time.FrameDeltaTime;
        for (int i = 0; i < modules.Count; i++) modules[i].TweenPhase(dt);
        for (int i = 0; i < modules.Count; i++) modules[i].AnimationPhase(dt);
        lateList.ForEach(callLateUpdate);
        for (int i = 0; i < modules.Count; i++) modules[i].LatePhase(dt);
        for (int i = 0; i < modules.Count; i++) modules[i].DrawPosePhase();
        for (int i = 0; i < modules.Count; i++) modules[i].VisibilityPhase();
    }

    /// <summary>After drawing: the game's poses back, end-of-frame waits, then deferred destroys, then a requested reload.</summary>
    public void EndFrame()
    {
        if (!inFrame) throw new InvalidOperationException("RunFrame was not called.");
        if (!frameWasPaused)
            for (int i = 0; i < modules.Count; i++) modules[i].AfterDraw();
        // A paused frame moved nothing, so nothing waits for its end.
        if (!frameWasPaused) Sequences.RunEndOfFrameWaits();
        RunDestroys();
        inFrame = false;
        if (reloadRequested)
        {
            reloadRequested = false;
            UnloadScene();
            BuildScene();
        }
    }

    /// <summary>A whole frame without drawing, as headless hosts run it.</summary>
    public void Step(float unscaledDeltaSeconds)
    {
        RunFrame(unscaledDeltaSeconds);
        EndFrame();
    }

    private void RunPhysicsSteps()
    {
        physicsAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        const double epsilon = 1e-7;
        while (physicsAccumulator + epsilon >= GameTime.FixedDeltaTime)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                LogPhysicsDrop(physicsAccumulator);
                physicsAccumulator = 0;
                break;
            }
            physicsAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            try
            {
                for (int i = 0; i < modules.Count; i++) modules[i].BeforePhysicsStep();
                fixedList.ForEach(callFixedUpdate);
                for (int i = 0; i < modules.Count; i++) modules[i].PhysicsStep(GameTime.FixedDeltaTime);
                Time.FixedTime += GameTime.FixedDeltaTime;
                for (int i = 0; i < modules.Count; i++) modules[i].AfterPhysicsStep();
                Sequences.RunPhysicsStepWaits();
                for (int i = 0; i < modules.Count; i++) modules[i].PhysicsStepEnded();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        if (physicsAccumulator < 0) physicsAccumulator = 0;
        Time.FixedStepFraction = (float)Math.Min(physicsAccumulator / GameTime.FixedDeltaTime, 1.0);
    }

    // Once per runtime: a slow machine would drop time every frame, and one line already says why the game runs slow.
    private void LogPhysicsDrop(double droppedSeconds)
    {
        if (physicsDropLogged) return;
        physicsDropLogged = true;
        Log.Warning(FormattableString.Invariant(
            $"A frame needed more than {MaxPhysicsStepsPerFrame} physics steps; {droppedSeconds:0.###} s of physics time was dropped, and later drops are not logged."));
    }
}
