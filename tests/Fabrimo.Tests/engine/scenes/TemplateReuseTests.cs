/*
 * Checks that a template told to reuse its destroyed copies hands them out again as if newly made,
 * and keeps only those still in its shape. Most tests build a template, instantiate and destroy
 * copies, then look at which objects come back and at the count from DestroyedCopiesKept. Diary
 * and Tally write their hooks to the static heard list, which the constructor clears before each
 * test. Copy seeds the ids and gathers a copy's description, hooks and next id, so that a new and
 * a reused copy can be compared.
 */
namespace Fabrimo.Tests.Engine;

public sealed class TemplateReuseTests : EngineTest
{
    /// <summary>
    /// Static because the components that write to it hold no reference to the test. xUnit runs the
    /// tests of one class one after another, so their entries do not mix.
    /// </summary>
    private static readonly List<string> heard = [];

    public TemplateReuseTests() => heard.Clear();

    /// <summary>
    /// Tests reach the parts by index: child 0 is the lid, with the hinge under it, and child 1 is
    /// the label. The disabled Tally and the inactive label give a reused copy states other than
    /// the defaults to restore.
    /// </summary>
    private static SceneObject Crate()
    {
        var template = Templates.Build(static () =>
        {
            var crate = new SceneObject("crate") { Tag = "goods", Layer = 3 };
            crate.AddComponent(new Diary { Volume = 2, Tunes = [1, 2] });
            crate.AddComponent<Tally>();
            var lid = new SceneObject("lid", crate.Transform);
            lid.AddComponent(new Diary { Volume = 5 });
            new SceneObject("hinge", lid.Transform).AddComponent<Tally>().Enabled = false;
            new SceneObject("label", crate.Transform).SetActive(false);
            return crate;
        });
        template.ReuseDestroyedCopies();
        return template;
    }

    [Fact]
    public void A_component_kept_on_its_template_alone_is_in_no_copy_whether_new_or_made_of_a_destroyed_one()
    {
        var template = Templates.Build(static () =>
        {
            var crate = new SceneObject("crate");
            crate.AddComponent<Tally>().OnlyOnTemplate();
            crate.AddComponent(new Diary { Volume = 2 });
            new SceneObject("lid", crate.Transform).AddComponent<Tally>();
            return crate;
        });
        template.ReuseDestroyedCopies();

        var made = template.Instantiate();
        Assert.Null(made.GetComponent<Tally>());
        Assert.Equal(2, made.GetComponent<Diary>()!.Volume);
        Assert.NotNull(made.Transform.GetChild(0).GetComponent<Tally>());
        made.Destroy();
        // Destroy is deferred, unlike DestroyNow, so a frame runs before the kept copies are
        // counted.
        Stage.Step();
        Assert.Equal(1, template.DestroyedCopiesKept());

        var again = template.Instantiate();
        Assert.Same(made, again);
        Assert.Null(again.GetComponent<Tally>());
        Assert.Equal(2, again.GetComponent<Diary>()!.Volume);
        Assert.NotNull(template.GetComponent<Tally>());
        // The mark can only be set on the template's side; a component that sits on a copy refuses
        // it.
        Assert.Throws<InvalidOperationException>(() => again.GetComponent<Diary>()!.OnlyOnTemplate());
    }

