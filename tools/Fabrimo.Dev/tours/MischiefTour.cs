using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Culprits among the staff, in a workshop of twenty-odd workers: brain slugs on two heads, picked out by mouse, by
/// touch and by controller, and secret agents who rise out of the floor and bomb a machine until they are unmasked.
/// Each quest is saved and loaded midway. The slime and junk lying about is counted every game hour. Last, the hidden
/// joke, both ways, in this factory and a new one.
/// </summary>
public sealed partial class MischiefTour : Tour
{
    public override string Name => "mischief";

    // Half a day for the two quests, and the joke's wait of a day in each of its two factories.
    public override int GameMinutes => 12 * 60 + 3 * 24 * 60;

    private const int Staff = 22;

    // Two slugs throw a piece every 15 to 30 seconds between them; a hauler is there within half a minute.
    private const int JunkBound = 4;

    private static QuestManager Quests => Level.Get<QuestManager>();

    private static QuestScreen QuestScreen => Level.Get<QuestScreen>();

    private static WorkerManager Workers => Level.Get<WorkerManager>();

    private static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    private static Room Workshop => Level.Get<RoomManager>().Rooms.First(room => !room.IsEmpty);

    private static EconomyManager Economy => Level.Get<EconomyManager>();

    public override void Play(Stage stage)
    {
        FrontDoor.IntoWorkshop(stage);
        Hire(stage);
        (JunkWatch.Peak, JunkWatch.Fallen) = (0, 0);
        CountJunkEachHour();

        PlaySlugs(stage);
        PlaySpies(stage);
        Console.WriteLine($"slime and junk lying at once, at most: {JunkWatch.Peak}");
        PlayJoke(stage, "");
    }

    /// <summary>
    /// Operators and haulers up to twenty-odd, recruited in the staff window, and a workbench for agents to bomb. The
    /// factory has the research that lets it employ so many and promote them, as a grown one would.
    /// </summary>
    private static void Hire(Stage stage)
    {
        Level.Get<TechManager>().UnlockFree(TechId.WorkerCap1);
        Level.Get<TechManager>().UnlockFree(TechId.WorkerCap2);
        Level.Get<TechManager>().UnlockFree(TechId.WorkerSpecialization);
        Level.Get<TechManager>().UnlockFree(TechId.Technicians);
        var wanted = Staff - Workers.TotalCurrentWorkers;
        stage.Player.Click("Workers").Wait(0.5f).Click("Recruit").Wait(0.4f);
        var recruit = QVMainGameUI.Instance!.WorkerManagementWindow!.RecruitMenu!;
        for (var i = 0; i < wanted; i++)
        {
            var changer = i % 3 == 2 ? recruit.HaulerAmountChanger! : recruit.OperatorAmountChanger!;
            stage.Player.Click(changer.buttonIncrease.SceneObject).Wait(0.05f);
        }
        stage.Player.Picture("recruit-crew").Click("Hire").Wait(0.3f).Click("Close").Wait(0.4f);
        stage.RunUntil(
            () => Workers.Workers.Count() >= Staff && Workers.Workers.All(worker => worker.HasArrived),
            120,
            $"the crew arrives ({Workers.TotalCurrentHiredWorkers} of {Staff})"
        );
        Expect(Workers.TotalCurrentWorkers == Staff, $"the workshop counts {Workers.TotalCurrentWorkers} workers");
        Place(stage, "circularSaw", Workshop.Center + new GridPosition(-2, 0));
    }

    /// <summary>A machine set down as if its assembly had just finished.</summary>
    private static Machine Place(Stage stage, string kind, GridPosition cell)
    {
        var machine = Templates.Get<Machine>(kind).Instantiate();
        machine.Transform.Position = Floor.GridToWorldPosition(cell);
        stage.Step();
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
        stage.Run(1);
        return machine;
    }

    private static JunkWatch? junkWatch;

    /// <summary>
    /// The floor watched each frame for slime and junk, and told every game hour: what lies now, the most that lay at
    /// once within the hour, and how many pieces fell in it.
    /// </summary>
    private static void CountJunkEachHour()
    {
        junkWatch = new SceneObject("Junk watch").AddComponent(new JunkWatch());
        Level.Get<TimeManager>().OnHourEnded.AddListener(SayJunk);
    }

    private static void StopCountingJunk() => Level.Get<TimeManager>().OnHourEnded.RemoveListener(SayJunk);

    private static void SayJunk()
    {
        if (junkWatch.IsAlive())
            Console.WriteLine($"{Level.Get<TimeManager>().CurrentTime}: slime and junk lying: {junkWatch.TakeHour()}");
    }

