/*
 * Collects the elements under the row, keeps track of which one is selected and turns keys into
 * steps, links or accepts. The menu prepares a row with SetRootMenu and then
 * InitSingleElementsInRow, and opens it through PushAndSelect, which puts it on the input stack
 * and selects an element. Each selection reports its index to the menu, which uses it when another
 * row is entered. Keys the row leaves unused are the ones the menu can act on. A row with
 * dynamicRefresh set listens to the static TriggerRefresh while pushed, and rebuilds its list when
 * elements come or go.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// One row of a controller menu: the menu's elements found under it, left to right. While it holds the menu's
/// selection it is a context above its menu: left and right move along it, Submit accepts, an element's own links up,
/// down and sideways are followed, and everything else goes on to the menu.
/// </summary>
public class QVNavContextRow : UIInputContextElement, IQVNavGroup
{
    public delegate void UpdateAction();

    /// <summary>
    /// Overwritten with the menu's loopX each time the menu builds its rows.
    /// </summary>
    [Authored]
    public bool loop = true;

    [Authored]
    private bool dynamicRefresh;

    [Authored]
    private QVUIAnimationModule? onSelected;

    [Authored]
    private QVUIAnimationModule? onActiveNotSelected;

    /// <summary>
    /// Cleared and refilled in place, so the list given out by GetNavBaseElements changes with each
    /// collection.
    /// </summary>
    private readonly List<QVNavBaseElement> elements = [];
    private QVNavBaseElement? selectedElement;
    /// <summary>
    /// Kept when the row leaves the stack, so that PushAndSelect without an index returns to the
    /// same place.
    /// </summary>
    private int elementIndex;
    private QVNavMenu? rootMenu;
    /// <summary>
    /// Whether this row is subscribed to TriggerRefresh; it keeps the row from subscribing twice.
    /// </summary>
    private bool listening;

    public static event UpdateAction? TriggerRefresh;

    /// <summary>
    /// A static event would otherwise hold on to rows after the engine has stopped.
    /// </summary>
    static QVNavContextRow() => EngineLoop.Stopped += () => TriggerRefresh = null;

    public override string contextName => "QVNavContextRow - " + SceneObject.Name;

    public int ElementIndex => elementIndex;

    public QVNavMenu? RootMenu => rootMenu;

    public static void RaiseTriggerRefresh() => TriggerRefresh?.Invoke();

    public virtual void InitSingleElementsInRow()
    {
        elements.Clear();
        QVStaticFunctions.GetComponentsInChildrenWithBlocker<QVNavBaseElement, QVNavMenu>(Transform, elements);
        foreach (var element in elements)
        {
            // Hands on the row's current menu, so SetRootMenu has to come before this, as it does
            // in QVNavMenu.InitRows.
            element.SetRootMenu(rootMenu);
            element.SetRootGroup(this);
        }
    }

    public virtual void PushAndSelect()
    {
        InitSingleElementsInRow();
        onSelected?.StartSignal();
        onActiveNotSelected?.StopSignal();
        // A visible row is not pushed again, so a new selection within it leaves the stack alone.
        if (!IsVisible)
            PushInputContext();
        elementIndex = Math.Min(elementIndex, elements.Count);
        if (elements.Count == 0)
        {
            // An empty row stays pushed without a selected element; Submit and the context button
            // then find nothing to act on.
            selectedElement = null;
            return;
        }
        // The list may have become shorter since the index was stored. With index 4 and three
        // elements, the first limit gives 3 and this one 2, the last element.
        elementIndex = Math.Min(elementIndex, elements.Count - 1);
        var wanted = elements[elementIndex];
        // The same element is not unselected first: its SelectElement returns early, and animation
        // and cursor carry on undisturbed.
        if (selectedElement.IsAlive() && selectedElement != wanted)
            selectedElement.UnselectElement();
        SelectElement(wanted, elementIndex);
    }

    public virtual void PushAndSelect(int index, PushRowType type)
    {
        // The entry type makes no difference here; the index alone decides. Index 5 in a row of
        // three lands on 2.
        elementIndex = Math.Min(index, elements.Count - 1);
        PushAndSelect();
    }

    public virtual void SetRootMenu(QVNavMenu menu) => rootMenu = menu;

    public virtual void SetLoop(bool loop) => this.loop = loop;

    public void DynamicRefresh(bool dynamic) => dynamicRefresh = dynamic;

    public virtual void ParentIsInActive()
    {
        foreach (var element in elements)
        {
            if (element.IsAlive())
                element.UnselectElement();
        }
        onActiveNotSelected?.StopSignal();
    }

    public virtual int GetCorrectIndex(int currentIndex) => currentIndex;

    public virtual void ParentIsActive()
    {
        // A row that holds the selection shows onSelected instead, so the two animations do not
        // run together.
        if (!IsVisible)
            onActiveNotSelected?.StartSignal();
    }

    // Asked also as the row's elements go, which may come after the run's input manager when the engine stops.
    public virtual bool IsActive() =>
        RunWide.TryGet<InputModuleManager>(out var input) && input.StandardModule.IsInStack(this);

    /// <summary>
    /// An element that is not in this row gives -1, which SelectElementAtIndex ignores.
    /// </summary>
    public virtual void SelectElement(QVNavBaseElement element) => SelectElementAtIndex(elements.IndexOf(element));

    public virtual void SelectElementAtIndex(int index)
    {
        if (index >= 0 && rootMenu is not null)
            rootMenu.PushAndSelectGroupWithIndex(this, index);
    }

    public virtual QVNavBaseElement? GetSelectedElement() => selectedElement;

    public virtual IReadOnlyList<QVNavBaseElement> GetNavBaseElements() => elements;

    public override void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.HasUILeft())
        {
            Left();
            eventData.Use();
        }
        if (eventData.HasUIRight())
        {
            Right();
            eventData.Use();
        }
        // A link that is missing or leads nowhere leaves the event unused, and the menu can then
        // change rows with the same key.
        if (eventData.HasUIDown() && FollowLink(selectedElement?.GetDown()))
            eventData.Use();
        if (eventData.HasUIUp() && FollowLink(selectedElement?.GetUp()))
            eventData.Use();
        if (eventData.Has(KeyBind.SubmitButton) && selectedElement.IsAlive())
        {
            selectedElement.AcceptSelection();
            eventData.Use();
        }
        // Used only when the element did something with it; otherwise the menu may still take the
        // button as its sign to close.
        if (eventData.Has(KeyBind.ContextButton) && selectedElement.IsAlive() && selectedElement.SecondaryAction())
            eventData.Use();
    }

    public override void OnMouseDown(PointerEvent eventData)
    {
        if (PointerInputModule.inputMode == InputMode.Controller)
            eventData.Use();
    }

    public override void OnMouseUp(PointerEvent eventData)
    {
        if (PointerInputModule.inputMode == InputMode.Controller)
            eventData.Use();
    }

    public override void OnBecameTopOfStack()
    {
        base.OnBecameTopOfStack();
        // While a row is pushed it is the row, not the menu, that comes to the top, so it applies
        // the menu's cursor and prompt settings itself.
        rootMenu?.CheckCameraAndScreenCursor();
        rootMenu?.UpdateButtonPrompts();
    }

    public override void OnUpdate()
    {
        // A row does not outlast its menu on the stack: it removes itself once the menu is gone or
        // no longer visible.
        if ((!rootMenu.IsAlive() || !rootMenu.IsVisible) && IsVisible)
            RemoveFromInputStack();
    }

    public void Left()
    {
        // An element's own link goes before its neighbour in the row, and may lead into another
        // row.
        if (selectedElement?.GetLeft() is { } link && rootMenu is not null)
        {
            selectedElement.UnselectElement();
            rootMenu.CustomElementSelection(link, rootMenu);
        }
        else
            NextElement();
    }

    public void Right()
    {
        if (selectedElement?.GetRight() is { } link && rootMenu is not null)
        {
            selectedElement.UnselectElement();
            rootMenu.CustomElementSelection(link, rootMenu);
        }
        else
            PrevElement();
    }

    /// <summary>One element back.</summary>
    public void NextElement() => Step(-1);

    /// <summary>One element forward.</summary>
    public void PrevElement() => Step(1);

    protected override void OnInputContextPushed()
    {
        base.OnInputContextPushed();
        // The flag is read only on a push, so a change through DynamicRefresh does not start
        // listening until the row is pushed again.
        if (dynamicRefresh && !listening)
        {
            TriggerRefresh += OnElementsChanged;
            listening = true;
        }
    }

    protected override void OnInputContextRemoved()
    {
        base.OnInputContextRemoved();
        onSelected?.StopSignal();
        // The menu is still open and the selection has only moved to another place, so the row
        // changes to its unselected look.
        if (rootMenu.IsAlive() && rootMenu.IsVisible)
            onActiveNotSelected?.StartSignal();
        StopListening();
        // Only the highlight is taken back; the element and its index stay remembered for the next
        // push.
        if (selectedElement.IsAlive())
            selectedElement.UnselectElement();
    }

    protected override void VantelOnEnable()
    {
        // A row without a menu raises the refresh so that listening menus rebuild their rows and
        // can take it in.
        if (!rootMenu.IsAlive() || dynamicRefresh)
            QVNavMenu.RaiseTriggerRefresh();
    }

    protected override void VantelOnDisable()
    {
        ResetAnimations();
        if (rootMenu.IsAlive() && dynamicRefresh)
            QVNavMenu.RaiseTriggerRefresh();
    }

    protected override void OnDestroying()
    {
        StopListening();
        ResetAnimations();
        if (rootMenu.IsAlive())
        {
            SceneObject.SetActive(false);
            QVNavMenu.RaiseTriggerRefresh();
        }
        // The row may leave after the run's input manager when the engine stops.
        if (RunWide.TryGet<InputModuleManager>(out var input) && input.StandardModule.IsInStack(this))
            input.StandardModule.RemoveInputContext(this);
    }

    private void OnElementsChanged()
    {
        if (!IsVisible)
            return;
        // Unselected before the list is rebuilt, as the element may no longer be in it. The index
        // stays: if B goes from A, B, C while selected at 1, C is selected next.
        if (selectedElement.IsAlive())
            selectedElement.UnselectElement();
        InitSingleElementsInRow();
        PushAndSelect();
    }

    private bool FollowLink(QVNavBaseElement? link) =>
        link is not null && rootMenu is not null && rootMenu.CustomElementSelection(link, rootMenu);

    private void Step(int by)
    {
        if (elements.Count == 0)
            return;
        // In a row of three, a step forward from 2 gives 3, which becomes 0 when looping and 2
        // otherwise. The latter is the element already selected, so only the error sound plays, as
        // it does in a looped row of one.
        var index = elementIndex + by;
        if (index < 0)
            index = loop ? elements.Count - 1 : 0;
        else if (index >= elements.Count)
            index = loop ? 0 : elements.Count - 1;
        var next = elements[index];
        if (next != selectedElement)
        {
            // The old element goes first because its cursor is popped from the top; after the new
            // one's push, the pop would take the wrong cursor.
            if (selectedElement.IsAlive())
                selectedElement.UnselectElement();
            SelectElement(next, index);
            UISounds.Play(static audio => audio.GridNavigation);
        }
        else
            UISounds.Play(static audio => audio.UIError);
    }

    private void SelectElement(QVNavBaseElement element, int index)
    {
        elementIndex = index;
        selectedElement = element;
        element.SelectElement();
        // The menu keeps this index and offers it to the next row that is entered.
        rootMenu?.SetElementIndex(index);
    }

    private void StopListening()
    {
        if (!listening)
            return;
        TriggerRefresh -= OnElementsChanged;
        listening = false;
    }

    private void ResetAnimations()
    {
        onSelected?.ResetSignal();
        onActiveNotSelected?.ResetSignal();
    }
}
