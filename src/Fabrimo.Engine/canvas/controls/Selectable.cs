namespace Fabrimo.Engine.Canvas;

/// <summary>
/// The base of every control: it can be pointed at, pressed, selected and disabled, shows which on its target graphic,
/// and passes the selection on when the player steps away from it.
/// </summary>
public abstract class Selectable
    : CanvasComponent,
        IInteractable,
        IHandlesPointerEnter,
        IHandlesPointerExit,
        IHandlesPointerDown,
        IHandlesPointerUp,
        IHandlesSelect,
        IHandlesDeselect,
        IHandlesNavigate
{
    private static readonly List<Selectable> enabled = [];

    private ControlState shown;
    private bool hasShownAny;
    private Sprite? ownSprite;

    static Selectable() => EngineLoop.Stopped += enabled.Clear;

    /// <summary>Whether the player may use it. A <see cref="CanvasGroup"/> above can refuse too.</summary>
    [Authored]
    public bool Interactable
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (SceneObject is not { IsLive: true })
                return;
            if (!value && IsSelected)
                EventRouter.Select(null);
            Refresh(instant: false);
        }
    } = true;

    /// <summary>The graphic that shows the state; most often the control's own background.</summary>
    [Authored]
    public Graphic? TargetGraphic { get; set; }

    [Authored]
    public StateTransition Transition { get; set; } = StateTransition.ColorTint;

    /// <summary>The tints of the states; new ones fade in at once for the state on show, as a state change would.</summary>
    [Authored]
    public ControlColors Colors
    {
        get;
        set
        {
            field = value;
            if (hasShownAny)
                DoStateTransition(ShownState, instant: false);
        }
    } = ControlColors.Default;

    [Authored]
    public ControlSprites Sprites { get; set; } = new();

    [Authored]
    public ControlNavigation Navigation { get; set; } = new();

    public bool IsInteractable => Interactable && CanvasGroup.StateOf(Transform).Interactable;

    public ControlState CurrentState =>
        !IsInteractable ? ControlState.Disabled
        : IsPressed ? ControlState.Pressed
        : IsSelected ? ControlState.Selected
        : IsPointerInside ? ControlState.Highlighted
        : ControlState.Normal;

    public bool IsSelected => EventRouter.Selected == SceneObject;

    /// <summary>The state last shown on the target graphic, which an owner may set apart from the control's own.</summary>
    public ControlState ShownState { get; private set; }

    /// <summary>Controls that are on, in the order they were switched on.</summary>
    public static IReadOnlyList<Selectable> AllEnabled => enabled;

    protected bool IsPointerInside { get; private set; }

    /// <summary>The main button or a finger is held down on it.</summary>
    protected bool IsPressed { get; private set; }

    /// <summary>Gives it the keyboard's and the controller's attention.</summary>
    public void Select()
    {
        if (IsInteractable)
            EventRouter.Select(SceneObject);
    }

    /// <summary>The control that a step in a direction (one unit along x or y, y up) leads to, if any.</summary>
    public virtual Selectable? FindSelectable(Vector2 direction)
    {
        if (Navigation.Mode == NavigationMode.Explicit)
        {
            var named =
                direction.Y > 0 ? Navigation.Up
                : direction.Y < 0 ? Navigation.Down
                : direction.X < 0 ? Navigation.Left
                : Navigation.Right;
            return named.IsAlive() && named.IsActiveAndEnabled && named.IsInteractable ? named : null;
        }
        return Navigation.Mode switch
        {
            NavigationMode.Automatic => NearestOnScreen(direction),
            NavigationMode.Horizontal when direction.X != 0 => NearestOnScreen(direction),
            NavigationMode.Vertical when direction.Y != 0 => NearestOnScreen(direction),
            _ => null,
        };
    }

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
        IsPointerInside = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
        IsPointerInside = false;
        Refresh(instant: false);
    }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left || !IsInteractable)
            return;
        Select();
        IsPressed = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left)
            return;
        IsPressed = false;
        Refresh(instant: false);
    }

    public virtual void OnSelect(EventRecord record) => Refresh(instant: false);

    public virtual void OnDeselect(EventRecord record) => Refresh(instant: false);

    public virtual void OnNavigate(NavigationEvent record)
    {
        if (FindSelectable(record.Direction) is { } next)
        {
            record.Use();
            next.Select();
        }
    }

    /// <summary>Shows a state on the target graphic, whatever the control's own state is.</summary>
    protected virtual void DoStateTransition(ControlState state, bool instant)
    {
        ShownState = state;
        if (!TargetGraphic.IsAlive())
            return;
        switch (Transition)
        {
            case StateTransition.ColorTint:
                TargetGraphic.FadeTint(Colors.Of(state), instant ? 0 : Colors.FadeSeconds);
                break;
            case StateTransition.SpriteSwap when TargetGraphic is Image image:
                if (!hasShownAny || shown == ControlState.Normal || image.Sprite != Sprites.Of(shown))
                    ownSprite = image.Sprite;
                image.Sprite = Sprites.Of(state) ?? ownSprite;
                break;
        }
    }

    protected override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        enabled.Add(this);
        Refresh(instant: true);
    }

    protected override void OnDisable()
    {
        enabled.Remove(this);
        (IsPointerInside, IsPressed) = (false, false);
        if (IsSelected)
            EventRouter.Select(null);
        Refresh(instant: true);
    }

    // A group above may lock or free the control at any time, and says nothing when it does.
    protected override void OnLateFrame() => Refresh(instant: false);

    /// <summary>Shows the control's state if it has changed.</summary>
    protected void Refresh(bool instant)
    {
        var state = CurrentState;
        if (hasShownAny && state == shown && !instant)
            return;
        DoStateTransition(state, instant);
        (shown, hasShownAny) = (state, true);
    }

    private Selectable? NearestOnScreen(Vector2 direction)
    {
        var from = RectTransform.ScreenRect;
        var origin = from.Center + from.Size / 2 * direction;
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var other in enabled)
        {
            if (other == this || other.Navigation.Mode == NavigationMode.None || !other.IsOnShow())
                continue;
            var offset = other.RectTransform.ScreenRect.Center - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0)
                continue;

            // Straight ahead and near beats far, and far beats off to the side.
            var score = along / offset.LengthSquared();
            if (score > bestScore)
                (best, bestScore) = (other, score);
        }
        return best;
    }

    private bool IsOnShow() =>
        IsInteractable && ScreenCanvas.Above(Transform) is { IsShown: true } && !RectTransform.ScreenRect.IsEmpty;
}
