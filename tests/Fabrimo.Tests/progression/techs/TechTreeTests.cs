/*
 * Buys techs through the tech window and checks each one against a probe that reads the game state
 * the tech should change. Effects maps tech ids to probes, ReadyToBuy raises the level, sets the
 * points and opens the window, and BuyInWindow presses the tech's button and unlocks the
 * selection. One test expects a single purchase to turn exactly one probe true, another buys the
 * whole tree in order, and a third follows one tech into a room's comfort. Probes that need
 * another menu go back to the tech window afterwards, because the next purchase works on that
 * window.
 */
using Fabrimo.Engine.Trees;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Progression.Techs;

/// <summary>The tech tree as the window lays it out, bought tech by tech, each seen to change the game.</summary>
public sealed class TechTreeTests : EngineTest
{
    private readonly QVTechUI window;

    public TechTreeTests()
    {
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        // The window is fetched only once the intro has ended and a few more frames have run, so
        // every test starts from the normal play screen.
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
        window = QVMainGameUI.Instance!.TechWindow!;
    }

    private static TechManager Techs => Level.Get<TechManager>();
    private static WorkerManager Workers => Level.Get<WorkerManager>();
    private static MachineManager Machines => Level.Get<MachineManager>();
    private static MarketManager Market => Level.Get<MarketManager>();
    private static ActivatedAbilityManager Abilities => Level.Get<ActivatedAbilityManager>();

    private static bool Open(ILockable thing) => !thing.Lock.IsLocked;

    private static bool Open(ActivatedAbilityManager.Ability ability) => !ability.Lock.IsLocked;

    /// <summary>Whether a tool of the remodelling menu answers a click once the menu is open.</summary>
    private bool ToolOpen(Func<QVRemodellingMenu, Button> tool)
    {
        var menu = QVMainGameUI.Instance!.RemodellingWindow!;
        // The button is read one step after the menu opens, which gives the menu a frame to bring
        // its tools up to date with the locks.
        QVMainGameUI.Instance.OpenRemodellingMenu();
        Stage.Step();
        var open = tool(menu).Interactable;
        menu.CloseWindow();
        // Puts the tech window back, since this probe runs between purchases and BuyInWindow does
        // not open the window itself.
        QVMainGameUI.Instance.OpenTechMenu();
        Stage.Step();
        return open;
    }

    /// <summary>
    /// Reads the shared template, so the lock checked is that of the machine kind and no machine
    /// has to be built.
    /// </summary>
    private static Machine MachineOf(string id) => Templates.Get<Machine>(id);

    private static WorkerRole Role(string id) => Assets.Get<WorkerRole>(id);

