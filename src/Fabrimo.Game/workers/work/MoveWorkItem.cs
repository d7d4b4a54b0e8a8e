using Fabrimo.Game.Products;

namespace Fabrimo.Game.Workers;

/// <summary>Work that carries one thing from where it lies to somewhere else.</summary>
public abstract class MoveWorkItem : WorkItem
{
    public abstract ICarryable Carryable { get; }
}
