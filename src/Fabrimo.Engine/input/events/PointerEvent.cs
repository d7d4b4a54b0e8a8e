namespace Fabrimo.Engine.Input;

/// <summary>
/// The record of one pointer: a mouse button or a finger. It lasts from frame to frame, and remembers what the
/// pointer hovers over, presses and drags. An input module fills in the position and hit, then calls the steps.
/// </summary>
public sealed partial class PointerEvent(int pointerId) : EventRecord
{
    public int PointerId { get; } = pointerId;
    public MouseButton Button { get; set; }

    /// <summary>In pixels from the bottom left corner.</summary>
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 ScrollDelta { get; set; }

    public PointerHit CurrentHit { get; set; }
    public Vector2 PressPosition { get; set; }
    public PointerHit PressHit { get; set; }

    /// <summary>The innermost of the objects that the pointer has entered.</summary>
    public SceneObject? Hovered { get; set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? Pressed
    {
        get;
        set => (LastPressed, field) = (field, value);
    }

    /// <summary>What <see cref="Pressed"/> was before it was last set.</summary>
    public SceneObject? LastPressed { get; private set; }

    /// <summary>The object that the press landed on, before it bubbled.</summary>
    public SceneObject? RawPressed { get; set; }

    /// <summary>The object that is being dragged, or will be if the pointer moves.</summary>
    public SceneObject? Dragged { get; set; }

    public bool IsDragging { get; set; }
    public bool EligibleForClick { get; set; }

    /// <summary>A handler clears this when its drag should begin with the first pixel.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>2 for a double click.</summary>
    public int ClickCount { get; set; }
    public double ClickTime { get; set; }

    public override string ToString() =>
        $"{Button} at {Position}, over {CurrentHit.Target}, pressing {Pressed}, dragging {(IsDragging ? Dragged : null)}";
}
