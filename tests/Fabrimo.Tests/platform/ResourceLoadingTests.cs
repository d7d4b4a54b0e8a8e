/*
 * Tests loading resources by path from the resource bundles, at once or through a queue that works
 * within a time budget per frame. The constructor adds the content and installs one bundle of
 * resources, and LoadResourceBundles must run before a path can be found. Queued loads start
 * unfinished and are completed as Stage steps. TimeLimiter, which tells the queue when its budget
 * is spent, is also tested alone against the wall clock.
 */
using System.Diagnostics;
using Fabrimo.Game.Platform;

namespace Fabrimo.Tests.Platform;

public sealed class ResourceLoadingTests : EngineTest
{
    private readonly BundleShelf shelf = new();

    /// <summary>
    /// Part and Tool differ in type only, which is what the tests on type filters need.
    /// </summary>
    private sealed class Part : Asset;

    private sealed class Tool : Asset;

    private static class Builders
    {
        [Template("Drill")]
        private static SceneObject Drill() => new("Drill");
    }

    public ResourceLoadingTests()
    {
        Assets.Add(
            ContentRoot.FromText(
                "Part: {Drill: {}, Saw: {}}\nTool: {Hammer: {}}",
                typeof(Part),
                typeof(Tool),
                typeof(Builders)
            )
        );
        // Two items share the path Machines/Drill apart from their endings, so a load without an
        // ending has to choose. Machines2 begins with Machines, which matters for loads by prefix.
        shelf
            .Add(
                "basegame_assets_resources",
                null,
                BundleShelf.Asset("Assets/Resource/Machines/Drill.asset", "Part", "Drill"),
                BundleShelf.Template("Assets/Resource/Machines/Drill.prefab", "Drill"),
                BundleShelf.Asset("Assets/Resource/Machines2/Saw.asset", "Part", "Saw"),
                BundleShelf.Asset("Assets/Resource/Machines/Hammer.asset", "Tool", "Hammer")
            )
            .Install();
    }

    public override void Dispose()
    {
        base.Dispose();
        shelf.Dispose();
    }

    [Fact]
    public void A_resource_is_found_by_its_path_once_the_resource_bundles_are_loaded()
    {
        // With the bundle not yet loaded the answer is null, not an error.
        Assert.Null(ResourceUtil.LoadResource<Part>("Machines/Drill", ".asset", DLC.BASE_GAME));

        AssetBundleManager.LoadResourceBundles();
        Assert.Equal("basegame_assets_resources", AssetBundleManager.ResourceBundles[DLC.BASE_GAME]);
        Assert.True(AssetBundleManager.IsPinned("basegame_assets_resources"));

        // Without an extension the template comes first.
        Assert.Equal(
            "Drill",
            ResourceUtil.LoadResource<EngineObject>("Machines/Drill", null)?.ToString()?.Split(' ')[0]
        );
        Assert.IsType<SceneObject>(ResourceUtil.LoadResource<EngineObject>("Machines/Drill", null));
        // The asset form skips the template at the same path and gives the Part, although
        // EngineObject would fit both.
        Assert.IsType<Part>(ResourceUtil.LoadResourceAsset<EngineObject>("Machines/Drill"));
        Assert.NotNull(ResourceUtil.LoadResourcePrefab("Machines/Drill", DLC.BASE_GAME));
        // Something exists at this path, but it is not a Tool, so the result is null rather than a
        // failed cast.
        Assert.Null(ResourceUtil.LoadResourceAsset<Tool>("Machines/Drill"));
        Assert.Null(ResourceUtil.LoadResourceMaterial("Machines/Drill"));
    }

    [Fact]
    public void All_resources_under_a_path_take_every_asset_whose_path_begins_so()
    {
        AssetBundleManager.LoadResourceBundles();

        // The path is compared as plain text, not folder by folder, so Machines also takes Saw
        // from Machines2. Hammer drops out because it is no Part.
        Assert.Equal(["Drill", "Saw"], ResourceUtil.LoadAllResources<Part>("Machines").Select(part => part.AssetName));
        // The order is that of the bundle, not of the paths: Saw from Machines2 comes before
        // Hammer from Machines.
        Assert.Equal(
            ["Drill", "Saw", "Hammer"],
            ResourceUtil.LoadAllResources<Asset>("Machines").Select(a => a.AssetName)
        );
        // The type argument narrows the result further than the generic one, leaving only the
        // Tool.
        Assert.Equal(
            ["Hammer"],
            ResourceUtil.LoadAllResources<Asset>("Machines", typeof(Tool), DLC.BASE_GAME).Select(a => a.AssetName)
        );
        Assert.Empty(ResourceUtil.LoadAllResources<Asset>("Machines3"));
    }