    [Fact]
    public void A_copy_made_of_a_destroyed_one_is_the_same_as_a_new_copy()
    {
        var template = Crate();
        // heard is not cleared between building the template and this copy, so the later match of
        // hooks also shows that building recorded none.
        var (made, description, hooks, nextId) = Copy(template);

        heard.Clear();
        Stage.Step();
        var firstFrame = string.Join(", ", heard);

        // A life that changes everything a copy holds: its state, its pose, its components and their hooks.
        Stage.Step(2);
        var tunes = made.GetComponent<Diary>()!.Tunes;
        tunes.Add(9);
        made.GetComponent<Diary>()!.Notes.Add("used");
        made.GetComponent<Tally>()!.Count = 12;
        made.Name = "old crate";
        made.Tag = "scrap";
        made.Transform.Position = new Vector3(4, 0, 2);
        made.Transform.GetChild(0).LocalScale = new Vector3(2, 2, 2);
        made.Transform.GetChild(0).GetChild(0).GetComponent<Tally>()!.Enabled = true;
        made.Transform.GetChild(1).SceneObject.SetActive(true);
        made.Transform.GetChild(0).GetComponent<Diary>()!.DestroyComponentNow();
        made.AddComponent<Tally>();
        made.Destroy();
        Stage.Step();
        Assert.False(made.IsAlive());
        Assert.Equal(1, template.DestroyedCopiesKept());

        // The first life left its own entries, such as "destroying", which would otherwise be
        // joined into the second copy's hooks.
        heard.Clear();
        var (again, againDescription, againHooks, againNextId) = Copy(template);

        Assert.Same(made, again);
        Assert.Equal(0, template.DestroyedCopiesKept());
        Assert.Equal(description, againDescription);
        Assert.Equal(hooks, againHooks);
        // Both copies start from the same seed, so equal next ids mean that reuse drew as many ids
        // as a new copy does.
        Assert.Equal(nextId, againNextId);
        Assert.Empty(again.GetComponent<Diary>()!.Notes);
        // The list object itself is kept and filled again from the template: 1, 2, 9 becomes 1, 2.
        Assert.Same(tunes, again.GetComponent<Diary>()!.Tunes);
        Assert.Equal([1, 2], tunes);
        heard.Clear();
        Stage.Step();
        Assert.Equal(firstFrame, string.Join(", ", heard));
    }

    [Fact]
    public void The_copies_kept_from_a_scene_are_let_go_when_the_scene_goes()
    {
        var template = Crate();
        SceneObject? first = null;
        SceneLoader.Register("yard", () => (first, _) = (template.Instantiate(), template.Instantiate()));
        SceneLoader.Register("field", () => { });
        SceneLoader.Load("yard");
        first!.DestroyNow();
        Assert.Equal(1, template.DestroyedCopiesKept());

        // Both the one destroyed before and the one that went with the scene still point into it.
        SceneLoader.Load("field");
        Assert.Equal(0, template.DestroyedCopiesKept());

        // Letting the copies go does not turn reuse off: one made in the new scene is kept as
        // before.
        template.Instantiate().DestroyNow();
        Assert.Equal(1, template.DestroyedCopiesKept());
    }

    [Fact]
    public void Only_a_copy_destroyed_whole_in_its_template_shape_is_kept()
    {
        var template = Crate();
        // None of these three adds to the count: grown has a child too many, cut has lost its
        // label, and plain comes from another template, which was not told to reuse.
        var grown = template.Instantiate();
        new SceneObject("extra", grown.Transform);
        var cut = template.Instantiate();
        var piece = cut.Transform.GetChild(1).SceneObject;
        piece.DestroyNow();
        var plain = Templates.Build(static () => new SceneObject("plain")).Instantiate();

        grown.DestroyNow();
        cut.DestroyNow();
        plain.DestroyNow();
        Assert.Equal(0, template.DestroyedCopiesKept());

        var whole = template.Instantiate();
        whole.DestroyNow();
        Assert.Equal(1, template.DestroyedCopiesKept());
        // Copies that lie whole in a destroyed tree go back too.
        var truck = new SceneObject("truck");
        // The first of these takes the one kept copy and the second is made new, so the count
        // drops from 1 to 0 before the truck goes.
        template.Instantiate(truck.Transform);
        template.Instantiate(truck.Transform);
        Assert.Equal(0, template.DestroyedCopiesKept());
        truck.DestroyNow();
        Assert.Equal(2, template.DestroyedCopiesKept());
        // These two use up the kept copies, so the next one is made new, and its label must not be
        // the piece cut off earlier.
        template.Instantiate();
        template.Instantiate();
        Assert.NotSame(piece, template.Instantiate().Transform.GetChild(1).SceneObject);
        Assert.Throws<InvalidOperationException>(() => whole.Transform.GetChild(0).SceneObject.ReuseDestroyedCopies());
    }

