using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

public sealed partial class ProductStack
{
    private Transform? watchedTransform;
    private Action? onMoved;

    /// <summary>The variant's index that holds the stack while it is registered.</summary>
    internal VariantStacks? IndexedIn { get; private set; }

    /// <summary>Grows with each stack of the variant registered, so the order of registration breaks ties.</summary>
    internal long IndexNumber { get; private set; }

    /// <summary>The cell the index last read, valid while <see cref="IndexMoved"/> is false.</summary>
    internal GridPosition IndexedCell { get; set; }

    internal bool IndexMoved { get; set; }

    internal int IndexSlot { get; set; } = -1;

    internal void JoinIndex(VariantStacks index, long number)
    {
        (IndexedIn, IndexNumber, IndexMoved, IndexSlot) = (index, number, false, -1);
        watchedTransform = Transform;
        watchedTransform.Moved += onMoved ??= CellMayHaveChanged;
    }

    internal void LeaveIndex()
    {
        if (watchedTransform is not null && onMoved is not null)
            watchedTransform.Moved -= onMoved;
        (IndexedIn, watchedTransform, IndexMoved) = (null, null, false);
    }

    /// <summary>Its own move, a parent's, or a new footprint: the index reads the cell again before its next search.</summary>
    private void CellMayHaveChanged() => IndexedIn?.StackMoved(this);
}
