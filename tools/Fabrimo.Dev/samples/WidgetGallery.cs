/*
 * Assembles the whole gallery in Build and holds the small builders that its windows, tags and
 * buttons are made of. Build lays texts and world first, then puts each widget on one canvas,
 * where sibling order decides what covers what. Box makes a named object from components, Card
 * adds a styled panel to it, and Button, Tag and the windows are built on Card. The order list
 * keeps its state in its children: each finished drag calls ShowOrder, which reads their names
 * back into the note.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// Every widget of the kit on one screen over the land: the notification column, a dropdown, a list that reorders by
/// dragging, the tracking flourish, tags over things of the world, an arrow to one out of sight, the kit's own window
/// with its tabs, stepper, badge, field, toggle, bar, stock list, question, tooltip and main windows, and the
/// controller's cursors.
/// </summary>
public sealed partial class WidgetGallery
{
    /// <summary>
    /// The dropdown offers these in this order, so its value is an index into this array.
    /// </summary>
    public static readonly string[] Bays = ["Loading bay 1", "Loading bay 2", "Loading bay 3", "Back yard"];
    /// <summary>
    /// Only the starting order; after a drag the children of OrderList hold the current one.
    /// </summary>
    public static readonly string[] Orders = ["Stool", "Bar stool", "Piano stool"];

    /// <summary>
    /// Private because an instance is usable only once Build has filled the properties that start
    /// as null.
    /// </summary>
    private WidgetGallery(ScreenCanvas screen) => Screen = screen;

    public ScreenCanvas Screen { get; }

    public QVUINotificationWidget Column { get; private set; } = null!;

    public VantelDropdown Dropdown { get; private set; } = null!;

    public RectTransform OrderList { get; private set; } = null!;

    public TrackingStartEffect Flourish { get; private set; } = null!;

    public QVUICursor Cursor { get; private set; } = null!;

    public PointTowardsGameObject Arrow { get; private set; } = null!;

    /// <summary>
    /// The order counts: the first two tags follow the saw and the third the shelf, and SendToasts
    /// takes the saw from the first.
    /// </summary>
    public List<FollowGameObject> Tags { get; } = [];

    public static WidgetGallery Build()
    {
        // Comes before any widget is made, so the gallery's ids already have words when they are
        // looked up.
        UseTexts();
        var world = World();
        var screen = RectTransform.Create("Widgets");
        screen.SceneObject.With(new ScreenCanvas()).With(new CanvasScaler());
        var gallery = new WidgetGallery(screen.SceneObject.RequireComponent<ScreenCanvas>());
        gallery.Column = Templates.Get<QVUINotificationWidget>(QVUINotificationWidget.TemplateName).Instantiate(screen);
        // This tag and the next share a target and the same offset, so they aim at one point, and
        // both are made with overlap disallowed.
        gallery.Tags.Add(Tag(screen, world.saw, "Saw", allowOverlap: false));
        gallery.Tags.Add(Tag(screen, world.saw, "Needs repair", allowOverlap: false));
        gallery.Tags.Add(Tag(screen, world.shelf, "Stools 8 / 20", allowOverlap: true));
        // World hands over its far truck, 80 units along x from the point the camera looks at, and
        // not the one 12 units away, so the arrow has something out of sight to point to.
        gallery.Arrow = ArrowTo(screen, world.truck);
        gallery.WindowOn(screen);
        gallery.KitOn(screen);
        // Made after the windows, yet it moves itself to first sibling and so lies beneath them.
        Shade(screen);
        (gallery.Cursor, var pointer) = WidgetGalleryCursors.Build(screen);
        // Later siblings draw over earlier ones, so the pointer has to be last to stay on top.
        pointer.Transform.SetAsLastSibling();
        return gallery;
    }

    /// <summary>One notice of every style, and two that the column makes from its own templates.</summary>
    public void SendNotices(NotificationManager manager)
    {
        manager.SendNotification(
            new Notification(BoxedString.NonGlobalized("Truck arrived at loading bay."))
            {
                Style = Notification.VisualStyle.Small,
                TimeoutValue = 0,
                Image = Assets.Get<Sprite>("stock"),
                OnClick = static () => { },
            }
        );
        manager.SendNotification(
            new Notification(new StringId("S_NOTIFICATION_BREAK_ROOMS"))
            {
                Style = Notification.VisualStyle.Urgent,
                ShouldTimeout = false,
                Image = Assets.Get<Sprite>("warning"),
            }
        );
        // Goes straight to the column, unlike the two above, which are handed to the manager.
        Column.PushNotification(QVPlayerNotification.NotificationType.MarketRefresh, null, static () => { });
    }

    private void WindowOn(RectTransform screen)
    {
        Dropdown = Templates.Get<VantelDropdown>(VantelDropdown.TemplateName).Instantiate();
        Dropdown.options =
        [
            .. Bays.Select(bay => new VantelDropdownData
            {
                Label = BoxedString.NonGlobalized(bay),
                Icon = Assets.Get<Sprite>("stock"),
            }),
        ];
        // Set after the options, since the value picks one of them: here "Loading bay 1".
        Dropdown.value = 0;

        OrderList = RectTransform.Create("Orders");
        // A list hangs from its top, where the band that its entries are dragged in starts.
        OrderList.Pivot = new Vector2(0.5f, 1);
        OrderList.SceneObject.With(new ColumnLayout { Spacing = 12 }).With(new LayoutElement());
        foreach (var order in Orders)
            OrderEntry(order).Transform.SetParent(OrderList, keepWorldPose: false);

        var track = Button("Track", "outlineFill", "outlineLabel");
        // Flourish is created at the end of this method; the lambda reads it only on a click.
        track.RequireComponent<Button>().OnClick.AddListener(() => Flourish.RunEffect(0));

        var window = Card("Window", "window", new ColumnLayout())
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("windowSpacing")))
            .WithChildren(
                Text("Dispatch", "title"),
                Text("Send finished goods out through", "note"),
                Dropdown.SceneObject,
                orderNote = Text("", "note"),
                OrderList.SceneObject,
                Box("Actions", new RowLayout { Along = Align.End }).WithChildren(track)
            );
        // Needs both the note, assigned among the window's children above, and the filled list.
        // The text starts as "First made: Stool, Bar stool, Piano stool".
        ShowOrder();
        var rect = (RectTransform)window.Transform;
        rect.SetParent(screen, keepWorldPose: false);
        rect.Pin(new Vector2(0.5f, 0.5f), new Vector2(655, 20));
        // The width is fixed and the height comes from the ContentFitter added next.
        rect.Size = new Vector2(560, 0);
        window.With(new ContentFitter { Vertical = true });

        // Parented to the entry that is first now, "Stool", so it travels with that entry when the
        // list is reordered.
        Flourish = Templates
            .Get<TrackingStartEffect>(TrackingStartEffect.TemplateName)
            .Instantiate(OrderList.GetChild(0));
    }

    private SceneObject orderNote = null!;

    /// <summary>What the window says of the order, which follows each drag.</summary>
    public string OrderText => orderNote.RequireComponent<TextLabel>().Text;

    /// <summary>
    /// Object names serve as the data here: OrderEntry names each card after its order, so renaming
    /// an entry or adding another child to the list changes this text.
    /// </summary>
    private void ShowOrder() =>
        orderNote.RequireComponent<TextLabel>().Text =
            "First made: " + string.Join(", ", OrderList.Children.Select(entry => entry.SceneObject.Name));

    private SceneObject OrderEntry(string name)
    {
        var drag = new Draggable { ParentTransform = OrderList };
        // Each entry reports its own drag, and the whole list is read again each time.
        drag.OnDragEnded += _ => ShowOrder();
        return Card(name, "card", new RowLayout())
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("cardSpacing")))
            .With(drag)
            .WithChildren(
                Icon("stock", "iconTeal", 32),
                Text(name, "heading").With(new LayoutElement { PreferredWidth = 0, FlexibleWidth = 1 }),
                Icon("arrowUp", "iconInk", 24),
                Icon("arrowDown", "iconInk", 24)
            );
    }

    private static FollowGameObject Tag(RectTransform screen, Transform thing, string text, bool allowOverlap)
    {
        var follower = new FollowGameObject { allowOverlap = allowOverlap };
        // The offset raises the tag 0.9 units above the target's position.
        follower.SetFollowTarget(thing, new Vector3(0, 0.9f, 0));
        var tag = Card(text, "worldTag", new RowLayout { Padding = new(14, 8) })
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .With(follower)
            .WithChildren(Text(text, "worldTagText"));
        tag.Transform.SetParent(screen, keepWorldPose: false);
        return follower;
    }

    private static PointTowardsGameObject ArrowTo(RectTransform screen, Transform thing)
    {
        var pointer = Templates.Get<PointTowardsGameObject>(PointTowardsGameObject.TemplateName).Instantiate(screen);
        pointer.SetFollowTarget(thing);
        return pointer;
    }

    internal static SceneObject Button(string label, string fill, string text)
    {
        // Made here and not left to Card, so the button can name the same panel as its target
        // graphic. Card finds it present and adds no second one.
        var panel = new Panel();
        return Card(label, fill, new RowLayout { Along = Align.Center }, panel)
            .With(new Button { TargetGraphic = panel })
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("button")))
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("buttonSpacing")))
            .WithChildren(Text(label, text));
    }

    internal static SceneObject Card(string name, string style, params Component[] components)
    {
        var box = Box(name, components);
        // A caller may pass its own panel; otherwise one is added, so that the image style has
        // something to draw on.
        if (box.GetComponent<Panel>() is null)
            box.With(new Panel());
        return box.With(new ImageStyleComponent(Assets.Get<ImageStyle>(style))).With(new LayoutElement());
    }

    /// <summary>
    /// The text is also the object's name, so a label made empty, such as the order note, starts
    /// with an empty name.
    /// </summary>
    internal static SceneObject Text(string text, string style) =>
        Box(text, new TextLabel { Text = text }, new TextStyleComponent(Assets.Get<TextStyle>(style)));

    internal static SceneObject Icon(string icon, string style, float size) =>
        Box(
                icon,
                new Image { Sprite = Assets.Get<Sprite>(icon) },
                new ImageStyleComponent(Assets.Get<ImageStyle>(style))
            )
            .Sized(size, size);

    /// <summary>
    /// Adds the components in the order given; with none, the result is a bare named object.
    /// </summary>
    internal static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));
}
