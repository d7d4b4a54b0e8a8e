using System.Diagnostics;

namespace Fabrimo.Tests.Engine;

public sealed class ReserveTests : EngineTest
{
    private static readonly List<string> heard = [];

    public ReserveTests()
    {
        heard.Clear();
        FrameCollector.InPlay = true;
        Stage.Step();
    }

    private static SceneObject Cart()
    {
        var template = Templates.Build(static () =>
        {
            var cart = new SceneObject("cart") { Tag = "goods" };
            cart.AddComponent(new Ledger { Load = 3, Marks = [4, 5] });
            var wheel = new SceneObject("wheel", cart.Transform);
            wheel.AddComponent(new Ledger { Load = 1 });
            new SceneObject("axle", wheel.Transform).SetActive(false);
            return cart;
        });
        template.ReuseDestroyedCopies();
        return template;
    }

    [Fact]
    public void A_copy_made_of_parts_made_ahead_at_a_stop_is_the_same_as_a_new_copy_and_draws_the_same_ids()
    {
        var template = Cart();
        var (made, description, hooks, nextId) = Copy(template);
        Assert.Equal(0, template.DestroyedCopiesKept());

        // Play took two ledgers in its first period and two in each of the next two: a stop after half a minute makes
        // ten minutes' worth.
        for (var i = 0; i < 2; i++)
        {
            Reserve.Played(Reserve.PeriodSeconds);
            template.Instantiate();
        }
        Reserve.Played(Reserve.PeriodSeconds);
        var drawn = Ids.Drawn;
        Reserve.SizeAtStop();
        Reserve.Fill(double.PositiveInfinity);
        Assert.Equal(drawn, Ids.Drawn);
        Assert.False(Reserve.IsFilling);
        var ledgers = Reserve.All.Single(reserve => reserve.Name == nameof(Ledger));
        Assert.Equal(120, ledgers.Wanted);
        Assert.Equal(120, ledgers.Count);

        heard.Clear();
        var (again, againDescription, againHooks, againNextId) = Copy(template);

        Assert.NotSame(made, again);
        Assert.Equal(118, ledgers.Count);
        Assert.Equal(description, againDescription);
        Assert.Equal(hooks, againHooks);
        Assert.Equal(nextId, againNextId);
        Assert.Equal([4, 5], again.GetComponent<Ledger>()!.Marks);
        Assert.NotSame(made.GetComponent<Ledger>()!.Marks, again.GetComponent<Ledger>()!.Marks);
    }

    [Fact]
    public void A_template_changed_after_its_parts_were_made_is_copied_as_it_stands()
    {
        var template = Cart();
        template.Instantiate();
        Reserve.Played(Reserve.PeriodSeconds);
        template.Instantiate();
        Reserve.SizeAtStop();
        Reserve.Fill(double.PositiveInfinity);

        template.GetComponent<Ledger>()!.Load = 9;
        Templates.Build(() => new SceneObject("bell", template.Transform).AddComponent(new Ledger { Load = 2 }));
        var made = template.Instantiate();

        Assert.Equal(9, made.GetComponent<Ledger>()!.Load);
        Assert.Equal(["wheel", "bell"], made.Transform.Children.Select(child => child.SceneObject.Name));
        Assert.Equal(2, made.Transform.GetChild(1).GetComponent<Ledger>()!.Load);
    }