    private sealed class JunkWatch : VantelBehaviour
    {
        /// <summary>The most pieces that lay at once since the tour began, across loads.</summary>
        public static int Peak;

        /// <summary>The pieces seen to land since the tour began; one lying through a load is seen again after it.</summary>
        public static int Fallen;

        private readonly HashSet<Debris> seen = [];
        private int hourPeak;
        private int fallen;

        public string TakeHour()
        {
            var lying = Level.Get<ActiveMachineManager>().RegisteredDebris.Count;
            var said = $"{lying} now, at most {hourPeak} at once, {fallen} fell this hour";
            hourPeak = lying;
            fallen = 0;
            return said;
        }

        protected override bool RunVantelUpdate() => true;

        protected override void VantelUpdate()
        {
            var debris = Level.Get<ActiveMachineManager>().RegisteredDebris;
            for (var i = 0; i < debris.Count; i++)
            {
                if (!seen.Add(debris[i]))
                    continue;
                fallen++;
                Fallen++;
            }
            hourPeak = Math.Max(hourPeak, debris.Count);
            Peak = Math.Max(Peak, debris.Count);
        }
    }

    /// <summary>The view over all the points, at the zoom that shows them, settled after the given seconds.</summary>
    private static void Show(Stage stage, float seconds, params Vector3[] points)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        var (centre, zoom) = navigation.Frame(points);
        navigation.SendToPositionForcedMovement(centre, null);
        navigation.SendToZoomLevel(zoom);
        stage.Run(Math.Max(seconds, 0.8f));
    }

    /// <summary>The quest's notice opens its tracker, whose button opens the pick.</summary>
    private static void OpenPick(Stage stage, InteractableButton button, string icon)
    {
        if (!QuestScreen.CurrentQuestTracker!.IsVisible)
            stage.Player.Click(Spot.Icon(icon)).Wait(0.5f);
        Expect(button.Interactable, "the pick's button is ready");
        stage.Player.Click(button).Wait(0.3f);
    }

    /// <summary>A worker that nobody stands in front of, seen close up.</summary>
    private static void Frame(Stage stage, Transform worker) =>
        Show(stage, 0.3f, worker.Position, worker.Position + new Vector3(1.5f, 1.8f, 1.5f));

    /// <summary>
    /// Once the pick lends the suspect his box: while a door or a wall stands between him and the view, the player turns
    /// the view about him.
    /// </summary>
    private static void InSight(Stage stage, SceneObject suspect)
    {
        for (var turns = 0; turns < 4; turns++)
        {
            var box = suspect.GetComponent<Collider>();
            var centre = box is null ? suspect.Transform.Position : box.Bounds.Center;
            var projected = Camera.Main!.WorldToScreen(centre);
            var hit = EventRouter.Raycast(new Vector2(projected.X, projected.Y)).Target;
            if (projected.Z > 0 && hit is not null && hit.Transform.IsWithin(suspect.Transform))
                return;
            stage.Player.HoldKey(KeyCode.E, 0.6f).Wait(0.5f);
            Show(stage, 0.2f, suspect.Transform.Position, suspect.Transform.Position + new Vector3(1.5f, 1.8f, 1.5f));
        }
    }

    private static bool AtTheMiddle(SceneObject suspect) =>
        EventRouter.Raycast(new Vector2(Screen.Width / 2, Screen.Height * 0.5f)).Target is { } hit
        && hit.Transform.IsWithin(suspect.Transform);

    /// <summary>The pick's controller way: the shoulder buttons send the view from one candidate to the next, Submit picks.</summary>
    private static void PickByController(Stage stage, SelectInputContext pick, SceneObject target, string picture)
    {
        stage.Player.PlugController().Wait(0.3f);
        for (var i = 0; i < pick.ValidObjects.Count + 1 && pick.ValidObjects[pick.ValidObjectIndex] != target; i++)
            stage.Player.PressButton(ControlType.RightBumper).Wait(0.15f);
        Expect(pick.ValidObjects[pick.ValidObjectIndex] == target, "the shoulder buttons reach the suspect");
        stage.Player.Wait(1.2f);
        // Someone standing in front of him at the middle of the screen: the view turns about him.
        for (var turns = 0; turns < 4 && !AtTheMiddle(target); turns++)
            stage.Player.HoldKey(KeyCode.E, 0.5f).Wait(0.6f);
        Expect(AtTheMiddle(target), "the suspect stands clear at the middle of the screen");
        stage.Player.Picture(picture);
        stage.Player.PressButton(ControlType.Action1).Wait(0.3f);
        stage.Player.UnplugController().Wait(0.2f);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }
}
