/*
 * Builds the kit's window on the gallery canvas and keeps its pieces in properties that KitOn
 * fills. KitOn sets up the services and the bottom input context first, then assembles the two
 * views and the window, and only then calls SetAmount and FillStock, which write to pieces made
 * earlier. The day's amount lives in one field that SetAmount clamps and shows again. UseTexts
 * goes before all of this, because the widgets here name their words by id. The crate rows come
 * from Workbench, and GalleryWindow gives the two main windows their hidden, fading root.
 */
using System.Globalization;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The kit's own pieces in one paper window: tabs over two views, a stepper with its badge, a field, a toggle, a bar of
/// buttons, a stock list that keeps widgets only for the crates in view, a question, a tooltip, and two main windows
/// of which the second replaces the first.
/// </summary>
public sealed partial class WidgetGallery
{
    public const int Crates = 120;

    /// <summary>
    /// The ids passed to the kit's builders below are looked up here, so a new control needs its
    /// line too. The {0} in the badge is filled by SetAmount.
    /// </summary>
    private const string GalleryTexts = """
        S_GALLERY_KIT: "Workshop"
        S_GALLERY_TAB_CONTROLS: "Controls"
        S_GALLERY_TAB_STOCK: "Stock"
        S_GALLERY_AMOUNT: "Stools a day"
        S_GALLERY_BADGE: "{0} a day"
        S_GALLERY_NAME_HINT: "Name the workshop"
        S_GALLERY_NIGHT_SHIFT: "Night shift"
        S_GALLERY_SELL: "Sell the saw"
        S_GALLERY_SELL_QUESTION: "Sell the saw for 120?"
        S_GALLERY_HELP: "Help"
        S_GALLERY_HELP_TIP: "Hold the pointer on any control to read what it does."
        S_GALLERY_OPEN: "Open the books"
        S_GALLERY_BOOKS: "Books"
        S_GALLERY_BOOKS_TEXT: "The clock stands still and the camera stays where it is while this window is open."
        S_GALLERY_YARD: "Yard"
        S_GALLERY_NEXT: "Go to the yard"
        S_GALLERY_CLOSE: "Close"
        S_GALLERY_READY: "Ready"
        """;

    /// <summary>
    /// Stays within 0 to 20 because SetAmount clamps each later value.
    /// </summary>
    private int amount = 4;

    public ToggleGroup KitTabs { get; private set; } = null!;

    public SceneObject ControlsView { get; private set; } = null!;

    public SceneObject StockView { get; private set; } = null!;

    public ValueChanger Amount { get; private set; } = null!;

    public int AmountValue => amount;

    public GlobalizedText BadgeText { get; private set; } = null!;

    public TextField NameField { get; private set; } = null!;

    public Toggle NightShift { get; private set; } = null!;

    public VirtualScroll Stock { get; private set; } = null!;

    public QVNavMenu StockMenu { get; private set; } = null!;

    public GlobalizedText Status { get; private set; } = null!;

    public SceneObject Help { get; private set; } = null!;

    public TimeManager Clock { get; private set; } = null!;

    public GalleryWindow Books { get; private set; } = null!;

    public GalleryWindow Yard { get; private set; } = null!;

    /// <summary>The answers the last question gave, each recorded while it was still up.</summary>
    public List<bool> Answers { get; } = [];

    /// <summary>
    /// Null until the first Ask, then the latest dialog, even after it has been answered.
    /// </summary>
    public YesNoDialog? Question { get; private set; }

    /// <summary>The gallery's words, laid over the game's own table.</summary>
    private static void UseTexts()
    {
        // Read before the delegate is replaced, so the lambda calls the earlier one and not
        // itself.
        var shipped = QVGeneratedLocalizationManager.Populate;
        var table = TextTable.FromText(("gallery.yaml", GalleryTexts));
        QVGeneratedLocalizationManager.Populate = (locale, data) =>
        {
            // The game's table fills the dictionary first and the gallery's follows. The result
            // handed back is the game's own answer.
            var found = shipped(locale, data);
            table.PopulateDictionary(data);
            return found;
        };
        // The locale doesn't change here, so the load is forced to run through the new delegate.
        QVGeneratedLocalizationManager.SetLocale(QVGeneratedLocalizationManager.CurrentLocale, force: true);
    }