    [Fact]
    public void Queued_loads_complete_over_frames_in_their_order()
    {
        AssetBundleManager.LoadResourceBundles();
        ResourceUtil.AsyncLoadTimeLimit = 50;
        var drill = ResourceUtil.LoadResourceAsync<Part>("Machines/Drill", ".asset");
        var prefab = ResourceUtil.LoadResourceAsync<SceneObject>("Machines/Drill", null);
        // No such resource exists. The operation must finish all the same, with a null result, so
        // that nobody waits for it in vain.
        var missing = ResourceUtil.LoadResourceAsync<Part>("Machines/Lathe", null);
        Assert.False(drill.IsDone);

        // One frame is enough for all three, as the budget of 50 is ample for so few.
        Stage.Step();
        Assert.True(drill.IsDone && prefab.IsDone && missing.IsDone);
        Assert.IsType<Part>(drill.Result);
        Assert.Equal("Drill", prefab.Result?.Name);
        Assert.Null(missing.Result);
    }

    [Fact]
    public void A_frame_loads_at_least_one_queued_resource_and_stops_when_its_budget_is_spent()
    {
        AssetBundleManager.LoadResourceBundles();
        ResourceUtil.AsyncLoadTimeLimit = 30;
        var first = ResourceUtil.LoadResourceAsync<Part>("Machines/Drill", ".asset");
        Stage.Step();
        Assert.True(first.IsDone);
        // The queue ran empty long before the budget did, so the manager ended the budget itself.
        Assert.True(ResourceUtil.Queue!.Limiter.LimitReached);

        // The smallest budget against 50,000 loads makes sure that time runs out before the queue
        // does.
        ResourceUtil.AsyncLoadTimeLimit = 1;
        var queued = Enumerable
            .Range(0, 50_000)
            .Select(_ => ResourceUtil.LoadResourceAsync<Part>("Machines2/Saw", ".asset"))
            .ToList();
        Stage.Step();
        var done = queued.Count(operation => operation.IsDone);
        // At least 1 shows that a frame makes progress even on a tiny budget; at most 49,999 shows
        // that it stopped early.
        Assert.InRange(done, 1, queued.Count - 1);
        // The last one queued is also the last to finish, so waiting for it empties the queue.
        Stage.RunUntil(() => queued[^1].IsDone);
    }

    [Fact]
    public void The_limiter_measures_on_its_own_thread_and_ends_when_disposed()
    {
        // A new limiter counts as having reached its limit until it is started. The using disposes
        // it once more at the end, on top of the two calls below.
        using var limiter = new TimeLimiter(40);
        Assert.True(limiter.LimitReached);

        var clock = Stopwatch.StartNew();
        limiter.StartTimer();
        Assert.True(limiter.IsRunning);
        SpinUntil(() => limiter.LimitReached);
        // The limit is 40 milliseconds; the 5 below it allow for small differences between the two
        // clocks.
        Assert.True(clock.ElapsedMilliseconds >= 35);

        limiter.StartTimer(40);
        limiter.Dispose();
        // A second call must do nothing and not throw.
        limiter.Dispose();
        Assert.True(limiter.IsDisposed);
        // IsDisposed is set at once, but the state changes when the limiter's own thread notices,
        // so this has to wait.
        SpinUntil(() => limiter.State == TimeLimiter.TimerState.DISPOSED);
        // Disposed in the middle of a run, it ends without claiming that the time was up.
        Assert.False(limiter.LimitReached);
    }

    /// <summary>
    /// Waits in real time, because Stage steps do not move the limiter's thread. A condition that
    /// never comes true fails the test after 5 seconds instead of hanging it.
    /// </summary>
    private static void SpinUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.ElapsedMilliseconds < 5000, "The limiter never got there.");
#pragma warning disable RS0030 // The limiter counts on its own thread, by the wall clock.
            System.Threading.Thread.Sleep(1);
#pragma warning restore RS0030
        }
    }
}