    [Fact]
    public void Copies_of_kept_templates_hung_under_a_copy_go_back_each_to_its_own_pool()
    {
        var template = Crate();
        var tag = Templates.Build(static () => new SceneObject("tag").With(new Tally()));
        tag.ReuseDestroyedCopies();
        var crate = template.Instantiate();
        var hung = tag.Instantiate(crate.Transform);
        // A whole tag copy can be taken off its crate, which leaves both in shape. The tag under
        // torn has an extra child, so neither it nor torn is kept, and each pool ends at 1 instead
        // of 2.
        var torn = template.Instantiate();
        var tornTag = tag.Instantiate(torn.Transform);
        new SceneObject("scrap", tornTag.Transform);

        crate.DestroyNow();
        torn.DestroyNow();

        Assert.Equal((1, 1), (template.DestroyedCopiesKept(), tag.DestroyedCopiesKept()));
        var again = template.Instantiate();
        Assert.Same(crate, again);
        // The reused crate comes back without the tag that hung under it, so its child count is
        // the template's again.
        Assert.Equal(template.Transform.ChildCount, again.Transform.ChildCount);
        Assert.Same(hung, tag.Instantiate());
        Assert.Equal(0, tag.DestroyedCopiesKept());
    }

    [Fact]
    public void A_component_whose_constructor_leaves_state_behind_is_made_new()
    {
        var template = Templates.Build(static () =>
        {
            var crate = new SceneObject("crate");
            crate.AddComponent<Tally>();
            crate.AddComponent<Stamped>();
            crate.AddComponent<Held>();
            return crate;
        });
        template.ReuseDestroyedCopies();
        var first = template.Instantiate();
        // Read while the copy is alive, to have the old instances to compare with those on the
        // reused object.
        var (tally, stamped, held) = (
            first.GetComponent<Tally>(),
            first.GetComponent<Stamped>(),
            first.GetComponent<Held>()
        );
        first.DestroyNow();

        var again = template.Instantiate();

        // Reuse is decided for each component: the object and its Tally come back, while Stamped
        // and Held are replaced by new instances.
        Assert.Same(first, again);
        Assert.Same(tally, again.GetComponent<Tally>());
        Assert.NotSame(stamped, again.GetComponent<Stamped>());
        Assert.NotSame(held, again.GetComponent<Held>());
        Assert.False(held.IsAlive());
        // Each refusal names its cause: the attribute on Held, the id drawn as Stamped is
        // constructed, and the list in Owner that is neither authored nor marked as kept.
        Assert.Contains("held after it goes", ReusePlan.Of(typeof(Held)).Refusal);
        Assert.Contains("draws ids", ReusePlan.Of(typeof(Stamped)).Refusal);
        Assert.Contains("Own", ReusePlan.Of(typeof(Owner)).Refusal);
    }

