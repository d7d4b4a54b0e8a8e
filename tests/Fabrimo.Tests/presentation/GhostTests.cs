using Fabrimo.Game.Boot;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using static Fabrimo.Tests.Products.TestCatalogue;

namespace Fabrimo.Tests.Presentation;

public sealed class GhostTests : PresentationTest
{
    private static readonly Material Red = new() { AssetName = "red", Color = new(1, 0, 0) };
    private static readonly Material Glass = new() { AssetName = "glass", Blend = Blend.Ghost };

    /// <summary>
    /// One object of each kind that copying treats differently: a plain mesh, a child marked to
    /// keep its material, an inactive child and a child with only a collider.
    /// </summary>
    private static SceneObject Template()
    {
        var template = Box("Template");
        template.GetComponent<MeshRenderer>()!.Material = Red;
        Box("Kept", template.Transform).With(new MaterialDisabler()).Transform.LocalPosition = new Vector3(1, 0, 0);
        var hidden = Box("Hidden", template.Transform);
        hidden.SetActive(false);
        new SceneObject("Hit", template.Transform).AddComponent(new BoxCollider { Size = new Vector3(2) });
        return template;
    }

    [Fact]
    public void A_ghost_copies_every_active_mesh_and_box_and_keeps_the_marked_ones_in_their_own_material()
    {
        var ghost = new SceneObject("Ghost").AddComponent<GhostObject>();
        ghost.SetPrefab(Template());
        ghost.Refresh(immediate: true);

        // The root, Kept and Hit are copied and Hidden is left out. Hit has no mesh, which leaves
        // two renderers for three nodes.
        Assert.Equal(3, ghost.Nodes.Count);
        Assert.All(ghost.Nodes, node => Assert.Equal("GhostNode", node.Name));
        Assert.Equal(2, ghost.Renderers.Count);
        Assert.All(ghost.Renderers, entry => Assert.NotSame(Glass, entry.renderer.Material));
        // The copied box is a trigger, so a ghost does not push against what it overlaps.
        Assert.True(Assert.Single(ghost.Root.GetComponentsInChildren<BoxCollider>()).IsTrigger);
        Assert.Equal(new Vector3(1, 0, 0), ghost.Renderers[1].gameObject.Transform.LocalPosition);

        ghost.Material = Glass;
        Assert.Same(Glass, ghost.Renderers[0].renderer.Material);
        // Kept carries a MaterialDisabler, so the override passes it by.
        Assert.NotSame(Glass, ghost.Renderers[1].renderer.Material);
        // Clearing the override brings back the template's material, so the ghost has to remember
        // it.
        ghost.Material = null;
        Assert.Same(Red, ghost.Renderers[0].renderer.Material);
    }

    [Fact]
    public void The_same_template_again_is_no_rebuild_unless_forced()
    {
        var ghost = new SceneObject("Ghost").AddComponent<GhostObject>();
        var template = Template();
        ghost.SetPrefab(template);
        Stage.Step();
        // A copy of the list, since the ghost's own may be refilled on a rebuild.
        var nodes = ghost.Nodes.ToList();
        ghost.SetPrefab(template);
        Stage.Step();
        Assert.Equal(nodes, ghost.Nodes);
        ghost.SetPrefab(template, forceRefresh: true);
        Stage.Step();
        Assert.DoesNotContain(nodes[0], ghost.Nodes);
        // An old node may be either destroyed or merely inactive; it must not remain alive and
        // visible.
        Assert.False(nodes[0].IsAlive() && nodes[0].ActiveSelf);
    }
}

public sealed class ProductGhostTests : PresentationTest
{
    /// <summary>
    /// xUnit runs this before each test. The managers' object is kept across scenes, so a change of
    /// scene does not take it away.
    /// </summary>
    public ProductGhostTests()
    {
        SavedClasses.Setup();
        Templates.Get(StaticManagers.TemplateName).Instantiate().KeepAcrossScenes();
    }

    private static Material? Look(ProductMaterial material) =>
        RunWide.Get<MaterialLibrary>().GetProductMaterial(material);

    /// <summary>
    /// Builds the component tree from the parts in the order given, so a nested call makes a
    /// product with its own parts. The adopter test relies on that order.
    /// </summary>
    private static ProductVariant Variant(string id, ProductMaterial material, params ProductVariant[] parts)
    {
        var tree = new ProductComponentTree(Id(id));
        tree.AddConstituents(parts);
        return new(tree, Set(material));
    }

