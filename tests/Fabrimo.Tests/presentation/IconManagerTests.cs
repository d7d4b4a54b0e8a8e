/*
 * Tests how icons are requested, queued, drawn into atlas cells, shared and freed, and how the
 * icon scene frames a product. A request returns a sprite at once and queues its render; later
 * stage frames work the queue off, so tests step the stage before reading what a render left
 * behind. The constructor starts the run-wide managers for each test, and the counts and cell
 * positions below rely on that fresh start. Several tests use the icon scene's ghost directly,
 * without the queue, and then put back what they changed.
 */
using Fabrimo.Game.Boot;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using static Fabrimo.Tests.Products.TestCatalogue;

namespace Fabrimo.Tests.Presentation;

public sealed class IconManagerTests : PresentationTest
{
    private readonly IconManager icons;

    /// <summary>
    /// The order matters: the saved classes are set up before the managers are instantiated, and
    /// one frame passes before the icon manager is looked up.
    /// </summary>
    public IconManagerTests()
    {
        SavedClasses.Setup();
        Templates.Get(StaticManagers.TemplateName).Instantiate().KeepAcrossScenes();
        Stage.Step();
        icons = RunWide.Get<IconManager>();
    }

    private static IconSettings Settings(string name) => Box(name).AddComponent<IconSettings>();

    /// <summary>
    /// Builds a new variant on each call, so tests that expect a shared icon rely on variants being
    /// compared by value, not by reference.
    /// </summary>
    private static ProductVariant Leg(ProductMaterial material) =>
        new(new ProductComponentTree(Id("leg")), Set(material));

    [Fact]
    public void Equal_requests_share_one_icon_and_one_render_and_a_material_makes_another()
    {
        var settings = Settings("Saw");
        var first = icons.GetIcon(settings)!;
        Assert.Same(first, icons.GetIcon(settings));
        Assert.Same(icons.GetIcon(Leg(ProductMaterial.Darkwood)), icons.GetIcon(Leg(ProductMaterial.Darkwood)));
        Assert.NotSame(icons.GetIcon(Leg(ProductMaterial.Darkwood)), icons.GetIcon(Leg(ProductMaterial.Moggny)));
        // Six requests so far, but only three different ones: the saw, the darkwood leg and the
        // moggny leg.
        Assert.Equal(3, IconManager.QueuedCount);

        var red = new Material { AssetName = "red" };
        var tinted = icons.GetIcon(settings, red)!;
        Assert.NotSame(first, tinted);
        Assert.NotEqual(first.Region, tinted.Region);
        Assert.Same(tinted, icons.GetIcon(settings, red));
        // A null material counts as no material, so this finds the untinted icon again.
        Assert.Same(first, icons.GetIcon(settings, null));
        Assert.Equal("Icon for Saw", first.AssetName);
        // The first cell starts at 0, 0; a border of 2 on each side leaves 256 - 2 * 2 = 252
        // pixels.
        Assert.Equal(new PixelRect(2, 2, 252, 252), first.Region);
        Assert.Equal(
            (2048, 256, 252),
            (IconManager.AtlasSize, IconManager.IconSizeWithBorder, IconManager.IconSizeWithoutBorder)
        );

        Assert.Equal(4, IconManager.QueuedCount);
        // One frame draws one icon, taking the queue from 4 to 3; the six frames after it are more
        // than the rest need.
        Stage.Step();
        Assert.Equal(3, IconManager.QueuedCount);
        Stage.Step(6);
        Assert.Equal(0, IconManager.QueuedCount);
    }

    [Fact]
    public void An_icon_of_an_object_gone_before_its_turn_keeps_no_later_icon_from_being_drawn()
    {
        // Menus ask for icons of things that may be gone by the icon's turn; its render then has nothing to draw.
        var gone = Settings("Gone");
        icons.GetIcon(gone);
        // Destroyed before any frame has passed, so its request is still in the queue when the
        // settings are gone.
        gone.DestroyComponentNow();
        var later = Enumerable.Range(0, 3).Select(i => Settings($"Later{i}")).ToList();
        foreach (var settings in later)
            icons.GetIcon(settings);

        // Four requests are waiting; the queue can only empty if the one with nothing to draw
        // gives up its turn.
        Stage.Step(12);
        Assert.Equal(0, IconManager.QueuedCount);
    }

