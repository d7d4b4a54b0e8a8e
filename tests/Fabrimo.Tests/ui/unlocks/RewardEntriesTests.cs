/*
 * Runs the same check on UnlockList and UnlockBrowser through their shared RewardEntries type:
 * ShowRewards fills the column with copies of an entry template, and Clear empties it again. The
 * template has to be set before ShowRewards can make anything.
 */
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.UI.Unlocks;

/// <summary>The columns of rewards in the clients tab and the level browser.</summary>
public sealed class RewardEntriesTests : UiTest
{
    private sealed class Reward : ILockable
    {
        public bool IsLocked => false;
    }

    /// <summary>
    /// Carries a counter container, so that IsCounterVisible has something to switch.
    /// </summary>
    private static SceneObject EntryTemplate() =>
        Templates.Build(() =>
        {
            var entry = RectTransform.Create("Entry").SceneObject;
            var counter = RectTransform.Create("Counter", entry.Transform).SceneObject;
            entry.AddComponent(new LockableWidget { counterContainer = counter });
            return entry;
        });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_reward_gets_an_entry_in_the_column_the_list_counts_them_and_clearing_takes_them_away(bool list)
    {
        var column = RectTransform.Create("Rewards", Canvas).SceneObject;
        RewardEntries entries = list ? column.AddComponent(new UnlockList()) : column.AddComponent(new UnlockBrowser());
        // Started, each empties itself for what it shows.
        Stage.Step();
        entries.ShowRewards([new Reward()]);
        // Without a template no entry is made, and the call does not throw.
        Assert.Empty(entries.Widgets);

        entries.entryTemplate = EntryTemplate().GetComponent<LockableWidget>();
        entries.ShowRewards([new Reward(), new Reward()]);

        Assert.Equal(2, entries.Widgets.Count);
        Assert.All(entries.Widgets, entry => Assert.Same(column.Transform, entry.Transform.Parent));
        // The flag doubles as the expected value: the list shows counters, the browser hides them.
        Assert.All(entries.Widgets, entry => Assert.Equal(list, entry.IsCounterVisible));
        entries.Clear();
        // The column's children are counted a frame later, once the destroyed entries have left
        // it.
        Stage.Step();
        Assert.Empty(entries.Widgets);
        Assert.Empty(column.Transform.Children);
    }
}
