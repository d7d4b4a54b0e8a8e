/*
 * Checks the bookkeeping of wanted products: when two requests count as the same, how a map
 * tallies amounts per request, and how a machine's and a zone's lists work out what is still
 * needed. The tallies are looked up by request, so they rest on the equality tested first. Machine
 * and Fixed stand in for a real machine and a real receiver, so that each input can be set by
 * hand.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Tests.Products.Stacks;

public sealed class ProductRequestTests : EngineTest
{
    private static readonly Project Chair = new();

    /// <summary>
    /// Accepts a null part and passes it on with the null-forgiving operator, so that the pairs can
    /// cover requests without a project part.
    /// </summary>
    private static ProductRequest Of(string product, ProjectPart? part) =>
        new(new ProductVariant(new ProductComponentTree(new ProductId(product)), new AttributeSet()), part!);

    /// <summary>
    /// Both sides of a pair are built separately, so a true result has to come from comparing
    /// values. A null part equals only another null part, not an empty one.
    /// </summary>
    public static TheoryData<ProductRequest, ProductRequest, bool> Pairs =>
        new()
        {
            { Of("leg", new()), Of("leg", new()), true },
            { Of("leg", new(Chair, new("a"))), Of("leg", new(Chair, new("a"))), true },
            { Of("leg", new(Chair, new("a"))), Of("leg", new(Chair, new("b"))), false },
            { Of("leg", new()), Of("seat", new()), false },
            { Of("leg", null), Of("leg", null), true },
            { Of("leg", null), Of("leg", new()), false },
            { Of("leg", new(Chair, new("a"))), Of("leg", null), false },
        };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Requests_are_equal_when_variant_and_project_part_agree(ProductRequest a, ProductRequest b, bool equal)
    {
        Assert.Equal((equal, equal), (a.Equals(b), b.Equals(a)));
        // Hashes are compared whenever the variants agree, even for unequal requests: parts "a"
        // and "b" must still give the same hash.
        if (a.Variant.Equals(b.Variant))
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void A_map_forgets_a_request_at_zero_and_reports_removing_more_than_it_held()
    {
        var r = Of("leg", new());
        var map = new ProductRequestMap();
        map.Add(r, 3);
        map.Remove(r, 3);
        Assert.Equal(0, map.Count(r));
        Assert.Empty(map.Counts);

        map.Add(r, 3);
        // Takes 5 from a count of 3. The shortfall of -2 ends the error text, and the entry is
        // dropped instead of staying negative.
        map.Remove(r, 5);
        Assert.Empty(map.Counts);
        Assert.Equal(1, Stage.ExpectError("Request list out of sync. Removing more than was added. -2"));
        map.Remove(r, 1);
        Assert.True(map.IsDirty);
    }

    private sealed class Machine : Fabrimo.Tests.Machines.Jobs.PlainReceiver, IJobMachine
    {
        public bool IsInWorkingState { get; set; }
        public bool HasOpenOperateWorkItem { get; set; }
        public bool AnimatorWorkFlag { get; set; }
        public MachineJob? CurrentJob { get; set; }
        public List<InputSlotContent> Slots { get; } = [];
        public IEnumerable<InputSlotContent> InputSlots => Slots;
    }

    private static MachineJob Needs(ProductRequest request, int amount) =>
        Fabrimo.Tests.Machines.Jobs.Jobs.Needing(request, amount);

    [Fact]
    public void A_machine_wants_its_queue_and_while_idle_its_current_job_less_what_its_slots_hold()
    {
        var r = Of("leg", new());
        var (a, b) = (Needs(r, 3), Needs(r, 1));
        var machine = new Machine { IsInWorkingState = true };
        machine.JobQueue.AddJob(a, 2, null);
        machine.JobQueue.AddJob(b, 1, null);
        machine.CurrentJob = a;
        machine.Slots.Add(new(null, true, r, 2));
        var list = new TransformingProductRequestList(machine);
        // The queue asks for 2 × 3 + 1 × 1 = 7. While the machine works, neither its current job
        // nor the 2 in its slot count.
        Assert.Equal((7, 0), (list.GetRequestCount(r), list.GetContainsCount(r)));

        machine.IsInWorkingState = false;
        // The list keeps its worked-out counts, so the change of state shows only after
        // SetAsDirty.
        Assert.Equal(7, list.GetRequestCount(r));
        list.SetAsDirty();
        // Idle, the current job adds 3 to make 10, and the 2 in the slot leave 8 needed.
        Assert.Equal((10, 2, 8), (list.GetRequestCount(r), list.GetContainsCount(r), list.GetTotalNeededCount(r)));

        machine.AnimatorWorkFlag = true;
        list.SetAsDirty();
        Assert.Equal((7, 0), (list.GetRequestCount(r), list.GetContainsCount(r)));
    }

    private sealed class Fixed(int wants, int has, ProductRequest request) : ProductRequestList
    {
        /// <summary>
        /// Adds back what is held, so the needed count comes out as wants: for 5 and 1, 6 requested
        /// less 1 held is 5. Holding must run first for that to be true.
        /// </summary>
        public override int GetRequestCount(ProductRequest asked) => asked.Equals(request) ? wants + has : 0;

        public Fixed Holding()
        {
            AddContains(request, has);
            return this;
        }
    }

    [Fact]
    public void A_zone_wants_what_its_machines_still_need_and_counts_a_surplus_against_it()
    {
        var r = Of("leg", new());
        var zone = new ProductRequestListSet();
        var first = new Fixed(5, 1, r).Holding();
        zone.AddReceiver(first);
        zone.AddReceiver(first);
        zone.AddReceiver(new Fixed(-2, 0, r));
        Assert.Equal(2, zone.ReceivingLists.Count);
        // A receiver added twice counts once: 5 from the first and -2 from the second make 3. The
        // zone's own 4 then bring the need to -1.
        Assert.Equal(3, zone.GetRequestCount(r));
        zone.AddContains(r, 4);
        Assert.Equal(-1, zone.GetTotalNeededCount(r));
        zone.RemoveReceiver(first);
        Assert.Equal(-2, zone.GetRequestCount(r));
    }
}
