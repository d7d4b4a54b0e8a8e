/*
 * Covers the game's own collections and its list extensions: keyed lists, read-only views, pooled
 * lists, a fixed-size history, a multi map and a bit grid. The tests stand alone and concentrate
 * on what callers may lean on, such as the order of entries, whether data is shared or copied, and
 * the answers for empty or missing input.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Tests.Containers;

public sealed class ListTests
{
    [Fact]
    public void A_dictionary_list_keeps_its_keys_in_the_order_they_were_first_set()
    {
        var map = new DictionaryList<int, string>
        {
            [5] = "a",
            [3] = "b",
            [9] = "c",
        };

        // SetOrAdd returns false when the key already exists; the value is replaced and the key
        // keeps its place.
        Assert.False(map.SetOrAdd(3, "new"));
        Assert.Equal([new(5, "a"), new(3, "new"), new(9, "c")], map.ToArray());
        Assert.Equal(("c", "c"), (map[9], map.GetSecond(2)));

        Assert.True(map.RemoveByFirst(5));
        Assert.False(map.RemoveByFirst(5));
        Assert.Equal([3, 9], map.Select(pair => pair.First));
        Assert.Equal("Match not found for 535", Assert.Throws<ArgumentException>(() => map[535]).Message);
        // Two entries are left after the removal, so position 2 is just past the end.
        Assert.Throws<IndexOutOfRangeException>(() => map.Set(2, 0, ""));
    }

    [Fact]
    public void A_multi_list_finds_the_first_match_by_its_own_comparers()
    {
        var list = new MultiList<string, char>(StringComparer.OrdinalIgnoreCase, EqualityComparer<char>.Default)
        {
            { "saw", 'x' },
            { "Saw", 'y' },
        };

        Assert.Equal(('x', "Saw"), (list.GetSecond("SAW"), list.GetFirst('y')));
        Assert.Equal("none", list.GetFirstOrDefault('z', "none"));

        // The enumerator is taken before the removal and still works after it, starting with the
        // entry that is now first.
        using var seconds = list.GetSecondEnumerator();
        list.RemoveByFirst("SAW");
        Assert.True(seconds.MoveNext());
        Assert.Equal('y', seconds.Current);
        Assert.False(seconds.MoveNext());
    }

    [Fact]
    public void A_read_only_view_follows_its_list_and_refuses_changes()
    {
        List<int> list = [1, 2];
        // The conversion wraps the list without copying it, which is why the 3 added next shows in
        // the view.
        ReadOnlyListWrapper<int> view = list;
        list.Add(3);

        IList<int> open = view;
        Action[] changes =
        [
            () => open.Add(1),
            () => open.Remove(1),
            open.Clear,
            () => open.Insert(0, 1),
            () => open.RemoveAt(0),
            () => open[0] = 9,
        ];
        Assert.All(changes, change => Assert.Throws<NotSupportedException>(change));
        Assert.Equal([1, 2, 3], view.ToArray());
        // A view of an empty list counts as set; a view made from null does not.
        Assert.True(ReadOnlyListWrapper<int>.Empty.IsSet);
        Assert.False(((ReadOnlyListWrapper<int>)(List<int>?)null).IsSet);
    }

    [Fact]
    public void Per_frame_list_work_allocates_nothing()
    {
        int[] source = [1, 2, 3, 4];
        int Work()
        {
            using var even = ListPool<int>.Get();
            source.Where(n => n % 2 == 0, even);
            var total = even.Sum() + even.Count(n => n > 2);
            foreach (var n in even.AsReadOnlyList())
                total += n;
            foreach (var n in source.AsReadOnlyList())
                total += n;
            return total;
        }

        // The first run is a warm-up that lets the pool create its list and the delegates be
        // cached, so the second run measures the steady state.
        Work();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = Work();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // The even numbers 2 and 4 sum to 6, one of them is above 2, then the loops add 6 and 10:
        // 23 in all.
        Assert.Equal(6 + 1 + 6 + 10, result);
    }

    [Fact]
    public void Queries_have_an_answer_for_an_empty_list()
    {
        float[] none = [];

        Assert.Null(none.Average());
        Assert.Equal(7, none.Average(7f));
        Assert.True(none.All(_ => false));
        Assert.Equal("List is empty", Assert.Throws<ArgumentException>(() => none.First(_ => true)).Message);
        Assert.True(none.HasMoreThanOrEqual(0));
        Assert.False(none.HasMoreThanOrEqual(-1));
        Assert.False(none.IsExactlyOne());
        // The sum wraps round on overflow instead of throwing.
        Assert.Equal(int.MinValue, new[] { int.MaxValue, 1 }.Sum());
    }

    [Fact]
    public void Removal_by_swap_gives_up_the_order_and_removal_by_comparer_keeps_it()
    {
        List<string> list = ["a", "b", "c", "d", "e"];

        // The last entry takes the place of the removed one, giving e, b, c, d. Removing b by
        // comparer then shifts the rest and keeps their order.
        list.SwapToLastAndRemove(0);
        Assert.False(list.SwapToLastAndRemove("z"));
        Assert.True(list.Remove_EnumHack("B", StringComparer.OrdinalIgnoreCase));
        Assert.Equal(["e", "c", "d"], list);
    }

    [Fact]
    public void A_full_history_drops_its_oldest_entries()
    {
        var history = new CyclicArray<int>(3);
        Assert.Equal(-1, history.LastOrDefault(-1));
        Assert.Throws<IndexOutOfRangeException>(() => history.Last());

        // Five values into three places leave the last three, read from oldest to newest.
        history.Insert([1, 2, 3, 4, 5]);
        Assert.Equal([3, 4, 5], history);
        Assert.Equal([5, 4, 3], history.AsReverseEnumerable().ToArray());

        history.Clear();
        history.Insert(9);
        Assert.Equal([9], history);
        // The bound is the number of entries held, one after the Clear, and not the capacity of
        // three.
        Assert.Throws<IndexOutOfRangeException>(() => history[1]);
        Assert.Throws<IndexOutOfRangeException>(() => new CyclicArray<int>(0).Insert(1));
    }

    [Fact]
    public void A_multi_map_holds_a_value_once_under_each_key()
    {
        var map = new MultiMap<string, int>();

        Assert.Equal([true, false, true, true], [map.Add("a", 1), map.Add("a", 1), map.Add("a", 2), map.Add("b", 1)]);
        // Remove with a value alone takes it out under every key and returns how many it removed,
        // here one each from a and b.
        Assert.Equal(2, map.Remove(1));
        Assert.Equal([2], map.GetAllForKey("a").ToArray());
        // A null key is answered with false and an empty list that can still be read.
        Assert.False(map.TryGetListForKey(null, out var none));
        Assert.Empty(none);

        // A key's list made on asking is kept, and sees what is added afterwards.
        var made = map.GetOrCreateListForKey("c");
        Assert.True(map.TryGetListForKey("c", out _));
        map.Add("c", 7);
        Assert.Equal([7], made.ToArray());
    }

    [Fact]
    public void A_multi_map_keeps_the_order_of_adding_through_removals_from_the_middle()
    {
        var map = new MultiMap<string, int>();
        foreach (var value in new[] { 5, 3, 8, 1 })
            map.Add("a", value);

        // The order goes from 5, 3, 8, 1 to 5, 8, 1. Adding 3 again puts it at the end, not in its
        // old place, and removing 5 leaves 8, 1, 3.
        Assert.True(map.Remove("a", 3));
        Assert.False(map.Remove("a", 3));
        Assert.True(map.Add("a", 3));
        Assert.True(map.Remove("a", 5));
        Assert.Equal([8, 1, 3], map.GetAllForKey("a").ToArray());
        Assert.True(map.Contains(1) && !map.Contains(5));
    }

    [Fact]
    public void A_grid_shares_its_cells_on_init_but_not_when_cloned()
    {
        var grid = new BoolArray(4, 2);
        var (shared, clone) = (new BoolArray(), grid.Clone());
        shared.Init(grid);

        // Cells lie row after row in one array, so x = 4 in a grid 4 wide is the first cell of the
        // next row, (0, 1). The write shows in the grid set up by Init and not in the clone.
        grid[4, 0] = true;
        Assert.Equal((true, false), (shared[0, 1], clone[0, 1]));
    }
}
