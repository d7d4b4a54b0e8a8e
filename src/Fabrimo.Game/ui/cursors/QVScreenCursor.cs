using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>The pointer of controller play, which looks different over something that can be used.</summary>
public sealed partial class QVScreenCursor : QVSingleton<QVScreenCursor>
{
    public enum Mode
    {
        None = 0,
        Default = 1,
        Hovered = 2,
    }

    public sealed class ScreenCursorImageMapping : CursorLook<Mode>;

    [Authored]
    private Image? cursorImage;

    [Authored]
    private ScreenCursorImageMapping[] cusorMapping = [];

    private bool currentState = true;
    private InputMode shownMode;

    public bool CurrentState => currentState;

    public void Enable(bool state)
    {
        currentState = state;
        UpdateVisibility();
    }

    public void Set(Mode mode) => CursorLook<Mode>.Apply(cusorMapping, mode, cursorImage);

    protected override void SimpleStart() => UpdateVisibility();

    // An inactive object gets no update, so the cursor's image is switched rather than its own object.
    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (shownMode != PointerInputModule.inputMode)
            UpdateVisibility();
    }

    private void UpdateVisibility()
    {
        shownMode = PointerInputModule.inputMode;
        bool shown = currentState && shownMode == InputMode.Controller;
        if (cursorImage.IsAlive() && cursorImage.SceneObject != SceneObject)
            cursorImage.SceneObject.SetActive(shown);
        else if (cursorImage.IsAlive())
            cursorImage.Enabled = shown;
    }
}
