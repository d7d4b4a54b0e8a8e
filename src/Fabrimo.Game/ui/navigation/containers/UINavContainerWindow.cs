using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>The region of a whole window, which Cancel closes.</summary>
public sealed class UINavContainerWindow : UINavContainerBase
{
    private UIWindowBase? window;

    private UIWindowBase? Window => window.IsAlive() ? window : window = GetComponent<UIWindowBase>();

    protected override void OnKeyDown(KeyEventData data) => ForwardKeyDown(data);

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        if (data.Has(KeyBind.CancelButton))
        {
            Window?.CloseWindow();
            data.Use();
        }
    }
}
