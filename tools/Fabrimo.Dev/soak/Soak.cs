using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// A long game at the fastest speed, played by the <see cref="HeadlessManager"/> while, at moments drawn from the seed,
/// the game is saved and loaded and the factory is disturbed as a restless player would. After every game hour the
/// <see cref="SoakChecks"/> must hold; the first that fails ends the run with the seed that repeats it.
/// </summary>
public sealed class Soak(
    double days,
    int seed,
    bool disturb = true,
    bool idle = false,
    Action<string>? say = null,
    bool evil = false
)
{
    // An evil run builds its business up undisturbed, as a player does before the lair can buy a rival: until the
    // manager has bought a company, at the longest this many days. The restless days asked for follow.
    public const int LongestEvilBuildUpDays = 30;

    // The manager looks at its factory every few game minutes, as a player glances up between other things.
    private const int ThinkEveryFrames = 60;

    // Often enough to see each carry that a worker takes and gives up within a few game minutes.
    private const int WatchEveryFrames = 5;

    public SoakResult Run()
    {
        using var stage = new Stage(seed: seed);
        var result = Play(stage);
        try
        {
            stage.Finish();
        }
        catch (RunFailedException) when (!result.Passed)
        {
            // The errors that ended the run are in its failure already.
        }
        return result;
    }

    /// <summary>Plays on the stage; a check or a step that fails ends the run with the failure in the result.</summary>
    public SoakResult Play(Stage stage)
    {
        var result = new SoakResult(seed, days) { Evil = evil };
        try
        {
            Play(stage, result);
        }
        catch (RunFailedException failure)
        {
            var lines = failure
                .Message.Split('\n')
                .Where(line => !line.TrimStart().StartsWith("at ", StringComparison.Ordinal));
            result.Failure ??= string.Join(" ", lines.Take(3));
            // The errors that the failure lists after its first lines are kept for whoever repeats the seed.
            foreach (var line in lines.Skip(3))
                say?.Invoke(line);
        }
        return result;
    }

    private void Play(Stage stage, SoakResult result)
    {
        FrontDoor.WithQuests = true;
        if (evil)
        {
            // The evil factory, played from where Vorsk's introduction leaves the player: sabotage open.
            EvilTour.IntoNewEvilFactory(stage);
            stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == QVProjectConstants.SceneNameFactoryEvil);
            Game.Opponents.EvilModeManager.Instance.StoryManager.SkipIntro();
        }
        else
        {
            FrontDoor.IntoNewFactory(stage);
            stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        }
        stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying, 120);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        var chance = Rng.Own(seed);
        var manager = new HeadlessManager(stage, say)
        {
            RunsTheBusiness = evil,
            RepairsFrom = evil
                ? Game.Machines.Machine.HealthState.Broken
                : Game.Machines.Machine.HealthState.SeverelyBroken,
        };
        var disturbances = new SoakDisturbances(stage, chance, say);
        var checks = new SoakChecks(stage);
        var opportunities = evil ? new OpportunityChecks() : null;
        var clock = Level.Get<TimeManager>();
        clock.Mode = Game.Core.TimeManager.TimeMode.Fastest;
        var startMinutes = clock.CurrentMinutes;
        var endMinutes = startMinutes + (days + (evil ? LongestEvilBuildUpDays : 0)) * 24 * 60;
        var buildingUp = evil;
        var hour = Hour(clock.CurrentMinutes);
        result.StartMoney = Level.Get<EconomyManager>().Money;
        if (evil)
            result.StartValue = Game.Opponents.EvilModeManager.Instance.OpponentManager.CalculatePlayerCompanyValue();

        for (var frame = 0; clock.CurrentMinutes < endMinutes; frame++)
        {
            stage.Step();
            if (frame % WatchEveryFrames == 0)
            {
                checks.Watch();
                opportunities?.Watch();
            }
            if (Level.Get<LevelManager>().CurrentGameState == LevelManager.GameState.Lost)
            {
                result.Bankrupt = Hour(Level.Get<TimeManager>().CurrentMinutes - startMinutes);
                break;
            }
            if (!idle && frame % ThinkEveryFrames == 0)
            {
                if (evil)
                    manager.ThinkEvil();
                else
                {
                    manager.Think();
                    NoteMilestones(result, startMinutes);
                }
            }
            clock = Level.Get<TimeManager>();
            // A pop-up may put the clock back to normal speed; the soak's player sets it to the fastest again.
            if (clock.Mode != Game.Core.TimeManager.TimeMode.Fastest && !clock.IsPaused)
                clock.Mode = Game.Core.TimeManager.TimeMode.Fastest;
            // The build-up ends once a company is bought, or at its longest; the days asked for are played from then.
            if (
                buildingUp
                && (manager.CompaniesBought > 0 || clock.CurrentMinutes >= startMinutes + LongestEvilBuildUpDays * 1440)
            )
            {
                buildingUp = false;
                result.BuildUpHours = Hour(clock.CurrentMinutes - startMinutes);
                endMinutes = clock.CurrentMinutes + days * 24 * 60;
                say?.Invoke($"-- the restless days begin after {result.BuildUpHours} hours of building up");
            }
            if (Hour(clock.CurrentMinutes) == hour)
                continue;
            hour = Hour(clock.CurrentMinutes);
            Tally(result, manager, hour - Hour(startMinutes), startMinutes, opportunities);
            if (
                (checks.Failure() ?? (evil ? SabotageChecks.Failure() ?? opportunities!.Failure() : null)) is
                { } failure
            )
            {
                result.Failure = $"hour {hour - Hour(startMinutes)}: {failure}";
                foreach (var error in checks.Errors)
                    say?.Invoke(error.ToString());
                break;
            }
            if (disturb && !buildingUp && disturbances.Maybe(manager, result))
            {
                checks.Rebase();
                clock = Level.Get<TimeManager>();
                clock.Mode = Game.Core.TimeManager.TimeMode.Fastest;
            }
        }
        Tally(
            result,
            manager,
            Hour(Level.Get<TimeManager>().CurrentMinutes - startMinutes),
            startMinutes,
            opportunities
        );
    }

    /// <summary>The game minute, from the start of the run, at which each milestone set was finished.</summary>
    private static void NoteMilestones(SoakResult result, double startMinutes)
    {
        var milestones = Level.Get<MilestoneManager>();
        var now = Level.Get<TimeManager>().CurrentMinutes - startMinutes;
        for (var set = 1; set < milestones.CurrentActiveSet; set++)
        {
            if (result.SetFinished.TryAdd(set, now))
                result.SetBalance[set] = Level.Get<EconomyManager>().Money;
        }
        var open = milestones.GetSetData(milestones.CurrentActiveSet).ToList();
        string Key(Game.Progression.MilestoneData milestone) => $"{milestones.CurrentActiveSet} {Named(milestone)}";
        foreach (var milestone in open.Where(milestone => milestone.IsCompleted))
            result.MilestoneDone.TryAdd(Key(milestone), now);
        result.Unfinished = string.Join(
            ", ",
            open.Select(milestone =>
                $"{Named(milestone)} {milestone.Progress:0%}"
                + (result.MilestoneDone.TryGetValue(Key(milestone), out var done) ? $" at game minute {done:0}" : "")
            )
        );
        static string Named(Game.Progression.MilestoneData milestone) =>
            milestone.GetType().Name.Replace("MilestoneData_", "");
    }

    private static void Tally(
        SoakResult result,
        HeadlessManager manager,
        int hours,
        double startMinutes,
        OpportunityChecks? opportunities
    )
    {
        result.Hours = hours;
        result.EndMoney = Level.Get<EconomyManager>().Money;
        result.UnitsSold = manager.UnitsSold;
        result.Executed = manager.Executed;
        result.MachinesOrdered = manager.MachinesOrdered;
        result.Hired = manager.Hired;
        result.FirstSaleMinutes = manager.FirstSaleMinute - startMinutes;
        result.Researched = manager.Researched;
        result.MilestoneSet = Level.TryGet<MilestoneManager>(out var milestones) ? milestones.CurrentActiveSet : 0;
        result.SabotagesSent = manager.SabotagesSent;
        if (result.Evil)
            TallyEvil(result, manager, opportunities!);
        result.NetWorth = Level.Get<EconomyManager>().GetTotalNetWorth();
        result.LandWorth = Level.Get<AreaManager>().TotalOwnedValue;
        result.RoomsWorth = Level.Get<RoomManager>().FloorAndWallValue;
        if (hours > 0 && hours % 24 == 0)
            result.Balances[hours / 24] = result.EndMoney;
    }

    // What the evil run reached besides its shipments: the tier, the evil points on hand and the techs they bought, the
    // rivals struck by their opportunity, and the companies owned and what they paid.
    private static void TallyEvil(SoakResult result, HeadlessManager manager, OpportunityChecks opportunities)
    {
        var rivals = Game.Opponents.EvilModeManager.Instance.OpponentManager;
        result.Tier =
            $"{rivals.PlayerProgress}, company value {result.StartValue} -> {rivals.CalculatePlayerCompanyValue()} "
            + $"of {rivals.GetTierThreshold(rivals.PlayerProgress)} to climb";
        result.EvilPoints = Level.Get<TechManager>().GetCurrencyAvailable(TechCurrency.Evil).ToString();
        result.EvilResearched = manager.EvilResearched;
        result.MissionsStarted = manager.MissionsStarted;
        result.OpportunitiesTaken = manager.OpportunitiesAccepted;
        result.OpportunitiesStruck = opportunities.OpportunitiesStruck;
        result.CompaniesOwned = rivals.Opponents.Count(rival => rival.IsPlayerOwned);
        result.CompaniesThatPaid = opportunities.CompaniesThatPaid;
        result.PaidBySubsidiaries = opportunities.PaidBySubsidiaries;
    }

    private static int Hour(double minutes) => (int)Math.Floor(minutes / 60 + 1e-6);
}

