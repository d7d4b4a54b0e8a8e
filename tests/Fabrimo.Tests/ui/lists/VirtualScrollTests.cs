/*
 * Covers two ways of showing many items with few widgets: VirtualScroll, which binds widgets only
 * to the entries in view, and WidgetList, which draws its widgets from a pool. The scroll tests
 * build a real scroll view through List and read the result back through Bound, where each widget
 * goes by the name of the crate it shows. The widget list test uses its own small pool, so that it
 * can see what has been handed back. Crate serves as the item in both.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.UI;
using Fabrimo.Tests.UI.Navigation;

namespace Fabrimo.Tests.UI.Lists;

public sealed class VirtualScrollTests : NavigationScene
{
    private sealed class Crate(string name) : IVirtualScrollItemData
    {
        public string Name { get; } = name;
        /// <summary>
        /// Counts the calls instead of noting a flag, so that a crate told twice would show up as
        /// 2.
        /// </summary>
        public int Destroyed { get; private set; }

        public void OnDestroy() => Destroyed++;
    }

    private sealed class CrateWidget : VirtualScrollItemTyped<Crate>
    {
        public Crate? Shown { get; private set; }

        /// <summary>
        /// Renames the widget on each binding. A reused widget thus carries the name of its present
        /// crate, which Bound relies on.
        /// </summary>
        public override void SetData(Crate data, VirtualScroll parent)
        {
            Shown = data;
            SceneObject.Name = data.Name;
        }

        /// <summary>
        /// A fixed height makes the arithmetic simple: 200 pixels of view divided by 50 is four
        /// rows.
        /// </summary>
        public override int GetWidgetHeight(IVirtualScrollItemData data) => 50;

        public override int GetWidgetWidth(IVirtualScrollItemData data) => 300;
    }

    /// <summary>A list 200 pixels high, so that four crates of 50 show at a time.</summary>
    private VirtualScroll List(int crates, out List<Crate> data)
    {
        var view = Box("Stock", new(200, 150), new(300, 200));
        // The content is tied to the viewport's top edge, stretched to its width and given a pivot
        // at the top, so that it grows downwards as crates are added.
        var content = RectTransform.Create("Content", view.Transform);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        content.SceneObject.AddComponent(new ColumnLayout());
        content.SceneObject.AddComponent(new ContentFitter { Vertical = true });
        view.AddComponent(new ScrollView { Content = content, Viewport = (RectTransform)view.Transform });
        var scroll = view.AddComponent(
            new VirtualScroll
            {
                widgetPrefab = Templates.Build(() =>
                    RectTransform.Create("Crate").SceneObject.With(new Panel()).AddComponent<CrateWidget>()
                ),
            }
        );
        data = Enumerable.Range(0, crates).Select(i => new Crate($"Crate {i}")).ToList();
        data.ForEach(scroll.Add);
        Stage.Step(2);
        return scroll;
    }

    /// <summary>
    /// Names of the crates that have a live widget, in entry order; entries out of view are left
    /// out.
    /// </summary>
    private static string[] Bound(VirtualScroll scroll) =>
        scroll.Entries.Where(entry => entry.Widget.IsAlive()).Select(entry => entry.Widget!.SceneObject.Name).ToArray();

    [Fact]
    public void Only_the_crates_in_view_have_widgets_and_widgets_go_back_as_they_scroll_away()
    {
        var scroll = List(30, out _);
        // Four rows fill the view exactly; a fifth is accepted for a row at the edge.
        Assert.InRange(Bound(scroll).Length, 4, 5);
        Assert.Equal("Crate 0", Bound(scroll)[0]);
        Assert.False(scroll.Entries[^1].Widget.IsAlive());

        // A normalised position of 0 is the bottom of the list and 1 is the top.
        scroll.ScrollRect!.VerticalNormalizedPosition = 0;
        Stage.Step(2);
        Assert.Contains("Crate 29", Bound(scroll));
        Assert.DoesNotContain("Crate 0", Bound(scroll));
        // Counts the widgets under the content whether bound or not. A list that kept making new
        // ones while scrolling would exceed six.
        Assert.True(scroll.ScrollRect.Content!.GetComponentsInChildren<CrateWidget>().Count <= 6);

        scroll.ScrollRect.VerticalNormalizedPosition = 1;
        Stage.Step(2);
        Assert.Equal("Crate 0", Bound(scroll)[0]);
    }

    [Fact]
    public void Remove_takes_every_entry_of_an_item_quietly_and_clear_tells_each_item_once()
    {
        var scroll = List(3, out var crates);
        // Crate 1 now has two entries, making four in all. One Remove has to take both, which
        // leaves two.
        scroll.Add(crates[1]);
        Assert.Equal(4, scroll.EntryCount);

        scroll.Remove(crates[1]);
        Assert.Equal(2, scroll.EntryCount);
        Assert.Equal(0, crates[1].Destroyed);

        scroll.Clear();
        Stage.Step();
        Assert.Equal(0, scroll.EntryCount);
        Assert.Empty(Bound(scroll));
        // Crate 1 had left before Clear, so it is not told; the two still listed are told once
        // each.
        Assert.Equal([1, 0, 1], crates.Select(crate => crate.Destroyed));
    }

    [Fact]
    public void A_menu_asking_for_a_row_past_either_end_gets_the_nearest_and_none_from_an_empty_list()
    {
        var scroll = List(0, out _);
        Assert.Null(scroll.GetAtIndex(0));
        var crates = Enumerable.Range(0, 3).Select(i => new Crate($"Crate {i}")).ToList();
        crates.ForEach(scroll.Add);

        // No frame passes between adding and asking, so the row's widget must be bound when the
        // call returns. With three crates, -5 is answered by entry 0 and 1000 by entry 2.
        scroll.GetAtIndex(-5);
        Assert.Same(crates[0], scroll.Entries[0].Widget is CrateWidget first ? first.Shown : null);
        scroll.GetAtIndex(1000);
        Assert.Same(crates[2], scroll.Entries[2].Widget is CrateWidget last ? last.Shown : null);
    }

    private sealed class Tag : Component, IListableWidget<Crate>
    {
        public Crate? Target { get; set; }

        public void Release() { }
    }

    /// <summary>
    /// Hands out the tag released last, or makes a new one when none is free. It ignores the parent
    /// it is asked for, so a widget ends up under the right transform only if the list puts it
    /// there, as the test's last check demands.
    /// </summary>
    private sealed class TagPool : IPool<Tag>
    {
        public List<Tag> Free { get; } = [];

        public Tag Get() => Get(null);

        public Tag Get(Transform? parent)
        {
            if (Free.Count == 0)
                return new SceneObject("Tag").AddComponent<Tag>();
            var tag = Free[^1];
            Free.RemoveAt(Free.Count - 1);
            return tag;
        }

        public void Release(Tag instance)
        {
            instance.Release();
            Free.Add(instance);
        }
    }

    [Fact]
    public void A_widget_list_set_twice_reuses_its_widgets_in_the_order_given()
    {
        var root = new SceneObject("Links");
        var pool = new TagPool();
        var list = new WidgetList<Crate, Tag>(root.Transform, pool);
        var crates = new[] { new Crate("a"), new Crate("b"), new Crate("c") };

        list.Set(crates);
        var first = list.Widgets.ToArray();
        // Setting the same crates again must neither add widgets nor leave any over: the count
        // stays at three and the pool stays empty.
        list.Set(crates);
        Assert.Equal(crates, list.Widgets.Select(widget => widget.Target));
        Assert.Equal(first.Length, list.Widgets.Count);
        Assert.Empty(pool.Free);

        list.RemoveWidget(crates[1]);
        // Removing an item the list does not hold has to pass without error and without touching
        // the others.
        list.RemoveWidget(new Crate("never shown"));
        Assert.Equal([crates[0], crates[2]], list.Widgets.Select(widget => widget.Target));
        Assert.All(list.Widgets, widget => Assert.Same(root.Transform, widget.Transform.Parent));
    }
}