    [Fact]
    public void The_last_cell_of_an_atlas_brings_the_next_one_whose_first_cell_comes_next()
    {
        // An atlas of 2048 pixels holds 8 x 8 cells of 256, so 64 icons fill it exactly.
        var sprites = Enumerable.Range(0, 64).Select(i => icons.GetIcon(Settings($"Thing{i}"))!).ToList();
        // The second atlas must exist as soon as the last cell is handed out, before a 65th icon
        // is asked for. Its name counts from zero.
        Assert.Equal(2, IconManager.Atlases.Count);
        Assert.Equal("IconAtlas #1", IconManager.Atlases[1].AssetName);
        Assert.All(sprites, sprite => Assert.Same(IconManager.Atlases[0], sprite.Texture));
        // Cells fill along X first: index 1 sits at 256 + 2 = 258, 2, and index 63 in column 7,
        // row 7, at 7 * 256 + 2 = 1794 both ways.
        Assert.Equal(new PixelRect(7 * 256 + 2, 7 * 256 + 2, 252, 252), sprites[63].Region);
        Assert.Equal(new PixelRect(256 + 2, 2, 252, 252), sprites[1].Region);

        var next = icons.GetIcon(Settings("Thing64"))!;
        Assert.Same(IconManager.Atlases[1], next.Texture);
        Assert.Equal(new PixelRect(2, 2, 252, 252), next.Region);
    }

    [Fact]
    public void Old_icons_that_no_image_shows_are_freed_and_their_cells_go_first()
    {
        var (shownSettings, goneSettings, youngSettings) = (Settings("Shown"), Settings("Gone"), Settings("Young"));
        var shown = icons.GetIcon(shownSettings)!;
        var gone = icons.GetIcon(goneSettings)!;
        // An image that is switched off still holds its icon.
        RectTransform.Create("Holder").SceneObject.With(new Image { Sprite = shown }).SetActive(false);
        // These frames make the first two icons older than the young one, which is what lets a
        // single tidy tell them apart.
        Stage.Step(4);
        var young = icons.GetIcon(youngSettings)!;
        var youngAt = (float)Time.UnscaledElapsed;
        Stage.Step(2);

        // Before any icon has outlived its time, a tidy frees none.
        IconManager.Cleanup(youngAt);
        // Asking again returns the same sprite but does not renew its age: the tidy below still
        // frees it, though this request came after the young icon's.
        Assert.Same(gone, icons.GetIcon(goneSettings));
        // At this moment the young icon is 0.01 seconds short of its time to live, while the two
        // requested four frames earlier are past theirs. Only the one that no image holds may go.
        IconManager.Cleanup(youngAt + IconManager.SpriteTimeToLive - 0.01f);
        var later = icons.GetIcon(Settings("Later"))!;
        // The new icon takes the freed cell, although the atlas still has cells that were never
        // used.
        Assert.Equal((gone.Texture, gone.Region), (later.Texture, later.Region));
        Assert.Same(shown, icons.GetIcon(shownSettings));
        Assert.Same(young, icons.GetIcon(youngSettings));
        // The freed icon was dropped from the lookup too, so its settings now get a new sprite.
        Assert.NotSame(gone, icons.GetIcon(goneSettings));
    }

