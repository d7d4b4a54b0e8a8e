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

    // Held across frames, so that a thing that went and was made into another is not taken for the one pressed.
    private Held<SceneObject> hovered;
    private Held<SceneObject> pressed;
    private Held<SceneObject> lastPressed;
    private Held<SceneObject> rawPressed;
    private Held<SceneObject> dragged;

    /// <summary>The innermost of the objects that the pointer has entered.</summary>
    public SceneObject? Hovered
    {
        get => hovered.Target;
        set => hovered = value;
    }

    /// <summary>The object that took the press.</summary>
    public SceneObject? Pressed
    {
        get => pressed.Target;
        set => (lastPressed, pressed) = (pressed, value);
    }

    /// <summary>What <see cref="Pressed"/> was before it was last set.</summary>
    public SceneObject? LastPressed => lastPressed.Target;

    /// <summary>The object that the press landed on, before it bubbled.</summary>
    public SceneObject? RawPressed
    {
        get => rawPressed.Target;
        set => rawPressed = value;
    }

    /// <summary>The object that is being dragged, or will be if the pointer moves.</summary>
    public SceneObject? Dragged
    {
        get => dragged.Target;
        set => dragged = value;
    }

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
