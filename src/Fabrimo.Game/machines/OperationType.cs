using Fabrimo.Game.Containers;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Machines;

// TODO(machines): the contract rewards, the experience factor and the evil and infernal flags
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

    public Material? AbstractMaterial => materialExpertise?.AbstractMaterial;

    public void SetAssetId(AssetId id) => operationTypeId = id as OperationTypeId ?? new();

    public AssetId CreateId(string guid) => new OperationTypeId(guid);
}
