using Fabrimo.Game.Core;

namespace Fabrimo.DevKit;

/// <summary>The developer's debug set-up: which overlay to show over the game.</summary>
public sealed class QVDebugConfig : Asset
{
    [Authored]
    public SceneObject? debugOverlayUIManager;

    /// <summary>While the game runs, puts the overlay over it, for the rest of the run.</summary>
    public void Setup()
    {
        if (!EngineLoop.IsRunning || !debugOverlayUIManager.IsAlive())
            return;
        debugOverlayUIManager.Instantiate().KeepAcrossScenes();
    }
}

/// <summary>Carries the debug set-up in a scene; it does nothing by itself.</summary>
public sealed class DebugInitialization : Component
{
    [Authored]
    public QVDebugConfig? debugConfig;
}

/// <summary>A marker for the profiler's place in the update loops, with nothing of its own.</summary>
public sealed class QVSimpleProfiler : QVBehaviourBase;
