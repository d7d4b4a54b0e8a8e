using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using static Fabrimo.Dev.PlanningSteps;

namespace Fabrimo.Dev;

public sealed partial class PlanningTour
{
    /// <summary>
    /// Once the first contract is paid, the customer places challenges of its own in the market: one that demands
    /// attributes and that the three machines can make is taken (a chair that demands eco-friendliness, which one of
    /// the panel's operations falls short of, when it stands), the tooltips are turned on in the options, and the contract is planned from its tracker until Execute no
    /// longer says that the attributes fall short, then made, delivered and paid.
    /// </summary>
    private static void TakeAChallenge(Stage stage)
    {
        var window = QVMainGameUI.Instance!.MarketWindow!;
        Contract? challenge = null;
        // Which challenges come, and when, is the customer's luck: a chair that demands eco-friendliness is taken when
        // it stands, as one of the panel's operations falls short of it, else the first that demands attributes and
        // that the workshop can make.
        bool Makeable(Contract each) =>
            !each.IsAccepted
            && each.AttributeRequirements.Count > 0
            && BusinessSteps.TheWorkshopCanMake(each.ProductGenerationData);
        bool EcoChair(Contract each) =>
            each.ProductId.Internal == "chair"
            && each.AttributeRequirements.TryGet(IntegerAttributeId.Ecofriendly, out var eco)
            && eco.Value > 0;
        WithTheMarketSaid(() =>
            Fast(
                stage,
                () =>
                {
                    var open = Level.Get<MarketManager>().CurrentContracts.Where(Makeable).ToList();
                    challenge = open.FirstOrDefault(EcoChair) ?? open.FirstOrDefault();
                    return challenge is not null;
                },
                10800,
                "the customer places a challenge with attribute demands that the workshop can make"
            )
        );
        // The player reads the new challenges in the market window's Challenges tab, and picks that one there.
        stage.Player.Click("Market").Wait(0.5f).Click("Challenges").Wait(0.4f);
        var entry = window.ChallengesTab!.Find(challenge!);
        Expect(entry is not null, $"the Challenges tab lists the customer's {challenge!.ProductId.Internal} challenge");
        stage.Player.Click(entry!).Wait(0.5f);
        stage.Player.Picture("challenge");
        stage.Player.Click("Accept").Wait(0.5f).Click("Yes").Wait(1);
        Expect(Level.Get<ContractManager>().IsAccepted(challenge!), "the challenge is taken");
        if (window.IsVisible)
            window.CloseWindow();
        TurnOnTooltips(stage);
        MakeAndDeliver(stage, challenge!, "challenge", plan => MeetTheDemands(stage, plan), readableCards: true);
    }

    // A wait that runs out says what the market held instead.
    private static void WithTheMarketSaid(Action wait)
    {
        try
        {
            wait();
        }
        catch (RunFailedException failure)
        {
            var held = Level
                .Get<MarketManager>()
                .CurrentContracts.Select(each =>
                    $"{each.ProductId.Internal} [{string.Join(", ", each.AttributeRequirements.Keys.Select(key => $"{key} {each.AttributeRequirements.GetWithDefault(key).Value}"))}]"
                    + $" accepted {each.IsAccepted} makeable {BusinessSteps.TheWorkshopCanMake(each.ProductGenerationData)}"
                );
            throw new RunFailedException(
                failure.Message + "\nthe market's challenges:\n  " + string.Join("\n  ", held)
            );
        }
    }

    /// <summary>Tooltips are off in a new game's settings: the player turns them on in the options to read why a button is off.</summary>
    private static void TurnOnTooltips(Stage stage)
    {
        stage
            .Player.PressKey(KeyCode.Escape)
            .See("Paused")
            .Click("Options")
            .Wait(0.3f)
            .Click("Gameplay")
            .See("Tooltips");
        if (!QVGameSettingsGameplay.Tooltips)
            stage.Player.Click(Spot.Icon("plus").Near("Tooltips"));
        Expect(QVGameSettingsGameplay.Tooltips, "the options turn the tooltips on");
        stage.Player.Click(BusinessSteps.CloseOf("Options")).See("Paused").Click("Resume").SeeNo("Paused");
    }

