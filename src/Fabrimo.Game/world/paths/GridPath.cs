using Fabrimo.Engine.Paths;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.World;

/// <summary>A walk from one cell to another, asked of the path graph and filled in when its answer comes.</summary>
public sealed class GridPath : ReferenceableSaveable
{
    private readonly List<GridPosition> pathGrid = [];
    private Grid? grid;
    private GridPosition start;
    private GridPosition end;
    private bool isDone;

    /// <summary>For loading.</summary>
    public GridPath() { }

    /// <summary>Both cells must lie on the grid.</summary>
    public GridPath(Grid grid, GridPosition start, GridPosition end)
    {
        (this.grid, this.start, this.end) = (grid, start, end);
        Request();
    }

    public bool IsDone => isDone;

    /// <summary>In walking order, both ends included; empty while it is searched for, and if there is no way.</summary>
    public IReadOnlyList<GridPosition> PathGrid => pathGrid;

    public GridPosition Start => start;

    public GridPosition End => end;

    public override void Save(SaveData data)
    {
        data.Data.SetGridPosition(QVSaveDataNameKey.start, start);
        data.Data.SetGridPosition(QVSaveDataNameKey.end, end);
        data.Data.SetBool(QVSaveDataNameKey.isDone, isDone);
        data.Data.SetGridPositionList(QVSaveDataNameKey.gridPath, pathGrid);
    }

    /// <summary>A path that was still being searched for is asked for again.</summary>
    public override void Load(SaveData data)
    {
        start = data.Data.GetGridPosition(QVSaveDataNameKey.start);
        end = data.Data.GetGridPosition(QVSaveDataNameKey.end);
        isDone = data.Data.GetBool(QVSaveDataNameKey.isDone);
        pathGrid.Clear();
        pathGrid.AddRange(data.Data.GetGridPositionList(QVSaveDataNameKey.gridPath));
        grid = Level.Get<LevelManager>().LevelGrid;
        if (!isDone && grid.IsAlive())
            Request();
    }

    private void Request()
    {
        var from = grid!.GetCell(start)!;
        var to = grid.GetCell(end)!;
        grid.Graph.RequestPath(from.Node, to.Node, OnPathComplete);
    }

    private void OnPathComplete(PathRequest path)
    {
        foreach (var node in path.Nodes)
            pathGrid.Add(new(node % grid!.Width, node / grid.Width));
        isDone = true;
    }
}
