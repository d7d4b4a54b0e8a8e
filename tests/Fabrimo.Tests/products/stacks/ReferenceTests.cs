/*
 * Covers the life of a placement, which is kept by counted references, and the way containers
 * nest. The first reference registers a placement with the manager, and losing the last one
 * releases it once the stage has stepped. Containers look for room and report contents through the
 * containers they hold, which Shelf and ShelfCrate set up by hand. The placement tests read the
 * shared manager, so a StackFloor has to be created first.
 */
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using static Fabrimo.Tests.Products.Stacks.StackFloor;

namespace Fabrimo.Tests.Products.Stacks;

public sealed class ReferenceTests : EngineTest
{
    [Fact]
    public void A_spot_counts_every_reference_registers_at_the_first_and_is_released_a_frame_after_the_last()
    {
        _ = new StackFloor(Stage);
        var spot = new TestSpot(null);
        var crate = TestCrate.Make(
            new[,]
            {
                { Game.World.GridCell.State.Required },
            }
        );
        // Nothing refers to the spot yet, so it is not registered, and reserving on it logs an
        // error.
        spot.Reserve(crate);
        Assert.Equal(1, Stage.ExpectError("Should not reserve before the placement has been registered."));

        var (a, b) = (new SceneObject("A"), new SceneObject("B"));
        spot.AddReference(a);
        // The same referrer may refer twice. Each reference needs its own removal, while the spot
        // stays registered only once.
        spot.AddReference(a);
        Assert.Single(Manager.CarryablePlacements, entry => ReferenceEquals(entry, spot));
        // Removing a referrer that holds no reference only logs a message, and the two references
        // of A stay as they were.
        spot.RemoveReference(b);
        Assert.Contains(Stage.Logged, entry =>
            entry.Message == "Referencer 'B' did not have a reference to this placement"
        );
        spot.RemoveReference(a);
        Stage.Step();
        // One of A's two references is left, so stepping the stage does not release the spot.
        Assert.False(spot.IsReleased);

        spot.RemoveReference(a);
        Stage.Step();
        Assert.True(spot.IsReleased);
        Assert.DoesNotContain(spot, Manager.CarryablePlacements);
        spot.AddCarryable(crate);
        Assert.Equal(1, Stage.ExpectError("Using released placement"));
        // A new reference registers a released spot again, so release is not final.
        spot.AddReference(b);
        Assert.Contains(spot, Manager.CarryablePlacements);
    }

    [Fact]
    public void A_spot_that_lost_its_last_referrer_shares_no_referrer_with_the_spot_referred_to_next()
    {
        _ = new StackFloor(Stage);
        var (first, second) = (new TestSpot(null), new TestSpot(null));
        var (a, b) = (new SceneObject("A"), new SceneObject("B"));
        first.AddReference(a);
        first.AddReference(b);
        first.RemoveReference(a);
        first.RemoveReference(b);
        // The first spot has just lost both of its referrers. Were its emptied set of referrers
        // handed on while still in use there, A would now count for both spots.
        second.AddReference(a);
        Assert.Equal((0, false, 1), (first.ReferenceCount, first.HasAnyReference, second.ReferenceCount));

        // A still refers to the second spot only, and a referrer of the first leaves the second alone.
        first.RemoveReference(a);
        Assert.Contains(Stage.Logged, entry =>
            entry.Message == "Referencer 'A' did not have a reference to this placement"
        );
        // Gives the first spot a referrer of its own again, so that releasing the second can be
        // seen to leave it alone.
        first.AddReference(b);
        Assert.Equal((1, 1), (first.ReferenceCount, second.ReferenceCount));
        second.RemoveReference(a);
        Stage.Step();
        Assert.Equal((false, true), (first.IsReleased, second.IsReleased));
        Assert.Equal(1, first.ReferenceCount);
    }