    [Fact]
    public void The_icons_shown_are_those_that_a_walk_of_the_scenes_finds_in_every_state_of_an_image()
    {
        // One icon for each situation below, so the index in an expected list tells which
        // situation counts as shown.
        var sprites = Enumerable.Range(0, 14).Select(i => icons.GetIcon(Settings($"Shown{i}"))!).ToArray();
        static SceneObject Holder(string name, Sprite sprite, Transform? parent = null) =>
            RectTransform.Create(name, parent).SceneObject.With(new Image { Sprite = sprite });

        Holder("Active", sprites[0]);
        Holder("Off", sprites[1]).SetActive(false);
        var offAbove = RectTransform.Create("Off above").SceneObject;
        Holder("Under an inactive parent", sprites[2], offAbove.Transform);
        offAbove.SetActive(false);
        // Objects built as templates belong to no scene, so sprites 3, 4 and 5 are not shown until
        // a copy is made.
        Templates.Build(() => Holder("Template", sprites[3]));
        var pooled = Templates.Build(() =>
        {
            var top = Holder("Pooled", sprites[4]);
            Holder("Pooled part", sprites[5], top.Transform);
            return top;
        });
        pooled.ReuseDestroyedCopies();
        Holder("Destroyed", sprites[6]).DestroyNow();
        // Only the image component goes here; its object stays in the scene but no longer shows
        // sprite 7.
        Holder("Image destroyed", sprites[7]).GetComponent<Image>()!.DestroyComponentNow();
        var live = Holder("Copied", sprites[8]);
        // The copy is never given a sprite by hand and outlives the object it was made from, so
        // sprite 8 is shown by the copy alone.
        live.Instantiate();
        live.DestroyNow();
        AssertShownAlike(sprites[0], sprites[1], sprites[2], sprites[8]);

        // A destroyed copy waits in its template's pool, out of every scene, until it is used again.
        var copy = pooled.Instantiate();
        var part = copy.Transform.GetChild(0).SceneObject;
        AssertShownAlike(sprites[0], sprites[1], sprites[2], sprites[8], sprites[4], sprites[5]);
        var partImage = part.GetComponent<Image>()!;
        // Destroy takes effect in the frame that follows, unlike DestroyNow; the step must come
        // before the pool is counted.
        copy.Destroy();
        Stage.Step();
        Assert.Equal(1, pooled.DestroyedCopiesKept());
        AssertShownAlike(sprites[0], sprites[1], sprites[2], sprites[8]);
        var again = pooled.Instantiate();
        Assert.Same(copy, again);
        // The pool hands back the same objects, so images on the parts must be counted again on
        // reuse, not only those on the root.
        Assert.Same(partImage, again.Transform.GetChild(0).GetComponent<Image>());
        // Changing the sprite of a live image swaps 4 for 9 in the expected list.
        again.GetComponent<Image>()!.Sprite = sprites[9];
        AssertShownAlike(sprites[0], sprites[1], sprites[2], sprites[8], sprites[9], sprites[5]);

        // An object that leaves a doomed tree stays; one that joins it goes with it; one let go of becomes a root.
        var doomed = Holder("Doomed", sprites[10]);
        // The part carrying sprite 5 moves in and is destroyed along with sprite 10, while the
        // object with sprite 11 moves out first and survives.
        part.Transform.SetParent(doomed.Transform);
        Holder("Leaving", sprites[11], doomed.Transform).Transform.SetParent(null);
        doomed.DestroyNow();
        AssertShownAlike(sprites[0], sprites[1], sprites[2], sprites[8], sprites[9], sprites[11]);

        // Of an added scene's objects, only the one kept across scenes outlives its unloading.
        SceneLoader.Register("Annex", () =>
        {
            Holder("Annexed", sprites[12]);
            Holder("Kept", sprites[13]);
        });
        SceneLoader.Load("Annex", SceneMode.Add);
        // An added scene is the last in the list of loaded ones.
        var annex = SceneLoader.Loaded[^1];
        AssertShownAlike(
            sprites[0],
            sprites[1],
            sprites[2],
            sprites[8],
            sprites[9],
            sprites[11],
            sprites[12],
            sprites[13]
        );
        // Must happen before the unload; afterwards sprite 12 is gone and 13 remains.
        annex.Roots.Single(root => root.Name == "Kept").KeepAcrossScenes();
        SceneLoader.Unload(annex);
        AssertShownAlike(sprites[0], sprites[1], sprites[2], sprites[8], sprites[9], sprites[11], sprites[13]);
    }

