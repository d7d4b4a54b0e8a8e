/*
 * Plays one planning session in a new factory, from a market offer to a plan whose steps are
 * linked to machines. The order matters: the machines are put on the floor first because the last
 * loop links steps to them, and the plan is read from the offer only after "Make a plan" is
 * clicked. Setup calls the game directly, while the planning itself goes through the player's
 * clicks and hovers. Layout is judged by comparing screen rectangles, with Card measuring one node
 * and Cards joining them into the area the plan covers.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// How the planning board looks as the stools of a market offer are planned: the whole plan framed beside the side
/// bar and the figures with nothing of the floor behind it, Execute's reason while it is off, a hint in the side bar,
/// the buy menu beside its card, an open step, and the plan once linked.
/// </summary>
public sealed class BoardLookTour : Tour
{
    public override string Name => "board-look";

    private static CameraSwitch Switch => Level.Get<LevelManager>().ModeSwitch!;

    /// <summary>
    /// Read afresh at each use, so the same test proves that the board opened and, later, that it
    /// came back after a machine was clicked on the floor.
    /// </summary>
    private static bool OnBoard => Switch.CurrentMode == ViewMode.Planning;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying, 120);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        QVGameSettingsGameplay.Tooltips = true;
        var grid = Level.Get<LevelManager>().LevelGrid!;
        // The linking loop needs a machine for each operation of the stool's plan; without one
        // that can perform a step, its First would throw.
        foreach (
            var (kind, cell) in new[]
            {
                ("workbench", new GridPosition(116, 24)),
                ("woodBench", new GridPosition(122, 24)),
                ("woodLathe", new GridPosition(128, 24)),
            }
        )
        {
            var machine = Templates.Get<Machine>(kind).Instantiate();
            machine.Transform.Position = grid.GridToWorldPosition(cell);
            stage.Step();
            machine.GridObject.Position = cell;
            machine.FinishAssembling();
        }
        stage.Run(1);

        // First throws if the opening category has no stool on offer, so the tour depends on that
        // offer being there.
        var offer = Level
            .Get<MarketManager>()
            .CategoryOffers[0]
            .CurrentOffers.First(each => each.ProductId.Internal == "stool");
        stage.Player.Click("Market").Wait(0.5f);
        stage.Player.Click(QVMainGameUI.Instance!.MarketWindow!.BasicTab!.Find(offer)!).Wait(0.3f);
        BusinessSteps.CloseTheLeavingNote(stage);
        stage.Player.Click("Make a plan").Wait(2);
        Expect(OnBoard && offer.Plan is not null, "Make a plan opens the board with the offer's plan");
        var plan = offer.Plan!;
        var window = QVMainGameUI.Instance.planningModeUI!;
        Expect(
            window.FreeScreenArea().Contains(Cards(plan)),
            "the whole plan stands between the side bar and the figures"
        );
        // Execute is off until the plan is whole, and says what is missing.
        stage.Player.Hover("Execute").Wait(1.2f).See(Spot.TextContaining("first")).Picture("framed");

        // Batches bring up their hint, which stands in the side bar under the to-do list, clear of the plan.
        var batches = window.PlanStats!.batchingSelector!;
        stage.Player.Click(batches.buttonIncrease.SceneObject).Wait(1);
        var hint = (RectTransform)QVMainGameUI.Instance.hintUI!.batch!.Transform;
        Expect(hint.SceneObject.ActiveInHierarchy, "turning batches on shows their hint");
        // Both halves are needed: a hint that only kept off the board could still stand outside
        // the side bar.
        Expect(
            !hint.ScreenRect.Overlaps(window.FreeScreenArea()) && window.sideBar!.ScreenRect.Contains(hint.ScreenRect),
            $"the hint {hint.ScreenRect} stands in the side bar, off the board {window.FreeScreenArea()}"
        );
        stage.Player.See(Spot.TextContaining("Batches make")).Picture("hint");
        stage.Player.Click(batches.buttonIncrease.SceneObject).Wait(0.5f);

        // The list is fixed before the first click, since buying a wood can change which nodes
        // need action while the loop runs.
        foreach (var wood in plan.ProductNodes.Where(node => node.NeedsAction).ToList())
        {
            stage.Player.Click(wood.ScaledUI!).Wait(0.6f);
            var menu = (RectTransform)wood.ScaledUI!.VariantSelectMenu!.GetComponent<MenuPlacement>()!.card!;
            Expect(!menu.ScreenRect.Overlaps(Card(wood)), "the buy menu leaves its card in sight");
            stage.Player.Picture("buy-menu");
            stage.Player.Click("18").Wait(0.5f);
            Expect(wood.IsImported, "the chosen wood is bought");
        }

        var machines = Level.Get<ActiveMachineManager>().GetMachines().ToList();
        foreach (var step in plan.OperationNodes.ToList())
        {
            // A step that already stands open is not clicked, as the loop only needs its link
            // button in reach.
            if (!step.ScaledUI!.IsExpanded)
                stage.Player.Click(step.ScaledUI!).Wait(0.4f);
            if (step == plan.OperationNodes.First())
                stage.Player.Picture("step-open");
            stage.Player.Click(step.ScaledUI!.linkButton!).Wait(0.8f);
            stage.Player.Click(machines.First(each => each.CanPerform(step.CurrentOperation!))).Wait(0.8f);
            Expect(step.IsLinked && OnBoard, "a click on the machine links the step and brings the board back");
        }
        stage.Player.Picture("linked");
    }

    /// <summary>
    /// A node of another kind gets an empty rectangle, which Cards drops by its zero width.
    /// </summary>
    private static Rect Card(NodeBase node) =>
        node switch
        {
            OperationNode step => ((RectTransform)step.ScaledUI!.background!.Transform).ScreenRect,
            ProductNode product => ((RectTransform)product.ScaledUI!.background!.Transform).ScreenRect,
            _ => default,
        };

    /// <summary>
    /// Cards spanning 100 to 200 and 300 to 420 across join into 100 to 420, so a single card out
    /// of place fails the framing check. With no card of any width, Aggregate throws instead of
    /// letting an empty plan pass.
    /// </summary>
    private static Rect Cards(Plan plan) =>
        plan.Nodes.Select(Card).Where(rect => rect.Width > 0).Aggregate((a, b) => a.Union(b));
}