/// <summary>What a soak saw: how long it ran, what the manager earned and the first check that failed.</summary>
public sealed class SoakResult(int seed, double days)
{
    public int Seed => seed;
    public double Days => days;
    public int Hours { get; set; }
    public Money StartMoney { get; set; }
    public Money EndMoney { get; set; }
    public int UnitsSold { get; set; }
    public int Executed { get; set; }
    public int MachinesOrdered { get; set; }
    public int Hired { get; set; }
    public int Researched { get; set; }

    /// <summary>The shipments that an evil run sent against the rivals.</summary>
    public int SabotagesSent { get; set; }

    /// <summary>Whether the run played the evil factory, and what it reached there.</summary>
    public bool Evil { get; init; }

    public string Tier { get; set; } = "";

    /// <summary>The undisturbed hours that an evil run played from its new factory before the restless days.</summary>
    public int? BuildUpHours { get; set; }

    /// <summary>What the evil company was worth, by the hierarchy's count, when the run began.</summary>
    public Money StartValue { get; set; }
    public string EvilPoints { get; set; } = "";
    public int EvilResearched { get; set; }
    public int MissionsStarted { get; set; }
    public int OpportunitiesTaken { get; set; }
    public int OpportunitiesStruck { get; set; }
    public int CompaniesOwned { get; set; }
    public int CompaniesThatPaid { get; set; }

