using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>The region of a whole window, which Cancel closes.</summary>
public sealed class UINavContainerWindow : UINavContainerBase
{
    private UIWindowBase? window;

    public override void Setup(UINavRoot navRoot)
    {
        base.Setup(navRoot);
        window = GetComponent<UIWindowBase>();
    }

    protected override void OnKeyDown(KeyEventData data) => ForwardKeyDown(data);

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        if (data.Has(KeyBind.CancelButton))
        {
            window?.CloseWindow();
            data.Use();
        }
    }
}
