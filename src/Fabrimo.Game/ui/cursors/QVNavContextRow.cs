/*
 * Handles one row of controls for controller play, between its elements and a QVNavMenu.
 * PushAndSelect is the way in: it collects the elements, puts the row on the input stack and
 * selects the element at elementIndex. Keys then either step along the row or follow a link, which
 * is handed to the menu since it may lead outside the row. Leaving the stack unselects the element
 * but keeps the index, so the row resumes where it was. Rows with dynamicRefresh listen to the
 * static TriggerRefresh while on the stack, and collect their elements again when it is raised.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// One row of a controller menu: it steps its selection left and right, follows an element's own links, accepts on
/// Submit, and leaves everything else to its menu, which sits below it on the input stack.
/// </summary>
public sealed class QVNavContextRow : UIInputContextElement, IQVNavGroup
{
    public delegate void UpdateAction();

    [Authored]
    private bool loop = true;

    [Authored]
    private bool dynamicRefresh;

    [Authored]
    private QVNavMenu? rootMenu;

    [Authored]
    private QVUIAnimationModule? onSelected;

    [Authored]
    private QVUIAnimationModule? onActiveNotSelected;

    private readonly List<QVNavBaseElement> elements = [];
    private QVNavBaseElement? selectedElement;
    /// <summary>
    /// Kept within the list by PushAndSelect and Step, and copied to the menu's currentElementIndex
    /// when the selection changes.
    /// </summary>
    private int elementIndex;
    /// <summary>
    /// True while OnElementsChanged is subscribed, so that it is never added twice.
    /// </summary>
    private bool listening;

    /// <summary>
    /// The event is static, so without this its subscribers would outlive the run they belong to.
    /// </summary>
    static QVNavContextRow() => EngineLoop.Stopped += () => TriggerRefresh = null;

    /// <summary>Raised by elements that come, go or change while their row is on the input stack.</summary>
    public static event UpdateAction? TriggerRefresh;

    public int ElementIndex => elementIndex;

    public bool Loop => loop;

    public static void RaiseRefresh() => TriggerRefresh?.Invoke();

    /// <summary>
    /// Collects the elements afresh and tells each one its menu and row. It selects nothing, so
    /// callers follow it with a selection of their own.
    /// </summary>
    public void InitSingleElementsInRow()
    {
        elements.Clear();
        QVStaticFunctions.GetComponentsInChildrenWithBlocker<QVNavBaseElement, QVNavMenu>(Transform, elements);
        foreach (var element in elements)
        {
            element.SetRootMenu(rootMenu);
            element.SetRootGroup(this);
        }
    }

    public void PushAndSelect()
    {
        // Collected on each call, since elements may have come or gone since the last one.
        InitSingleElementsInRow();
        onSelected.IfAlive()?.StartSignal();
        onActiveNotSelected.IfAlive()?.StopSignal();
        // A row already visible is not pushed a second time.
        if (!IsVisible)
            PushToInputStack();
        // The list may have shrunk: index 5 with three elements becomes 2. The inner Max keeps the
        // upper bound at 0 for an empty row, as Clamp throws when its maximum is below its
        // minimum.
        elementIndex = Math.Clamp(elementIndex, 0, Math.Max(elements.Count - 1, 0));
        if (elements.Count == 0)
        {
            selectedElement = null;
            return;
        }
        var next = elements[elementIndex];
        // Only a different element is unselected; the same one is simply selected again.
        if (selectedElement.IsAlive() && selectedElement != next)
            selectedElement.Unselect();
        selectedElement = next;
        next.Select();
        if (rootMenu.IsAlive())
            rootMenu.currentElementIndex = elementIndex;
    }

    public void PushAndSelect(int index, PushRowType type)
    {
        // Capped by the list as last collected: index 4 with three elements becomes 2. With no
        // elements it becomes -1, which the clamp in PushAndSelect raises to 0.
        elementIndex = Math.Min(index, elements.Count - 1);
        PushAndSelect();
    }

    public void SetRootMenu(QVNavMenu menu) => rootMenu = menu;

    public void SetLoop(bool value) => loop = value;

    public void DynamicRefresh(bool value) => dynamicRefresh = value;

    public void ParentIsInActive()
    {
        foreach (var element in elements)
            element.Unselect();
        onActiveNotSelected.IfAlive()?.StopSignal();
    }

    /// <summary>
    /// The signal marks a row whose menu is active while another row has the selection, so a
    /// visible row does not play it.
    /// </summary>
    public void ParentIsActive()
    {
        if (!IsVisible)
            onActiveNotSelected.IfAlive()?.StartSignal();
    }

    public int GetCorrectIndex(int currentIndex) => currentIndex;

    public bool IsActive() => IsInStack;

    /// <summary>
    /// IndexOf gives -1 for an element outside this row, and SelectElementAtIndex ignores negative
    /// indices.
    /// </summary>
    public void SelectElement(QVNavBaseElement element) => SelectElementAtIndex(elements.IndexOf(element));

    public void SelectElementAtIndex(int index)
    {
        // Goes through the menu instead of selecting here, so that the menu can change rows as
        // well.
        if (index >= 0 && rootMenu.IsAlive())
            rootMenu.PushAndSelectGroupWithIndex(this, index);
    }

    public QVNavBaseElement? GetSelectedElement() => selectedElement;

    public IReadOnlyList<QVNavBaseElement> GetNavBaseElements() => elements;

    /// <summary>
    /// Only handled keys are used up; the rest pass on to the menu. Left and right always count as
    /// handled, but up and down do so only when the selected element has a living link that way,
    /// which leaves moves between rows to the menu.
    /// </summary>
    public override void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(KeyBind.UILeft))
        {
            Left();
            eventData.Use();
        }
        if (eventData.ContainsBinding(KeyBind.UIRight))
        {
            Right();
            eventData.Use();
        }
        if (eventData.ContainsBinding(KeyBind.UIDown) && FollowLink(selectedElement?.down))
            eventData.Use();
        if (eventData.ContainsBinding(KeyBind.UIUp) && FollowLink(selectedElement?.up))
            eventData.Use();
        if (eventData.ContainsBinding(KeyBind.SubmitButton) && selectedElement.IsAlive())
        {
            selectedElement.AcceptSelection();
            eventData.Use();
        }
        // SecondaryAction reports whether it did anything; if not, the key stays free for the
        // menu.
        if (
            eventData.ContainsBinding(KeyBind.ContextButton)
            && selectedElement.IsAlive()
            && selectedElement.SecondaryAction()
        )
            eventData.Use();
    }

    public override void OnMouseDown(PointerEvent eventData)
    {
        // In controller mode the row swallows pointer presses; in other modes they pass through.
        if (PointerInputModule.CurrentInputMode == InputMode.Controller)
            eventData.Use();
    }

    public override void OnMouseUp(PointerEvent eventData)
    {
        if (PointerInputModule.CurrentInputMode == InputMode.Controller)
            eventData.Use();
    }

    public override void OnBecameTopOfStack()
    {
        base.OnBecameTopOfStack();
        if (rootMenu.IsAlive())
        {
            rootMenu.CheckCameraAndScreenCursor();
            rootMenu.UpdateButtonPrompts();
        }
    }

    public override void OnUpdate()
    {
        // A row cannot outlast its menu: once the menu is destroyed or hidden, the row takes
        // itself off the stack.
        if ((!rootMenu.IsAlive() || !rootMenu.IsVisible) && IsVisible)
            RemoveFromInputStack();
    }

    /// <summary>A left link wins over stepping along the row.</summary>
    public void Left()
    {
        // The current element is unselected here because the link may belong to another row, whose
        // own selection would not know of it.
        if (selectedElement?.left is { } link && link.IsAlive())
        {
            selectedElement.Unselect();
            rootMenu.IfAlive()?.CustomElementSelection(link);
        }
        else
            NextElement();
    }

    public void Right()
    {
        if (selectedElement?.right is { } link && link.IsAlive())
        {
            selectedElement.Unselect();
            rootMenu.IfAlive()?.CustomElementSelection(link);
        }
        else
            PrevElement();
    }

    /// <summary>One element back, towards the row's start.</summary>
    public void NextElement() => Step(-1);

    /// <summary>One element forward, towards the row's end.</summary>
    public void PrevElement() => Step(+1);

    protected override void OnPushedToStack()
    {
        base.OnPushedToStack();
        if (dynamicRefresh && !listening)
        {
            TriggerRefresh += OnElementsChanged;
            listening = true;
        }
    }

    protected override void OnRemovedFromStack()
    {
        base.OnRemovedFromStack();
        onSelected.IfAlive()?.StopSignal();
        // The waiting look makes sense only while the menu is still showing; when the whole menu
        // closes, the row plays nothing.
        if (rootMenu.IsAlive() && rootMenu.IsVisible)
            onActiveNotSelected.IfAlive()?.StartSignal();
        StopListening();
        selectedElement.IfAlive()?.Unselect();
    }

    protected override void VantelOnEnable()
    {
        // Coming into view can change what a menu contains, so menus are told when this row has no
        // menu yet or is meant to refresh.
        if (!rootMenu.IsAlive() || dynamicRefresh)
            QVNavMenu.RaiseRefresh();
    }

    protected override void VantelOnDisable()
    {
        ResetAnimations();
        if (rootMenu.IsAlive() && dynamicRefresh)
            QVNavMenu.RaiseRefresh();
    }

    protected override void OnDestroying()
    {
        StopListening();
        ResetAnimations();
        if (rootMenu.IsAlive())
        {
            // Switched off before the refresh is raised, so that listeners find the row already
            // inactive.
            SceneObject.SetActive(false);
            QVNavMenu.RaiseRefresh();
        }
        RemoveFromInputStack();
        base.OnDestroying();
    }

    private void OnElementsChanged()
    {
        if (!IsVisible)
            return;
        // Unselected before collecting again, as the element may no longer be in the new list.
        // PushAndSelect then selects whatever now stands at the same index, or the last element if
        // the list is shorter.
        selectedElement.IfAlive()?.Unselect();
        InitSingleElementsInRow();
        PushAndSelect();
    }

    private bool FollowLink(QVNavBaseElement? link)
    {
        if (link is null || !link.IsAlive())
            return false;
        rootMenu.IfAlive()?.CustomElementSelection(link);
        return true;
    }

    /// <summary>
    /// Moves by one and wraps or stops at the ends. From index 2 of three elements, a step of +1
    /// gives 3, which becomes 0 with loop and 2 without.
    /// </summary>
    private void Step(int direction)
    {
        if (elements.Count == 0)
            return;
        int last = elements.Count - 1;
        elementIndex += direction;
        if (elementIndex < 0)
            elementIndex = loop ? last : 0;
        else if (elementIndex > last)
            elementIndex = loop ? 0 : last;

        var next = elements[elementIndex];
        // The same element comes back at the end of a row without loop, or in a row of one; the
        // player then hears the error sound.
        if (next != selectedElement)
        {
            selectedElement.IfAlive()?.Unselect();
            selectedElement = next;
            next.Select();
            if (rootMenu.IsAlive())
                rootMenu.currentElementIndex = elementIndex;
            Play(static sounds => sounds.GridNavigation);
        }
        else
            Play(static sounds => sounds.UIError);
    }

    /// <summary>
    /// Takes a function so that the sound is looked up only once the audio manager is known to
    /// exist; a sound that is not set is skipped.
    /// </summary>
    private static void Play(Func<AudioManager, VantelAudioEvent?> sound)
    {
        if (StaticManagers.HasInstance && StaticManagers.Instance.AudioManager.IfAlive() is { } sounds)
            sound(sounds)?.Play();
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
        onSelected.IfAlive()?.ResetSignal();
        onActiveNotSelected.IfAlive()?.ResetSignal();
    }
}