    /// <summary>What each tech changes, read where the game reads it: false before the tech, true after.</summary>
    private Dictionary<TechId, Func<bool>> Effects(Money fullPlot) =>
        new()
        {
            // Machines in the shop.
            [TechId.ProductionWood1] = () => Open(MachineOf("planer")),
            [TechId.ProductionWood2] = () => Open(MachineOf("bandSaw")),
            [TechId.ProductionMetal1] = () => Open(MachineOf("pressBrake")),
            [TechId.ProductionMetal2] = () => Open(MachineOf("smallForge")),
            [TechId.ProductionPlastic1] = () => Open(MachineOf("printer3d")),
            [TechId.ProductionPlastic2] = () => Open(MachineOf("mouldingLine")),
            [TechId.AdvancedAssembler] = () => Open(MachineOf("assemblyStation")),
            [TechId.KrunkMachineBrand] = () => Open(MachineOf("cncRouter")),
            [TechId.UltramillMachineBrand] = () => Open(MachineOf("cncMill")),
            // Materials that products may be made of.
            [TechId.ProductionWood3] = () => Material("lumber-chriptree"),
            [TechId.ProductionMetal3] = () => Material("metal_bar-aeronit"),
            [TechId.ProductionPlastic3] = () => Material("granulate-plastic_c"),
            [TechId.EcoMaterials] = () => Material("hide-leatherfake"),
            [TechId.FancyMaterials] = () => Material("stone_block-marble") && Material("hide-fur"),
            // Roles that can be hired.
            [TechId.SuperHaulers] = () => Open(Role("superHauler")),
            [TechId.Technicians] = () => Open(Role("technician")),
            [TechId.AssemblySpecialist] = () => Open(Role("assemblySpecialist")),
            // Market categories.
            [TechId.MarketCategoryMedium] = () => !Market.MediumCategory.Lock.IsLocked,
            [TechId.MarketCategoryAdvanced] = () => !Market.AdvancedCategory.Lock.IsLocked,
            // Bonuses.
            [TechId.MarketExpansion] = () => !Market.BasicCategory.AmountBonusLock.IsLocked,
            [TechId.MarketProjection] = () => Market.PreviewTicks > 0,
            [TechId.WorkstationOptimization] = () => Machines.PerformanceFactor > 1,
            [TechId.ServiceRoutines] = () => Machines.DegradationFactor < 1,
            [TechId.DirtTolerance] = () => Machines.MachineComfortFactor < 1,
            [TechId.WorkplaceTraining] = () => Workers.PickupSpeedFactor > 1,
            [TechId.MassEmployment] = () => Level.Get<EconomyManager>().WorkerSalaryFactor(Role("operator")) < 1,
            [TechId.WorkerSpecialization] = () =>
                Open(Role("woodSpecialist"))
                && Level.Get<EconomyManager>().WorkerSalaryFactor(Role("woodSpecialist")) < 1,
            [TechId.BefriendTheMayor] = () =>
                Level.Get<AreaManager>().GetShapeBaseCost(WorldArea.AreaShape.Square1x1) < fullPlot,
            [TechId.AntiSlipperyBoots] = () =>
                (TreeVariables.Global.Find("WorkerFallProbability") as SharedVariable<float>)?.Value < Slipping,
            [TechId.WorkerCap1] = () => Workers.MaximumEmployedWorkers == 14,
            [TechId.WorkerCap2] = () => Workers.MaximumEmployedWorkers == 22,
            [TechId.WorkerCap3] = () => Workers.MaximumEmployedWorkers == 32,
            [TechId.Intern] = () => !Workers.internLock!.IsLocked,
            [TechId.Interns] = () => !Workers.upgradedInternsLock!.IsLocked,
            // Abilities of the ability bar.
            [TechId.MarketManipulation] = () => Open(Abilities.MarketManipulation),
            [TechId.Volunteers] = () => Open(Abilities.Volunteers),
            [TechId.DelayTransport] = () => Open(Abilities.DelayTransport),
            [TechId.CodeRed] = () => Open(Abilities.WorkerOverdrive),
            [TechId.TurboOverdrive] = () => Open(Abilities.MachineOverdrive),
            // Furniture and the billboard in the shop.
            [TechId.BreakroomItems] = () =>
                Open(Templates.Get<SnackMachine>("espressomachine_01"))
                && Open(Templates.Get<BreakRoomTable>("sofa_01")),
            [TechId.DecorationItems1] = () => Open(Templates.Get<DecorationItem>("rug_01")),
            [TechId.DecorationItems2] = () => Open(Templates.Get<DecorationItem>("aquarium_01")),
            [TechId.Billboards] = () => Open(Templates.Get<JobDistributor>("billboard")),
            // Controls of the play screen.
            [TechId.ConstructionTools] = () => ToolOpen(menu => menu.wallButton) && ToolOpen(menu => menu.doorButton),
            [TechId.Plots] = () => ToolOpen(menu => menu.plotsButton),
            [TechId.StorageManagement] = () =>
                !Templates.Get<QVZoneContextMenu>(QVZoneContextMenu.TemplateName).customModesLock.IsLocked,
            [TechId.LoadingBays] = () =>
            {
                // The move and sell buttons belong to the bay's context menu, so the probe opens
                // it for the first bay and gives it a frame before reading them. It needs at least
                // one loading bay in the factory.
                LoadingBayContextMenu.ShowFor(Level.Get<DeliveryManager>().LoadingBays[0]);
                Stage.Step();
                var shown = QVMainGameUI.Instance!.ContextMenuLoadingBay!.moveSellButtonsObject.ActiveSelf;
                QVMainGameUI.Instance.ContextMenuLoadingBay.CloseWindow();
                // As in ToolOpen, the tech window has to be open again before the next purchase.
                QVMainGameUI.Instance.OpenTechMenu();
                Stage.Step();
                return shown;
            },
            // Customers' contracts.
            [TechId.DirectMarketing] = () => !Level.Get<CustomerManager>().bonusContractsLock.IsLocked,
            [TechId.LongerDeadlines] = () => !Level.Get<CustomerManager>().bonusTimeLock.IsLocked,
            [TechId.Hustler] = () =>
            {
                // A contract made for the probe keeps real customers out of it. Without the tech
                // the reward must not rise above 100, so the comparison is false; with it,
                // ApplyTechs must push the reward above 100.
                var contract = new Contract { RewardPerDelivery = Money.FromUnits(100) };
                Level.Get<CustomerManager>().ApplyTechs(contract);
                return contract.RewardPerDelivery > Money.FromUnits(100);
            },
        };