    private static ProductGhost Ghost()
    {
        var ghost = new SceneObject("Ghost").AddComponent<ProductGhost>();
        ghost.ArchetypeMaterial = Assets.Get<Material>("product-abstract");
        ghost.IsArchetype = false;
        return ghost;
    }

    [Fact]
    public void A_variant_shows_in_its_material_with_its_own_parts_and_archetypes_where_it_has_none()
    {
        var ghost = Ghost();
        var leg = Variant("leg", ProductMaterial.Darkwood);
        // The stool gets its three legs but no seat, so the seat has to be filled in by an
        // archetype.
        ghost.SetProductVariant(Variant("stool", ProductMaterial.Mixed, leg, leg, leg));
        ghost.Refresh(immediate: true);

        // Three legs and one seat.
        Assert.Equal(4, ghost.Ghosts.Count);
        var legs = ghost.Ghosts.Where(child => child.ProductVariant?.ProductId.ToString() == "leg").ToList();
        Assert.Equal(3, legs.Count);
        Assert.All(legs, child =>
            Assert.All(child.Renderers, entry => Assert.Same(Look(ProductMaterial.Darkwood), entry.renderer.Material))
        );
        var seat = Assert.Single(ghost.Ghosts, child => child.ProductVariant is null);
        Assert.True(seat.IsArchetype);
        Assert.Equal("seat", seat.ProductTypeId!.ToString());
        // Compared by colour and not by reference, so the seat may wear a copy of the material.
        Assert.All(seat.Renderers, entry =>
            Assert.Equal(seat.ArchetypeMaterial!.Color, entry.renderer.Material!.Color)
        );

        var annex = seat.Transform.Find("AnnexAnchor.seat")!;
        var place = ghost.Root.Transform.FindDescendant("BaseAnchor.seat")!;
        // The part is placed so that its own anchor meets the matching anchor on the stool; the
        // small distance allows for rounding.
        Assert.True(Vector3.Distance(annex.Position, place.Position) < 1e-4f);
        // The stool's own meshes keep their original material; the Mixed set does not repaint
        // them.
        Assert.All(ghost.Renderers, entry => Assert.Same(entry.originalMaterials[0], entry.renderer.Material));
    }

    [Fact]
    public void An_equal_variant_is_no_rebuild_and_none_keeps_the_last_template()
    {
        var ghost = Ghost();
        ghost.SetProductVariant(Variant("leg", ProductMaterial.Darkwood));
        Stage.Step();
        var nodes = ghost.Nodes.ToList();
        // A new object with the same content, so the comparison must go by value and not by
        // reference.
        ghost.SetProductVariant(Variant("leg", ProductMaterial.Darkwood));
        Stage.Step();
        Assert.Equal(nodes, ghost.Nodes);
        Assert.All(ghost.Renderers.Where(entry => entry.useCustom), entry =>
            Assert.Same(Look(ProductMaterial.Darkwood), entry.renderer.Material)
        );

        ghost.SetProductVariant(null);
        Stage.Step();
        Assert.Null(ghost.ProductVariant);
        // Passing null clears the variant but not the template or its nodes, so the last shape
        // stays in place.
        Assert.Equal("leg", ghost.GhostPrefab!.Name);
        Assert.Equal(nodes, ghost.Nodes);
    }

    [Fact]
    public void An_adopter_is_drawn_in_the_material_of_the_first_part_of_its_type()
    {
        var ghost = Ghost();
        // Two legs in different materials, so that the result shows which one decides: the first,
        // Moggny.
        ghost.SetProductVariant(
            Variant(
                "stool",
                ProductMaterial.Mixed,
                Variant("leg", ProductMaterial.Moggny),
                Variant("leg", ProductMaterial.Darkwood)
            )
        );
        ghost.Refresh(immediate: true);
        // Single also checks that there is just one adopter directly under the root.
        var adopter = ghost.Root.Transform.Children.Single(child => child.SceneObject.Name == "AdopterNode");
        Assert.Same(Look(ProductMaterial.Moggny), adopter.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void A_variant_of_no_known_product_is_reported_and_shows_nothing_new()
    {
        var ghost = Ghost();
        ghost.SetProductVariant(
            new ProductVariant(new ProductComponentTree(Id("nothing")), Set(ProductMaterial.Mixed))
        );
        // The error comes from SetProductVariant itself, as no frame has passed, and no template
        // is set.
        Assert.Equal(1, Stage.ExpectError("Could not get data for productid nothing"));
        Assert.Null(ghost.GhostPrefab);
    }
}
