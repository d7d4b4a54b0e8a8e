/*
 * Tests living product units: their models and materials, the anchors that hold their parts,
 * saving, stacking, destruction, the reuse of destroyed looks, and the requests they carry. The
 * constructor sets up the saved classes, the behaviour manager and the static managers before a
 * test makes a unit. Make then copies a prefab of the game's catalogue, while tests that need
 * invented products build a separate one with TestCatalogue.Of. Some effects show only after a
 * frame, so the Stage.Step and Stage.Run calls between an act and its check are part of what is
 * tested. The reuse tests seed the id generator and compare descriptions, saved bytes and the next
 * id.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Boot;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Engine;
using static Fabrimo.Tests.Products.TestCatalogue;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Tests.Products.Objects;

public sealed class ProductObjectTests : EngineTest
{
    public ProductObjectTests()
    {
        SavedClasses.Setup();
        new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();
        Templates.Get(StaticManagers.TemplateName).Instantiate().KeepAcrossScenes();
    }

    /// <summary>
    /// Read from RunWide at each use and not stored, so it follows whatever manager is held there
    /// at that moment.
    /// </summary>
    private static StaticProductManager Catalogue => RunWide.Get<StaticProductManager>();

    /// <summary>
    /// Copies the prefab's whole scene object and returns the Product on it. An id the catalogue
    /// lacks fails here with a null reference. Without a material the copy's attributes are left as
    /// the prefab gives them.
    /// </summary>
    private static Product Make(string id, ProductMaterial? material = null)
    {
        var product = Catalogue.GetProductPrefab(Id(id))!.SceneObject.Instantiate().RequireComponent<Product>();
        if (material is not null)
            product.SetAllAttributes(Set(material));
        return product;
    }

    /// <summary>
    /// Tests compare this by reference, so a renderer has to hold the library's own instance and
    /// not an equal copy.
    /// </summary>
    private static Material? RenderMaterial(ProductMaterial material) =>
        RunWide.Get<MaterialLibrary>().GetProductMaterial(material);

    [Fact]
    public void Every_product_has_a_model_whose_places_match_its_parts()
    {
        var report = new ContentReport();
        ProductsHaveModels.Check(report, Catalogue);
        // This runs over the game's whole catalogue, so a change of content alone can fail it. The
        // problems listed then tell which product is at fault.
        Assert.Empty(report.Problems);

        // An assembly may be nothing but the places of its parts; whatever is not built shows itself.
        Assert.All(Catalogue.Products.Data.Where(product => product.Data.AssemblyOperations.Length == 0), product =>
            Assert.NotEmpty(product.GetComponentsInChildren<Renderer>())
        );
        var chair = Catalogue.GetProductPrefab(Id("chair"))!;
        var places = chair
            .GetComponentsInChildren<AssemblyAnchor>()
            .Select(anchor => anchor.ProductTypeId.ToString())
            .Order();
        // Sorted, because the order of anchors in the model does not matter here, but with repeats
        // kept, so that the number of leg places is checked too.
        Assert.Equal(["leg", "leg", "leg", "leg", "panel", "seat"], places);
    }

    [Fact]
    public void The_model_check_finds_a_missing_place_and_a_part_that_cannot_meet_it()
    {
        // The text holds three separate faults: the bench asks for three legs while its model has
        // two leg places, the leg's model is a bare box without an annex, and t-box names no
        // model.
        var catalogue = Of(
            """
            Model:
              twoLegs: {parts: [{name: Base.leg.0}, {name: Base.leg.1}]}
              bareLeg: {parts: [{box: [0.1, 0.3, 0.1]}]}
            ProductType:
              t-leg: {ProductTypeId: leg, ArchetypeProduct: t-leg}
              t-bench: {ProductTypeId: bench, ArchetypeProduct: t-bench}
            Product:
              t-leg: {model: bareLeg, data: {ProductId: t-leg, Types: [leg]}}
              t-bench:
                model: twoLegs
                data:
                  ProductId: t-bench
                  Types: [bench]
                  AssemblyOperations: [{Id: t-bench/a, OperationType: assemble_small, Parts: [{Type: leg, Count: 3}]}]
              t-box: {data: {ProductId: t-box, Types: [bench]}}
            """
        );
        var report = new ContentReport();
        ProductsHaveModels.Check(report, catalogue);

        // Both pieces have to stand in the same message, so two unrelated problems cannot satisfy
        // the check between them.
        Assert.Contains(report.Problems, problem => problem.Contains("3 'leg'") && problem.Contains("2 places"));
        Assert.Contains(report.Problems, problem => problem.Contains("t-leg") && problem.Contains("Annex.leg"));
        Assert.Contains(report.Problems, problem => problem.Contains("t-box") && problem.Contains("no model"));
    }

    [Fact]
    public void A_material_colours_every_renderer_but_those_that_keep_their_own()
    {
        var lumber = Make("lumber", ProductMaterial.Darkwood);
        Stage.Step();
        var renderers = lumber.GetComponentsInChildren<Renderer>();
        var kept = renderers.Where(renderer => renderer.GetComponent<MaterialDisabler>() is not null).ToList();
        // Guards the last check: if no renderer carried a MaterialDisabler, Assert.All would pass
        // over an empty list.
        Assert.NotEmpty(kept);
        Assert.All(renderers.Except(kept), renderer =>
            Assert.Same(RenderMaterial(ProductMaterial.Darkwood), renderer.Material)
        );
        Assert.All(kept, renderer => Assert.NotSame(RenderMaterial(ProductMaterial.Darkwood), renderer.Material));

        // Mixed gives no colour of its own, so the renderers keep the template's materials,
        // compared one by one in tree order.
        var mixed = Make("lumber", ProductMaterial.Mixed);
        var template = Catalogue.GetProductPrefab(Id("lumber"))!.GetComponentsInChildren<Renderer>();
        Stage.Step();
        Assert.Equal(
            template.Select(renderer => renderer.Material),
            mixed.GetComponentsInChildren<Renderer>().Select(renderer => renderer.Material)
        );
    }

    [Fact]
    public void An_adopter_takes_the_material_of_the_last_part_of_its_type_that_has_one()
    {
        var stool = Make("stool");
        var adopter = Assert.Single(stool.MaterialAdopters);
        Assert.Equal("leg", adopter.ProductTypeId.ToString());
        ProductVariant Leg(ProductMaterial material) => new(new ProductComponentTree(Id("leg")), Set(material));
        // The order is the point. The Brightwood leg is overtaken by a later one, the seat is of
        // another type, and the Mixed leg, though last, has no material to give, so Darkwood wins.
        stool.ComponentTree.AddConstituents([
            Leg(ProductMaterial.Brightwood),
            new(new ProductComponentTree(Id("wooden_seat")), Set(ProductMaterial.Moggny)),
            Leg(ProductMaterial.Darkwood),
            Leg(ProductMaterial.Mixed),
        ]);
        // The adopter takes its material from the component tree at this call, so the parts have
        // to be in the tree before it.
        stool.FinishAssembly();
        Assert.Same(RenderMaterial(ProductMaterial.Darkwood), adopter.Material);
    }

    [Fact]
    public void Parts_go_to_the_first_free_place_of_their_type_in_order_and_extras_go_without()
    {
        var stool = Make("stool");
        var legs = new[] { Make("leg"), Make("leg"), Make("leg"), Make("leg") };
        var seat = Make("cushion");
        var plank = Make("plank");

        // The stool has three leg places and one seat place. The plank fits none and the fourth
        // leg comes too late, so four of the six parts are paired, in the order they were passed.
        var pairs = stool.MapProductsToAnchors([legs[0], seat, plank, legs[1], legs[2], legs[3]]);

        Assert.Equal([legs[0], seat, legs[1], legs[2]], pairs.Select(pair => pair.Part));
        // Four different anchors for four pairs: no place is given out twice.
        Assert.Equal(4, pairs.Select(pair => pair.Anchor).Distinct().Count());
        // A part fits by any of its types, not by its id: that is how a cushion can fill the seat
        // place.
        Assert.All(pairs, pair => Assert.Contains(pair.Anchor.ProductTypeId, pair.Part.Data.Types));
    }

    /// <summary>
    /// The yaw is divided by 90, rounded and wrapped into 0 to 3. 45 gives 0.5 and goes to 0, 135
    /// gives 1.5 and goes to 2, 225 gives 2.5 and goes to 2 as well. -90 gives -1, which wraps to
    /// 3, and 359 rounds to 4, which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(45, 0)]
    [InlineData(90, 1)]
    [InlineData(135, 2)]
    [InlineData(225, 2)]
    [InlineData(-90, 3)]
    [InlineData(359, 0)]
    public void A_yaw_turns_to_the_nearest_quarter_halves_to_the_even_one(float yaw, int turn) =>
        Assert.Equal(turn, Product.QuarterTurnOf(yaw));

    [Fact]
    public void The_middle_of_a_footprint_is_a_quarter_unit_per_cell()
    {
        var product = Of("Product: {wide: {gridWidth: 3, gridHeight: 2, data: {ProductId: wide}}}")
            .GetProductPrefab(Id("wide"))!;
        // Width runs along x and height along z: 3 cells give 0.75 and 2 cells give 0.5. The
        // offset has no part upwards.
        Assert.Equal(new Vector3(0.75f, 0, 0.5f), product.CenterOffset);
    }

    [Fact]
    public void A_product_keeps_its_random_turn_and_its_parts_through_a_save()
    {
        var table = Make("table", ProductMaterial.Mixed);
        table.CurrentValue = Game.Core.Money.FromInternal(12345);
        var offset = table.RandomRotationOffset;
        // The second reading has to give the same number, since the turn is drawn once and then
        // kept.
        Assert.Equal(offset, table.RandomRotationOffset);
        Assert.InRange(offset, 0, 1);
        var leg = Make("leg", ProductMaterial.Darkwood);
        var place = table.AssemblyAnchors.First(anchor => anchor.ProductTypeId.ToString() == "leg");
        place.HardAttachProduct(leg);
        var top = Make("wood_panel");
        table.AssemblyAnchors.First(anchor => anchor.ProductTypeId.ToString() == "panel").HardAttachProduct(top);

        var saved = new SaveData(typeof(Product));
        table.Save(saved);
        // Ids of older saves may differ in case; they still find their place.
        var legRecord = saved
            .Data.GetDataCollectionList(Key.anchorData)
            .Single(record => record.GetSaveable<ProductId>(Key.productId)!.ToString() == "leg");
        // Changes the stored anchor id in place, from "leg" to "LEG", so the load below has to
        // match it without case.
        legRecord.GetSaveable(Key.anchorId)!.Data.SetString(Key.name, "LEG");

        var loaded = Make("table");
        // Loads from the same record in memory; writing it out to bytes is not part of this test.
        loaded.Load(saved);
        Assert.Equal(offset, loaded.RandomRotationOffset);
        Assert.Equal(12345, loaded.CurrentValue.InternalValue);
        Assert.True(loaded.WasLoaded);
        var legs = loaded.AssemblyAnchors.Where(anchor => anchor.Product is not null).ToList();
        // One leg and one panel were attached, so exactly two places are filled and the others
        // stay empty.
        Assert.Equal(2, legs.Count);
        var loadedLeg = legs.Single(anchor => anchor.ProductTypeId.ToString() == "leg").Product!;
        Assert.Equal(ProductMaterial.Darkwood, loadedLeg.GetMaterialAttribute()!.Value);
        Assert.True(Vector3.Distance(leg.Transform.LocalPosition, loadedLeg.Transform.LocalPosition) < 1e-5f);

        // The turn of this leg was never asked for, so no value was drawn and none is written.
        var untouched = new SaveData(typeof(Product));
        Make("leg").Save(untouched);
        Assert.False(untouched.Data.HasSimple(Key.randomRotationOffset));
    }

    [Fact]
    public void A_saved_part_without_a_fitting_place_is_left_out_with_a_warning()
    {
        var table = Make("table");
        table.AssemblyAnchors.First(anchor => anchor.ProductTypeId.ToString() == "leg").HardAttachProduct(Make("leg"));
        var saved = new SaveData(typeof(Product));
        table.Save(saved);

        // The record of a table is loaded into a plank, which has no leg place. The load goes on
        // without the part and does not throw.
        var stool = Make("plank");
        stool.Load(saved);
        // Matches just the start of the message, so details added at its end do not break the
        // test.
        Assert.Contains(Stage.Logged, entry =>
            entry.Message.StartsWith(
                "Found no matching anchor when building product. AnchorId=leg, ProductId=leg",
                StringComparison.Ordinal
            )
        );
    }

    [Fact]
    public void Anchor_ids_compare_and_hash_without_case()
    {
        Assert.Equal(new AnchorId("Leg"), new AnchorId("lEG"));
        // Ids that are equal without case have to hash alike too, or a dictionary keyed by them
        // would miss.
        Assert.Equal(new AnchorId("Leg").GetHashCode(), new AnchorId("lEG").GetHashCode());
        Assert.NotEqual(new AnchorId("leg"), new AnchorId("legs"));
        // An empty name and the default value both count as no anchor at all.
        Assert.False(new AnchorId("").IsValid);
        Assert.False(new AnchorId().IsValid);
        Assert.True(new AnchorId("seat").IsValid);
    }

    [Fact]
    public void A_part_meets_its_place_by_its_annex_or_keeps_its_own_pose()
    {
        var stool = Make("stool");
        // Moved and turned, so that world and local positions differ and a mix-up of the two would
        // show.
        stool.Transform.SetPose(new Vector3(3, 0, 1), Rotations.Euler(0, 90, 0));
        var place = stool.AssemblyAnchors.First(anchor => anchor.ProductTypeId.ToString() == "leg");
        var leg = Make("leg");
        leg.Transform.LocalScale = new Vector3(2);
        place.HardAttachProduct(leg);
        // The annex is the part's own meeting point. Attaching moves the part until its annex lies
        // on the place, and resets the scale of 2 to one.
        var annex = AssemblyAnchor.FindAnnexAnchorInGameObject(leg.SceneObject, new AnchorId("leg"))!;
        Assert.True(Vector3.Distance(place.Transform.Position, annex.Position) < 1e-4f);
        Assert.Equal(Vector3.One, leg.Transform.LocalScale);

        var box = new SceneObject("Box");
        // The box has no annex and is no product, so attaching it leaves its local position and
        // scale as they are.
        box.Transform.SetLocalPose(new Vector3(1, 2, 3), Quaternion.Identity, new Vector3(2));
        place.AttachGameObject(box);
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(2)), (box.Transform.LocalPosition, box.Transform.LocalScale));

        var bare = box.RequireComponent<Transform>().SceneObject.AddComponent<Product>();
        // The product is set directly, without an attach call. Having no annex, it is put at the
        // place's origin at full scale, and that without a frame in between.
        place.Product = bare;
        place.AnimateAttached();
        Assert.Equal((Vector3.Zero, Vector3.One), (box.Transform.LocalPosition, box.Transform.LocalScale));

        // A base anchor of the same id is no meeting point.
        Assert.Null(AssemblyAnchor.FindAnnexAnchorInGameObject(Make("stool").SceneObject, new AnchorId("leg")));
    }

    [Fact]
    public void An_animated_part_shrinks_away_and_grows_into_place()
    {
        var stool = Make("stool");
        var place = stool.AssemblyAnchors.First(anchor => anchor.ProductTypeId.ToString() == "leg");
        var leg = Make("leg");
        leg.Transform.Position = new Vector3(2, 0, 0);
        place.SoftAttachProduct(leg);
        // A soft attach records the part but leaves it where it stands; AnimateAttached is what
        // brings it to its place.
        Assert.Equal(new Vector3(2, 0, 0), leg.Transform.Position);
        place.AnimateAttached();
        Stage.Run(2);
        var annex = AssemblyAnchor.FindAnnexAnchorInGameObject(leg.SceneObject, new AnchorId("leg"))!;
        // The end state is that of a hard attach: annex on place and full scale. The tolerance
        // allows for rounding on the way.
        Assert.True(Vector3.Distance(place.Transform.Position, annex.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.One, leg.Transform.LocalScale) < 1e-4f);
    }

    [Fact]
    public void A_product_put_straight_into_a_level_becomes_a_stack_where_it_stands_but_a_part_of_an_assembly_does_not()
    {
        new SceneObject("Systems").With(new TimeManager()).AddComponent(new SystemManager());
        var crate = Make("stone_block", ProductMaterial.Marble);
        crate.Transform.Position = new Vector3(3, 0, 2);
        var stool = Make("stool");
        var leg = Make("leg");
        stool.AssemblyAnchors.First(anchor => anchor.ProductTypeId.ToString() == "leg").HardAttachProduct(leg);
        // The stack is looked for after a frame has passed, and takes the position the crate was
        // given before it.
        Stage.Step();

        var stack = crate.Container!;
        Assert.Equal(new Vector3(3, 0, 2), stack.Transform.Position);
        Assert.Equal([crate], stack.Products);
        // The leg hangs in the stool's anchor, so it gets no container of its own, while the
        // stool, standing free, does.
        Assert.Null(leg.Container);
        Assert.NotNull(stool.Container);
    }

    [Fact]
    public void A_product_that_goes_stops_being_one_at_once_and_takes_its_look_with_it()
    {
        var leg = Make("leg");
        Stage.Step();
        // Held before the destruction, because the unit and its scene object end at different
        // times: the unit at once, the look by the next frame.
        var look = leg.SceneObject;
        leg.DestroyAnimation();
        Assert.False(leg.IsAlive());
        Stage.Step();
        Assert.False(look.IsAlive());
        Assert.Null(SceneObject.Find("Destroyed product"));
    }

    [Fact]
    public void A_used_up_product_shrinks_about_its_centre_and_goes_when_the_shrink_ends()
    {
        var tweens = new SceneObject("Tweens").AddComponent(new HeldTweens());
        // Puts the hand-driven tweens in place before a crate is destroyed, so the shrink moves
        // only when the test calls its update.
        Served<IProductTweens>.Serve(tweens);
        foreach (var at in (Vector3[])[new(3, 0, 2), new(-5, 1, 7)])
        {
            var crate = Make("stone_block");
            // The quarter turn matters: the centre offset has to be turned with the crate, and an
            // offset applied in world axes would miss the centre.
            crate.Transform.SetPose(at, Rotations.Euler(new Vector3(0, 90, 0)));
            Stage.Step();
            var look = crate.SceneObject.Transform;
            // The centre in world space before the shrink, which the steps below have to keep in
            // place.
            var centre = look.TransformPoint(crate.CenterOffset);
            crate.DestroyAnimation();
            Assert.False(crate.IsAlive());

            var (update, end) = tweens.Held!.Value;
            foreach (var size in (float[])[0.75f, 0.25f])
            {
                update(size);
                Stage.Step();
                Assert.True(look.IsAlive());
                Assert.Equal(new Vector3(size), look.WorldScale);
                // Scaling alone would pull the crate towards its pivot, so the look has to move as
                // well: at size 0.25 the pivot has gone three quarters of the way to the centre.
                Assert.True(Vector3.Distance(centre, look.TransformPoint(crate.CenterOffset)) < 1e-4f);
            }
            // The end callback removes the look, not the size reached: at 0.25 it was still alive.
            end!();
            Stage.Step();
            Assert.False(look.IsAlive());
        }
    }

    /// <summary>Holds the last tween asked for, for the test to run by hand.</summary>
    private sealed class HeldTweens : Component, IProductTweens
    {
        /// <summary>
        /// Null until a tween is asked for, so reading it too early fails the test. A later tween
        /// replaces the earlier one.
        /// </summary>
        public (Action<float> Update, Action? End)? Held;

        public bool Play(ProductTween tween, Component owner, Action<float> update, float from, float to, Action? end)
        {
            Held = (update, end);
            // Applies the starting value at once, as the first frame of a running tween would. No
            // later value comes unless the test calls the update.
            update(from);
            return true;
        }
    }

    [Fact]
    public void A_product_that_goes_in_the_frame_it_was_made_does_not_come_back_as_a_stack()
    {
        new SceneObject("Systems").With(new TimeManager()).AddComponent(new SystemManager());
        var leg = Make("leg");
        // Destroyed before its first frame, so what would have made it a stack in that frame has
        // to pass it by.
        leg.DestroyAnimation();
        Stage.Step();
        Assert.Empty(SceneObject.FindAll<ProductStack>());
    }

    [Fact]
    public void A_unit_is_of_exactly_the_variants_that_its_own_variant_equals()
    {
        var leg = Make("leg");
        var tree = new ProductComponentTree(Id("leg"));
        leg.TakeVariant(tree, Set(ProductMaterial.Darkwood));
        var withPart = new ProductComponentTree(Id("leg"));
        withPart.AddConstituent(new(new ProductComponentTree(Id("plank")), Set(ProductMaterial.Darkwood)));
        // The first variant equals the leg's own; the others differ from it in one thing each: the
        // material, the product, and an added part.
        ProductVariant[] others =
        [
            new(new ProductComponentTree(Id("leg")), Set(ProductMaterial.Darkwood)),
            new(new ProductComponentTree(Id("leg")), Set(ProductMaterial.Brightwood)),
            new(new ProductComponentTree(Id("plank")), Set(ProductMaterial.Darkwood)),
            new(withPart, Set(ProductMaterial.Darkwood)),
        ];

        Assert.Equal([true, false, false, false], others.Select(leg.IsOfVariant));
        // IsOfVariant has to agree with full variant equality in each case, so a change to one
        // needs the same change to the other.
        Assert.Equal(others.Select(leg.ProductVariant.Equals), others.Select(leg.IsOfVariant));
        // The unit takes over the tree it was given as it is, not a copy.
        Assert.Same(tree, leg.ComponentTree);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_product_made_of_a_used_up_one_is_the_same_as_a_new_one(bool usedUp)
    {
        var template = Catalogue.GetProductPrefab(Id("stool"))!;
        var (made, description, saved, nextId) = Copy(template);

        // A life that leaves its marks on the look: a material, hidden renderers, a finished assembly, a pose.
        made.TakeRequest(
            new ProductRequest(new(new ProductComponentTree(Id("stool")), Set(ProductMaterial.Darkwood)), null)
        );
        made.SetupVariantApperance();
        made.FinishAssembly();
        made.SetVisibility(false);
        made.CurrentValue = Money.FromInternal(900);
        _ = made.RandomRotationOffset;
        made.Transform.GetChild(0).LocalScale = new Vector3(3, 3, 3);
        Stage.Step();
        // Kept to follow the scene object past the life of its unit, and to recognise it when it
        // comes back.
        var look = made.SceneObject;
        // Both ways out have to lead to reuse: the destroy animation, and the plain destruction of
        // the scene object.
        if (usedUp)
        {
            made.SetVisibility(true);
            made.DestroyAnimation();
        }
        else
        {
            look.Destroy();
        }
        // Enough frames for the shrink to end, after which one destroyed copy lies ready under the
        // template.
        Stage.Step(120);
        Assert.False(look.IsAlive());
        Assert.Equal(1, template.SceneObject.DestroyedCopiesKept());

        var (again, againDescription, againSaved, againNextId) = Copy(template);

        // The scene object is the old one, but the Product on it is new, so references to the old
        // unit stay dead and do not come to life with its successor.
        Assert.Same(look, again.SceneObject);
        Assert.NotSame(made, again);
        Assert.False(made.IsAlive());
        Assert.Equal(description, againDescription);
        Assert.Equal(saved, againSaved);
        // An equal next id shows that both copies drew the same number of ids from the seeded
        // generator, so reuse does not shift the ids that follow.
        Assert.Equal(nextId, againNextId);
    }

    [Fact]
    public void A_stack_takes_the_look_of_a_destroyed_stack_as_it_would_take_a_new_one()
    {
        var stack = ProductStack.CreateForProduct(Make("plank"), addToStack: true);
        var used = (Component)stack.Visual!;
        Stage.Step();
        stack.DestroyCarryable();
        Stage.Step(120);
        Assert.False(used.IsAlive());

        // The order matters: the first call takes the look left by the destroyed stack, and the
        // second finds none left and gets a new one to compare with.
        var (again, againDescription, againNextId) = Look();
        var (fresh, description, nextId) = Look();

        Assert.Same(used, again);
        Assert.NotSame(used, fresh);
        Assert.Equal(description, againDescription);
        Assert.Equal(nextId, againNextId);

        static (Component Look, string Description, Guid NextId) Look()
        {
            // Both calls start from the same seed, so their descriptions and next ids can be
            // compared.
            Ids.Seed(3);
            var look = (Component)ProductStack.InstantiateVisualForProduct(Id("plank"))!;
            return (look, TreeDescription.Of(look.SceneObject), Ids.New());
        }
    }

    [Fact]
    public void A_used_up_unit_leaves_its_project_and_the_units_made_after_it_belong_to_it_alone()
    {
        var part = new ProjectPart { Project = new Project { Title = "Planks" } };
        var project = part.Project!;
        var first = Make("plank");
        Stage.Step();
        first.SetProject(part);
        Assert.Equal([first], project.Products.ReferencedObjects);
        first.DestroyAnimation();
        Stage.Step(120);
        // The project no longer lists a unit that was used up, though the test never took it out
        // by hand.
        Assert.Empty(project.Products.ReferencedObjects);

        var (second, third) = (Make("plank"), Make("plank"));
        second.SetProject(part);
        third.SetProject(part);
        // The first unit's project stays null even after later planks have joined, so it does not
        // pick up what is set on its successors.
        Assert.Equal<IProject?>([null, project, project], [first.Project, second.Project, third.Project]);
        Stage.Step();
        // Destroys the scene object directly, without the animation: the project has to let go of
        // the unit on this way out too.
        second.SceneObject.Destroy();
        Stage.Step();

        Assert.Equal([third], project.Products.ReferencedObjects);
        Assert.Equal<IProject?>([null, null, project], [first.Project, second.Project, third.Project]);
    }

    [Fact]
    public void A_unit_tells_the_request_it_took_until_it_becomes_something_else()
    {
        var part = new ProjectPart { Project = new Project { Title = "Planks" } };
        var asked = new ProductRequest(new(new ProductComponentTree(Id("plank")), Set(ProductMaterial.Darkwood)), part);
        var plank = Make("plank");
        Stage.Step();
        plank.TakeRequest(asked);
        var stack = ProductStack.CreateForProduct(plank, addToStack: true);

        Assert.Same(asked, plank.Request);
        // Unit, stack and caller share one request instance; neither taking it nor stacking copies
        // it.
        Assert.Same(asked, stack.Request);
        Assert.Same(asked.Variant, plank.ProductVariant);

        var bright = Set(ProductMaterial.Brightwood);
        plank.TakeVariant(plank.ComponentTree, bright);
        Assert.Same(bright, plank.ProductVariant.AttributeSet);
        // New attributes give the unit a new request around the new variant, and the instance it
        // was given stays as it was.
        Assert.Same(bright, plank.Request.Variant.AttributeSet);
        // Two readings give the same instance: the request is held and not built at each reading.
        Assert.Same(plank.Request, plank.Request);
        plank.SetProject(null);
        Assert.Null(plank.Request.ProjectPart);
        // Taking the project away replaces the project part alone, and the variant instance is
        // carried over.
        Assert.Same(plank.Request.Variant, plank.ProductVariant);
        // The stack keeps the request it started with, so the changed plank no longer fits the
        // stack it lies in.
        Assert.False(stack.IsCompatible(plank));
        Assert.Same(asked, stack.Request);
        // The shared request still names its part. Units swap requests and do not alter them, or
        // the change would reach the stack as well.
        Assert.Equal(part, asked.ProjectPart);
    }

    /// <summary>
    /// Seeds the generator first, so the ids drawn while making the unit repeat from call to call.
    /// The tuple is filled from left to right: the description, then the save, and last one more
    /// id, which tells how many were drawn before it.
    /// </summary>
    private static (Product Made, string Description, byte[] Saved, Guid NextId) Copy(Product template)
    {
        Ids.Seed(7);
        var made = template.Instantiate(new Vector3(2, 0, 3), Quaternion.Identity);
        return (made, TreeDescription.Of(made.SceneObject), Saved(made), Ids.New());
    }

    /// <summary>
    /// Gives the unit's saved form as bytes, so that two units can be compared in everything they
    /// save. The record is written into the writer before it is released, and the bytes come from
    /// the writer.
    /// </summary>
    private static byte[] Saved(Product product)
    {
        var record = new SaveData(typeof(Product));
        product.Save(record);
        var writer = new QVSaveSystemWriter();
        writer.WriteStartDocument(1, "");
        record.Save(writer);
        record.Release();
        return writer.Serialize().ToArray();
    }
}
