using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// Picks one of a list of objects in the workshop, or several one after another: a machine to link, the target of an
/// ability, a worker. While it is up the clock stands, the HUD makes way, the choices light up and the pointer shows the
/// picker. A click picks the object under the pointer; a controller sends the camera from one choice to the next with
/// the shoulder buttons and picks what lies at the middle of the screen with Submit. It takes itself off the stack.
/// </summary>
public class SelectInputContext : IInputContext
{
    public delegate void OnSelectedDelegate(SceneObject selected);

    /// <summary>May edit the list of choices in place; true when the pick was taken.</summary>
    public delegate bool OnMultiSelectDelegate(SceneObject selected, List<SceneObject> validObjectList);

    public delegate void OnSelectCanceledDelegate();

    private SceneObject? pressedObject;
    private SceneObject? pressedValidObject;
    private readonly OnSelectedDelegate? onSelected;
    private readonly OnMultiSelectDelegate? onMultiSelect;
    private readonly OnSelectCanceledDelegate? onSelectCanceled;
    private PooledList<SceneObject>? validObjects;
    private PooledList<SelectUI>? widgets;
    private readonly bool blockTrackers;
    private readonly bool isMultiSelecting;
    private SceneObject? hoveredGo;
    private int validObjectIndex;
    private readonly bool sendCamera;
    private readonly CanvasGroupController? modeDescription;

    public SelectInputContext(
        OnSelectedDelegate? callback,
        OnSelectCanceledDelegate? cancelCallback,
        OnMultiSelectDelegate? multiSelectCallback,
        IEnumerable<SceneObject> validObjects,
        SelectUI? uiPrefab = null,
        object? uiData = null,
        bool blockTrackers = false,
        CanvasGroupController? modeDescription = null,
        bool _sendCamera = false,
        bool _selectMultiple = false,
        LinkModeUI.LinkMode linkMode = LinkModeUI.LinkMode.Default
    )
    {
        QVMainGameUI.OnCloseEverything += ExitContext;
        this.validObjects = ListPool<SceneObject>.Get();
        widgets = ListPool<SelectUI>.Get();
        VideoSettingsManager.Instance?.DisableAntiAliasing();
        // A selection in a world that tests build without a clock holds no time.
        if (Level.TryGet<TimeManager>(out var clock))
            clock.Pause(TimeManager.PauseSource.SelectInputContext);
        (onSelected, onSelectCanceled, onMultiSelect) = (callback, cancelCallback, multiSelectCallback);
        this.blockTrackers = blockTrackers;
        InputManager?.PushMousePointerStyle(MousePointerStyle.Picker, this, priority: true);
        this.validObjects.AddRange(validObjects);
        // A billboard shares work among machines, so the camera starts there when one is offered.
        validObjectIndex = Math.Max(
            0,
            this.validObjects.FindIndex(valid => valid.GetComponent<JobDistributor>() is not null)
        );
        if (Banner is { } banner)
        {
            banner.SetLinkMode(linkMode);
            banner.Show();
            banner.CloseButton?.OnClick.AddListener(CancelSelect);
        }
        if (Finder is { } finder)
        {
            finder.FindObjects = this.validObjects;
            finder.SetActive(true);
        }
        if (blockTrackers)
            Trackers?.SetBlockVisibility(true);
        if (uiPrefab.IsAlive())
        {
            foreach (var target in this.validObjects)
            {
                var widget = uiPrefab.Instantiate();
                widget.SetGameObject(target, uiData);
                widgets.Add(widget);
            }
        }
        this.modeDescription = modeDescription;
        sendCamera = _sendCamera;
        isMultiSelecting = _selectMultiple;
        if (_sendCamera)
            MoveCamera();
        QVUINotificationWidget.Instance.IfAlive()?.RemoveFromInputStack();
    }

    public StringId? Title { get; set; }

    public StringId? Description { get; set; }

    public string contextName => "Select Input Context";

    public bool LightWeight => false;

    public IReadOnlyList<SceneObject> ValidObjects => validObjects ?? (IReadOnlyList<SceneObject>)[];
    public IReadOnlyList<SelectUI> Widgets => widgets ?? (IReadOnlyList<SelectUI>)[];
    public SceneObject? HoveredObject => hoveredGo;
    public SceneObject? PressedObject => pressedObject;
    public int ValidObjectIndex => validObjectIndex;
    public bool SendsCamera => sendCamera;
    public bool BlocksTrackers => blockTrackers;
    public bool HasExited => widgets is null;

    private static InputModuleManager InputManager => RunWide.Get<InputModuleManager>();

    private static BramletInputModule Module => InputManager.StandardModule;

