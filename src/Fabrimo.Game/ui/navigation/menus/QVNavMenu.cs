/*
 * Runs a menu as a stack of input contexts: the menu lies beneath, and its current row is pushed
 * above it. On a push the rows are fetched from the grouping provider and initialised, and then
 * one is chosen, either the row of a requested first element or the one at the stored index. Up
 * and down go through MoveRow to UpdateActiveGroup, which takes the old row off the stack and
 * pushes the new one. Rows report their element index back, so the column follows the selection.
 * While pushed, the menu listens to TriggerRefresh and repairs its selection in OnRowsChanged.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// A controller menu of rows: up and down move between rows, and the row on top of it moves left and right and
/// accepts. The place in a row is carried to the next row as far as that row is long.
/// </summary>
public class QVNavMenu : UIInputContextElement
{
    public delegate void UpdateAction();

    private const float PushDelay = 0.25f;

    /// <summary>
    /// The menu pushes itself when enabled and leaves the stack when disabled; without it, other
    /// code has to push it.
    /// </summary>
    [Authored]
    public bool enableSelf;

    [Authored]
    private bool NoDataUseOnRemove;

    [Authored]
    private bool canRemoveSelfWithB;

    [Authored]
    private bool canRemoveSelfWithX;

    /// <summary>
    /// Handed to the rows each time they are initialised, in place of their own setting.
    /// </summary>
    [Authored]
    public bool loopX = true;

    [Authored]
    public bool loopY = true;

    /// <summary>
    /// Resets only the row index; the row that opens still returns to the element it remembers.
    /// </summary>
    [Authored]
    private bool ResetOnPush;

    [Authored]
    private bool showScreenCursor;

    /// <summary>
    /// Uses up all key events that reach the menu, so none go on to the contexts beneath it.
    /// </summary>
    [Authored]
    private bool useAllInput;

    [Authored]
    private QVButtonPromptsConfigurator? buttonPromptConfigurator;

    [Authored]
    private QVButtonPromptsBar? overrideButtonPromptsBar;

    [Authored]
    private Component? groupingProviderComponent;

    protected IQVNavGroup? currentGroup;
    /// <summary>
    /// Serves a single push: OnInputContextPushed reads it and then clears it.
    /// </summary>
    protected QVNavBaseElement? customFirstSelected;
    protected int currentGroupIndex;
    /// <summary>
    /// Written by the rows through SetElementIndex on each selection, and read when another row is
    /// entered.
    /// </summary>
    protected int currentElementIndex;
    private IQVNavGroupingProvider? groupingProvider;
    private bool listening;
    private Routine? delayedPush;

    /// <summary>
    /// Drops the subscribers when the engine stops, as a static event would otherwise keep menus of
    /// an ended run.
    /// </summary>
    static QVNavMenu() => EngineLoop.Stopped += () => TriggerRefresh = null;

    /// <summary>Rows that appear, disappear or are destroyed raise it; every pushed menu lines its selection up again.</summary>
    public static event UpdateAction? TriggerRefresh;

    public override string contextName => "QVNavMenu - " + SceneObject.Name;

    /// <summary>Set in code, or found from the component named in content.</summary>
    public IQVNavGroupingProvider? GroupingProvider
    {
        // A component that is not a provider gives null, which the methods here treat as a menu
        // without rows.
        get => groupingProvider ??= groupingProviderComponent as IQVNavGroupingProvider;
        set => groupingProvider = value;
    }

    public int CurrentElementIndex => currentElementIndex;

    public static void RaiseTriggerRefresh() => TriggerRefresh?.Invoke();

    /// <summary>
    /// Only stores the element; this overload does not push the menu. The choice takes effect on
    /// the next push.
    /// </summary>
    public void PushInputContext(QVNavBaseElement firstSelected) => customFirstSelected = firstSelected;

    public void SetElementIndex(int index) => currentElementIndex = index;

    public void SetGroupIndex(int index) => currentGroupIndex = index;

    public IQVNavGroup? GetSelectedGroup() => currentGroup;

    public int GetCurrentGroupIndex() => currentGroupIndex;

    public IQVNavGroupingProvider? GetProvider() => GroupingProvider;

    /// <summary>
    /// Counts rows, not elements: with three rows it holds at index 0 and 1, but not at 2.
    /// </summary>
    public bool HasNextElement() => GroupingProvider is { } provider && currentGroupIndex + 1 < provider.Count();

    public bool HasPrevElement() => currentGroupIndex > 0;

    public int UpdateGroupProvider()
    {
        if (GroupingProvider is not { } provider)
            return 0;
        provider.InitProvider(this);
        return provider.Count();
    }

    /// <summary>The row of an element, counted among the context rows, and its place in that row; (-1, -1) if none.</summary>
    public static (int Row, int Index) GetGroupAndIndex(QVNavBaseElement element, QVNavMenu? rootMenu)
    {
        if (rootMenu?.GroupingProvider is not { } provider)
            return (-1, -1);
        var rows = 0;
        for (var i = 0; i < provider.Count(); i++)
        {
            if (provider.GetAtIndex(i) is not QVNavContextRow row)
                continue;
            // Searches the list the row collected last, so the rows have to be initialised before
            // an element can be found.
            var index = IndexOf(row.GetNavBaseElements(), element);
            if (index >= 0)
                return (rows, index);
            rows++;
        }
        return (-1, -1);
    }

    public bool CustomElementSelection(QVNavBaseElement element, QVNavMenu rootMenu)
    {
        // The rows leave the stack and drop their selection before the target is pushed, so no
        // earlier row stays above or below it.
        ForEachRow(static row =>
        {
            Leave(row);
            row.ParentIsInActive();
        });
        var (row, index) = GetGroupAndIndex(element, rootMenu);
        if (row < 0 || rootMenu.GroupingProvider?.GetAtIndex(row) is not { } group)
            return false;
        (currentGroupIndex, currentGroup) = (row, group);
        group.PushAndSelect(index, PushRowType.GlobalIndex);
        return true;
    }

    public void PushAndSelectGroupWithIndex(IQVNavGroup navgroup, int index)
    {
        // A row belongs above its menu on the stack, so nothing is pushed while the menu itself is
        // not visible.
        if (!IsVisible)
            return;
        if (currentGroup is not null && currentGroup != navgroup)
            Leave(currentGroup);
        currentGroup = navgroup;
        navgroup.PushAndSelect(index, PushRowType.GlobalIndex);
    }

    public void RemoveContextRow(IQVNavGroup group)
    {
        if (group == currentGroup)
        {
            currentGroup = null;
            // The row before the removed one is to take over. Removing row 2 leads to row 1;
            // removing row 0 gives -1, which OnRowsChanged clamps to the new first row.
            currentGroupIndex--;
        }
        GroupingProvider?.Remove(group);
        Leave(group);
        OnRowsChanged();
    }

    public void CheckCameraAndScreenCursor()
    {
        RunWide.Get<InputModuleManager>().StandardModule.allowCameraMovement = false;
        QVScreenCursor.Instance?.Enable(showScreenCursor);
    }

    public void UpdateButtonPrompts()
    {
        if (!QVButtonPromptsManager.HasInstance)
            return;
        var manager = QVButtonPromptsManager.Instance!;
        // Added before the current bar is asked for, so that the prompts can go to the override
        // bar.
        if (overrideButtonPromptsBar.IsAlive())
            manager.AddBar(overrideButtonPromptsBar);
        if (manager.GetCurrentBar() is not { } bar)
            return;
        if (!buttonPromptConfigurator.IsAlive() || buttonPromptConfigurator.buttonPromptData is not { } prompts)
        {
            // Hidden when this menu has no prompts, or the bar would go on showing those of
            // another context.
            bar.Hide();
            return;
        }
        bar.AddButtonPromptData(prompts);
        bar.Show();
    }

    public override void OnBecameTopOfStack()
    {
        base.OnBecameTopOfStack();
        CheckCameraAndScreenCursor();
        UpdateButtonPrompts();
    }

    public override void OnKeyDown(KeyEventData data)
    {
        base.OnKeyDown(data);
        // On the last row without loopY the press is neither acted on nor used here. Down is
        // tested before up, so an event carrying both moves down only.
        if (data.HasUIDown() && (HasNextElement() || loopY))
        {
            NextRow();
            data.Use();
        }
        else if (data.HasUIUp() && (currentGroupIndex > 0 || loopY))
        {
            PrevRow();
            data.Use();
        }
        if (data.Has(KeyBind.CancelButton) && canRemoveSelfWithB)
        {
            RemoveFromInputStack();
            // With NoDataUseOnRemove set, the press that closes the menu stays unused and can go
            // on to the next context.
            if (!NoDataUseOnRemove)
                data.Use();
        }
        if (data.Has(KeyBind.ContextButton) && canRemoveSelfWithX)
            RemoveFromInputStack();
        if (useAllInput)
            data.Use();
    }

    public override void OnKeyUp(KeyEventData data)
    {
        base.OnKeyUp(data);
        if (useAllInput)
            data.Use();
    }

    public override void OnMouseDown(PointerEvent data)
    {
        base.OnMouseDown(data);
        if (PointerInputModule.inputMode == InputMode.Controller)
            data.Use();
    }

    public override void OnMouseUp(PointerEvent data)
    {
        base.OnMouseUp(data);
        if (PointerInputModule.inputMode == InputMode.Controller)
        {
            data.Use();
            return;
        }
        // Outside controller mode the right mouse button closes the menu, under the same setting
        // as Cancel.
        if (data.Button != MouseButton.Right || !canRemoveSelfWithB)
            return;
        RemoveFromInputStack();
        if (!NoDataUseOnRemove)
            data.Use();
    }

    protected virtual void UpdateActiveGroup(PushRowType pushType)
    {
        var next = GroupingProvider?.GetAtIndex(currentGroupIndex);
        // The row stays the same in a menu of one row or at an end that does not loop; it is then
        // neither left nor pushed again.
        if (next == currentGroup)
            return;
        if (currentGroup is not null)
            Leave(currentGroup);
        currentGroup = next;
        // The column is carried over as far as the row allows. From column 4 into a context row of
        // two, the selection lands on 1; the row reports that back, so a longer row after it
        // starts at 1, not 4.
        next?.PushAndSelect(next.GetCorrectIndex(currentElementIndex), pushType);
    }

    protected override void OnInputContextPushed()
    {
        base.OnInputContextPushed();
        if (ResetOnPush)
            currentGroupIndex = 0;
        // Has to come before the lookup below, which needs the element's menu reference and the
        // collected row lists, both set here.
        InitRows();
        var (row, index) = customFirstSelected is { } first ? GetGroupAndIndex(first, first.GetRootMenu()) : (-1, -1);
        if (row >= 0 && GroupingProvider?.GetAtIndex(row) is { } chosen)
        {
            (currentGroupIndex, currentGroup) = (row, chosen);
            chosen.PushAndSelect(index, PushRowType.GlobalIndex);
        }
        else
        {
            currentGroup = GroupingProvider?.GetAtIndex(currentGroupIndex);
            // Without an index the row goes back to the place it remembers itself, not to
            // currentElementIndex.
            currentGroup?.PushAndSelect();
        }
        customFirstSelected = null;
        // Subscribed only after the rows are built and selected, so a refresh raised during that
        // work does not reach this menu.
        if (!listening)
        {
            TriggerRefresh += OnRowsChanged;
            listening = true;
        }
    }

    protected override void OnInputContextRemoved()
    {
        base.OnInputContextRemoved();
        StopListening();
        // Leaving comes first, since a row may start its unselected animation as it goes;
        // ParentIsInActive then stops it.
        ForEachRow(static row =>
        {
            Leave(row);
            row.ParentIsInActive();
        });
        if (overrideButtonPromptsBar.IsAlive() && QVButtonPromptsManager.HasInstance)
            QVButtonPromptsManager.Instance!.RemoveBar(overrideButtonPromptsBar);
    }

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        if (!enableSelf)
            return;

        // While the game runs, the menu waits for its opening to settle; while it is stopped nothing would settle.
        if (Time.Scale > 0.1f)
            delayedPush = CallAfter(PushDelay, PushInputContext);
        else
            PushInputContext();
    }

    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        // A menu disabled before the delay is over must not open afterwards.
        delayedPush?.Stop();
        if (enableSelf)
            RemoveFromInputStack();
    }

    protected override void OnDestroying()
    {
        StopListening();
        // The run's input manager may be gone first when the engine stops.
        if (RunWide.TryGet<InputModuleManager>(out var input) && input.StandardModule.IsInStack(this))
            input.StandardModule.RemoveInputContext(this);
        base.OnDestroying();
    }

    private void OnRowsChanged()
    {
        if (GroupingProvider is not { } provider)
            return;
        InitRows();
        var count = provider.Count();
        // Math.Clamp throws when the upper bound lies below the lower one, so an empty menu takes
        // 0 instead of -1 as its bound.
        currentGroupIndex = Math.Clamp(currentGroupIndex, 0, Math.Max(0, count - 1));
        if (count == 0)
        {
            // A menu without rows has nothing to select and leaves the input stack.
            RemoveFromInputStack();
            return;
        }
        var atIndex = provider.GetAtIndex(currentGroupIndex);
        // A current row that the provider still lists keeps the selection and is not pushed again.
        if (currentGroup is not null && (currentGroup == atIndex || RowsContain(provider, currentGroup)))
            return;
        if (currentGroup is not null)
            Leave(currentGroup);
        currentGroup = atIndex;
        currentGroup?.PushAndSelect();
    }

    private void NextRow() => MoveRow(+1, PushRowType.TakeFirst);

    private void PrevRow() => MoveRow(-1, PushRowType.TakeLast);

    private void MoveRow(int step, PushRowType pushType)
    {
        var count = GroupingProvider?.Count() ?? 0;
        if (count == 0)
            return;
        var before = currentGroupIndex;
        // The remainder keeps the sign in C#, so count is added before the second one. With three
        // rows, a step back from 0 gives -1, then 2, the last row; without looping the clamp keeps
        // it at 0.
        currentGroupIndex = loopY
            ? (((currentGroupIndex + step) % count) + count) % count
            : Math.Clamp(currentGroupIndex + step, 0, count - 1);
        // An unchanged index means that the step led nowhere, which includes a looped menu with a
        // single row.
        UISounds.Play(
            currentGroupIndex == before ? static audio => audio.UIError : static audio => audio.GridNavigation
        );
        UpdateActiveGroup(pushType);
    }

    private void InitRows()
    {
        if (GroupingProvider is not { } provider)
            return;
        provider.InitProvider(this);
        var active = IsActiveAndEnabled && SceneObject.ActiveInHierarchy;
        ForEachRow(row =>
        {
            // Set before the elements are collected, because the row passes this reference on to
            // each of them.
            row.SetRootMenu(this);
            row.InitSingleElementsInRow();
            row.SetLoop(loopX);
            // Rows of a menu that is disabled or hidden are prepared, but do not start their
            // active animation.
            if (active)
                row.ParentIsActive();
        });
    }

    private void ForEachRow(Action<IQVNavGroup> action)
    {
        if (GroupingProvider is not { } provider)
            return;
        for (var i = 0; i < provider.Count(); i++)
        {
            // A provider may give null for an index, and such places are passed over.
            if (provider.GetAtIndex(i) is { } row)
                action(row);
        }
    }

    private void StopListening()
    {
        if (!listening)
            return;
        TriggerRefresh -= OnRowsChanged;
        listening = false;
    }

    /// <summary>A row that is an element of the interface hears of its removal, as when it leaves by itself.</summary>
    private static void Leave(IQVNavGroup row)
    {
        if (row is UIInputContextElement element)
            element.RemoveFromInputStack();
        else
            row.RemoveFromInputStack();
    }

    private static bool RowsContain(IQVNavGroupingProvider provider, IQVNavGroup group)
    {
        for (var i = 0; i < provider.Count(); i++)
        {
            if (provider.GetAtIndex(i) == group)
                return true;
        }
        return false;
    }

    private static int IndexOf(IReadOnlyList<QVNavBaseElement> elements, QVNavBaseElement element)
    {
        // IReadOnlyList has no IndexOf of its own; this returns the first match, or -1.
        for (var i = 0; i < elements.Count; i++)
        {
            if (elements[i] == element)
                return i;
        }
        return -1;
    }
}
