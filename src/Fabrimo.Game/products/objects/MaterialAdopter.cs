using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>A mesh of an assembled product that takes the material of the part of a given type it was built from.</summary>
public sealed class MaterialAdopter : VantelBehaviour
{
    // The type of a place that names none, shared by all of them as the copies share their template's.
    private static readonly ProductTypeId NoType = new();

    [Authored]
    private ProductTypeId productTypeId = NoType;

    private MeshRenderer? meshRenderer;

    public ProductTypeId ProductTypeId
    {
        get => productTypeId;
        set => productTypeId = value;
    }

    public MeshRenderer? MeshRenderer => meshRenderer;

    public Material? Material
    {
        get => meshRenderer?.Material;
        set
        {
            if (meshRenderer is not null)
                meshRenderer.Material = value;
        }
    }

    protected override void Initialize() => meshRenderer = GetComponent<MeshRenderer>();
}

/// <summary>Keeps the renderer on its object in its own material, whatever the product is made of.</summary>
public sealed class MaterialDisabler : VantelBehaviour;
