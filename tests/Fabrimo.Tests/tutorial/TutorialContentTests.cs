/*
 * Checks the tutorial's authored settings and proves that its orders can be met on the planning
 * board. The constructor sets up the board and fills a manager from the content entry, and the
 * tests read their orders and calls from that manager. A planning test takes its plan from
 * PlanFor, links the producers to placed machines, sets the amount, steps the stage and calls
 * Settle before it reads a status. The wear test needs no plan: it adds up machine seconds from
 * the catalogue through BenchSeconds.
 */
using System.Reflection;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Planning.Plans;
using static Fabrimo.Tests.Machines.Jobs.Workshop;
using static Fabrimo.Tests.Planning.Plans.PlanFixture;

namespace Fabrimo.Tests.Tutorial;

/// <summary>
/// The tutorial as content sets it up: every setting filled, and each order it gives made on the board with the two
/// machines that the player owns by then, the way its notes teach.
/// </summary>
public sealed class TutorialContentTests : EngineTest
{
    private readonly PlanFixture board;
    private readonly TutorialManager tutorial;

    public TutorialContentTests()
    {
        board = new PlanFixture(Stage);
        tutorial = Assets.Fill(new TutorialManager(), TutorialManager.ContentEntry);
    }

    [Fact]
    public void Content_fills_every_setting_and_each_call_comes_from_the_first_customer()
    {
        // Collects names rather than counting, so a failure lists the settings left empty. The
        // check is for null: a number or other plain value type that was never filled still passes
        // here.
        var unset = typeof(TutorialManager)
            .GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(field => field.IsDefined(typeof(AuthoredAttribute)))
            .Where(field => field.GetValue(tutorial) is null)
            .Select(field => field.Name);
        Assert.Empty(unset);

        var brindle = Assets.Get<Customer>("brindle");
        Assert.Same(brindle, tutorial.TutorialCustomer);
        Assert.False(brindle.UnlockContractCall);
        Assert.Equal(new MachineId("woodBench"), tutorial.FirstMachine);
        Assert.Equal(new MachineId("woodLathe"), tutorial.SecondMachine);
        Assert.Equal(TechCurrencyValue.FromInteger(2), tutorial.CompletionTechPointReward);
        // Equal minimum and maximum anchors pin the padlock to one point of its parent, so it does
        // not stretch with it.
        var padlock = (RectTransform)tutorial.LockPrefab!.Transform;
        Assert.Equal((new Vector2(1, 1), new Vector2(1, 1)), (padlock.AnchorMin, padlock.AnchorMax));
        Assert.Equal(
            "Will unlock as the tutorial progresses",
            tutorial.LockPrefab.GetComponent<TooltipController>()!.TooltipText!.Lookup()
        );
        // The bad offer must be worse on both counts, fewer units and less pay for each, so that
        // neither offer is a trade-off against the other.
        Assert.True(tutorial.GoodOffer!.Amount >= 7);
        Assert.True(tutorial.BadOffer!.Amount < tutorial.GoodOffer.Amount);
        Assert.True(tutorial.BadOffer.RewardPerProduct < tutorial.GoodOffer.RewardPerProduct);
        foreach (var call in Calls(tutorial))
        {
            Assert.False(string.IsNullOrEmpty(call.Text!.Lookup()));
            Assert.Same(brindle.UnlockAudio, call.Sound);
            Assert.Same(brindle.UnlockAnimation, call.Animation);
            Assert.Same(brindle.IdleAnimation, call.IdleAnimation);
            Assert.Same(brindle.customerLogo, call.IconSprite);
        }
        // Five different texts from the five calls means that no two calls say the same thing; a
        // call added to the list below changes this number too.
        Assert.Equal(5, Calls(tutorial).Select(call => call.Text!.Lookup()).Distinct().Count());
    }

    [Fact]
    public void The_page_of_a_message_shows_its_header_and_its_own_page_and_its_close_icon_lets_the_game_go_on()
    {
        var message = new TutorialMessageData
        {
            UiHeader = new("S_TUTORIAL_CALL_WELCOME"),
            UiPrefab = RectTransform.Create("Message page").SceneObject,
        };
        // The page is read two frames after it gets its data, and again two frames after the
        // click. The pause source is checked on both sides, because a page that went away without
        // releasing it would leave the game paused.
        var page = tutorial.FullscreenPrefab!.Instantiate();
        page.SetData(message);
        Stage.Step(2);

        Assert.NotNull(page.Transform.FindDescendant("Page")!.Find("Message page"));
        Assert.Contains(page.SceneObject.GetComponentsInChildren<TextLabel>(), label =>
            label.Text == message.UiHeader.Lookup()
        );
        Assert.True(Level.Get<TimeManager>().HasPauseSource(TimeManager.PauseSource.TutorialFullscreen));

        page.Transform.FindDescendant("Close")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Stage.Step(2);
        Assert.False(page.IsAlive());
        Assert.False(Level.Get<TimeManager>().HasPauseSource(TimeManager.PauseSource.TutorialFullscreen));
    }

