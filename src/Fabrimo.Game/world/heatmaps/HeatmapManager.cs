/*
 * Keeps one current lens and shows or hides the level grid's two heat maps to match. SimpleStart
 * takes both maps from the level's grid and hides them. After that, toggling goes through enabling
 * or disabling, and MapOf turns the lens into the map to switch.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>Shows at most one of the grid's two heat maps, as the player switches the lenses.</summary>
[Serves(ManagerScope.Level, 130)]
public sealed class HeatmapManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public enum Heatmap
    {
        None = 0,
        Obstruction = 1,
        Comfort = 2,
    }

    public static class Constants
    {
        public static readonly StringId ObstructionTitle = new("S_CONTEXT_OBSTRUCTION_TITLE");
        public static readonly StringId ObstructionDescription = new("S_CONTEXT_OBSTRUCTION_DESC");
    }

    private Heatmap current;
    private GridHeatmap? obstructionHeatmap;
    private GridHeatmap? comfortHeatmap;

    public Heatmap Current => current;

    public bool IsActive(Heatmap heatmap) => heatmap == current;

    public void EnableHeatmap(Heatmap heatmap)
    {
        if (heatmap == current)
            return;
        // This must run before current changes, since DisableHeatmap ignores a lens that is not
        // the current one. Going from Obstruction to Comfort hides the first, passes through None,
        // then shows the second.
        DisableHeatmap(current);
        current = heatmap;
        MapOf(heatmap)?.Show();
    }

    public void DisableHeatmap(Heatmap heatmap)
    {
        if (heatmap != current)
            return;
        MapOf(heatmap)?.Hide();
        current = Heatmap.None;
    }

    public void ToggleHeatmap(Heatmap heatmap)
    {
        if (IsActive(heatmap))
            DisableHeatmap(heatmap);
        else
            EnableHeatmap(heatmap);
    }

    protected override void SimpleStart()
    {
        var grid = Level.Get<LevelManager>().LevelGrid;
        obstructionHeatmap = grid?.ObstructionHighlight;
        comfortHeatmap = grid?.ComfortHighlight;
        // Both maps start hidden to agree with current, which starts as None.
        obstructionHeatmap?.Hide();
        comfortHeatmap?.Hide();
    }

    private GridHeatmap? MapOf(Heatmap heatmap) =>
        heatmap switch
        {
            Heatmap.Obstruction => obstructionHeatmap,
            Heatmap.Comfort => comfortHeatmap,
            _ => null,
        };
}
