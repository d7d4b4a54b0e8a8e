/*
 * Plays the tutorial's planning lessons against a real board, most of them on a plan for a leg,
 * whose chain is short: lumber is cut, then turned. Stage.Step moves the game and its windows on,
 * while a step's Update moves only the lesson, so a test calls both in the order the case needs.
 * Enter brings a step to its first Update, Run gives it more, and Close stands in for a player who
 * dismisses a note. Stop has to take the step's notes down and let go of the Execute button, and
 * many tests end by checking one or the other.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Machines.Jobs;
using Fabrimo.Tests.Planning.Plans;
using static Fabrimo.Tests.Planning.Plans.PlanFixture;

namespace Fabrimo.Tests.Tutorial;

/// <summary>The tutorial's lessons on the planning board, played against the real factory's board and its notes.</summary>
public sealed class PlanningStepTests : EngineTest
{
    private readonly PlanFixture board;

    public PlanningStepTests()
    {
        board = new PlanFixture(Stage);
        // The factory's tutorial was skipped, which put its notes away; the lessons here show them as a running one does.
        Notes.ShowTutorialUI();
    }

    private static TutorialUI Notes => QVMainGameUI.Instance!.TutorialUI!;

    private static PlanStats Panel => QVMainGameUI.Instance!.planningModeUI!.PlanStats!;

    private static CameraSwitch Camera => Level.Get<LevelManager>().ModeSwitch!;

    /// <summary>
    /// The flag says whether the step counts as completed after three updates with no plan and no
    /// contract. The second theory over this data ignores it. A name added here needs its case in
    /// Make too, which throws for names it does not know.
    /// </summary>
    public static TheoryData<string, bool> Steps =>
        new()
        {
            { nameof(TutorialState_EnterPlanningMode), false },
            { nameof(TutorialState_PlanningModeIntro), false },
            { nameof(TutorialState_PlanningModeMove), true },
            { nameof(TutorialState_PlanningModeSwitchPanel), false },
            { nameof(TutorialState_ExitPlanningMode), true },
            { nameof(TutorialState_CreatePlan), true },
            { nameof(TutorialState_ExpandFirstNode), false },
            { nameof(TutorialState_ExpandMasterNode), false },
            { nameof(TutorialState_ExpandNoMachineNode), false },
            { nameof(TutorialState_ChooseOperation), false },
            { nameof(TutorialState_ChooseMaterial), false },
            { nameof(TutorialState_CreateValidPlan), false },
            { nameof(TutorialState_CorrectPlanAmount), false },
            { nameof(TutorialState_MissingMachine), true },
            { nameof(TutorialState_LinkMachine), true },
            { nameof(TutorialState_PlanExecuted), true },
        };

    /// <summary>Each step as the chain makes it, for the given contract.</summary>
    private static ITutorialState Make(string name, Contract? contract) =>
        name switch
        {
            nameof(TutorialState_EnterPlanningMode) => new TutorialState_EnterPlanningMode(true),
            nameof(TutorialState_PlanningModeIntro) => new TutorialState_PlanningModeIntro(true),
            nameof(TutorialState_PlanningModeMove) => new TutorialState_PlanningModeMove(),
            nameof(TutorialState_PlanningModeSwitchPanel) => new TutorialState_PlanningModeSwitchPanel(),
            nameof(TutorialState_ExitPlanningMode) => new TutorialState_ExitPlanningMode(),
            nameof(TutorialState_CreatePlan) => new TutorialState_CreatePlan(contract, true),
            nameof(TutorialState_ExpandFirstNode) => new TutorialState_ExpandFirstNode(),
            nameof(TutorialState_ExpandMasterNode) => new TutorialState_ExpandMasterNode(),
            nameof(TutorialState_ExpandNoMachineNode) => new TutorialState_ExpandNoMachineNode(),
            nameof(TutorialState_ChooseOperation) => new TutorialState_ChooseOperation(),
            nameof(TutorialState_ChooseMaterial) => new TutorialState_ChooseMaterial(),
            nameof(TutorialState_CreateValidPlan) => new TutorialState_CreateValidPlan(contract),
            nameof(TutorialState_CorrectPlanAmount) => new TutorialState_CorrectPlanAmount(7),
            nameof(TutorialState_MissingMachine) => new TutorialState_MissingMachine(),
            nameof(TutorialState_LinkMachine) => new TutorialState_LinkMachine(),
            nameof(TutorialState_PlanExecuted) => new TutorialState_PlanExecuted(contract, 1),
            _ => throw new ArgumentException(name),
        };

    /// <summary>A contract for legs, accepted, so that its tracker stands.</summary>
    private Contract LegContract(int amount, float days = 3)
    {
        var contract = Level
            .Get<ContractManager>()
            .ContractGenerator!.GenerateSpecificContract(
                new ProductId("leg"),
                amount,
                Money.FromDouble(40),
                days,
                1,
                null
            )!;
        Level.Get<ContractManager>().AcceptContract(contract);
        Stage.Step(2);
        return contract;
    }

    /// <summary>
    /// Gives the step updates with no game frame between them. Where a window or a destroyed object
    /// has to catch up first, the caller steps the stage beforehand.
    /// </summary>
    private static void Run(ITutorialState step, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            step.Update();
    }

    /// <summary>
    /// Features are unlocked before the start, and one game frame passes before the first Update.
    /// That Update counts: Enter followed by Run(step, 2) makes three.
    /// </summary>
    private void Enter(ITutorialState step)
    {
        step.UnlockFeatures();
        step.Start();
        Stage.Step();
        step.Update();
    }

    /// <summary>
    /// Fails if the note is missing or hidden, so each call also proves that the note was up at
    /// that moment.
    /// </summary>
    private static void Close(TutorialHelpBox? box)
    {
        Assert.NotNull(box);
        Assert.True(box.IsShown, $"{box.SceneObject.Name} is not up");
        box.HideByUser();
    }

    /// <summary>The tutorial's notes that are up; the one-time hints, which the game shows by itself, are not counted.</summary>
    private static IEnumerable<TutorialHelpBox> Shown() =>
        SceneObject
            .FindAll<TutorialHelpBox>()
            .Where(static box =>
                box.IsShown && box.SceneObject.Name.StartsWith("S_TUTORIAL_", StringComparison.Ordinal)
            );

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_with_no_plan_and_no_contract_neither_fails_nor_leaves_a_note(string name, bool passes)
    {
        var step = Make(name, null);
        Enter(step);
        Run(step, 2);
        Assert.Equal(passes, step.IsCompleted);
        step.Stop();
        Stage.Step();
        // The one note that outlives its step is the tracker's clock, which the player closes.
        Assert.DoesNotContain(Shown(), box => box != Notes.TutorialContractTimer);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_with_its_plan_and_contract_on_the_board_neither_fails_nor_leaves_a_note(string name, bool _)
    {
        var contract = LegContract(4);
        var lathe = board.Workshop.Place(Workshop.Kind("woodLathe"));
        var legs = board.Legs(lathe, board.Workshop.Place(Workshop.Kind("circularSaw")), 4);
        ((IPlanTarget)contract).Plan = legs.Plan;
        // The plan is already on the contract when the contract becomes the board's target, and
        // the view switches last, so the step begins with all of it in place.
        Manager.SetPlanTarget(contract);
        Camera.SetMode(ViewMode.Planning);
        Stage.Step(2);

        var step = Make(name, contract);
        Enter(step);
        Run(step, 2);
        step.Stop();
        Stage.Step();
        Assert.DoesNotContain(Shown(), box => box != Notes.TutorialContractTimer);
        // Some lessons hold Execute back while they run. Whatever the step did, the button must be
        // free once it has stopped, or the player would be left with a plan that cannot be run.
        Assert.True(Panel.AllowExecution);
    }

    [Fact]
    public void The_introduction_shows_its_four_notes_in_turn_once_the_board_has_the_input_and_skips_one_that_is_gone()
    {
        var plan = NewPlan("leg");
        Stage.Step(2);
        // From the leg back to its material the chain is turn, blank, cut, lumber. Single also
        // checks that there is just one way and one input at each point.
        var turn = plan.MasterNode!.Producers.Single();
        var lumber = turn.Inputs.Single().Producers.Single().Inputs.Single();
        var intro = new TutorialState_PlanningModeIntro(true);
        Enter(intro);
        // The step has started, but the camera is still on the factory floor, so its first note
        // has to wait.
        Assert.Empty(Shown());

        Camera.SetMode(ViewMode.Planning);
        Stage.Step(2);
        Run(intro);
        Close(Notes.TutorialPlanningModeIntro);
        // No Update comes between these closings. Each note must bring up the next as it is
        // dismissed, in the order board, lumber, turning step, finished leg, and the lesson ends
        // with the fourth.
        Close(lumber.ScaledUI!.IntroProductHelp);
        Close(turn.ScaledUI!.IntroHelp);
        Assert.False(intro.IsCompleted);
        Close(plan.MasterNode.ScaledUI!.IntroMasterProductHelp);
        Assert.True(intro.IsCompleted);
        intro.Stop();

        // A second plan whose bought part has lost its note goes from the first note to the step's.
        var second = NewPlan("leg");
        Stage.Step(2);
        var part = second.MasterNode!.Producers.Single().Inputs.Single().Producers.Single().Inputs.Single();
        // The stage step below lets the destruction take effect before the lesson looks for its
        // notes.
        part.ScaledUI!.IntroProductHelp!.SceneObject.Destroy();
        Stage.Step();
        var again = new TutorialState_PlanningModeIntro(true);
        Enter(again);
        // The lesson selects a node by itself as it begins, here the last of the plan's products.
        Assert.Same(second.ProductNodes.Last(), Manager.SelectedNodes.Single());
        Close(Notes.TutorialPlanningModeIntro);
        // With the lumber's note gone, the turning step's note follows straight on from the first.
        Assert.True(second.MasterNode.Producers.Single().ScaledUI!.IntroHelp!.IsShown);
        again.Stop();
    }

    [Fact]
    public void Linking_the_step_ends_the_introduction_under_any_note_and_a_plan_linked_already_has_nothing_to_introduce()
    {
        Camera.SetMode(ViewMode.Planning);
        var saw = board.Workshop.Place(Workshop.Kind("circularSaw"));
        var lathe = board.Workshop.Place(Workshop.Kind("woodLathe"));
        var plan = NewPlan("leg");
        Stage.Step(2);
        var intro = new TutorialState_PlanningModeIntro(true);
        Enter(intro);
        Close(Notes.TutorialPlanningModeIntro);
        var cut = plan.MasterNode!.Producers.Single().Inputs.Single().Producers.Single();
        var turn = plan.MasterNode.Producers.Single();
        Assert.False(intro.IsCompleted);

        // The first unlinked step is the one introduced; linking another leaves the lesson running.
        var introduced = plan.OperationNodes.First();
        // The test does not rely on which operation the plan lists first. If the cut is
        // introduced, the other is the turning, and the reverse; each is then linked to the
        // machine that can do it, saw for cutting and lathe for turning.
        var other = introduced == cut ? turn : cut;
        Link(other, other == cut ? saw : lathe);
        Run(intro);
        Assert.False(intro.IsCompleted);
        Link(introduced, introduced == cut ? saw : lathe);
        Run(intro);
        Assert.True(intro.IsCompleted);
        intro.Stop();
        Assert.Empty(Shown());

        // Both operations are linked by now, so a fresh introduction must be over within the
        // single Update that Enter makes, with no note shown.
        var linked = new TutorialState_PlanningModeIntro(true);
        Enter(linked);
        Assert.True(linked.IsCompleted);
        linked.Stop();
        Assert.Empty(Shown());
    }

    [Fact]
    public void Opening_the_contracts_plan_on_the_board_ends_the_first_lesson_and_the_trackers_notes_follow_the_player()
    {
        var contract = LegContract(4);
        var create = new TutorialState_CreatePlan(contract, true);
        // Unlocked ahead of Enter so that the feature can be checked by itself. Enter unlocks it
        // again, so a repeated call has to be harmless.
        create.UnlockFeatures();
        Assert.True(Level.Get<LevelManager>().IsFeatureEnabled(OptionalFeature.PlanningMode_Basic));
        var widget = QVMainGameUI.Instance!.ContractTrackerList!.GetTracker(contract)!;
        // Folded on purpose, so that the check below shows the step opening the card itself.
        widget.MinimizeWidget();
        Enter(create);
        var tracker = (RectTransform)widget.Transform;
        // The notes send the player to the card's Plan button, which only the open card shows.
        Assert.True(widget.IsExpanded);
        Assert.True(Notes.TutorialContractTimer!.IsShown);
        Assert.False(Notes.TutorialContractMenu!.IsShown);
        Stage.Step();
        AssertBeside(Notes.TutorialContractTimer, tracker, PlanningNotes.Side.Left);

        // The menu's note waits for the clock's: it comes up only at the Update after the player
        // has closed the first.
        Close(Notes.TutorialContractTimer);
        Run(create);
        Assert.True(Notes.TutorialContractMenu.IsShown);

        // A plan of another product does not count, nor the contract's own while the camera stays on the floor.
        NewPlan("stool");
        Camera.SetMode(ViewMode.Planning);
        Stage.Step();
        Run(create);
        Assert.False(create.IsCompleted);
        Camera.SetMode(ViewMode.Live);
        Stage.Step();
        NewPlan("leg");
        Run(create);
        Assert.False(create.IsCompleted);
        Camera.SetMode(ViewMode.Planning);
        // Both conditions must hold at once. The stool failed with the board open and the leg
        // failed with the camera on the floor; now the leg's plan meets the open board, and the
        // step ends without waiting for another frame.
        Run(create);
        Assert.True(create.IsCompleted);
        create.Stop();
        Assert.False(Notes.TutorialContractMenu.IsShown);
    }

    [Fact]
    public void A_contract_out_of_time_or_done_ends_its_lessons_even_without_a_tracker()
    {
        var contract = LegContract(4, days: 1);
        var create = new TutorialState_CreatePlan(contract, false);
        var executed = new TutorialState_PlanExecuted(contract, 2);
        Enter(create);
        Enter(executed);
        // Both lessons must be unfinished here, or their ending below would not show that the
        // lapsed contract caused it.
        Assert.False(create.IsCompleted || executed.IsCompleted);

        Level.Get<TimeManager>().Advance(2 * 700);
        Stage.Step();
        // Makes sure that enough time has passed, so a failure further down lies with the steps
        // and not with the clock.
        Assert.True(contract.RunExpired);
        Run(create);
        Run(executed);
        Assert.True(create.IsCompleted && executed.IsCompleted);
        executed.Stop();

        var untracked = Level
            .Get<ContractManager>()
            .ContractGenerator!.GenerateSpecificContract(new ProductId("leg"), 4, Money.FromDouble(40), 3, 1, null)!;
        // This contract was never accepted, so it has no tracker. With no runs in total it counts
        // as done, and the lesson must end within Enter instead of failing over the missing card.
        untracked.TotalRuns = 0;
        var done = new TutorialState_CreatePlan(untracked, true);
        Enter(done);
        Assert.Null(QVMainGameUI.Instance!.ContractTrackerList!.GetTracker(untracked));
        Assert.True(done.IsCompleted);
        done.Stop();
    }

    /// <summary>
    /// The contract asks for six: four is too few, eight is too many, and only the exact amount
    /// frees the button.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(6, true)]
    [InlineData(8, false)]
    public void Execute_is_held_off_unless_the_plan_makes_the_contracts_amount_and_is_free_again_after(
        int amount,
        bool allowed
    )
    {
        var contract = LegContract(6);
        var legs = board.Legs(
            board.Workshop.Place(Workshop.Kind("woodLathe")),
            board.Workshop.Place(Workshop.Kind("circularSaw")),
            amount
        );
        ((IPlanTarget)contract).Plan = legs.Plan;
        Manager.SetPlanTarget(contract);
        // The board sets a contract's amount itself; a player who types another is held off.
        legs.Plan.MasterNode!.SetRequired(amount - 1);
        Camera.SetMode(ViewMode.Planning);
        Stage.Step();
        // Legs are turned two at a time, so the odd amount asked for is rounded up: 3 makes 4, 5
        // makes 6 and 7 makes 8.
        Assert.Equal(amount, legs.Plan.MasterNode.ProducedAmount);
        var step = new TutorialState_PlanExecuted(contract, 1);
        Enter(step);
        Stage.Step(2);
        Assert.True(Panel.ExecuteHelp!.IsShown);
        // What counts is the amount made, not the amount typed: in the allowed case 5 is asked
        // for, yet the 6 produced match the contract.
        Assert.Equal(allowed, Panel.AllowExecution);
        Assert.Equal(allowed, Panel.buttonExecutePlan!.Interactable);
        Assert.False(step.IsCompleted);

        step.Stop();
        // This must hold for all three amounts, also for the two where the button was held a
        // moment ago.
        Assert.True(Panel.AllowExecution);
        Assert.False(Panel.ExecuteHelp.IsShown);
    }

    [Fact]
    public void The_offers_amount_must_be_set_and_the_batch_note_read_before_execute_and_a_running_project_ends_it()
    {
        var lathe = board.Workshop.Place(Workshop.Kind("woodLathe"));
        var saw = board.Workshop.Place(Workshop.Kind("circularSaw"));
        // The offer's contract is for ten and the plan starts at four, while the lesson wants
        // eight. Only the amount given to the step can therefore satisfy it.
        var contract = Level
            .Get<ContractManager>()
            .ContractGenerator!.GenerateSpecificContract(new ProductId("leg"), 10, Money.FromDouble(40), 3, 1, null)!;
        var offer = new MarketOffer(contract) { IsRunnableTutorialOffer = true };
        var legs = board.Legs(lathe, saw, 4);
        offer.Plan = legs.Plan;
        Manager.SetPlanTarget(offer);
        Camera.SetMode(ViewMode.Planning);
        // Legs are turned two at a time, so the lesson asks for an even amount here.
        var step = new TutorialState_CorrectPlanAmount(8);
        Enter(step);
        Assert.True(Panel.AmountHelp!.IsShown);
        Assert.False(Panel.AllowExecution);

        // Seven is rounded up to eight, the amount the lesson wants, so its note goes away.
        legs.Plan.MasterNode!.SetRequired(7);
        Stage.Step();
        Run(step);
        Assert.Equal(8, legs.Plan.MasterNode.ProducedAmount);
        Assert.False(Panel.AmountHelp.IsShown);
        // The right amount alone does not free the button; the note on batching has to be read
        // first.
        Assert.False(Panel.AllowExecution);
        Close(Panel.BatchHelp);
        Run(step);
        Assert.True(Panel.AllowExecution);

        // Nine is rounded up to ten, which is wrong again. The amount's note returns and Execute
        // is held once more, while the batching note, already read, stays away.
        legs.Plan.MasterNode.SetRequired(9);
        Stage.Step();
        Run(step);
        Assert.True(Panel.AmountHelp.IsShown);
        Assert.False(Panel.AllowExecution || Panel.BatchHelp!.IsShown);

        legs.Plan.MasterNode.SetRequired(7);
        Stage.Step();
        Run(step);
        // Back at eight, Execute is free at once, since the batching note needs reading only once.
        Assert.True(Panel.AllowExecution);
        legs.Plan.Active = true;
        legs.Plan.Execute(useBatching: true, offer, null);
        Stage.Step();
        Run(step);
        Assert.True(step.IsCompleted);
        // The offer loses its mark once its project runs, so it no longer counts as the offer the
        // tutorial may run.
        Assert.False(offer.IsRunnableTutorialOffer);
        step.Stop();
        Assert.True(Panel.AllowExecution);
    }

    [Fact]
    public void Choosing_the_way_a_part_is_made_moves_the_note_to_the_chooser_while_it_is_open()
    {
        foreach (var kind in new[] { "workbench", "circularSaw", "woodLathe", "cncRouter" })
            board.Workshop.Place(Workshop.Kind(kind));
        Camera.SetMode(ViewMode.Planning);
        // A deck is sanded from a panel, which is planed from a plank or sawn from chipboard: the step that makes
        // it waits for the player's choice.
        var plan = board.Settled("deck");
        var sand = plan.MasterNode!.Producers.Single();
        var panel = sand.Inputs.Single();
        // Gives the panel a step that makes it. Because more than one way is open, that step has
        // no operation yet, as the check below confirms; otherwise the lesson would have nothing
        // to ask.
        panel.CreateOutputOperation();
        Stage.Step();
        var open = panel.Producers.Single();
        Assert.Null(open.CurrentOperation);
        var step = new TutorialState_ChooseOperation();
        Enter(step);
        var card = open.ScaledUI!;
        Assert.True(card.AttributeHelp!.IsShown);

        // Opens the chooser. The note on the card then gives way to the one inside the menu, so
        // the two are not up together.
        card.SelectOperation();
        Stage.Step();
        Run(step);
        Assert.True(card.OperationSelectMenu!.TutorialImpossibleMaterialHelp!.IsShown);
        Assert.False(card.AttributeHelp.IsShown);
        // Closing the menu without a choice must bring the card's note back, or the player would
        // be left with no guidance.
        card.OperationSelectMenu.Hide();
        Run(step);
        Assert.True(card.AttributeHelp.IsShown);
        Assert.False(card.OperationSelectMenu.TutorialImpossibleMaterialHelp.IsShown);

        // The list of ways is released as soon as the first has been taken. The lesson asks only
        // that a choice is made, not which.
        using (var ways = open.GetFilteredOperations())
            open.SetOperation(ways[0]);
        Run(step);
        Assert.True(step.IsCompleted);
        step.Stop();
        Assert.Empty(Shown());
    }

    [Fact]
    public void The_material_note_stands_on_the_part_to_buy_until_it_is_bought_and_then_the_plans_materials_end_it()
    {
        Camera.SetMode(ViewMode.Planning);
        var plan = NewPlan("leg");
        Stage.Step(2);
        // The lumber is the one bought part of this plan, so buying it settles all the plan's
        // materials and ends the lesson.
        var lumber = plan.MasterNode!.Producers.Single().Inputs.Single().Producers.Single().Inputs.Single();
        var step = new TutorialState_ChooseMaterial();
        Enter(step);
        Assert.True(lumber.ScaledUI!.TutorialInteractionHelp!.IsShown);
        Assert.False(step.IsCompleted);

        lumber.SetImported(Lumber("brightwood"));
        Stage.Step();
        Run(step);
        Assert.False(lumber.ScaledUI!.TutorialInteractionHelp!.IsShown);
        Assert.True(step.IsCompleted);
        step.Stop();
    }

    [Fact]
    public void The_link_lesson_readies_the_first_unlinked_step_and_ends_when_a_workstation_takes_it()
    {
        Camera.SetMode(ViewMode.Planning);
        var saw = board.Workshop.Place(Workshop.Kind("circularSaw"));
        var lathe = board.Workshop.Place(Workshop.Kind("woodLathe"));
        var plan = NewPlan("leg");
        Stage.Step(2);
        var first = plan.OperationNodes.First();
        var step = new TutorialState_LinkMachine();
        Enter(step);
        Assert.True(first.ScaledUI!.LinkMachineHelp!.IsShown);
        // Besides showing its note, the step hands the input to the node, so the player can act on
        // it without selecting it first.
        Assert.True(NodeInputContext.IsFocused(first));
        Assert.False(step.IsCompleted);

        // Which operation comes first is left open, so the saw is asked whether it can do the
        // process, and the lathe takes it otherwise.
        Link(first, saw.CanPerformOperationType(first.CurrentOperation!.ProcessId) ? saw : lathe);
        Run(step);
        Assert.True(step.IsCompleted);
        step.Stop();
        Assert.False(first.ScaledUI!.LinkMachineHelp!.IsShown);
    }

    [Fact]
    public void Without_a_workstation_for_a_step_its_buy_note_shows_until_one_stands()
    {
        Camera.SetMode(ViewMode.Planning);
        var plan = NewPlan("leg");
        Stage.Step(2);
        var missing = new TutorialState_MissingMachine();
        Enter(missing);
        // No machine has been placed, so this finds the first operation that nothing in the
        // factory can carry out.
        var step = plan.OperationNodes.First(static node => !node.CanPerformOperation);
        Assert.True(step.ScaledUI!.BuyMachineHelp!.IsShown);
        Assert.False(missing.IsCompleted);

        var leaving = new TutorialState_ExitPlanningMode();
        missing.Stop();
        Enter(leaving);
        // The first lesson has been stopped, yet the buy note is up: the lesson on leaving the
        // board needs it too, to tell the player what to go and get.
        Assert.True(step.ScaledUI!.BuyMachineHelp!.IsShown);
        Camera.SetMode(ViewMode.Live);
        Run(leaving);
        Assert.True(leaving.IsCompleted);
        leaving.Stop();

        var again = new TutorialState_MissingMachine();
        Enter(again);
        foreach (var kind in new[] { "circularSaw", "woodLathe" })
            board.Workshop.Place(Workshop.Kind(kind));
        // The machines only have to stand in the factory. Nothing is linked to the plan, and the
        // step ends at the next Update.
        Run(again);
        Assert.True(again.IsCompleted);
        again.Stop();
        Assert.Empty(Shown());
    }

    [Fact]
    public void The_note_on_the_plan_button_stands_above_it_until_the_board_opens_and_comes_back_until_it_is_closed()
    {
        var enter = new TutorialState_EnterPlanningMode(true);
        Enter(enter);
        var note = Notes.TutorialOpenPlanningMode!;
        Stage.Step();
        Assert.True(note.SceneObject.ActiveInHierarchy);
        AssertBeside(
            note,
            (RectTransform)QVInGameView.Instance!.buttonPlanningMode!.Transform,
            PlanningNotes.Side.Above
        );

        // Stands in for something else switching the note off. The step must turn it on again at
        // its Update, but not after the player has closed it, as the lines below check.
        note.SceneObject.SetActive(false);
        Run(enter);
        Assert.True(note.SceneObject.ActiveInHierarchy);
        Close(note);
        Run(enter);
        Assert.False(note.SceneObject.ActiveInHierarchy);

        // It ends in the first frame of the switch, before the camera has arrived.
        Camera.SetMode(ViewMode.Planning);
        Run(enter);
        Assert.True(enter.IsCompleted);
        // Confirms that the camera is still on its way, so the step ended on the requested mode
        // and not on the one reached.
        Assert.NotEqual(ViewMode.Planning, Camera.CurrentMode);
        enter.Stop();
    }

    [Fact]
    public void A_board_note_begun_while_the_board_opens_shows_once_the_board_stands_and_waits_for_its_reader()
    {
        var box = HintBoxes.Make("S_TUTORIAL_ATTRIBUTES", Notes.Transform, acceptanceNeeded: true);
        // Opening the board hands it the input at once; the view follows a frame later. A step begun in between
        // has missed the one and not yet seen the other.
        Camera.SetMode(ViewMode.Planning);
        var step = new TutorialState_WaitForStaticTutorialHelpBox(box, planningMode: true);
        // Started directly and not through Enter, whose stage step between Start and Update would
        // let the view arrive and hide the case under test.
        step.Start();
        step.Update();
        Assert.False(box.IsShown);

        Stage.Step(2);
        step.Update();
        Assert.True(box.IsShown);
        // The box was made to need acceptance, so being shown is not enough; the step waits until
        // the reader closes it.
        Assert.False(step.IsCompleted);
        box.HideByUser();
        Stage.Step();
        step.Update();
        Assert.True(step.IsCompleted);
        step.Stop();
    }

    [Fact]
    public void The_side_bar_lesson_ends_when_the_planning_window_takes_the_input()
    {
        var step = new TutorialState_PlanningModeSwitchPanel();
        Enter(step);
        Assert.True(Notes.TutorialPlanningModeSwitch!.IsShown);
        // An input context from elsewhere must not end the lesson.
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(new EmptyInputContext());
        Assert.False(step.IsCompleted);
        QVMainGameUI.Instance!.planningModeUI!.PushInputContext();
        // No Update is called before this check: the step has to finish in answer to the window
        // taking the input.
        Assert.True(step.IsCompleted);
        step.Stop();
        Assert.False(Notes.TutorialPlanningModeSwitch.IsShown);
    }

    [Fact]
    public void While_the_tutorial_holds_them_the_plan_controls_stay_off_and_batching_waits_for_its_lesson()
    {
        var legs = board.Legs(
            board.Workshop.Place(Workshop.Kind("woodLathe")),
            board.Workshop.Place(Workshop.Kind("circularSaw")),
            4
        );
        Camera.SetMode(ViewMode.Planning);
        Stage.Step(2);
        var window = QVMainGameUI.Instance!.planningModeUI!;
        // Inactive objects are searched as well, so that blockers on controls hidden at the moment
        // are held too.
        var held = window.SceneObject.GetComponentsInChildren<TutorialBlockerBase>(includeInactive: true);
        Assert.Equal(5, held.Count);
        List<Button> buttons = [.. held.Select(static blocker => blocker.GetComponent<Button>()).OfType<Button>()];
        // Five controls are held, but only three of them carry a Button; OfType drops the nulls
        // from the rest. The counts make the test fail when a held control is added or removed
        // without a look at this case.
        Assert.Equal(3, buttons.Count);
        // The buttons must work before they are blocked, or finding them off afterwards would
        // prove nothing.
        Assert.All(buttons, static button => Assert.True(button.Interactable));
        Assert.True(Panel.batchingSelector!.buttonIncrease.Interactable);

        foreach (var blocker in held)
            blocker.Block();
        Stage.Step();
        Assert.All(buttons, static button => Assert.False(button.Interactable));
        Assert.False(window.planValueChanger!.GetComponent<CanvasGroup>()!.Interactable);
        Assert.False(Panel.batchingSelector.buttonIncrease.Interactable);
        Assert.False(Panel.loadingbayValueChanger!.buttonIncrease.Interactable);

        // The lesson on the offer's amount opens batching and the bay; the plan controls wait for the end.
        var step = new TutorialState_CorrectPlanAmount(8);
        Enter(step);
        Stage.Step();
        // The lesson lifts the hold on batching only; the three plan buttons stay off until their
        // own blockers are released below.
        Assert.True(Panel.batchingSelector.buttonIncrease.Interactable);
        Assert.All(buttons, static button => Assert.False(button.Interactable));
        step.Stop();
        foreach (var blocker in held)
            blocker.Unblock();
        Stage.Step();
        Assert.All(buttons, static button => Assert.True(button.Interactable));
        // Holding and releasing the controls must leave the plan on the board as it was.
        Assert.Same(legs.Plan, Manager.CurrentPlan);
    }

    /// <summary>
    /// Touching edges pass: a note that ends at x 300 beside a control that starts at 300 is left
    /// of it. Only the left and above sides have a position check; another side would be checked
    /// for overlap alone.
    /// </summary>
    private static void AssertBeside(TutorialHelpBox note, RectTransform control, PlanningNotes.Side side)
    {
        var box = ((RectTransform)note.Transform).ScreenRect;
        var target = control.ScreenRect;
        Assert.False(box.Overlaps(target), $"the note {box} lies over its control {target}");
        switch (side)
        {
            case PlanningNotes.Side.Left:
                Assert.True(box.XMax <= target.X, $"{box} is not left of {target}");
                break;
            case PlanningNotes.Side.Above:
                // The screen's y grows upwards.
                Assert.True(box.Y >= target.YMax, $"{box} is not above {target}");
                break;
        }
    }
}
