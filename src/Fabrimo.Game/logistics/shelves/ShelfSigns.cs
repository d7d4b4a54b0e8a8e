using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// The sign that hangs over a shelf while no zone covers it. The screen stands in for the signs while it stands; a
/// shelf only says when its sign is due and when it goes.
/// </summary>
public interface IShelfSigns
{
    /// <summary>Shows the shelf's sign, made again if it was lost; asked every frame while the shelf warns.</summary>
    void Show(Shelf shelf);

    /// <summary>Takes the shelf's sign away: faded out, or at once as the shelf itself goes.</summary>
    void Take(Shelf shelf, bool fade);
}

/// <summary>The shelves' signs of the running level, if a screen stands.</summary>
public static class ShelfSigns
{
    public static IShelfSigns? Current => Served<IShelfSigns>.Current;
}
