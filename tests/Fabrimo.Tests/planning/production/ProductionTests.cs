/*
 * Runs whole plans on a ProductionFloor, from the first open choice to the finished goods. The
 * floor must be built first, because it boots the level that the Level.Get lookups read. The
 * production tests then open the locks, let PlanCompleter make the choices while floor.MachineFor
 * places machines on demand, execute the plan and wait in FastUntil for the one project this
 * creates. One test does so for each id of a fixed list, one holds that list against the scenario,
 * and one saves halfway and follows the reloaded project to its end.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Planning.Plans;
using static Fabrimo.Tests.Planning.Plans.PlanFixture;

namespace Fabrimo.Tests.Planning.Production;

/// <summary>Plans executed on a working floor and followed until their last product is made.</summary>
public sealed class ProductionTests : EngineTest
{
    /// <summary>
    /// Each id becomes one run of the production theory. The order counts as well as the content,
    /// because the list is compared element by element with the scenario's contracted products, so
    /// a product added there must be added here at the same place.
    /// </summary>
    public static TheoryData<string> FinishedProducts =>
        [
            "stool",
            "chair",
            "table",
            "shelf",
            "doghouse",
            "rubber_duck",
            "cutting_board",
            "birdhouse",
            "plant_pot",
            "toy_car",
            "bar_stool",
            "bedside_table",
            "round_table",
            "hammer_board",
            "toy_food",
            "sandbox_kit",
            "plastic_doll",
            "garden_tools",
            "back_scratcher",
            "scarecrow",
            "barbecue",
            "office_chair",
            "skateboard",
            "guitar",
            "desk",
            "armchair",
            "lamp",
            "wardrobe",
            "chest_of_drawers",
            "adjustable_desk",
            "pedal_car",
            "bongos",
            "kitchen_mixer",
            "gramophone",
            "barbells",
            "dala_horse",
            "huge_teddy",
            "snowboard",
            "skis",
            "fancy_hat",
            "catapult",
            "multitool",
            "bicycle",
            "scooter",
            "drone",
            "robot",
            "go_kart",
            "rocking_horse",
            "bobsleigh",
            "mini_racer",
            "vintage_scooter",
            "mountain_bike",
            "industrial_robot",
            "model_plane",
            "model_boat",
            "hoverboard",
            "retro_console",
            "cat_mech",
            "naval_cannon",
            "barrel_robot",
        ];

    [Fact]
    public void The_finished_products_are_those_that_the_market_and_customers_ask_for()
    {
        // Built only for what its constructor does: it boots the factory, without which the level
        // below has no scenario settings to read. The string is not used.
        new ProductionFloor(Stage).ToString();
        Assert.Equal(
            FinishedProducts.Select(row => row.Data),
            Level.Get<LevelManager>().ScenarioSettings!.ContractedProducts.Select(id => id.Internal)
        );
    }

    [Theory, MemberData(nameof(FinishedProducts))]
    public void Every_finished_product_can_be_planned_bought_made_and_finished(string product)
    {
        var floor = new ProductionFloor(Stage);
        // Comes before the plan is completed, since PlanCompleter throws when a step has no
        // operation on offer or a part can be neither made nor bought.
        ProductionFloor.OpenEveryLock();
        var plan = NewPlan(product);
        PlanCompleter.Complete(Stage, plan, floor.MachineFor);
        plan.Active = true;
        // Checked before executing, so that a plan left incomplete fails here with the product's
        // name and not as a timeout on the floor.
        Assert.True(plan.IsExecutable, $"the completed plan of {product} cannot run");
        plan.Execute(true, new TestTarget(product), null);
        // Single also asserts that executing the plan made exactly one project.
        var project = Level.Get<ProjectManager>().Projects.Single();
        // The limit is in game seconds: at the floor's speed of 8, 6000 of them give the stage 750
        // seconds to run.
        floor.FastUntil(() => project.ProductionCompleted, 6000, $"the {product} is made");
        Assert.Equal(project.EndProductTotal, project.EndProductAvailable);
        Assert.All(project.CompletedProducts, made => Assert.Equal(new ProductId(product), made.ProductId));
    }

    [Fact]
    public void Saved_and_loaded_in_mid_production_the_plan_is_the_same_and_the_project_finishes()
    {
        var floor = new ProductionFloor(Stage);
        ProductionFloor.OpenEveryLock();
        // The plan hangs on a market offer here, not on a TestTarget. It is read from the offer
        // only after SetPlanTarget has run.
        var offer = Level.Get<MarketManager>().CategoryOffers[0].CurrentOffers[0];
        Manager.SetPlanTarget(offer);
        var plan = offer.Plan!;
        PlanCompleter.Complete(Stage, plan, floor.MachineFor);
        // Two on top of the one that is needed anyway, so the project's total is 3, as checked
        // after the load.
        plan.MasterNode!.SetRequired(2);
        Stage.Step(2);
        plan.Execute(true, offer, null);
        var project = Level.Get<ProjectManager>().Projects.Single();
        // Saved while a machine winds down from a finished run, with its output still held in the slot.
        floor.FastUntil(
            () =>
                project.Progress > 0.2f
                && Level
                    .Get<ActiveMachineManager>()
                    .GetMachines()
                    .Any(machine => machine.CurrentState == Machine.State.Idle && machine.AnimatorWorkFlag),
            3000,
            "a machine winds down in mid-production"
        );
        // Nothing is finished at the moment of saving, so all three products counted at the end
        // were completed after the load.
        Assert.Equal(0, project.EndProductCompleted);
        // Taken as sorted text, which can be compared with the loaded plan although that is made
        // of other nodes, perhaps in another order.
        var before = Look(plan);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("mid-production"));
        Assert.True(Progression.LoadingScreen.Load(Stage, saves, "mid-production"));
        Stage.Step(2);

        // The plan and the project are looked up anew, as the ones held from before the save are
        // not those the loaded level works with. Both lookups also fail if the load lost or
        // doubled one.
        var loaded = Assert.Single(Manager.Plans, each => each.ProductId == plan.ProductId);
        Assert.Equal(before, Look(loaded));
        var resumed = Assert.Single(Level.Get<ProjectManager>().Projects);
        Assert.Equal(3, resumed.EndProductTotal);
        // The same floor still serves after the load, because FastUntil fetches the time manager
        // from the current level on each call.
        floor.FastUntil(() => resumed.ProductionCompleted, 6000, "the project finishes after the load");
        Assert.Equal(3, resumed.EndProductAvailable);
    }

    /// <summary>What the board shows of a plan: each node's place, product, operation, purchase and machine.</summary>
    private static List<string> Look(Plan plan) =>
        [
            .. plan
                .Nodes.Select(node =>
                    node switch
                    {
                        ProductNode product =>
                            $"{product.Transform.Position} {product.ProductId} +{product.ExtraRequired} bought {product.ImportedProduct?.ProductId}",
                        OperationNode step =>
                            $"{step.Transform.Position} {step.CurrentOperation?.OperationId} on {(step.ConnectedJobReceiver as Machine)?.Position}",
                        _ => node.ToString()!,
                    }
                )
                .Order(),
        ];
}