    /// <summary>
    /// Compares two ways of finding shown icons: the collection under test and a full walk of the
    /// scenes. The walk is checked against the expected list first, so a failure there points at
    /// the scenario or the walk, and a failure in the second assert at the collection. Sorting by
    /// atlas name and cell position makes the order of sets and arguments irrelevant.
    /// </summary>
    private static void AssertShownAlike(params Sprite[] expected)
    {
        static List<(string, int, int)> Sorted(IEnumerable<Sprite> cells) =>
            [.. cells.Select(cell => (cell.Texture!.AssetName, cell.Region.X, cell.Region.Y)).Order()];
        var (found, walked) = (
            new HashSet<Sprite>(IconManager.SameCell.Instance),
            new HashSet<Sprite>(IconManager.SameCell.Instance)
        );
        IconManager.CollectShown(found);
        IconManager.CollectShownByWalk(walked);
        Assert.Equal(Sorted(expected), Sorted(walked));
        Assert.Equal(Sorted(walked), Sorted(found));
    }

    [Fact]
    public void An_object_without_settings_warns_once_and_shows_the_error_icon()
    {
        var bare = new SceneObject("Bare");
        Assert.Same(ResourceManager.GetErrorIcon(), icons.GetIcon(bare));
        Assert.Same(ResourceManager.GetErrorIcon(), icons.GetIcon(bare));
        // The same object was asked about twice, yet exactly one warning may be logged.
        Assert.Single(Stage.Logged, entry =>
            entry.Message == "Rendering icon with missing icon settings for object Bare!"
        );
        // The cast picks the overload that takes settings, since a bare null would not say which
        // one is meant.
        Assert.Same(ResourceManager.GetErrorIcon(), icons.GetIcon((IIconSettings?)null));
        Assert.Equal(0, IconManager.QueuedCount);
        // Without this, the comparisons above would also pass if the error icon and the results
        // were all null.
        Assert.NotNull(ResourceManager.GetErrorIcon());
    }

    [Fact]
    public void A_door_tapped_in_the_workshop_is_pictured_from_its_own_settings()
    {
        var door = Templates.Get<Door>(Door.TemplateName).Instantiate();
        Assert.NotSame(ResourceManager.GetErrorIcon(), door.Icon);
        Assert.DoesNotContain(Stage.Logged, entry => entry.Message.Contains("missing icon settings"));
    }

    [Fact]
    public void A_missing_collection_falls_back_to_the_error_icon_once_and_no_further()
    {
        Assert.Equal([ResourceManager.GetErrorIcon()!], ResourceManager.GetIconCollection("Tools/Hammer"));
        Assert.Single(Stage.Logged, entry => entry.Message == "Icon Icons/Tools/Hammer not found");

        var usual = ResourceManager.Find;
        // Hides the error icon alone and passes other names on, so the fallback itself now fails.
        // The result must then be empty or null instead of a further fallback.
        ResourceManager.Find = name => name == "error" ? null : usual(name);
        Assert.Empty(ResourceManager.GetIconCollection("Tools/Saw"));
        Assert.Single(Stage.Logged, entry => entry.Message == "Icon Icons/System/Error not found");
        Assert.Null(ResourceManager.GetIcon("Tools/Saw"));
    }

    [Fact]
    public void A_rendered_icon_frames_the_product_and_leaves_no_ghost_or_light_behind()
    {
        var scene = icons.Scene!;
        var variant = Leg(ProductMaterial.Darkwood);
        icons.GetIcon(variant);
        Stage.Step(3);
        Assert.Equal(0, IconManager.QueuedCount);
        Assert.False(scene.ProductGhost!.SceneObject.ActiveSelf);
        // The ghost is switched off but keeps its last variant, so a variant being set does not
        // mean that the ghost is in use.
        Assert.Equal(variant, scene.ProductGhost.ProductVariant);
        Assert.All(scene.ProductGhost.Nodes, node => Assert.Equal(IconScene.IconLayer, node.Layer));
        // Lights on the icon layer and a changed ambient would affect whatever is drawn
        // afterwards, so both must be back to normal once the render is done.
        Assert.DoesNotContain(SceneObject.FindAll<Light>(), light => light.SceneObject.Layer == IconScene.IconLayer);
        Assert.Equal(Graphics.DaylightAmbient, Graphics.Ambient);
    }

