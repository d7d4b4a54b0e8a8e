using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// A new game's workshop furnished with machines of every trade and several tiers, each bought in the shop and placed
/// by the mouse, brought by truck and set up by the workers. Stools are planned on the board and made from planks
/// by three of them and stored in a zone; the experience of later play is awarded and the techs, among them the
/// market's medium goods, are researched in the window by clicks. Every run is planned on the board and its material
/// bought: the medium market's office chairs have their tubes cut from metal bars with sparks flying and their shells
/// and wheels moulded from granulate, rubber ducks are moulded and painted, all boosted by the bar's machine overdrive;
/// a billboard linked to two saws by clicks deals the runs of a plan's saw step linked to it; two plans whose links
/// cross the benches, one queue put in order, make the benches wait for each other; a lathe's planned queue is split,
/// reordered, handed on and kept through a move by the mouse; the goods made so far are scrapped from the inventory,
/// so that the zones stand empty, and the moulder, overdriven over a long run of ducks at top speed, wears until a job
/// start lights its fuse and blows it up, its debris is hauled off and a worker repairs it.
/// </summary>
public sealed partial class MachinesTour : Tour
{
    public override string Name => "machines";

    private static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    private static PlayerNavigation Navigation => Level.Get<LevelManager>().Navigation!;

    /// <summary>Where each machine is placed, by its title in the shop; the first three make the stools.</summary>
    private static readonly (string Key, string Tab, string Title, GridPosition Cell)[] Layout =
    [
        ("workbench", "Workbenches", "Workbench", new(121, 26)),
        ("woodBench", "Workbenches", "Woodworking Bench", new(126, 26)),
        ("woodLathe", "Machines", "Wood Lathe", new(131, 26)),
        ("leftSaw", "Machines", "Circular Saw", new(136, 26)),
        ("rightSaw", "Machines", "Circular Saw", new(115, 19)),
        ("abrasiveSaw", "Machines", "Abrasive Saw", new(121, 19)),
        ("otherLathe", "Machines", "Wood Lathe", new(136, 19)),
        ("moulder", "Machines", "Injection Moulder", new(115, 13)),
        ("paintBooth", "Machines", "Paint Booth", new(136, 13)),
        ("assemblyTable", "Machines", "Assembly Table", new(130, 13)),
        ("sewingTable", "Workbenches", "Sewing Table", new(124, 19)),
    ];

    public override void Play(Stage stage)
    {
        BusinessSteps.IntoNewFactory(stage);
        BusinessSteps.StartAtThePhone(stage);
        stage.Player.Click("Zones").Wait(0.5f).Click("Place").Wait(0.3f);
        Expect(Level.Get<ZoneManager>().Zones.Count == 1, "the Zones tool draws a zone to store the stools");

        // The start money buys what the first stools need.
        var placed = BuyTheMachines(stage, Layout[..3], "stool-machines");
        MakeStools(stage);

        // The experience of days of play is awarded, as the sales award it, with each level's rewards; the points are
        // spent in the research window by clicks, also on the market's medium goods.
        AwardLevels(stage, 19);
        Research(
            stage,
            TechId.Billboards,
            TechId.MarketCategoryMedium,
            TechId.WorkstationOptimization,
            TechId.TurboOverdrive
        );
        foreach (var (key, machine) in BuyTheMachines(stage, Layout[3..], "machines"))
            placed[key] = machine;
        Showcase(stage, placed);
        Billboard(stage, placed["leftSaw"], placed["rightSaw"], placed["workbench"]);
        Deadlock(stage, placed["workbench"], placed["woodBench"]);
        Queues(stage, placed["woodLathe"], placed["otherLathe"]);
        WearToExplosion(stage, placed["moulder"]);
        Explosion(stage, placed["moulder"]);
    }

    /// <summary>Experience awarded as sales award it, up to the level, which the badge then shows.</summary>
    private static void AwardLevels(Stage stage, int level)
    {
        var experience = Level.Get<ExperienceManager>();
        experience.AwardExperience(
            experience.BaseLevelingData.GetNeededExperience(level) - experience.BaseLevelExperience
        );
        stage.Run(1);
        Expect(experience.BaseLevel == level, $"the award reaches level {level + 1}: {experience.BaseLevel + 1}");
        var bar = QVMainGameUI.Instance!.FactoryLevelExperienceBar!;
        stage.RunUntil(() => !bar.IsAnimating, 120, "the level bar plays each level-up");
    }

    /// <summary>The research button opens the window, and each tech is chosen on its tab and upgraded.</summary>
    private static void Research(Stage stage, params TechId[] techs)
    {
        var research = SceneObject.FindAll<HUDToolButton>().First(button => button.tool == HUDTool.Tech);
        stage.Player.Click(research).Wait(0.6f);
        var window = QVMainGameUI.Instance!.TechWindow!;
        Expect(window.IsVisible, "the research button opens the research window");
        foreach (var tech in techs)
        {
            var tile = BusinessSteps.Tile(window, tech);
            if (!tile.SceneObject.ActiveInHierarchy)
                stage
                    .Player.Click(TechTree.General.Any(column => column.Contains(tech)) ? "General" : "Focus")
                    .Wait(0.4f);
            stage.Player.Click(tile).Wait(0.3f).Click("Upgrade").Wait(0.4f);
            Expect(Level.Get<TechManager>().IsUnlocked(tech), $"Upgrade researches {tech}");
        }
        stage.Player.Picture("researched").Click(BusinessSteps.CloseOf("Research & Development")).Wait(0.4f);
        Expect(!window.IsVisible, "Close shuts the research window");
    }

