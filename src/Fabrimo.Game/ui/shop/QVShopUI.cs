/*
 * Runs the shop window: fills the category views from the scenario, locks the tabs with nothing
 * unlocked, chooses the tab to show and keeps the list of marked constructables. Initialize fills
 * listShopCategoryUIs, and until then the loops over it find nothing. Marks, tutorial unlocks and
 * a request for the decoration hint may arrive while the window is closed; they are kept in
 * fields, and OnWindowOpened brings them to the views. Closing drops the marks meant for one
 * opening and may raise the billboard hint.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// The shop: the scenario's five categories as tabs over one description panel. It also marks entries for the
/// tutorial and the planning board, takes in what a level-up unlocks, and offers the decoration and billboard hints.
/// </summary>
public sealed partial class QVShopUI : UIInputContextWindow
{
    /// <summary>A constructable marked in the shop; some marks last only while the shop is open.</summary>
    public struct HighlightInformation(ConstructableId constructableId, bool clearOnClose)
    {
        public ConstructableId constructableId = constructableId;
        public bool clearOnClose = clearOnClose;
    }

    [Authored]
    public QVShopCategoryUI? workbenchesUI;

    [Authored]
    public QVShopCategoryUI? utilitiesUI;

    [Authored]
    public QVShopCategoryUI? machinesUI;

    [Authored]
    private QVShopCategoryUI? breakroomUI;

    [Authored]
    private QVShopCategoryUI? decorationsUI;

    [Authored]
    public TutorialHelpBox? hintNeedDecorations;

    [Authored]
    public QVUITabView? tabView;

    /// <summary>
    /// Filled by Initialize in tab order. A missing view is kept as null, which is why the loops
    /// over the list check for it.
    /// </summary>
    private readonly List<QVShopCategoryUI?> listShopCategoryUIs = [];
    /// <summary>
    /// Holds at most one mark per constructable. The order counts, as the earliest mark that a view
    /// contains decides the tab on opening.
    /// </summary>
    private readonly List<HighlightInformation> listHighlightInformation = [];
    private ScenarioSettings? scenarioSettings;
    /// <summary>
    /// Remembers a hint asked for while the window was not visible; PushDecorationHint clears it.
    /// </summary>
    private bool pushDecorationHintNextShow;

    public override string contextName => "Shop window";

    public IReadOnlyList<QVShopCategoryUI?> Categories => listShopCategoryUIs;

    public IReadOnlyList<HighlightInformation> Highlights => listHighlightInformation;

    /// <summary>
    /// The order must match the scenario's ShopCategories, since Initialize pairs the two by index.
    /// </summary>
    private QVShopCategoryUI?[] Views => [workbenchesUI, utilitiesUI, machinesUI, breakroomUI, decorationsUI];

    private static IReadOnlyList<Machine> Catalogue => RunWide.Get<StaticMachineManager>().Machines;

    /// <summary>
    /// Null while there is no main game UI, in which case the hints are skipped.
    /// </summary>
    private static HintShelf? Hints => QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.HintShelf : null;

    protected override void Initialize()
    {
        base.Initialize();
        scenarioSettings = Level.Get<LevelManager>().ScenarioSettings;
        var categories = scenarioSettings?.ShopCategories ?? [];
        var views = Views;
        // With only three categories, views 3 and 4 get a null category but are still updated and
        // listed. The category is set before UpdateCategory, which works from it, and the
        // tutorial's unlocks follow because they apply to the entries made there.
        for (var index = 0; index < views.Length; index++)
        {
            if (views[index] is { } view)
            {
                view.category = index < categories.Count ? categories[index] : null;
                view.UpdateCategory();
                view.ApplyTutorialUnlocks(tutorialUnlockedIds);
            }
            listShopCategoryUIs.Add(views[index]);
        }
    }

    protected override void SimpleStart() => HandOverDecorationHint();

    // The shop's first opening comes before its first frame, so a hint asked for then hands the box over itself.
    private void HandOverDecorationHint()
    {
        if (Hints is { } hints)
            hints.NeedDecorationsForComfort = hintNeedDecorations;
    }

    /// <summary>
    /// The order of steps matters. Unlocks come first because IsAnyUnlocked decides the tab locks,
    /// and the locks must stand before a tab is chosen. OpenFirstUnlockedTab runs after the
    /// highlight's choice, so it judges whichever tab is active by then.
    /// </summary>
    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        ApplyTutorialUnlocks();
        if (tabView.IsAlive())
        {
            foreach (var view in listShopCategoryUIs)
            {
                if (view is null)
                    continue;
                var index = tabView.GetTabIndex(view);
                // A view without a tab gives a negative index and is passed over.
                if (index >= 0 && tabView.ListConnections[index].tab is { } tab && tab.IsAlive())
                    tab.SetLocked(!view.IsAnyUnlocked);
            }
            OpenTabOfFirstHighlight();
            OpenFirstUnlockedTab();
        }
        RefreshHighlights();
        // OnWindowClosed takes this context off the input stack again, so the two calls must stay
        // paired.
        tabView.IfAlive()?.PushInputContext();
        if (pushDecorationHintNextShow)
            PushDecorationHint();
    }

    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        // The list is thinned before the repaint, because RefreshHighlights paints what the list
        // holds at that moment.
        ClearHighlightsInformation();
        RefreshHighlights();
        tabView.IfAlive()?.RemoveFromInputStack();
        // Without a hint controller the comparison is false and the method goes on, but the
        // ShowHint call below then does nothing.
        if (Hints is not { } hints || HintController.OfLevel?.HasBeenShown(Hint.Billboard) == true)
            return;
        // A BaseLevel of 1 does not raise the hint, even with billboards unlocked; 2 is the first
        // that can.
        if (Level.Get<ExperienceManager>().BaseLevel > 1 && Level.Get<TechManager>().IsUnlocked(TechId.Billboards))
            HintController.OfLevel?.ShowHint(Hint.Billboard);
    }

    /// <summary>The planning board's shortcut: marks every machine that can do the operation and picks the first one that may be bought.</summary>
    public void SelectFirstAvailableMachine(OperationTypeId operationType)
    {
        var ids = new List<ConstructableId>();
        ShopEntryWidget? chosen = null;
        QVShopCategoryUI? chosenView = null;
        foreach (var view in listShopCategoryUIs)
        {
            if (view is null)
                continue;
            foreach (var machine in Catalogue)
            {
                if (!machine.CanPerformOperationType(operationType))
                    continue;
                // The catalogue is walked again for each view, so an id already gathered comes up
                // more than once.
                if (!ids.Exists(id => id.Equals(machine.ConstructableId)))
                    ids.Add(machine.ConstructableId);
                // Locked machines are marked but not chosen. The first match wins by view and only
                // then by catalogue order: a machine sold under workbenches beats one that stands
                // earlier in the catalogue but is sold under utilities.
                if (
                    chosen is null
                    && !machine.IsLocked
                    && view.TryGetEntryForConstructableId(machine.ConstructableId) is { } entry
                )
                    (chosen, chosenView) = (entry, view);
            }
        }
        // Marking comes before Select, because Highlight and StopHighlight on an entry both
        // replace its selected background. The marks stay even when no entry can be chosen.
        HighlightConstructables(ids, clearOnClose: true);
        OpenCategoryFor(operationType);
        if (chosen is null || chosenView is null)
            return;
        chosen.Select();
        chosenView.SnapTo((RectTransform)chosen.Transform);
    }

    /// <summary>Opens the first tab that holds an unlocked machine for the operation.</summary>
    public void OpenCategoryFor(OperationTypeId operationType)
    {
        var machines = Catalogue
            .Where(machine => !machine.IsLocked && machine.CanPerformOperationType(operationType))
            .ToList();
        // With no unlocked machine for the operation the current tab is left as it is.
        if (machines.Count == 0 || !tabView.IsAlive() || tabView.ListConnections.Count == 0)
            return;
        foreach (var view in listShopCategoryUIs)
        {
            // One matching machine is enough for a category, and the first such category in tab
            // order wins. A view without a category cannot match.
            if (view?.category is not { } category || !machines.Exists(category.ContainsBuyable))
                continue;
            tabView.OpenTab(view);
            return;
        }
    }

    public void HighlightConstructable(ConstructableId id, bool clearOnClose)
    {
        // The first mark for an id wins, its clearOnClose included: an id marked with true is
        // still cleared on closing after a second call with false. To change it, stop the
        // highlight first.
        if (listHighlightInformation.Exists(highlight => highlight.constructableId.Equals(id)))
            return;
        listHighlightInformation.Add(new HighlightInformation(id, clearOnClose));
        RefreshHighlights();
    }

    public void HighlightConstructables(IEnumerable<ConstructableId> ids, bool clearOnClose)
    {
        foreach (var id in ids)
            HighlightConstructable(id, clearOnClose);
    }

    /// <summary>
    /// Only the operation is tested, so locked machines are marked as well.
    /// </summary>
    public void HighlightConstructableFor(OperationTypeId operationType, bool clearOnClose) =>
        HighlightConstructables(
            Catalogue
                .Where(machine => machine.CanPerformOperationType(operationType))
                .Select(machine => machine.ConstructableId),
            clearOnClose
        );

    /// <summary>The entry keeps its mark until the next repaint.</summary>
    public void StopHighlightConstructable(ConstructableId id) =>
        listHighlightInformation.RemoveAll(highlight => highlight.constructableId.Equals(id));

    public void StopHighlightConstructables(IEnumerable<ConstructableId> ids)
    {
        foreach (var id in ids)
            StopHighlightConstructable(id);
    }

    /// <summary>
    /// Changes the list alone; the tiles follow at the next RefreshHighlights.
    /// </summary>
    public void ClearHighlightsInformation() => listHighlightInformation.RemoveAll(highlight => highlight.clearOnClose);

    public void RefreshHighlights()
    {
        foreach (var view in listShopCategoryUIs)
            view?.RefreshHighlights(listHighlightInformation);
    }

    /// <summary>A level-up's unlock reaches the categories that sell the buyable; tab locks wait for the next opening.</summary>
    public void RegisterUnlock(IBuyable buyable)
    {
        // A buyable with no lock, or with a lock that holds no conditions, has nothing to open
        // here, and products are left out.
        if (buyable.Lock is not { HasLocks: true } || buyable is IProductBuyable)
            return;
        foreach (var view in listShopCategoryUIs)
        {
            if (view?.category is { } category && category.ContainsBuyable(buyable))
                view.TryUnlockBuyable(buyable);
        }
    }

    /// <summary>
    /// Opens or closes one kind for the running tutorial. It is kept, since the entries are made again when the shop's
    /// categories are filled, often after the step that opened it.
    /// </summary>
    public void SetTutorialUnlock(ConstructableId id, bool tutorialUnlocked)
    {
        if (tutorialUnlocked)
            tutorialUnlockedIds.Add(id);
        else
            tutorialUnlockedIds.Remove(id);
        ApplyTutorialUnlocks();
    }

    /// <summary>
    /// Kept apart from the entries and handed to each view when it is filled, when the window opens
    /// and whenever the set changes.
    /// </summary>
    private readonly HashSet<ConstructableId> tutorialUnlockedIds = [];

    private void ApplyTutorialUnlocks()
    {
        foreach (var view in listShopCategoryUIs)
            view?.ApplyTutorialUnlocks(tutorialUnlockedIds);
    }

    public void ShowDecorationHint()
    {
        // A hidden window only notes the request, and OnWindowOpened carries it out.
        if (IsVisible)
            PushDecorationHint();
        else
            pushDecorationHintNextShow = true;
    }

    private void PushDecorationHint()
    {
        // Cleared before the early return, so a request for a hint that has already been shown is
        // dropped and not tried again at each opening.
        pushDecorationHintNextShow = false;
        HandOverDecorationHint();
        if (Hints is not { } hints || HintController.OfLevel?.HasBeenShown(Hint.NeedDecorations) == true)
            return;
        // The box is switched on here only if ShowHint returned true and the box is still
        // inactive.
        if (
            HintController.OfLevel?.ShowHint(Hint.NeedDecorations) == true
            && hintNeedDecorations.IsAlive()
            && !hintNeedDecorations.SceneObject.ActiveSelf
        )
            hintNeedDecorations.SceneObject.SetActive(true);
    }

    /// <summary>A tab whose category sells nothing yet stays shut, so the shop opens on one that does.</summary>
    private void OpenFirstUnlockedTab()
    {
        // The caller has checked that tabView is alive. Having no active tab fails this pattern
        // just as a locked one does, so the search goes on in both cases.
        if (tabView!.ActiveTab is { IsLocked: false })
            return;
        foreach (var connection in tabView.ListConnections)
        {
            if (connection.tab is not { IsLocked: false } || connection.view is null)
                continue;
            // While no view is active (index below 0) only the start view is changed; otherwise
            // the tab is opened at once. If all tabs are locked, nothing changes.
            tabView.startView = connection.view;
            if (tabView.ActiveViewIndex >= 0)
                tabView.OpenTab(connection.view);
            return;
        }
    }

    private void OpenTabOfFirstHighlight()
    {
        // Marks count before tabs: if the first mark is a decoration and the second a workbench,
        // the decorations open. A mark that no view contains is passed over.
        foreach (var highlight in listHighlightInformation)
        {
            foreach (var view in listShopCategoryUIs)
            {
                if (view is null || !view.ContainsConstructable(highlight.constructableId))
                    continue;
                tabView!.OpenTab(view);
                return;
            }
        }
    }
}
