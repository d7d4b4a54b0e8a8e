using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>
/// The registered stacks of one variant: in the order they were registered, and in square buckets of the floor, so
/// that the nearest one is found by looking round the asked cell, ring after ring, rather than at every stack. A stack's
/// cell is read again only after its transform or a parent's has moved, or its footprint changed, and then only when
/// the variant is next searched.
/// </summary>
public sealed class VariantStacks
{
    /// <summary>The side of a bucket in cells.</summary>
    public const int BucketCells = 16;

    /// <summary>Up to this many stacks, one look at each is cheaper than the rings.</summary>
    public const int FewStacks = 8;

    private const int Pending = -1;
    private const int OffFloor = -2;

    private readonly List<ProductStack> stacks = [];
    private readonly List<ProductStack> moved = [];
    private readonly List<ProductStack> offFloor = [];
    private List<Entry>?[] buckets = [];
    private int[] bucketsAtLastRoom = [];
    private int offFloorAtLastRoom;
    private int columns;
    private int rows;
    private int bucketed;
    private (int MinX, int MinY, int MaxX, int MaxY) occupied;
    private long nextNumber;

    /// <summary>In the order of registration.</summary>
    public List<ProductStack> Stacks => stacks;

    /// <summary>What the variant held when it was last given room.</summary>
    public int AtLastRoom { get; private set; }

    /// <summary>
    /// Gives the lists of stacks room for <paramref name="count"/>, so that they move no array, and the buckets of the
    /// floor room to grow by <paramref name="growth"/> times in all, each in the measure that it holds or that it gained
    /// since the last room, whichever is more: stacks are carried from one part of the floor to another.
    /// </summary>
    public void MakeRoom(int count, double growth)
    {
        stacks.EnsureCapacity(count);
        moved.EnsureCapacity(count);
        AtLastRoom = stacks.Count;
        if (bucketsAtLastRoom.Length != buckets.Length)
            bucketsAtLastRoom = new int[buckets.Length];
        var share = new GrowthShare(growth);
        share.Count(offFloor.Count, offFloorAtLastRoom);
        for (var i = 0; i < buckets.Length; i++)
            share.Count(buckets[i]?.Count ?? 0, bucketsAtLastRoom[i]);
        offFloor.EnsureCapacity(share.RoomFor(offFloor.Count, offFloorAtLastRoom));
        offFloorAtLastRoom = offFloor.Count;
        for (var i = 0; i < buckets.Length; i++)
        {
            if (buckets[i] is not { } bucket)
                continue;
            bucket.EnsureCapacity(share.RoomFor(bucket.Count, bucketsAtLastRoom[i]));
            bucketsAtLastRoom[i] = bucket.Count;
        }
    }

    public void Add(ProductStack stack)
    {
        stack.JoinIndex(this, nextNumber++);
        stacks.Add(stack);
        StackMoved(stack);
    }

    /// <summary>
    /// Found by its number, which grows along the list, rather than by a look at every stack. A stack that waits to be
    /// read again stays among the moved ones, and is passed over there once it is no longer indexed here.
    /// </summary>
    public void Remove(ProductStack stack)
    {
        if (!ReferenceEquals(stack.IndexedIn, this))
            return;
        stacks.RemoveAt(PlaceOf(stack.IndexNumber));
        TakeOutOfSlot(stack);
        stack.LeaveIndex();
        // Without a search in between, what left would pile up there.
        if (moved.Count > 2 * stacks.Count + FewStacks)
            DropLeftFromMoved();
    }

    /// <summary>Keeps the first entry of each stack still indexed here, in order.</summary>
    private void DropLeftFromMoved()
    {
        var kept = 0;
        for (var i = 0; i < moved.Count; i++)
        {
            var stack = moved[i];
            if (!ReferenceEquals(stack.IndexedIn, this) || !stack.IndexMoved)
                continue;
            stack.IndexMoved = false;
            moved[kept++] = stack;
        }
        moved.RemoveRange(kept, moved.Count - kept);
        foreach (var stack in moved)
            stack.IndexMoved = true;
    }