    /// <summary>
    /// The challenge's plan finished by clicks. A step with no operation opens the list of those that can make its part;
    /// the first time, the player tries one that the list warns about, where one lists such, and buys the woods, Execute
    /// stays off and its tooltip says that the attributes fall short; the step's Choose operation button then opens the list again, and
    /// an operation marked as reaching the demands, with a machine in the workshop, is chosen.
    /// </summary>
    private static void MeetTheDemands(Stage stage, Plan plan)
    {
        var stats = QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
        var tried = ChooseOperations(stage, plan, tryAWarnedOne: true);
        BuyWoods(stage, plan);
        LinkSteps(stage, plan);
        if (tried is null)
        {
            // No list warned about an operation that the workshop can do: the plan made of marked ones reaches the
            // demands at once.
            Expect(stats.Readiness.MeetsAttributes, $"the plan reaches the demands ({stats.Readiness.Blocker})");
            Expect(stats.Readiness.CanExecute, $"Execute is on once the plan is done ({stats.Readiness.Blocker})");
            return;
        }
        Expect(
            stats.Readiness.Blocker == ExecuteBlocker.AttributesNotMet && !stats.buttonExecutePlan!.Interactable,
            $"Execute is off while the attributes fall short ({stats.Readiness.Blocker})"
        );
        stage.Player.Hover(stats.buttonExecutePlan!).Wait(1.2f);
        stage.Player.See(Spot.TextContaining("The product does not reach the attributes")).Picture("challenge-short");

        BringIntoView(stage, tried!);
        if (!tried!.ScaledUI!.IsExpanded)
            stage.Player.Click(tried.ScaledUI!).Wait(0.5f);
        stage.Player.Click(tried.ScaledUI!.selectOperationButton!).Wait(0.6f);
        PickAnOperation(stage, tried, tryAWarnedOne: false);
        ChooseOperations(stage, plan, tryAWarnedOne: false);
        BuyWoods(stage, plan);
        Expect(stats.Readiness.MeetsAttributes, $"the plan reaches the demands ({stats.Readiness.Blocker})");

        LinkSteps(stage, plan);
        Expect(stats.Readiness.CanExecute, $"Execute is on once the plan is done ({stats.Readiness.Blocker})");
    }

    /// <summary>Each step not yet linked is linked by its card's Link button and a click on a machine that can do it.</summary>
    private static void LinkSteps(Stage stage, Plan plan)
    {
        var machines = Level.Get<ActiveMachineManager>().GetMachines().ToList();
        foreach (var each in plan.OperationNodes.Where(each => !each.IsLinked).ToList())
        {
            BringIntoView(stage, each);
            if (!each.ScaledUI!.IsExpanded)
                stage.Player.Click(each.ScaledUI!).Wait(0.4f);
            stage.Player.Click(each.ScaledUI!.linkButton!).Wait(0.8f);
            Expect(!OnBoard, "Link shows the floor with the machines that can do the step");
            // Where more than one machine can do it, the one with the fewest of this plan's steps takes it.
            var machine = machines
                .Where(machine => machine.CanPerform(each.CurrentOperation!))
                .MinBy(machine => plan.OperationNodes.Count(step => step.ConnectedJobReceiver == machine))!;
            // The camera is moved over the machine first when the floor shows another part of the workshop.
            if (!stage.Player.Sees(machine.SceneObject))
            {
                Level.Get<LevelManager>().Navigation!.SendToPositionForcedMovement(machine.Transform.Position, null);
                stage.Run(1);
            }
            stage.Player.Click(machine).Wait(0.8f);
            Expect(each.IsLinked && OnBoard, "a click on the machine links the step and brings the board back");
        }
    }