    private void KitOn(RectTransform screen)
    {
        new SceneObject("Systems").With(new TimeManager()).AddComponent(new SystemManager());
        Clock = Level.Get<TimeManager>();
        screen.SceneObject.AddComponent(new WindowController());
        // Pushed before any window opens, so it lies below their contexts and hands the camera
        // back once they have gone.
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(new GalleryWorldContext());
        QVGameSettingsGameplay.Tooltips = true;

        var tabs = Kit.Tabs(out var group, "S_GALLERY_TAB_CONTROLS", "S_GALLERY_TAB_STOCK");
        KitTabs = group;
        var toggles = tabs.GetComponentsInChildren<Toggle>();
        // Toggles come in the order of the labels given to Kit.Tabs. The views don't exist yet;
        // the lambdas read the properties only when a tab changes.
        toggles[0].OnValueChanged.AddListener(on => ControlsView!.SetActive(on));
        toggles[1].OnValueChanged.AddListener(on => StockView!.SetActive(on));

        var stepper = Kit.Stepper(out var changer);
        Amount = changer;
        var display = changer.GetData<AmountChangerDataText>()!;
        // Both steps start from the field, not from the text on display, and SetAmount handles a
        // step past either end.
        display.OnNext += _ => SetAmount(amount + 1);
        display.OnLast += _ => SetAmount(amount - 1);
        var badge = Kit.Badge("S_GALLERY_BADGE", out var badgeText);
        BadgeText = badgeText;

        // The field, the night shift toggle and Help are all assigned while these arguments are
        // evaluated, so they can be used only after this statement. The amount label prefers no
        // width and takes what is left, which pushes the stepper and badge to the far side.
        ControlsView = Kit.Column(
            Kit.Row(
                Kit.Label("S_GALLERY_AMOUNT", "heading")
                    .With(new LayoutElement { PreferredWidth = 0, FlexibleWidth = 1 }),
                stepper,
                badge
            ),
            Kit.Field("S_GALLERY_NAME_HINT", out var field),
            Kit.Toggle("S_GALLERY_NIGHT_SHIFT", out var nightShift),
            HudBars.Padded(
                Kit.Bar(
                    Kit.Button("S_GALLERY_SELL", Ask),
                    Help = Kit.Button("S_GALLERY_HELP", () => { }, "S_GALLERY_HELP_TIP"),
                    Kit.PrimaryButton("S_GALLERY_OPEN", () => Books!.OpenWindow())
                )
            )
        );
        (NameField, NightShift) = (field, nightShift);
        StockView = StockList();
        // Hidden by hand to match the first tab, since the listeners act only when a toggle
        // changes.
        StockView.SetActive(false);

        var window = Card("Kit", "window", new ColumnLayout())
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("windowSpacing")))
            .WithChildren(Kit.Title("S_GALLERY_KIT"), tabs, ControlsView, StockView, Kit.Text(out var status, "note"));
        Status = status;
        status.SetStringId(new StringId("S_GALLERY_READY"));
        var rect = (RectTransform)window.Transform;
        rect.SetParent(screen, keepWorldPose: false);
        // With centred pivots, this window, 700 wide, spans x from -395 to 305, and the dispatch
        // window, 560 wide at 655, begins at 375. Widening either one eats into that gap of 70.
        rect.Pin(new Vector2(0.5f, 0.5f), new Vector2(-45, 20));
        // The height is left at zero for the vertical ContentFitter to set from the content.
        rect.Size = new Vector2(700, 0);
        window.With(new ContentFitter { Vertical = true });
        // Gives the stepper and badge their first values, so it has to follow the assignments of
        // Amount and BadgeText.
        SetAmount(amount);
        FillStock();

        // Its buttons name Books and Yard through lambdas, so Yard may be built afterwards as long
        // as nobody clicks before KitOn ends.
        Books = GalleryWindow.Build(
            "S_GALLERY_BOOKS",
            Kit.Column(
                Kit.Label("S_GALLERY_BOOKS_TEXT"),
                Kit.ButtonRow(
                    Kit.Button("S_GALLERY_CLOSE", () => Books!.CloseWindow()),
                    Kit.PrimaryButton("S_GALLERY_NEXT", () => Yard!.OpenWindow())
                )
            )
        );
        Yard = GalleryWindow.Build(
            "S_GALLERY_YARD",
            Kit.Column(
                Kit.Label("S_GALLERY_BOOKS_TEXT"),
                Kit.ButtonRow(Kit.PrimaryButton("S_GALLERY_CLOSE", () => Yard!.CloseWindow()))
            )
        );
    }

    private void SetAmount(int value)
    {
        // At 20 a further step asks for 21, is cut back to 20, and leaves the increase button off;
        // at 0 the decrease button is off instead. The limits recur in the two lines that switch
        // the buttons, so change them together.
        amount = Math.Clamp(value, 0, 20);
        Amount.GetData<AmountChangerDataText>()!.SetText(amount.ToString(CultureInfo.InvariantCulture));
        Amount.SetDecreaseInteractable(amount > 0);
        Amount.SetIncreaseInteractable(amount < 20);
        BadgeText.SetStringData(new StringId("S_GALLERY_BADGE"), [amount]);
    }

    /// <summary>Asks whether to sell the saw; each answer is noted with whether the question was still up for it.</summary>
    private void Ask()
    {
        // Each question starts with an empty list, so Answers speaks only of the latest one.
        Answers.Clear();
        var question = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName).Instantiate();
        question.SetText(new BoxedString(new StringId("S_GALLERY_SELL_QUESTION")));
        // Accepting records whether the dialog was active at that moment, while declining records
        // false whatever its state. A false alone therefore doesn't tell the two apart.
        question.OnAccept += () => Answers.Add(question.IsActiveAndEnabled);
        question.OnDecline += () => Answers.Add(false);
        Question = question;
    }

    private SceneObject StockList()
    {
        var list = Kit.List(300);
        var scroll = list.AddComponent(
            new VirtualScroll { widgetPrefab = Templates.Build(() => Workbench.CrateRow.Build()) }
        );
        var view = Kit.Column(list);
        view.Name = "Stock list";
        StockMenu = view.AddComponent(new QVNavMenu { loopY = false });
        // The menu takes its groups from the scroll, whose rows are themselves navigation groups.
        StockMenu.GroupingProvider = scroll;
        Stock = scroll;
        return view;
    }

    /// <summary>Adds the crates once the list has its size, and notes each one sold.</summary>
    private void FillStock()
    {
        // Names run from "Crate 1" to "Crate 120". Each crate keeps the Status label and
        // overwrites its text when sold, so Status must be set by now.
        for (var i = 0; i < Crates; i++)
            Stock.Add(new Workbench.Crate($"Crate {i + 1}", Status));
    }
}

/// <summary>A main window of the gallery: it holds the game while it is open, as every main window does.</summary>
public sealed class GalleryWindow : UIMainWindowBase
{
    public static GalleryWindow Build(string title, SceneObject content)
    {
        // The window component is added last, when the canvas group and its controller are already
        // on the root. StartActive is false, so the window stays hidden until it is opened.
        var root = Kit.Window(title, content, sortingOrder: 20)
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false });
        ((RectTransform)root.Transform).Stretch();
        return root.AddComponent(new GalleryWindow());
    }
}
