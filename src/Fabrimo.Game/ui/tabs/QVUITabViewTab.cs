/*
 * Joins a toggle to one view of a tab view. The tab view calls ConnectTab to say which view is
 * meant; a left click then runs OpenTab, which switches the toggle on and passes the view back to
 * the tab view. Changes of the toggle reach OnToggleValueChanged, which sets the animation and the
 * colour.
 */
namespace Fabrimo.Game.UI;

/// <summary>
/// One tab of a tab view: a toggle that opens its view when clicked, and shows a lock while it may not be opened. Its
/// toggle goes on its object before it, so that a click has switched the toggle before the tab opens.
/// </summary>
public sealed class QVUITabViewTab : UIElementBase, IHandlesPointerClick
{
    [Authored]
    public Image? imageLock;

    [Authored]
    private Color colorUnselected = Color.White;

    [Authored]
    public Color colorSelected = Color.White;

    [Authored]
    private bool isLocked;

    private QVUITabView? tabView;
    private UIView? targetView;
    private Toggle? toggle;
    private QVUIAnimationModule? animationModule;

    public bool IsLocked => isLocked;

    public Toggle? Toggle => toggle;

    public UIView? TargetView => targetView;

    public void ConnectTab(QVUITabView tabView, UIView view) => (this.tabView, targetView) = (tabView, view);

    public void OpenTab()
    {
        if (isLocked || !tabView.IsAlive() || targetView is null)
            return;
        ToggleTab();
        tabView.OpenTab(targetView);
    }

    public void ToggleTab()
    {
        if (toggle.IsAlive())
            toggle.IsOn = true;
        // Called directly too, so the look is set even if there is no toggle or it was on already.
        OnToggleValueChanged(true);
    }

    public void OnToggleValueChanged(bool value)
    {
        if (animationModule.IsAlive())
            animationModule.SetBool(value);
        if (toggle.IsAlive())
            toggle.Colors = toggle.Colors with { Normal = value ? colorSelected : colorUnselected };
    }

    /// <summary>
    /// The flag stops OpenTab and makes the tab view's stepping pass this tab over, while the
    /// toggle's state stops clicks. Locking does not close a view that is already open.
    /// </summary>
    public void SetLocked(bool locked)
    {
        isLocked = locked;
        if (toggle.IsAlive())
            toggle.Interactable = !locked;
        if (imageLock.IsAlive())
            imageLock.SceneObject.SetActive(locked);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left && toggle is { IsInteractable: true })
            OpenTab();
    }

    protected override void Initialize()
    {
        base.Initialize();
        animationModule = GetComponentInChildren<QVUIAnimationModule>(includeInactive: true);
        toggle = GetComponent<Toggle>();
        if (!toggle.IsAlive())
            return;
        toggle.OnValueChanged.AddListener(OnToggleValueChanged);
        (colorUnselected, colorSelected) = (toggle.Colors.Normal, toggle.Colors.Selected);
        // Has to follow the reading of both colours, because it overwrites the toggle's normal
        // colour; run earlier, that colour would be lost and the tab could not return to it.
        OnToggleValueChanged(toggle.IsOn);
    }

    protected override void OnDestroying()
    {
        if (toggle.IsAlive())
            toggle.OnValueChanged.RemoveListener(OnToggleValueChanged);
        base.OnDestroying();
    }
}
