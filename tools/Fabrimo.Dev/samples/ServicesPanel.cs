/*
 * Builds a card of controls that steers a walker and can change its language while it is shown.
 * Build creates the component first, then the canvas whose listeners refer to it, and finally
 * connects the speed and dust controls to the walker. Picking a language leads to Show, which
 * rewrites the labels in place, and clicking a product leads to Choose; both end in ShowChosen.
 * The language and the chosen index are the state they share, so the chosen product's name changes
 * along with the language.
 */
using static Fabrimo.Dev.SampleControls;

namespace Fabrimo.Dev;

/// <summary>A card of every kind of control, whose words follow the language picked on it, to steer the walker.</summary>
public sealed class ServicesPanel : Component
{
    /// <summary>
    /// Filled in product order, so a label's position is also its index in Products.
    /// </summary>
    private readonly List<TextLabel> productLabels = [];

    private TextLabel title = null!;
    private TextLabel speedCaption = null!;
    private TextLabel dustCaption = null!;
    private TextLabel walkCaption = null!;
    private TextLabel chosen = null!;
    private ServicesLanguage language = ServicesLanguage.All[0];
    /// <summary>
    /// Kept as an index rather than a name so that it holds in any language; -1 means that nothing
    /// is chosen yet.
    /// </summary>
    private int chosenProduct = -1;

    public ToggleGroup Languages { get; private set; } = null!;
    public TextField NameField { get; private set; } = null!;
    public Slider Speed { get; private set; } = null!;
    public Toggle Dust { get; private set; } = null!;
    public ScrollView Products { get; private set; } = null!;
    public Button Walk { get; private set; } = null!;

    public ServicesLanguage Language => language;

    /// <summary>What the chosen-product line says now.</summary>
    public string ChosenText => chosen.Text;

    public static ServicesPanel Build(Walker walker)
    {
        // The panel must exist before the canvas, since the code below stores controls in it and
        // the listeners capture it.
        var panel = new SceneObject("Services").AddComponent<ServicesPanel>();
        var canvas = SceneObject.Build(() =>
        {
            var toggles = Box(new ToggleGroup());
            panel.Languages = toggles.RequireComponent<ToggleGroup>();
            foreach (var (index, each) in ServicesLanguage.All.Index())
            {
                // The first toggle is switched on silently and before its listener is added, so
                // this does not call Show while the labels are still missing.
                toggles.WithChildren(Toggle(out var toggle, each.Name, panel.Languages, isOn: index == 0));
                toggle.OnValueChanged.AddListener(on =>
                {
                    // The toggle being switched off reports a change too; only the one switched on
                    // may set the language.
                    if (on)
                        panel.Show(each);
                });
            }
            toggles.AddComponent(new GridLayout { Columns = 3, Spacing = new(4) });

            // This query runs only when it is enumerated, and each run creates buttons and adds
            // labels. It must be enumerated just once, as the spread into the scroll view does: a
            // second run would leave 24 labels for 12 products, and Show would index past the end.
            var products = ServicesLanguage
                .All[0]
                .Products.Select(
                    (name, index) =>
                    {
                        var row = Button(out var button, name, () => panel.Choose(index), Card);
                        panel.productLabels.Add(row.GetComponentInChildren<TextLabel>()!);
                        return row;
                    }
                );

            // These start blank and get their words from the Show call at the end of Build.
            var (titleLabel, speedLabel, chosenLabel) = (
                Label("", 32, FontWeight.Bold),
                Label("", 21, FontWeight.Medium),
                Label("", 21, FontWeight.Medium, Muted)
            );
            var card = Box(
                    new Panel
                    {
                        Color = Paper,
                        CornerRadius = 24,
                        ShadowColor = Color.Black.WithAlpha(0.3f),
                        ShadowBlur = 24,
                        ShadowDrop = 8,
                    },
                    new ColumnLayout { Padding = 32, Spacing = 16 },
                    new LayoutElement { PreferredWidth = 600 }
                )
                .WithChildren(
                    titleLabel,
                    toggles,
                    TextField(out var nameField, ""),
                    Row(16, speedLabel, Slider(out var speed, 0.5f, 3)),
                    Toggle(out var dust, "", isOn: true),
                    ScrollView(out var list, new(536, 300), [.. products]),
                    chosenLabel,
                    Button(out var walk, "", walker.Send, Amber)
                );
            (panel.NameField, panel.Speed, panel.Dust, panel.Products, panel.Walk) = (
                nameField,
                speed,
                dust,
                list,
                walk
            );
            panel.title = titleLabel.RequireComponent<TextLabel>();
            panel.speedCaption = speedLabel.RequireComponent<TextLabel>();
            panel.chosen = chosenLabel.RequireComponent<TextLabel>();
            // The caption is the last thing the toggle's row contains, so the last label found is
            // the caption.
            panel.dustCaption = dust.GetComponentsInChildren<TextLabel>()[^1];
            panel.walkCaption = walk.GetComponentInChildren<TextLabel>()!;

            var frame = RectTransform.Create("Frame");
            frame.SceneObject.With(new RowLayout { Padding = 40, Along = Align.Start }).WithChildren(card);
            return Box(new ScreenCanvas(), new CanvasScaler()).WithChildren(frame.Stretch().SceneObject);
        });
        canvas.Transform.SetParent(panel.Transform);

        // The slider takes the walker's speed before its listener is added, so setting up the
        // panel does not write a speed back to the walker.
        panel.Speed.Value = walker.Speed;
        panel.Speed.OnValueChanged.AddListener(value => walker.Speed = value);
        panel.Dust.OnValueChanged.AddListener(on => walker.RaisesDust = on);
        // Comes last because it writes to every label and to the name field's hint, which must all
        // be in place.
        panel.Show(ServicesLanguage.All[0]);
        return panel;
    }

    /// <summary>
    /// Replaces the words only: the text typed in the name field, the slider, the dust toggle and
    /// the chosen product stay as they are.
    /// </summary>
    private void Show(ServicesLanguage shown)
    {
        language = shown;
        title.Text = shown.Title;
        NameField.Placeholder!.Text = shown.NamePrompt;
        speedCaption.Text = shown.Speed;
        dustCaption.Text = shown.Dust;
        walkCaption.Text = shown.Walk;
        for (var i = 0; i < productLabels.Count; i++)
            productLabels[i].Text = shown.Products[i];
        ShowChosen();
    }

    private void Choose(int index)
    {
        chosenProduct = index;
        ShowChosen();
    }

    /// <summary>
    /// Called after a change of either language or product, since the line is made from both; with
    /// nothing chosen it is empty, which also keeps -1 from being used as an index.
    /// </summary>
    private void ShowChosen() =>
        chosen.Text = chosenProduct < 0 ? "" : $"{language.Chosen}: {language.Products[chosenProduct]}";
}
