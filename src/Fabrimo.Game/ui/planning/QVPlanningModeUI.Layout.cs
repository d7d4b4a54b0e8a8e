using Fabrimo.Game.Input;
using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.UI.PlanningLayout;

namespace Fabrimo.Game.UI;

public sealed partial class QVPlanningModeUI
{
    public const string TemplateName = "PlanningModeUI";

    private const float BarWidth = 480;
    private const float Margin = 24;

    /// <summary>
    /// The side bar along the left edge: the plan and its selector with new, copy and delete, what the plan still
    /// lacks, and the way back to the floor at the foot.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var window = new QVPlanningModeUI();
        // The tutorial holds the plan's selector and its new, copy and delete, so that its lessons keep their plan.
        var selectorBlocker = new TutorialBlocker();
        var plan = Kit.Stepper(out var changer).With(new CanvasGroup()).With(selectorBlocker);
        window.planValueChanger = changer;
        var newBlocker = new TutorialButtonBlocker();
        var copyBlocker = new TutorialButtonBlocker();
        var deleteBlocker = new TutorialButtonBlocker();
        var tools = Kit.Row(
                PlanTool("S_PLANNING_MODE_NEW_PLAN", out window.buttonNewPlan!, newBlocker),
                PlanTool("S_PLANNING_MODE_COPY_PLAN", out window.buttonClonePlan!, copyBlocker),
                PlanTool("S_PLANNING_MODE_DELETE_PLAN", out window.buttonDeletePlan!, deleteBlocker)
            )
            .With(new UINavGroupRow());
        var notice = Kit.Label("S_PLANNING_MODE_NO_PLAN", "note");
        window.noPlanNotice = notice;
        var planCard = Kit.Card(
            Kit.Label("S_PLANNING_MODE_PLAN", "heading"),
            plan.With(new UINavElementAmountChanger()),
            tools,
            notice
        );

        var todo = PlanningModeTodoList.BuildCard();

        var close = Kit.Button("S_PLANNING_MODE_CLOSE", out window.buttonClose!)
            .WithTooltip("S_PLANNING_MODE_CLOSE_TOOLTIP")
            .Navigated();
        var foot = Kit.ButtonRow(close).With(new UINavGroupRow());

        // A teal edge on the bar tells a controller player that the menu, not the board, has the input.
        var overlay = new Image { Color = Palette.Get("1B7F86"), CatchesPointer = false };
        window.imagePlanOverlay = overlay;
        var edge = Box("Focus edge", overlay, new LayoutElement { IgnoreLayout = true });
        var edgeRect = (RectTransform)edge.Transform;
        edgeRect.AnchorMin = new Vector2(1, 0);
        edgeRect.AnchorMax = new Vector2(1, 1);
        edgeRect.Pivot = new Vector2(1, 0.5f);
        edgeRect.SizeDelta = new Vector2(6, 0);

        var space = Box("Space", new LayoutElement { FlexibleHeight = 1 });
        window.sideBarSpace = (RectTransform)space.Transform;

        var menuGroup = new CanvasGroup();
        window.canvasGroupMenuWindow = menuGroup;
        var bar = Spaced(Styled("Side bar", new Panel(), "window"), "windowSpacing")
            .With(new ColumnLayout())
            .With(menuGroup)
            .With(new QVPlanningModeMouse { planningModeUI = window })
            .WithChildren(
                Kit.Title("S_PLANNING_MODE_TITLE"),
                planCard.With(new UINavGroupColumn()),
                todo,
                space,
                foot,
                edge
            );
        var barRect = (RectTransform)bar.Transform;
        window.sideBar = barRect;
        barRect.AnchorMin = Vector2.Zero;
        barRect.AnchorMax = new Vector2(0, 1);
        barRect.Pivot = new Vector2(0, 0.5f);
        barRect.SizeDelta = new Vector2(BarWidth, -2 * Margin);
        barRect.AnchoredPosition = new Vector2(Margin, 0);

        // The plan's figures and its execute button stand along the right edge, apart from the side bar.
        var stats = Templates.Get<PlanStats>(PlanStats.TemplateName).Instantiate();
        window.planStats = stats;
        window.tabBlocker = stats.LogisticsBlocker;
        stats.TakePlanBlockers(newBlocker, copyBlocker, deleteBlocker, selectorBlocker);
        var statsRect = (RectTransform)stats.Transform;
        statsRect.AnchorMin = new Vector2(1, 1);
        statsRect.AnchorMax = new Vector2(1, 1);
        statsRect.Pivot = new Vector2(1, 1);
        statsRect.AnchoredPosition = new Vector2(-Margin, -Margin);

        // Up and down walk the bar's groups and the plan's figures; what the bar leaves, as Y back to the board, B out
        // of planning mode and X to execute, goes on to the planning mode below it.
        var root = new UINavRoot { consumeInputEvents = false };
        return Box("Planning mode", new ScreenCanvas { SortingOrder = 5 }, new CanvasScaler(), new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(new UINavContainerVertical())
            .With(root)
            .With(window)
            .WithChildren(bar, stats.SceneObject);
    }

    /// <summary>
    /// New, copy or delete: three to a row of the side bar, so with the commands' narrower padding, which leaves their
    /// words room in the longer languages ("Копировать") and keeps each one centred.
    /// </summary>
    private static SceneObject PlanTool(string key, out Button button, TutorialButtonBlocker blocker)
    {
        var piece = Kit.Button(key, out button).WithTooltip(key + "_TOOLTIP").Navigated().With(blocker);
        piece.GetComponent<SpacingStyleComponent>()?.DestroyComponentNow();
        return piece.With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("commandButtonSpacing")));
    }

    /// <summary>Makes the level's planning side bar and gives the play screen's registry its place, so that the HUD's button shows.</summary>
    public static QVPlanningModeUI Create(QVMainGameUI registry)
    {
        var window = Templates.Get<QVPlanningModeUI>(TemplateName).Instantiate();
        registry.planningModeUI = window;
        registry.RefreshToolButtons();
        return window;
    }
}
