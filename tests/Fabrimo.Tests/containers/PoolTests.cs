/*
 * Checks the pools that lend out objects, lists and prefab instances, above all that an instance
 * released twice is never lent to two holders. A second release is expected as a logged error,
 * which the test collects with Stage.ExpectError, and the later Get calls show what the pool
 * really holds. The prefab tests use Badge, which writes down the calls its pool makes on it, so
 * one string shows both their number and their order.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Tests.Containers;

public sealed class PoolTests : EngineTest
{
    private const string SecondRelease = "already released to pool";

    [Fact]
    public void An_instance_released_twice_never_gets_two_holders()
    {
        var pool = new ObjectPool<List<int>>(null, list => list.Clear());
        var (a, b) = (pool.Get(), pool.Get());
        a.Add(1);
        // Releasing b between the two releases of a means that a is no longer the latest one
        // returned, so a check against the last release alone would not catch the repeat.
        pool.Release(a);
        pool.Release(b);
        pool.Release(a);

        Stage.ExpectError(SecondRelease);
        Assert.Equal((2, 0), (pool.countInactive, pool.countActive));
        // The pool hands back the latest release first: b, then a. The third Get must differ from
        // a, which it would not if the repeated release had stored a twice.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.NotSame(a, pool.Get());
        Assert.Empty(a);
    }

    [Fact]
    public void A_pooled_list_goes_back_once_for_each_holder()
    {
        var list = ListPool<PoolTests>.Get([this]);
        list.Dispose();
        // No error is expected for this second Dispose, whereas a second ListPool.Release is
        // reported in the next test.
        list.Dispose();

        using (var again = ListPool<PoolTests>.Get())
        {
            Assert.Same(list, again);
            Assert.Empty(again);
        }
        using var third = ListPool<PoolTests>.Get();
        Assert.Same(list, third);
    }

    [Fact]
    public void A_list_given_back_twice_is_reported_and_handed_to_one_holder()
    {
        var (a, b) = (ListPool<PoolTests>.Get([this]), ListPool<PoolTests>.Get());
        ListPool<PoolTests>.Release(a);
        ListPool<PoolTests>.Release(b);
        ListPool<PoolTests>.Release(a);

        Stage.ExpectError(SecondRelease);
        var (first, second, third) = (ListPool<PoolTests>.Get(), ListPool<PoolTests>.Get(), ListPool<PoolTests>.Get());
        Assert.Same(b, first);
        Assert.Same(a, second);
        Assert.NotSame(a, third);
        Assert.Empty(a);
    }

    [Fact]
    public void An_in_place_pool_reuses_the_living_and_skips_the_destroyed()
    {
        var (root, elsewhere) = (new SceneObject().Transform, new SceneObject().Transform);
        var pool = new InPlacePrefabPool<Badge>(BadgeTemplate(), root);
        var (kept, lost) = (pool.Get(elsewhere), pool.Get());
        pool.Release(kept);
        // Releasing lost after kept puts it next in line, so once it is destroyed the following
        // Get has to pass over it to reach kept.
        pool.Release(lost);
        pool.Release(kept);
        Stage.ExpectError(SecondRelease);
        Assert.Same(root, kept.Transform.Parent);

        lost.SceneObject.DestroyNow();
        Assert.Same(kept, pool.Get(elsewhere));
        Assert.Same(elsewhere, kept.Transform.Parent);
        // One minus sign only: the refused second release did not call Release on the badge again.
        Assert.Equal("+-+", kept.Calls);
        Assert.Single(Stage.Logged, entry => entry.Message == "Pooled prefab was destroyed instead of released");

        pool.Release(lost);
        Stage.ExpectError("Cant release destroyed object!");
    }

    [Fact]
    public void A_permanent_pool_carries_idle_instances_into_the_next_scene_but_not_those_in_use()
    {
        var pool = new PermanentPrefabPool<Badge>(BadgeTemplate());
        var badge = pool.Get();
        // The release goes through the badge's own Pool property, so the pool must have set it by
        // the time Get returns.
        badge.Pool!.Release(badge);
        Assert.False(badge.SceneObject.ActiveInHierarchy);

        ChangeScene();
        Assert.Same(badge, pool.Get());
        Assert.True(badge.SceneObject.ActiveInHierarchy);

        // The badge is in use this time, so it goes down with the scene it was lent to.
        ChangeScene();
        Assert.False(badge.IsAlive());
    }

    [Fact]
    public void A_template_pool_shows_its_copies_and_never_its_template()
    {
        var template = new SceneObject().AddComponent<Badge>();
        var pool = new TemplatePool<Badge>(template);

        var copy = pool.Get();
        Assert.Equal((false, true), (template.SceneObject.ActiveSelf, copy.SceneObject.ActiveSelf));
        pool.Release(copy);
        // Release is followed by Destroy here, so a returned copy is ended instead of kept idle.
        Assert.Equal("+-x", copy.Calls);
    }

    [Fact]
    public void A_pool_that_fills_over_frames_never_makes_a_caller_wait()
    {
        QVUpdateManager.Setup(new SceneObject());
        QVJobManager.Setup();
        var pool = new QVPrefabPool(3, BadgeTemplate().SceneObject, useSplitJobs: true);

        // Taken before a single frame has passed, so the pool has to serve it ahead of its
        // spread-out filling. That fits the final capacity of 4, one more than the 3 asked for.
        var early = pool.Get();
        Stage.Step(5);
        pool.Dispose(early);
        pool.Dispose(early);

        Stage.ExpectError(SecondRelease);
        Assert.Equal("Prefab: Badge - Capacity: 4 - Unused: 4", pool.ToString());
    }

    private static Badge BadgeTemplate() => Templates.Build(() => new SceneObject("Badge").AddComponent<Badge>());

    /// <summary>
    /// Registers an empty scene and loads it, then runs two frames before the caller looks at what
    /// survived.
    /// </summary>
    private void ChangeScene()
    {
        SceneLoader.Register("Next", () => { });
        SceneLoader.Load("Next");
        Stage.Step(2);
    }

    /// <summary>
    /// Appends + for Activate, - for Release and x for Destroy, so "+-+" means lent, returned and
    /// lent again.
    /// </summary>
    private sealed class Badge : Component, IPoolable
    {
        public string Calls { get; private set; } = "";
        public IPool? Pool { get; set; }

        public void Activate() => Calls += "+";

        public void Release() => Calls += "-";

        public void Destroy() => Calls += "x";
    }
}
