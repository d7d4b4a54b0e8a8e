/*
 * Opens the card of a plan step that has no operation yet and picks one from its menu. The test
 * grows a chair plan until such a step turns up, expands its card, and checks that the choice
 * reaches the step.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Tests.Planning.Plans;

namespace Fabrimo.Tests.Planning.Widgets;

public sealed class OperationNodeUITests : EngineTest
{
    [Fact]
    public void The_card_of_a_step_with_no_operation_opens_the_list_and_a_pick_sets_the_step()
    {
        _ = new PlanFixture(Stage);
        var plan = PlanFixture.Manager.CreateNewPlan(new ProductId("chair"));
        SystemManager.Instance!.LevelManager!.ModeSwitch!.SetMode(CameraSwitch.Mode.Planning);
        Stage.Step(2);
        // The chair's panel can be planed from a plank or sawn from chipboard, so its step starts with none.
        OperationNode? open = null;
        for (var round = 0; round < 10 && open is null; round++)
        {
            // The nodes are copied into a list first, so creating operations may change the plan
            // during the loop. Each round reaches the nodes that the previous one added.
            foreach (
                var node in plan.ProductNodes.Where(each => each.NeedsAction && each.HasCreatingOperation()).ToList()
            )
                node.CreateOutputOperation();
            Stage.Step();
            open = plan.OperationNodes.FirstOrDefault(each => each.CurrentOperation is null);
        }
        Assert.NotNull(open);
        var card = open!.ScaledUI!;

        card.SetExpanded(true);
        Stage.Step(2);

        var menu = card.OperationSelectMenu;
        Assert.True(menu is { IsVisible: true }, "the card opens the list of operations");
        Assert.Same(open, menu!.Node);
        Assert.True(menu.Entries.Count > 1);
        // More than one entry is required above, so the last is a real choice and not the only
        // one.
        var pick = menu.Entries[^1];
        menu.OnOperationClicked(pick);
        Assert.Same(pick.CurrentOperation, open.CurrentOperation);
    }
}