    /// <summary>What the subsidiaries paid into the books of the last week.</summary>
    public Money PaidBySubsidiaries { get; set; }

    /// <summary>
    /// What of the evil mode the run never reached: an opportunity taken, delivered and struck, and a company bought
    /// that paid.
    /// </summary>
    public string EvilMissed =>
        string.Join(
            ", ",
            new[]
            {
                OpportunitiesTaken == 0 ? "no opportunity taken" : null,
                OpportunitiesTaken > 0 && OpportunitiesStruck == 0 ? "no opportunity delivered and struck" : null,
                CompaniesOwned == 0 ? "no company bought" : null,
                CompaniesOwned > 0 && CompaniesThatPaid == 0 ? "no payout from a company" : null,
            }.OfType<string>()
        );

    /// <summary>The milestone set the factory plays for: 1 for bronze, one more for each set finished.</summary>
    public int MilestoneSet { get; set; }

    /// <summary>The game minutes from the start at which each milestone set was finished: 1 bronze, 2 silver.</summary>
    public SortedDictionary<int, double> SetFinished { get; } = [];

    /// <summary>The game minute from the start at which each milestone was done, by its set and kind.</summary>
    public Dictionary<string, double> MilestoneDone { get; } = [];

    /// <summary>The balance at the moment each milestone set was finished.</summary>
    public SortedDictionary<int, Money> SetBalance { get; } = [];

