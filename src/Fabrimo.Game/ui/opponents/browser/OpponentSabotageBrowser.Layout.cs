/*
 * Builds the sabotage browser's scene tree in code and hands its controls to the fields of the
 * component that drives them. Build creates that component first, because NewTypeToggle,
 * SabotagePage and Meter write straight into its fields, and attaches it to the card only once
 * they are filled. Two pages share the card under one head: the sabotage page, and the product
 * types page, which starts inactive. The stock's lines come from the template that BuildEntry
 * makes, while EmptyListNote watches the row container and shows its note as long as that has no
 * children.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

public sealed partial class OpponentSabotageBrowser
{
    /// <summary>
    /// Joins the Template attribute on BuildEntry to the lookup in Build; both go through this
    /// constant, so the two names cannot drift apart.
    /// </summary>
    public const string EntryTemplateName = "SabotageStockEntry";
    /// <summary>
    /// A preferred width, which the card may outgrow. Of the 820 the stock column asks for 380,
    /// which leaves at most 440 for the side column before gaps and padding, and the meter's fixed
    /// 340 has to fit into that.
    /// </summary>
    public const float BrowserWidth = 820;
    private const float StockWidth = 380;
    private const float MeterWidth = 340;

    /// <summary>The browser, over the hierarchy beside the details panel; hidden until the panel's toggle opens it.</summary>
    public static SceneObject Build(OpponentDetailsUI details, Transform notes)
    {
        var browser = new OpponentSabotageBrowser
        {
            opponentDetails = details,
            productListItemTemplate = Templates.Get<SabotageProductListItemUI>(EntryTemplateName),
            canSendColor = Palette.Get("good"),
            cannotSendColor = Palette.Get("bad"),
            sendSound = Assets.Get<VantelAudioEvent>("SabotageSend"),
        };

        var newType = NewTypeToggle(browser);
        var back = Kit.Button("S_SABOTAGE_BROWSER_BACK", out var backButton).Navigated();
        browser.backButton = backButton;
        var head = Kit.Row(
                Kit.Icon("warning", "iconInk", 32),
                Kit.Label("S_SABOTAGE_BROWSER_TITLE", "title").With(new LayoutElement { FlexibleWidth = 1 }),
                newType,
                back
            )
            .With(new UINavGroupRow());

        // Both pages are built before the notes, since each note needs the column it goes into,
        // and the columns come back through the out parameters.
        var page = SabotagePage(browser, out var stockColumn);
        browser.sabotageSelectionController = page;
        var types = OpponentSabotageProductTypes.Build(
            out browser.productTypesObject,
            out browser.closeButton,
            out var chosenColumn
        );
        // Leaves the sabotage page as the one in sight at the start; the two pages stand in the
        // same card and would otherwise show one above the other.
        types.SetActive(false);
        browser.planSelectionController = types;

        // The notes take their place in the columns they explain, so that they never lie over a control.
        browser.hintCreateProduct = HintBoxes.Make("S_HINT_SABOTAGE_PRODUCT_CREATE", stockColumn);
        browser.hintViewProduct = HintBoxes.Make("S_HINT_SABOTAGE_PRODUCT_VIEW", stockColumn);
        browser.hintAddProduct = HintBoxes.Make("S_HINT_SABOTAGE_PRODUCT_ADD", stockColumn);
        browser.hintSelectProduct = HintBoxes.Make("S_HINT_SABOTAGE_PRODUCT_SELECT", chosenColumn);

        // The browser goes on last, when the controls, pages and notes are already in its fields.
        var card = Kit.Card(head, page, types)
            .With(new LayoutElement { PreferredWidth = BrowserWidth, FlexibleWidth = 1 })
            .With(browser);
        card.Name = "Sabotage browser";
        return card;
    }

    /// <summary>
    /// The one panel is both the drawn background and the toggle's TargetGraphic, so the toggle
    /// acts on the very box that is pressed. The same toggle instance goes to the browser's field,
    /// the box and the sound.
    /// </summary>
    private static SceneObject NewTypeToggle(OpponentSabotageBrowser browser)
    {
        var fill = new Panel();
        var toggle = new Toggle { TargetGraphic = fill };
        browser.newProductToggle = toggle;
        return Box("S_SABOTAGE_BROWSER_NEW_TYPE", fill, Style("buttonFill"))
            .With(
                new RowLayout
                {
                    Along = Align.Center,
                    Across = Align.Center,
                    Padding = new Insets(16, 8),
                }
            )
            .With(new LayoutElement { MinHeight = 48 })
            .With(toggle)
            .With(new ToggleStyleComponent(Assets.Get<ToggleStyle>("tab")))
            .With(KitSound.On(toggle))
            .With(new UINavElementToggle())
            .WithChildren(Kit.Icon("plus", "iconInk", 24), Kit.Label("S_SABOTAGE_BROWSER_NEW_TYPE", "buttonLabel"))
            .WithTooltip("S_SABOTAGE_BROWSER_NEW_TYPE_TOOLTIP");
    }

    // The stock and the inspected variant at the left, the slots, meter, bay, charge and Send at the right.
    private static SceneObject SabotagePage(OpponentSabotageBrowser browser, out Transform stockColumn)
    {
        var list = Kit.List(260);
        // Relies on the list having a descendant named "Rows". The exclamation mark only quiets
        // the null warning: without such a descendant the field would be null, and EmptyListNote
        // would leave its note as it stands.
        browser.productListContentContainer = ((RectTransform)list.Transform).FindDescendant("Rows")!;
        var emptyNote = Kit.Label("S_SABOTAGE_BROWSER_STOCK_EMPTY", "note");
        var name = Kit.Label("", "heading", out var nameText);
        browser.selectedSabotageProductName = nameText;
        var description = Kit.Label("", "note", out var descriptionText);
        browser.selectedSabotageProductDescription = descriptionText;
        var attributes = Templates.Get(ProductWidgetTemplates.Attributes).Instantiate();
        browser.selectedSabotageProductAttributes = attributes.GetComponent<ProductAttributeWidget>();
        var add = Kit.Button("S_SABOTAGE_BROWSER_ADD", out var addButton).Navigated();
        browser.selectedSabotageProductAddButton = addButton;
        var plan = Kit.Button("S_SABOTAGE_BROWSER_PLAN", out var planButton).Navigated();
        browser.selectedSabotageProductPlanButton = planButton;
        // Name, description, attributes and both buttons sit in one hidden object, so that a
        // single switch shows or hides the whole inspected variant.
        var inspected = Kit.Column(name, description, attributes, Kit.Row(add, plan).With(new UINavGroupRow()))
            .Hidden();
        browser.controllerSelectedProductInformation = inspected;
        // EmptyListNote sits on the column and switches the note inside it, so the object it runs
        // on is not the one it turns off.
        var stock = Kit.Column(Kit.Label("S_SABOTAGE_BROWSER_STOCK", "heading"), emptyNote, list, inspected)
            .With(new LayoutElement { PreferredWidth = StockWidth })
            .With(new EmptyListNote { note = emptyNote, rows = browser.productListContentContainer });
        stockColumn = stock.Transform;

        // Build returns the slot's component for the browser and gives its scene object through
        // the out parameter for the column.
        browser.firstSelectedProduct = SabotageProductSelectedButton.Build(out var first);
        browser.secondSelectedProduct = SabotageProductSelectedButton.Build(out var second);
        browser.thirdSelectedProduct = SabotageProductSelectedButton.Build(out var third);
        var slots = Kit.Column(first, second, third);

        var meter = Meter(browser);
        var bays = Templates.Get<VantelDropdown>(VantelDropdown.TemplateName).Instantiate();
        browser.loadingbayDropdown = bays;
        bays.SceneObject.With(new LayoutElement { PreferredWidth = 220, PreferredHeight = 56 })
            .With(new UINavElementDropdown());
        var bayRow = Kit.Row(Kit.Label("S_SABOTAGE_BROWSER_BAY", "note"), bays.SceneObject).With(new UINavGroupRow());
        // Only the toggle is hidden, not the row around it, so showing the toggle alone is enough
        // to bring it into view.
        var charge = Kit.Toggle("S_SABOTAGE_BROWSER_SNEAKY", out var chargeToggle)
            .With(new UINavElementToggle())
            .WithTooltip("S_EVIL_TOOLTIP_SABOTAGE_SNEAKY")
            .Hidden();
        browser.ignoreResistanceToggle = chargeToggle;
        // Send starts with the tooltip for a sabotage that cannot be sent, in step with the meter,
        // whose fill starts at 0.
        var send = Kit.PrimaryButton("S_SABOTAGE_BROWSER_SEND", out var sendButton)
            .Navigated()
            .WithTooltip(Constants.CannotSendSabotageTooltip);
        browser.acceptButton = sendButton;
        var sendRow = Kit.ButtonRow(send).With(new UINavGroupRow());
        var chargeRow = Kit.Row(charge).With(new UINavGroupRow());
        var side = Kit.Column(
                Kit.Label("S_SABOTAGE_BROWSER_SLOTS", "heading"),
                slots,
                meter,
                bayRow,
                chargeRow,
                sendRow
            )
            .With(new LayoutElement { FlexibleWidth = 1 });
        // The stock keeps to its preferred 380, and the side column, being flexible, takes up the
        // width that is left.
        return Kit.Row(stock, side);
    }

    private static SceneObject Meter(OpponentSabotageBrowser browser)
    {
        // FillAmount is a share from 0 to 1 of the stretched panel: 0.5 covers 170 of the bar's
        // 340.
        var fill = new Panel
        {
            FillDirection = ImageFillDirection.Right,
            FillAmount = 0,
            CatchesPointer = false,
        };
        browser.preparedProductsFiller = fill;
        // The least load is marked in the set's ink, so that it stands out of the track on the dark window too.
        var marker = Box("Least", new Panel { CatchesPointer = false }, Style("iconInk"));
        var markerRect = (RectTransform)marker.Transform;
        // Both anchors on one point make SizeDelta the marker's own size. At 24 high on a 16 high
        // bar it stands out 4 above and below, and with the centred pivot it straddles the left
        // edge by 2 on each side until it is moved.
        markerRect.AnchorMin = markerRect.AnchorMax = new Vector2(0, 0.5f);
        markerRect.Pivot = new Vector2(0.5f, 0.5f);
        markerRect.SizeDelta = new Vector2(4, 24);
        // Keeps a layout from overriding the anchors and size set above.
        marker.With(new LayoutElement { IgnoreLayout = true });
        browser.preparedProductsMinIndicator = markerRect;
        var bar = Box("Meter", new Panel { CatchesPointer = false }, Style("levelTrack"))
            .Sized(MeterWidth, 16)
            .WithChildren(Box("Fill", fill).Stretched(), marker);
        browser.preparedProductsBar = (RectTransform)bar.Transform;
        return Kit.Column(
            bar,
            Kit.Row(
                Figure("S_SABOTAGE_BROWSER_MIN", out browser.preparedProductsMin),
                Figure("S_SABOTAGE_BROWSER_CURRENT", out browser.preparedProductsCurrent),
                Figure("S_SABOTAGE_BROWSER_MAX", out browser.preparedProductsMax)
            )
        );
    }

    /// <summary>
    /// The caption is fixed, while the value starts empty and is handed out for the browser to
    /// write. Equal flexible widths share the row among the three figures, and no wrapping keeps a
    /// number on one line.
    /// </summary>
    private static SceneObject Figure(string key, out GlobalizedText? value)
    {
        var figure = Kit.Label("", "figure", out var text);
        text.Wrap = false;
        value = text;
        return Kit.Column(Kit.Label(key, "note"), figure).With(new LayoutElement { FlexibleWidth = 1 });
    }

    /// <summary>A line of the stock: picture, name, amount, the skills it strikes, and Show, Add and Scrap.</summary>
    [Template(EntryTemplateName)]
    private static SceneObject BuildEntry()
    {
        var entry = new SabotageProductListItemUI();
        // Keeps the picture's proportions inside its 40 by 40 box: one twice as wide as high is
        // drawn 40 by 20.
        entry.icon = new Image { PreserveAspect = true, CatchesPointer = false };
        var name = Kit.Label("", "body", out var nameText);
        entry.name = nameText;
        var amount = Kit.Label("", "figure", out var amountText);
        amountText.Wrap = false;
        entry.amount = amountText;
        // The skills stand one under the other beneath the name, and the buttons in a row of their own, so that the
        // line fits the narrow stock column in every language.
        var skills = Kit.Column(
            Dot("S_OPPONENT_DETAILS_PRODUCTION", out entry.skillEffectProduction),
            Dot("S_OPPONENT_DETAILS_MARKETING", out entry.skillEffectMarketing),
            Dot("S_OPPONENT_DETAILS_PERSONEL", out entry.skillEffectPersonel)
        );
        var show = IconButton("lenses", "S_SABOTAGE_BROWSER_SHOW", out entry.buttonShow);
        var add = IconButton("plus", "S_SABOTAGE_BROWSER_ADD", out entry.buttonAdd);
        var scrap = IconButton("delete", "S_SABOTAGE_BROWSER_SCRAP", out entry.scrapButton);
        // Padding of 8 on both sides leaves 364 of the stock's 380, and the picture takes 40 of
        // that. The name's column is the flexible one, so it gives the amount its place at the far
        // end.
        var about = Kit.Row(
                Box("Icon", entry.icon).Sized(40, 40),
                Kit.Column(name, skills).With(new LayoutElement { FlexibleWidth = 1 }),
                amount
            )
            .With(new LayoutElement { FlexibleWidth = 1 });
        var buttons = Kit.Row(show, add, scrap).With(new UINavGroupRow());
        // The entry component sits on the root box, so that its inherited Destroy removes the
        // whole line with its buttons.
        return Box("Entry", new Panel(), Style("card"))
            .With(new ColumnLayout { Spacing = 4, Padding = new Insets(8, 8) })
            .With(new LayoutElement { MinHeight = 56, FlexibleWidth = 1 })
            .With(entry)
            .WithChildren(about, buttons);
    }

    /// <summary>
    /// A radius of 5 on a 10 by 10 panel makes a circle. No colour is set here, because PaintSkills
    /// of the list item base colours the image handed out.
    /// </summary>
    private static SceneObject Dot(string key, out Image? image)
    {
        var dot = new Panel { CatchesPointer = false, CornerRadius = 5 };
        image = dot;
        var label = Kit.Label(key, "note", out var text);
        text.Wrap = false;
        return Kit.Row(Box("Dot", dot).Sized(10, 10), label);
    }

    /// <summary>
    /// Gives the button back without a click handler, which is left to whoever receives it. The
    /// picture carries no words, so the tooltip is what names the action.
    /// </summary>
    internal static SceneObject IconButton(string icon, string tooltip, out Button? button)
    {
        var made = new Button();
        button = made;
        return Kit.IconButton(icon, made, Kit.Icon(icon, "iconInk", 24))
            .With(new UINavElementButton())
            .WithTooltip(tooltip);
    }

    /// <summary>
    /// Makes a new component at each call, so that no two boxes share one.
    /// </summary>
    private static ImageStyleComponent Style(string name) => new(Assets.Get<ImageStyle>(name));

    /// <summary>
    /// Starts from a bare object and adds the components in the order given, each step passing the
    /// object on to the next; with no components the bare object comes back.
    /// </summary>
    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));
}

/// <summary>Says what to do while the stock list has nothing in it.</summary>
public sealed class EmptyListNote : VantelBehaviour
{
    [Authored]
    public SceneObject? note;

    [Authored]
    public Transform? rows;

    /// <summary>
    /// The note is kept right by looking at the rows at each update, so code that adds or removes
    /// rows need not report it.
    /// </summary>
    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!note.IsAlive() || !rows.IsAlive())
            return;
        // Counts direct children of whatever kind, so nothing but list lines may be put under the
        // rows.
        var empty = rows.ChildCount == 0;
        // Switches only on a change: with 0 rows and the note off it turns on once, and the next
        // update finds both equal and does nothing.
        if (note.ActiveSelf != empty)
            note.SetActive(empty);
    }
}