    [Fact]
    public void What_held_a_destroyed_copy_finds_it_gone_after_a_new_copy_is_made_of_it()
    {
        var template = Crate();
        var first = template.Instantiate();
        var lid = first.Transform.GetChild(0);
        // Held<T> is a generic holder with a Target, a different type from the nested component
        // Held, which has no type parameter.
        var (whole, top, diary, part) = (
            new Held<SceneObject>(first),
            new Held<Transform>(first.Transform),
            new Held<Diary>(first.GetComponent<Diary>()),
            new Held<Transform>(lid)
        );
        var variable = new SharedVariable<SceneObject?>(first);
        // An added component, unlike an added child, does not bar a copy from reuse: first is
        // among the copies made below.
        var left = first.AddComponent<Tally>();
        var (waiting, late) = (template.Instantiate(), template.Instantiate());
        // Asked to go later, then gone at once: the request must not take the copy made of it meanwhile.
        late.Destroy(delay: 5);
        first.DestroyNow();
        late.DestroyNow();
        waiting.DestroyNow();
        // Taken after it went, as a task may read a gone stack's object.
        var takenWhileGone = new Held<SceneObject>(first);
        // Until a new copy is made of it, a holder still returns the destroyed object, which
        // reports that it is not alive. Only reuse turns Target into null.
        Assert.Same(first, whole.Target);
        Assert.False(whole.Target.IsAlive());

        // Three copies were destroyed, so three are made to use them all; the checks do not depend
        // on the order in which they come back.
        var made = new[] { template.Instantiate(), template.Instantiate(), template.Instantiate() };

        Assert.Contains(first, made);
        Assert.Contains(late, made);
        Assert.Same(lid, first.Transform.GetChild(0));
        Assert.All(made, copy => Assert.True(copy.IsAlive()));
        Assert.Null(whole.Target);
        Assert.Null(top.Target);
        Assert.Null(diary.Target);
        Assert.Null(part.Target);
        Assert.Null(takenWhileGone.Target);
        Assert.Null(variable.Value);
        // A component added to the copy that went stays on it, and reaches no further into the new one.
        Assert.Same(first, left.SceneObject);
        Assert.Throws<ObjectDisposedException>(() => left.Transform);
        Assert.Throws<ObjectDisposedException>(() => left.GetComponent<Diary>());
        // The same object can be held anew: a holder or variable set after the reuse refers to the
        // new copy.
        Assert.Same(first, new Held<SceneObject>(first).Target);
        variable.Value = first;
        Assert.Same(first, variable.Value);
        // Six seconds pass the five-second delay of the earlier request, which must have lapsed
        // with the copy it was made for.
        Stage.Run(6);
        Assert.True(late.IsAlive());
    }

    /// <summary>
    /// The parts of the tuple are evaluated from left to right, so the id is drawn last and shows
    /// how many the copy used. Callers clear heard first if it holds entries from earlier steps.
    /// </summary>
    private static (SceneObject Made, string Description, string Hooks, Guid NextId) Copy(SceneObject template)
    {
        Ids.Seed(11);
        var made = template.Instantiate(new Vector3(1, 0, 1), Quaternion.Identity);
        return (made, TreeDescription.Of(made), string.Join(", ", heard), Ids.New());
    }

    private sealed class Diary : Component
    {
        [Authored]
        public int Volume { get; set; }

        [Authored]
        public List<int> Tunes { get; set; } = [];

        /// <summary>
        /// Not authored, so no value comes from the template; a reused copy must nevertheless show
        /// it empty, without the entry "used" of its former life.
        /// </summary>
        [KeptOnReuse]
        public readonly List<string> Notes = [];

        public Guid? Seen { get; private set; }

        protected override void OnCreate()
        {
            // Each Diary draws one id as it is created, so a reused copy that skipped this hook
            // would leave a different next id.
            Seen = Ids.New();
            // With Volume in the text, comparing hooks also shows whether the authored value was
            // in place when this ran.
            heard.Add($"{SceneObject.Name} create {Volume}");
        }

        protected override void OnEnable() => heard.Add($"{SceneObject.Name} enable");

        protected override void OnFirstFrame() => heard.Add($"{SceneObject.Name} first");

        protected override void OnFrame() => heard.Add($"{SceneObject.Name} frame");

        protected override void OnDestroying() => heard.Add($"{SceneObject.Name} destroying");
    }

    private sealed class Tally : Component
    {
        public int Count { get; set; }

        protected override void OnEnable() => heard.Add($"{SceneObject.Name} tally");
    }

    private sealed class Stamped : Component
    {
        /// <summary>
        /// Set only during construction, so an instance used again would carry the id of the copy
        /// before.
        /// </summary>
        public Guid Stamp { get; } = Ids.New();
    }

    [NewOnEveryCopy]
    private sealed class Held : Component;

    /// <summary>
    /// Put on no object here; only its reuse plan is asked for.
    /// </summary>
    private sealed class Owner : Component
    {
        public List<int> Own { get; } = [];
    }
}