    /// <summary>What the company's land, rooms and machines are worth at the end.</summary>
    public Money NetWorth { get; set; }

    /// <summary>What of the net worth is land, and what walls and floors.</summary>
    public Money LandWorth { get; set; }

    public Money RoomsWorth { get; set; }

    /// <summary>How far each milestone of the set still played for has come.</summary>
    public string Unfinished { get; set; } = "";

    /// <summary>The balance at the end of each whole day played.</summary>
    public SortedDictionary<int, Money> Balances { get; } = [];
    public double? FirstSaleMinutes { get; set; }
    public int? Bankrupt { get; set; }
    public List<string> Disturbances { get; set; } = [];
    public string? Failure { get; set; }
    public bool Passed => Failure is null;

    public override string ToString() =>
        $"seed {seed}, {Hours} h: {(Passed ? "passed" : "FAILED at " + Failure)}; money {StartMoney} -> {EndMoney}, "
        + $"{MachinesOrdered} machines ordered, {Hired} hired, {Executed} plans executed, {UnitsSold} units sold, first sale "
        + (FirstSaleMinutes is { } first ? $"after {first:0} game minutes" : "never")
        + (Bankrupt is { } at ? $", bankrupt at hour {at}" : "")
        + $", {Researched} techs researched, {SabotagesSent} sabotages sent"
        + (
            Evil
                ? $" (from a new evil factory built up undisturbed for {(BuildUpHours is { } built ? $"{built}" : "all its")} hours; tier {Tier}, {EvilPoints} evil points on hand, {EvilResearched} evil techs researched, "
                    + $"{MissionsStarted} reveal missions, {OpportunitiesTaken} opportunities taken, "
                    + $"{OpportunitiesStruck} struck, {CompaniesOwned} companies owned paying {PaidBySubsidiaries} a week"
                    + (EvilMissed.Length > 0 ? $"; {EvilMissed}" : "")
                    + ")"
                : ""
        )
        + $", playing for milestone set {MilestoneSet} ({Unfinished})"
        + string.Join(
            "",
            SetFinished.Select(set =>
                $", set {set.Key} finished at game minute {set.Value:0} ({set.Value * Game.Core.TimeManager.Constants.RealtimeSecondsPerMinute / 60:0} min at normal speed, balance {SetBalance.GetValueOrDefault(set.Key)})"
            )
        )
        + "; milestones done at game minute "
        + string.Join(", ", MilestoneDone.OrderBy(done => done.Value).Select(done => $"{done.Key} {done.Value:0}"))
        + "; balance on day "
        + string.Join(
            ", ",
            Balances.Where(day => day.Key is 1 or 3 or 10 or 30).Select(day => $"{day.Key} {day.Value}")
        )
        + $"; net worth {NetWorth} (land {LandWorth}, walls and floors {RoomsWorth}, the rest {NetWorth - LandWorth - RoomsWorth})"
        + $"; disturbed by {string.Join(", ", Disturbances.GroupBy(d => d).Select(g => $"{g.Key} x{g.Count()}"))}";
}
