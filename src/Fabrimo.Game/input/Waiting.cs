using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Input;

// TODO(input): the managers and parts below, which the registries and the level hold as empty entries until then.
// The module keeps a plain stack until the real one processes events: removals stay queued, never flushed.
public sealed class BramletInputModule : Component
{
    private readonly List<IInputContext> contexts = [];
    private readonly List<IInputContext> removeContexts = [];

    public bool allowCameraMovement { get; set; } = true;

    /// <summary>While set, the controller's pointer finds nothing under the screen's centre.</summary>
    public bool blockRaycast { get; set; }

    public void EnableProcessing() { }

    public void PushInputContext(IInputContext context) => contexts.Add(context);

    public void RemoveInputContext(IInputContext context)
    {
        if (!removeContexts.Contains(context))
            removeContexts.Add(context);
    }

    public void MoveInputToTop(IInputContext context)
    {
        if (contexts.Remove(context))
            contexts.Add(context);
    }

    public IInputContext? TopOfStack(bool excludeLightweight)
    {
        for (var i = contexts.Count - 1; i >= 0; i--)
        {
            if (!excludeLightweight || !contexts[i].LightWeight)
                return contexts[i];
        }
        return null;
    }

    public bool IsTopOfStack(IInputContext context, bool excludeLightweight) =>
        ReferenceEquals(TopOfStack(excludeLightweight), context);

    public bool IsInStack(IInputContext context) => contexts.Contains(context);

    public bool IsRemovedFromStack(IInputContext context) => removeContexts.Contains(context);
}

public sealed class KeyBindManager : VantelBehaviour;

/// <summary>One way of interacting, stacked on the input module; events go from the top down until one is used.</summary>
public interface IInputContext
{
    void InputStackUpdated();

    string contextName { get; }

    StringId? Title { get; }

    StringId? Description { get; }

    bool LightWeight { get; }

    void OnUpdate();

    void OnMouseDown(PointerEvent eventData);

    void OnMouseUp(PointerEvent eventData);

    void OnMouseMove(PointerEvent eventData);

    void OnMouseScroll(PointerEvent eventData);

    void OnKeyDown(KeyEventData eventData);

    void OnKeyUp(KeyEventData eventData);

    void OnBecameTopOfStack();
}

/// <summary>One key event with what it stands for.</summary>
public sealed class KeyEventData : EventRecord
{
    public KeyCode key;

    public KeyBind[] binds = [];

    public bool ContainsBinding(KeyBind bind) => Array.IndexOf(binds, bind) >= 0;
}

/// <summary>Something a key or a controller button stands for; scenes store these by number.</summary>
public enum KeyBind
{
    Cancel = 0,
    TextInputConfirm = 11,
    RightShoulder = 53,
    LeftShoulder = 54,
    UIDown = 55,
    UIUp = 56,
    UILeft = 57,
    UIRight = 58,
    CancelButton = 61,
    ContextButton = 62,
    SubmitButton = 63,
    NotificationButton = 64,
}

/// <summary>What the player is playing with. The desktop host sets it before the boot.</summary>
public enum InputMode
{
    Controller = 0,
    KeyboardMouse = 1,
    Touch = 2,
}

public delegate void InputModeChangedDelegate(InputMode _mode);

public static class PointerInputModule
{
    static PointerInputModule() =>
        EngineLoop.Stopped += () =>
        {
            CurrentInputMode = InputMode.Controller;
            OnInputModeChanged = null;
        };

    public static InputMode CurrentInputMode { get; set; }

    public static InputMode inputMode
    {
        get => CurrentInputMode;
        set => CurrentInputMode = value;
    }

    /// <summary>Raised by the module when the player turns to another device.</summary>
    public static event InputModeChangedDelegate? OnInputModeChanged;

    internal static void RaiseInputModeChanged(InputMode mode) => OnInputModeChanged?.Invoke(mode);
}

/// <summary>Which names and shapes a controller's buttons carry.</summary>
public enum QVInputControllerButtonLayout
{
    Unknown = 0,
    XboxOne = 1,
    PS4 = 2,
    SwitchFullKey = 3,
    Stadia = 4,
    Keyboard = 5,
    SwitchJoyConDual = 6,
    SwitchJoyConLeft = 7,
    SwitchJoyConRight = 8,
    Touch = 9,
}

/// <summary>What a button prompt shows.</summary>
public enum QVPlatformSpriteType
{
    None = 0,
    ActionConfirm = 100,
    ActionCancel = 101,
    Action3 = 102,
    Action4 = 103,
}

// TODO(input): the glyphs of the controller in use; until they exist there is no manager and no glyph
public sealed class QVPlatformSpriteManager
{
    public static QVPlatformSpriteManager? Instance => null;

    public static event Action<QVInputControllerButtonLayout>? OnLayoutChanged
    {
        add { }
        remove { }
    }

    public QVInputControllerButtonLayout GetCurrentLayout() => QVInputControllerButtonLayout.Unknown;

    public Sprite? GetSpriteForController(QVPlatformSpriteType buttonPromptType) => null;
}

/// <summary>Reaches the game's input module from a context that holds no reference to it.</summary>
public static class IInputContextExtensions
{
    private static BramletInputModule? Module =>
        StaticManagers.HasInstance && StaticManagers.Instance.InputModule is { } module && module.IsAlive()
            ? module
            : null;

    public static bool IsOnInputStack(this IInputContext context) => Module?.IsInStack(context) == true;

    public static bool IsRemovedFromInputStack(this IInputContext context) =>
        Module?.IsRemovedFromStack(context) == true;

    /// <summary>Queued; asking twice is harmless.</summary>
    public static void RemoveFromInputStack(this IInputContext context) => Module?.RemoveInputContext(context);
}
