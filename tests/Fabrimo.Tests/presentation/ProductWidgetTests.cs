/*
 * Checks the product widgets of the game's UI: attribute and modifier rows, the variant button,
 * the sale menu for a stack, and the hover panel. The constructor puts the run-wide managers in
 * place first, because Stack and WithPlanksExportable look up plank data through
 * StaticProductManager. Make builds a widget from its template, and a test then drives its public
 * members and reads back rows, texts and enabled states. Stage.Step is called where a result is
 * expected only after a frame has passed. The sale tests all start from Stack, whose planks are
 * the end product of their own project, and vary one condition at a time.
 */
using Fabrimo.Game.Boot;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using static Fabrimo.Game.Products.IntegerAttributeId;
using static Fabrimo.Tests.Products.TestCatalogue;

namespace Fabrimo.Tests.Presentation;

public sealed class ProductWidgetTests : PresentationTest
{
    public ProductWidgetTests()
    {
        SavedClasses.Setup();
        Templates.Get(StaticManagers.TemplateName).Instantiate().KeepAcrossScenes();
    }

    private static T Make<T>(string template)
        where T : Component => Templates.Get(template).Instantiate().RequireComponent<T>();

    /// <summary>
    /// Joins two sets into one range, so an attribute that differs between them gets two ends.
    /// Comfort 2 and 5 reads "[2 - 5]", while Style 3 and 3 reads "[3]".
    /// </summary>
    private static ProductAttributeDatabase.ProductAttributeData Range(AttributeSet lowest, AttributeSet highest)
    {
        var range = new ProductAttributeDatabase.ProductAttributeData();
        range.Join(lowest);
        range.Join(highest);
        return range;
    }

    [Fact]
    public void Rows_read_values_ranges_and_targets_and_leave_out_what_is_zero_unless_it_is_required()
    {
        var widget = Make<ProductAttributeWidget>(ProductWidgetTemplates.Attributes);
        // The target is set before the values and stays in force through both SetAttributes calls.
        // Ecofriendly is 0 and not in the target, so it gets no row, while Style and Utility are
        // in the target and get rows although the values lack them.
        widget.SetTarget(Set((Style, 4), (Utility, 2)), showTooltip: false);
        widget.SetAttributes(Set((Comfort, 3), (Durability, -4), (Ecofriendly, 0)), showTooltip: true);

        // The required attributes that the product lacks show their shortfall.
        Assert.Equal([Comfort, Durability, Style, Utility], widget.Rows.Select(row => row.AttributeId));
        Assert.Equal(["3", "-4", "0", "0"], widget.Rows.Select(row => row.ValueText));
        Assert.Equal(["", "", "4", "2"], widget.Rows.Select(row => row.TargetText));
        Assert.All(widget.Rows, row => Assert.True(row.TooltipController!.Enabled));

        // Held to prove that a second SetAttributes reuses the Comfort row instead of making a new
        // one.
        var kept = widget.Rows[0];
        widget.SetAttributes(Range(Set((Comfort, 2), (Style, 3)), Set((Comfort, 5), (Style, 3))), showTooltip: false);
        Assert.Equal([Comfort, Style, Utility], widget.Rows.Select(row => row.AttributeId));
        // Equal ends shrink to one number in the brackets. Utility is missing from the range but
        // still required, so it reads "[0]", while Durability is neither in the range nor required
        // and loses its row.
        Assert.Equal(["[2 - 5]", "[3]", "[0]"], widget.Rows.Select(row => row.ValueText));
        Assert.Equal(["", "4", "2"], widget.Rows.Select(row => row.TargetText));
        Assert.Same(kept, widget.Rows[0]);
        Assert.All(widget.Rows, row => Assert.False(row.TooltipController!.Enabled));

        widget.Clear();
        Assert.Empty(widget.Rows);
    }

    [Fact]
    public void A_board_row_shows_an_attributes_icon_for_its_name_and_names_it_in_the_tooltip_or_in_words_without_one()
    {
        var widget = Make<ProductAttributeWidget>(ProductWidgetTemplates.Attributes);
        // The row template has to be swapped before SetAttributes, because that call makes the
        // rows.
        widget.IntegerWidgetPrefab = Templates.Get(ProductWidgetTemplates.BoardAttributeRow);
        widget.SetAttributes(Set((Durability, 2), (Error_Unused, 1)), showTooltip: false);

        var durability = widget.Rows.Single(row => row.AttributeId == Durability);
        var unused = widget.Rows.Single(row => row.AttributeId == Error_Unused);
        Assert.True(Icon(durability).Enabled);
        Assert.False(Name(durability).ActiveSelf);
        // The tooltip is on although SetAttributes was given showTooltip: false, since a row that
        // shows an icon in place of the name has nowhere else to name the attribute.
        Assert.True(durability.TooltipController!.Enabled);
        Assert.Equal("2", durability.ValueText);
        // An attribute drawn with no icon of its own keeps its name in words.
        Assert.False(Icon(unused).Enabled);
        Assert.True(Name(unused).ActiveSelf);

        // Both helpers look up children by name, so renaming "Icon" or "Name" in the board row
        // template breaks this test.
        static Image Icon(Component row) => row.Transform.Find("Icon")!.GetComponent<Image>()!;
        static SceneObject Name(Component row) => row.Transform.Find("Name")!.SceneObject;
    }

