using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// A ring of options around the centre of the screen. While it is open the clock stands still, the camera is held and
/// the ring is the top of the input stack: the stick, or the pointer's offset from the centre, picks the option whose
/// sector holds that direction, and Submit or a left click runs it and closes the ring.
/// </summary>
public sealed partial class QVRadialMenu : QVSingleton<QVRadialMenu>, IInputContext
{
    [Authored]
    public List<QVRadialMenuOption> options = [];

    // The angle of option 0, counter-clockwise from straight up.
    [Authored]
    public float startAngleOffset;

    [Authored]
    public GlobalizedText? optionText;

    [Authored]
    public StringId defaultText = new();

    [Authored]
    public CanvasGroupController? canvasController;

    // The rect whose width sets how far out the options stand.
    [Authored]
    public RectTransform? optionParent;

    // The HUD's round button, for touch above all; hidden with the HUD.
    [Authored]
    public Button? hudButton;

    private QVRadialMenuOption? currentlySelected;
    private float segmentAngle = 360;
    private Vector2 movementDirection;
    private float innerRadius = InnerRadiusUnits;
    private float outerRadius = OuterRadiusUnits;
    private bool isVisible;
    private bool cameraWasAllowed = true;

    public string contextName => "Radial Menu";

    public StringId? Title => null;

    public StringId? Description => null;

    public bool LightWeight => false;

    public bool IsVisible => isVisible;

    public QVRadialMenuOption? CurrentlySelected => currentlySelected;

    public float SegmentAngle => segmentAngle;

    public float InnerRadius => innerRadius;

    public float OuterRadius => outerRadius;

    public Vector2 MovementDirection => movementDirection;

    private static BramletInputModule? Module => InputModuleManager.Standard.IfAlive();

    public void Open()
    {
        if (!isVisible && QVUICursor.HasInstance)
            QVUICursor.Instance!.PushCursor(QVUICursor.CursorMode.None, null, null);
        if (Level.TryGet<TimeManager>(out var clock))
            clock.Pause(TimeManager.PauseSource.ContextMenu);
        if (!isVisible)
        {
            InputStack.Push(this);
            if (Module is { } module)
            {
                cameraWasAllowed = module.allowCameraMovement;
                module.allowCameraMovement = false;
            }
        }
        isVisible = true;
        canvasController.IfAlive()?.Show();
        movementDirection = Vector2.Zero;
        ClearSelection();
        segmentAngle = options.Count > 0 ? 360f / options.Count : 360;
        PositionOptions();
        QVScreenCursor.Instance?.Enable(false);
        UISounds.Play(static audio => audio.OpenRadialMenu);
    }

    public void Close()
    {
        if (isVisible && QVUICursor.HasInstance)
        {
            QVUICursor.Instance!.Pop();
            UISounds.Play(static audio => audio.CloseRadialMenu);
        }
        if (Level.TryGet<TimeManager>(out var clock))
            clock.Unpause(TimeManager.PauseSource.ContextMenu);
        movementDirection = Vector2.Zero;
        ClearSelection();
        if (isVisible && Module is { } module)
            module.allowCameraMovement = cameraWasAllowed;
        isVisible = false;
        canvasController.IfAlive()?.Hide();
        this.RemoveFromInputStack();
    }

    public void ToggleVisibility()
    {
        if (isVisible)
            Close();
        else
            Open();
    }

    public void ChangeSelection(int optionIndex)
    {
        currentlySelected.IfAlive()?.SetActive(false);
        currentlySelected = options[optionIndex];
        optionText?.SetStringId(currentlySelected.description);
        currentlySelected.SetActive(true);
    }

    public void ClearSelection()
    {
        currentlySelected.IfAlive()?.SetActive(false);
        currentlySelected = null;
        optionText?.SetStringId(defaultText);
    }

    /// <summary>Picks once more from the last direction, runs the pick unless it is locked, and closes.</summary>
    public void AcceptSelected()
    {
        UpdateSelectionByMovementDirection();
        currentlySelected.IfAlive()?.PerformAction();
        Close();
    }