    [Fact]
    public void A_long_thin_product_leans_across_its_icon_and_fills_it_and_stands_again_after()
    {
        var scene = icons.Scene!;
        var ghost = scene.ProductGhost!;
        var leg = Leg(ProductMaterial.Darkwood);
        // The ghost needs to be active, not an archetype, and refreshed at once with its variant
        // before the camera is set up around it.
        ghost.SceneObject.SetActive(true);
        ghost.IsArchetype = false;
        ghost.SetProductVariant(leg);
        ghost.Refresh(immediate: true);
        var camera = scene.GetCamera(leg.IconCamera)!;
        // Size and rotation are read before SetupCamera, which changes both; they are the values
        // to return to.
        var authored = camera.Camera!.OrthographicSize;
        var standing = ghost.Transform.Rotation;

        scene.SetupCamera(leg, ghost.SceneObject, out var home);

        // Upright, a leg is a stroke; leaning half a quarter turn it spans the icon's diagonal, seen closer.
        var up = ghost.Transform.Up;
        // Measures the lean as it appears in the picture: the leg's up axis is projected on the
        // camera's right and up axes. Equal parts give atan2(1, 1), or 45 degrees; the absolute
        // value accepts a lean to either side.
        var seen = MathF.Atan2(Vector3.Dot(up, camera.Transform.Right), Vector3.Dot(up, camera.Transform.Up));
        Assert.Equal(45, Math.Abs(seen * Scalar.RadiansToDegrees), 1);
        Assert.True(
            camera.Camera.OrthographicSize < authored * 0.75f,
            $"{camera.Camera.OrthographicSize} of {authored}"
        );
        // SetupCamera leaves undoing to its caller: camera position, framing and the ghost's
        // rotation each have to be put back.
        camera.Transform.Position = home;
        camera.Unframe();
        ghost.Transform.Rotation = standing;
        ghost.SceneObject.SetActive(false);

        // The same leg now goes through the queue, to show that a real render undoes its lean and
        // framing by itself.
        icons.GetIcon(leg);
        Stage.Step(3);
        Assert.Equal(0, IconManager.QueuedCount);
        Assert.Equal(standing, ghost.Transform.Rotation);
        Assert.Equal(authored, camera.Camera.OrthographicSize);
    }

    [Fact]
    public void Only_the_long_thin_products_lean()
    {
        var scene = icons.Scene!;
        var ghost = scene.ProductGhost!;
        var leaning = new List<string>();
        var catalogue = RunWide.Get<StaticProductManager>();
        foreach (var id in catalogue.GetAllProductIds())
        {
            var variant = catalogue.GetProductPrefab(id)!.ProductVariant;
            ghost.SceneObject.SetActive(true);
            ghost.IsArchetype = false;
            ghost.SetProductVariant(variant);
            ghost.Refresh(immediate: true);
            var standing = ghost.Transform.Rotation;
            var camera = scene.SetupCamera(variant, ghost.SceneObject, out var home)!;
            // A product counts as leaning if setting up the camera turned the ghost at all.
            if (ghost.Transform.Rotation != standing)
                leaning.Add(id.ToString());
            // Restored in each round so that every product is framed from the same starting point
            // and no lean carries over to the next.
            camera.Transform.Position = home;
            camera.Unframe();
            ghost.Transform.Rotation = standing;
        }
        Assert.Equal(["leg", "metal_tube", "string", "twisted_leg"], leaning.Order());
    }

    /// <summary>
    /// The looks are a space-separated list of material names, compared as a set: a missing look
    /// fails the test as surely as an extra one.
    /// </summary>
    [Theory]
    [InlineData("stool", "product-abstract-wood")]
    [InlineData("bar_stool", "product-abstract-wood product-abstract-metal")]
    public void A_product_pictured_in_no_material_shows_its_parts_in_the_look_of_their_trades(
        string product,
        string looks
    )
    {
        var ghost = icons.Scene!.ProductGhost!;
        ghost.SceneObject.SetActive(true);
        ghost.IsArchetype = false;
        ghost.SetProductVariant(RunWide.Get<StaticProductManager>().GetProductPrefab(Id(product))!.ProductVariant);
        ghost.Refresh(immediate: true);

        // Not the one pale archetype look, which reads as no product at all on a white card.
        Assert.Equal(
            looks.Split(' ').Order(),
            ghost
                .SceneObject.GetComponentsInChildren<MeshRenderer>()
                .SelectMany(renderer => renderer.Materials)
                .Select(material => material.AssetName)
                .Distinct()
                .Order()
        );
    }
}
