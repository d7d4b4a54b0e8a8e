/*
 * Drives the tutorial's contract and Books steps directly on the play screen of a booted factory.
 * The constructor waits until the level's intro is over, and xUnit builds a new instance for each
 * test, so no test inherits another's contracts or notes. A test usually passes a step through
 * Entered, changes the game as a player would (closing a note, opening a tab, moving the clock),
 * and then calls Update so that the step can notice. Stage.Step advances the game itself, whereas
 * step.Update advances the step, and where a window has just opened the stage goes first.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Tutorial;

/// <summary>The tutorial's steps about contracts and the Books, on the play screen of a new factory.</summary>
public sealed class ContractStepTests : EngineTest
{
    /// <summary>
    /// RunUntil steps the game until the intro has stopped playing, so no test body begins while it
    /// runs. Two more frames pass before the test takes over.
    /// </summary>
    public ContractStepTests()
    {
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(2);
    }

    /// <summary>
    /// Looks the play screen up on each access, so it works only after the constructor has booted
    /// the factory. Notes and Objectives hang off it, and a missing link in that chain shows as a
    /// null reference at the first use.
    /// </summary>
    private static QVMainGameUI Registry => QVMainGameUI.Instance!;

    private static TutorialUI Notes => Registry.TutorialUI!;

    private static TutorialUIObjectives Objectives => Notes.TutorialObjectives!;

    /// <summary>An accepted contract for four of something nobody has made, which runs for a day, or not at all.</summary>
    private Contract Accepted(float days = 1)
    {
        // With days at 0 the single run has no length and is over by the time this method returns.
        // The default of 1 keeps the contract open for the few frames that a test takes.
        var contract = new Contract
        {
            TargetAmount = 4,
            DaysPerRun = days,
            TotalRuns = 1,
        };
        Level.Get<ContractManager>().AcceptContract(contract);
        Stage.Step(2);
        return contract;
    }

    /// <summary>
    /// Enters a step in the order the steps expect: features first, then Start, then one Update.
    /// The step is handed back so that a test can enter it and check IsCompleted in a single
    /// expression.
    /// </summary>
    private static ITutorialState Entered(ITutorialState step)
    {
        step.UnlockFeatures();
        step.Start();
        // A step may complete in Start, for instance when it has no contract. It then gets no
        // Update, so a true result can come from either call.
        if (!step.IsCompleted)
            step.Update();
        return step;
    }

    /// <summary>
    /// The flag in a row says whether the step must be complete straight after Entered. Steps whose
    /// contract or project is missing must not hold up the tutorial, while the three window steps
    /// wait for a player who has yet to open anything.
    /// </summary>
    [Fact]
    public void Without_their_contract_or_project_the_steps_end_at_once_and_the_window_steps_wait_for_the_player()
    {
        (string Name, ITutorialState Step, bool Ends)[] rows =
        [
            ("call", new TutorialState_GiveContract(null, default), true),
            ("priority", new TutorialState_Prioritize(null), true),
            ("tracker tour", new TutorialState_WaitForContractCompleted(null), true),
            ("delivery of the contract", new TutorialState_WaitForContractFinish(null, true), true),
            ("project progress", new TutorialState_WaitForProjectProgress(0.25f), true),
            ("economy", new TutorialState_CheckEconomy(), false),
            ("clients", new TutorialState_CheckCustomerUI(), false),
            ("milestones", new TutorialState_CheckMilestoneUI(), false),
        ];
        var phone = Level.Get<PhoneManager>();
        foreach (var (name, step, ends) in rows)
        {
            // One loop covers all rows, so the row's name is passed as the message to tell which
            // step failed.
            Assert.True(Entered(step).IsCompleted == ends, name);
            // Stopping the step before the next row is entered keeps its notes from staying up on
            // the screen that the rows share.
            step.Stop();
        }
        // A call step without a contract must end without ringing, so nothing may be left waiting
        // at the phone.
        Assert.Equal(0, phone.PendingCallCount);

        // With the contract there, each waits for what it teaches.
        var contract = Accepted();
        (string Name, ITutorialState Step)[] waiting =
        [
            ("call", new TutorialState_GiveContract(new Contract { TargetAmount = 1 }, default)),
            ("tracker tour", new TutorialState_WaitForContractCompleted(contract)),
            ("delivery of the contract", new TutorialState_WaitForContractFinish(contract, false)),
        ];
        foreach (var (name, step) in waiting)
        {
            Assert.False(Entered(step).IsCompleted, name);
            step.Stop();
        }
    }

    /// <summary>
    /// Follows one call from ringing to acceptance. Start is called directly here and not through
    /// Entered, so the first Update happens only when the test asks for it.
    /// </summary>
    [Fact]
    public void The_call_rings_after_two_seconds_and_the_contract_is_taken_once_the_player_has_heard_it_out()
    {
        var contract = new Contract { TargetAmount = 4, TotalRuns = 1 };
        var step = new TutorialState_GiveContract(contract, new PhoneCallParameters { Text = new("S_HUD_BOOKS") });
        var phones = Level.Get<PhoneManager>();
        var contracts = Level.Get<ContractManager>();
        // The customer's own first call stays out of the way.
        phones.ClearCalls();
        // The objective line is shown first so that the check after Start proves that the step hid
        // it.
        Objectives.Show();
        step.Start();
        Assert.False(Objectives.SceneObject.ActiveSelf);

        // At 1.5 seconds the call is still pending, and it must leave the queue within 2 seconds
        // more. That brackets the ring between 1.5 and 3.5 seconds after Start, without depending
        // on the exact frame.
        Stage.Run(1.5f);
        Assert.Equal(1, phones.PendingCallCount);
        Stage.RunUntil(() => phones.PendingCallCount == 0, seconds: 2);
        phones.Phone!.TakeCall();
        var box = SceneObject.FindFirst<PhoneCallTextBox>()!;
        Assert.True(box.IsVisible);
        // While the text box is open, an Update must neither complete the step nor accept the
        // contract.
        step.Update();
        Assert.False(step.IsCompleted || contracts.IsAccepted(contract));

        // Hiding the box stands for the player having heard the call out. Two updates follow
        // before the check, so the test does not fix which of them finishes the step.
        box.Hide();
        Stage.Step();
        step.Update();
        step.Update();
        Assert.True(step.IsCompleted);
        // Assert.Single with a reference comparison proves two things: the very contract given to
        // the step was accepted, and the second Update did not accept it again.
        Assert.Single(contracts.AcceptedContracts, accepted => ReferenceEquals(accepted, contract));
    }

    /// <summary>
    /// Closing one note leads to the next in the order of the tour array, and after the fifth comes
    /// the note on the speed controls. The step is still not complete at the end, since the
    /// contract itself has not been fulfilled.
    /// </summary>
    [Fact]
    public void The_tracker_tour_opens_the_tracker_goes_through_five_notes_then_waits_for_a_faster_clock()
    {
        var contract = Accepted();
        var tracker = Registry.ContractTrackerList!.GetTracker(contract)!;
        var step = new TutorialState_WaitForContractCompleted(contract);
        var tour = new[]
        {
            Notes.TutorialContractProgress!,
            Notes.TutorialContractDelete!,
            Notes.TutorialContractMachines!,
            Notes.TutorialContractMarket!,
            Notes.TutorialContractSpeedUp!,
        };
        var speed = Notes.TutorialSpeedControls!;
        var clock = Level.Get<TimeManager>();
        // A fast clock is what the last note waits for, so the clock is set to normal before the
        // step is entered.
        clock.Mode = TimeManager.TimeMode.Normal;

        Entered(step);
        // KeepExpanded only stops the tracker from folding. It does not open it, so IsExpanded
        // stays false until the first note has been closed.
        Assert.True(tracker.KeepExpanded);
        Assert.True(tour[0].IsShown);
        Assert.False(tracker.IsExpanded);
        for (var i = 0; i < tour.Length; i++)
        {
            tour[i].HideByUser();
            step.Update();
            Assert.True(tracker.IsExpanded, "closing a note opens the tracker before the next one");
            // After the last note there is no next one to look at. At i = 4, i + 1 equals the
            // length of 5 and the check passes before tour[5] could be read.
            Assert.True(i + 1 == tour.Length || tour[i + 1].IsShown);
        }
        Assert.True(speed.IsShown);
        Assert.False(tracker.KeepExpanded);
        Assert.DoesNotContain(tour, note => note.IsShown);

        // Pausing is a change of clock too, but not to a faster one, so the speed note must stay
        // up and the objective line hidden.
        clock.Mode = TimeManager.TimeMode.Paused;
        step.Update();
        Assert.True(speed.IsShown);
        Assert.False(Objectives.SceneObject.ActiveSelf);
        clock.Mode = TimeManager.TimeMode.Fast;
        step.Update();
        Assert.False(speed.IsShown);
        Assert.True(Objectives.SceneObject.ActiveSelf);
        Assert.Equal("Complete the contract and deliver the products", Objectives.text!.Text);
        Assert.False(step.IsCompleted);
        step.Stop();
    }

    [Fact]
    public void Ended_in_the_middle_of_its_tour_the_step_takes_its_notes_down_and_lets_the_tracker_fold()
    {
        var contract = Accepted();
        var tracker = Registry.ContractTrackerList!.GetTracker(contract)!;
        var step = new TutorialState_WaitForContractCompleted(contract);
        Entered(step);
        // Closing the first note moves the tour on to the second, so Stop is called with a note up
        // and the tracker held open.
        Notes.TutorialContractProgress!.HideByUser();
        step.Update();
        Assert.True(Notes.TutorialContractDelete!.IsShown);

        step.Stop();
        Assert.False(Notes.TutorialContractDelete.IsShown || tracker.KeepExpanded);
    }

    /// <summary>
    /// With zero days per run the contract expires undelivered. Both waits must then end within
    /// Entered, or the tutorial would hang on a delivery that cannot come.
    /// </summary>
    [Fact]
    public void A_contract_whose_run_is_over_ends_both_waits_without_a_delivery()
    {
        var contract = Accepted(days: 0);
        Assert.True(contract.RunExpired);
        Assert.True(Entered(new TutorialState_WaitForContractCompleted(contract)).IsCompleted);
        Assert.True(Entered(new TutorialState_WaitForContractFinish(contract, true)).IsCompleted);
    }

    [Fact]
    public void The_priority_step_waits_until_the_contracts_project_shares_the_highest_priority()
    {
        // The link ties the contract to the project with priority 3, while an unrelated project
        // holds 5. Raising the linked one to 5 only draws level with the other, which shows that a
        // tie for the highest priority is enough.
        var contract = Accepted();
        var projects = Level.Get<ProjectManager>();
        var other = new Project { Priority = 5 };
        var own = new Project { Priority = 3 };
        own.LinkContract(contract);
        projects.AddProject(other);
        projects.AddProject(own);
        var step = new TutorialState_Prioritize(contract);

        Assert.False(Entered(step).IsCompleted);
        Assert.True(Notes.TutorialPrioritzeProject!.IsShown);
        own.Priority = 5;
        step.Update();
        Assert.True(step.IsCompleted);
        step.Stop();
        Assert.False(Notes.TutorialPrioritzeProject.IsShown);
    }

    /// <summary>
    /// Two notes are involved: the one at the Books button goes when the tab opens, and the one
    /// inside the tab must outlive Stop so that the player can still read it.
    /// </summary>
    [Fact]
    public void The_books_note_follows_the_opening_of_the_economy_tab_and_stays_up_after_the_step()
    {
        var step = new TutorialState_CheckEconomy();
        Entered(step);
        Assert.True(Notes.TutorialEconomyButton!.IsShown);
        Assert.False(step.IsCompleted);

        Registry.OpenEconomyMenu();
        Stage.Step(2);
        step.Update();
        Assert.True(step.IsCompleted);
        Assert.False(Notes.TutorialEconomyButton.IsShown);
        step.Stop();
        Assert.True(Notes.TutorialEconomy!.IsShown);
    }

    [Theory]
    [InlineData(QVLanguage.English)]
    [InlineData(QVLanguage.German)]
    [InlineData(QVLanguage.Russian)]
    public void The_books_note_reads_at_full_width_under_the_efficiency_card_and_covers_no_control(QVLanguage language)
    {
        // The language is set before the note is shown, so the text is laid out in that language.
        // Translations differ in length, which is why the same layout is checked in three of them.
        NoteLayout.Speak(language);
        Notes.ShowTutorialUI();
        var step = Entered(new TutorialState_CheckEconomy());
        Registry.OpenEconomyMenu();
        Stage.Step(2);
        step.Update();
        // The note came up in the Update just before, so two frames pass before its rectangle is
        // measured.
        Stage.Step(2);
        var window = Registry.StrategyWindow!;
        var note = (RectTransform)Notes.TutorialEconomy!.Transform;
        Assert.True(Notes.TutorialEconomy.IsShown);

        NoteLayout.AssertClear(note, window.EconomyView!.EfficiencyRect!, window);
    }

    /// <summary>
    /// The pointer moves in two stages. Opening the Books takes down the first note and puts up the
    /// one at the clients tab, but the step completes only after that tab has been opened as well.
    /// </summary>
    [Fact]
    public void The_clients_step_points_at_the_Books_then_at_its_tab_and_ends_on_that_tab()
    {
        var step = new TutorialState_CheckCustomerUI();
        Entered(step);
        var window = Registry.StrategyWindow!;
        Assert.True(Notes.TutorialOpenCustomerUI!.IsShown);

        Registry.OpenEconomyMenu();
        Stage.Step(2);
        step.Update();
        Assert.False(Notes.TutorialOpenCustomerUI.IsShown);
        Assert.True(window.CustomerTabTutorial!.IsShown);
        Assert.False(step.IsCompleted);

        window.TabView!.OpenTab(window.ClientsView!);
        Stage.Step(2);
        step.Update();
        Assert.True(step.IsCompleted);
        step.Stop();
        Assert.False(window.CustomerTabTutorial.IsShown || Notes.TutorialOpenCustomerUI.IsShown);
    }
}
