namespace Fabrimo.Engine.Input;

/// <summary>What a handler is told about an event. Records are reused, so a handler must not keep one.</summary>
public class EventRecord
{
    /// <summary>Whether someone has consumed the event.</summary>
    public bool Used { get; private set; }

    /// <summary>The object that has the keyboard's attention; the same as <see cref="EventRouter.Selected"/>.</summary>
    public SceneObject? SelectedObject
    {
        get => EventRouter.Selected;
        set => EventRouter.Select(value, this);
    }

    public void Use() => Used = true;

    public void Reset() => Used = false;
}

/// <summary>A step of the arrow keys, the directional pad or a stick.</summary>
public sealed class NavigationEvent : EventRecord
{
    /// <summary>One unit along x or y, with y up.</summary>
    public Vector2 Direction { get; set; }
}
