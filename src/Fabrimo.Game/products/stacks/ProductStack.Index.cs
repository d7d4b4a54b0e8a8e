using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

public sealed partial class ProductStack
{
    private Transform? watchedTransform;
    private MoveWatch? moveWatch;

    /// <summary>
    /// Tells the stack it watches of its transform's moves. Stacks come and go all the time, so a watch that one leaves
    /// is handed to the next: only its own callback is ever listed on a transform, and it calls only the stack that
    /// watches now.
    /// </summary>
    private sealed class MoveWatch
    {
        private static readonly Stack<MoveWatch> spare = new();

        public readonly Action Moved;
        private ProductStack? watching;

        private MoveWatch() => Moved = () => watching?.CellMayHaveChanged();

        public static MoveWatch For(ProductStack stack)
        {
            var watch = spare.TryPop(out var free) ? free : new MoveWatch();
            watch.watching = stack;
            return watch;
        }

        public void Return()
        {
            watching = null;
            spare.Push(this);
        }
    }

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
        if (watchedTransform is not null && moveWatch is not null)
            watchedTransform.Moved -= moveWatch.Moved;
        watchedTransform = Transform;
        moveWatch ??= MoveWatch.For(this);
        watchedTransform.Moved += moveWatch.Moved;
    }

    internal void LeaveIndex()
    {
        if (watchedTransform is not null && moveWatch is not null)
        {
            watchedTransform.Moved -= moveWatch.Moved;
            moveWatch.Return();
        }
        (IndexedIn, watchedTransform, moveWatch, IndexMoved) = (null, null, null, false);
    }

    /// <summary>Its own move, a parent's, or a new footprint: the index reads the cell again before its next search.</summary>
    private void CellMayHaveChanged() => IndexedIn?.StackMoved(this);
}
