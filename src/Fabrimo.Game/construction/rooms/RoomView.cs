using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>
/// What the rooms' selection asks of the play screen: whether the room panel may open, and the panel itself. The
/// screen stands in for it while it stands.
/// </summary>
public interface IRoomView
{
    /// <summary>
    /// Whether the room panel may open: not while one of the play screen's big windows is up, nor the menu of a
    /// placed object, which the room's labels would cover.
    /// </summary>
    bool MayOpen { get; }

    /// <summary>Shows the room on the panel, set again only when it shows another.</summary>
    void Show(Room room);

    void Hide();
}

/// <summary>The room view of the running level; none without a play screen, where any room may be looked at.</summary>
public static class RoomView
{
    public static IRoomView? Current => Served<IRoomView>.Current;
}
