using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;

namespace Fabrimo.Dev;

public sealed partial class SavesTour
{
    /// <summary>
    /// A factory played for a while by the headless manager, then by hand: the second speed, the camera moved and
    /// turned. Saved from the pause window, quit to the main menu and loaded from there, it comes back as it was.
    /// </summary>
    private static void KeepsWhatThePlayerSees(Stage stage)
    {
        FrontDoor.NewFactoryFromMenu(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying, 60);
        stage.RunUntil(() => SaveSystem.IsEnabled);

        var manager = new HeadlessManager(stage);
        var clock = Level.Get<TimeManager>();
        var start = clock.CurrentMinutes;
        BusinessSteps.PlayUntil(
            stage,
            manager,
            () => clock.CurrentMinutes > start + 90 && WorkersNow().Any(worker => worker.CurrentWorkSource is not null),
            days: 1,
            "a worker at work after an hour and a half"
        );

        var player = stage.Player;
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        // The camera eases to a stop, and the save keeps where it stands then.
        player.PressKey(KeyCode.Alpha2).HoldKey(KeyCode.W, 0.4f).PressKey(KeyCode.E).Wait(2);
        Expect(clock.Mode == TimeManager.TimeMode.Fast);

        var speed = clock.Mode;
        player.Click("Zones").Wait(0.4f).Picture("zones-tool");
        var tool = Tools();
        // The pause window fades in; its buttons take presses once it stands.
        player.Click(Spot.Icon("settings")).Wait(0.5f);
        player.See("Paused").Click("Save").See("Save the game");
        var before = Seen.Now() with { Speed = speed };
        player.Click("New save");
        stage.RunUntil(() =>
            QVSavegameManager.MetaFiles.Any(meta => meta.factoryName == SaveSystem.CurrentFactoryName)
        );
        var saved = SaveSystem.CurrentFactoryName;

        player.Click(Spot.Icon("settings")).Wait(0.5f).See("Paused").Click("Quit to main menu").Click("Yes");
        stage.RunUntil(() => SceneObject.FindFirst<MainMenuUI>() is not null && SceneLoader.Active.Name != "GameBase");
        FrontDoor.PastTheTitle(stage);
        player.Click("Load").See("Load a game").Wait(0.4f).Picture("menu-load");
        var entry = SceneObject.FindFirst<LoadSaveUI>()!.Widgets.First(widget => widget.Data!.GetName() == saved);
        player.Click(entry.loadButton);
        Hear(stage, "save-load");
        stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 60);
        stage.Player.Wait(0.2f).Picture("loading-ready");
        stage.Player.PressKey(KeyCode.Return);
        stage.RunUntil(() => LoadSceneUI.LoadFinished && Level.Stands && SaveSystem.IsEnabled);

        var after = Seen.Now();
        // The camera may still ease into its place while the clock runs on.
        stage.Run(1.5f);
        var settled = Seen.Now();
        after = after with { Camera = settled.Camera, LookAt = settled.LookAt };
        var differences = before.Differences(after);
        // A tool in hand is not part of the factory: the load comes back to the plain view, which the tour reports.
        Console.WriteLine($"The input in force when saved: {tool}; after the load: {Tools()}");
        Expect(differences.Count == 0, "the factory comes back as it was saved: " + string.Join("; ", differences));
        stage.Player.Wait(0.4f).Picture("loaded-factory");
    }

    private static string Tools() =>
        string.Join(
            " / ",
            RunWide.Get<InputModuleManager>().StandardModule.Contexts.Select(context => context.contextName)
        );

    private static List<FactoryWorker> WorkersNow() =>
        SceneObject.FindAll<FactoryWorker>().Where(worker => worker.IsAlive()).OrderBy(worker => worker.Name).ToList();

    /// <summary>What a player sees of a running factory, as far as a save should keep it.</summary>
    private sealed record Seen(
        Vector3 Camera,
        Vector3 LookAt,
        string Facing,
        TimeManager.TimeMode Speed,
        long Money,
        int Minute,
        string Workers
    )
    {
        public static Seen Now()
        {
            var navigation = Level.Get<LevelManager>().Navigation!;
            var clock = Level.Get<TimeManager>();
            var workers = string.Join(
                ", ",
                WorkersNow().Select(worker => $"{worker.Name}: {worker.CurrentWorkSource?.GetType().Name ?? "idle"}")
            );
            return new(
                navigation.Camera!.Transform.Position,
                navigation.GetWorldLookAtPosition,
                navigation.Orientation.ToString(),
                clock.Mode,
                (long)Level.Get<EconomyManager>().Money.ToTruncatedDouble(),
                (int)clock.CurrentMinutes,
                workers
            );
        }

        public List<string> Differences(Seen other)
        {
            var found = new List<string>();
            if (Vector3.Distance(Camera, other.Camera) > 0.05f)
                found.Add($"the camera stood at {Camera}, now at {other.Camera}");
            if (Vector3.Distance(LookAt, other.LookAt) > 0.05f)
                found.Add($"the camera looked at {LookAt}, now at {other.LookAt}");
            if (Facing != other.Facing)
                found.Add($"the camera faced {Facing}, now {other.Facing}");
            if (Speed != other.Speed)
                found.Add($"the speed was {Speed}, now {other.Speed}");
            if (Money != other.Money)
                found.Add($"the money was {Money}, now {other.Money}");
            if (Math.Abs(Minute - other.Minute) > 1)
                found.Add($"the clock was at minute {Minute}, now {other.Minute}");
            if (Workers != other.Workers)
                found.Add($"the workers were [{Workers}], now [{other.Workers}]");
            return found;
        }
    }
}
