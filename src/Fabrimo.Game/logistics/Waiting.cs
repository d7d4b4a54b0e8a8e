using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

// TODO(logistics): the managers below, which the level holds as empty entries until then
public sealed class DeliveryManager : VantelBehaviour
{
    // TODO(logistics): the level's bays in the order they were built
    public List<LoadingBay> LoadingBays { get; } = [];
}

// TODO(logistics): the bay where trucks load and unload; only its name, which keeps idle workers off its cells
public sealed class LoadingBay : Component
{
    public enum BayType
    {
        Any = 0,
        Import = 1,
        Export = 2,
    }

    [Authored]
    public BayType bayType;

    [Authored]
    public string loadingBayName = "";

    public BayType Type => bayType;

    public bool CanImport => bayType is BayType.Any or BayType.Import;

    public string LoadingBayName => loadingBayName;
}
