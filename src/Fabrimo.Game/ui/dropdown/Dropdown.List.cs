/*
 * Opens, fills, navigates and closes the dropdown's list. Show copies m_Template, makes items for
 * the options from the item inside the copy, sizes and places the rows, then fades the list in
 * over a blocker. A pick reaches OnSelectItem, which sets value and calls Hide; Hide removes the
 * blocker at once but leaves the list to fade until destroyTimer runs DestroyDropdownList.
 * SelectNext, SelectLast, ResetSelected and Submit work on m_Items through selectionIndex and do
 * nothing while there are no items.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

public abstract partial class Dropdown<TOption, TItem>
{
    public virtual void Show()
    {
        onOpened.Invoke();
        // A list that is still fading out counts as open, so a call within those 0.15 seconds
        // makes no second one.
        if (!IsActiveAndEnabled || !IsInteractable || m_Dropdown.IsAlive())
            return;
        if (!validTemplate)
        {
            SetUpTemplate();
            if (!validTemplate)
                return;
        }

        // The interface's own pool: the list goes back as soon as the nearest canvas is known.
        var canvases = UIListPool<ScreenCanvas>.Get();
        GetComponentsInParent(false, canvases);
        var rootCanvas = canvases.Count > 0 ? canvases[0] : null;
        UIListPool<ScreenCanvas>.Release(canvases);
        if (rootCanvas is null)
            return;

        var listTemplate = m_Template!;
        listTemplate.SceneObject.SetActive(true);
        var list = CreateDropdownList(listTemplate.SceneObject);
        list.Name = "Dropdown List";
        list.SetActive(true);
        // Set before the fade and the blocker, since SetAlpha and CreateBlocker both read the list
        // from this field.
        m_Dropdown = list;
        var listRect = (RectTransform)list.Transform;

        var itemTemplate = list.GetComponentInChildren<TItem>(true)!;
        var contentRect = (RectTransform)itemTemplate.Transform.Parent!;
        itemTemplate.SceneObject.SetActive(true);
        var itemRect = itemTemplate.rectTransform;
        // The gaps between the template item and the content's bottom and top edges, in the
        // content's space. A 48 high item with a centred pivot, in the middle of a 56 high content
        // whose pivot is at its top, gives -24 + 56 - 28 = 4 here and 24 - 0 - 28 = -4 for
        // offsetMax.
        float offsetMin = itemRect.Rect.Y - contentRect.Rect.Y + itemRect.LocalPosition.Y;
        float offsetMax = itemRect.Rect.YMax - contentRect.Rect.YMax + itemRect.LocalPosition.Y;
        float itemHeight = itemRect.Rect.Height;

        m_Items.Clear();
        TItem? previous = null;
        for (int i = 0; i < m_Options.Count; ++i)
        {
            var item = AddItem(m_Options[i], itemTemplate, m_Items);
            if (item is null)
                continue;
            // Set before OnSelectItem is attached, so marking the current value does not count as
            // a pick.
            item.IsSelected = i == m_Value;
            var picked = item;
            item.OnSelectedChanged.AddListener(_ => OnSelectItem(picked));
            if (item.IsSelected)
                selectionIndex = i;
            if (previous is not null)
                Link(previous.Selectable, item.Selectable);
            previous = item;
        }

        // The rows plus both gaps: 3 items of 48 give 4 + 144 + 4 = 152. A list 248 high then
        // shrinks by 96 below, while 8 items need 392, make extraSpace negative and scroll inside
        // the unchanged list.
        contentRect.SetSize(Axis.Vertical, offsetMin + itemHeight * m_Items.Count - offsetMax);
        float extraSpace = listRect.Rect.Height - contentRect.Rect.Height;
        if (extraSpace > 0)
            listRect.SetSize(Axis.Vertical, listRect.Rect.Height - extraSpace);

        // One corner outside is enough to turn the list over on both axes.
        if (LeavesCanvas(listRect, rootCanvas))
        {
            listRect.Flip(Axis.Horizontal);
            listRect.Flip(Axis.Vertical);
        }

        // A second pass, because the number of rows must be known: positions are measured up from
        // the content's bottom edge, so that the first option ends on top. With 3 rows, a gap of 4
        // and pivots at half height, the first lies at 4 + 96 + 24 = 124 and the last at 4 + 0 +
        // 24 = 28.
        for (int i = 0; i < m_Items.Count; i++)
        {
            var rect = m_Items[i].rectTransform;
            rect.AnchorMin = rect.AnchorMin with { Y = 0 };
            rect.AnchorMax = rect.AnchorMax with { Y = 0 };
            rect.AnchoredPosition = rect.AnchoredPosition with
            {
                Y = offsetMin + itemHeight * (m_Items.Count - 1 - i) + itemHeight * rect.Pivot.Y,
            };
            rect.SetSize(Axis.Vertical, itemHeight);
        }

        var group = list.GetComponent<CanvasGroup>()!;
        group.Alpha = 0;
        AlphaFadeList(0, 1);
        listTemplate.SceneObject.SetActive(false);
        // The item template stays in the list as an inactive child ahead of the rows. OnSelectItem
        // relies on that place when it turns a sibling index into an option index.
        itemTemplate.SceneObject.SetActive(false);
        m_Blocker = CreateBlocker(rootCanvas);
    }

    /// <summary>
    /// May be called again while the list fades: a running timer is kept, so neither the fade nor
    /// the wait starts anew. The control takes the selection back only if it is still active, which
    /// matters when OnDisable is the caller.
    /// </summary>
    public virtual void Hide()
    {
        if (m_Dropdown.IsAlive() && destroyTimer is not { IsRunning: true })
        {
            AlphaFadeList(0);
            destroyTimer = CallbackTimer.Start(FadeSeconds, scaledTime: false, DestroyDropdownList, this);
        }
        if (m_Blocker.IsAlive())
            DestroyBlocker(m_Blocker);
        m_Blocker = null;
        if (IsActiveAndEnabled)
            Select();
    }

    public virtual void SelectNext() => MoveSelection(+1);

    /// <summary>
    /// Steps to the item before the focused one, not to the end of the list.
    /// </summary>
    public virtual void SelectLast() => MoveSelection(-1);

    public virtual void ResetSelected()
    {
        if (m_Items.Count == 0)
            return;
        // m_Value can lie outside the items, so it is brought into range before it serves as an
        // index.
        selectionIndex = Math.Clamp(m_Value, 0, m_Items.Count - 1);
        FocusSelection();
    }

    /// <summary>
    /// A pick by key goes through the item's own switch: when that changes, OnSelectItem hears of
    /// it, stores the value and closes the list, as it does for a click.
    /// </summary>
    public virtual void Submit()
    {
        if (selectionIndex >= 0 && selectionIndex < m_Items.Count)
            m_Items[selectionIndex].IsSelected = true;
    }

    protected virtual SceneObject CreateBlocker(ScreenCanvas rootCanvas)
    {
        var blocker = RectTransform.Create("Blocker", rootCanvas.Transform);
        blocker.Stretch();
        // Needs m_Dropdown to be set already. The blocker sorts one below the list, 29999 against
        // 30000, so the rows stay on top of it.
        var listCanvas = m_Dropdown!.GetComponent<ScreenCanvas>()!;
        blocker.SceneObject.With(
            new ScreenCanvas { OverrideSorting = true, SortingOrder = listCanvas.SortingOrder - 1 }
        );
        blocker.SceneObject.With(new Image { Color = Color.Clear });
        var button = new Button();
        button.OnClick.AddListener(Hide);
        blocker.SceneObject.With(button);
        return blocker.SceneObject;
    }

    protected virtual void DestroyBlocker(SceneObject blocker) => blocker.Destroy();

    // Made in place, since a canvas made at the root would fit itself to the screen.
    protected virtual SceneObject CreateDropdownList(SceneObject listTemplate) =>
        listTemplate.Instantiate(listTemplate.Transform.Parent);

    protected virtual void DestroyDropdownList(SceneObject list) => list.Destroy();

    protected virtual TItem CreateItem(TItem itemTemplate, Transform? parent) => itemTemplate.Instantiate(parent);

    /// <summary>
    /// Empty because the items are children of the list and go with it. An override can release
    /// what its CreateItem made, and it runs before the list is destroyed.
    /// </summary>
    protected virtual void DestroyItem(TItem item) { }

    /// <summary>Plays the fade out before the list goes; an alternative to the timer that <see cref="Hide"/> starts.</summary>
    protected IEnumerator<Wait> DelayedDestroyDropdownList(float delay)
    {
        yield return Wait.RealSeconds(delay);
        DestroyDropdownList();
    }

    private TItem? AddItem(TOption data, TItem itemTemplate, List<TItem> items)
    {
        var item = CreateItem(itemTemplate, itemTemplate.Transform.Parent);
        if (!item.IsAlive())
            return null;
        item.SceneObject.SetActive(true);
        item.SceneObject.Name = "Item " + items.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        item.IsSelected = false;
        item.UpdateData(data);
        items.Add(item);
        return item;
    }

    /// <summary>
    /// Runs for a change in either direction. Clicking the item already chosen switches it off, so
    /// it is switched on again here before the list closes.
    /// </summary>
    private void OnSelectItem(TItem item)
    {
        if (!item.IsSelected)
            item.IsSelected = true;
        // The inactive template is child 0, so option 0 is child 1, and position 3 means value 2.
        // A position below 1 is the template's own and picks nothing.
        int position = item.Transform.SiblingIndex;
        if (position < 1)
            return;
        value = position - 1;
        Hide();
    }

    /// <summary>
    /// Resets what the other methods test: with m_Items empty the navigation methods return early,
    /// and with m_Dropdown null Show can open a new list.
    /// </summary>
    private void DestroyDropdownList()
    {
        foreach (var item in m_Items)
            DestroyItem(item);
        m_Items.Clear();
        if (m_Dropdown.IsAlive())
            DestroyDropdownList(m_Dropdown);
        m_Dropdown = null;
    }

    /// <summary>
    /// Gives the template the canvas and the CanvasGroup that Show and CreateBlocker later fetch
    /// from its copy without a null check. With no template it leaves validTemplate false, so the
    /// next Show tries again.
    /// </summary>
    private void SetUpTemplate()
    {
        validTemplate = false;
        if (m_Template is null)
        {
            Log.Error(
                "The dropdown template is not assigned. The template needs to be assigned and must have a child GameObject with a Toggle component serving as the item.",
                this
            );
            return;
        }
        var templateObject = m_Template.SceneObject;
        templateObject.SetActive(true);
        var canvas = templateObject.GetComponent<ScreenCanvas>() ?? templateObject.AddComponent(new ScreenCanvas());
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, ListSortingOrder);
        if (templateObject.GetComponent<CanvasGroup>() is null)
            templateObject.AddComponent(new CanvasGroup());
        templateObject.SetActive(false);
        validTemplate = true;
    }

    /// <summary>
    /// Starts from the present alpha, so a list closed while still at 0.4 fades down from there
    /// without a jump.
    /// </summary>
    private void AlphaFadeList(float alpha)
    {
        if (m_Dropdown?.GetComponent<CanvasGroup>() is { } group)
            AlphaFadeList(group.Alpha, alpha);
    }

    // Each fade takes the same time on the real clock, however far the list has faded.
    private void AlphaFadeList(float start, float end)
    {
        if (end.Equals(start))
            return;
        alphaTween.Reset(start);
        alphaTween.Run(end);
    }

    /// <summary>
    /// The callback that OnCreate binds to alphaTween. A step that arrives when there is no list is
    /// dropped.
    /// </summary>
    private void SetAlpha(float alpha)
    {
        if (m_Dropdown.IsAlive() && m_Dropdown.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = alpha;
    }

    /// <summary>
    /// Stops at either end instead of wrapping: from index 3 of 4 items, a step of +1 stays at 3.
    /// </summary>
    private void MoveSelection(int step)
    {
        if (m_Items.Count == 0)
            return;
        selectionIndex = Math.Clamp(selectionIndex + step, 0, m_Items.Count - 1);
        FocusSelection();
    }

    // With one item the list is at its top.
    private void FocusSelection()
    {
        m_Items[selectionIndex].Selectable.Select();
        // The position runs from 1 at the top to 0 at the bottom: of 5 items, index 1 gives 1 -
        // 1/4 = 0.75 and index 4 gives 0. The cast to float keeps the division from being cut to
        // whole numbers.
        if (m_Dropdown?.GetComponentInChildren<ScrollView>() is { } scroll)
            scroll.VerticalNormalizedPosition = m_Items.Count > 1 ? 1 - selectionIndex / (float)(m_Items.Count - 1) : 1;
    }

    /// <summary>
    /// Sets one direction on each side only, so a middle row gets its way back from one call and
    /// its way on from the next. Show must therefore link the rows in order.
    /// </summary>
    private static void Link(Selectable previous, Selectable next)
    {
        previous.Navigation.Mode = NavigationMode.Explicit;
        (previous.Navigation.Down, previous.Navigation.Right) = (next, next);
        next.Navigation.Mode = NavigationMode.Explicit;
        (next.Navigation.Up, next.Navigation.Left) = (previous, previous);
    }

    /// <summary>
    /// Compares the list's corners in the canvas's own space, where its Rect is expressed. A corner
    /// exactly on the border counts as inside, so a list that just touches the edge is not flipped.
    /// </summary>
    private static bool LeavesCanvas(RectTransform list, ScreenCanvas canvas)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        list.GetWorldCorners(corners);
        var canvasRect = canvas.RectTransform;
        foreach (var corner in corners)
        {
            var local = canvasRect.InverseTransformPoint(corner).XY();
            if (!canvasRect.Rect.Contains(local) && !OnEdge(canvasRect.Rect, local))
                return true;
        }
        return false;

        static bool OnEdge(Rect rect, Vector2 point) =>
            point.X >= rect.X && point.X <= rect.XMax && point.Y >= rect.Y && point.Y <= rect.YMax;
    }
}
