using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>Every kind of machine work, for the whole run.</summary>
[Serves(ManagerScope.RunWide, 100)]
public sealed class OperationManager : VantelBehaviour, IMadeByBoot<OperationManager>
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    public const string DefaultOperationName = "Miracle_Operation";

    private static readonly OperationTypeId defaultOperationId = new(DefaultOperationName);

    [Authored]
    private List<OperationType> operationTypes = [];

    public IReadOnlyList<OperationType> OperationTypes => operationTypes;

    /// <summary>The run's registry, holding every operation type of the content.</summary>
    public static OperationManager FromContent() => new() { operationTypes = [.. Assets.All<OperationType>()] };

    /// <summary>For a registry made in code.</summary>
    public void SetOperationTypes(IEnumerable<OperationType> types) => operationTypes = [.. types];

    public OperationType? GetOperationType(OperationTypeId id)
    {
        foreach (var type in operationTypes)
        {
            if (type.operationTypeId == id)
                return type;
        }
        return null;
    }

    // Ids are stored lower-cased, so the name is compared as an id would be.
    public OperationType? GetDefaultOperation() =>
        operationTypes.FirstOrDefault(type => type.operationTypeId == defaultOperationId);

    public void AssureLoaded() { }

    public void Reload() { }
}
