/*
 * Checks the links that keep both of their ends in step: one-to-one pairs, and owners with many
 * linked objects. The End and Owner helpers build ends whose callbacks write into the shared list
 * heard, so a test can check who was told, and in which order, as well as the final references.
 * Tests that build up links first clear that list before the step they are about. The test class
 * is created anew for each test, so nothing heard carries over.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Tests.Containers;

public sealed class RelationTests
{
    private readonly List<string> heard = [];

    [Fact]
    public void Relinking_frees_both_former_partners_and_tells_all_four()
    {
        var (a, b, c, d) = (End("A"), End("B"), End("C"), End("D"));
        a.Set(b);
        c.Set(d);
        heard.Clear();

        // Both former partners hear of their loss first, then c and a hear of the new link. A
        // missing partner prints as nothing, so "B: A>" means that B lost A. The repeated call
        // from the other end adds no fifth entry.
        a.Set(c);
        c.Set(a);

        Assert.Equal(["B: A>", "D: C>", "C: D>A", "A: B>C"], heard);
        Assert.Equal(("C", null, "A", null), (a.Reference, b.Reference, c.Reference, d.Reference));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_moves_between_owners_the_same_way_from_either_end(bool fromTheOwner)
    {
        var (x, y) = (Owner("X"), Owner("Y"));
        var stool = new ManyToOneReference<string, string>("stool");
        stool.Set(x);

        if (fromTheOwner)
            y.Add(stool);
        else
            stool.Set(y);

        // The old owner is told of the loss before the new one is told of the gain, whichever end
        // starts the move.
        Assert.Equal(["X+stool", "X-stool", "Y+stool"], heard);
        Assert.Equal(("Y", 0, "stool"), (stool.Reference, x.ReferencedObjects.Count, y.ReferencedObjects.Single()));
    }

    [Fact]
    public void An_owner_keeps_its_links_in_the_order_made_and_ignores_repeats_and_strangers()
    {
        var (x, y) = (Owner("X"), Owner("Y"));
        var links = new[] { "a", "b", "c", "d" }.Select(name => new ManyToOneReference<string, string>(name)).ToArray();
        foreach (var link in links)
            x.Add(link);
        heard.Clear();

        // Adding b again, removing c from an owner it does not belong to, and removing b once it
        // is already free all pass unheard. Only the Reset and the final Set are reported, and the
        // relinked b goes to the end.
        x.Add(links[1]);
        y.Remove(links[2]);
        links[1].Reset();
        x.Remove(links[1]);
        links[1].Set(x);

        Assert.Equal(["X-b", "X+b"], heard);
        Assert.Equal(["a", "c", "d", "b"], x.ReferencedObjects);
        Assert.All(links, link => Assert.Equal("X", link.Reference));
    }

    [Fact]
    public void An_owner_that_loses_most_of_many_links_keeps_the_rest_in_order()
    {
        var x = Owner("X");
        var links = Enumerable.Range(0, 100).Select(i => new ManyToOneReference<string, string>($"{i}")).ToArray();
        foreach (var link in links)
            x.Add(link);

        // From the back, then the front, so that the gaps are closed up both while links go and when they are read.
        foreach (var i in Enumerable.Range(0, 100).Where(i => i % 3 != 0).Reverse())
            links[i].Reset();
        // Of 0 to 99, the 34 multiples of 3 remain, from 0 to 99.
        Assert.Equal(Enumerable.Range(0, 34).Select(i => $"{3 * i}"), x.ReferencedObjects);
        links[0].Reset();
        links[1].Set(x);
        x.Remove(links[3]);

        // Links 0 and 3 have gone, which leaves 6 to 99, 32 links, and link 1 comes last because
        // it was added last.
        Assert.Equal([.. Enumerable.Range(2, 32).Select(i => $"{3 * i}"), "1"], x.ReferencedObjects);
        Assert.All(links.Where((_, i) => i % 3 == 0 && i > 3), link => Assert.Equal("X", link.Reference));
        Assert.Null(links[3].Reference);
    }

    [Fact]
    public void A_link_moved_to_another_owner_is_the_new_owners_alone()
    {
        var (x, y) = (Owner("X"), Owner("Y"));
        var links = new[] { "a", "b", "c" }.Select(name => new ManyToOneReference<string, string>(name)).ToArray();
        foreach (var link in links)
            x.Add(link);
        // After these moves y holds c and then a, while x keeps only b, so a link's place in its
        // new owner differs from the one it had in x.
        y.Add(links[2]);
        y.Add(links[0]);
        heard.Clear();

        // Each owner finds the links by their slots, which are not the same in both.
        x.Remove(links[2]);
        links[0].Set(x);
        y.Remove(links[2]);

        Assert.Equal(["Y-a", "X+a", "Y-c"], heard);
        Assert.Equal(["b", "a"], x.ReferencedObjects);
        Assert.Empty(y.ReferencedObjects);
    }

    [Fact]
    public void A_link_handed_to_another_object_links_that_object_and_only_once_free()
    {
        var x = Owner("X");
        var link = new ManyToOneReference<string, string>("stool");
        link.Set(x);

        // The refused call leaves the link whole: the Reset that follows still reports "X-stool".
        Assert.Throws<InvalidOperationException>(() => link.HandTo("chair"));
        link.Reset();
        // A free link may be handed null in between, and HandTo returns a link, so the calls can
        // be chained.
        link.HandTo(null).HandTo("chair").Set(x);

        Assert.Equal(["X+stool", "X-stool", "X+chair"], heard);
        Assert.Equal(["chair"], x.ReferencedObjects);
    }

    private OneToOneReference<string, string> End(string name) =>
        new(name) { OnReferenceChanged = (from, to) => heard.Add($"{name}: {from}>{to}") };

    private OneToManyReference<string, string> Owner(string name) =>
        new(name)
        {
            OnReferenceAdded = item => heard.Add($"{name}+{item}"),
            OnReferenceRemoved = item => heard.Add($"{name}-{item}"),
        };
}