    private int PlaceOf(long number)
    {
        var (low, high) = (0, stacks.Count - 1);
        while (low < high)
        {
            var middle = low + (high - low) / 2;
            if (stacks[middle].IndexNumber < number)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    /// <summary>Only takes note: the stack's cell is read before the next search.</summary>
    internal void StackMoved(ProductStack stack)
    {
        if (stack.IndexMoved)
            return;
        stack.IndexMoved = true;
        moved.Add(stack);
    }

    /// <summary>Every cell is read again before the next search.</summary>
    public void AllMoved()
    {
        foreach (var stack in stacks)
            StackMoved(stack);
    }

    /// <summary>
    /// The stack nearest to a cell that can give the amount of the request: one in the preferred zone before any other,
    /// then one in the preferred room, and of stacks as near as each other the one registered first: what a walk
    /// through <see cref="Stacks"/> finds.
    /// </summary>
    public ProductStack? Nearest(
        ProductRequest request,
        int amount,
        GridPosition position,
        IStorageZone? preferredZone,
        IRoom? preferredRoom = null
    )
    {
        ReadMovedCells();
        // The nearest of all is also the nearest that is preferred when it is so; only otherwise are the rings asked again.
        if (Search(request, amount, position, null, null) is not { } nearest)
            return null;
        var inZone = preferredZone is null || ReferenceEquals(nearest.Zone, preferredZone);
        var inRoom = preferredRoom is null || preferredRoom.ContainsPosition(nearest.IndexedCell);
        if (inZone && inRoom)
            return nearest;
        if (preferredZone is not null)
        {
            if (
                preferredRoom is not null
                && Search(request, amount, position, preferredZone, preferredRoom) is { } both
            )
                return both;
            if (inZone)
                return nearest;
            if (Search(request, amount, position, preferredZone, null) is { } zoned)
                return zoned;
        }
        return inRoom ? nearest : Search(request, amount, position, null, preferredRoom) ?? nearest;
    }

    private ProductStack? Search(
        ProductRequest request,
        int amount,
        GridPosition position,
        IStorageZone? zone,
        IRoom? room
    )
    {
        var best = new Best(request, amount, position, zone, room);
        if (stacks.Count <= FewStacks || bucketed == 0)
        {
            foreach (var stack in stacks)
                best.Consider(stack, stack.IndexedCell, stack.IndexNumber);
            return best.Stack;
        }
        foreach (var stack in offFloor)
            best.Consider(stack, stack.IndexedCell, stack.IndexNumber);
        var (qx, qy) = (FloorDiv(position.x, BucketCells), FloorDiv(position.y, BucketCells));
        var (minX, minY, maxX, maxY) = occupied;
        // The rings start at the first that reaches an occupied bucket.
        var r = Math.Max(0, Math.Max(Math.Max(minX - qx, qx - maxX), Math.Max(minY - qy, qy - maxY)));
        for (; ; r++)
        {
            VisitRing(ref best, qx, qy, r);
            if (qx - r <= minX && qx + r >= maxX && qy - r <= minY && qy + r >= maxY)
                break;
            // Every stack not yet seen lies outside the square of rings so far, at least this many cells off.
            var gap = Math.Min(
                Math.Min(position.x - (qx - r) * BucketCells + 1, (qx + r + 1) * BucketCells - position.x),
                Math.Min(position.y - (qy - r) * BucketCells + 1, (qy + r + 1) * BucketCells - position.y)
            );
            if (best.Stack is not null && best.Distance < (long)gap * gap)
                break;
        }
        return best.Stack;
    }

    private void VisitRing(ref Best best, int qx, int qy, int r)
    {
        var (minX, minY, maxX, maxY) = occupied;
        if (r == 0)
        {
            if (qx >= minX && qx <= maxX && qy >= minY && qy <= maxY)
                VisitBucket(ref best, qx, qy);
            return;
        }
        var (fromX, toX) = (Math.Max(qx - r, minX), Math.Min(qx + r, maxX));
        for (var y = qy - r; y <= qy + r; y += 2 * r)
        {
            if (y < minY || y > maxY)
                continue;
            for (var x = fromX; x <= toX; x++)
                VisitBucket(ref best, x, y);
        }
        var (fromY, toY) = (Math.Max(qy - r + 1, minY), Math.Min(qy + r - 1, maxY));
        for (var x = qx - r; x <= qx + r; x += 2 * r)
        {
            if (x < minX || x > maxX)
                continue;
            for (var y = fromY; y <= toY; y++)
                VisitBucket(ref best, x, y);
        }
    }

    private void VisitBucket(ref Best best, int x, int y)
    {
        if (buckets[y * columns + x] is not { } bucket)
            return;
        foreach (var entry in bucket)
            best.Consider(entry.Stack, entry.Cell, entry.Number);
    }

    private void ReadMovedCells()
    {
        if (moved.Count == 0)
            return;
        foreach (var stack in moved)
        {
            // A stack on its way out is no candidate; it leaves the index when it is destroyed. One that left already,
            // or was read already under a second entry from leaving and coming back, needs nothing.
            if (!ReferenceEquals(stack.IndexedIn, this) || !stack.IndexMoved || !stack.IsAlive())
                continue;
            stack.IndexMoved = false;
            var cell = stack.Position;
            var slot = SlotOf(cell);
            stack.IndexedCell = cell;
            if (slot != stack.IndexSlot)
            {
                TakeOutOfSlot(stack);
                PutInSlot(stack, slot);
            }
            else if (slot >= 0)
            {
                var bucket = buckets[slot]!;
                bucket[IndexIn(bucket, stack)] = new(stack, cell, stack.IndexNumber);
            }
        }
        moved.Clear();
    }

    private int SlotOf(GridPosition cell)
    {
        if (columns == 0 && Level.Get<LevelManager>().LevelGrid is { } grid)
        {
            (columns, rows) = (
                (grid.Width + BucketCells - 1) / BucketCells,
                (grid.Height + BucketCells - 1) / BucketCells
            );
            buckets = new List<Entry>?[columns * rows];
        }
        if (cell.x < 0 || cell.y < 0)
            return OffFloor;
        var (x, y) = (cell.x / BucketCells, cell.y / BucketCells);
        return x < columns && y < rows ? y * columns + x : OffFloor;
    }

    private void PutInSlot(ProductStack stack, int slot)
    {
        stack.IndexSlot = slot;
        if (slot == OffFloor)
        {
            offFloor.Add(stack);
            return;
        }
        (buckets[slot] ??= []).Add(new(stack, stack.IndexedCell, stack.IndexNumber));
        var (x, y) = (slot % columns, slot / columns);
        occupied =
            bucketed++ == 0
                ? (x, y, x, y)
                : (
                    Math.Min(occupied.MinX, x),
                    Math.Min(occupied.MinY, y),
                    Math.Max(occupied.MaxX, x),
                    Math.Max(occupied.MaxY, y)
                );
    }

    private void TakeOutOfSlot(ProductStack stack)
    {
        var slot = stack.IndexSlot;
        stack.IndexSlot = Pending;
        if (slot == OffFloor)
            offFloor.Remove(stack);
        else if (slot >= 0 && buckets[slot]! is var bucket && IndexIn(bucket, stack) is >= 0 and var at)
        {
            // A bucket's order plays no part: a search breaks ties by the stacks' numbers.
            bucket[at] = bucket[^1];
            bucket.RemoveAt(bucket.Count - 1);
            bucketed--;
        }
    }

    private static int IndexIn(List<Entry> bucket, ProductStack stack)
    {
        for (var i = 0; i < bucket.Count; i++)
        {
            if (ReferenceEquals(bucket[i].Stack, stack))
                return i;
        }
        return -1;
    }

    private static int FloorDiv(int value, int by) => value >= 0 ? value / by : -((-value + by - 1) / by);

    /// <summary>A stack in a bucket with the cell and number it was indexed under, read without touching the stack.</summary>
    private readonly record struct Entry(ProductStack Stack, GridPosition Cell, long Number);

    /// <summary>The best so far; a stack that could not beat it is not asked whether it can give the amount.</summary>
    private struct Best(ProductRequest request, int amount, GridPosition position, IStorageZone? zone, IRoom? room)
    {
        public ProductStack? Stack;
        public long Distance;
        private long number;

        public void Consider(ProductStack stack, GridPosition cell, long stackNumber)
        {
            var (dx, dy) = ((long)cell.x - position.x, (long)cell.y - position.y);
            var distance = dx * dx + dy * dy;
            if (Stack is not null && (distance > Distance || distance == Distance && stackNumber > number))
                return;
            if (!ActiveProductManager.IsCandidate(stack, request, amount))
                return;
            if (zone is not null && !ReferenceEquals(stack.Zone, zone))
                return;
            if (room is not null && !room.ContainsPosition(cell))
                return;
            (Stack, Distance, number) = (stack, distance, stackNumber);
        }
    }
}
