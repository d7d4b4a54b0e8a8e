/*
 * Opens and closes the input contexts that the whole game shares, and ties the input module to the
 * start and end of levels. Initialize finds or adds the module and subscribes to its context
 * changes and to the level events; OnDestroying undoes those subscriptions. The Start methods push
 * a context onto the module's stack, and planning and area buying also keep theirs in a field so
 * that their Stop methods can find it. When a level starts, a base context for its camera goes
 * beneath the others, and when it quits the stack is emptied.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Input;

/// <summary>
/// Stands beside the input module for the whole run: it puts each level's base context at the bottom of the stack,
/// starts the common contexts, and shows the pointer that the newest owner asked for, a priority one above all.
/// </summary>
[Serves(ManagerScope.RunWide, 190)]
public sealed partial class InputModuleManager : VantelBehaviour, IPointerStyles
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        WorldPointer.Serve(this);
        Pointing.Serve(this);
        base.OnCreate();
    }

    [Authored]
    private PointerCursor? pickerCursor;

    [Authored]
    private PointerCursor? zoneCursor;

    [Authored]
    private PointerCursor? zoneAddCursor;

    [Authored]
    private PointerCursor? zoneRemoveCursor;

    [Authored]
    private PointerCursor? buildingCursor;

    [Authored]
    private PointerCursor? demolishCursor;

    [Authored]
    private PointerCursor? buttonHoverCursor;

    [Authored]
    private PointerCursor? rightClickCursor;

    [Authored]
    public PointerCursor? tooltipCursor;

    [Authored]
    private PointerCursor? clickableTooltipCursor;

    [Authored]
    private PointerCursor? draggableCursor;

    [Authored]
    private PointerCursor? draggingCursor;

    [Authored]
    private PointerCursor? textInputCursor;

    [Authored]
    private PointerCursor? cameraCursor;

    [Authored]
    private PointerCursor? repairCursor;

    [Authored]
    private PointerCursor? cameraCursorClick;

    [Authored]
    private CursorLock defaultLockState;

    /// <summary>
    /// The last entry is the newest. An owner has at most one entry across both lists, because
    /// PushMousePointerStyle removes it from both before adding.
    /// </summary>
    private readonly List<PointerStyleState> pointerStyleStack = [];
    private readonly List<PointerStyleState> priorityPointerStyleStack = [];
    /// <summary>
    /// Null until Initialize assigns it, in spite of the declared type, so Standard can still give
    /// null when the manager is already registered.
    /// </summary>
    private BramletInputModule standardModule = null!;
    private AreaBuyInputContext? areaBuyInputContext;
    private QVPlanningModeInputContext? planningInputContext;
    private BaseInputContext? baseInputContext;
    /// <summary>
    /// Both flags are copies of what the module's stack holds, refreshed by OnContextsChanged, so
    /// that asking for them costs no search.
    /// </summary>
    private bool isDragging;
    private bool isSelectingGameObject;

    public MousePointerStyle currentStyle { get; private set; }

    public BramletInputModule StandardModule => standardModule;

    /// <summary>The standard input module, once the run's input manager is made.</summary>
    public static BramletInputModule? Standard =>
        RunWide.TryGet<InputModuleManager>(out var input) ? input.StandardModule : null;

    public BaseInputContext? BaseContext => baseInputContext;

    public void EnableInput() => standardModule.EnableProcessing();

    public void DisableInput() => standardModule.DisableProcessing();

    public bool IsDragging() => isDragging;

    public bool IsSelectingGameObject() => isSelectingGameObject;

    /// <summary>
    /// Title and description are set before the push, so the context is complete when the module
    /// receives it. The caller gets the context back, as no field here keeps it.
    /// </summary>
    public DragInputContext StartDrag(
        SceneObject target,
        bool transient,
        Vector2 forcedOffset,
        bool useOffset,
        DragInputContext.InputMode inputMode,
        Action? onComplete,
        Action? onCancel,
        Camera? camera,
        StringId? title,
        StringId? description,
        float cameraSpeed,
        CanvasGroupController? modeDescription
    )
    {
        var drag = new DragInputContext(
            target,
            transient,
            forcedOffset,
            useOffset,
            inputMode,
            onComplete,
            onCancel,
            camera,
            cameraSpeed,
            modeDescription
        )
        {
            Title = title,
            Description = description,
        };
        standardModule.PushInputContext(drag);
        return drag;
    }

    public void StartPlanning()
    {
        planningInputContext = new QVPlanningModeInputContext(0);
        // The field is assigned before this push, so GetPlanningModeContext already returns the
        // new context while it is being pushed.
        planningInputContext.PushInputContext();
    }

    public QVPlanningModeInputContext? GetPlanningModeContext() => planningInputContext;

    public void StopPlanning()
    {
        if (planningInputContext == null)
            return;
        // The field is emptied only after the removal succeeds. If the removal throws, the error
        // is logged, the context stays in the field for another try, and a caller such as Clear
        // carries on with its remaining steps.
        try
        {
            planningInputContext.RemoveFromInputStack();
            planningInputContext = null;
        }
        catch (Exception exception)
        {
            Log.Error("Stop planning went wrong. " + exception.Message);
        }
    }

    /// <summary>
    /// With the land locked nothing is pushed and the field stays as it was, so a later
    /// ToggleAreaBuying tries to start again.
    /// </summary>
    public void StartAreaBuying()
    {
        // A world without plots (a test's) opens the view with nothing in it.
        if (Level.TryGet<AreaManager>(out var land) && land.Lock.IsLocked)
            return;
        areaBuyInputContext = new AreaBuyInputContext();
        standardModule.PushInputContext(areaBuyInputContext);
    }

    public void StopAreaBuying()
    {
        areaBuyInputContext?.ExitContext();
        areaBuyInputContext = null;
    }

    /// <summary>
    /// Decides by the field alone, which is why StopAreaBuying has to empty it as well as exit the
    /// context.
    /// </summary>
    public void ToggleAreaBuying()
    {
        if (areaBuyInputContext != null)
            StopAreaBuying();
        else
            StartAreaBuying();
    }

    public void StartModalDialog(IModalDialog dialog) => standardModule.PushInputContext(new ModalInputContext(dialog));

    /// <summary>
    /// Pushes the caller's context as it is, where the other overload wraps the dialog in a
    /// ModalInputContext.
    /// </summary>
    public void StartModalDialog(IModalDialog dialog, IInputContext context) =>
        standardModule.PushInputContext(context);

    public void StartContextMenu(IContextMenu contextMenu) =>
        standardModule.PushInputContext(new ContextMenuInputContext(contextMenu));

    /// <summary>
    /// The caller has to hold on to the returned context to end the block itself, since it is not
    /// stored here.
    /// </summary>
    public BlockInputContext StartBlocking()
    {
        var blocking = new BlockInputContext();
        standardModule.PushInputContext(blocking);
        return blocking;
    }

    public void LockPointer(CursorLock lockMode) => MouseCursor.Lock = lockMode;

    /// <summary>
    /// Goes back to the authored lock state, which need not be a free pointer.
    /// </summary>
    public void UnlockPointer() => MouseCursor.Lock = defaultLockState;

    /// <summary>After a load: no area buying, no planning, no pointer styles, and the pointer free.</summary>
    public void Clear()
    {
        StopAreaBuying();
        StopPlanning();
        // The lists are emptied without telling the owners, so a pop that one of them makes later
        // finds no entry and does no harm. The refresh that follows then settles on Normal.
        pointerStyleStack.Clear();
        priorityPointerStyleStack.Clear();
        RefreshPointerStyle();
        MouseCursor.Lock = defaultLockState;
    }

    public void Debug_PrintAll() { }

    protected override void Initialize()
    {
        // This has to come before the subscription below, and before any method that pushes a
        // context, as they all use the module without checking for null.
        standardModule = GetComponent<BramletInputModule>() ?? SceneObject.AddComponent<BramletInputModule>();
        if (GetComponent<StaticManagers>() is { } registry)
        {
            registry.OnLevelStartedEvent += OnLevelStarted;
            registry.OnLevelQuitEvent += OnLevelQuit;
        }
        standardModule.onContextsChanged += OnContextsChanged;
        FillCursors();
    }

    protected override void SimpleStart() => standardModule.ForceActivate();

    protected override void OnDestroying()
    {
        if (GetComponent<StaticManagers>() is { } registry)
        {
            registry.OnLevelStartedEvent -= OnLevelStarted;
            registry.OnLevelQuitEvent -= OnLevelQuit;
        }
        // The module may have been destroyed before this manager, in which case there is nothing
        // left to unsubscribe from.
        if (standardModule.IsAlive())
            standardModule.onContextsChanged -= OnContextsChanged;
    }

    /// <summary>
    /// Both flags are worked out anew from the whole stack instead of being counted up and down, so
    /// with two drags open, ending one leaves isDragging true.
    /// </summary>
    private void OnContextsChanged()
    {
        isDragging = standardModule.HasContextOfType(typeof(DragInputContext));
        isSelectingGameObject = standardModule.HasContextOfType(typeof(SelectInputContext));
    }

    private void OnLevelStarted()
    {
        // A level that tests or tools build may have its camera rig without a level manager.
        var navigation = (Level.TryGet<LevelManager>(out var level) ? level.Navigation : null)
            ?? SceneObject.FindFirst<PlayerNavigation>();
        // Without a camera no base context is made; baseInputContext is then null and OnLevelQuit
        // skips its exit.
        if (!navigation.IsAlive())
        {
            Log.Warning("The level has no world camera, so nothing moves it.");
            return;
        }
        baseInputContext = new BaseInputContext(navigation);
        // Going in at the bottom keeps any context that was pushed earlier in the level's start
        // above the base one.
        standardModule.PushInputContextAtBottom(baseInputContext);
    }

    private void OnLevelQuit()
    {
        // The base context exits by its own method first, and the module then clears whatever
        // contexts remain, so none is carried into the next level.
        baseInputContext?.ExitContext();
        baseInputContext = null;
        if (standardModule.IsAlive())
            standardModule.ClearInputContexts();
    }
}
