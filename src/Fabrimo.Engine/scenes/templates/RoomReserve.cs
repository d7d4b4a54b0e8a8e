using System.Runtime.CompilerServices;

namespace Fabrimo.Engine.Scenes;

/// <summary>
/// Room made ahead in collections that grow with the factory for good (a registry of every stack, the listeners of the
/// styles): at the stops where the reserves are filled they are given the capacity that play's pace will add, so that
/// the growth in play moves no array. The room is counted in chunks of <see cref="Chunk"/> entries, and play takes one
/// each time the collections pass the most they held by a chunk. <c>count</c> tells what they hold now and
/// <c>makeRoom</c> gives them room for that many in all; both look up the collections of the level that stands, so that
/// the reserve holds none of a level that was left.
/// </summary>
public sealed class RoomReserve : Reserve
{
    /// <summary>The entries that one unit of the reserve makes room for.</summary>
    public const int Chunk = 64;

    private readonly Func<int> count;
    private readonly Action<int> makeRoom;

    /// <summary>The chunks of room made ahead and not yet grown into.</summary>
    private int ready;

    /// <summary>Past this many entries the collections grow into the next chunk.</summary>
    private int mark = Chunk;

    private bool seen;

    // Let go of, and not yet told what the collections hold: the next addition sets the mark.
    private bool fresh = true;

    public RoomReserve(string name, Func<int> count, Action<int> makeRoom)
    {
        Name = name;
        this.count = count;
        this.makeRoom = makeRoom;
    }

    /// <summary>
    /// Room for the lists that each of many owners keeps (a zone's stacks, a project's products), counted over all of
    /// them and shared among them in the measure that each holds or that it gained since the last stop, whichever is
    /// more (<see cref="GrowthShare"/>): each is given <c>grow</c> with the factor by which its own lists are to grow.
    /// <c>owners</c> answers null while no level stands.
    /// </summary>
    public static RoomReserve SharedAmong<T>(
        string name,
        Func<IReadOnlyList<T>?> owners,
        Func<T, int> held,
        Action<T, double> grow
    )
        where T : class
    {
        // Weakly, so that the owners of a level that was left go with it.
        var atLastRoom = new ConditionalWeakTable<T, StrongBox<int>>();

        int All()
        {
            var list = owners();
            var all = 0;
            for (var i = 0; list is not null && i < list.Count; i++)
                all += held(list[i]);
            return all;
        }

        int Before(T owner) => atLastRoom.TryGetValue(owner, out var before) ? before.Value : 0;

        void MakeRoom(int wanted)
        {
            var now = All();
            if (now == 0 || wanted <= now || owners() is not { } list)
                return;
            var share = new GrowthShare((double)wanted / now);
            for (var i = 0; i < list.Count; i++)
                share.Count(held(list[i]), Before(list[i]));
            for (var i = 0; i < list.Count; i++)
            {
                var (owner, holds) = (list[i], held(list[i]));
                grow(owner, holds > 0 ? (double)share.RoomFor(holds, Before(owner)) / holds : 1);
                atLastRoom.AddOrUpdate(owner, new(holds));
            }
        }

        return new RoomReserve(name, All, MakeRoom);
    }

    public override string Name { get; }

    public override int Count => ready;

    // Room for a quarter more than they hold, even where play showed no growth yet: collections that grow seldom still
    // grow in play, and each growth would move all they hold.
    protected override int Least => count() / (4 * Chunk) + 1;

    protected override bool OutsideBudget => true;

    /// <summary>Tells, after an addition, that the collections hold what they count now.</summary>
    public void Grew() => Holds(count());

    /// <summary>Tells that the collections now hold <paramref name="held"/> entries, after an addition.</summary>
    public void Holds(int held)
    {
        if (!seen)
        {
            // Making room reads nothing that play changes and draws no ids; this tells the reserve so.
            MakeNow(static () => 0);
            seen = true;
        }
        if (fresh)
        {
            // Collections that outlive a level hold what they held: only their growth from here is play's.
            (mark, fresh) = (Math.Max(Chunk, held), false);
            return;
        }
        while (held > mark)
        {
            mark += Chunk;
            NoteTaken();
            if (ready > 0)
                ready--;
        }
    }

    protected override void MakeOne()
    {
        ready++;
        // All the room that the reserve wants at once: a table that is made larger is copied whole each time.
        makeRoom(count() + Math.Max(Wanted, ready) * Chunk);
    }

    protected override void Drop() => ready--;

    protected override void Empty() => (ready, seen, fresh) = (0, false, true);
}
