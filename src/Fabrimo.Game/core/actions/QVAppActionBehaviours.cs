/*
 * Offers small actions that each have one effect on the application, the clock or a transform.
 * They read their authored fields at the moment of the action and ignore the payload.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

public sealed class QVDebugLogActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public string message = "";

    public override void OnAction(object? eventPayload) => Log.Info(message);
}

public sealed class QVQuitApplicationActionBehaviour : QVActionBehaviourBase
{
    public override void OnAction(object? eventPayload) => QVHelper.QuitApplication();
}

public sealed class QVSetTimeScaleActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public float timeScale = 1;

    /// <summary>
    /// The scale is global and stays in force after the action; nothing here sets it back.
    /// </summary>
    public override void OnAction(object? eventPayload) => Time.Scale = timeScale;
}

/// <summary>Asks the system to show a page; the address is handed over as it is and never run as a command.</summary>
public sealed class QVOpenURLActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public string url = "";

    public override void OnAction(object? eventPayload)
    {
        // An empty address is skipped silently, without a log entry.
        if (!string.IsNullOrEmpty(url))
            QVGame.Platform.OpenURL(url);
    }
}

public sealed class QVSetParentActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public Transform targetTransform = null!;

    [Authored]
    public Transform? parentTransform;

    /// <summary>
    /// The parent may be null and is passed on as it is, while the target must be set.
    /// </summary>
    public override void OnAction(object? eventPayload) => targetTransform.SetParent(parentTransform);
}

public sealed class QVSetPositionActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public Transform targetTransform = null!;

    [Authored]
    public Transform positionTransform = null!;

    /// <summary>
    /// Copies the position once, so the target does not follow later movement. Rotation and scale
    /// are not touched.
    /// </summary>
    public override void OnAction(object? eventPayload) => targetTransform.Position = positionTransform.Position;
}