    /// <summary>
    /// The scenario's own fall probability serves as the baseline for AntiSlipperyBoots, whose
    /// probe compares the behaviour trees' global variable with it. If that variable is missing,
    /// the comparison with null is false and the tech counts as having no effect.
    /// </summary>
    private static float Slipping => Level.Get<LevelManager>().ScenarioSettings!.WorkerFallProbability;

    private static bool Material(string id)
    {
        // Goes from the material to its product and looks for the material among that product's
        // variants, so the probe follows what the database offers and not a lock on the asset.
        var buyable = Assets.Get<Game.Products.ProductVariantBuyable>(id);
        // Where planning reads what products can be made of.
        return Level.Get<ProductManager>().ProductAttributeDatabase!.GetVariants(buyable.ProductId).Contains(buyable);
    }

    /// <summary>Opens the levels up to the top one the tree asks for, and gives the points to spend.</summary>
    private Dictionary<TechId, Func<bool>> ReadyToBuy(int points)
    {
        // The plot price has to be read before anything is bought, because BefriendTheMayor's
        // probe asks whether the present price is below this one.
        var effects = Effects(Level.Get<AreaManager>().GetShapeBaseCost(WorldArea.AreaShape.Square1x1));
        var experience = Level.Get<ExperienceManager>();
        // Gives only the difference to what level 30 needs, so the total ends at that threshold
        // whatever the factory has earned so far.
        experience.GiveBaseExperience(
            experience.BaseLevelingData.GetNeededExperience(30) - experience.BaseLevelExperience
        );
        // Tops the balance up to exactly the requested points: with 1 point in hand and 4 asked
        // for, it gives 3. The check for a balance under 4 after a purchase depends on this.
        Techs.GiveCurrency(
            TechCurrency.Basic,
            TechCurrencyValue.FromInteger(points) - Techs.GetCurrencyAvailable(TechCurrency.Basic)
        );
        QVMainGameUI.Instance!.OpenTechMenu();
        Stage.Step(2);
        return effects;
    }

    private void BuyInWindow(TechId tech)
    {
        // The buttons are spread over two menus. Single throws when a tech has no button or more
        // than one, so a gap or a double in the layout fails here.
        var button = window.techMenu!.TechButtons.Concat(window.focusMenu!.TechButtons).Single(b => b.TechId == tech);
        // Switches tabs only when the button sits in the menu that is not showing.
        if (button.TechMenu != window.VisibleMenu)
            window.tabView!.OpenTab(button.TechMenu!);
        // The click selects the tech and the next call buys whatever is selected, so the order
        // matters. Nothing is returned on failure; callers have to ask IsUnlocked.
        button.Button.OnClick.Invoke();
        window.UnlockSelectedTech();
        Stage.Step(1);
    }

    /// <summary>
    /// Covers one tech for each kind of effect. A tech added here must be affordable with 4 points
    /// and need no prior tech, because nothing else is bought first.
    /// </summary>
    [Theory]
    [InlineData(TechId.ProductionWood1)] // a machine
    [InlineData(TechId.EcoMaterials)] // materials
    [InlineData(TechId.Technicians)] // a role
    [InlineData(TechId.MarketCategoryMedium)] // a market category
    [InlineData(TechId.WorkstationOptimization)] // a bonus
    [InlineData(TechId.BreakroomItems)] // furniture
    [InlineData(TechId.ConstructionTools)] // a control of the play screen
    [InlineData(TechId.DirectMarketing)] // customers' contracts
    public void A_tech_bought_with_points_opens_what_it_promises_and_nothing_else(TechId tech)
    {
        var effects = ReadyToBuy(4);
        // Runs every probe on the untouched factory. One that is true already would prove nothing
        // after the purchase, and a failure lists the techs concerned.
        var before = effects.Where(each => each.Value()).Select(each => each.Key).ToList();
        Assert.Empty(before);

        BuyInWindow(tech);

        Assert.True(Techs.IsUnlocked(tech));
        // Runs all probes again and expects a list of just this tech, which catches a missing
        // effect and an effect leaking from another tech alike.
        Assert.Equal([tech], effects.Where(each => each.Value()).Select(each => each.Key));
        // The balance was exactly 4, so anything lower shows that the price was taken.
        Assert.True(Techs.GetCurrencyAvailable(TechCurrency.Basic).DropToInteger < 4);
    }

