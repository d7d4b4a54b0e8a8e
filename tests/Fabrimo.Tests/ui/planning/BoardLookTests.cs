using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Tests.Planning.Plans;

namespace Fabrimo.Tests.UI.Planning;

public sealed class BoardLookTests : EngineTest
{
    private Plan StoolsOnTheBoard()
    {
        _ = new PlanFixture(Stage);
        var plan = PlanFixture.Manager.CreateNewPlan(new Game.Containers.ProductId("stool"));
        SystemManager.Instance!.LevelManager!.ModeSwitch!.SetMode(CameraSwitch.Mode.Planning);
        Stage.Run(1);
        return plan;
    }

    [Fact]
    public void A_step_card_shows_its_buttons_only_while_open_and_an_open_one_keeps_its_attributes_in_view()
    {
        var plan = StoolsOnTheBoard();
        var cards = plan.OperationNodes.Select(step => step.ScaledUI!).ToList();
        Assert.NotEmpty(cards);
        Assert.All(cards, card => Assert.False(card.controlsController!.SceneObject.ActiveInHierarchy));

        // The attributes that a hover brings in would push the buttons away from the pointer on their way to them.
        var card = cards[0];
        card.SetExpanded(true);
        Stage.Run(1);
        Assert.True(card.controlsController!.SceneObject.ActiveInHierarchy);
        Assert.True(card.attributeHover!.ForceVisible);
        Assert.All(cards.Skip(1), other => Assert.False(other.controlsController!.SceneObject.ActiveInHierarchy));

        card.SetExpanded(false);
        Stage.Run(1);
        Assert.False(card.controlsController.SceneObject.ActiveInHierarchy);
        Assert.False(card.attributeHover.ForceVisible);
    }
}