    [Fact]
    public void A_reserve_is_sized_to_the_pace_of_play_but_its_busiest_period_never_holds_what_draws_ids_and_goes_with_the_level()
    {
        var plain = new Reserve<object>("plain", static () => new object());
        var stamped = new Reserve<object>("stamped", static () => Ids.New());
        // A burst of forty, then two a period for eleven periods more: two minutes of play, in which the burst counts as
        // twice the other periods' mean, four.
        for (var i = 0; i < 40; i++)
            (_, _) = (plain.Take(), stamped.Take());
        for (var i = 0; i < 11; i++)
        {
            Reserve.Played(Reserve.PeriodSeconds);
            (_, _, _) = (plain.Take(), plain.Take(), stamped.Take());
        }
        Reserve.Played(Reserve.PeriodSeconds);

        Reserve.SizeAtStop();
        Reserve.Fill(double.PositiveInfinity);
        Assert.Equal((130, 130), (plain.Wanted, plain.Count));
        Assert.Equal((0, 0), (stamped.Wanted, stamped.Count));

        // A stop after less than a period of play sees no pace, and lets go of what is no longer wanted.
        plain.Take();
        Reserve.Played(Reserve.PeriodSeconds / 2);
        Reserve.SizeAtStop();
        Assert.Equal((0, 0), (plain.Wanted, plain.Count));

        // What play took while stopped, or not in play, is no pace; the level that is left takes its reserves along.
        TakeOneAPeriod(plain, 3);
        Reserve.SizeAtStop();
        Reserve.Fill(double.PositiveInfinity);
        Assert.Equal(plain.Wanted, plain.Count);
        Assert.True(plain.Count > 0);
        FrameCollector.InPlay = false;
        Stage.Step();
        Assert.Equal((0, 0), (plain.Wanted, plain.Count));
        TakeOneAPeriod(plain, 3);
        Reserve.SizeAtStop();
        Assert.Equal((0, 0), (plain.Wanted, plain.Count));
    }