    /// <summary>A loud machine built in the workshop, a few cells beside the last, once the level knows its room.</summary>
    private Machine Loud(string kind, int index)
    {
        var workshop = Level.Get<RoomManager>().Rooms.First(room => !room.IsEmpty);
        // Indexes 0 to 3 give offsets of -10, -4, 2 and 8 from the room's centre, so neighbours
        // stand six cells apart along the x axis.
        var cell = workshop.Center + new GridPosition(-10 + 6 * index, 0);
        var machine = Templates.Get<Machine>(kind).Instantiate();
        machine.Transform.Position = Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(cell);
        Stage.Step();
        // The new machine gets one frame at its world position before its grid cell is set and its
        // assembly finished.
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
        // The room may be assigned some frames after assembly, so this waits for it. The test
        // reads CurrentRoom straight afterwards and counts on it being set.
        Stage.RunUntil(() => machine.CurrentRoom is not null, seconds: 5);
        return machine;
    }

    [Fact]
    public void Four_loud_machines_make_the_workshop_grim_and_dirt_tolerance_bought_in_the_window_lifts_it_a_band()
    {
        string[] kinds = ["circularSaw", "woodLathe", "planer", "beltSander"];
        var machines = kinds.Select((kind, index) => Loud(kind, index)).ToList();
        var room = (Room)machines[0].CurrentRoom!;
        // All four must share one room, since the comfort total below is read from that room
        // alone.
        Assert.All(machines, machine => Assert.Same(room, machine.CurrentRoom));
        // Recalculates the room so that the comfort read next includes the machines just built.
        room.Refresh();
        // Each takes its own noise from the room; none is shared out as like decorations' comfort is.
        Assert.Equal(-23, room.ComfortPoints);
        var grim = room.ComfortProperties!;
        Assert.Equal((1.5f, "emote_grim"), (grim.EnergyDrainFactor, grim.WorkerEmote?.AssetName));
        // This is the lathe's label, as index 1 of kinds is woodLathe. The same object is read
        // again after the purchase, so it has to update its own text.
        var lathe = MachineHUDs.Of(machines[1])!.ComfortValueContext!;
        Assert.Equal("-5", lathe.valueText!.Text);

        ReadyToBuy(4);
        BuyInWindow(TechId.DirtTolerance);
        room.Refresh();

        // Comfort rises by 6, from -23 to -17, with the same four machines standing, so the change
        // comes from the tech lowering what each one takes.
        Assert.Equal(-17, room.ComfortPoints);
        // The properties are read from the room again because the better comfort puts it in
        // another band: energy drain falls from 1.5 to 1.2 and the emote is gone.
        Assert.Equal((1.2f, null), (room.ComfortProperties!.EnergyDrainFactor, room.ComfortProperties.WorkerEmote));
        Assert.Equal("-4", lathe.valueText.Text);
    }

    [Fact]
    public void Every_tech_of_the_tree_is_bought_in_the_window_and_changes_what_it_promises()
    {
        // The 500 points have to pay for the whole tree, as none are added during the loop.
        var effects = ReadyToBuy(500);
        var tree = TechTree.All.ToList();
        // A tech listed twice would otherwise fail in the loop with the misleading message that it
        // works before it is bought.
        Assert.Equal(tree.Count, tree.Distinct().Count());
        // A tech of the tree without a probe is named here, instead of ending the loop with a
        // missing key.
        Assert.Equal([], tree.Where(tech => !effects.ContainsKey(tech)));

        // Each column from the top, so that a tech's prior tech is always bought first.
        foreach (var tech in tree)
        {
            var effect = effects[tech];
            // Checked right before the tech's own purchase, so an earlier tech that already brings
            // this effect is caught too.
            Assert.False(effect(), $"{tech} works before it is bought");
            BuyInWindow(tech);

            Assert.True(Techs.IsUnlocked(tech), $"{tech} could not be bought");
            // The effect has to be read straight away, since a later tech may replace it:
            // WorkerCap1 expects a maximum of exactly 14, which no longer holds once WorkerCap2
            // makes it 22.
            Assert.True(effect(), $"{tech} was bought and changed nothing");
        }
    }
}