    private static LinkModeUI? Banner => QVInGameView.HasInstance ? QVInGameView.Instance!.LinkModeUI.IfAlive() : null;

    /// <summary>None once the level has gone, as when a selection ends with it.</summary>
    private static FindRendererController? Finder =>
        Level.TryGet<LevelManager>(out var level) ? level.LiveFindRenderer.IfAlive() : null;

    /// <summary>Once ended, a later cancel, such as a close click that follows a right click, tells the caller nothing.</summary>
    public void CancelSelect()
    {
        if (HasExited)
            return;
        ExitContext();
        onSelectCanceled?.Invoke();
    }

    /// <summary>Ends the choosing without a word to the caller; a second call does nothing.</summary>
    public void ExitContext()
    {
        if (this.IsRemovedFromInputStack() || widgets is null)
            return;
        foreach (var widget in widgets)
        {
            if (widget.IsAlive())
                widget.SceneObject.Destroy();
        }
        VideoSettingsManager.Instance?.EnableAntiAliasing();
        QVMainGameUI.Instance?.Show();
        validObjects?.Dispose();
        widgets.Dispose();
        (validObjects, widgets) = (null, null);
        // A selection that ends with the level finds its clock gone.
        if (Level.TryGet<TimeManager>(out var clock))
            clock.Unpause(TimeManager.PauseSource.SelectInputContext);
        Finder?.SetActive(false);
        InputManager?.PopMousePointerStyle(this);
        if (Banner is { } banner)
        {
            banner.Hide();
            banner.CloseButton?.OnClick.RemoveListener(CancelSelect);
        }
        if (blockTrackers)
            Trackers?.SetBlockVisibility(false);
        this.RemoveFromInputStack();
        if (QVUICursor.HasInstance)
        {
            QVUICursor.Instance!.Pop();
            QVUICursor.Instance.Enable(true);
        }
        modeDescription?.Hide();
        QVMainGameUI.OnCloseEverything -= ExitContext;
    }

    /// <summary>The choice that is, or holds, the given object: the first such in the list.</summary>
    public bool IsValidTarget(SceneObject? targetObject, out SceneObject? validTarget)
    {
        validTarget = null;
        if (targetObject is null || validObjects is null)
            return false;
        foreach (var candidate in validObjects)
        {
            if (candidate.IsAlive() && targetObject.Transform.IsWithin(candidate.Transform))
            {
                validTarget = candidate;
                return true;
            }
        }
        return false;
    }

    public void OnBecameTopOfStack()
    {
        Module?.allowCameraMovement = true;
        if (QVUICursor.HasInstance)
        {
            QVUICursor.Instance!.PushCursor(QVUICursor.CursorMode.None, null, null);
            QVUICursor.Instance.Enable(false);
        }
        QVScreenCursor.Instance?.Enable(true);
        // A floor without the level's time control (the input tests') has no clock to resume.
        if (Level.TryGet<QVTimeControl>(out var time))
            time.Play();
        modeDescription?.Show();
        QVMainGameUI.Instance?.Hide();
    }

    public void OnMouseDown(PointerEvent eventData)
    {
        if (PointerInputModule.inputMode == InputMode.Controller)
        {
            eventData.Use();
            return;
        }
        if (eventData.Button != MouseButton.Left)
            return;
        if (!IsValidTarget(eventData.CurrentHit.Target, out var valid))
        {
            pressedObject = null;
            return;
        }
        (pressedObject, pressedValidObject) = (eventData.CurrentHit.Target, valid);
        SetFocus(pressedValidObject, true);
        eventData.Use();
    }

    public void OnMouseUp(PointerEvent eventData)
    {
        if (PointerInputModule.inputMode == InputMode.Controller)
        {
            eventData.Use();
            return;
        }
        if (pressedObject is not null && eventData.Button == MouseButton.Left)
        {
            SetFocus(pressedValidObject, false);
            eventData.Use();
            var released = eventData.CurrentHit.Target;
            if (released is not null && released == pressedObject && onSelected is not null)
            {
                Pick();
                Bounce(pressedValidObject);
            }
            else
                CancelSelect();
        }
        else if (eventData.Button == MouseButton.Right)
        {
            eventData.Use();
            CancelSelect();
        }
        if (validObjects is { Count: 0 })
        {
            CancelSelect();
            eventData.Use();
        }
        else if (!IsOnBannerClose(eventData.RawPressed))
        {
            // A press that began on a thing that is no choice clicks nothing once the pick takes its release.
            eventData.EligibleForClick = false;
            eventData.Use();
        }
    }