    [Fact]
    public void Modifier_rows_show_signed_changes()
    {
        var widget = new SceneObject("Modifiers").AddComponent<ProductAttributeModifierWidget>();
        widget.SetModifiers([new(Comfort, 2), new(Style, -1), new(Utility, 0)]);
        Assert.True(widget.HasAttributes);
        var rows = widget.GetComponentsInChildren<ProductAttributeModifierIntegerAddWidget>();
        // A zero change keeps its row and has no sign, unlike a zero in ProductAttributeWidget,
        // which is dropped unless the target requires it.
        Assert.Equal(["+2", "-1", "0"], rows.Select(row => row.ValueText));
        widget.SetModifiers([]);
        Assert.False(widget.HasAttributes);
    }

    [Fact]
    public void A_count_shows_as_x_and_a_zero_dims_the_icon()
    {
        var button = Make<ProductVariantButton>(ProductWidgetTemplates.VariantButton);
        var icon = button.Transform.Find("Icon")!.GetComponent<Image>()!;
        var counter = button.Transform.Find("Count")!.SceneObject;
        Stage.Step();

        button.Count = 0;
        // Counts of 0 and 1 both hide the counter, so the icon's alpha is what tells them apart:
        // 0.5 for none, 1 for one.
        Assert.Equal((0.5f, false), (icon.Color.A, counter.ActiveSelf));
        button.Count = 1;
        Assert.Equal((1f, false), (icon.Color.A, counter.ActiveSelf));
        button.Count = 12;
        Assert.True(counter.ActiveSelf);
        Assert.Equal("x12", counter.GetComponentInChildren<GlobalizedText>()!.Text);
    }

    [Fact]
    public void A_button_without_a_variant_shows_no_tooltip_but_still_tells_of_the_hover()
    {
        var button = Make<ProductVariantButton>(ProductWidgetTemplates.VariantButton);
        var hovered = new List<ProductVariant?>();
        button.OnHover.AddListener(hovered.Add);
        button.ShowTooltip();
        // The hover event fires with null, so listeners must accept a hover that has no variant.
        Assert.Equal([null], hovered);
        Assert.Null(button.Tooltip);

        var leg = new ProductVariant(new ProductComponentTree(Id("leg")), Set(ProductMaterial.Darkwood, (Style, 1)));
        button.SetVariant(leg, null);
        button.Count = 3;
        button.ShowTooltip();
        Assert.NotNull(button.Tooltip);
        Assert.Equal(leg, hovered[^1]);
        var ended = new List<ProductVariant?>();
        // Added after the first ShowTooltip, so the list holds the two endings below: HideTooltip
        // reports the leg, and Reset reports null because the variant is already cleared by then.
        button.OnHoverEnd.AddListener(ended.Add);
        button.HideTooltip();
        button.ShowTooltip();
        // A reset forgets the variant before it hides the tooltip.
        button.Reset();
        Assert.Null(button.Tooltip);
        Assert.Equal([leg, null], ended);
        Assert.Equal(0, button.Count);
    }

    /// <summary>Planks made for a project that ends in planks: goods of the project, not a spare part of it.</summary>
    private static ProductStack Stack(int count, int unitValue)
    {
        var planks = new ProductVariant(new ProductComponentTree(Id("plank")), new AttributeSet());
        // All planks made here share this one part, so a test that changes the project on
        // stack.ProjectPart changes it for the whole stack.
        var part = new ProjectPart
        {
            Project = new Project { Title = "Planks", EndProductVariant = planks },
        };
        var products = Enumerable
            .Range(0, count)
            .Select(_ =>
            {
                var plank = RunWide
                    .Get<StaticProductManager>()
                    .GetProductPrefab(Id("plank"))!
                    .SceneObject.Instantiate()
                    .RequireComponent<Product>();
                // The value is set per plank, so a stack is worth count times unitValue: Stack(4,
                // 1500) comes to 6,000.
                plank.CurrentValue = Game.Core.Money.FromFloat(unitValue);
                plank.SetProject(part);
                return plank;
            })
            .ToList();
        return StackOf(products);
    }

    /// <summary>Runs the test with planks allowed in export zones, which no product of the catalogue is.</summary>
    private static void WithPlanksExportable(Action test)
    {
        var planks = RunWide.Get<StaticProductManager>().GetProductData(Id("plank"))!;
        // The flag sits on the shared product data and not on a single plank, so the former value
        // is put back in the finally block even when the test throws. Otherwise whatever reads the
        // same data afterwards would find planks exportable.
        var allowed = planks.AllowInExportZones;
        planks.AllowInExportZones = true;
        try
        {
            test();
        }
        finally
        {
            planks.AllowInExportZones = allowed;
        }
    }

