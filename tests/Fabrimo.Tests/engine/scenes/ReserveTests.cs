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

        // Play took two ledgers: a stop after half a minute makes twenty minutes. worth of them.
        var drawn = Ids.Drawn;
        Reserve.SizeAtStop(30);
        Reserve.Fill(double.PositiveInfinity);
        Assert.Equal(drawn, Ids.Drawn);
        Assert.False(Reserve.IsFilling);
        var ledgers = Reserve.All.Single(reserve => reserve.Name == nameof(Ledger));
        Assert.Equal(80, ledgers.Wanted);
        Assert.Equal(80, ledgers.Count);

        heard.Clear();
        var (again, againDescription, againHooks, againNextId) = Copy(template);

        Assert.NotSame(made, again);
        Assert.Equal(78, ledgers.Count);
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
        Reserve.SizeAtStop(30);
        Reserve.Fill(double.PositiveInfinity);

        template.GetComponent<Ledger>()!.Load = 9;
        Templates.Build(() => new SceneObject("bell", template.Transform).AddComponent(new Ledger { Load = 2 }));
        var made = template.Instantiate();

        Assert.Equal(9, made.GetComponent<Ledger>()!.Load);
        Assert.Equal(["wheel", "bell"], made.Transform.Children.Select(child => child.SceneObject.Name));
        Assert.Equal(2, made.Transform.GetChild(1).GetComponent<Ledger>()!.Load);
    }

    [Fact]
    public void A_reserve_is_sized_to_what_play_took_since_the_last_stop_and_never_holds_what_draws_ids()
    {
        var plain = new Reserve<object>("plain", static () => new object());
        var stamped = new Reserve<object>("stamped", static () => Ids.New());
        for (var i = 0; i < 10; i++)
            (_, _) = (plain.Take(), stamped.Take());

        Reserve.SizeAtStop(120);
        Reserve.Fill(double.PositiveInfinity);
        Assert.Equal((100, 100), (plain.Wanted, plain.Count));
        Assert.Equal((0, 0), (stamped.Wanted, stamped.Count));

        // What play took while stopped, or not in play, is no pace: the next stop lets go of what is not wanted.
        FrameCollector.InPlay = false;
        Stage.Step();
        plain.Take();
        Reserve.SizeAtStop(120);
        Assert.Equal((0, 0), (plain.Wanted, plain.Count));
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
