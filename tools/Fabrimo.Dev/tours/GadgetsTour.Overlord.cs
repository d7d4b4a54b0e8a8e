using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class GadgetsTour
{
    /// <summary>Where the overlord stands: the middle of the workshop, where the crew gathers round him.</summary>
    private static readonly GridPosition OverlordCell = new(128, 24);

    private static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    /// <summary>
    /// The research is Vorsk's to open at the end of his story, and the ability has no button: the tech is given, the
    /// ability asks for its cell, and the controller picks the one at the middle of the screen.
    /// </summary>
    private static void Overlord(Stage stage)
    {
        Crew(stage, 12);
        Level.Get<TechManager>().UnlockFree(TechId.Evil_Ability_Overlord);
        var ability = Level.Get<ActivatedAbilityManager>().Overlord;
        Expect(!ability.Lock.IsLocked, "the research opens the overlord");
        var place = Floor.GridToWorldPosition_Center(OverlordCell);
        CentreOnFloor(stage, place, 0.45f);
        ability.Activate(null, null);
        stage.Player.Wait(0.3f);
        var middle = PickCellByPad(stage, place);
        var overlord = SceneObject.FindFirst<Overlord>();
        Expect(
            overlord is not null && overlord.Cell == middle && middle.DistanceToSq(OverlordCell) <= 8,
            $"the controller stands the overlord on the cell at the middle of the screen ({overlord?.Cell}, {middle})"
        );
        var standsOn = overlord!.Cell;
        Expect(overlord!.Skin is not null, "he wears his look and his megaphone");
        stage.Run(1.5f);
        stage.Player.Picture("overlord-arrives");

        // One worker every two seconds, the first after three; he turns and points at each.
        var near = Level.Get<WorkerManager>().GetWorkersInRange(overlord.Transform.Position, 5).Count;
        stage.RunUntil(
            () => overlord.Motivations == 1,
            4,
            $"the first worker is hurried (paused {Level.Get<TimeManager>().IsPaused}, age {overlord.Age}, {near} near, workers at {string.Join(" ", Level.Get<WorkerManager>().Workers.Select(w => w.WorldPosition.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)))} and he at {overlord.Transform.Position})"
        );
        var at = Time.Elapsed;
        var hurried = Level.Get<WorkerManager>().Workers.First(worker => worker.IsBoosted);
        stage.Run(0.4f);
        var towards = hurried.WorldPosition - overlord.Transform.Position;
        towards.Y = 0;
        var facing = Vector3.Dot(Vector3.Normalize(towards), overlord.Transform.Forward);
        Expect(facing > 0.8f, $"he turns to the worker he hurries ({facing})");
        Expect(overlord.Skin!.Animator!.CurrentState().IsNamed("Point"), "and points at him");
        stage.Player.Picture("overlord-points");
        stage.RunUntil(() => overlord.Motivations == 2, 2.5f, "the second, two seconds on");
        Expect(Time.Elapsed - at > 1.8f, "no sooner than two seconds");

        var achievements = RunWide.Get<AchievementManager>();
        stage.RunUntil(() => overlord.Motivations >= 20, 60, "the twentieth worker is hurried");
        Expect(achievements.IsUnlocked(AchievementId.Evil_Overlord), "the twentieth earns the achievement");
        stage.Player.Picture("overlord-twentieth");

        // Saved and loaded, he stands dressed on his cell for a new spell.
        var saves = new SaveRig(stage);
        Expect(saves.Save("gadgets-overlord") == Game.Save.QVSaveDataResult.Success, "the factory saves");
        Expect(saves.Load("gadgets-overlord"), "the factory loads");
        Game.Input.PointerInputModule.inputMode = Game.Input.InputMode.KeyboardMouse;
        overlord = SceneObject.FindFirst<Overlord>();
        Expect(overlord is { Skin: not null } && overlord.Cell == standsOn, "the loaded overlord wears his look");
        Show(stage, place, 0.45f);
        stage.Player.Picture("overlord-loaded");

        // At the end of his life he waves and is gone.
        stage.RunUntil(() => overlord!.IsRemoved, overlord!.Lifetime + 1, "his time runs out");
        stage.Run(0.5f);
        stage.Player.Picture("overlord-leaves");
        stage.RunUntil(() => !overlord.IsAlive(), 5, "he leaves");
    }

    /// <summary>The crew stands about the middle of the workshop: hands hired for the overlord to hurry.</summary>
    private static void Crew(Stage stage, int count)
    {
        var workers = Level.Get<WorkerManager>();
        var role = workers.GetRole(WorkerManager.WorkerTypePosition.Hauler)!;
        var hired = 0;
        foreach (var cell in Grid.SpiralSearch(OverlordCell, 8, 1))
        {
            if (hired == count)
                break;
            if (!workers.ValidHirePosition(cell))
                continue;
            // They stand where they are hired, rather than walking in from the road.
            workers.HireWorkerOfRole(role, cell, hireCost: false)!.SkipHireAnimation = true;
            hired++;
        }
        Expect(hired == count, $"{count} workers stand about the middle, not {hired}");
        stage.Run(2);
    }

    private static void Show(Stage stage, Vector3 place, float zoom)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(place, null);
        navigation.SetZoomLevel(zoom);
        stage.Run(1.5f);
    }
}