    [Fact]
    public void Goods_that_may_not_be_exported_sell_at_once_and_stay_sold()
    {
        var menu = Make<StackContextUI>(ProductWidgetTemplates.StackContext);
        var stack = Stack(3, 5);
        menu.SetStack(stack);
        Stage.Step();
        // The menu shows the value of one item: three planks at 5 read "5", not "15".
        Assert.Equal("5", menu.ValueText);
        Assert.True(menu.SellButton!.Interactable);

        menu.OnSell();
        Assert.Null(menu.Question);
        // The stack counts as sold as soon as OnSell returns, before a frame has passed. The
        // button is checked two frames later, when the stack object itself must still be alive.
        Assert.False(stack.CanSell);
        Stage.Step(2);
        Assert.False(menu.SellButton.Interactable);
        Assert.True(stack.IsAlive());
    }

    [Fact]
    public void Goods_that_could_be_exported_are_sold_only_after_a_question_that_quotes_the_whole_stack() =>
        WithPlanksExportable(() =>
        {
            var menu = Make<StackContextUI>(ProductWidgetTemplates.StackContext);
            var stack = Stack(4, 1500);
            menu.SetStack(stack);
            Stage.Step();
            menu.OnSell();
            var question = menu.Question!;
            Assert.NotNull(question);
            // Opening the question sells nothing yet; the stack changes only once Accept is
            // called.
            Assert.True(stack.CanSell);
            // Four planks at 1,500 make 6,000. The comma filter picks the grouped amounts out of
            // the question's text parameters, so the value has to reach the thousands to be found.
            // A quoted unit price of "1,500" would pass the filter too and fail the comparison.
            Assert.Equal(
                ["6,000"],
                question
                    .GetComponentsInChildren<GlobalizedText>()
                    .SelectMany(text => text.StringData.Parameters.OfType<string>().ToList())
                    .Where(text => text.Contains(','))
            );
            question.Accept();
            Assert.False(stack.CanSell);
        });

    [Fact]
    public void Spare_parts_and_goods_of_no_project_cannot_be_sold_from_the_menu()
    {
        var menu = Make<StackContextUI>(ProductWidgetTemplates.StackContext);
        var stack = Stack(2, 5);
        var project = (Project)stack.ProjectPart!.Project!;
        // Making a leg the end product turns the planks of the stack into spare parts of their
        // project.
        project.EndProductVariant = new ProductVariant(new ProductComponentTree(Id("leg")), new AttributeSet());
        // A job waiting in a queue keeps the project unfinished until it leaves the queue.
        var queue = new MachineJobQueue();
        var job = new ShapingJob(Machines.Jobs.Jobs.Shaping("plank", "log"), stack.ProjectPart!);
        var entry = queue.AddJob(job, 1, 0, project);
        project.AddJob(entry, true);
        // The order of the cases counts. The job waits in the queue only during the first; the
        // second removes it for good, and the third then takes the project away as well.
        foreach (var (completed, hasProject) in new[] { (false, true), (true, true), (false, false) })
        {
            if (completed)
                queue.RemoveEntry(entry);
            stack.ProjectPart.Project = hasProject ? project : null;
            // The stack is set again after each change, so that the menu judges it in its new
            // state.
            menu.SetStack(stack);
            Assert.False(menu.SellButton!.Interactable, $"completed {completed}, in a project {hasProject}");
        }
    }

    [Fact]
    public void An_empty_stack_has_no_value_and_the_hover_panel_follows_its_target()
    {
        var menu = Make<StackContextUI>(ProductWidgetTemplates.StackContext);
        var empty = new SceneObject("Empty").AddComponent<ProductStack>();
        menu.SetStack(empty);
        // A stack with no products gives an empty text rather than a zero.
        Assert.Equal("", menu.ValueText);

        var hover = Make<HoverUI>(ProductWidgetTemplates.StackHover);
        var stack = Stack(2, 1);
        hover.SetTarget(stack.SceneObject);
        Stage.Step();
        var panel = hover.GetComponent<StackHoverUI>()!;
        Assert.Same(stack, panel.Stack);
        // Inactive children are searched as well, so the line is found whether or not it is
        // showing. Single also fails if the template holds the project text twice.
        var line = hover
            .GetComponentsInChildren<GlobalizedText>(includeInactive: true)
            .Single(text => text.StringData.StringId == StackHoverUI.Constants.ProjectText);
        Assert.True(line.Enabled);

        // The part outlives its project, as when the project is given up.
        stack.ProjectPart!.Project = null;
        Stage.Step();
        Assert.True(line.Enabled);
        // Setting the stack again is what brings the line up to date. A frame passing after the
        // project was cleared leaves it enabled, as asserted above.
        panel.SetStack(stack);
        Assert.False(line.Enabled);
    }
}
