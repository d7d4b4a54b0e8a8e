/*
 * Words lifetime figures for the pips and keeps track of which of them have yet to appear. A pip
 * registers through GetCurrentStat, which pauses the effect spawner, and reports back through
 * SetShown, which lifts the pause once the waiting list is empty. One list shrinks as pips appear,
 * while the other keeps them so that FadeInAllStats can run over the whole set. Enabling and
 * disabling push and remove the nav root's input context as a pair.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// Shows single lifetime figures as pips that appear one after another, and holds its effect spawner back until the
/// last of them has appeared.
/// </summary>
public sealed class ProfileStatSpawner : VantelBehaviour
{
    public enum Stat
    {
        FactoriesStarted = 0,
        TimePlayed = 1,
        ContractsCompleted = 2,
        MoneyEarned = 3,
        BiggestScore = 4,
        ProductsStoredSimultanously = 5,
        ProductsCreatedShipped = 6,
        SalariesPaid = 7,
        Greetings = 8,
        Coffees = 9,
        Sandwitches = 10,
        PlansExecuted = 11,
        ContractsFailed = 12,
        SquareFactoryArea = 13,
        Trucks = 14,
        WorkstationsBought = 15,
        WorkstationsBroken = 16,
        WorkersEmployed = 17,
        WorkersFired = 18,
        WorkersTripped = 19,
        WorkersBreakTime = 20,
        WorkersWalkDistance = 21,
        TimesSabotaged = 22,
        SubsidiariesReformed = 23,
        BananasEaten = 24,
        TeleportUsed = 25,
        OverlordMotivated = 26,
        EvilOperationsDone = 27,
        EvilRitualsPerformed = 28,
    }

    /// <summary>One pip as a scene places it.</summary>
    public sealed class StatValue
    {
        [Authored]
        public Stat selectedStat;

        [Authored]
        public StringId stringId = new();

        [Authored]
        public float spawnDelay;

        [Authored]
        public Vector2 anchoredPosition;

        /// <summary>
        /// Looked up again on each read, so it follows the statistics; without them it is an empty
        /// string, where GetCurrentStat gives "0".
        /// </summary>
        public string Value =>
            RunWide.TryGet<ProfileStatistics>(out var stats) ? ProfileFigures.Value(stats, selectedStat) : "";
    }

    [Authored]
    internal UINavRoot? navRoot;

    [Authored]
    internal RandomEffectSpawner? effectSpawner;

    private readonly List<StatsFloatingWidget> widgets = [];
    private readonly List<StatsFloatingWidget> widgetsAll = [];

    public int Waiting => widgets.Count;

    public IReadOnlyList<StatsFloatingWidget> All => widgetsAll;

    public RandomEffectSpawner? EffectSpawner => effectSpawner;

    /// <summary>Counts the pip among those to wait for, and words its figure now.</summary>
    public string GetCurrentStat(Stat stat, StatsFloatingWidget widget)
    {
        // A pip set up twice must count once: SetShown removes a single entry, so a duplicate
        // would keep the count above zero and the effects paused.
        if (!widgets.Contains(widget))
            widgets.Add(widget);
        if (!widgetsAll.Contains(widget))
            widgetsAll.Add(widget);
        if (effectSpawner.IsAlive())
            effectSpawner.Pause = true;
        return RunWide.TryGet<ProfileStatistics>(out var stats) ? ProfileFigures.Value(stats, stat) : "0";
    }

    public void SetShown(StatsFloatingWidget widget)
    {
        widgets.Remove(widget);
        // With three pips waiting, the first two calls leave 2 and 1 and the pause stays; the
        // third leaves 0 and lifts it.
        if (effectSpawner.IsAlive())
            effectSpawner.Pause = widgets.Count > 0;
    }

    public void FadeInAllStats()
    {
        foreach (var widget in widgetsAll)
        {
            // Destroyed pips are not taken out of this list, so each is checked before its effect
            // runs.
            if (widget.IsAlive())
                widget.FadeInEffect?.Run(widget);
        }
    }

    protected override void SimpleStart() { }

    protected override void VantelOnEnable()
    {
        if (navRoot.IsAlive())
            navRoot.PushInputContext();
    }

    protected override void VantelOnDisable()
    {
        if (navRoot.IsAlive())
            navRoot.RemoveFromInputStack();
    }
}
