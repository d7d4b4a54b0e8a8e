using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>
/// The game's input module: it owns the stack of input contexts and, once a frame, updates them all and then offers
/// each key, controller and pointer event to them from the top down until one consumes it. What none consumes goes on
/// to the canvas and the world as usual.
/// </summary>
[Serves(ManagerScope.RunWide, 160)]
public sealed partial class BramletInputModule : PointerInputModule
{
    private static readonly string[] StickyActionNames =
    [
        "UIDown",
        "UILeft",
        "UIUp",
        "UIRight",
        "Joystick 1 Left UI",
        "Joystick 1 Right UI",
        "Joystick 1 Down UI",
        "Joystick 1 Up UI",
    ];

    private readonly List<IInputContext> contexts = [];
    private readonly List<IInputContext> removeContexts = [];
    private readonly List<IInputContext> flushing = [];
    private readonly List<KeyPressEvent> keyEvents = [];
    private readonly List<StickyControllerAction> stickyControllerActions = [];
    private KeyEventData? keyEventData;
    private QVControllerInputActionSet controllerActionSet = null!;
    private Vector2 joystickAxis1;
    private Vector2 joystickAxis2;

    /// <summary>Raised with the context after every push.</summary>
    public Action<IInputContext>? onInputContextPushed;

    /// <summary>Raised after the stack changed.</summary>
    public event Action? onContextsChanged;

    public bool forceActivateNextFrame { get; private set; }

    public bool processEvents { get; private set; } = true;

    /// <summary>Contexts switch this off while the camera must stay still.</summary>
    public bool allowCameraMovement { get; set; } = true;

    /// <summary>The factor on stick camera movement.</summary>
    public float cameraSpeed { get; set; } = 1;

    /// <summary>The topmost context that is not lightweight, as the last top check found it.</summary>
    public IInputContext? lastInputContextTop { get; private set; }

    public QVControllerInputActionSet ControllerActionSet => controllerActionSet;

    public Vector2 Joystick1Axis => joystickAxis1;

    public Vector2 Joystick2Axis => joystickAxis2;

    public IReadOnlyList<IInputContext> Contexts => contexts;

    // The standard navigation's settings, which this module does not read.
    [Authored]
    private string m_HorizontalAxis = "Horizontal";

    [Authored]
    private string m_VerticalAxis = "Vertical";

    [Authored]
    private float m_InputActionsPerSecond = 10;

    [Authored]
    private float m_RepeatDelay = 0.5f;

    [Authored]
    private bool m_ForceModuleActive;

    public string horizontalAxis
    {
        get => m_HorizontalAxis;
        set => m_HorizontalAxis = value;
    }

    public string verticalAxis
    {
        get => m_VerticalAxis;
        set => m_VerticalAxis = value;
    }

    public float inputActionsPerSecond
    {
        get => m_InputActionsPerSecond;
        set => m_InputActionsPerSecond = value;
    }

    public float repeatDelay
    {
        get => m_RepeatDelay;
        set => m_RepeatDelay = value;
    }

    public bool forceModuleActive
    {
        get => m_ForceModuleActive;
        set => m_ForceModuleActive = value;
    }

    public bool allowActivationOnMobileDevice
    {
        get => m_ForceModuleActive;
        set => m_ForceModuleActive = value;
    }

    public bool IsInputProcessingAllowed => processEvents;

    public void EnableProcessing() => processEvents = true;

    public void DisableProcessing() => processEvents = false;

    public void ForceActivate() => forceActivateNextFrame = true;

    public override bool ShouldActivateModule()
    {
        if (!base.ShouldActivateModule() || !forceActivateNextFrame)
            return false;
        forceActivateNextFrame = false;
        return true;
    }

    public override void ActivateModule()
    {
        base.ActivateModule();
        keyEventData = new KeyEventData();
        var selected = EventRouter.Selected;
        EventRouter.Select(null, BaseRecord);
        EventRouter.Select(selected, BaseRecord);
    }

    public override void DeactivateModule()
    {
        base.DeactivateModule();
        ClearSelection();
    }

    public void PushKeyDownEvent(KeyCode key) => keyEvents.Add(new KeyPressEvent(key, true));

    public void PushKeyUpEvent(KeyCode key) => keyEvents.Add(new KeyPressEvent(key, false));

    protected override void OnCreate()
    {
        RunWide.Register(this);
        controllerActionSet = new QVControllerInputActionSet();
        foreach (var name in StickyActionNames)
        {
            var binding = controllerActionSet.GetBindingFromActionName(name);
            stickyControllerActions.Add(new StickyControllerAction(this, binding));
        }
        OnInputModeChanged += ShowCursorForMode;
    }

    protected override void OnDestroying()
    {
        OnInputModeChanged -= ShowCursorForMode;
        controllerActionSet.Dispose();
    }

    private static void ShowCursorForMode(InputMode mode) => MouseCursor.Visible = mode == InputMode.KeyboardMouse;

    /// <summary>One key of the keyboard, queued for the next frame's processing.</summary>
    public readonly record struct KeyPressEvent(KeyCode key, bool down);

    /// <summary>Whether one of the navigation actions is held, and when a held one repeats.</summary>
    public sealed class StickyControllerAction(BramletInputModule inputModule, ControllerActionBind binding)
    {
        public const float INTERVAL_TIME = 0.15f;
        public const float START_DELAY = 0.33f;

        public BramletInputModule inputModule = inputModule;
        public ControllerActionBind binding = binding;
        public bool keyPressed;
        public float inititalCounter;
        public float intervalCounter = INTERVAL_TIME;
        public bool actionTriggered = true;

        /// <summary>Follows the action; true when a held one repeats, after a pause and then at a steady beat.</summary>
        public bool Update(float deltaTime)
        {
            if (binding.action.WasPressedCustom())
            {
                keyPressed = true;
                inititalCounter = 0;
                intervalCounter = INTERVAL_TIME;
                return false;
            }
            if (binding.action.WasReleased || !binding.action.IsPressed)
            {
                keyPressed = false;
                return false;
            }
            if (!keyPressed)
                return false;
            inititalCounter += deltaTime;
            if (inititalCounter < START_DELAY)
                return false;
            intervalCounter += deltaTime;
            if (intervalCounter < INTERVAL_TIME)
                return false;
            intervalCounter = 0;
            return true;
        }
    }
}
