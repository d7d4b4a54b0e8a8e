/*
 * Fills a grid with one entry per buyable of the assigned category and keeps listEntries as the
 * record the other methods search. The category has to be set before UpdateCategory, which
 * rebuilds the grid from nothing. Level-ups, tutorial unlocks and highlights then change the
 * existing entries in place. A selected entry reports back through its event, and OnEntrySelected
 * deselects the others. Showing the tab selects the first unlocked entry, so the entries should be
 * built by then.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>One tab of the shop: a grid with an entry for every buyable of one scenario category, locked ones too.</summary>
public sealed class QVShopCategoryUI : UIView
{
    [Authored]
    public ShopEntryWidget? entryTemplate;

    [Authored]
    public Transform? gridLayoutGroup;

    [Authored]
    public ScrollView? scrollView;

    [Authored]
    public QVShopDescriptionUI? descriptionUI;

    [Authored]
    public SceneObject? emptyNote;

    /// <summary>
    /// In the order the entries were added, which decides which one TrySelectFirstEntry finds
    /// first.
    /// </summary>
    private readonly List<ShopEntryWidget> listEntries = [];

    public ScenarioSettings.ShopCategory? category;

    public IReadOnlyList<ShopEntryWidget> Entries => listEntries;

    /// <summary>Asking each entry refreshes its lock first.</summary>
    public bool IsAnyUnlocked => listEntries.Exists(entry => !entry.IsLocked);

    /// <summary>
    /// Safe to repeat, as the old entries are cleared first. Without a category the grid stays
    /// empty and the note shows.
    /// </summary>
    public void UpdateCategory()
    {
        ClearEntryList();
        if (category is not null)
        {
            foreach (var subCategory in category.subCategories)
            {
                foreach (var buyable in subCategory.Items)
                    AddBuyableEntry(buyable);
            }
        }
        emptyNote.IfAlive()?.SetActive(listEntries.Count == 0);
    }

    public void ClearEntryList()
    {
        if (gridLayoutGroup.IsAlive())
        {
            // Copied to an array because destroying children would disturb a walk over the live
            // collection.
            foreach (var child in gridLayoutGroup.Children.ToArray())
            {
                // Switched off first, so the old entry is hidden whenever its destruction takes
                // effect.
                child.SceneObject.SetActive(false);
                child.SceneObject.Destroy();
            }
        }
        listEntries.Clear();
    }

    /// <summary>
    /// Returns null and records nothing when the template or the grid is gone.
    /// </summary>
    public ShopEntryWidget? AddBuyableEntry(IBuyable buyable)
    {
        if (!entryTemplate.IsAlive() || !gridLayoutGroup.IsAlive())
            return null;
        var entry = entryTemplate.Instantiate(gridLayoutGroup);
        entry.SceneObject.SetActive(true);
        if (descriptionUI is not null)
            entry.SetWidget(descriptionUI);
        entry.SetBuyable(buyable);
        entry.OnEntrySelectedEvent += OnEntrySelected;
        listEntries.Add(entry);
        return entry;
    }

    /// <summary>A level-up repaints the entry of the buyable, or adds one to a category that has entries.</summary>
    public void TryUnlockBuyable(IBuyable buyable)
    {
        // A tab without entries is left for UpdateCategory to fill; adding here would leave it
        // with this single entry.
        if (listEntries.Count == 0)
            return;
        var entry = listEntries.Find(entry => entry.Buyable == buyable);
        if (entry is not null)
            entry.SetLocked(buyable.Lock);
        else
            AddBuyableEntry(buyable);
    }

    /// <summary>Each entry is open to the running tutorial exactly when its kind is among the opened ones.</summary>
    public void ApplyTutorialUnlocks(IReadOnlySet<ConstructableId> opened)
    {
        foreach (var entry in listEntries)
        {
            // An entry without a constructable id counts as not open, whatever the set holds.
            var open = entry.ConstructableId is { } id && opened.Contains(id);
            if (entry.IsTutorialUnlocked != open)
                entry.SetTutorialUnlock(open);
        }
    }

    public bool ContainsConstructable(ConstructableId id) => TryGetEntryForConstructableId(id) is not null;

    public ShopEntryWidget? TryGetEntryForConstructableId(ConstructableId id) =>
        listEntries.Find(entry => entry.ConstructableId is { } own && own.Equals(id));

    public void RefreshHighlights(IReadOnlyList<QVShopUI.HighlightInformation> listHighlightInformation)
    {
        // Entries without an id are passed over, so their highlight is left as it was.
        foreach (var entry in listEntries)
        {
            if (entry.ConstructableId is not { } id)
                continue;
            if (listHighlightInformation.Any(highlight => highlight.constructableId.Equals(id)))
                entry.Highlight();
            else
                entry.StopHighlight();
        }
    }

    /// <summary>Scrolls the grid so that the target's row stands at the top of the view.</summary>
    public void SnapTo(RectTransform target)
    {
        if (!gridLayoutGroup.IsAlive() || gridLayoutGroup is not RectTransform gridRect || !scrollView.IsAlive())
            return;
        // Both heights are taken in the view's space, so their difference does not depend on how
        // far the grid is scrolled. With the grid at 0, the target at -300 and a row height of
        // 100, the new Y is 0 + 300 - 100 = 200. X is kept.
        var view = scrollView.Transform;
        var gridY = view.InverseTransformPoint(gridRect.Position).Y;
        var targetY = view.InverseTransformPoint(target.Position).Y;
        gridRect.AnchoredPosition = new Vector2(gridRect.AnchoredPosition.X, gridY - targetY - target.Rect.Height);
    }

    /// <summary>
    /// Selects nothing when every entry is locked.
    /// </summary>
    public void TrySelectFirstEntry() => listEntries.Find(entry => !entry.IsLocked)?.Select();

    public void OnEntrySelected(ShopEntryWidget shopEntryWidget)
    {
        foreach (var entry in listEntries)
        {
            if (entry != shopEntryWidget)
                entry.Deselect();
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        TrySelectFirstEntry();
    }
}
