using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// The work that keeps the zones in order, as the zones ask for it: moves to a better zone, stacks joined, scrap taken
/// to a drop-off. The level's work manager makes the pieces of work and hands them to the workers.
/// </summary>
public interface IStorageWork
{
    static IStorageWork Required => Level.Get<IStorageWork>();

    /// <summary>
    /// A move of the carryable into the zone, made but not yet handed out. It stays the asking zone's until the zone lets
    /// go of it.
    /// </summary>
    IStorageMove Move(ICarryable carryable, Zone to, WorkCategory category);

    /// <summary>The zone no longer watches the move: once it has ended, it may be made into another.</summary>
    void LetGo(IStorageMove move);

    /// <summary>Hands out a move made by <see cref="Move"/>; the carryable is relocating from now on.</summary>
    void Relocate(IStorageMove move);

    /// <summary>
    /// Makes and hands out a move of a misplaced carryable into the zone, through the work source of the place it lies
    /// on if it has one, such as a bay or a machine.
    /// </summary>
    IStorageMove MoveToZone(ICarryable carryable, Zone to, WorkCategory category);

    /// <summary>
    /// Makes and hands out the carrying of part of one stack onto another of the same products. The first of the zone's
    /// earlier joins that has ended and that nothing holds may be made into the new one.
    /// </summary>
    IStorageJob JoinStacks(ProductStack from, int amount, ProductStack onto, IReadOnlyList<IStorageJob?> earlier);

    /// <summary>Makes and hands out the carrying of scrap to the nearest drop-off.</summary>
    void TakeToScrap(ICarryable carryable);
}

/// <summary>A piece of work a zone asked for, which it watches so as not to ask twice.</summary>
public interface IStorageJob : ICarryableWorkItem
{
    /// <summary>Whether a worker has taken it on.</summary>
    bool IsRunning { get; }
}

/// <summary>Work that carries one thing out of where it lies into a zone.</summary>
public interface IStorageMove : IStorageJob
{
    ICarryable Carryable { get; }
}
