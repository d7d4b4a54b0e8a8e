namespace Fabrimo.Game.World;

public sealed partial class GridCell
{
    public void SetWalkSpeedFactor(float factor)
    {
        walkSpeedFactor = factor;
        UpdateGraphNode();
    }

    /// <summary>A factor of 0 or below costs nothing extra: such a cell is blocked by its neighbours' footprints anyway.</summary>
    public static int GetPenaltyForWalkSpeed(float factor)
    {
        if (factor < float.Epsilon)
            return 0;
        var penalty = Constants.CellDistancePenalty / factor - Constants.CellDistancePenalty;
        // Factors just above 0 would overflow; the graph holds penalties far below this anyway.
        return Math.Max(0, (int)Math.Round(Math.Min(penalty, int.MaxValue / 2f), MidpointRounding.ToEven));
    }

    /// <summary>Sends the difference from the penalty last sent, so an unchanged factor adds nothing.</summary>
    public void UpdateGraphNode()
    {
        var penalty = GetPenaltyForWalkSpeed(walkSpeedFactor);
        var change = penalty - lastPenaltyUpdate;
        lastPenaltyUpdate = penalty;
        grid?.UpdateNode(Node, IsWalkable, change);
    }
}
