using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

// TODO(world): the drag context, which moves the dragged object and places or cancels it.
public sealed class DragInputContext(
    SceneObject target,
    bool transient,
    Vector3 forcedOffset,
    bool useOffset,
    DragInputContext.BlockingMode inputMode,
    Action<SceneObject>? onComplete,
    Action<SceneObject>? onCancel,
    Camera? camera,
    float cameraSpeed,
    Localisation.StringId? modeDescription
) : EmptyInputContext
{
    public enum BlockingMode
    {
        None = 0,
        BlockEverything = 1,
    }

    public SceneObject target { get; } = target;
    public bool transient { get; } = transient;
    public Vector3 forcedOffset { get; } = forcedOffset;
    public bool useOffset { get; } = useOffset;
    public BlockingMode inputMode { get; } = inputMode;
    public Action<SceneObject>? onComplete { get; } = onComplete;
    public Action<SceneObject>? onCancel { get; } = onCancel;
    public Camera? camera { get; } = camera;
    public float cameraSpeed { get; } = cameraSpeed;
    public Localisation.StringId? modeDescription { get; } = modeDescription;
    public Localisation.StringId? title { get; set; }
    public Localisation.StringId? description { get; set; }

    public override Localisation.StringId? Title => title;

    public override Localisation.StringId? Description => description;
}

// TODO(world): the object picker.
public class SelectInputContext : EmptyInputContext;

// TODO(planning): the planning board's input and its context switcher.
public sealed class QVPlanningModeInputContext(int activeContextIndex) : EmptyInputContext
{
    public int activeContextIndex { get; } = activeContextIndex;

    public void PushSelf() => InputStack.Push(this);

    public void RemoveSelf() => this.RemoveFromInputStack();
}

// TODO(world): plot view, with its purchase markers.
public sealed class AreaBuyInputContext : EmptyInputContext
{
    public void Exit() => this.RemoveFromInputStack();
}
