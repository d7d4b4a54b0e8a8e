using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Workers;

public sealed class FiledWorkItemsTests : EngineTest
{
    /// <summary>
    /// Against a plain list and an index into it: whatever is filed, taken out (before the turn, at it or after it,
    /// also while the turn has run past the end) and however the turn moves, the items, their order and the item whose
    /// turn it is stay the same, through many closings of the gaps. The ready work of one kind, driven alike, walks in
    /// the same order.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_list_and_its_turn_follow_a_plain_list_and_an_index(int seed)
    {
        var random = Rng.Own(seed);
        var (list, plain, index) = (new FiledWorkItems(), new List<WorkItem>(), 0);
        var kind = new ReadyOfAKind();
        for (var step = 0; step < 4000; step++)
        {
            var roll = random.Next(10);
            if (roll < 4 || plain.Count == 0)
            {
                var item = new Chore();
                list.Append(item);
                kind.Append(item);
                plain.Add(item);
            }
            else if (roll < 7)
            {
                var item = plain[random.Next(plain.Count)];
                Assert.True(list.TakeOut(item));
                Assert.False(list.TakeOut(item));
                kind.TakeOut(item);
                plain.Remove(item);
            }
            else if (roll < 9)
            {
                Assert.Same(index < plain.Count ? plain[index] : null, list.AtTurn());
                list.PassTurn();
                index++;
            }
            else if (list.AtTurn() is null)
            {
                Assert.True(index >= plain.Count);
                list.RestartTurn();
                index = 0;
            }
            Assert.Equal(plain.Count, list.Count);
            Assert.Equal(plain.Count, kind.Count);
            Assert.Same(index < plain.Count ? plain[index] : null, list.AtTurn());
            if (step % 100 == 0)
                Assert.Equal(plain, Enumerable.Range(0, kind.Slots).Select(slot => kind[slot]).OfType<WorkItem>());
        }
        Assert.Equal(plain, list);
        Assert.All(plain, item => Assert.Contains(item, list));
        for (var i = 0; i < plain.Count; i++)
            Assert.Same(plain[i], list[i]);
        Assert.DoesNotContain(new Chore(), list);
    }

    [Fact]
    public void An_item_is_in_one_list_at_a_time_and_a_walk_meets_what_is_filed_during_it()
    {
        var (first, second) = (new FiledWorkItems(), new FiledWorkItems());
        var (a, b) = (new Chore(), new Chore());
        first.Append(a);
        Assert.Throws<InvalidOperationException>(() => second.Append(a));
        Assert.False(second.TakeOut(a));

        var met = new List<WorkItem>();
        foreach (var item in first)
        {
            met.Add(item);
            if (item == a)
                first.Append(b);
        }
        Assert.Equal([a, b], met);
    }
}
