using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>
/// What the rooms' selection asks of the play screen: where the player points, whether something is dragged, whether
/// the room panel may open, and the panel itself. The screen stands in for it while it stands.
/// </summary>
public interface IRoomView
{
    /// <summary>The point of the screen that the player points at: the pointer's, or the screen's centre with a controller.</summary>
    Vector2 PointedAt { get; }

    bool IsDragging { get; }

    /// <summary>
    /// Whether the room panel may open: not while one of the play screen's big windows is up, nor the menu of a
    /// placed object, which the room's labels would cover.
    /// </summary>
    bool MayOpen { get; }

    /// <summary>Shows the room on the panel, set again only when it shows another.</summary>
    void Show(Room room);

    void Hide();
}

/// <summary>The room view of the running level; none without a play screen, where no room is pointed at.</summary>
public static class RoomView
{
    public static IRoomView? Current => Served<IRoomView>.Current;
}
