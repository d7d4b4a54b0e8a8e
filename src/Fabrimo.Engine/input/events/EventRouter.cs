namespace Fabrimo.Engine.Input;

/// <summary>Runs the current input module, finds what lies under a pointer and keeps the selected object.</summary>
public static class EventRouter
{
    private const int DefaultDragThreshold = 10;

    private static readonly List<InputModuleBase> modules = [];
    private static readonly EventRecord selectionRecord = new();
    private static DefaultInputModule defaultModule = new();

    // A selected thing that went and was made into another is no longer selected.
    private static Held<SceneObject> selected;

    public static IInputModule CurrentModule { get; private set; } = defaultModule;

    /// <summary>How many pixels a press must travel to become a drag.</summary>
    public static int DragThreshold { get; set; } = DefaultDragThreshold;

    public static SceneObject? Selected => selected.Target.IfAlive();

    /// <summary>True while select and deselect handlers run. The selection cannot be changed from inside them.</summary>
    public static bool IsSelecting { get; private set; }

    public static void Select(SceneObject? target, EventRecord? record = null)
    {
        if (IsSelecting || target == Selected)
            return;
        record ??= selectionRecord;
        selectionRecord.Reset();
        IsSelecting = true;
        UIEvents.Deselect.Send(selected.Target, record);
        selected = target;
        UIEvents.Select.Send(target, record);
        IsSelecting = false;
    }

    /// <summary>Drops the selection unless a press on <paramref name="pressed"/> would select that same object.</summary>
    public static void DeselectUnlessPressed(SceneObject? pressed, EventRecord record)
    {
        if (UIEvents.Select.FindHandler(pressed) != Selected)
            Select(null, record);
    }

    /// <summary>Everything under a screen position, front to back: the canvas in drawing order, then the world.</summary>
    public static void RaycastAll(Vector2 position, List<PointerHit> hits)
    {
        hits.Clear();
        using var graphics = Scratch<Graphic>.Take();
        Canvases.HitTest(position, graphics.List);
        foreach (var graphic in graphics.List)
            hits.Add(new PointerHit(graphic.SceneObject, position));

        WorldRaycaster.CastAll(position, hits);
    }

    /// <summary>The frontmost thing under a screen position.</summary>
    public static PointerHit Raycast(Vector2 position)
    {
        using var hits = Scratch<PointerHit>.Take();
        RaycastAll(position, hits.List);
        return hits.List.FirstOrDefault();
    }

    internal static void Add(InputModuleBase module) => modules.Add(module);

    internal static void Remove(InputModuleBase module)
    {
        modules.Remove(module);
        if (CurrentModule == module)
            SwitchTo(defaultModule);
    }

    internal static void Update()
    {
        try
        {
            if (modules.Find(static module => module.ShouldActivateModule()) is { } wanted)
                SwitchTo(wanted);
            CurrentModule.Process();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    internal static void Reset()
    {
        modules.Clear();
        CurrentModule = defaultModule = new();
        selected = null;
        DragThreshold = DefaultDragThreshold;
    }

    private static void SwitchTo(IInputModule module)
    {
        if (module == CurrentModule)
            return;
        var previous = CurrentModule;
        CurrentModule = module;
        previous.DeactivateModule();
        module.ActivateModule();
    }
}
