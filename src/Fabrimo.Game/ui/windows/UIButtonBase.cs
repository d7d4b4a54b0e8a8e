/*
 * Routes a button's clicks to an action in a subclass, here opening or closing a window; without a
 * window the click does nothing more.
 */
namespace Fabrimo.Game.UI;

public delegate void OnButtonClickedDelegate();

/// <summary>An element that answers the clicks of the button on its object.</summary>
public abstract class UIButtonBase : UIElementBase
{
    [Authored]
    private Button? button;

    public event OnButtonClickedDelegate OnButtonClickedEvent = delegate { };

    /// <summary>
    /// Looked up on first use when none was authored.
    /// </summary>
    public Button Button => button ??= RequireComponent<Button>();

    protected abstract void OnButtonClicked();

    /// <summary>
    /// Paired with VantelOnDisable, so that enabling again does not add a second listener.
    /// </summary>
    protected override void VantelOnEnable() => Button.OnClick.AddListener(Clicked);

    protected override void VantelOnDisable() => Button.OnClick.RemoveListener(Clicked);

    private void Clicked()
    {
        // Outside listeners run before the button's own action, so they still see the window as it
        // was before the click.
        OnButtonClickedEvent();
        OnButtonClicked();
    }
}

public sealed class OpenWindowButton : UIButtonBase
{
    [Authored]
    public UIWindowBase? window;

    protected override void OnButtonClicked() => window?.OpenWindow();
}

/// <summary>Closes the window it sits in, unless it was given another.</summary>
public sealed class CloseWindowButton : UIButtonBase
{
    [Authored]
    public UIWindowBase? window;

    protected override void Initialize() => window ??= GetComponentInParent<UIWindowBase>(includeInactive: true);

    protected override void OnButtonClicked() => window?.CloseWindow();
}
