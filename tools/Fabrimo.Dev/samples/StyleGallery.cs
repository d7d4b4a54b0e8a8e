/*
 * Builds a market window and a toolbar as one tree of scene objects under a screen canvas. Build
 * stacks the header, tabs and body inside the window, and these are put together by small
 * factories that come down to Box, which creates the object and adds its components. Styled and
 * Clickable sit in between and attach style components looked up in Assets by name, so the strings
 * passed down are asset keys as well as choices of look. The tables Offers, Toolbar and States
 * drive the repeated parts, and no state is held here once Build has returned.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// A market window made of styled parts only: every colour, corner, size and gap below comes from the style sets,
/// so switching the set restyles the whole of it.
/// </summary>
public static class StyleGallery
{
    /// <summary>
    /// ToolbarBar uses an entry three times: as the object's name, as the key of its sprite and,
    /// with the first letter raised, as the label. A new entry therefore needs a sprite of that
    /// name, and an empty one would throw at icon[0].
    /// </summary>
    private static readonly string[] Toolbar =
    [
        "plan",
        "build",
        "zones",
        "shop",
        "market",
        "workers",
        "research",
        "books",
        "stock",
        "lenses",
    ];

    /// <summary>
    /// The first offer is the one drawn as selected, and Details repeats its name, its price of 42
    /// and its 20 wanted as literals. Changing or reordering the first row means changing Details
    /// by hand too.
    /// </summary>
    private static readonly (string Name, int Price, bool Rising)[] Offers =
    [
        ("Stool", 42, true),
        ("Bar stool", 68, true),
        ("Piano stool", 95, false),
        ("Step stool", 38, false),
    ];

    /// <summary>
    /// Returns the canvas component rather than its object; a caller that needs the object goes
    /// through the canvas, as StylesTour does to hide the gallery.
    /// </summary>
    public static ScreenCanvas Build() =>
        SceneObject.Build(() =>
        {
            // The width of 1392, like the 480 of the offer list, is a literal, so a change of
            // style set leaves it alone while the image and spacing follow their named styles.
            var window = Styled(Box("Window"), "window", new ColumnLayout(), "windowSpacing")
                .Sized(1392, 0)
                .WithChildren(Header(), Tabs(), Body());
            // The backdrop has no style component: its colour is read from the palette once, at
            // build time, and darkened by the factor 0.7.
            var screen = Box(
                    "Screen",
                    new ScreenCanvas(),
                    new CanvasScaler(),
                    new Panel { Color = Palette.Get("pine") * 0.7f }
                )
                .With(
                    new ColumnLayout
                    {
                        Spacing = 40,
                        Along = Align.Center,
                        Across = Align.Center,
                        Padding = 24,
                    }
                );
            // The column stacks its children in this order, which puts the toolbar after the
            // window.
            return screen.WithChildren(window, ToolbarBar()).RequireComponent<ScreenCanvas>();
        });

    /// <summary>What a button shows in each of its states, for a picture of them side by side.</summary>
    public static IEnumerable<(ControlState State, string Label)> States =>
        [
            (ControlState.Normal, "Normal"),
            (ControlState.Highlighted, "Hover"),
            (ControlState.Pressed, "Pressed"),
            (ControlState.Selected, "Focused"),
            (ControlState.Disabled, "Disabled"),
        ];

    private static SceneObject Header() =>
        Row("rowSpacing")
            .WithChildren(
                Icon("market", "iconTeal", 40),
                Text("Market", "title").Wide(),
                Text("Next update in 9h 40m", "note"),
                IconButton("close")
            );

    /// <summary>
    /// Covers three looks in one row: switched on, switched off, and switched off with input
    /// disabled.
    /// </summary>
    private static SceneObject Tabs() =>
        Row("tabSpacing")
            .WithChildren(
                Tab("Basic", on: true),
                Tab("Medium", on: false),
                Tab("Advanced", on: false, enabled: false),
                Tab("Challenges", on: false)
            );

    /// <summary>
    /// The offer list brings its own width of 480, and Wide lets the details take what remains of
    /// the row.
    /// </summary>
    private static SceneObject Body() =>
        Row("bodySpacing").With(new LayoutElement { FlexibleHeight = 1 }).WithChildren(OfferList(), Details().Wide());

    private static SceneObject OfferList()
    {
        var list = Box("Offers", new ColumnLayout { Spacing = 12 }).Sized(480, 0);
        // The wanted count is worked out from the index, giving 20, 18, 16 and 14 for the four
        // offers; an eleventh offer would show 0 and later ones would go negative.
        for (int i = 0; i < Offers.Length; i++)
        {
            var (name, price, rising) = Offers[i];
            var card = Styled(Box(name), i == 0 ? "selectedCard" : "card", new RowLayout(), "cardSpacing");
            list.WithChildren(
                card.WithChildren(
                    Icon("stock", "iconTeal", 48),
                    Column(Text(name, "heading"), Text($"{20 - 2 * i} wanted", "note")).Wide(),
                    Text($"{price}", "figure"),
                    Icon(rising ? "rising" : "falling", rising ? "iconGood" : "iconBad", 24)
                )
            );
        }
        return list;
    }

    private static SceneObject Details()
    {
        // The four columns carry the same flexible width of 1 and a preferred width of 0, so the
        // length of their text gives none of them a larger claim.
        var figures = Row("rowSpacing")
            .WithChildren(
                Column(Text("Price", "note"), Text("42", "figure")).Wide(),
                Column(Text("Wanted", "note"), Text("20", "figure")).Wide(),
                Column(Text("In stock", "note"), Text("8", "figure")).Wide(),
                Column(Text("Durability", "note"), Text("4", "figure")).Wide()
            );
        // One button per entry of States, held in that state by StateButton, so a new entry there
        // shows up here without further work.
        var states = Row("tabSpacing");
        foreach (var (state, label) in States)
            states.WithChildren(StateButton(label, state));
        var card = Styled(Box("Details"), "card", new ColumnLayout(), "windowSpacing")
            .With(new LayoutElement { FlexibleHeight = 1 })
            .WithChildren(
                Text("Stool", "title"),
                Text("Four legs and a seat. Hard to get wrong.", "body"),
                figures,
                Slider(0.62f),
                states
            );
        var actions = Box("Actions", new RowLayout { Spacing = 16, Along = Align.End })
            .WithChildren(
                Button("Deliver", "outlineFill", "outlineLabel"),
                Button("Make a plan", "primaryFill", "primaryLabel", "primaryButton")
            );
        return Column(card, actions);
    }

    private static SceneObject ToolbarBar()
    {
        // The entries are plain boxes with an icon over a label, not buttons; the four speed
        // controls added after them are the clickable part of the bar.
        var bar = Styled(Box("Toolbar"), "bar", new RowLayout(), "tabSpacing");
        foreach (var icon in Toolbar)
            bar.WithChildren(
                Box(
                        icon,
                        new ColumnLayout
                        {
                            Spacing = 4,
                            Across = Align.Center,
                            Padding = new(12, 8),
                        }
                    )
                    .WithChildren(
                        Icon(icon, "iconLight", 32),
                        Text(char.ToUpperInvariant(icon[0]) + icon[1..], "barLabel")
                    )
            );
        foreach (var icon in (string[])["pause", "play", "fast", "fastest"])
            bar.WithChildren(IconButton(icon, "tabOn", "iconLight"));
        return bar;
    }

    /// <summary>
    /// The two flags choose the look at build time as well as the toggle's starting values. The
    /// label tests "on" first, so a tab that is on but disabled would get "tabOnLabel"; "Advanced",
    /// off and disabled, gets "disabledLabel".
    /// </summary>
    private static SceneObject Tab(string label, bool on, bool enabled = true)
    {
        // Made ahead of the box because the toggle's target and the box must share one panel.
        // Styled finds it already there and adds no second one.
        var fill = new Panel();
        var toggle = new Toggle
        {
            TargetGraphic = fill,
            IsOn = on,
            Interactable = enabled,
        };
        return Styled(
                Box(label, fill),
                on ? "tabOn" : "tabOff",
                new RowLayout { Along = Align.Center },
                "buttonSpacing"
            )
            .With(toggle)
            .With(new ToggleStyleComponent(Assets.Get<ToggleStyle>("tab")))
            .WithChildren(
                Text(
                    label,
                    on ? "tabOnLabel"
                        : enabled ? "buttonLabel"
                        : "disabledLabel"
                )
            );
    }

    /// <summary>
    /// The label also names the object, and StylesTour finds "Make a plan" by that name, so
    /// rewording that button breaks the tour.
    /// </summary>
    private static SceneObject Button(string label, string fill, string text, string style = "button") =>
        Clickable(Box(label, new Panel()), fill, style).WithChildren(Text(label, text));

    private static SceneObject StateButton(string label, ControlState state) =>
        Clickable(Box(label, new Panel()), "buttonFill", "button", shown: state)
            .WithChildren(Text(label, "buttonLabel"));

    /// <summary>A button that always shows one state, so that the gallery can set all of them side by side.</summary>
    private sealed class ShownButton : Button
    {
        /// <summary>
        /// Set in the initializer in Clickable, before the button joins its object, so the first
        /// transition already has the right state to show.
        /// </summary>
        [Authored]
        public ControlState shown;

        /// <summary>
        /// Swaps whatever state is asked for with the fixed one, so hovering or pressing still runs
        /// a transition but ends in the same look.
        /// </summary>
        protected override void DoStateTransition(ControlState state, bool instant) =>
            base.DoStateTransition(shown, instant);
    }

    private static SceneObject IconButton(string icon, string fill = "buttonFill", string ink = "iconInk") =>
        Clickable(Box(icon, new Panel()), fill, "iconButton", "iconButtonSpacing").WithChildren(Icon(icon, ink, 32));

    /// <summary>
    /// Turns a box that already has a panel into a styled button. The panel is required up front,
    /// since it is both the button's target graphic and what Styled puts the fill image on.
    /// </summary>
    private static SceneObject Clickable(
        SceneObject box,
        string fill,
        string style,
        string spacing = "buttonSpacing",
        ControlState? shown = null
    )
    {
        var panel = box.RequireComponent<Panel>();
        // Null means an ordinary button. ControlState.Normal is a value like the others, so it
        // gives a ShownButton that stays Normal, not a plain one.
        var button = shown is { } state ? new ShownButton { shown = state } : new Button();
        button.TargetGraphic = panel;
        return Styled(box, fill, new RowLayout { Along = Align.Center }, spacing)
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>(style)));
    }

    /// <summary>
    /// The amount goes to the fill panel's FillAmount, so 0.62 stands for 62 parts in a hundred of
    /// the track. The fill is stretched and made a child first, then handed to the slider as its
    /// FillRect.
    /// </summary>
    private static SceneObject Slider(float amount)
    {
        var fill = Box("Fill", new Panel { FillAmount = amount });
        ((RectTransform)fill.Transform).Stretch();
        var track = Box("Track", new Panel { CornerRadius = 8 }).Sized(0, 16).WithChildren(fill);
        fill.RequireComponent<Panel>().CornerRadius = 8;
        return track
            .With(new Slider { FillRect = (RectTransform)fill.Transform })
            .With(new SliderStyleComponent(Assets.Get<SliderStyle>("slider")))
            .With(new LayoutElement { FlexibleWidth = 1 });
    }

    /// <summary>
    /// Shared base of the window, cards, bar, tabs and buttons: an image style on a panel, plus a
    /// layout whose gaps come from a spacing style. The layout is passed in new by the caller,
    /// because a component belongs to one object.
    /// </summary>
    private static SceneObject Styled(SceneObject box, string image, LayoutGroup layout, string spacing)
    {
        // Boxes from Tab and Clickable arrive with a panel that a toggle or button already points
        // at; adding another would leave the style and the control on different panels.
        if (box.GetComponent<Panel>() is null)
            box.With(new Panel());
        return box.With(new ImageStyleComponent(Assets.Get<ImageStyle>(image)))
            .With(layout)
            .With(new LayoutElement())
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>(spacing)));
    }

    /// <summary>
    /// The text doubles as the object's name, so a label inside a button has the same name as the
    /// button around it.
    /// </summary>
    private static SceneObject Text(string text, string style) =>
        Box(text, new TextLabel { Text = text }, new TextStyleComponent(Assets.Get<TextStyle>(style)));

    private static SceneObject Icon(string icon, string style, float size) =>
        Box(
                icon,
                new Image { Sprite = Assets.Get<Sprite>(icon) },
                new ImageStyleComponent(Assets.Get<ImageStyle>(style))
            )
            .Sized(size, size);

    private static SceneObject Row(string spacing) =>
        Box("Row", new RowLayout()).With(new SpacingStyleComponent(Assets.Get<SpacingStyle>(spacing)));

    /// <summary>
    /// Its gap is fixed at 4, unlike Row, whose gap comes from a named spacing style and can change
    /// with the set.
    /// </summary>
    private static SceneObject Column(params SceneObject[] children) =>
        Box("Column", new ColumnLayout { Spacing = 4 }).WithChildren(children);

    /// <summary>
    /// Folds the components onto a new object in argument order, so one that works on another, such
    /// as an image style on its image, is listed after it. With no components the bare object comes
    /// back.
    /// </summary>
    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));

    /// <summary>
    /// Asks for no width of its own and a share of what is left over, which keeps long text from
    /// pushing its neighbours aside.
    /// </summary>
    private static SceneObject Wide(this SceneObject box) =>
        box.With(new LayoutElement { PreferredWidth = 0, FlexibleWidth = 1 });
}