    /// <summary>
    /// Every step with no operation gets one from its list. With <paramref name="tryAWarnedOne"/>, the first step whose
    /// list warns about an operation that the workshop can do gets that one; that step is returned.
    /// </summary>
    private static OperationNode? ChooseOperations(Stage stage, Plan plan, bool tryAWarnedOne)
    {
        OperationNode? tried = null;
        for (
            var steps = 0;
            plan.OperationNodes.FirstOrDefault(each => each.CurrentOperation is null) is { } step;
            steps++
        )
        {
            Expect(steps < 12, "every step gets an operation");
            BringIntoView(stage, step);
            stage.Player.Click(step.ScaledUI!).Wait(0.6f);
            var warned = PickAnOperation(
                stage,
                step,
                tryAWarnedOne && tried is null,
                picture: steps == 0 ? "challenge-operations" : null
            );
            if (warned)
                tried = step;
        }
        return tried;
    }

    /// <summary>The step's open list, once it has marked what reaches the demands: the first entry that a machine of the workshop can do and that reaches them, or falls short.</summary>
    private static OperationWidget? Doable(OperationNode step, bool reaching)
    {
        var machines = Level.Get<ActiveMachineManager>().GetMachines();
        var wanted = reaching ? OperationWidget.PossibilityState.Possible : OperationWidget.PossibilityState.Impossible;
        return step.ScaledUI!.OperationSelectMenu!.Entries.FirstOrDefault(each =>
            each.VisibleState == wanted && machines.Any(machine => machine.CanPerform(each.CurrentOperation!))
        );
    }

    /// <summary>Picks from the step's open list; true when the pick is one that falls short, as <paramref name="tryAWarnedOne"/> asks where the list has one.</summary>
    private static bool PickAnOperation(Stage stage, OperationNode step, bool tryAWarnedOne, string? picture = null)
    {
        var menu = step.ScaledUI!.OperationSelectMenu!;
        Expect(menu.IsVisible, "the step's list of operations is open");
        stage.RunUntil(() => !menu.IsChecking, 5, "the list marks what reaches the demands");
        stage.Run(0.3f);
        if (picture is not null)
            stage.Player.Picture(picture);
        var warned = tryAWarnedOne ? Doable(step, reaching: false) : null;
        var entry = warned ?? Doable(step, reaching: true);
        Expect(entry is not null, "the list has an operation that the workshop can do and that reaches the demands");
        stage.Player.Click(entry!.Button!).Wait(0.6f);
        Expect(step.CurrentOperation == entry.CurrentOperation, "a click on an operation sets the step's operation");
        return warned is not null;
    }

    /// <summary>
    /// A click on the card of each input still to buy opens the list of its materials, and the first that can be bought
    /// and that the list marks as reaching the demands is bought, else the first that can be bought.
    /// </summary>
    private static void BuyWoods(Stage stage, Plan plan)
    {
        foreach (var wood in plan.ProductNodes.Where(node => node.NeedsAction).ToList())
        {
            BringIntoView(stage, wood);
            stage.Player.Click(wood.ScaledUI!).Wait(0.6f);
            var menu = wood.ScaledUI!.VariantSelectMenu!;
            Expect(
                menu.IsVisible && menu.Widgets.Count > 0,
                $"a click on a bought input lists its materials (the card at {((RectTransform)wood.ScaledUI!.background!.Transform).ScreenRect}, the mouse at {Mouse.Position})"
            );
            stage.RunUntil(() => !menu.IsChecking, 5, "the list marks what reaches the demands");
            stage.Run(0.3f);
            // A material still locked by research cannot be bought, whether or not it would reach the demands.
            var open = menu.Widgets.Where(each => each.Button is { Interactable: true }).ToList();
            Expect(open.Count > 0, "the list has a material that can be bought");
            var choice = open.FirstOrDefault(each => each.VisibleState == VariantStatsWidget.PossibilityState.Possible)
                ?? open[0];
            stage.Player.Click(choice.Button!).Wait(0.5f);
            Expect(wood.IsImported, "the chosen material is bought");
        }
    }
}
