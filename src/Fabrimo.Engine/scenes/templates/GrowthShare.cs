namespace Fabrimo.Engine.Scenes;

/// <summary>
/// Shares the room that lists of many keys are to grow by, all together <c>growth</c> times, among them: each gets its
/// share of what they hold, or of what they gained since the room was last made, whichever is more. A stock that grows
/// moves from one key to another (one product piles up while another is used up), so the lists that gained lately are
/// the ones that go on gaining. The lists are counted first, then each is given its room.
/// </summary>
public struct GrowthShare(double growth)
{
    private long held;
    private long gained;

    /// <summary>Counts a list that holds <paramref name="now"/> and held <paramref name="atLastRoom"/> when last given room.</summary>
    public void Count(int now, int atLastRoom)
    {
        held += now;
        gained += Math.Max(0, now - atLastRoom);
    }

    /// <summary>The room for a list counted before.</summary>
    public readonly int RoomFor(int now, int atLastRoom)
    {
        var byHolding = now * growth;
        var adding = held * (growth - 1);
        var byGaining = gained > 0 ? now + adding * Math.Max(0, now - atLastRoom) / gained : 0;
        return (int)Math.Ceiling(Math.Max(byHolding, byGaining));
    }
}
