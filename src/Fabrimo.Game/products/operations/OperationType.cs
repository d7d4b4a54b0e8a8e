/*
 * Describes one kind of machine work as a content asset, with its id, its looks and the trade it
 * may belong to. OperationManager finds these assets by operationTypeId, and
 * ProductShapingOperation passes AbstractMaterial on when it asks for a product's icon. The trade
 * is optional, so what is derived from it needs an answer for null.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>A kind of machine work, such as sawing or welding.</summary>
public sealed class OperationType : Asset, IAssetWithId
{
    [Authored]
    public OperationTypeId operationTypeId = new();

    [Authored]
    public Sprite? icon;

    [Authored]
    public StringId title = new();

    [Authored]
    public MaterialExpertise? materialExpertise;

    [Authored]
    private float materialExpertiseExperienceFactor = 1;

    [Authored]
    private bool isEvil;

    [Authored]
    private bool isInfernal;

    public OperationTypeId OperationTypeId => operationTypeId;
    public Sprite? Icon => icon;

    public StringId Title => title;
    public MaterialExpertise? MaterialExpertise => materialExpertise;
    public float MaterialExpertiseExperienceFactor => materialExpertiseExperienceFactor;
    public bool IsEvil => isEvil;
    public bool IsInfernal => isInfernal;

    public Material? AbstractMaterial => materialExpertise?.AbstractMaterial;

    /// <summary>The work its operators need: the trade's, or assembly when it belongs to no trade.</summary>
    public WorkCategory WorkCategory => materialExpertise?.WorkCategory ?? WorkCategory.MachiningAssembly;

    public void SetAssetId(AssetId id)
    {
        // An equal id leaves the present object in place. Any other kind of id, or null, fails the
        // cast below and becomes a new OperationTypeId.
        if (Equals(operationTypeId, id))
            return;
        operationTypeId = id as OperationTypeId ?? new();
    }

    public AssetId CreateId(string guid) => new OperationTypeId(guid);
}
