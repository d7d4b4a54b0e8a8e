using Fabrimo.Game;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The new factory with 500 and then 5,000 stacks of 200 variants on its floor: what it costs to find the nearest stack
/// of a variant, to claim from it and have the claim come back, and what a frame costs while they all lie idle.
/// </summary>
internal sealed class StacksBenchmark : Benchmark
{
    private const int Variants = 200;

    public override string Name => "stacks";

    public override void Run()
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        var products = RunWide
            .Get<StaticProductManager>()
            .Products.Data.Where(p => p.Data.MaximumStacksOnGrid >= 4)
            .ToArray();
        var requests = Enumerable
            .Range(0, Variants)
            .Select(i =>
            {
                var attributes = new AttributeSet();
                attributes.Set(IntegerAttributeId.Style, i / products.Length);
                return new ProductRequest(
                    new ProductVariant(new ProductComponentTree(products[i % products.Length].ProductId), attributes),
                    new ProjectPart()
                );
            })
            .ToArray();
        var manager = Level.Get<ActiveProductManager>();
        var carrier = new Carrier();
        // Goods of no project are scrap to the staff, who would carry the stacks off while they are measured.
        var staff = Level.Get<WorkerManager>();
        stage.RunUntil(() => staff.Workers.Count(worker => worker.HasArrived) >= 2, seconds: 120);
        foreach (var worker in staff.Workers.ToList())
            worker.Fire();
        var (placed, step) = (0, 0);

        // Every other cell of every third row, round the start workshop and its door.
        var floor = FloorCells().GetEnumerator();

        static IEnumerable<GridPosition> FloorCells()
        {
            for (var k = 0; ; k++)
            {
                var cell = new GridPosition(2 + k % 120 * 2, 2 + k / 120 * 3);
                if (cell.x is < 110 or > 145 || cell.y is < 7 or > 35)
                    yield return cell;
            }
        }

        // A cell that the loading bay, the door's approach or a truck needs takes no stack; the next one is tried.
        void PlaceUpTo(int count)
        {
            while (placed < count)
            {
                floor.MoveNext();
                if (ProductStack.CreateOnFloor(requests[placed % Variants], 3, floor.Current) is not null)
                    placed++;
            }
            stage.Step(2);
        }

        GridPosition Somewhere() => new(2 + step * 37 % 240, 2 + step * 53 % 126);

        void Find()
        {
            var request = requests[step++ % Variants];
            manager.LocateClosestStack(request, 2, Somewhere(), null);
            manager.MatchExists(request, 3);
        }

        void FindEach()
        {
            for (var i = 0; i < Variants; i++)
                Find();
        }

        void ClaimAndReturn()
        {
            var request = requests[step++ % Variants];
            var stack = manager.LocateClosestStack(request, 1, Somewhere(), null)!;
            var child = stack.Claim(1, carrier)!;
            child.ReleaseClaim(carrier);
            stage.Step();
        }

        var figures = new List<(int Stacks, double Find, double Claim, double Frame)>();
        foreach (var count in new[] { 500, 5000 })
        {
            PlaceUpTo(count);
            if (manager.Stacks.Count != count)
                throw new InvalidOperationException($"{manager.Stacks.Count} stacks instead of {count}");
            figures.Add(
                (
                    count,
                    // One find takes less than the clock can tell apart, so a sample is one find of each variant.
                    Milliseconds(FindEach, 200) / Variants,
                    Milliseconds(ClaimAndReturn, 200),
                    Milliseconds(() => stage.Step(), 200)
                )
            );
            if (manager.Stacks.Count != count)
                throw new InvalidOperationException(
                    $"A claim did not come back: {manager.Stacks.Count} stacks instead of {count}"
                );
        }
        foreach (var (stacks, find, claim, frame) in figures)
        {
            Report($"find_among_{stacks}", 1000 * find, "us");
            Report($"claim_and_return_among_{stacks}", 1000 * claim, "us");
            Report($"idle_frame_among_{stacks}", frame, "ms");
        }
        Report("find_ratio", figures[1].Find / figures[0].Find, "x");
        Report("claim_and_return_ratio", figures[1].Claim / figures[0].Claim, "x");
        Report("idle_frame_ratio", figures[1].Frame / figures[0].Frame, "x");
        stage.Finish();
    }

    /// <summary>Takes the claim of what it is handed, as a worker would.</summary>
    private sealed class Carrier : ICarrier, ICarryableClaimer
    {
        public SceneObject gameObject => null!;

        public GridPosition Position => default;

        public Vector3 WorldPosition => default;

        public ICarryable? ClaimedObject => null;

        public ICarryable? CarriedObject => null;

        public void ClaimCarryable(ICarryable carryable) => carryable.AcquireClaim(this);

        public void PickUp(ICarryable? carryable) { }

        public void PutProductInMachine(SceneObject machine, CarryablePlacement slotPlacement) { }

        public bool MayHaveLegitimateClaim(ICarryable carryable) => true;
    }
}
