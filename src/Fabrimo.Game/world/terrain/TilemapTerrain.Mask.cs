using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

public sealed partial class TilemapTerrain
{
    // The red of ground that shows only because something stands on it, not because it is built.
    private const byte ShownByOthersRed = 64;

    /// <summary>
    /// Writes the flagged cells into the mask and the light cookie: built ground shows white, ground kept bare by
    /// another object red 64, the rest nothing; the inside of rooms is lit.
    /// </summary>
    public void RefreshMask()
    {
        if (maskTarget is null || !dirtyMaskPositions.AnyFlagged && maskColors is not null)
            return;
        maskColors ??= new Pixel[maskTarget.Width * maskTarget.Height];
        maskLight ??= new Pixel[lightCookie is null ? 0 : lightCookie.Width * lightCookie.Height];

        foreach (var cell in dirtyMaskPositions)
        {
            if (!InsideMask(cell))
                continue;
            var index = cell.x + cell.y * maskTarget.Width;
            maskColors[index] = disabledColor;
            var lightIndex = lightCookie is null ? -1 : cell.x + cell.y * lightCookie.Width;
            if (lightIndex >= 0)
                maskLight[lightIndex] = disabledColor;

            if (Level.Get<ILevelRooms>() is { Walls: { } walls } rooms)
            {
                if (walls.IsAnyConcrete(cell) || walls.IsAnyOrdered(cell))
                    maskColors[index] = enabledColor;
                if (lightIndex >= 0 && rooms.IsInside(cell))
                    maskLight[lightIndex] = enabledColor;
            }
            if (forceVisiblePositions.Contains(cell))
            {
                maskColors[index] = enabledColor;
                if (!forcedTerrain.ContainsKey(cell))
                    maskColors[index] = maskColors[index] with { R = ShownByOthersRed };
            }
        }

        maskColors.CopyTo(maskTarget.Pixels);
        maskTarget.Apply();
        if (lightCookie is not null)
        {
            maskLight.CopyTo(lightCookie.Pixels);
            lightCookie.Apply();
        }
        dirtyMaskPositions.Clear();
    }
}
