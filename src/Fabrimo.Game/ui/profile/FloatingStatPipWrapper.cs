using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>Where a scene puts one pip, and which figure, label and delay it shows.</summary>
public sealed class FloatingStatPipWrapper : VantelBehaviour
{
    [Authored]
    public ProfileStatSpawner.Stat selectedStat;

    [Authored]
    public float spawnDelay;

    [Authored]
    public StringId statLabel = new();

    [Authored]
    public ProfileStatSpawner spawner = null!;

    private StatsFloatingWidget? statsFloatingWidget;

    public StatsFloatingWidget? Widget => statsFloatingWidget;

    protected override void Initialize()
    {
        statsFloatingWidget = GetComponentInChildren<StatsFloatingWidget>(includeInactive: true);
        statsFloatingWidget?.SetStats(statLabel, selectedStat, spawnDelay, spawner);
    }
}