    public void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.Has(KeyBind.SubmitButton))
        {
            Raycast();
            pressedObject = IsValidTarget(hoveredGo, out var valid) ? hoveredGo : null;
            pressedValidObject = valid;
            eventData.Use();
        }
        if (eventData.Has(KeyBind.CancelButton) || eventData.Has(KeyBind.Cancel))
            eventData.Use();
        if (eventData.Has(KeyBind.RightShoulder))
        {
            MoveToNext();
            eventData.Use();
        }
        if (eventData.Has(KeyBind.LeftShoulder))
        {
            MoveToPrev();
            eventData.Use();
        }
        if (
            eventData.Has(KeyBind.UILeft)
            || eventData.Has(KeyBind.UIRight)
            || eventData.Has(KeyBind.UIUp)
            || eventData.Has(KeyBind.UIDown)
        )
            eventData.Use();
    }

    public void OnKeyUp(KeyEventData eventData)
    {
        if (eventData.Has(KeyBind.SubmitButton))
        {
            Raycast();
            if (hoveredGo is not null && hoveredGo == pressedObject && onSelected is not null)
            {
                Pick();
                Bounce(pressedValidObject);
            }
            eventData.Use();
        }
        if (eventData.Has(KeyBind.CancelButton))
        {
            CancelSelect();
            eventData.Use();
        }
        if (eventData.Has(KeyBind.Cancel))
        {
            CancelSelect();
            eventData.Use();
        }
    }

    /// <summary>
    /// What lies under the pointer, or at the middle of the screen for a controller. A ray that hits nothing leaves
    /// nothing hovered, so that Submit over empty ground never picks what was hovered before.
    /// </summary>
    public void Raycast()
    {
        var point =
            PointerInputModule.inputMode == InputMode.Controller
                ? new Vector2(Screen.Width / 2, Screen.Height * 0.5f)
                : PointerInputModule.GetCurrentCursorPosition();
        var camera = Level.MainCamera;
        if (!camera.IsAlive())
        {
            hoveredGo = null;
            return;
        }
        hoveredGo = ColliderWorld.Raycast(camera.ScreenRay(point), out var hit) ? hit.Collider.SceneObject : null;
    }

    public void MoveCamera()
    {
        if (validObjects is null || validObjectIndex < 0 || validObjectIndex >= validObjects.Count)
            return;
        var target = validObjects[validObjectIndex];
        if (!target.IsAlive())
            return;
        var marker = target.GetComponentInChildren<QVCameraTarget>();
        var position = marker.IsAlive() ? marker.Transform.Position : target.Transform.Position;
        Level.Get<LevelManager>().Navigation?.SendTo(position);
    }

    public void MoveToNext()
    {
        UISounds.Play(static audio => audio.UIButtonClick);
        var count = validObjects?.Count ?? 0;
        validObjectIndex = validObjectIndex < count - 1 ? validObjectIndex + 1 : 0;
        MoveCamera();
    }

    public void MoveToPrev()
    {
        UISounds.Play(static audio => audio.UIButtonClick);
        if (validObjectIndex < 1)
            validObjectIndex = validObjects?.Count ?? 0;
        validObjectIndex--;
        MoveCamera();
    }

    /// <summary>One pick ends the choosing; in multi-select the caller may narrow the list and it goes on.</summary>
    private void Pick()
    {
        if (pressedValidObject is not { } picked)
            return;
        if (!isMultiSelecting || onMultiSelect is null)
        {
            ExitContext();
            onSelected?.Invoke(picked);
            return;
        }
        if (validObjects is null || !onMultiSelect(picked, validObjects))
            return;
        if (Finder is { } finder)
            finder.FindObjects = validObjects;
        if (validObjects.Count == 0)
        {
            ExitContext();
            onSelectCanceled?.Invoke();
        }
    }

    private static QVContractTrackerListUI? Trackers => QVMainGameUI.Instance?.ContractTrackerList.IfAlive();

    /// <summary>The pressed choice lights up while held: a machine by its own highlight, else a billboard's.</summary>
    private static void SetFocus(SceneObject? valid, bool on)
    {
        if (valid?.GetComponent<Machine>() is { } machine)
            machine.ExternalFocus = on;
        else if (valid?.GetComponent<JobDistributor>() is { } distributor)
            distributor.ExternalFocus = on;
    }

    private static void Bounce(SceneObject? valid) => valid?.GetComponent<Machine>()?.Bounce();

    private static bool IsOnBannerClose(SceneObject? pressed) =>
        pressed is not null
        && Banner?.CloseButton is { } close
        && close.IsAlive()
        && pressed.Transform.IsWithin(close.SceneObject.Transform);
}
