using Fabrimo.Game.Containers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

public sealed partial class ProductStack
{
    private IndexPlace? indexPlace;

    /// <summary>
    /// Where the stack stands in its variant's index, and the watch on its transform's moves that tells the index. Stacks
    /// come and go all the time, so the place of one that leaves is handed to the next that joins: only its own callback
    /// is ever listed on a transform, and it calls only the stack that holds the place now.
    /// </summary>
    private sealed class IndexPlace
    {
        private static readonly Spares<IndexPlace> spare = new("ProductStack index places");

        public readonly Action Moved;
        private ProductStack? holder;
        public Transform? Watched;
        public VariantStacks? Index;
        public long Number;
        public GridPosition Cell;
        public bool HasMoved;
        public int Slot;

        private IndexPlace() => Moved = () => holder?.CellMayHaveChanged();

        public static IndexPlace For(ProductStack stack)
        {
            var place = spare.TryPop(out var free) ? free : new IndexPlace();
            place.holder = stack;
            return place;
        }

        public void Return()
        {
            (holder, Watched, Index, Number, Cell, HasMoved, Slot) = (null, null, null, 0, default, false, -1);
            spare.Push(this);
        }
    }

    /// <summary>The variant's index that holds the stack while it is registered.</summary>
    internal VariantStacks? IndexedIn => indexPlace?.Index;

    /// <summary>Grows with each stack of the variant registered, so the order of registration breaks ties.</summary>
    internal long IndexNumber => indexPlace?.Number ?? 0;

    /// <summary>The cell the index last read, valid while <see cref="IndexMoved"/> is false.</summary>
    internal GridPosition IndexedCell
    {
        get => indexPlace?.Cell ?? default;
        set
        {
            if (indexPlace is { } place)
                place.Cell = value;
        }
    }

    internal bool IndexMoved
    {
        get => indexPlace?.HasMoved ?? false;
        set
        {
            if (indexPlace is { } place)
                place.HasMoved = value;
        }
    }

    internal int IndexSlot
    {
        get => indexPlace?.Slot ?? -1;
        set
        {
            if (indexPlace is { } place)
                place.Slot = value;
        }
    }

    internal void JoinIndex(VariantStacks index, long number)
    {
        if (indexPlace?.Watched is { } watched)
            watched.Moved -= indexPlace.Moved;
        var place = indexPlace ??= IndexPlace.For(this);
        (place.Index, place.Number, place.HasMoved, place.Slot) = (index, number, false, -1);
        place.Watched = Transform;
        place.Watched.Moved += place.Moved;
    }

    internal void LeaveIndex()
    {
        if (indexPlace is not { } place)
            return;
        if (place.Watched is { } watched)
            watched.Moved -= place.Moved;
        indexPlace = null;
        place.Return();
    }

    /// <summary>Its own move, a parent's, or a new footprint: the index reads the cell again before its next search.</summary>
    private void CellMayHaveChanged() => IndexedIn?.StackMoved(this);
}
