/*
 * Checks what a product node's card shows and accepts: the amount, the mark for bought material,
 * and the limits on a typed number. ProductNodeUITests works on a single node from the board
 * fixture and calls the card's edit handler by hand after setting its text. MasterCardTests needs
 * a whole plan in the planning view, because the controls it looks at depend on a step that
 * already makes the product.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Planning.Products;
using static Fabrimo.Tests.Planning.Products.BoardFixture;

namespace Fabrimo.Tests.UI.Planning;

public sealed class ProductNodeUITests : EngineTest
{
    [Fact]
    public void The_card_shows_the_amount_only_beyond_one_and_marks_what_is_bought()
    {
        var node = new BoardFixture(Stage).Node("lumber");
        var card = node.ScaledUI!;
        Assert.Same(node, card.Node);
        Assert.Equal("", card.amountText!.Text);
        Assert.False(card.overshootText!.SceneObject.ActiveSelf);
        Assert.False(card.importMaterialChosen!.ActiveSelf);

        // The card does not simply repeat the requirement: with 4 required it reads "5". The
        // bought material sets its own mark and leaves the overshoot text hidden.
        node.SetRequired(4);
        node.Refresh();
        node.SetImported(Bought("lumber-brightwood"));
        Assert.Equal("5", card.amountText.Text);
        Assert.True(card.importMaterialChosen.ActiveSelf);
        Assert.False(card.overshootText.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Spaces are trimmed, anything below one or not a number becomes 1, and anything above 999
    /// becomes 999. The last case is too large for an int, yet must end at the upper limit and not
    /// at the 1 given for text that cannot be read.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" 7 ", 7)]
    [InlineData("0", 1)]
    [InlineData("-3", 1)]
    [InlineData("twelve", 1)]
    [InlineData("", 1)]
    [InlineData("1000", 999)]
    [InlineData("99999999999999", 999)]
    public void A_typed_amount_becomes_a_whole_number_from_one_to_the_most_a_plan_makes(string typed, int amount) =>
        Assert.Equal(amount, ProductNodeUI.ParseRequired(typed));

    [Fact]
    public void An_amount_typed_on_the_card_sets_what_the_node_needs_and_never_runs_away()
    {
        var node = new BoardFixture(Stage).Node("lumber");
        var card = node.ScaledUI!;
        // Setting the text alone does not reach the node; OnRequiredEdited reads it, limits it and
        // passes it on. Four million is therefore held at MaximumAmount, and the later 3 shows
        // that the limit does not stick.
        card.amountText!.Text = "4000000";
        card.OnRequiredEdited();
        Assert.Equal(ProductNodeUI.MaximumAmount, node.RequiredAmount);
        card.amountText.Text = "3";
        card.OnRequiredEdited();
        Assert.Equal(3, node.RequiredAmount);
    }
}

public sealed class MasterCardTests : EngineTest
{
    [Fact]
    public void The_plan_product_card_offers_no_way_to_make_or_buy_it_once_a_step_makes_it()
    {
        // Built only for what its constructor sets up on the stage; the plan itself comes from the
        // manager below.
        _ = new Tests.Planning.Plans.PlanFixture(Stage);
        var plan = Tests.Planning.Plans.PlanFixture.Manager.CreateNewPlan(new Game.Containers.ProductId("stool"));
        Game.Core.Level.Get<LevelManager>().ModeSwitch!.SetMode(Game.Core.ViewMode.Planning);
        Stage.Step(3);
        var master = plan.MasterNode!;
        // Guards the assertion after it: hidden controls prove the rule only if a step really
        // makes the stool.
        Assert.NotEmpty(master.Producers);
        Assert.False(master.ScaledUI!.controlsController!.IsVisible);
    }
}
