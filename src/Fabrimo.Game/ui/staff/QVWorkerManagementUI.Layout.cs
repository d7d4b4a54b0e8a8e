using static Fabrimo.Game.UI.StaffLayout;

namespace Fabrimo.Game.UI;

public sealed partial class QVWorkerManagementUI
{
    public const string TemplateName = "WorkerManagement";

    private const float ListWidth = 620;
    private const float DetailsWidth = 560;
    private const float ListHeight = 500;

    /// <summary>The role toggles over the list at the left, the chosen worker at the right, and Recruit.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var window = new QVWorkerManagementUI
        {
            employeeWidgetPrefab = Templates.Get<EmployeeWidget>(EmployeeWidget.TemplateName),
            workerAmountWidgetPrefab = Templates.Get<WorkerAmountWidget>(WorkerAmountWidget.TemplateName),
            workerDetailsUIPrefab = Templates.Get<WorkerDetailsUI>(WorkerDetailsUI.TemplateName),
        };
        // Three to a row, each wide enough for its role's name, or for two lines of it in a longer language.
        var toggles = Box(
            "Roles",
            new GridLayout
            {
                Columns = 3,
                CellSize = new Vector2((ListWidth - 2 * 7) / 3, 72),
                Spacing = new Vector2(7, 6),
            },
            new UINavGroupRow()
        );
        window.workerToggleContent = toggles.Transform;
        var list = Kit.List(ListHeight);
        var rows = list.GetComponent<ScrollView>()!.Content!;
        rows.SceneObject.With(new UINavGroupColumn());
        window.employeeList = rows;
        list.With(new UINavContainerScrollview());
        var left = Box("Staff", new ColumnLayout { Spacing = 16 }, new LayoutElement { PreferredWidth = ListWidth })
            .WithChildren(toggles, list);

        window.noWorkerSelectedUI = Kit.Label("S_WORKER_MANAGEMENT_NONE_SELECTED", "note");
        var details = Kit.Card(window.noWorkerSelectedUI);
        details.GetComponent<LayoutElement>()!.PreferredWidth = DetailsWidth;
        window.workerExtendedInformation = details.Transform;

        var recruit = Kit.PrimaryButton("S_WORKER_MANAGEMENT_RECRUIT", out window.openRecruitMenuButton).Navigated();
        var close = Kit.Button("S_WORKER_MANAGEMENT_CLOSE", window.CloseWindow).Navigated();
        var content = Kit.Column(
            Box("Columns", new RowLayout { Across = Align.Start, Spacing = 24 }).WithChildren(left, details),
            Kit.ButtonRow(close, recruit).With(new UINavGroupRow())
        );
        var recruitPanel = RecruitPanel.Build(out window.recruitMenu);
        recruitPanel.Stretched();
        var root = new UINavRoot();
        window.uiNavRoot = root;
        var head = Kit.Head(
            "workers",
            "S_WORKER_MANAGEMENT_TITLE",
            Kit.CloseIcon("S_WORKER_MANAGEMENT_CLOSE", window.CloseWindow)
        );
        // Above the play screen, as every main window stands, so that no hint or tracker lies over its buttons.
        return Kit.Window(head, content, sortingOrder: 20)
            .WithChildren(recruitPanel)
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(new UINavContainerWindow())
            .With(root)
            .With(window);
    }

    /// <summary>
    /// Makes the level's staff window, a screen of its own beside the play screen, and gives the play screen's registry
    /// its place, so that the HUD's button shows.
    /// </summary>
    public static QVWorkerManagementUI Create(QVMainGameUI registry)
    {
        var window = Templates.Get<QVWorkerManagementUI>(TemplateName).Instantiate();
        registry.workerManagementWindow = window;
        return window;
    }
}
