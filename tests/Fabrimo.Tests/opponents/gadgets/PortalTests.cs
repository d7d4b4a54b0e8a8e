/*
 * Checks portals from placing to loading: the links between them, a worker's walk through a pair,
 * the context menu and the price in evil points. Each test opens a new evil factory, and most then
 * call PlacePortal, which assembles a portal at once unless told otherwise. The links are watched
 * in two places that must agree, the PortalLinks of the ConstructableManager and the links of the
 * floor's graph. Starting to take a portal apart, a failed disassembly and a load all change them.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Opponents.Gadgets.GadgetFixture;

namespace Fabrimo.Tests.Opponents.Gadgets;

/// <summary>Standing portals are joined two by two for the walkers, and only while they stand.</summary>
public sealed class PortalTests : EngineTest
{
    /// <summary>
    /// The corners of a square ten cells wide, which keeps the portals clear of one another. Tests
    /// take them by index.
    /// </summary>
    private static readonly GridPosition[] Cells = [new(122, 20), new(132, 20), new(122, 30), new(132, 30)];

    /// <summary>
    /// Counts the pairs that have this portal at either end, compared by identity. Among three
    /// standing portals each belongs to two of the three pairs, so the answer is 2.
    /// </summary>
    private static int LinksOf(Portal portal) =>
        Constructables.PortalLinks.Count(pair =>
            ReferenceEquals(pair.From, portal) || ReferenceEquals(pair.To, portal)
        );

    [Fact]
    public void Every_two_standing_portals_are_joined_both_ways_and_a_third_earns_the_achievement()
    {
        Open(Stage);
        var graph = Floor.Graph;
        // The graph may hold links of its own, so later checks compare against this count instead
        // of zero.
        var before = graph.Links.Count;
        var first = PlacePortal(Stage, Cells[0]);
        var second = PlacePortal(Stage, Cells[1]);
        var link = Assert.Single(Constructables.PortalLinks);
        Assert.Equal(before + 1, graph.Links.Count);
        // Walkers step in over a cell that they can stand on, or the jump would never be taken.
        Assert.True(graph.IsWalkable(graph.NodeAt(first.TeleportEntry.Position)));
        // One entry stands for the pair, and it runs from the portal placed later to the one
        // placed earlier. The expected tuple fixes that order.
        Assert.Equal(
            (graph.NodeAt(second.TeleportEntry.Position), graph.NodeAt(first.TeleportEntry.Position)),
            (link.Link.From, link.Link.To)
        );
        Assert.False(RunWide.Get<AchievementManager>().IsUnlocked(AchievementId.Evil_Portals));

        var third = PlacePortal(Stage, Cells[2]);
        // Three portals make three pairs, 1-2, 1-3 and 2-3, so there are three entries and two for
        // each portal.
        Assert.Equal((3, 2, 2, 2), (Constructables.PortalLinks.Count, LinksOf(first), LinksOf(second), LinksOf(third)));
        Assert.True(RunWide.Get<AchievementManager>().IsUnlocked(AchievementId.Evil_Portals));

        // Taken apart, the middle one loses its links both ways and leaves the others joined.
        Assert.True(Constructables.DisassembleConstructable(second));
        // Only the pair of the first and third is left. The links go as soon as the disassembly is
        // ordered, before any worker has done the work.
        Assert.Equal((1, 0), (Constructables.PortalLinks.Count, LinksOf(second)));
        Assert.Equal(before + 1, graph.Links.Count);
        Assert.DoesNotContain(second, Constructables.Portals);

        // A disassembly that fails, as when no worker can reach it, leaves it standing, and joined again.
        second.DisassemblyOrder!.DisassembleConstructableFailed();
        Assert.True(second.IsAssembled);
        Assert.Equal((3, 2), (Constructables.PortalLinks.Count, LinksOf(second)));
        Assert.Equal(before + 3, graph.Links.Count);
    }

    [Fact]
    public void A_worker_walks_into_one_portal_and_out_of_the_other_with_a_swirl_at_both_ends()
    {
        Open(Stage);
        // The worker starts one column and two rows from the near portal, and the goal lies just
        // as far from the other. On foot the way is 26 columns and 18 rows, so the path through
        // the portals is much the shorter.
        var near = PlacePortal(Stage, new(140, 8));
        var far = PlacePortal(Stage, new(114, 26));
        var worker = Tests.Workers.WorkerLevel.HireAt(
            Stage,
            Game.Workers.WorkerManager.WorkerTypePosition.Hauler,
            new(141, 10)
        );
        var goal = Floor.GridToWorldPosition_Center(new GridPosition(115, 28));
        var teleports = RunWide.Get<ProfileStatistics>().GetEvilTeleports();
        TreeStatus? result = null;
        var tree = worker.BehaviorTree!;
        // The handler is attached before Begin so that the result cannot be missed, and with
        // restarting off the tree walks the route once, which lets the count of teleports rise by
        // exactly one.
        tree.Completed += status => result = status;
        tree.RestartWhenComplete = false;
        tree.SetRoot(
            Fabrimo.Engine.Trees.TreeBuilder.Sequence(
                new Game.Workers.GetPath { end = new(goal) },
                new Game.Workers.FollowPath { speed = new(1) }
            )
        );
        tree.Begin();
        TeleportEffect? effect = null;
        // The effect is looked for first, so the search runs on every check while the worker is
        // still walking, and ??= keeps the one found. With the two conditions swapped, the search
        // would wait until the walk was over, when the effect might be gone.
        Stage.RunUntil(
            () => (effect ??= SceneObject.FindFirst<TeleportEffect>()) is not null && result is not null,
            20
        );
        Assert.Equal(TreeStatus.Success, result);
        Assert.Equal(teleports + 1, RunWide.Get<ProfileStatistics>().GetEvilTeleports());
        Assert.True(Vector3.Distance(effect!.Entry!.Transform.Position, near.TeleportEntry.Position) < 1.5f);
        Assert.True(Vector3.Distance(effect.Exit!.Transform.Position, far.TeleportEntry.Position) < 1.5f);
    }

    [Fact]
    public void After_a_load_the_standing_portals_are_joined_again_and_one_in_assembly_is_not()
    {
        Open(Stage);
        var saves = new SaveRig(Stage);
        PlacePortal(Stage, Cells[0]);
        PlacePortal(Stage, Cells[1]);
        // Left in assembly, this portal should add no link either before the save or after the
        // load.
        PlacePortal(Stage, Cells[3], assembled: false);
        Assert.Single(Constructables.PortalLinks);
        Assert.Equal(Game.Save.QVSaveDataResult.Success, saves.Save("portals"));

        Assert.True(saves.Load("portals"));
        var portals = SceneObject.FindAll<Portal>();
        Assert.Equal(3, portals.Count);
        Assert.Equal(2, portals.Count(portal => portal.CurrentState == Portal.State.Idle));
        var link = Assert.Single(Constructables.PortalLinks);
        // The link must be in the graph of the floor as it is after the load, which Floor looks up
        // afresh, and not just in the manager's list.
        Assert.Contains(link.Link, Floor.Graph.Links);
        Assert.Equal(2, Constructables.Portals.Count);
    }

    [Fact]
    public void A_portal_opens_the_placed_objects_menu_over_its_arch_and_only_its_own_close_shuts_it()
    {
        Open(Stage);
        var menu = Game.UI.ConstructableContext.PlainMenu!;
        var first = PlacePortal(Stage, Cells[0]);
        var second = PlacePortal(Stage, Cells[1]);

        first.OpenContextMenu();
        Stage.Step();
        // The menu is a single one shared by placed objects, so it has to know which portal opened
        // it. That is what lets it ignore the close from the second portal below.
        Assert.Same(first, menu.Constructable);
        Assert.True(menu.IsVisible);
        Assert.True(menu.disassembleButton!.SceneObject.ActiveSelf && menu.disassembleButton.Interactable);
        Assert.NotSame(first.Transform, first.UiAnchor);

        second.CloseContextMenu();
        Stage.Step();
        Assert.True(menu.IsVisible, "another portal's close leaves the menu open");
        first.CloseContextMenu();
        Stage.Step();
        Assert.False(menu.IsVisible);
    }

    [Fact]
    public void A_portal_is_paid_in_evil_points_and_only_with_enough_of_them()
    {
        Open(Stage);
        var portal = Templates.Get<Portal>("portal");
        Assert.Equal(TechCurrencyValue.FromInteger(2), Receipt.EvilValueOf(portal));
        Assert.Equal(Money.Zero, portal.Value);
        Assert.True(portal.IsLocked, "the portal waits for its research");

        // Points never run into debt: two portals on one point stay on the receipt, whoever accepts it.
        var techs = Level.Get<TechManager>();
        // Emptying the balance first makes it exactly 3, whatever the factory started with. Two
        // portals cost 4, which is too much, while one costs 2 and leaves 1.
        techs.TakeCurrency(TechCurrency.Evil, techs.GetCurrencyAvailable(TechCurrency.Evil));
        techs.GiveCurrency(TechCurrency.Evil, TechCurrencyValue.FromInteger(3));
        var shop = Level.Get<ShopManager>();
        shop.AddBuyableOrder(portal, 2);
        // Both ways of accepting are tried, and neither may clear the receipt or take a part of
        // the points.
        shop.AcceptOrder();
        shop.OrderAccepted();
        Assert.NotNull(shop.CurrentReceipt);
        Assert.Equal(TechCurrencyValue.FromInteger(3), techs.GetCurrencyAvailable(TechCurrency.Evil));

        // With one portal removed the same receipt can be paid, so it closes and the balance falls
        // from 3 to 1.
        shop.CurrentReceipt!.RemoveBuyable(portal, 1);
        shop.AcceptOrder();
        Assert.Null(shop.CurrentReceipt);
        Assert.Equal(TechCurrencyValue.FromInteger(1), techs.GetCurrencyAvailable(TechCurrency.Evil));
    }
}
