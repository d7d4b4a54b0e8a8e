namespace Fabrimo.Game.UI;

/// <summary>The dark bars of the play screen's counters.</summary>
internal static class HudBars
{
    /// <summary>Room between the bar's edge and what it holds.</summary>
    public static SceneObject Padded(SceneObject bar)
    {
        bar.RequireComponent<RowLayout>().Padding = new Insets(14, 8);
        return bar;
    }
}
