using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;

namespace Fabrimo.Dev;

public sealed partial class MischiefTour
{
    private const int BrainSlugsIndex = 6;

    private static QuestBrainSlug.QuestBrainSlugData SlugQuest =>
        (QuestBrainSlug.QuestBrainSlugData)Quests.CurrentQuestData!;

    private static BrainSlugUI SlugWidget => (BrainSlugUI)QuestScreen.CurrentQuestTracker!.QuestUI!;

    /// <summary>
    /// Two workers carry slugs; slime lands and is hauled off; a wrong pick by mouse and one by touch drain the innocent
    /// and rest the button; a right pick by controller kills a slug; after a save and a load the other carries a fresh
    /// slug, keeps it through a promotion, and takes it home when he is fired, which ends the quest.
    /// </summary>
    private static void PlaySlugs(Stage stage)
    {
        Quests.GiveQuest(BrainSlugsIndex);
        Expect(
            Quests.CurrentQuestData is QuestBrainSlug.QuestBrainSlugData,
            "the list's seventh quest is the brain slugs"
        );
        var quest = SlugQuest;
        Expect(
            quest.StartInfected == 2 && quest.InfectedWorkers.Count == 2,
            $"{quest.StartInfected} workers carry slugs"
        );
        stage.Run(1);
        Frame(stage, quest.InfectedWorkers[0].Transform);
        stage.Player.Picture("slug-on-head");

        var junk = Level.Get<ActiveMachineManager>().RegisteredDebris;
        var thrown = junk.Count;
        FirstGame.Fast(stage, () => junk.Count > thrown, 120, "a slug spits slime");
        var slime = junk[^1];
        stage.Run(1);
        Show(stage, 0.5f, slime.Transform.Position);
        stage.Player.Picture("slug-slime");
        FirstGame.Fast(stage, () => !slime.IsAlive(), 900, "a hauler takes the slime away");
        KeepClearForHours(stage, 3);

        // A wrong pick by mouse.
        var clock = Level.Get<TimeManager>();
        var innocent = Workers.Workers.First(worker => !worker.IsInfected && worker.EnergyLevel > 60);
        Frame(stage, innocent.Transform);
        // The quest's help, read first, fits on the screen.
        if (!QuestScreen.CurrentQuestTracker!.IsVisible)
            stage.Player.Click(Spot.Icon("questBrainSlugs")).Wait(0.5f);
        stage.Player.Click("?").Wait(0.5f).Picture("slug-help");
        Expect(
            QuestScreen.CurrentQuestTracker!.InformationWindow is not null,
            "the tracker's ? opens the quest's help"
        );
        stage.Player.Click(Spot.Key("S_INFORMATION_CLOSE")).Wait(0.5f);
        OpenPick(stage, SlugWidget.Button!, "questBrainSlugs");
        var pick = ((CulpritPickMode.Pick)quest.Pick!).Context;
        Expect(
            !pick.HasExited && clock.HasPauseSource(TimeManager.PauseSource.SelectInputContext),
            "the pick stands the game"
        );
        Expect(pick.ValidObjects.Count == Staff, $"every worker is a candidate ({pick.ValidObjects.Count})");
        stage.Player.See("Mark infected workers").Picture("slug-pick-open");
        var energy = innocent.EnergyLevel;
        InSight(stage, innocent.SceneObject);
        stage.Player.Click(innocent).Wait(0.3f);
        Expect(
            Math.Abs(innocent.EnergyLevel - (energy - 50)) < 1,
            $"a wrong pick costs 50 energy ({energy} → {innocent.EnergyLevel})"
        );
        Expect(pick.HasExited && !clock.HasPauseSource(TimeManager.PauseSource.SelectInputContext), "the pick ends");
        Expect(quest.InfectedWorkers.Count == 2, "nobody is cured by a wrong pick");
        stage.Player.Wait(0.3f).Picture("slug-wrong-pick");
        if (!QuestScreen.CurrentQuestTracker!.IsVisible)
            stage.Player.Click(Spot.Icon("questBrainSlugs")).Wait(0.3f);
        Expect(
            !SlugWidget.Button!.Interactable && SlugWidget.FillImage!.FillAmount > 0.5f,
            "the button rests under its fill"
        );
        stage.Player.Picture("slug-button-resting");
        stage.Run(3.1f);
        Expect(SlugWidget.Button.Interactable, "three seconds on the button is ready again");

        // A wrong pick by touch.
        var other = Workers.Workers.First(worker =>
            !worker.IsInfected && worker != innocent && worker.EnergyLevel > 60
        );
        Frame(stage, other.Transform);
        OpenPick(stage, SlugWidget.Button!, "questBrainSlugs");
        energy = other.EnergyLevel;
        InSight(stage, other.SceneObject);
        stage.Player.Tap(other).Wait(0.3f);
        Expect(Math.Abs(other.EnergyLevel - (energy - 50)) < 1, "a tap on an innocent worker drains him too");
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Run(3.1f);

        // A right pick by controller.
        var sick = quest.InfectedWorkers[0];
        var slug = quest.BrainSlugs[0];
        Frame(stage, sick.Transform);
        OpenPick(stage, SlugWidget.Button!, "questBrainSlugs");
        PickByController(stage, ((CulpritPickMode.Pick)quest.Pick!).Context, sick.SceneObject, "slug-pick-controller");
        Expect(!sick.IsInfected && quest.InfectedWorkers.Count == 1, "the right pick cures the worker");
        stage.Player.Wait(0.3f).Picture("slug-dies");
        stage.Run(1.5f);
        Expect(!slug.IsAlive(), "the slug plays its death and is gone");

        // Saved and loaded: the same worker carries a new slug.
        var carrierId = quest.InfectedWorkers[0].Id;
        var money = Economy.Money;
        SaveAndLoad(stage, "slugs");
        quest = SlugQuest;
        Expect(
            quest.InfectedWorkers.Count == 1 && quest.InfectedWorkers[0].Id == carrierId,
            "the same worker is infected after the load"
        );
        var carrier = quest.InfectedWorkers[0];
        Expect(
            carrier.IsInfected && quest.BrainSlugs[0].IsAlive() && quest.GetProgressText() == "1 / 2",
            "he carries a fresh slug"
        );

        // Promoted in the staff window, he keeps it.
        slug = quest.BrainSlugs[0];
        var entry = PromoteInStaffWindow(stage, carrier);
        Expect(carrier.Role!.IsSpecialist, "the promotion makes him a specialist");
        Expect(slug.IsAlive() && slug.Transform.IsWithin(carrier.Skin!.Transform), "a promoted worker keeps his slug");
        stage.Player.Click("Close").Wait(0.4f);
        Frame(stage, carrier.Transform);
        stage.Player.Picture("slug-promoted");

        // Fired in the same window, he is cured once out by the gate.
        ChooseInStaffWindow(stage, carrier);
        stage.Player.Click("Fire").Wait(0.3f).See(Spot.Key("S_WORKER_DETAILS_CONFIRM_FIRE"));
        stage.Player.Picture("slug-fire-asks").Click("Yes").Wait(0.3f);
        Expect(carrier.IsFired && entry.IsFired, "yes fires the carrier and marks his entry");
        stage.Player.Click("Close").Wait(0.4f);
        Expect(Quests.HasQuest && carrier.IsInfected, "a fired worker walking to the gate still carries his slug");
        FirstGame.Fast(stage, () => !Quests.HasQuest, 600, "the fired worker leaves by the gate and the quest ends");
        stage.Player.Wait(0.5f).Picture("slug-done");
        Expect(Quests.CompletedQuests == 1 && Economy.Money > money, "the quest is paid once");
        stage.Run(2);
        Expect(Quests.CompletedQuests == 1 && !Quests.HasQuest, "and never again");
        CloseTracker(stage);
    }

