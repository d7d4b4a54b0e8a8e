/*
 * Loads small assets from YAML text and checks what ends up in their fields. The private classes
 * below form the schema: Authored marks fields to fill, Shorthand marks how a single value becomes
 * an object, and AfterLoad runs once the values are in. Root wraps a text, Assets.Add reads it,
 * and Get, Find and All look up the result. The tests go from single fields through shared and
 * copied entries, cycles and new runs to the list of errors.
 */
namespace Fabrimo.Tests.Content;

public sealed class ContentLoadingTests : EngineTest
{
    [Flags]
    private enum Hours
    {
        Dawn = 1,
        Noon = 2,
        Dusk = 4,
    }

    private abstract class Fitting : Asset
    {
        /// <summary>
        /// Private and declared in a base class, yet still filled; 40 stays when the entry gives no
        /// value.
        /// </summary>
        [Authored]
        private int watts = 40;

        public int Watts => watts;
    }

    private class Lamp : Fitting, IAfterLoad
    {
        [Authored]
        public Hours Lit;

        [Authored]
        public Vector3 At;

        [Authored]
        public Quaternion Turn;

        [Authored]
        public Color Colour;

        [Authored]
        public Curve? Fade;

        [Authored]
        public Gradient? Glow;

        [Authored]
        public Cents Price;

        [Authored]
        public LampId? Id;

        /// <summary>
        /// Entries are laid over this default and do not replace it: {width: 4} keeps the height of
        /// 5 and gives an area of 20.
        /// </summary>
        [Authored]
        public Shade Shade = new() { Width = 3, Height = 5 };

        [Authored]
        public IReadOnlyList<Flicker>? Flickers;

        [Authored]
        public Dictionary<LampId, Lamp>? Spares;

        [Authored]
        public Lamp? Next;

        [Authored]
        public string[]? Tags { get; private set; }

        /// <summary>
        /// Records what the hook could see at the time: it is null if Next, or the Next of that
        /// asset, was not yet filled.
        /// </summary>
        public Lamp? AfterNextWhenLoaded { get; private set; }
        public int Loads { get; private set; }

        public void AfterLoad() => (AfterNextWhenLoaded, Loads) = (Next?.Next, Loads + 1);
    }

    private sealed class StreetLamp : Lamp
    {
        [Authored]
        public float Height;
    }

    private sealed class Shade : IAfterLoad
    {
        [Authored]
        public int Width;

        [Authored]
        public int Height;

        public int Area { get; private set; }

        /// <summary>
        /// Computed from the final values. It also runs for a shade that the text does not mention,
        /// where 3 * 5 gives 15.
        /// </summary>
        public void AfterLoad() => Area = Width * Height;
    }

    private abstract class Flicker;

    private sealed class Steady : Flicker;

    private sealed class Blink : Flicker
    {
        [Authored]
        public (float On, float Off) Seconds;
    }

    private readonly record struct Cents(long Count)
    {
        /// <summary>
        /// Turns an amount into whole cents: 12.5 becomes 1250, and parts of a cent are cut off.
        /// The message of the exception shows up in the list of content errors.
        /// </summary>
        [Shorthand]
        private static Cents From(decimal amount) =>
            amount >= 0 ? new((long)(amount * 100)) : throw new ArgumentException("it is negative.");
    }

    private abstract record Id
    {
        public string Text { get; private set; } = "";

        /// <summary>
        /// Declared on the base record and used for LampId. Text counts in record equality, so ids
        /// written in different case are equal as dictionary keys.
        /// </summary>
        [Shorthand]
        private void Assign(string text) => Text = text.ToLowerInvariant();
    }

    private sealed record LampId : Id;

    private static ContentRoot Root(string yaml) => ContentRoot.FromText(yaml, typeof(ContentLoadingTests));

