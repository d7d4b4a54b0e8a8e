using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

public enum Visibility
{
    Invisible = 0,
    Visisble = 1,
}

public delegate void OnUIElementShow(UIElementBase uiElement);

public delegate void OnUIElementHide(UIElementBase uiElement);

/// <summary>
/// A piece of the interface that is shown and hidden on request. It says what was last asked for, not whether an
/// animation has finished.
/// </summary>
public abstract class UIElementBase : VantelBehaviour
{
    private Visibility visibility = Visibility.Invisible;

    public event OnUIElementShow OnShowEvent = delegate { };

    public event OnUIElementHide OnHideEvent = delegate { };

    public bool IsVisible => visibility == Visibility.Visisble;

    /// <summary>Runs the hook and the event again when the element is shown already.</summary>
    public void Show()
    {
        AssureInitialized();
        visibility = Visibility.Visisble;
        OnShow();
        OnShowEvent(this);
    }

    public void Hide()
    {
        AssureInitialized();
        visibility = Visibility.Invisible;
        OnHide();
        OnHideEvent(this);
    }

    protected virtual void OnShow() { }

    protected virtual void OnHide() { }
}

/// <summary>An element that appears by switching its own object on.</summary>
public class UIGenericElement : UIElementBase
{
    protected override void OnShow() => SceneObject.SetActive(true);

    protected override void OnHide() => SceneObject.SetActive(false);
}
