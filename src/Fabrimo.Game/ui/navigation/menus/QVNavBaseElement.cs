/*
 * Carries the selected state of one element and pairs everything selection starts with its end:
 * animation signal and cursor are begun in SelectElement and taken back in UnselectElement. The
 * row hands over menu and row references when it collects its elements. AcceptSelection asks
 * CanAccept, then runs OnChildAccepted, and subclasses change the behaviour through these two.
 * Enabling, disabling or destroying an element asks the listening rows to collect their elements
 * again, provided its own row is on the input stack.
 */
namespace Fabrimo.Game.UI;

/// <summary>
/// An element of a controller menu's row. It may name neighbours of its own in any row; accepting it confirms with a
/// sound, or refuses with another when it cannot be used.
/// </summary>
public class QVNavBaseElement : Core.VantelBehaviour, IQVSelectableElement
{
    [Authored]
    private QVNavBaseElement? up;

    [Authored]
    public QVNavBaseElement? down;

    [Authored]
    private QVNavBaseElement? right;

    [Authored]
    private QVNavBaseElement? left;

    [Authored]
    public SceneObject? activeIndicator;

    [Authored]
    private QVUIAnimationModule? onSelected;

    [Authored]
    private QVUICursor.CursorMode cursorMode;

    [Authored]
    private Transform? cursorPosition;

    [Authored]
    private bool disableClickSoundOnThisElement;

    protected bool isSelected;
    /// <summary>
    /// Both references stay null until a row collects this element in InitSingleElementsInRow, and
    /// each later collection sets them again.
    /// </summary>
    private QVNavMenu? rootMenu;
    private IQVNavGroup? rootGroup;
    private TooltipController? tooltipController;

    public bool IsSelected => isSelected;

    public IQVNavGroup? RootGroup => rootGroup;

    public void SetRootMenu(QVNavMenu? menu) => rootMenu = menu;

    public void SetRootGroup(IQVNavGroup? group) => rootGroup = group;

    public QVNavMenu? GetRootMenu() => rootMenu;

    public void SetDisableClickSound(bool disable) => disableClickSoundOnThisElement = disable;

    public void SetCursorMode(QVUICursor.CursorMode mode, Transform? target) =>
        (cursorMode, cursorPosition) = (mode, target);

    public void SetOnSelectedAnimationModule(QVUIAnimationModule? module) => onSelected = module;

    public QVNavBaseElement? GetUp() => up;

    public QVNavBaseElement? GetDown() => down;

    public QVNavBaseElement? GetLeft() => left;

    public QVNavBaseElement? GetRight() => right;

    public void AcceptSelection()
    {
        if (CanAccept())
        {
            // The action runs before the sound, so the sound setting is read after whatever the
            // action did to it.
            OnChildAccepted();
            if (!disableClickSoundOnThisElement)
                UISounds.Play(static audio => audio.UIConfirm);
        }
        else if (!disableClickSoundOnThisElement)
            UISounds.Play(static audio => audio.UIError);
    }

    public virtual bool CanAccept() => true;

    public virtual void OnChildAccepted() { }

    public virtual void SelectElement()
    {
        // Keeps one cursor push per selection. A second push for an element already selected would
        // leave a cursor behind, as UnselectElement pops only once.
        if (isSelected)
            return;
        isSelected = true;
        if (onSelected.IsAlive())
            onSelected.StartSignal();
        // Without an authored position the cursor goes to the element's own transform.
        if (QVUICursor.HasInstance)
            QVUICursor.Instance!.PushCursor(cursorMode, cursorPosition ?? Transform, tooltipController);
    }

    public virtual void UnselectElement()
    {
        // An element that was not selected has pushed no cursor, and popping here would take away
        // someone else's.
        if (!isSelected)
            return;
        if (onSelected.IsAlive())
            onSelected.StopSignal();
        isSelected = false;
        if (QVUICursor.HasInstance)
            QVUICursor.Instance!.Pop();
    }

    /// <summary>The context button does nothing for an element of its own.</summary>
    public virtual bool SecondaryAction() => false;

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        tooltipController = GetComponent<TooltipController>();
        RefreshRowIfShown();
    }

    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        RefreshRowIfShown();
    }

    protected override void OnDestroying()
    {
        if (rootMenu.IsAlive())
        {
            RefreshRowIfShown();
            // An element destroyed while selected still has its cursor on the stack, so it is
            // unselected here to pop it.
            UnselectElement();
            SceneObject.SetActive(false);
        }
        base.OnDestroying();
    }

    protected static void Show(SceneObject? indicator, bool shown)
    {
        if (indicator.IsAlive())
            indicator.SetActive(shown);
    }

    private void RefreshRowIfShown()
    {
        // The refresh is a static event that reaches all listening rows, so it is raised only when
        // this element's row is on the input stack.
        if (rootGroup is not null && rootGroup.IsActive())
            QVNavContextRow.RaiseTriggerRefresh();
    }
}
