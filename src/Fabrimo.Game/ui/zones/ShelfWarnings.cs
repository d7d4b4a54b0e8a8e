using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.UI;

/// <summary>Hangs the sign over each shelf that no zone covers, on the play screen's world information, while it warns.</summary>
[Serves(ManagerScope.Level, 5541)]
public sealed class ShelfWarnings : LevelPresenter<ShelfWarnings, IShelfSigns>, IShelfSigns
{
    private readonly Dictionary<Shelf, CanvasGroupController> signs = [];

    /// <summary>The sign over the shelf while it stands outside every zone; none in a level without the screen.</summary>
    public static CanvasGroupController? Over(Shelf shelf) =>
        Level.TryGet<ShelfWarnings>(out var warnings) && warnings.signs.TryGetValue(shelf, out var sign)
            ? sign.IfAlive()
            : null;

    public void Show(Shelf shelf)
    {
        if (!signs.TryGetValue(shelf, out var sign) || !sign.IsAlive())
        {
            // Without a play screen there is nowhere to hang it.
            if (ShelfNotInZoneSign.Create(shelf) is not { } made)
            {
                signs.Remove(shelf);
                return;
            }
            signs[shelf] = sign = made;
        }
        if (!sign.IsVisible)
            sign.Show();
    }

    public void Take(Shelf shelf, bool fade)
    {
        if (!signs.Remove(shelf, out var sign) || !sign.IsAlive())
            return;
        if (fade)
            sign.Hide(() => sign.SceneObject.Destroy());
        else
            sign.SceneObject.Destroy();
    }
}
