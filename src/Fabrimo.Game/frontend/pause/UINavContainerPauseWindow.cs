using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// The pause window's region. Cancel or Start closes it, but only when pressed while it was open: the press that
/// opened it must not close it again on its release.
/// </summary>
public sealed class UINavContainerPauseWindow : UINavContainerBase
{
    private bool pressedHere;

    protected override void OnActivated() => pressedHere = false;

    protected override void OnKeyDown(KeyEventData data)
    {
        ForwardKeyDown(data);
        if (PauseKeys.IsPauseKey(data))
        {
            pressedHere = true;
            data.Use();
        }
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        if (!PauseKeys.IsPauseKey(data))
            return;
        if (pressedHere)
            GetComponent<UIWindowBase>()?.CloseWindow();
        pressedHere = false;
        data.Use();
    }
}