    /// <summary>A shelf of one slot that may hold another shelf.</summary>
    private sealed class Shelf : CarryableContainer
    {
        public List<ICarryable> Lying { get; } = [];
        public CarryablePlacement? Room { get; set; }

        public override IEnumerable<ICarryable> GetCarryablesInThis() => Lying;

        public override CarryablePlacement? GetPlacementInThis(ICarryable carryable, PlacementType allowed) => Room;
    }

    /// <summary>
    /// Is a carryable and a container at once, which lets one shelf lie inside another. The
    /// container side is handed to Inner.
    /// </summary>
    private sealed class ShelfCrate : Carryable, ICarryableContainer
    {
        public Shelf Inner { get; set; } = null!;

        public override bool IsHeavy => false;
        public override Game.Core.Money Value => default;
        public override Game.World.GridObject? GridObject => null;

        public override bool AllowedByRules(ContainerContentRules rules) => true;

        /// <summary>
        /// Passes both get and set to Inner, because += reads the delegate and writes back the
        /// combined one. A listener added to the crate therefore hears what Inner reports.
        /// </summary>
        public OnCarryableAddedDelegate? OnCarryableAdded
        {
            get => Inner.OnCarryableAdded;
            set => Inner.OnCarryableAdded = value;
        }

        public OnCarryableRemovedDelegate? OnCarryableRemoved
        {
            get => Inner.OnCarryableRemoved;
            set => Inner.OnCarryableRemoved = value;
        }

        public CarryablePlacement? GetPlacement(ICarryable carryable, PlacementType allowed) =>
            Inner.GetPlacement(carryable, allowed);

        public void UpdatePlacementStatus() { }

        public void CollectCarryablesInContainer(HashSet<ICarryable> target) =>
            Inner.CollectCarryablesInContainer(target);

        public IEnumerable<ICarryable> GetCarryablesInContainer() => Inner.GetCarryablesInContainer();

        public IEnumerable<ICarryableContainer> GetSubContainers() => Inner.GetSubContainers();
    }

    [Fact]
    public void A_container_offers_room_inside_the_containers_it_holds_first_and_reports_their_contents_before_them()
    {
        _ = new StackFloor(Stage);
        var outer = new SceneObject("Outer").AddComponent(new Shelf { Room = new TestSpot(null) });
        var inner = new SceneObject("Inner").AddComponent(new Shelf());
        var box = new SceneObject("Box").AddComponent(new ShelfCrate { Inner = inner });
        var loose = TestCrate.Make(
            new[,]
            {
                { Game.World.GridCell.State.Required },
            }
        );
        inner.Lying.Add(loose);
        var reported = new List<ICarryable>();
        outer.OnCarryableAdded += reported.Add;
        outer.OnCarryableRemoved += reported.Add;

        outer.Lying.Add(box);
        outer.AddCarryable(box);
        // Adding the box reports what lies in it first, then the box itself.
        Assert.Equal([loose, box], reported);
        // The inner shelf has no room yet, so the outer one offers its own. Once the inner has a
        // spot, that one is preferred.
        Assert.Same(outer.Room, outer.GetPlacement(loose, PlacementType.Normal));
        inner.Room = new TestSpot(null);
        Assert.Same(inner.Room, outer.GetPlacement(loose, PlacementType.Normal));

        outer.Lying.Add(loose);
        // The loose crate is now listed by both shelves but counted once: it and the box make 2.
        Assert.Equal(2, outer.GetCarryablesInContainer().Count());
        var more = TestCrate.Make(
            new[,]
            {
                { Game.World.GridCell.State.Required },
            }
        );
        // Added to the inner shelf only, yet the outer's listener hears of it, since the box lies
        // in the outer shelf.
        inner.AddCarryable(more);
        Assert.Equal(more, reported[^1]);

        reported.Clear();
        outer.RemoveCarryable(box);
        // The extra crate is missing here because it was reported but never put in Lying. The
        // loose one is listed twice and still reported once.
        Assert.Equal([loose, box], reported);
    }
}
