using System.Globalization;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The menu's own windows and the end of the road: a factory started with a woodworking bench, an operator and a plan executed, then the
/// profile by mouse with its figures, again after a restart; the help from the menu by controller, page by page,
/// scrolled by the right stick; the help in a factory by F1 and, by touch, from the pause menu; the credits by mouse
/// through their phases, faster while Return is held and closed by Escape; and the end screen, whose milestone sets
/// are completed through the milestone manager, since playing to the end takes hours.
/// </summary>
public sealed partial class ToolboxTour : Tour
{
    public override string Name => "toolbox";

    public override int GameMinutes => 240;

    public override void Play(Stage stage)
    {
        stage.Resize(1280, 720);
        var figures = StartAFactoryAndReadTheProfile(stage);
        stage.Restart();
        GameBoot.Start();
        FrontDoor.PastTheTitle(stage);
        Expect(
            ReadProfile(stage, "profile-after-restart").SequenceEqual(figures),
            "the profile reads the same after a restart"
        );
        HelpByController(stage);
        Credits(stage);
        FrontDoor.NewFactoryFromMenu(stage);
        stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        HelpInAFactory(stage);
        EndScreen(stage);
    }

    private static List<string> StartAFactoryAndReadTheProfile(Stage stage)
    {
        BusinessSteps.IntoNewFactory(stage);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        BusinessSteps.CloseHints(stage);
        // The woodworking bench sands, which the market's cutting boards ask for after the saw.
        var bench = BusinessSteps.BuyAndPlace(stage, "Workbenches", "Woodworking Bench", new GridPosition(116, 24));
        var workers = Level.Get<Game.Workers.WorkerManager>();
        var hired = workers.TotalCurrentHiredWorkers;
        stage.Player.Click("Workers").Wait(0.5f).Click("Recruit").Wait(0.4f);
        var recruit = QVMainGameUI.Instance!.WorkerManagementWindow!.RecruitMenu!;
        stage.Player.Click(recruit.OperatorAmountChanger!.buttonIncrease.SceneObject).Wait(0.2f);
        stage.Player.Click("Hire").Wait(0.3f).Click("Close").Wait(0.4f);
        stage.RunUntil(() => workers.TotalCurrentHiredWorkers > hired, 60, "the operator arrives");
        FirstGame.Fast(
            stage,
            () => bench.Constructable is Game.Machines.Machine { IsAssembled: true },
            3000,
            "the bench comes by truck and is set up"
        );
        ExecuteAPlan(stage);
        // A minute and more of play, which the profile counts in whole minutes.
        stage.Run(70);
        var staff = workers.TotalCurrentHiredWorkers;
        QuitToMenu(stage);
        var figures = ReadProfile(stage, "profile");
        Console.WriteLine("toolbox: the profile reads " + string.Join(", ", figures));
        Expect(figures[0] == "1", "one factory started");
        Expect(figures[1] != Duration.Zero.ToString(), "some time played");
        Expect(figures[11] == "1", "one plan executed");
        Expect(figures[15] == "1", "one workstation bought");
        Expect(
            figures[18] == staff.ToString(CultureInfo.InvariantCulture),
            "every worker of the factory counted as hired"
        );
        return figures;
    }

    /// <summary>The market's cutting boards planned on the board by clicks and executed as a project.</summary>
    private static void ExecuteAPlan(Stage stage)
    {
        var offer = Level
            .Get<MarketManager>()
            .CategoryOffers.SelectMany(set => set.CurrentOffers)
            .FirstOrDefault(each => each.ProductId.Internal == "cutting_board");
        Expect(offer is not null, "the market of a new game asks for cutting boards");
        BusinessSteps.PlanOffer(stage, offer!);
        var projects = Level.Get<ProjectManager>();
        var known = projects.Projects.ToHashSet();
        stage.Player.Click("Execute").Wait(1);
        Expect(projects.Projects.Any(each => !known.Contains(each)), "Execute starts the boards as a project");
    }

    /// <summary>
    /// The profile opened by mouse: its 22 rows, every other one shaded, and the evil mode's 7, read from top to bottom.
    /// </summary>
    private static List<string> ReadProfile(Stage stage, string picture)
    {
        stage.Player.Click("Profile").See("Factories started").Wait(0.4f);
        stage.Player.Picture(picture);
        var window = SceneObject.FindFirst<ProfileUI>()!;
        Expect(window.Rows.Count == 22);
        for (var i = 0; i < window.Rows.Count; i++)
            Expect(window.Rows[i].brightBackground.Enabled == (i % 2 == 1), "every other row is shaded");
        stage.Player.ScrollTo("Evil Rituals performed").See("Evil mode").Wait(0.3f);
        stage.Player.Picture(picture + "-bottom");
        Expect(window.EvilRows.Count == 7, "the evil mode's seven rows under their heading");
        var figures = window.Rows.Concat(window.EvilRows).Select(row => row.statValueText.Text).ToList();
        stage.Player.Click("Close").SeeNo("Factories started");
        return figures;
    }

    private static void QuitToMenu(Stage stage)
    {
        stage.Player.PressKey(KeyCode.Escape).See("Paused").Click("Quit to main menu");
        stage.Player.See("Quit to the main menu? Progress since your last save is lost.").Click("Yes");
        stage.RunUntil(() => SceneLoader.Active.Name == QVProjectConstants.SceneNameMainMenuDefault, 60);
        FrontDoor.PastTheTitle(stage);
    }
}
