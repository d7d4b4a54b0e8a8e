using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

// A product's template is its model, dressed by the names of its parts: "Base.leg" is where a leg goes, "Annex.leg"
// where a leg meets that place, "Adopt.seat" a mesh in the colour of the seat it was built with, and "Own" a mesh that
// keeps its colour whatever the product is made of. A suffix after a further dot tells copies apart.
public partial class Product
{
    public const string BasePrefix = "Base";
    public const string AnnexPrefix = "Annex";
    public const string AdopterPrefix = "Adopt";
    public const string OwnPrefix = "Own";

    [Authored]
    private Model? model;

    public Model? Model => model;

    /// <summary>The catalogue's template of each product entry.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(Product product)
    {
        var root = new SceneObject(product.ProductId.ToString()).With(product);
        // Machines make and use up products all the time: a used-up one is made into the next of its kind.
        root.ReuseDestroyedCopies();
        // Icons are drawn of the template alone, so a unit goes without the framing.
        var settings = root.AddComponent<IconSettings>().OnlyOnTemplate();
        if (product.model is not { } model)
            return root;
        Dress(model.Create(root.Transform));
        settings.IconCamera = CameraFor(model.Bounds);
        return root;
    }

    /// <summary>Gives the model's named parts the behaviours that their names ask for.</summary>
    public static void Dress(SceneObject look)
    {
        foreach (var part in look.SelfAndDescendants().ToList())
        {
            var words = part.Name.Split('.');
            var id = words.Length > 1 ? words[1] : "";
            switch (words[0])
            {
                case BasePrefix when id.Length > 0:
                    part.AddComponent(
                        new AssemblyAnchor
                        {
                            AnchorId = new AnchorId(id),
                            ProductTypeId = new ProductTypeId(id),
                            Type = AssemblyAnchor.Connector.Base,
                        }
                    );
                    break;
                case AnnexPrefix when id.Length > 0:
                    part.AddComponent(new AssemblyAnchor { AnchorId = new AnchorId(id) });
                    break;
                case AdopterPrefix when id.Length > 0:
                    part.AddComponent(new MaterialAdopter { ProductTypeId = new ProductTypeId(id) });
                    break;
                case OwnPrefix:
                    part.AddComponent<MaterialDisabler>();
                    break;
            }
        }
    }

    // The framing follows the size of the thing, so that a bolt and a wardrobe both fill their icon; the icon camera
    // widens it further for what the parts add.
    private static IconFraming CameraFor(Bounds bounds) =>
        Math.Max(bounds.Size.X, Math.Max(bounds.Size.Y, bounds.Size.Z)) switch
        {
            < 0.5f => IconFraming.Product_Small,
            < 0.8f => IconFraming.Product_Medium,
            < 1.2f => IconFraming.Product_Large,
            _ => IconFraming.Product_MegaSuperLarge,
        };
}
