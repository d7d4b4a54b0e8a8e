using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>A key or button of the synthesizer: it sinks while held, by pointer or by key, and springs back when let go.</summary>
public class EvilKeyboardButton : VantelBehaviour, IHandlesPointerDown, IHandlesPointerUp
{
    /// <summary>How far a press sinks the button.</summary>
    public const float Travel = 0.02f;

    public event Action? OnKeyDown;

    public event Action? OnKeyUp;

    [Authored]
    private float speed = 0.3f;

    protected Vector3 originalPosition;
    protected Vector3 downPosition;
    private bool isDown;

    public bool IsDown => isDown;

    /// <summary>Stands a little proud of the others, while a controller's highlight is on it.</summary>
    public bool Raised { get; set; }

    public Vector3 OriginalPosition => originalPosition;

    public Vector3 DownPosition => downPosition;

    protected override void Initialize()
    {
        originalPosition = Transform.LocalPosition;
        downPosition = originalPosition + new Vector3(0, -Travel, 0);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        pointer.Use();
        SetPressed(true);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        pointer.Use();
        SetPressed(false);
    }

    /// <summary>Pressed or let go as the pointer would, with what that does, by a controller's confirm.</summary>
    public void Push(bool down) => SetPressed(down);

    /// <summary>Held or let go by something other than the pointer, as the computer keyboard.</summary>
    public void SetExternalPress(bool value) => isDown = value;

    private void SetPressed(bool value)
    {
        isDown = value;
        if (value)
            OnKeyDown?.Invoke();
        else
            OnKeyUp?.Invoke();
    }

    protected override bool RunVantelUpdate() => true;

    // On the real clock, so that the keys answer while the game stands.
    protected override void VantelUpdate()
    {
        var (target, step) =
            isDown ? (downPosition, speed * 2 * Time.UnscaledDelta)
            : Raised ? (originalPosition + new Vector3(0, Travel, 0), speed * Time.UnscaledDelta)
            : (originalPosition, speed * Time.UnscaledDelta);
        var at = Transform.LocalPosition;
        var offset = target - at;
        var distance = offset.Length();
        Transform.LocalPosition = distance <= step || distance < 1e-6f ? target : at + offset / distance * step;
    }
}