    [Fact]
    public void Every_kind_of_field_is_filled_over_the_constructors_defaults()
    {
        Assets.Add(
            Root(
                """
                Lamp:
                  plain:
                  full:
                    type: StreetLamp
                    watts: 60
                    height: 2.5
                    lit: [Dawn, dusk]
                    at: [1, 2, 3]
                    turn: [0, 90, 0]
                    colour: white*0.5 25%
                    fade: [[0, 1], [2, 0]]
                    glow: [black, "#FFFFFF"]
                    price: 12.5
                    id: Tall
                    shade: {width: 4}
                    flickers: [Steady, {type: Blink, seconds: [1, 2]}]
                    spares: {Left: plain}
                    tags: []
                """
            )
        );

        var plain = Assets.Get<Lamp>("plain");
        // The entry stands under Lamp, becomes a StreetLamp through its type, and is found by its
        // base class Fitting as well.
        var full = Assert.IsType<StreetLamp>(Assets.Get<Fitting>("full"));
        Assert.Equal((40, 60, 2.5f), (plain.Watts, full.Watts, full.Height));
        Assert.Equal((Hours.Dawn | Hours.Dusk, new Vector3(1, 2, 3)), (full.Lit, full.At));
        Assert.Equal(90, full.Turn.Yaw(), 0.01);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.25f), full.Colour);
        // The curve falls in a straight line from 1 at time 0 to 0 at time 2, so a quarter of the
        // way gives 0.75.
        Assert.Equal(0.75f, full.Fade!.Evaluate(0.5f), 0.001);
        Assert.Equal(Color.Grey, full.Glow!.Evaluate(0.5f));
        Assert.Equal((1250, "tall", 20), (full.Price.Count, full.Id!.Text, full.Shade.Area));
        Assert.IsType<Steady>(full.Flickers![0]);
        Assert.Equal((1, 2), Assert.IsType<Blink>(full.Flickers[1]).Seconds);
        Assert.Equal(("left", plain), full.Spares!.Select(spare => (spare.Key.Text, spare.Value)).Single());
        Assert.Equal(15, plain.Shade.Area);
        // A field left out stays null, while an empty list in the text gives an empty array.
        Assert.Null(plain.Tags);
        Assert.Empty(full.Tags!);
        Assert.Equal([plain, full], Assets.All<Lamp>());
        // The location is the line of the entry's own name, the third of the text.
        Assert.Equal("inline.yaml:3", Assets.EntryOf(full)!.Location.ToString());
        // Play looks assets up by name all the time.
        Assert.Equal(0, Allocations.Cheapest(() => Assets.Get<Fitting>("full")));
    }

    [Fact]
    public void A_family_shares_fields_and_an_entry_may_be_like_another()
    {
        Assets.Add(
            Root(
                """
                Lamp:
                  _shared: {watts: 10, price: 1, shade: {width: 2}}
                  bigger: {like: big, price: 3}
                  big: {watts: 20, shade: {height: 7}}
                ---
                Lamp:
                  _shared: {like: big, watts: 30}
                  cousin:
                """
            )
        );

        // bigger copies big, though big is written after it, and changes only the price. big takes
        // width 2 and price 1 from _shared, so its area is 2 * 7 = 14. cousin gets all this
        // through the _shared of its own document, which sets watts to 30. The _shared entries are
        // not assets themselves.
        Assert.Equal(
            [(20, 300, 14), (20, 100, 14), (30, 100, 14)],
            Assets.All<Lamp>().Select(lamp => (lamp.Watts, (int)lamp.Price.Count, lamp.Shade.Area))
        );
    }

    [Fact]
    public void The_assets_of_a_cycle_are_all_filled_before_any_hook_runs()
    {
        // way leads into the cycle from outside, while a, b and c point round in a ring, so no
        // order of loading could finish one before the next.
        Assets.Add(Root("Lamp: {way: {next: a}, a: {next: b}, b: {next: c}, c: {next: a}}"));

        Assert.All(Assets.All<Lamp>(), lamp =>
        {
            // Had a hook run too early, the value it recorded would be null and differ from the
            // link seen now.
            Assert.Same(lamp.Next!.Next, lamp.AfterNextWhenLoaded);
            Assert.Equal(1, lamp.Loads);
        });
    }

    [Fact]
    public void A_new_run_gets_fresh_assets_and_only_the_roots_it_adds()
    {
        var root = Root("Lamp: {a: {tags: [new]}}");
        Assets.Add(root);
        // Changes the loaded asset in place, to show that the same root later yields "new" again
        // and not this array.
        Assets.Get<Lamp>().Tags![0] = "used";

        Stage.Restart();
        Assert.Null(Assets.Find<Lamp>("a"));
        Assets.Add(root);
        Assert.Equal(["new"], Assets.Get<Lamp>().Tags!);
    }

    [Fact]
    public void All_errors_are_listed_at_once_with_their_lines()
    {
        (string Line, string? Error)[] file =
        [
            ("Lamp:", null),
            ("  a: {wats: 1}", "no field 'wats'"),
            ("  b: {watts: 1.5}", "expected a whole number"),
            ("  c: {next: nobody}", "no Lamp named 'nobody'"),
            ("  a: {}", "duplicate name 'a'"),
            ("  d: {type: Blink}", "not a type of Lamp"),
            ("  e: {at: [1, 2]}", "a list of 3 numbers"),
            ("  f: {colour: puce}", "neither in the palette"),
            ("  g: {price: -1}", "it is negative"),
            ("  h: {lit: Night}", "Dawn, Noon, Dusk"),
            ("  i: {flickers: [{}]}", "needs a 'type'"),
            ("  j: {like: j}", "like itself"),
            ("  k: {watts: 99999999999}", "out of range"),
            ("  l:", null),
            ("    colour: #FF0000", "needs quotes"),
            ("StreetLamp:", null),
            ("  b: {}", "duplicate name 'b', first at inline.yaml:3"),
            ("Lump: {}", "not a class of asset"),
            ("---", null),
            ("Lamp: {m: [1, 2}", "syntax error"),
        ];

        // The rows become the lines of one file, so a row's place in the table is its line number
        // less one. Rows without an error are needed only for structure.
        var failure = Assert.Throws<ContentException>(() =>
            Assets.Add(Root(string.Join('\n', file.Select(row => row.Line))))
        );

        var expected = file.Index().Where(row => row.Item.Error is not null).ToList();
        // Compares number, order and lines of the errors. This has to come before Zip, which would
        // silently drop whatever one side has too many of.
        Assert.Equal(expected.Select(row => row.Index + 1), failure.Errors.Select(error => error.Location.Line));
        Assert.All(expected.Zip(failure.Errors), pair => Assert.Contains(pair.First.Item.Error!, pair.Second.Message));
        // One bad entry keeps the whole root out, including entries without an error of their own.
        Assert.Empty(Assets.All<Lamp>());
    }
}
