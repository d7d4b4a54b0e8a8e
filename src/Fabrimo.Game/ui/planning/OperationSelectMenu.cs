/*
 * Fills the operation menu of a plan node and marks which choices can still reach the target. Open
 * stores the node before showing, because OnShow asks that node for its operations. A short list
 * goes straight to ShowOperations; a longer one first gets a tab per process ID, and
 * SelectOperationType passes on the matching part. ShowOperations rebuilds the entries and
 * restarts CanMeetTargetRoutine, which walks the shared operationWidgets list over several frames.
 * Hiding stops that routine and destroys the widgets, while the operation list stays until the
 * menu is destroyed.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// The operations an operation node can use, each with what it makes, how many, its kind and the attributes it gives.
/// A check that takes one entry a frame marks which choices can still reach the target; with many operations, tabs
/// filter the list by kind. Picking one hands it to the node and closes the menu.
/// </summary>
public sealed partial class OperationSelectMenu : NodeMenu
{
    [Authored]
    private OperationTypeWidget operationTypeWidgetPrefab = null!;

    [Authored]
    private OperationWidget operationWidgetPrefab = null!;

    [Authored]
    public SceneObject? operationTypeFilterParentObject;

    [Authored]
    private Transform operationTypeContainer = null!;

    [Authored]
    private Transform operationContainer = null!;

    [Authored]
    private VantelAudioEvent? openSound;

    [Authored]
    private VantelAudioEvent? operationTypeSelectedSound;

    [Authored]
    private VantelAudioEvent? operationSelectedSound;

    [Authored]
    public SceneObject? calculateIndicator;

    /// <summary>From this many operations on, the tabs filter the list.</summary>
    [Authored]
    private int filterThreshold = 10;

    [Authored]
    private TutorialHelpBox? tutorialImpossibleMaterialHelp;

    private readonly List<OperationTypeWidget> operationTypeWidgets = [];
    private readonly List<OperationWidget> operationWidgets = [];
    /// <summary>
    /// Set in OnShow and kept while the menu is hidden; tab clicks filter it again, and
    /// OnDestroying disposes it.
    /// </summary>
    private PooledList<ProductOperation>? operations;
    private OperationNode? operationNode;
    private Routine? meetTargetRoutine;

    public Action<ProductOperation>? OperationSelected { get; set; }

    public TutorialHelpBox? TutorialImpossibleMaterialHelp => tutorialImpossibleMaterialHelp;

    public IReadOnlyList<OperationTypeWidget> TypeTabs => operationTypeWidgets;

    public IReadOnlyList<OperationWidget> Entries => operationWidgets;

    public OperationNode? Node => operationNode;

    /// <summary>
    /// False both before a check has started and after StopCanMeetTarget, which clears the routine.
    /// </summary>
    public bool IsChecking => meetTargetRoutine is { IsDone: false };

    public override string contextName => "OperationSelectMenu";

    public void Open(OperationNode node)
    {
        operationNode = node;
        ShowAndTakeInput();
    }

    protected override NodeBase? OpenedBy => operationNode;

    public void OperationTypeClicked(OperationTypeId type)
    {
        SelectOperationType(type);
        operationTypeSelectedSound?.Play();
    }

    /// <summary>
    /// Filters the stored list without playing a sound, so OnShow can use it to pick the first tab;
    /// a click goes through OperationTypeClicked. With no stored operations it shows an empty list.
    /// </summary>
    public void SelectOperationType(OperationTypeId type)
    {
        var matching = new List<ProductOperation>();
        foreach (var operation in operations ?? [])
        {
            if (operation.ProcessId.Equals(type))
                matching.Add(operation);
        }
        ShowOperations(matching);
    }

    /// <summary>
    /// Replaces the entries and starts a new check. The old routine is stopped before the new one
    /// starts, so two checks don't mark the same list at once.
    /// </summary>
    public void ShowOperations(IEnumerable<ProductOperation> list)
    {
        DestroyEntries();
        var catalogue = RunWide.Get<StaticProductManager>();
        foreach (var operation in list)
        {
            // Skipped operations get no entry, yet OnShow has already counted them against
            // filterThreshold, so a tabbed menu can show fewer entries than the threshold.
            if (!catalogue.IsAllowedInVersion(operation.Result))
                continue;
            var entry = operationWidgetPrefab.Instantiate(operationContainer);
            entry.SetOperation(operation);
            entry.Button?.OnClick.AddListener(() => OnOperationClicked(entry));
            entry.SceneObject.SetActive(true);
            operationWidgets.Add(entry);
        }
        // Switched on before the routine starts: with no entries the routine reaches its
        // switch-off in its first step, and the reverse order would leave the indicator showing.
        calculateIndicator.IfAlive()?.SetActive(true);
        StopCanMeetTarget();
        meetTargetRoutine = StartRoutine(CanMeetTargetRoutine());
    }

    public void OnOperationClicked(OperationWidget entry)
    {
        // The listeners receive the operation before the node closes its UI. An entry without an
        // operation notifies nobody, but the sound and the close still follow.
        if (entry.CurrentOperation is { } operation)
            OperationSelected?.Invoke(operation);
        operationSelectedSound?.Play();
        operationNode.IfAlive()?.OnCloseUI();
    }

    public void CleanupWidgets()
    {
        foreach (var tab in operationTypeWidgets)
        {
            if (tab.IsAlive())
                tab.SceneObject.Destroy();
        }
        operationTypeWidgets.Clear();
        DestroyEntries();
    }

    public void StopCanMeetTarget()
    {
        meetTargetRoutine?.Stop();
        meetTargetRoutine = null;
    }

    /// <summary>One entry a frame, the first at once; the indicator shows while marking is under way.</summary>
    public IEnumerator<Wait> CanMeetTargetRoutine()
    {
        // Without a target the requirements are an empty set, so the check still runs.
        var requirements = Level.Get<PlanningManager>().AttributeTarget ?? new AttributeSet();
        using var possible = ListPool<AttributeSet>.Get();
        var forks = 0;
        operationNode.IfAlive()?.GetPossibleAttributesExceptThis(possible, ref forks);
        // The step that makes the finished product has nothing of the plan above it to join: its way is judged alone,
        // where an empty list would mark every way as unable.
        if (possible.Count == 0)
            possible.Add(new AttributeSet());
        var database = Level.Get<ProductManager>().ProductAttributeDatabase;
        // Index and Count are read anew after each wait, so a list changed between frames doesn't
        // throw as an enumerator would. Twelve entries take twelve waits before the indicator goes
        // off.
        for (var i = 0; i < operationWidgets.Count; i++)
        {
            var entry = operationWidgets[i];
            // A missing attribute database counts as no match, so the entry is marked as unable to
            // meet the target.
            if (entry.IsAlive() && entry.CurrentOperation is { } operation)
                entry.SetCanMeetTarget(database?.CanOperationMatch(operation, requirements, possible) == true);
            yield return Wait.Frame;
        }
        calculateIndicator.IfAlive()?.SetActive(false);
        foreach (var entry in operationWidgets)
            entry.IfAlive()?.SceneObject.SetActive(true);
        // The indicator is already off here, but the routine has one more wait before it ends, so
        // IsChecking can stay true a little longer than the indicator shows.
        yield return Wait.Frame;
    }

    protected override void Initialize()
    {
        base.Initialize();
        tutorialImpossibleMaterialHelp.IfAlive()?.Hide();
        Hide();
    }

    protected override void OnShow()
    {
        base.OnShow();
        operations = operationNode.IfAlive()?.AvailableOperations();
        openSound?.Play();
        var list = operations ?? (IReadOnlyList<ProductOperation>)[];
        // With the default threshold of 10, nine operations are listed directly without tabs, and
        // ten get them.
        if (list.Count < filterThreshold)
        {
            operationTypeFilterParentObject.IfAlive()?.SetActive(false);
            ShowOperations(list);
            return;
        }
        operationTypeFilterParentObject.IfAlive()?.SetActive(true);
        var seen = new List<OperationTypeId>();
        foreach (var operation in list)
        {
            // One tab for each process ID, in the order in which the IDs first appear.
            if (seen.Contains(operation.ProcessId))
                continue;
            seen.Add(operation.ProcessId);
            // A local of this pass, so the tab's listener keeps its own type.
            var type = operation.ProcessId;
            var tab = operationTypeWidgetPrefab.Instantiate(operationTypeContainer);
            tab.SetOperation(type);
            tab.Button?.OnClick.AddListener(() => OperationTypeClicked(type));
            tab.SceneObject.SetActive(true);
            operationTypeWidgets.Add(tab);
        }
        // Needs at least one operation, which the threshold check above ensures as long as
        // filterThreshold is greater than zero.
        SelectOperationType(seen[0]);
    }

    protected override void OnHide()
    {
        base.OnHide();
        // The check stops before the entries it marks are destroyed.
        StopCanMeetTarget();
        CleanupWidgets();
    }

    protected override void OnInputContextRemoved()
    {
        base.OnInputContextRemoved();
        Close();
    }

    protected override void OnDestroying()
    {
        StopCanMeetTarget();
        operations?.Dispose();
        operations = null;
    }

    private void DestroyEntries()
    {
        // Entries destroyed elsewhere are skipped, and the list is then cleared so that no later
        // check meets the old ones.
        foreach (var entry in operationWidgets)
        {
            if (!entry.IsAlive())
                continue;
            entry.SceneObject.SetActive(false);
            entry.SceneObject.Destroy();
        }
        operationWidgets.Clear();
    }
}
