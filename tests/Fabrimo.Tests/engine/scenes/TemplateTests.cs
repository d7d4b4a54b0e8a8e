/*
 * Checks what a copy holds compared with the object it was made from. Authored members are carried
 * over, references to parts of the tree are turned to the copy's own parts, and outside objects,
 * assets and data marked as shared stay the same instances. Other tests cover wired callbacks, the
 * ids drawn while copying and a template built during a scene load. The nested types supply these
 * cases mainly through their attributes.
 */
namespace Fabrimo.Tests.Engine;

public sealed class TemplateTests : EngineTest
{
    [Fact]
    public void A_copy_has_its_own_authored_data_and_refers_to_its_own_parts()
    {
        var outsider = new SceneObject("outsider");
        var asset = new Tuning();
        var template = Templates.Build(() =>
        {
            var lamp = new SceneObject("lamp").AddComponent<Lamp>();
            var bulb = new SceneObject("bulb", lamp.Transform);
            // The reference to the bulb sits in a struct inside a list, and the one in Neighbours
            // sits in an array beside an outsider, so the redirection has to look inside both and
            // leave the outsider alone.
            lamp.Sockets.Add(new Socket(bulb.Transform, 40));
            lamp.Neighbours = [bulb, outsider];
            lamp.Tuning = asset;
            lamp.Flickers = 7;
            return lamp;
        });

        var copy = template.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity);

        var ownBulb = copy.Transform.Find("bulb")!;
        Assert.Equal([new Socket(ownBulb, 40)], copy.Sockets);
        Assert.Equal([ownBulb.SceneObject, outsider], copy.Neighbours);
        Assert.Same(asset, copy.Tuning);
        // Flickers is not authored, so the template's 7 stays behind.
        Assert.Equal(0, copy.Flickers);
        // The pose is set before OnCreate runs, so the hook already sees it. It does not run for
        // the template, whose CreatedAt stays null.
        Assert.Equal(new Vector3(1, 2, 3), copy.CreatedAt);
        Assert.Null(template.CreatedAt);
        Assert.Same(template.Transform, template.Sockets[0].Where.Parent);
    }

    [Fact]
    public void A_copy_shares_what_nothing_changes_and_copies_the_rest()
    {
        // This is an ordinary scene object, not one made by Templates.Build; it can be copied as
        // well.
        var template = new SceneObject().AddComponent<Lamp>();
        (template.Wiring.Volts, template.Shade.Colour) = (230, "amber");

        var copy = template.Instantiate();

        Assert.Same(template.Wiring, copy.Wiring);
        Assert.NotSame(template.Shade, copy.Shade);
        Assert.Equal("amber", copy.Shade.Colour);
    }

    [Fact]
    public void A_shared_object_leaves_the_next_ids_as_its_own_copies_would()
    {
        // Either way, filling draws three ids: two for Labels and one for Own. Copied labels are
        // constructed again for each copy and draw more, so the shared ones must skip as many for
        // the next id to match.
        var shared = NextIdAfterThreeCopies(static crate => crate.Shared = new() { Labels = [new(), new()] });
        var copied = NextIdAfterThreeCopies(static crate => crate.Copied = new() { Labels = [new(), new()] });

        Assert.Equal(copied.Next, shared.Next);
        Assert.Same(shared.Template.Shared, shared.Copy.Shared);
        Assert.NotSame(copied.Template.Copied, copied.Copy.Copied);
        // The authored id replaces the one drawn as the copied label was constructed.
        Assert.Equal(copied.Template.Copied!.Labels[1].Id, copied.Copy.Copied!.Labels[1].Id);
    }

    private static (Crate Template, Crate Copy, Guid Next) NextIdAfterThreeCopies(Action<Crate> fill)
    {
        // Both runs start from the same seed, which makes their next ids comparable.
        Ids.Seed(5);
        var template = new SceneObject().AddComponent<Crate>();
        fill(template);
        var copy = template.Instantiate();
        template.Instantiate();
        template.Instantiate();
        return (template, copy, Ids.New());
    }

    [Fact]
    public void Wired_callbacks_call_into_the_copy_and_listeners_stay_behind()
    {
        var original = new SceneObject().AddComponent<Lamp>();
        original.Switched.Wire(original.Flicker).Wire(original, static lamp => lamp.Flickers += 10);
        original.Switched.AddListener(original.Flicker);

        var copy = original.Instantiate();
        copy.Switched.Invoke();

        // The wired method adds 1 and the wired lambda 10, both to the copy. Had the listener come
        // along, the original would not be 0 or the copy would not be 11.
        Assert.Equal((0, 11), (original.Flickers, copy.Flickers));
        Assert.True(Templates.Captures(() => copy.Flicker()));
        Assert.False(Templates.Captures(static () => { }));
    }

    [Fact]
    public void A_template_first_needed_while_a_scene_is_built_stays_out_of_that_scene()
    {
        SceneLoader.Register("yard", () => Templates.Build(() => new SceneObject().AddComponent<Lamp>()).Instantiate());
        SceneLoader.Load("yard");
        // The single Lamp found is the copy, since its CreatedAt is set and a template's is not.
        Assert.NotNull(Assert.Single(SceneObject.FindAll<Lamp>()).CreatedAt);
    }

    private sealed class Tuning : Asset;

    [SharedByCopies]
    private sealed class Wiring
    {
        [Authored]
        public int Volts;
    }

    private sealed class Shade
    {
        [Authored]
        public string Colour = "";
    }

    // Its constructor draws an id that a copy's authored one then replaces, as the catalogue's ids do.
    private sealed class Label
    {
        [Authored]
        public Guid Id = Ids.New();
    }

    [SharedByCopies(SkipsCopiesIds = true)]
    private sealed class SharedLabels
    {
        [Authored]
        public Label[] Labels = [];

        /// <summary>
        /// Not authored, yet its initializer draws an id for each instance, so the ids to skip
        /// include this one.
        /// </summary>
        public Label Own = new();
    }

    private sealed class CopiedLabels
    {
        [Authored]
        public Label[] Labels = [];

        public Label Own = new();
    }

    private sealed class Crate : Component
    {
        [Authored]
        public SharedLabels? Shared { get; set; }

        [Authored]
        public CopiedLabels? Copied { get; set; }
    }

    /// <summary>
    /// As a record struct it compares by value, which lets the test match a whole socket, its
    /// Transform included.
    /// </summary>
    private readonly record struct Socket(Transform Where, int Watts);

    private sealed class Lamp : Component
    {
        [Authored]
        public List<Socket> Sockets { get; } = [];

        [Authored]
        public SceneObject[] Neighbours { get; set; } = [];

        [Authored]
        public Tuning? Tuning { get; set; }

        [Authored]
        public Callback Switched { get; } = new();

        [Authored]
        public Wiring Wiring { get; set; } = new();

        [Authored]
        public Shade Shade { get; set; } = new();

        public int Flickers { get; set; }

        public Vector3? CreatedAt { get; private set; }

        public void Flicker() => Flickers++;

        protected override void OnCreate() => CreatedAt = Transform.Position;
    }
}
