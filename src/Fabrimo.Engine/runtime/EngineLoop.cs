namespace Fabrimo.Engine;

/// <summary>How a run of the engine begins.</summary>
/// <param name="DataFolder">Where saves, settings and the log are kept.</param>
/// <param name="Seed">When given, the run is repeatable: chance, ids, budgets and background work are all fixed.</param>
/// <param name="Content">The game's content. If it is bad, the start fails with a <see cref="ContentException"/>.</param>
public sealed record EngineOptions(string DataFolder, int? Seed = null, ContentRoot? Content = null);

/// <summary>Starts, steps and stops every engine system, in the one order in which they ever run.</summary>
public static class EngineLoop
{
    /// <summary>Raised once every scene object is gone, for whoever keeps run-wide state in statics.</summary>
    public static event Action? Stopped;

    public static bool IsRunning { get; private set; }

    public static bool IsInFrame { get; private set; }

    public static void Start(EngineOptions options)
    {
        if (IsRunning)
            throw new InvalidOperationException("The engine is already running.");
        // Before the seeding: only the first start in a process checks the files, and that may use up chance and ids.
        if (options.Content is not null)
            Assets.Add(options.Content);
        IsRunning = true;

        App.Start(options.DataFolder);
        Background.Start(inline: options.Seed.HasValue);
        WorkTimer.IsRepeatable = options.Seed.HasValue;
        Rng.Seed(options.Seed);
        Ids.Seed(options.Seed);
    }

    /// <summary>Runs one frame.</summary>
    public static void Step(float realSeconds)
    {
        IsInFrame = true;
        try
        {
            FrameProbe.BeginFrame();
            Time.Advance(realSeconds);
            FrameCollector.Keep();
            Background.RunPosted();
            FrameProbe.Lap(FrameStep.Posted);
            SceneLoader.Advance();
            FrameProbe.Lap(FrameStep.Scenes);
            PathQueue.Advance();
            FrameProbe.Lap(FrameStep.Paths);

            Devices.Update();
            EventRouter.Update();
            FrameProbe.Lap(FrameStep.Input);

            while (Time.TakeFixedStep())
            {
                Hooks.RunFixedStep();
                if (Triggers.AutoStep)
                    Triggers.Step();
            }
            FrameProbe.Lap(FrameStep.FixedSteps);

            Hooks.RunFrame();
            FrameProbe.Lap(FrameStep.Update);
            Routines.RunFrame();
            FrameProbe.Lap(FrameStep.Routines);

            Animators.RunFrame();
            FrameProbe.Lap(FrameStep.Animators);
            Hooks.RunLateFrame();
            FrameProbe.Lap(FrameStep.LateUpdate);
            Sounds.Update();
            FrameProbe.Lap(FrameStep.Sounds);

            Destruction.CarryOut();
            FrameProbe.Lap(FrameStep.Destroys);

            Canvases.Update();
            FrameProbe.Lap(FrameStep.Canvases);

            Graphics.DrawFrame();
            FrameProbe.Lap(FrameStep.Draw);
            Routines.RunEndOfFrame();
            FrameProbe.Lap(FrameStep.EndOfFrame);
        }
        finally
        {
            IsInFrame = false;
        }
    }

    /// <summary>Destroys everything and forgets the run, so that another can start in this process.</summary>
    public static void Stop()
    {
        if (!IsRunning)
            return;

        App.AnnounceQuit();
        SceneLoader.Reset();
        Background.Stop();
        Log.InvokeEach(Stopped);

        FrameCollector.Reset();
        Devices.Reset();
        EventRouter.Reset();
        ColliderWorld.Reset();
        Canvases.Reset();
        Image.ResetEnrolled();
        Graphics.Reset();
        Assets.Reset();
        Routines.Reset();
        PathQueue.Reset();
        TreeVariables.Global.Clear();
        Destruction.Reset();
        TemplatePool.Reset();
        Reserve.Reset();
        Hooks.Reset();
        Time.Reset();
        Screen.Reset();
        App.Reset();
        Windowing.Reset();
        IsRunning = false;
    }
}