    [Fact]
    public void The_reserves_hold_no_more_than_their_budget_together_and_a_slice_of_filling_keeps_to_its_time()
    {
        var large = new Reserve<byte[]>("large", static () => new byte[1024 * 1024]);
        TakeOneAPeriod(large, 12);
        Reserve.SizeAtStop();
        Reserve.Fill(double.PositiveInfinity);
        // Twelve in two minutes would be sixty in ten, sixty megabytes.
        Assert.Equal(large.Wanted, large.Count);
        Assert.InRange(large.Count * large.BytesEach, Reserve.MostBytes - 2 * large.BytesEach, Reserve.MostBytes);

        // However long one object takes to make, a slice looks at the clock after each.
        var slow = new Reserve<object>("slow", static () =>
        {
            var began = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(began).TotalMilliseconds < 1) { }
            return new object();
        });
        TakeOneAPeriod(slow, 12);
        Reserve.SizeAtStop();
        Reserve.Fill(2);
        Assert.True(Reserve.IsFilling);
        Assert.InRange(Reserve.LastFillMade, 1, 3);
    }

    /// <summary>Play that takes one object of the reserve in every period of <paramref name="periods"/>.</summary>
    private static void TakeOneAPeriod<T>(Reserve<T> reserve, int periods)
        where T : class
    {
        for (var i = 0; i < periods; i++)
        {
            reserve.Take();
            Reserve.Played(Reserve.PeriodSeconds);
        }
    }

    // The room's collection is the one that stands, as a level's would be, looked up at every stop.
    private static readonly List<int> registry = [];
    private static readonly RoomReserve registryRoom = new(
        "registry",
        static () => registry.Count,
        static count => registry.EnsureCapacity(count)
    );

    private static void Register(int count)
    {
        for (var i = 0; i < count; i++)
        {
            registry.Add(i);
            registryRoom.Holds(registry.Count);
        }
    }

    [Fact]
    public void A_collection_given_room_at_a_stop_grows_in_play_at_its_pace_without_moving_its_array()
    {
        registry.Clear();
        registry.TrimExcess();
        Register(1000);
        // Before play has shown any growth, a stop still leaves room for a quarter more than it holds.
        Reserve.SizeAtStop();
        Reserve.Fill(double.PositiveInfinity);
        Assert.InRange(registry.Capacity, 1250, int.MaxValue);

        // Play grew it by two chunks in each of three periods: a stop half a minute in gives it some ten minutes' worth.
        for (var i = 0; i < 3; i++)
        {
            Reserve.Played(Reserve.PeriodSeconds);
            Register(2 * RoomReserve.Chunk);
        }
        Reserve.SizeAtStop();
        Reserve.Fill(double.PositiveInfinity);
        var wanted = registryRoom.Wanted;
        Assert.InRange(wanted, 100, 160);
        Assert.Equal(wanted, registryRoom.Count);
        Assert.InRange(registry.Capacity, registry.Count + wanted * RoomReserve.Chunk, int.MaxValue);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Register(100 * RoomReserve.Chunk);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(wanted - 100, registryRoom.Count);
        registry.Clear();
    }

    [Fact]
    public void An_array_handed_back_empty_serves_the_next_of_its_length_before_the_reserve_does()
    {
        var first = ArrayReserve<Ledger>.Take(2);
        first[0] = new Ledger();
        var reserve = Reserve.All.Single(reserve => reserve.Name == "Ledger[2]");
        var taken = reserve.Taken;

        ArrayReserve<Ledger>.HandBack(first);
        Assert.All(first, Assert.Null);
        Assert.Same(first, ArrayReserve<Ledger>.Take(2));
        Assert.Equal(taken, reserve.Taken);
        Assert.NotSame(first, ArrayReserve<Ledger>.Take(2));
        Assert.Equal(taken + 1, reserve.Taken);
        // The shared empty array is no one's to hand back.
        ArrayReserve<Ledger>.HandBack([]);
        Assert.Empty(ArrayReserve<Ledger>.Take(0));
    }

    // Two owners' lists that share one room, as zones share theirs: the full shelf and the one that fills.
    private static readonly List<List<int>> shelves = [];
    private static readonly RoomReserve shelfRoom = RoomReserve.SharedAmong<List<int>>(
        "shelves",
        static () => shelves,
        static shelf => shelf.Count,
        static (shelf, growth) => shelf.EnsureCapacity((int)Math.Ceiling(shelf.Count * growth))
    );

    private static void Shelve(List<int> shelf, int count)
    {
        for (var i = 0; i < count; i++)
        {
            shelf.Add(i);
            shelfRoom.Grew();
        }
    }

    [Fact]
    public void Shared_room_goes_to_the_owners_in_the_measure_that_each_gained_where_that_is_more_than_it_holds()
    {
        var (full, filling) = (new List<int>(), new List<int>());
        shelves.Clear();
        shelves.AddRange([full, filling]);
        Shelve(full, 1000);
        Shelve(filling, 10);
        Reserve.SizeAtStop();
        Reserve.Fill(double.PositiveInfinity);

        // Only the second shelf grows, by three chunks in each of three periods.
        for (var i = 0; i < 3; i++)
        {
            Reserve.Played(Reserve.PeriodSeconds);
            Shelve(filling, 3 * RoomReserve.Chunk);
        }
        Reserve.SizeAtStop();
        Reserve.Fill(double.PositiveInfinity);
        var adding = shelfRoom.Count * RoomReserve.Chunk;
        Assert.InRange(adding, 10 * RoomReserve.Chunk, int.MaxValue);

        // Shared by holding alone, the filling shelf would get less than a third of what is to come; it gets all.
        Assert.InRange(filling.Capacity, filling.Count + adding, int.MaxValue);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Shelve(filling, adding);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        shelves.Clear();
    }

    private static (SceneObject Made, string Description, string Hooks, Guid NextId) Copy(SceneObject template)
    {
        Ids.Seed(5);
        var made = template.Instantiate(new Vector3(2, 0, 1), Quaternion.Identity);
        return (made, TreeDescription.Of(made), string.Join(", ", heard), Ids.New());
    }

    private sealed class Ledger : Component
    {
        [Authored]
        public int Load { get; set; }

        [Authored]
        public List<int> Marks { get; set; } = [];

        public Guid? Seen { get; private set; }

        protected override void OnCreate()
        {
            Seen = Ids.New();
            heard.Add($"{SceneObject.Name} create {Load}");
        }
    }
}