    [Fact]
    public void The_first_order_is_one_step_on_the_first_machine_from_the_only_chipboard_and_comes_out_exactly()
    {
        var bench = board.Workshop.Place(Kind("woodBench"));
        var order = Assets.Get<Customer>("brindle").UnlockContract;
        var plan = PlanFor(order);

        var saw = Assert.Single(plan.MasterNode!.Producers);
        // The plan lays out the producing step by itself but gives it no machine; that link is
        // left to the test, as it is to the player.
        Assert.False(saw.IsLinked);
        var chipboard = Assert.Single(saw.Inputs);
        Assert.True(chipboard.IsImported, "one kind of chipboard is bought without a choice");
        Link(saw, bench);
        // The argument is one below the order while the full amount is expected from the plan: for
        // an order of 10, 9 is passed and ProducedAmount must be 10. The other planning tests pass
        // their amounts the same way.
        plan.MasterNode.SetRequired(order.Amount - 1);
        Stage.Step();
        Settle(plan);

        Assert.Equal(order.Amount, plan.MasterNode.ProducedAmount);
        Assert.Equal(Plan.TodoStatus.Complete, plan.CurrentTodoStatus());
    }

    [Theory]
    [InlineData("rolling_pin/lathe", "darkwood", true)]
    [InlineData("rolling_pin/lathe", "brightwood", false)]
    [InlineData("rolling_pin/lathe", "moggny", false)]
    [InlineData("rolling_pin/carve", "darkwood", false)]
    [InlineData("rolling_pin/carve", "moggny", false)]
    public void The_second_order_is_met_only_by_turning_dark_wood_on_the_second_machine(
        string way,
        string wood,
        bool meets
    )
    {
        var (bench, lathe) = Machines();
        var order = tutorial.SecondContractData!;
        var plan = PlanFor(order);

        plan.MasterNode!.CreateOutputOperation();
        Stage.Step();
        // With several ways to make the product the step stays without an operation until one is
        // picked, so the makers have to be chosen from the product back to the plank before
        // anything can be linked.
        var step = Assert.Single(plan.MasterNode.Producers);
        Assert.True(step.HasChoice);
        Assert.Null(step.CurrentOperation);
        var shaping = board.Maker(plan.MasterNode, Shaping(way));
        var cut = board.Maker(Assert.Single(shaping.Inputs), Shaping("plank/saw"));
        // Unlike the chipboard of the first order, this input has several candidates, so the wood
        // must be named explicitly.
        Assert.True(Assert.Single(cut.Inputs).GetImportableProducts().Count() > 1, "the wood comes in several kinds");
        cut.Inputs.Single().SetImported(Lumber(wood));
        Link(cut, bench);
        // The way's ending picks the machine: "rolling_pin/lathe" goes to the lathe and
        // "rolling_pin/carve" to the bench. The plank is cut on the bench in both cases.
        Link(shaping, way.EndsWith("lathe", StringComparison.Ordinal) ? lathe : bench);
        plan.MasterNode.SetRequired(order.Amount - 1);
        Stage.Step();
        Settle(plan);

        // Materials are complete in all the cases, so the attributes alone decide. Dark wood that
        // is carved fails although the wood is right, and bright wood that is turned fails
        // although the machine is right.
        Assert.True(plan.GetStatus(Plan.TodoStatus.Materials));
        Assert.Equal(meets, plan.GetStatus(Plan.TodoStatus.MatchAttributes));
    }

    [Theory]
    [InlineData("third order")]
    [InlineData("good offer")]
    public void The_later_orders_are_made_from_bought_lumber_on_the_machines_owned_by_then(string which)
    {
        var (bench, lathe) = Machines();
        var order = which == "good offer" ? tutorial.GoodOffer! : tutorial.ThirdContractData!;
        var plan = PlanFor(order);
        var shaping = Assert.Single(plan.MasterNode!.Producers);
        var cut = Assert.Single(Assert.Single(shaping.Inputs).Producers);
        cut.Inputs.Single().SetImported(Lumber("brightwood"));
        Link(cut, bench);
        // Here the plan has already picked the shaping operation, so the machine follows from that
        // choice instead of from the test's data.
        Link(shaping, shaping.CurrentOperation!.ProcessId == new OperationTypeId("lathe") ? lathe : bench);
        plan.MasterNode.SetRequired(order.Amount - 1);
        Stage.Step();
        Settle(plan);

        Assert.Equal(order.Amount, plan.MasterNode.ProducedAmount);
        Assert.Equal(Plan.TodoStatus.Complete, plan.CurrentTodoStatus());
    }