    /// <summary>
    /// Each machine bought in the shop and its ghost dragged to its place and ordered; the truck brings the parcels, and
    /// the workers carry them in and set the machines up.
    /// </summary>
    private static Dictionary<string, Machine> BuyTheMachines(
        Stage stage,
        (string Key, string Tab, string Title, GridPosition Cell)[] layout,
        string pictures
    )
    {
        var orders = new Dictionary<string, ConstructableAssemblyOrder>();
        foreach (var (key, tab, title, cell) in layout)
            orders[key] = BuyAndPlace(stage, tab, title, cell);
        LookAt(stage, new GridPosition(128, 24), 1);
        stage.Player.Picture(pictures + "-ordered");
        var placed = orders.ToDictionary(each => each.Key, each => (Machine)each.Value.Constructable!);
        FirstGame.Fast(
            stage,
            () => placed.Values.All(machine => machine.IsAssembled && machine.GetIsReachable),
            6000,
            "every machine is brought and set up"
        );
        foreach (var (key, _, title, cell) in layout)
        {
            Expect(placed[key].GridObject.Position == cell, $"the {title} stands where its ghost was put");
            // They stand clear of the walls, so that no snapping turns them.
            Expect(placed[key].GridObject.Rotation == 0, $"the {title} faces the room as it was bought");
        }
        // The whole workshop in view, the notices and hints read and put away.
        Navigation.SetZoomLevel(1);
        LookAt(stage, new GridPosition(128, 21), 1);
        DismissNotices(stage, all: true);
        CloseHints(stage);
        stage.Player.Wait(1).Picture(pictures + "-set-up");
        return placed;
    }

    /// <summary>The shop opened where the camera looks, the machine bought, its ghost dragged onto the cell and ordered.</summary>
    private static ConstructableAssemblyOrder BuyAndPlace(Stage stage, string tab, string title, GridPosition cell)
    {
        var shop = Level.Get<ShopManager>();
        var known = Level.Get<ConstructableManager>().AssemblyOrders.ToHashSet();
        // The camera looks beside the spot first, so that the ghost opens near it, clear of the receipt, and is carried
        // far enough to be dragged rather than clicked.
        Navigation.SetZoomLevel(0.9f);
        LookAt(stage, cell + new GridPosition(0, -5), 1.5f);
        stage.Player.Click(Spot.Icon("shop")).Wait(0.5f).Click(tab).Wait(0.3f);
        stage.Player.Click(title).Wait(0.2f).Click("Buy").Wait(0.5f);
        var ghost = shop.ListMoveGhost.Single();
        stage.Step(2);
        var footprint = ghost.GridObject!;
        BusinessSteps.CarryGhost(stage, footprint, cell);
        Expect(
            ghost.IsValid && footprint.Position == cell,
            $"the {title}'s ghost may stand at {cell}: at {footprint.Position} ({ghost.ErrorStringId?.Internal})"
        );
        BusinessSteps.PaidOnce(
            () =>
            {
                stage.Player.Click("Order").Wait(0.5f);
                // A workstation for a specialist whom the workshop has not hired yet is bought only once the player confirms.
                if (stage.Player.Sees(Spot.TextContaining("requires a specialist")))
                    stage.Player.Picture("specialist-asked").Click("Yes").Wait(0.5f);
            },
            shop.CurrentReceipt!.Cost,
            $"the {title}"
        );
        return Level.Get<ConstructableManager>().AssemblyOrders.Single(order => !known.Contains(order));
    }

    /// <summary>
    /// The market's stools planned on the board by clicks and executed: the saw's planks become legs on the lathe and a
    /// seat on the woodworking bench, the workbench puts them together, and the workers store the stools in the zone.
    /// </summary>
    private static void MakeStools(Stage stage)
    {
        var offer = Level
            .Get<MarketManager>()
            .CategoryOffers[0]
            .CurrentOffers.First(each => each.ProductId.Internal == "stool");
        BusinessSteps.PlanOffer(stage, offer);
        var projects = Level.Get<ProjectManager>();
        var known = projects.Projects.ToHashSet();
        stage.Player.Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(project is not null, "Execute starts the stools as a project");

        bool Stored(Func<Game.Products.ProductStack, bool> where) =>
            Level
                .Get<ActiveProductManager>()
                .GetProductStacks()
                .Where(stack => stack.IsAlive() && stack.ProductId.Internal == "stool")
                .Where(where)
                .Sum(stack => stack.AvailableAmount) == project!.EndProductTotal;
        FirstGame.Fast(
            stage,
            () => project!.ProductionCompleted && Stored(stack => stack.Zone is not null),
            9000,
            "the stools are made and stored in the zone"
        );
        var zone = Level.Get<ZoneManager>().Zones[0];
        LookAt(stage, zone.Center, 0.6f);
        stage.Player.Wait(1).Picture("stools-stored");
    }

    private static void LookAt(Stage stage, GridPosition cell, float seconds)
    {
        Navigation.SendToPositionForcedMovement(Floor.GridToWorldPosition(cell), null);
        stage.Run(seconds);
    }
}
