/*
 * Checks that a registration list keeps its order, refuses duplicates and shows a removal at once
 * in its count, indexer and contents, even in the middle of a loop.
 */
using Fabrimo.Game.Products;

namespace Fabrimo.Tests.Products.Stacks;

public sealed class RegistrationListTests
{
    /// <summary>
    /// The shared default hash makes all entries collide, so a lookup that trusted the hash alone
    /// would find the wrong one.
    /// </summary>
    private sealed class Entry(string name, int hash = 7) : IRegistered
    {
        public int RegistrationHash => hash;

        public override string ToString() => name;
    }

    [Fact]
    public void Removals_read_as_if_taken_out_at_once_even_in_a_loop_that_removes_as_it_goes()
    {
        // Every entry hashes alike, so only identity tells them apart.
        var entries = Enumerable.Range(0, 6).Select(i => new Entry($"e{i}")).ToArray();
        var list = new RegistrationList<Entry>();
        foreach (var entry in entries)
            Assert.True(list.Add(entry));
        Assert.False(list.Add(entries[2]));

        Assert.True(list.Remove(entries[1]));
        Assert.False(list.Remove(entries[1]));
        Assert.True(list.Remove(entries[5]));
        // An entry added again goes to the end, not back to its old place.
        list.Add(entries[1]);
        Assert.Equal(5, list.Count);
        Assert.Equal("e0 e2 e3 e4 e1", string.Join(' ', list.List));

        // Removing the one at hand moves the next into its place, so a forward loop skips it.
        var seen = new List<Entry>();
        // Count is read afresh on each pass: it falls from 5 to 4 when e2 goes at index 1, so
        // index 2 then gives e4 and e3 is never seen.
        for (var i = 0; i < list.Count; i++)
        {
            seen.Add(list[i]);
            if (list[i] == entries[2])
                list.Remove(entries[2]);
        }
        Assert.Equal("e0 e2 e4 e1", string.Join(' ', seen));
        Assert.Equal("e0 e3 e4 e1", string.Join(' ', list.List));
        Assert.False(list.Contains(entries[2]));
        Assert.True(list.Contains(entries[3]));
    }
}
