/*
 * Enables, disables or destroys components, either a single one or a list. Missing entries are
 * logged as warnings and do not stop the action. The two list switches share a base class that
 * takes the wanted state in its constructor, while removal has a loop of its own.
 */
namespace Fabrimo.Game.Core;

public sealed class QVEnableComponentActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public Component? component;

    public override void OnAction(object? eventPayload)
    {
        // Checked at each action, because the component may have been destroyed since the last
        // one.
        if (component.IsAlive())
            component.Enabled = true;
        else
            QVActionLog.NullComponent(this);
    }
}

public sealed class QVDisableComponentActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public Component? component;

    public override void OnAction(object? eventPayload)
    {
        if (component.IsAlive())
            component.Enabled = false;
        else
            QVActionLog.NullComponent(this);
    }
}

public sealed class QVRemoveComponentActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public Component? component;

    public override void OnAction(object? eventPayload)
    {
        // Destroys only the component, not the object that carries it.
        if (component.IsAlive())
            component.DestroyComponent();
        else
            QVActionLog.NullComponent(this);
    }
}

/// <summary>Switches several components on or off, and may do so by itself as it starts.</summary>
public abstract class QVSwitchComponentsActionBehaviour(bool enable) : QVActionBehaviourBase
{
    [Authored]
    public Component?[] components = [];

    [Authored]
    public bool startOnLaunch;

    public override void OnAction(object? eventPayload)
    {
        for (var i = 0; i < components.Length; i++)
        {
            // The var pattern matches null as well; it only names the entry, and IsAlive makes the
            // decision.
            if (components[i] is var component && component.IsAlive())
                component.Enabled = enable;
            else
                QVActionLog.NullWarning("Component", i, this);
        }
    }

    /// <summary>
    /// With startOnLaunch set, the switch happens on the first frame without any caller, and later
    /// actions still work.
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (startOnLaunch)
            OnAction();
    }
}

/// <summary>
/// The subclass only fixes the flag; the loop and the launch option come from the base.
/// </summary>
public sealed class QVEnableComponentsActionBehaviour() : QVSwitchComponentsActionBehaviour(enable: true);

public sealed class QVDisableComponentsActionBehaviour() : QVSwitchComponentsActionBehaviour(enable: false);

public sealed class QVRemoveComponentsActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public Component?[] components = [];

    public override void OnAction(object? eventPayload)
    {
        // Entries stay in the array after their component is destroyed, so a later action visits
        // them again and relies on the IsAlive check.
        for (var i = 0; i < components.Length; i++)
        {
            if (components[i] is var component && component.IsAlive())
                component.DestroyComponent();
            else
                QVActionLog.NullWarning("Component", i, this);
        }
    }
}
