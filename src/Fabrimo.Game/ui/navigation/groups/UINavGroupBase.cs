/*
 * Holds the element list, the remembered selection and the key forwarding that the concrete groups
 * build on. Setup has to run before a selection can be made, because it fills the list and points
 * each element back at its group. Selecting the group leads to SelectFirstElement, which returns
 * to the remembered element while that is usable and searches for another otherwise. KeyDown and
 * KeyUp drop input while the group is inactive in the scene, and otherwise hand it to the
 * subclass.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// A line of elements in a container. Selecting the group selects the element it remembers, or its first usable one;
/// keys go to that element first, and the group moves the selection with what the element leaves.
/// </summary>
public abstract class UINavGroupBase : UINavSelectable
{
    [Authored]
    public UINavigation.NavigationType navigationType = UINavigation.NavigationType.Bound;

    /// <summary>
    /// SetupNavElements assigns the result of a new search here, so the list can change as a whole
    /// when a group is set up again.
    /// </summary>
    protected List<UINavElementBase> elements = [];
    protected UINavElementBase? selectedNavElement;
    /// <summary>
    /// Outlives the element it pointed to: when that element is gone, SelectFirstElement can still
    /// fall back on this place.
    /// </summary>
    protected int selectedNavElementIndex;
    protected UINavRoot? navRoot;

    public IReadOnlyList<UINavElementBase> Elements => elements;

    public UINavElementBase? SelectedNavElement => selectedNavElement.IsAlive() ? selectedNavElement : null;

    public int SelectedNavElementIndex => selectedNavElementIndex;

    public UINavRoot? NavRoot => navRoot;

    public override bool IsSelectable() => SceneObject.ActiveInHierarchy;

    public override void OnSelected()
    {
        base.OnSelected();
        SelectFirstElement();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        // The element is deselected but stays remembered, which is how the group finds its way
        // back to it when selected again.
        if (selectedNavElement.IsAlive())
            selectedNavElement.Deselect();
    }

    public void Setup(UINavRoot navRoot)
    {
        this.navRoot = navRoot;
        SetupNavElements();
        foreach (var element in elements)
            element.UINavGroup = this;
    }

    public void SetNavRoot(UINavRoot navRoot) => this.navRoot = navRoot;

    public void SetNavigationType(UINavigation.NavigationType type) => navigationType = type;

    public void KeyDown(KeyEventData data)
    {
        if (SceneObject.ActiveInHierarchy)
            OnKeyDown(data);
    }

    public void KeyUp(KeyEventData data)
    {
        if (SceneObject.ActiveInHierarchy)
            OnKeyUp(data);
    }

    public virtual void SetupNavElements() =>
        elements = QVStaticFunctions.GetComponentsInChildrenWithBlockerIncludeInactive<
            UINavElementBase,
            UINavGroupBase
        >(Transform, []);

    public virtual bool HasPreviousElement(int currentIndex) => false;

    public virtual bool HasNextElement(int currentIndex) => false;

    /// <summary>Whether the walk starts at the last element, as a question's main answer stands last.</summary>
    [Authored]
    public bool startsAtLast;

    public virtual void SelectFirstElement()
    {
        if (!selectedNavElement.IsAlive() || !selectedNavElement.IsSelectable())
        {
            // Both searches give -1 when nothing is usable, and the remembered index then stays as
            // it was.
            var first = startsAtLast
                ? elements.FindLastIndex(element => element.IsAlive() && element.IsSelectable())
                : elements.FindIndex(element => element.IsAlive() && element.IsSelectable());
            if (first >= 0)
                selectedNavElementIndex = first;
            if (elements.Count > 0)
            {
                // A list that has shrunk since may leave the remembered place behind its end.
                selectedNavElementIndex = Math.Clamp(selectedNavElementIndex, 0, elements.Count - 1);
                // Without a usable element this may remember one that cannot be selected. With
                // index 5 remembered and three unusable elements left, the clamp gives 2 and
                // elements[2] is stored, but the check below keeps it from being selected.
                selectedNavElement = elements[selectedNavElementIndex];
            }
        }
        else
            selectedNavElementIndex = elements.IndexOf(selectedNavElement);
        if (selectedNavElement.IsAlive() && selectedNavElement.IsSelectable())
            selectedNavElement.Select();
    }

    public virtual void SelectElement(UINavElementBase? element)
    {
        // Selecting the element that is already current does nothing, so its Select is not run a
        // second time.
        if (!element.IsAlive() || !element.IsSelectable() || elements.Count == 0 || element == selectedNavElement)
            return;
        // An element of another group is not in the list, gives -1 and leaves the selection
        // untouched.
        var index = elements.IndexOf(element);
        if (index < 0)
            return;
        (selectedNavElementIndex, selectedNavElement) = (index, element);
        element.Select();
    }

    public virtual int GetHeight() => 1;

    public virtual int GetCurrentHeight() => 0;

    protected abstract void OnKeyDown(KeyEventData data);

    protected abstract void OnKeyUp(KeyEventData data);

    protected void ForwardKeyDown(KeyEventData data)
    {
        if (selectedNavElement.IsAlive())
            selectedNavElement.KeyDown(data);
    }

    protected void ForwardKeyUp(KeyEventData data)
    {
        if (selectedNavElement.IsAlive())
            selectedNavElement.KeyUp(data);
    }

    protected bool AnyElementSelectable() => elements.Exists(element => element.IsAlive() && element.IsSelectable());
}
