using Fabrimo.Game.World;

namespace Fabrimo.Game.Machines;

/// <summary>The footprint of a machine or a distributor: workers pass it at half the grid's usual slowdown.</summary>
internal static class MachineFootprint
{
    public static GridObject Build(object owner, Transform transform, PlacementGridArray array)
    {
        var built = new GridObject(owner, transform, array);
        var penalties = new float[array.Width, array.Height];
        for (var x = 0; x < array.Width; x++)
        for (var y = 0; y < array.Height; y++)
            penalties[x, y] = array[x, y] switch
            {
                GridCell.State.Obstructed => 0.125f,
                GridCell.State.Required => 0.05f,
                _ => 0,
            };
        built.SetWalkSpeedPenalties(penalties);
        return built;
    }
}
