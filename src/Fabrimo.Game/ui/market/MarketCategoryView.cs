using Fabrimo.Game.Economy;

namespace Fabrimo.Game.UI;

/// <summary>One tab page of the market window, with its entries; showing it chooses its top entry.</summary>
public sealed class MarketCategoryView : UIView
{
    [Authored]
    public Transform? contentContainer;

    [Authored]
    public SceneObject? emptyNote;

    private MarketCategory? marketCategory;
    private readonly List<MarketButtonBase> listMarketButtons = [];

    public Transform? Content => contentContainer;

    public MarketCategory? MarketCategory => marketCategory;

    public IReadOnlyList<MarketButtonBase> MarketButtons => listMarketButtons;

    /// <summary>Only a category's page can be locked, by the category's level lock.</summary>
    public bool IsLocked => marketCategory is not null && marketCategory.Lock.IsLocked;

    public void SetMarketCategory(MarketCategory? category) => marketCategory = category;

    public void AddMarketButton(MarketButtonBase entry)
    {
        listMarketButtons.Add(entry);
        emptyNote.IfAlive()?.SetActive(false);
    }

    public void RemoveMarketButton(MarketButtonBase entry)
    {
        listMarketButtons.Remove(entry);
        emptyNote.IfAlive()?.SetActive(listMarketButtons.Count == 0);
    }

    /// <summary>Chooses the entry at the top of the page; false when the page has none.</summary>
    public bool TrySelectFirstEntry()
    {
        MarketButtonBase? first = null;
        foreach (var entry in listMarketButtons)
        {
            if (entry.IsAlive() && (first is null || entry.Transform.SiblingIndex < first.Transform.SiblingIndex))
                first = entry;
        }
        first?.Select();
        return first is not null;
    }

    protected override void OnShow()
    {
        base.OnShow();
        TrySelectFirstEntry();
    }
}
