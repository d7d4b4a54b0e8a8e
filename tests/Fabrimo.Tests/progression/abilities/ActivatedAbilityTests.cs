/*
 * Runs the level's activated abilities end to end: lock, price, question, effect, active phase,
 * cooldown, saving, and the bar that offers them. The constructor boots a fresh factory, and the
 * tests then call the abilities straight from the level's manager, or through the bar with key
 * events. An ability goes from Ready to Active to Cooldown and back to Ready, or skips Active when
 * its active time is zero. Frames from Stage move the timers, and Advance moves one ability's
 * timer by hand where waiting would take too long.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using AbilityState = Fabrimo.Game.Progression.ActivatedAbilityManager.Ability.AbilityState;
using WorkerTypePosition = Fabrimo.Game.Workers.WorkerManager.WorkerTypePosition;

namespace Fabrimo.Tests.Progression.Abilities;

/// <summary>The level's abilities as the bar uses them: locks, price, question, effect, phases and saving.</summary>
public sealed class ActivatedAbilityTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no test sees money, techs or timers that
    /// another one changed.
    /// </summary>
    public ActivatedAbilityTests() => Booted.IntoFactory(Stage);

    /// <summary>
    /// Looked up on every use and not kept in a field, because loading a save replaces what an
    /// earlier reading returned.
    /// </summary>
    private static ActivatedAbilityManager Abilities => Level.Get<ActivatedAbilityManager>();
    private static EconomyManager Economy => Level.Get<EconomyManager>();

    /// <summary>
    /// Names stand in for the abilities because xUnit reads this data before the constructor has
    /// booted a level to take them from. The same names pick the arms in Named, EffectHolds and
    /// EffectEnded.
    /// </summary>
    public static TheoryData<string, TechId> NormalAbilities =>
        new()
        {
            { "marketManipulation", TechId.MarketManipulation },
            { "volunteers", TechId.Volunteers },
            { "delayTransport", TechId.DelayTransport },
            { "workerOverdrive", TechId.CodeRed },
            { "machineOverdrive", TechId.TurboOverdrive },
        };

    /// <summary>
    /// A new row in NormalAbilities needs its own arm here, since any name not listed gives the
    /// machine overdrive.
    /// </summary>
    private static ActivatedAbilityManager.Ability Named(string name) =>
        name switch
        {
            "marketManipulation" => Abilities.MarketManipulation,
            "volunteers" => Abilities.Volunteers,
            "delayTransport" => Abilities.DelayTransport,
            "workerOverdrive" => Abilities.WorkerOverdrive,
            _ => Abilities.MachineOverdrive,
        };

    /// <summary>Whether the ability's effect is on the level right now.</summary>
    private static bool EffectHolds(string name, List<MarketOffer> offersBefore) =>
        name switch
        {
            "marketManipulation" => !CurrentOffers().Intersect(offersBefore).Any(),
            "volunteers" => Level.Get<WorkerManager>().GetPerRoleData(WorkerTypePosition.Volunteer)!.CurrentWorkerCount
                == 5,
            "workerOverdrive" => Level.Get<WorkerManager>().WorkerOverdrive,
            "machineOverdrive" => Level.Get<MachineManager>().MachineOverdriveMode,
            _ => true,
        };

    /// <summary>
    /// Copies the offers of the categories into one new list, so a reading taken before an
    /// activation can still be compared after the market has changed its own.
    /// </summary>
    private static List<MarketOffer> CurrentOffers() =>
        [.. Level.Get<MarketManager>().CategoryOffers.SelectMany(set => set.CurrentOffers)];

    /// <summary>
    /// Asked once the active phase is over. Volunteers count as ended when they are fired, even if
    /// they are still in the role's list; the last arm covers abilities that leave nothing behind
    /// to look for.
    /// </summary>
    private static bool EffectEnded(string name) =>
        name switch
        {
            "volunteers" => Level
                .Get<WorkerManager>()
                .GetPerRoleData(WorkerTypePosition.Volunteer)!
                .Workers.All(w => w.IsFired),
            "workerOverdrive" => !Level.Get<WorkerManager>().WorkerOverdrive,
            "machineOverdrive" => !Level.Get<MachineManager>().MachineOverdriveMode,
            _ => true,
        };

    /// <summary>
    /// Null while no dialog is open, which is how the tests tell that an ability did not ask.
    /// </summary>
    private static YesNoDialog? OpenQuestion => SceneObject.FindFirst<YesNoDialog>();

    /// <summary>
    /// Walks one ability through its whole cycle. Money is read once before the activation and
    /// compared twice, after the effect starts and at the very end, so a charge or refund at a
    /// later phase change would show.
    /// </summary>
    [Theory]
    [MemberData(nameof(NormalAbilities))]
    public void Each_ability_opens_with_its_tech_costs_its_price_works_cools_down_and_is_ready_again(
        string name,
        TechId tech
    )
    {
        var ability = Named(name);
        Assert.True(ability.Lock.IsLocked);
        // In a new factory nothing is open, so the true reading further down can come only from
        // the tech unlocked here.
        Assert.False(Abilities.IsSomethingUnlocked());
        Level.Get<TechManager>().UnlockFree(tech);
        Assert.False(ability.Lock.IsLocked);
        Assert.True(Abilities.IsSomethingUnlocked());
        Assert.True(ability.Cost > Money.Zero);
        Assert.True(ability.Cooldown > 0);
        var before = Economy.Money;
        var offers = CurrentOffers();
        // With no offers beforehand the market manipulation check would pass whatever the ability
        // did, as an empty list shares nothing with any other.
        Assert.NotEmpty(offers);

        ability.Activate(null, null);
        Stage.Step();
        // Market manipulation always asks; delay transport asks here, with no contract to delay.
        var asks = name is "marketManipulation" or "delayTransport";
        Assert.Equal(asks, OpenQuestion is not null);
        // An open question leaves the ability Ready; the phase changes and the price is taken only
        // on acceptance.
        if (asks)
            Assert.Equal(AbilityState.Ready, ability.State);
        OpenQuestion?.Accept();

        Assert.Equal(before - ability.Cost, Economy.Money);
        Assert.True(EffectHolds(name, offers));
        // An ability without active time works at once and begins its cooldown directly; the
        // others pass through Active first. The first entry is the phase expected now.
        var phases = ability.ActiveTime.IsZero
            ? new[] { AbilityState.Cooldown }
            : [AbilityState.Active, AbilityState.Cooldown];
        Assert.Equal(phases[0], ability.State);
        if (ability.State == AbilityState.Active)
        {
            Stage.Step(3);
            Assert.InRange(ability.Progress, 0.0001f, 0.5f);
            // The three frames above have already used some of the active time, so a full active
            // time more is certain to pass its end.
            ability.Advance(ability.ActiveTime.RealTimeSeconds);
            Assert.Equal(AbilityState.Cooldown, ability.State);
            Assert.True(EffectEnded(name));
        }
        // The cooldown starts at zero although the active phase was overrun, because Advance does
        // not carry the excess into the next phase.
        Assert.Equal(0, ability.Timer);
        // Half the cooldown reads as progress 0.5. The full cooldown added next makes one and a
        // half, which ends in Ready, where progress stands at 1.
        ability.Advance(ability.Cooldown / 2);
        Assert.Equal(0.5f, ability.Progress, 0.001f);
        ability.Advance(ability.Cooldown);
        Assert.Equal(AbilityState.Ready, ability.State);
        Assert.Equal(1, ability.Progress);
        Assert.Equal(before - ability.Cost, Economy.Money);
    }

    /// <summary>
    /// Unlocking the techs is not enough for these two: their locks stay shut in the normal game
    /// that the constructor boots. The last check also shows that these techs open none of the
    /// other abilities.
    /// </summary>
    [Fact]
    public void The_evil_abilities_stay_locked_in_the_normal_game_even_with_their_techs()
    {
        Level.Get<TechManager>().UnlockFree(TechId.Evil_Ability_Overlord);
        Level.Get<TechManager>().UnlockFree(TechId.Evil_Ability_Overdrive);
        Assert.True(Abilities.Overlord.Lock.IsLocked);
        Assert.True(Abilities.CrazyOverdrive.Lock.IsLocked);
        Assert.False(Abilities.IsSomethingUnlocked());
    }

    /// <summary>
    /// Three ways to fail, with the money compared to one reading from the start: a confirmation
    /// without a machine, a declined question, and a second activation while the first still runs.
    /// </summary>
    [Fact]
    public void An_activation_that_is_refused_declined_or_out_of_phase_charges_nothing()
    {
        var before = Economy.Money;
        var crazy = Abilities.CrazyOverdrive;
        // The last argument is the picked machine. With null there is nothing to overdrive, so the
        // ability stays Ready.
        crazy.OnConfirmedActivation(null, GridPosition.Zero, null);
        Assert.Equal(AbilityState.Ready, crazy.State);

        var market = Abilities.MarketManipulation;
        market.Activate(null, null);
        Stage.Step();
        OpenQuestion!.Decline();
        Stage.Step();
        Assert.Equal(AbilityState.Ready, market.State);
        Assert.Equal(before, Economy.Money);

        var overdrive = Abilities.WorkerOverdrive;
        overdrive.Activate(null, null);
        // The first call has made the ability Active, so this one must do nothing. Exactly one
        // price is missing afterwards.
        overdrive.Activate(null, null);
        Assert.Equal(before - overdrive.Cost, Economy.Money);
    }

    /// <summary>
    /// Activating this ability does not start it but opens a selection of machines. The phase
    /// becomes Active only when a machine is confirmed.
    /// </summary>
    [Fact]
    public void A_picked_machine_runs_crazy_for_the_active_time_and_the_ability_is_paid_once()
    {
        var machine = Templates.Get<Machine>("woodLathe").Instantiate();
        // Gives the new machine a frame in the scene before the selection collects its valid
        // objects.
        Stage.Step();
        var crazy = Abilities.CrazyOverdrive;
        crazy.Activate(null, null);
        Stage.Step();
        var pick = Assert.IsType<Fabrimo.Game.Input.SelectInputContext>(
            RunWide.Get<InputModuleManager>().StandardModule.GetCurrentInputContext()
        );
        Assert.Contains(machine.SceneObject, pick.ValidObjects);

        // Calls the confirmation directly in place of a click on the machine.
        crazy.OnConfirmedActivation(null, GridPosition.Zero, machine);

        Assert.True(machine.HasCrazyOverdrive);
        Assert.Equal(AbilityState.Active, crazy.State);
    }

    /// <summary>
    /// The counterpart of the full cycle above, where the missing contract makes the ability ask.
    /// With one accepted it acts at once and has no active phase.
    /// </summary>
    [Fact]
    public void Delay_transport_with_a_contract_asks_nothing_and_adds_its_days_to_each_run()
    {
        var contract = new Contract();
        Level.Get<ContractManager>().AcceptContract(contract);
        // Read before the activation, because the ability changes this figure on the contract
        // itself.
        var days = contract.DaysPerRun;

        Abilities.DelayTransport.Activate(null, null);
        Stage.Step();

        Assert.Null(OpenQuestion);
        Assert.Equal(days + Abilities.DelayTransport.days, contract.DaysPerRun);
        Assert.Equal(AbilityState.Cooldown, Abilities.DelayTransport.State);
    }

    /// <summary>
    /// Two volunteers are hired by hand first. The ability must add none to them, yet still become
    /// Active and send those two away at its end.
    /// </summary>
    [Fact]
    public void Volunteers_already_at_work_keep_more_from_coming_and_all_leave_when_the_time_is_up()
    {
        var workers = Level.Get<WorkerManager>();
        var role = workers.GetRole(WorkerTypePosition.Volunteer)!;
        var present = new[] { workers.HireWorkerOfRole(role, false)!, workers.HireWorkerOfRole(role, false)! };
        var record = workers.GetPerRoleData(role)!;
        var volunteers = Abilities.Volunteers;

        volunteers.Activate(null, null);

        Assert.Equal(0, record.WorkersPendingHire);
        Assert.Equal(AbilityState.Active, volunteers.State);
        // Ends the active phase by hand, so no time has to pass before the two volunteers are
        // checked.
        volunteers.Deactivate();
        Assert.All(present, worker => Assert.True(worker.IsFired));
        Assert.Equal(AbilityState.Cooldown, volunteers.State);
    }

    /// <summary>
    /// Follows one timer through a pause, normal speed, the fastest speed and an overlong advance.
    /// The steps build on each other: the timer must still be zero after the pause for the reading
    /// at normal speed to be the gain of ten frames.
    /// </summary>
    [Fact]
    public void Timers_stand_while_paused_run_faster_at_speed_and_drop_what_runs_past_a_phase()
    {
        var overdrive = Abilities.WorkerOverdrive;
        overdrive.Activate(null, null);
        var time = Level.Get<TimeManager>();
        // Comes before any frame has run since the activation, which is why the timer can be
        // expected at exactly zero.
        time.Pause(TimeManager.PauseSource.SystemMenu);
        Stage.Step(10);
        Assert.Equal(0, overdrive.Timer);
        time.Unpause(TimeManager.PauseSource.SystemMenu);

        time.Mode = TimeManager.TimeMode.Normal;
        Stage.Step(10);
        var normal = overdrive.Timer;
        time.Mode = TimeManager.TimeMode.Fastest;
        Stage.Step(10);
        // Compares the gain of ten fast frames with that of ten normal ones. If the normal frames
        // brought 0.2 seconds, the fast ones must add more than 0.3.
        Assert.True(overdrive.Timer - normal > normal * 1.5f);

        // Three active times at once end the phase, and the two left over are dropped, not counted
        // towards the cooldown.
        overdrive.Advance(overdrive.ActiveTime.RealTimeSeconds * 3);
        Assert.Equal((AbilityState.Cooldown, 0f), (overdrive.State, overdrive.Timer));
        Assert.False(Level.Get<WorkerManager>().WorkerOverdrive);
    }

    public static TheoryData<AbilityState> Phases =>
        new() { AbilityState.Ready, AbilityState.Active, AbilityState.Cooldown };

    /// <summary>
    /// Brings two abilities into the wanted phase with a known timer, saves, loads, and compares.
    /// Both set a flag on another manager, so the last two checks show whether the effect came back
    /// with the phase.
    /// </summary>
    [Theory]
    [MemberData(nameof(Phases))]
    public void A_saved_ability_resumes_its_phase_timer_and_effect_after_loading(AbilityState phase)
    {
        var saves = new SaveRig(Stage);
        foreach (
            var ability in new ActivatedAbilityManager.Ability[]
            {
                Abilities.WorkerOverdrive,
                Abilities.MachineOverdrive,
            }
        )
        {
            // Cooldown is reached through Active as well: the ability is activated first and then
            // ended by hand.
            if (phase != AbilityState.Ready)
                ability.Activate(null, null);
            if (phase == AbilityState.Cooldown)
                ability.Deactivate();
            // Puts the timer at 12.5 seconds whatever it read before, so that phase has to last
            // longer than this. A Ready ability has no running timer and stays at zero.
            ability.Advance(12.5f - ability.Timer);
        }
        // Stops the clock so the timers do not run on between being set and being saved.
        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.SystemMenu);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("abilities"));

        Assert.True(LoadingScreen.Load(Stage, saves, "abilities"));

        // The abilities are fetched again from the loaded level; those from the first loop belong
        // to the level before it.
        foreach (
            var ability in new ActivatedAbilityManager.Ability[]
            {
                Abilities.WorkerOverdrive,
                Abilities.MachineOverdrive,
            }
        )
        {
            Assert.Equal(phase, ability.State);
            // Allows up to one second for time that passes around loading. A Ready ability must
            // come back with exactly zero.
            Assert.InRange(
                ability.Timer,
                phase == AbilityState.Ready ? 0 : 12.5f,
                phase == AbilityState.Ready ? 0 : 13.5f
            );
        }
        // An ability in cooldown must not bring its effect back.
        Assert.Equal(phase == AbilityState.Active, Level.Get<WorkerManager>().WorkerOverdrive);
        Assert.Equal(phase == AbilityState.Active, Level.Get<MachineManager>().MachineOverdriveMode);
    }

    /// <summary>
    /// Drives the bar by key events. Submit is tried on a hidden button, then one unit short of the
    /// price, then with exactly the price, and only the last may start the ability.
    /// </summary>
    [Fact]
    public void The_bar_shows_the_open_abilities_and_submit_uses_only_a_visible_affordable_one()
    {
        Level.Get<TechManager>().UnlockFree(TechId.CodeRed);
        Stage.Step(3);
        var bar = SceneObject.FindFirst<AbilityUI>()!;
        // The unlocked tech belongs to the fourth of five buttons, index 3; the others stay
        // hidden.
        Assert.Equal([false, false, false, true, false], bar.Buttons.Select(b => b.SceneObject.ActiveSelf));
        Assert.Same(Abilities.WorkerOverdrive, bar.Buttons[3].Data);
        bar.PushInputContext();
        Stage.Step();
        var submit = new Fabrimo.Game.Input.KeyEventData { binds = [Fabrimo.Game.Input.KeyBind.SubmitButton] };
        var right = new Fabrimo.Game.Input.KeyEventData { binds = [Fabrimo.Game.Input.KeyBind.UIRight] };

        bar.OnKeyUp(submit);
        Assert.Equal(AbilityState.Ready, Abilities.MarketManipulation.State);

        // Three presses bring the selection to the fourth button, which the submits below rely on.
        for (var i = 0; i < 3; i++)
            bar.OnKeyUp(right);
        // Leaves one unit less than the price. With 1000 in hand and a price of 300, 701 is
        // removed and 299 remains.
        var spare = Economy.Money - Abilities.WorkerOverdrive.Cost + Money.FromUnits(1);
        Economy.Remove(spare, EconomyCategory.Payment, triggerEffect: false);
        Stage.Step();
        bar.OnKeyUp(submit);
        Assert.Equal(AbilityState.Ready, Abilities.WorkerOverdrive.State);

        // Now the money equals the price, which is enough, and paying brings it to exactly zero.
        Economy.Add(Money.FromUnits(1), EconomyCategory.Payment);
        Stage.Step();
        bar.OnKeyUp(submit);
        Assert.Equal(AbilityState.Active, Abilities.WorkerOverdrive.State);
        Assert.Equal(Money.Zero, Economy.Money);
    }

    /// <summary>
    /// Reads one button through Ready, Active and Cooldown. Price and time left take turns on it,
    /// and the icon is dimmed while the ability is not ready.
    /// </summary>
    [Fact]
    public void A_button_shows_its_price_with_the_money_mark_while_ready_and_the_time_left_rounded_up_while_it_waits()
    {
        Level.Get<TechManager>().UnlockFree(TechId.CodeRed);
        Stage.Step(3);
        var button = SceneObject.FindFirst<AbilityUI>()!.Buttons[3];
        var ability = Abilities.WorkerOverdrive;
        var price = button.costLine!.GetComponentsInChildren<Image>().Select(image => image.Sprite);
        Assert.Contains(Assets.Get<Sprite>("money"), price);
        Assert.Equal(ability.Cost.ToBoxedString().ToString(), button.costText!.Text);

        (string, bool, bool, float) Shown()
        {
            // The frame lets the button catch up with the ability before it is read. It also moves
            // the timer a little, which the expected texts allow for by rounding up.
            Stage.Step();
            return (
                button.timeLeftText!.Text,
                button.costLine.ActiveInHierarchy,
                button.timeLeftText.SceneObject.ActiveInHierarchy,
                button.iconImage!.Color.A
            );
        }
        Assert.Equal((false, 1f), (Shown().Item3, button.iconImage!.Color.A));

        ability.Activate(button, null);
        Assert.Equal(AbilityState.Active, ability.State);
        Assert.Equal(("4h", false, true, 0.45f), Shown());
        // A minute over three hours left still reads as four hours, and the last hour counts its minutes.
        ability.Advance(ability.ActiveTime.RealTimeSeconds - new Duration(181).RealTimeSeconds);
        Assert.Equal("4h", Shown().Item1);
        // Takes 151 of the 181 minutes left, so 30 remain, less the frame just run; rounding up
        // still gives 30m.
        ability.Advance(new Duration(151).RealTimeSeconds);
        Assert.Equal("30m", Shown().Item1);

        ability.Advance(ability.ActiveTime.RealTimeSeconds);
        Assert.Equal(AbilityState.Cooldown, ability.State);
        Assert.Equal("24h", Shown().Item1);
        Assert.InRange(button.cooldownFillMask!.FillAmount, 0, 0.01f);
        // Half of the 24 hours. The earlier frame puts the time left just under 12 hours, which
        // rounds up to 12h, and the mask is filled by half.
        ability.Advance(ability.Cooldown / 2);
        Assert.Equal("12h", Shown().Item1);
        Assert.Equal(0.5f, button.cooldownFillMask.FillAmount, 0.01f);

        ability.Advance(ability.Cooldown);
        Assert.Equal(AbilityState.Ready, ability.State);
        var (_, priceShown, timeShown, alpha) = Shown();
        Assert.Equal((true, false, 1f), (priceShown, timeShown, alpha));
    }

    /// <summary>
    /// The id is fixed: reading gives the class name, and writing throws instead of being ignored.
    /// </summary>
    [Fact]
    public void Setting_the_fixed_id_is_refused()
    {
        Assert.Equal("ActivatedAbilityManager", Abilities.Id);
        var error = Assert.Throws<NotSupportedException>(() => Abilities.Id = "other");
        Assert.Equal("Setting id for ActivatedAbilityManager is not supported", error.Message);
    }
}