    /// <summary>
    /// Game hours of spitting slugs, told hour by hour: the haulers take the slime away as fast as it falls, so that no
    /// more lies at once than the slugs throw in a few minutes.
    /// </summary>
    private static void KeepClearForHours(Stage stage, int hours)
    {
        var clock = Level.Get<TimeManager>();
        var until = clock.CurrentMinutes + hours * 60;
        var seconds = hours * 60 * TimeManager.Constants.RealtimeSecondsPerMinute;
        var fallen = JunkWatch.Fallen;
        FirstGame.Fast(stage, () => clock.CurrentMinutes >= until, seconds * 2, $"{hours} game hours pass");
        // A slug spits at least once a minute of game time, and three hours outlast that.
        Expect(
            JunkWatch.Fallen - fallen >= SlugQuest.BrainSlugs.Count,
            $"the slugs spit ({JunkWatch.Fallen - fallen} pieces)"
        );
        Expect(JunkWatch.Peak <= JunkBound, $"at most {JunkWatch.Peak} pieces lie at once");
    }

    /// <summary>
    /// The staff window's promotion for the carrier: his entry, the specialist role his kind moves up to, and yes to
    /// its price. A new hand has no rank to be promoted from, so the carrier has worked his first rank, as the workers
    /// of a grown factory have.
    /// </summary>
    private static EmployeeWidget PromoteInStaffWindow(Stage stage, FactoryWorker carrier)
    {
        carrier.AddWorkTime(carrier.Role!.TimeToRank1 + 1);
        var machining = carrier.Role.HasPriority(WorkCategory.Machining);
        var target = machining ? "S_WORKER_ROLE_WOOD_SPECIALIST" : "S_WORKER_ROLE_TECHNICIAN";
        var entry = ChooseInStaffWindow(stage, carrier);
        var money = Economy.Money;
        stage
            .Player.Picture("slug-staff-window")
            .Click(Spot.Key(target).Near(Spot.Key("S_WORKER_DETAILS_FIRE")))
            .Wait(0.3f);
        stage.Player.See(Spot.Key("S_WORKER_DETAILS_CONFIRM_UPGRADE")).Click("Yes").Wait(0.5f);
        Expect(Economy.Money < money, "the promotion is paid");
        stage.Player.Picture("slug-promoted-in-window");
        return entry;
    }

    /// <summary>The staff window opened from the HUD, with the worker's entry clicked.</summary>
    private static EmployeeWidget ChooseInStaffWindow(Stage stage, FactoryWorker worker)
    {
        stage.Player.Click("Workers").Wait(0.5f);
        var window = QVMainGameUI.Instance!.WorkerManagementWindow!;
        var entry = window.Widgets.First(widget => widget.Worker == worker);
        stage.Player.Click(entry.SceneObject).Wait(0.3f);
        Expect(window.CurrentWorkerWidget == entry, "a click chooses the carrier");
        return entry;
    }

    private static void SaveAndLoad(Stage stage, string name, float settle = 2)
    {
        StopCountingJunk();
        var saves = new SaveRig(stage);
        Expect(saves.Save(name) == Game.Save.QVSaveDataResult.Success, $"the game saves ({name})");
        Expect(saves.Load(name), $"the game loads ({name})");
        stage.Run(settle);
        CountJunkEachHour();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    /// <summary>The completed quest's tracker is closed, so that the next quest gets a notice of its own.</summary>
    private static void CloseTracker(Stage stage)
    {
        QuestScreen.CurrentQuestTracker?.OnButtonClose();
        stage.Run(1);
    }
}