    /// <summary>
    /// The repair lesson shows only while the first machine is under half its health, and it loses a point a second of
    /// work: the orders before it must keep it working longer than that, but not so long that it is ruined.
    /// </summary>
    [Fact]
    public void The_orders_before_the_repair_lesson_wear_the_first_machine_past_half_but_not_to_ruin()
    {
        var bench = Kind("woodBench");
        var lathe = Kind("woodLathe");
        var statics = RunWide.Get<StaticMachineManager>();
        var orders = new[]
        {
            Assets.Get<Customer>("brindle").UnlockContract,
            tutorial.SecondContractData!,
            tutorial.GoodOffer!,
            tutorial.ThirdContractData!,
        };

        // Each order adds its amount times the bench seconds for one unit: 8 units at 5 seconds
        // would add 40.
        var seconds = orders.Sum(order => order.Amount * BenchSeconds(order.ProductID!, bench, lathe));

        // Since a second costs a point, seconds compare directly with health. With a health of
        // 1000, a broken share of 0.5 and a severe share of 0.2, say, the sum would have to lie
        // between 550 and 800. The factor 1.1 keeps a tenth in hand above the lower limit.
        Assert.InRange(
            seconds,
            statics.MaxHealth * statics.BrokenPercentage * 1.1f,
            statics.MaxHealth * (1 - statics.SeverelyBrokenPercentage)
        );
    }

    /// <summary>The first machine's work for one unit, by the way the second machine does when it can.</summary>
    private static float BenchSeconds(ProductId product, Machine bench, Machine lathe)
    {
        var data = PlanFixture.Catalogue.GetProductData(product)!;
        // A product with no shaping operation costs the bench nothing, and this is also what ends
        // the recursion down the chain of parts.
        if (!data.ShapingOperations.Any())
            return 0;
        // Falls back to the first listed way when the lathe can do none of them.
        var way = data.ShapingOperations.FirstOrDefault(way => lathe.CanPerformOperationType(way.OperationType))
            ?? data.ShapingOperations[0];
        // Work that the bench cannot do adds no time of its own, but the parts beneath it are
        // still counted.
        var own = bench.CanPerformOperationType(way.OperationType)
            ? way.BaseTime * bench.GetCapability(way.OperationType)!.timeModifier
            : 0;
        // Takes the first catalogue product of the input type, and throws if there is none.
        var part = PlanFixture.Catalogue.Products.Data.First(candidate => candidate.Data.Types.Contains(way.InputType));
        // One run uses one part here and its time is shared among its outputs: 6 seconds of its
        // own plus 4 for the part, with 2 units out, gives 5 seconds a unit.
        return (own + BenchSeconds(part.ProductId, bench, lathe)) / way.OutputAmount;
    }

    /// <summary>A plan for the order, as the board lays it out by itself, made for a target with the order's terms.</summary>
    private Plan PlanFor(Customer.SpecialContract order)
    {
        var target = new TestTarget(
            order.ProductID!.ToString(),
            [.. order.Attributes.Select(attribute => (attribute.IntegerAttributeId, attribute.Value))]
        );
        // The target is set twice: first so that the board can lay out a plan for it, then again
        // once it carries that plan. Keep this order, as the plan does not exist before the first
        // call.
        PlanFixture.Manager.SetPlanTarget(target);
        var plan = board.Settled(target.ProductId.ToString());
        target.Plan = plan;
        PlanFixture.Manager.SetPlanTarget(target);
        return plan;
    }

    /// <summary>
    /// Marks the plan as changed before refreshing it, so that the assertions read results for the
    /// final links and amounts.
    /// </summary>
    private static void Settle(Plan plan)
    {
        plan.IsDirty = true;
        plan.Refresh();
    }

    /// <summary>
    /// Places two new machines at each call, so a test calls it once and keeps both.
    /// </summary>
    private (Machine Bench, Machine Lathe) Machines() =>
        (board.Workshop.Place(Kind("woodBench")), board.Workshop.Place(Kind("woodLathe")));

    private static PhoneCallParameters[] Calls(TutorialManager tutorial) =>
        [
            tutorial.WelcomeCall,
            tutorial.FirstContractCall,
            tutorial.SecondContractCall,
            tutorial.ThirdContractCall,
            tutorial.EndingCall,
        ];
}
