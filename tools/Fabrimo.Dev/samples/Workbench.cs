/*
 * Builds a two-tab screen and the crate list behind its second tab. Open makes both views in the
 * same space, wires tabs and navigation, hides the stock, and pushes the finished screen as an
 * input context. Tools, switches and crates share one status label and report by writing to it.
 * Crate is the lasting data, while CrateRow is a widget that SetData points at one crate at a
 * time. A row also acts as a navigation group of one element, and it scrolls the list to itself
 * when it is pushed.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using static Fabrimo.Dev.SampleControls;

namespace Fabrimo.Dev;

/// <summary>
/// A screen of two tabs to walk by controller, mouse or touch: tools to press and switch, and a long stock list that
/// keeps widgets only for the crates in view. The shoulders switch tabs and Cancel closes the screen.
/// </summary>
public static class Workbench
{
    public const int Crates = 200;

    /// <summary>Builds the screen on a canvas of its own and puts it on the input stack.</summary>
    public static QVUITabView Open(out TextLabel status)
    {
        var canvas = RectTransform
            .Create("Workbench canvas")
            .SceneObject.With(new ScreenCanvas())
            .With(new CanvasScaler());
        var statusLine = Label("Ready", 21, FontWeight.Medium, Muted);
        status = statusLine.GetComponent<TextLabel>()!;
        var report = status;

        // Both tabs join this group, so turning one on turns the other off. It becomes part of the
        // scene only when it is added to the strip.
        var group = new ToggleGroup();
        var toolsTab = Toggle(out _, "Tools", group, isOn: true);
        var stockTab = Toggle(out _, "Stock", group);
        var strip = Row(16, toolsTab, stockTab).With(group);

        var tools = ToolsView(report);
        var stock = StockView(report);
        // Both views stretch over this same area, so only one of them should be active at a time.
        var views = Box(
                new Panel { Color = Color.Clear },
                new LayoutElement { PreferredWidth = 720, PreferredHeight = 420 }
            )
            .WithChildren(tools.SceneObject, stock.SceneObject);
        ((RectTransform)tools.Transform).Stretch();
        ((RectTransform)stock.Transform).Stretch();

        var screen = Box(
                new Panel { Color = Paper, CornerRadius = 12 },
                new ColumnLayout { Padding = 32, Spacing = 16 },
                new ContentFitter { Horizontal = true, Vertical = true }
            )
            .WithChildren(Label("Workbench", 32, FontWeight.Bold), strip, views, statusLine);
        ((RectTransform)screen.Transform).Pin(new Vector2(0.5f, 0.5f));
        screen.Transform.SetParent(canvas.Transform, keepWorldPose: false);

        var toolsTabComponent = toolsTab.AddComponent(new QVUITabViewTab());
        var stockTabComponent = stockTab.AddComponent(new QVUITabViewTab());
        screen.AddComponent(new UINavContainerPopup { setupNavGroups = false });
        screen.AddComponent(new UINavContainerTabView());
        screen.AddComponent(new UINavRoot());
        // The start view and both connections are set before the component joins the screen, so it
        // never runs with its tabs missing.
        var tabView = new QVUITabView { startView = tools };
        tabView.listConnections.Add(new TabConnection(toolsTabComponent, tools));
        tabView.listConnections.Add(new TabConnection(stockTabComponent, stock));
        screen.AddComponent(tabView);
        // Matches the start view, which is the tools.
        stock.SceneObject.SetActive(false);
        // Last, because from here on the screen can receive input and needs its views and
        // navigation in place.
        tabView.PushInputContext();
        return tabView;
    }

    private static UIView ToolsView(TextLabel status)
    {
        var column = Column(
            12,
            Tool("Saw", status),
            Tool("Drill", status, locked: true),
            Tool("Sand", status),
            Switch("Night shift", status),
            Switch("Overtime", status)
        );
        column.AddComponent(new UINavGroupColumn());
        var view = Box(new Panel { Color = Color.Clear }).WithChildren(column);
        ((RectTransform)column.Transform).Stretch();
        return view.AddComponent(new UIView());
    }

    private static SceneObject Tool(string name, TextLabel status, bool locked = false)
    {
        var box = Button(out var button, name, () => status.Text = $"{name} is running");
        // A locked tool keeps its place in the column but can't be pressed, so "Drill is running"
        // is not reached by a click.
        button.Interactable = !locked;
        Highlighted(button);
        box.AddComponent(new UINavElementButton());
        return box;
    }

    private static SceneObject Switch(string name, TextLabel status)
    {
        var box = Toggle(out var toggle, name);
        Highlighted(toggle);
        // Writes the new state, for example "Night shift on".
        toggle.OnValueChanged.AddListener(on => status.Text = $"{name} {(on ? "on" : "off")}");
        box.AddComponent(new UINavElementToggle());
        return box;
    }

    /// <summary>The controller's selection shows in the teal of what is selected.</summary>
    private static void Highlighted(Selectable control) =>
        control.Colors = control.Colors with { Selected = new Color(0.55f, 0.8f, 0.82f) };

    private static UIView StockView(TextLabel status)
    {
        var list = ScrollView(out var scrollView, new Vector2(720, 420));
        var scroll = list.AddComponent(new VirtualScroll { widgetPrefab = Templates.Build(() => CrateRow.Build()) });
        var content = scrollView.Content!;
        // With no gaps between rows, 200 crates of 56 take 200 × 56 = 11200 units.
        content.SceneObject.GetComponent<ColumnLayout>()!.Spacing = 0;
        for (var i = 0; i < Crates; i++)
            scroll.Add(new Crate($"Crate {i + 1}", status));
        var view = Box(new Panel { Color = Color.Clear }).WithChildren(list);
        ((RectTransform)list.Transform).Stretch();
        var menu = view.AddComponent(new QVNavMenu { loopY = false });
        menu.GroupingProvider = scroll;
        return view.AddComponent(new StockList { menu = menu });
    }

    /// <summary>The stock tab, which walks its list with a controller menu while it is open.</summary>
    public sealed class StockList : UIView
    {
        [Authored]
        public QVNavMenu? menu;

        protected override void OnInputContextPushed()
        {
            // The view's own context is on the stack before the menu is pushed, so the menu lies
            // above it and gets input first.
            base.OnInputContextPushed();
            menu?.PushInputContext();
        }

        protected override void OnInputContextRemoved()
        {
            base.OnInputContextRemoved();
            // Taken off along with the view; otherwise the menu would go on receiving input for a
            // closed tab.
            menu?.RemoveFromInputStack();
        }
    }

    public sealed class Crate(string name, TextLabel status) : IVirtualScrollItemData
    {
        public string Name { get; } = name;

        /// <summary>
        /// Only reports the sale: the crate stays in the list and can be sold again.
        /// </summary>
        public void Sell() => status.Text = $"Sold {Name}";

        public void OnDestroy() { }
    }

    /// <summary>One crate of the list: a button, and a row of one element for the controller.</summary>
    public sealed class CrateRow : VirtualScrollItemTyped<Crate>, IQVNavGroup
    {
        /// <summary>
        /// Used both for the layout's minimum and for the height reported to the scroll, which have
        /// to agree for the rows to line up.
        /// </summary>
        private const int Height = 56;

        [Authored]
        private TextLabel caption = null!;

        [Authored]
        public Button button = null!;

        [Authored]
        private QVNavButtonElement element = null!;

        /// <summary>
        /// Null until SetData, and replaced whenever the widget is given another crate.
        /// </summary>
        private Crate? crate;
        private VirtualScroll? list;

        public string contextName => "CrateRow";

        public StringId? Title => null;

        public StringId? Description => null;

        public bool LightWeight => false;

        /// <summary>
        /// Builds the template row. The click listener is left to Initialize, since a closure made
        /// here would hold the template's row and not the one on screen.
        /// </summary>
        public static CrateRow Build()
        {
            var box = Button(out var button, "Crate", fill: Card);
            Highlighted(button);
            box.AddComponent(new LayoutElement { MinHeight = Height });
            var element = box.AddComponent(new QVNavButtonElement());
            return box.AddComponent(
                new CrateRow
                {
                    caption = box.GetComponentInChildren<TextLabel>()!,
                    button = button,
                    element = element,
                }
            );
        }

        /// <summary>
        /// Can run repeatedly on one widget. The listener isn't touched, because it reads the crate
        /// field at the moment of the click.
        /// </summary>
        public override void SetData(Crate data, VirtualScroll parent)
        {
            (crate, list) = (data, parent);
            caption.Text = data.Name;
        }

        public override int GetWidgetHeight(IVirtualScrollItemData data) => Height;

        public override int GetWidgetWidth(IVirtualScrollItemData data) => 640;

        public void PushAndSelect() => PushAndSelect(0, PushRowType.GlobalIndex);

        /// <summary>
        /// The index and its type are ignored, as the row has a single element. The row takes input
        /// first, then is brought into view, then shows its selection.
        /// </summary>
        public void PushAndSelect(int index, PushRowType type)
        {
            RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(this);
            ShowInList();
            element.SelectElement();
        }

        public void InitSingleElementsInRow() => element.SetRootGroup(this);

        public void SetRootMenu(QVNavMenu menu) => element.SetRootMenu(menu);

        public void SetLoop(bool loop) { }

        public void ParentIsInActive() => element.UnselectElement();

        /// <summary>
        /// Whatever column the menu was in, the only element is at 0.
        /// </summary>
        public int GetCorrectIndex(int currentIndex) => 0;

        public void ParentIsActive() { }

        public bool IsActive() => this.IsOnInputStack();

        public void SelectElement(QVNavBaseElement selected) { }

        public void SelectElementAtIndex(int index) { }

        public QVNavBaseElement? GetSelectedElement() => element.IsSelected ? element : null;

        public void OnKeyDown(KeyEventData eventData)
        {
            // Other keys are left unused for whoever else handles them; Submit is marked as used
            // once it has pressed the button.
            if (!eventData.ContainsBinding(KeyBind.SubmitButton))
                return;
            element.AcceptSelection();
            eventData.Use();
        }

        public override void Release()
        {
            base.Release();
            // Clears the selection so that a row used again doesn't look selected for its next
            // crate.
            element.UnselectElement();
        }

        protected override void Initialize()
        {
            base.Initialize();
            button.OnClick.AddListener(() => crate?.Sell());
        }

        // The menu walks the list one crate at a time, so the view follows the crate that holds the selection.
        private void ShowInList()
        {
            // Nothing to scroll while the row has no list, no content or no crate.
            if (list?.ScrollRect is not { Content: { } content } view || crate is null)
                return;
            // Found by the crate object itself, not its name. The position comes from the list's
            // placeholder for the entry and not from this widget.
            var place = list.Entries.FirstOrDefault(entry => entry.Data == crate)?.Placeholder;
            if (place is null)
                return;
            var viewport = (view.Viewport ?? (RectTransform)view.Transform).Rect.Height;
            // How far the content reaches beyond the viewport: 11200 - 420 = 10780 for the
            // workbench. When all of it fits, returning here also avoids a division by zero below.
            var hidden = content.Rect.Height - viewport;
            if (hidden <= 0)
                return;
            // Y grows upward, so the signs are turned to get distances down from the top of the
            // content. The eighth crate spans 392 to 448.
            var (top, bottom) = (-place.OffsetMax.Y, -place.OffsetMin.Y);
            // The normalized position is 1 at the top and 0 at the bottom, hence the subtraction
            // here and again when it is written back.
            var scrolled = (1 - view.VerticalNormalizedPosition) * hidden;
            // Moves by the least that shows the whole row, and not at all if it is already
            // visible. From the top with a viewport of 420, the eighth crate ends at 448, so the
            // list scrolls by 28 and the position becomes 1 - 28 / 10780, about 0.997.
            if (top < scrolled)
                scrolled = top;
            else if (bottom > scrolled + viewport)
                scrolled = bottom - viewport;
            view.VerticalNormalizedPosition = 1 - Math.Clamp(scrolled / hidden, 0, 1);
        }
    }
}
