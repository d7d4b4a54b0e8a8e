/*
 * Holds the dropdown's options, its chosen index and its events, and keeps the closed control in
 * step with them. OnCreate turns templateItem into currentItem inside currentItemContainer; a left
 * click, a submit or a switch of that item then leads to Show. Value and option changes go through
 * Refresh, which redraws currentItem, or only sets the interactable state while there is none. The
 * fields for the open list are filled by Show and emptied by Hide and DestroyDropdownList.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using DropdownEvent = Fabrimo.Engine.Scenes.Callback<int>;

namespace Fabrimo.Game.UI;

/// <summary>
/// A control that shows its choice through an item widget and, when opened, a list of items made from a template, in
/// a canvas of its own above a blocker that closes it on a click anywhere else.
/// </summary>
public abstract partial class Dropdown<TOption, TItem>
    : Selectable,
        IDropdownStyleReceiver,
        IQVDropDown,
        IHandlesPointerClick,
        IHandlesSubmit,
        IHandlesCancel
    where TItem : DropdownItem<TOption>
{
    public const int ListSortingOrder = 30000;
    /// <summary>
    /// Real seconds, used by both the fade and the timer in Hide, so that the list is destroyed as
    /// its fade out ends.
    /// </summary>
    private const float FadeSeconds = 0.15f;

    [Authored]
    protected RectTransform? m_Template;

    [Authored]
    protected TItem? templateItem;

    [Authored]
    protected SceneObject? content;

    [Authored]
    protected SceneObject? currentItemContainer;

    /// <summary>
    /// Counts from 0 into m_Options. It can lie outside them after the options are replaced, since
    /// that setter leaves it alone.
    /// </summary>
    [Authored]
    private int m_Value;

    [Authored]
    private List<TOption> m_Options = [];

    [Authored]
    private DropdownEvent m_OnValueChanged = new();

    [Authored]
    private Callback m_OnOpened = new();

    private readonly List<TItem> m_Items = [];
    private readonly TweenRunner alphaTween = new(
        new AnyTweenFunction(AnyTweenFunction.DefaultAction) { linear = new LinearTweenObject(FadeSeconds) },
        scaledTime: false
    );
    private SceneObject? m_Dropdown;
    private SceneObject? m_Blocker;
    private CallbackTimer? destroyTimer;
    /// <summary>
    /// True once SetUpTemplate has prepared m_Template, so later calls of Show skip that step.
    /// </summary>
    private bool validTemplate;
    private TItem? currentItem;
    private bool wantToBeInteractable = true;
    /// <summary>
    /// The row that the navigation methods have reached. It moves without touching m_Value; only a
    /// pick stores a new value.
    /// </summary>
    private int selectionIndex;

    public RectTransform? template
    {
        get => m_Template;
        set
        {
            m_Template = value;
            Refresh();
        }
    }

    public TItem? TemplateItem
    {
        get => templateItem;
        set
        {
            templateItem = value;
            Refresh();
        }
    }

    public SceneObject? Content
    {
        get => content;
        set
        {
            content = value;
            Refresh();
        }
    }

    public int value
    {
        get => m_Value;
        set => SetValue(value, false);
    }

    /// <summary>
    /// Assigning redraws the current item but neither changes value nor raises onValueChanged. A
    /// change made inside the returned list reaches the current item only at the next Refresh.
    /// </summary>
    public List<TOption> options
    {
        get => m_Options;
        set
        {
            m_Options = value;
            Refresh();
        }
    }

    /// <summary>Raised with the new value.</summary>
    public DropdownEvent onValueChanged => m_OnValueChanged;

    /// <summary>Raised on every request to open, also when nothing opens.</summary>
    public Callback onOpened => m_OnOpened;

    public TItem? CurrentItem => currentItem;

    /// <summary>The open list, also while it fades out.</summary>
    public SceneObject? List => m_Dropdown.IfAlive();

    public SceneObject? Blocker => m_Blocker.IfAlive();

    public IReadOnlyList<TItem> Items => m_Items;

    public int SelectionIndex => selectionIndex;

    public bool interactable => Interactable;

    public Image? Background => TargetGraphic as Image;

    public Image? Arrow => null;

    public Image? ListBackground => m_Template?.GetComponent<Image>();

    public Scrollbar? Scrollbar => m_Template?.GetComponentInChildren<Scrollbar>(true);

    public IDropdownItem? ItemTemplate => m_Template?.GetComponentInChildren<TItem>(true);

    public void SetValueForceCallback(int newValue) => SetValue(newValue, true);

    /// <summary>
    /// Without forceCallback, an unchanged value or an empty option list ends the call silently;
    /// with it, the event is raised in both cases. The index is clamped before it is stored, so 7
    /// with 3 options stores and reports 2.
    /// </summary>
    public void SetValue(int newValue, bool forceCallback)
    {
        if (!forceCallback && (newValue == m_Value || m_Options.Count == 0))
            return;
        // With no options the upper bound wins, and the value is -1.
        m_Value = Math.Min(Math.Max(newValue, 0), m_Options.Count - 1);
        // Comes before the event, so listeners find the current item already showing the new
        // choice.
        Refresh();
        onValueChanged.Invoke(m_Value);
    }

    public void SetInteractable(bool wanted)
    {
        wantToBeInteractable = wanted;
        UpdateInteractable();
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left)
            Show();
    }

    public virtual void OnSubmit(EventRecord record) => Show();

    public virtual void OnCancel(EventRecord record) => Hide();

    public int GetNumberOfEntries() => m_Options.Count;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Must precede the first Show, whose fade reaches the list through SetAlpha.
        alphaTween.Initialize(this, SetAlpha, 0);
        if (m_Template is not null)
            m_Template.SceneObject.SetActive(false);
        if (templateItem is not null && currentItemContainer is not null)
        {
            currentItem = templateItem.Instantiate(currentItemContainer.Transform);
            currentItem.SceneObject.SetActive(true);
            // The current item has a switch of its own, and its change is taken as a request to
            // open: OnCurrentItemChanged ignores the new state and calls Show either way.
            currentItem.OnSelectedChanged.AddListener(OnCurrentItemChanged);
            currentItem.Reset();
            currentItem.SetIsCurrentItem();
        }
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected override void OnDestroying()
    {
        // Otherwise a timer still running would call DestroyDropdownList for a control that is
        // gone.
        destroyTimer?.Cancel();
        if (currentItem.IsAlive())
            currentItem.OnSelectedChanged.RemoveListener(OnCurrentItemChanged);
        base.OnDestroying();
    }

    private void OnCurrentItemChanged(bool _) => Show();

    /// <summary>
    /// The clamp is for display only: with 3 options and m_Value at 5, the third option is shown
    /// and m_Value stays 5.
    /// </summary>
    private void Refresh()
    {
        UpdateInteractable();
        if (!currentItem.IsAlive())
            return;
        if (m_Options.Count > 0)
            currentItem.UpdateData(m_Options[Math.Clamp(m_Value, 0, m_Options.Count - 1)]);
        else
            currentItem.Reset();
    }

    // The wish to be switched off is honoured, for the control and its current item alike.
    private void UpdateInteractable()
    {
        Interactable = wantToBeInteractable;
        if (currentItem.IsAlive())
            currentItem.Selectable.Interactable = wantToBeInteractable;
    }
}
