/*
 * Checks how a library turns a prefab id into a template and a copy of it, how copies of a library
 * keep their own references, and how pools lend and take back instances. Saveable and Library
 * build most of the material: templates come from Templates.Build, and the library under test is
 * itself an instantiated copy of one. Tests then look up, copy, release or destroy, and compare by
 * identity, since two crates may share an id. Errors the libraries log on the way are counted with
 * Stage.ExpectError.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.Core;

public sealed class TemplateLibraryTests : EngineTest
{
    private sealed class Crate : StandAloneSaveableComponent;

    /// <summary>
    /// The pooling hooks are empty because the tests judge a pool by which instance it hands out.
    /// Destroy takes down the whole scene object, not just this component.
    /// </summary>
    private sealed class Badge : Component, IPoolable
    {
        public IPool? Pool { get; set; }

        public void Activate() { }

        public void Release() { }

        public void Destroy() => SceneObject.Destroy();
    }

    /// <summary>
    /// The id is set inside the build callback, so it is part of the template and each copy made
    /// from it carries the same id.
    /// </summary>
    private static Crate Saveable(string name, string id) =>
        Templates.Build(() =>
        {
            var crate = new SceneObject(name).AddComponent<Crate>();
            crate.PrefabId = id;
            return crate;
        });

    /// <summary>
    /// The copy lists the given crates in their order plus the own crate at the end, so its list is
    /// one longer than the arguments. Passing no crates still leaves that one entry.
    /// </summary>
    private static T Library<T>(params Crate[] listed)
        where T : PrefabLibraryBase, new() =>
        Templates
            .Build(() =>
            {
                var library = new SceneObject("Library").AddComponent<T>();
                // One entry lies in the library's own tree, so each copy lists an object of its scene.
                var own = new SceneObject("Own crate").AddComponent<Crate>();
                own.PrefabId = "own";
                own.Transform.SetParent(library.Transform, false);
                library.standAloneSaveables = [.. listed, own];
                return library;
            })
            .Instantiate();

    /// <summary>Callers reach these through a null check, so a name that finds no such component would quietly turn
    /// a feature off: the shop's ghost, the door tool, the link tool's marks, a machine's output.</summary>
    [Fact]
    public void The_configuration_holds_its_named_templates_as_the_component_each_is_used_by()
    {
        var config = Assets.Get<QVPrefabLibraryConfig>("prefabs");
        Assert.Same(Templates.Get<MoveGhost>(MoveGhost.TemplateName), config.MoveGhostPrefab);
        Assert.True(config.Door!.SceneObject.IsTemplate);
        // This entry is held as a scene object, so the test looks for its component separately.
        // The door is held as a component, and the template check goes through its object.
        Assert.True(config.MachineSelectUI!.IsTemplate);
        Assert.NotNull(config.MachineSelectUI.GetComponent<MachineSelectUI>());
        Assert.Same(
            Templates.Get<ProductVariantButton>(ProductWidgetTemplates.VariantButton).SceneObject,
            config.ProductVariantButtonPrefab
        );
    }

    [Fact]
    public void The_first_template_of_an_id_wins_and_scene_objects_are_not_registered()
    {
        var (first, second, barrel) = (
            Saveable("Crate A", "crate"),
            Saveable("Crate B", "crate"),
            Saveable("Barrel", "barrel")
        );
        // Five entries go in: two templates sharing an id, one barrel, the first template again
        // and the own crate. Two ids, crate and barrel, are collected.
        var library = Library<PrefabLibrary>(first, second, barrel, first);

        Assert.Equal(2, Stage.ExpectError("Crate B"));
        Stage.ExpectError("Duplicate Crate A");
        // Two errors name Crate B, but only one is the clash message. Listing the first template
        // twice adds no second clash of this wording.
        Assert.Single(Stage.Logged, entry =>
            entry.Message == "Duplicate prefab ID found! Crate B has the same id as Crate A"
        );
        Assert.Single(Stage.Logged, entry => entry.Message == "Collected 2 auto saveable prefabs");
        Assert.Same(first, library.GetPrefab("crate"));
        Assert.Same(library, SaveSystem.PrefabManager);
        // The full list keeps duplicates and the scene object. Only the lookup by id leaves them
        // out.
        Assert.Equal(5, library.AllStandaloneSaveables.Count);

        // The own crate was copied along with the library, so it is a scene object and its id
        // finds nothing. GetPrefab logs and throws, while InstanciateSaveable logs and returns
        // null.
        Assert.Throws<KeyNotFoundException>(() => library.GetPrefab("own"));
        Stage.ExpectError("Failed to get prefab for own -> ");
        Assert.Null(library.InstanciateSaveable("own"));
        Stage.ExpectError("Could not find prefab with id own");
    }

    [Fact]
    public void A_destroyed_template_gives_way_to_the_next_of_its_id()
    {
        var (first, second) = (Saveable("Crate A", "crate"), Saveable("Crate B", "crate"));
        var library = Library<PrefabLibrary>(first, second);
        var copy = (Crate)library.InstanciateSaveable("crate")!;
        Assert.Equal("Crate A", copy.SceneObject.Name);
        Assert.False(copy.SceneObject.IsTemplate);
        Assert.Equal("crate", copy.PrefabId);

        // DestroyNow takes effect at once, so the next request already meets a dead template and
        // must fall through to the second one listed with the id.
        first.SceneObject.DestroyNow();
        Assert.Equal("Crate B", ((Crate)library.InstanciateSaveable("crate")!).SceneObject.Name);
        Assert.Equal(3, Stage.ExpectError("Crate"));
    }

    [Fact]
    public void The_static_library_neither_logs_a_missing_id_nor_replaces_a_destroyed_template()
    {
        var (first, second) = (Saveable("Crate A", "crate"), Saveable("Crate B", "crate"));
        var library = Library<PrefabLibraryStatic>(first, second);
        Assert.Equal(3, Stage.ExpectError("Crate"));

        Assert.Throws<KeyNotFoundException>(() => library.GetPrefab("barrel"));
        first.SceneObject.DestroyNow();
        // The static library still answers for the id with the destroyed first template, so
        // copying it fails although Crate B is alive. The exception type is left open.
        Assert.ThrowsAny<Exception>(() => library.InstanciateSaveable("crate"));
    }

    [Fact]
    public void Each_copy_of_the_static_library_holds_its_shared_templates_apart()
    {
        // The tooltip is a template and the other one a scene object, both outside the library's
        // tree. Copying a library therefore carries the reference over instead of copying the
        // tooltip.
        var (tooltip, other) = (Templates.Build(() => new SceneObject("Tooltip")), new SceneObject("Other tooltip"));
        var template = Templates.Build(() =>
        {
            var library = new SceneObject("Library").AddComponent<PrefabLibraryStatic>();
            library.TooltipPrefab = tooltip;
            return library;
        });
        var (first, second) = (template.Instantiate(), template.Instantiate());
        Assert.Same(tooltip, first.TooltipPrefab);

        first.TooltipPrefab = other;
        Assert.Same(tooltip, second.TooltipPrefab);
        Assert.Same(tooltip, template.TooltipPrefab);
        // A copy of a changed copy takes the changed value, which shows that copying reads the
        // instance it is called on and not the template behind it.
        Assert.Same(other, first.SceneObject.Instantiate().GetComponent<PrefabLibraryStatic>()!.TooltipPrefab);
    }

    [Fact]
    public void A_class_named_by_a_save_is_made_only_when_it_is_saved()
    {
        var library = Library<PrefabLibrary>();
        Assert.IsType<Date>(library.InstantiateObject(typeof(Date).FullName!));
        // The two failures differ: a name that matches no class gives null, while a class that
        // exists but is not of the saved kind throws.
        Assert.Null(library.InstantiateObject("Fabrimo.Game.Nowhere"));
        Assert.Throws<InvalidCastException>(() => library.InstantiateObject(typeof(ObjectPoolManager).FullName!));
    }

    [Fact]
    public void A_template_gets_one_pool_whose_instances_come_back_and_none_once_the_pools_go()
    {
        var badge = Templates.Build(() => new SceneObject("Badge").AddComponent<Badge>());
        var pools = new SceneObject("Pools").AddComponent<ObjectPoolManager>();
        var (a, b) = (pools.GetPooledPrefab(badge, null)!, pools.GetPooledPrefab(badge, null)!);
        Assert.NotSame(a, b);

        // One release names the template and the other passes only the instance, yet both must
        // reach the same pool. They come back last in, first out: a then b go in, b then a come
        // out.
        pools.ReleasePooledPrefab(badge, a);
        pools.ReleasePooledPrefab(b);
        Assert.Same(b, pools.GetPooledPrefab(badge, null));
        Assert.Same(a, pools.GetPooledPrefab(badge, null));
        // A template that never had an instance requested has no pool, so releasing into it throws
        // instead of creating one.
        Assert.Throws<KeyNotFoundException>(() =>
            pools.ReleasePooledPrefab(Templates.Build(() => new SceneObject().AddComponent<Badge>()), a)
        );

        pools.SceneObject.DestroyNow();
        // With the manager destroyed, a request gives null instead of a fresh instance. The static
        // string pool does not depend on the manager and goes on working.
        Assert.Null(pools.GetPooledPrefab(badge, null));
        Assert.NotNull(ObjectPoolManager.BoxedStrings.Get());
    }

    [Fact]
    public void A_template_is_placed_as_asked_and_answers_with_its_component()
    {
        var template = Templates.Build(() => new SceneObject("Stand").With(new Badge()));
        var parent = new SceneObject("Shelf").Transform;
        parent.Position = new Vector3(1, 0, 0);

        Assert.Same(parent, PrefabLibrary.Instantiate<Badge>(template, parent)!.Transform.Parent);
        // With false as the last argument the template's local placement is kept. It sits at the
        // origin, so under a parent at (1, 0, 0) it ends at (1, 0, 0) in the world.
        Assert.Equal(
            new Vector3(1, 0, 0),
            PrefabLibrary.Instantiate<Badge>(template, parent, false)!.Transform.Position
        );
        var placed = PrefabLibrary.Instantiate<Badge>(template, new Vector3(0, 2, 0), Quaternion.Identity, parent)!;
        // The given position is a world position: read as an offset from the parent it would have
        // come out as (1, 2, 0).
        Assert.Equal(new Vector3(0, 2, 0), placed.Transform.Position);
        // The template has no Crate, so the answer is null and not an exception.
        Assert.Null(PrefabLibrary.Instantiate<Crate>(template));
    }
}
