/*
 * Holds what each mouse button did in the current frame, with the pointer record that goes with
 * it. GetMousePointerEventData writes the left, right and middle buttons through SetButtonState
 * and hands out the same MouseState on every call, so a reader sees the latest values, not a copy.
 * DetectInputMode clears it when the input mode changes.
 */
namespace Fabrimo.Game.Input;

public abstract partial class PointerInputModule
{
    /// <summary>How a button changed in this frame.</summary>
    public enum FramePressState
    {
        Pressed = 0,
        Released = 1,
        /// <summary>
        /// Both edges fell in one frame, so PressedThisFrame and ReleasedThisFrame are both true.
        /// </summary>
        PressedAndReleased = 2,
        NotChanged = 3,
    }

    public sealed class MouseButtonEventData
    {
        public FramePressState buttonState = FramePressState.NotChanged;
        public PointerEvent buttonData = null!;

        public bool PressedThisFrame() => buttonState is FramePressState.Pressed or FramePressState.PressedAndReleased;

        public bool ReleasedThisFrame() =>
            buttonState is FramePressState.Released or FramePressState.PressedAndReleased;
    }

    public sealed class ButtonState(MouseButton button)
    {
        public MouseButton button = button;
        public MouseButtonEventData eventData = new();
    }

    public sealed class MouseState
    {
        private readonly List<ButtonState> m_TrackedButtons = [];

        public bool AnyPressesThisFrame() => m_TrackedButtons.Exists(static b => b.eventData.PressedThisFrame());

        public bool AnyReleasesThisFrame() => m_TrackedButtons.Exists(static b => b.eventData.ReleasedThisFrame());

        public ButtonState GetButtonState(MouseButton button)
        {
            foreach (var state in m_TrackedButtons)
            {
                if (state.button == button)
                    return state;
            }
            // Even a read adds an entry for an unknown button: it says NotChanged, and its
            // buttonData stays null until SetButtonState fills it.
            var tracked = new ButtonState(button);
            m_TrackedButtons.Add(tracked);
            return tracked;
        }

        public void SetButtonState(MouseButton button, FramePressState stateForMouseButton, PointerEvent data)
        {
            var tracked = GetButtonState(button);
            tracked.eventData.buttonState = stateForMouseButton;
            tracked.eventData.buttonData = data;
        }

        public void Clear() => m_TrackedButtons.Clear();
    }
}