    /// <summary>Each option at its angle, at half the ring's width plus its own width from the centre.</summary>
    public void PositionOptions()
    {
        var parentWidth = optionParent.IsAlive() ? optionParent.Size.X : 0;
        for (var i = 0; i < options.Count; i++)
        {
            if (options[i].Transform is not RectTransform rect)
                continue;
            var direction = Up(startAngleOffset + segmentAngle * i);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = direction * (parentWidth / 2 + rect.Size.X);
            var scale = ScreenScale(rect);
            innerRadius = scale * InnerRadiusUnits;
            outerRadius = scale * OuterRadiusUnits;
        }
    }

    /// <summary>Sets the pick direction, as the stick or the pointer gives it, and picks from it.</summary>
    public void SetMovementDirection(Vector2 direction)
    {
        movementDirection = direction;
        UpdateSelectionByMovementDirection();
    }

    private void UpdateSelectionByMovementDirection()
    {
        var current = currentlySelected is { } picked ? options.IndexOf(picked) : -1;
        var index = Pick(
            movementDirection,
            options.Count,
            startAngleOffset,
            PointerInputModule.inputMode.IsPointer(),
            innerRadius,
            outerRadius,
            current
        );
        if (index < 0)
        {
            if (currentlySelected is not null)
                ClearSelection();
            return;
        }
        if (index != current)
            ChangeSelection(index);
    }

    // Pixels of the screen to one pixel of the layout.
    private static float ScreenScale(RectTransform rect) => rect.WorldScale.X is var s and > 0 ? s : 1;

    private static Vector2 FromCentre(Vector2 position) => position - Screen.Size / 2;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!hudButton.IsAlive())
            return;
        // The ring's tools are the floor's: on the planning board and the other boards the button would only stand over
        // their own controls.
        var shown =
            QVInGameView.HasInstance
            && QVInGameView.Instance!.IsHUDShown
            && Level.Stands
            && Level.Get<LevelManager>().ModeSwitch?.CurrentMode == Core.ViewMode.Live;
        if (hudButton.SceneObject.ActiveSelf != shown)
            hudButton.SceneObject.SetActive(shown);
    }

    public void OnUpdate()
    {
        if (isVisible && PointerInputModule.inputMode == InputMode.Controller && Module is { } module)
            SetMovementDirection(module.Joystick1Axis);
    }

    public void OnMouseMove(PointerEvent eventData)
    {
        if (PointerInputModule.inputMode.IsPointer())
            SetMovementDirection(FromCentre(eventData.Position));
        eventData.Use();
    }

    public void OnMouseUp(PointerEvent eventData)
    {
        if (eventData.Button == MouseButton.Left && PointerInputModule.inputMode.IsPointer())
        {
            movementDirection = FromCentre(eventData.Position);
            AcceptSelected();
        }
        eventData.Use();
    }

    public void OnMouseDown(PointerEvent eventData)
    {
        if (eventData.Button == MouseButton.Right && PointerInputModule.inputMode.IsPointer())
            Close();
        eventData.Use();
    }

    public void OnKeyUp(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(KeyBind.SubmitButton))
            AcceptSelected();
        else if (eventData.ContainsBinding(OpenBind) && !TapToConfirm)
            AcceptSelected();
        foreach (var bind in ConsumedKeys)
            if (eventData.ContainsBinding(bind))
            {
                eventData.Use();
                return;
            }
    }

    public void OnKeyDown(KeyEventData eventData)
    {
        // The opening key or button closes a ring that waits for a confirm.
        if (eventData.ContainsBinding(OpenBind))
        {
            if (TapToConfirm)
                Close();
            eventData.Use();
            return;
        }
        // Escape or the controller's back button leaves the ring without a pick.
        if (eventData.ContainsBinding(KeyBind.CancelButton))
        {
            Close();
            eventData.Use();
            return;
        }
        // The press of a key whose release the ring takes stops here too, so that a confirm meant for the ring never
        // also reaches the control that the controller's selection rests on under it.
        foreach (var bind in ConsumedKeys)
            if (eventData.ContainsBinding(bind))
            {
                eventData.Use();
                return;
            }
    }

    private static readonly KeyBind[] ConsumedKeys =
    [
        KeyBind.SubmitButton,
        KeyBind.CancelButton,
        KeyBind.ContextButton,
        KeyBind.LeftShoulder,
        KeyBind.RightShoulder,
        KeyBind.MenuButton,
        KeyBind.Start,
        KeyBind.UIUp,
        KeyBind.UIDown,
        KeyBind.UILeft,
        KeyBind.UIRight,
        OpenBind,
    ];
}
