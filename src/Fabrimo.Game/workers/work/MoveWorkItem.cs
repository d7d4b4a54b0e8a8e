using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Workers;

/// <summary>Work that carries one thing from where it lies to somewhere else.</summary>
public abstract class MoveWorkItem : WorkItem, IStorageMove
{
    public abstract ICarryable Carryable { get; }
}
