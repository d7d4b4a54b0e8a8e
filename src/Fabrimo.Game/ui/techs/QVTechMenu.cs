/*
 * Keeps a tree's chosen button, the tooltip and the accept button in step. SetActiveTech changes
 * the choice and calls UpdateTooltip, which shows the tech, passes its price to the window and
 * works out whether it can be bought. Initialize gathers the buttons and makes the first choice,
 * and OnShow redraws everything from the current data.
 */
namespace Fabrimo.Game.UI;

/// <summary>One tree of the tech window. It keeps the chosen tech while the window comes and goes.</summary>
public sealed class QVTechMenu : UIView
{
    [Authored]
    public TechButtonTooltip? techButtonTooltip;

    [Authored]
    public TechButton? firstElement;

    [Authored]
    public InteractableButton? acceptButton;

    private QVTechUI? techUI;
    private TechButton[] techButtons = [];
    private TechButton? selectedTech;

    /// <summary>
    /// Searched for at first use. A null result is not kept, so the search repeats until the menu
    /// lies under a window.
    /// </summary>
    public QVTechUI? TechUI => techUI ??= GetComponentInParent<QVTechUI>(includeInactive: true);

    public IReadOnlyList<TechButton> TechButtons => techButtons;

    public TechButton? SelectedTech => selectedTech;

    public void SetActiveTech(TechButton button)
    {
        if (selectedTech.IsAlive() && selectedTech != button)
            selectedTech.Deselect();
        selectedTech = button;
        button.Select();
        UpdateTooltip();
    }

    public void UpdateTooltip()
    {
        if (!selectedTech.IsAlive())
            return;
        SetToolTipText(selectedTech.TechId, selectedTech.IconBackgroundColor);
        SetAcceptButton(selectedTech.TechId);
    }

    public void SetToolTipText(Core.TechId id, Color color)
    {
        techButtonTooltip.IfAlive()?.SetTech(id, color);
        if (TechPoints.Data?.GetData(id).UnlockCost is not { Count: > 0 } costs)
            return;
        // The window is told of the first price alone, while SetAcceptButton checks them all.
        var cost = costs[0];
        TechUI?.OnButtonSelectionChanged(TechPoints.Whole(cost.Amount), TechPoints.IsBought(id), cost.Currency);
    }

    /// <summary>Open to press while the tech's lock is open and each of its prices is covered by its own currency.</summary>
    public void SetAcceptButton(Core.TechId id)
    {
        var tech = TechPoints.Data?.GetData(id);
        // A tech without prices is never valid; without the count test, the loop below would have
        // nothing to refuse it by.
        var valid = tech is { IsLocked: false, UnlockCost.Count: > 0 };
        if (tech is not null)
        {
            // One price that falls short is enough to refuse: prices of 5 and 2 against 5 and 1
            // available give true, then false.
            foreach (var cost in tech.UnlockCost)
                valid &= TechPoints.Available(cost.Currency) >= TechPoints.Whole(cost.Amount);
        }
        if (!acceptButton.IsAlive())
            return;
        acceptButton.Interactable = valid;
        // The button's look follows its state, as the template binds it.
        acceptButton.GetComponent<QVTechUIAcceptButton>()?.SetActive(valid);
    }

    public void UnlockSelectedTech() => selectedTech.IfAlive()?.UnlockTech();

    protected override void Initialize()
    {
        base.Initialize();
        techButtons = [.. GetComponentsInChildren<TechButton>(includeInactive: true)];
        selectedTech = firstElement.IsAlive() ? firstElement : techButtons.FirstOrDefault();
    }

    protected override void OnShow()
    {
        base.OnShow();
        // Initialize makes the first choice and fills techButtons, so it must have run before they
        // are read below.
        AssureInitialized();
        if (selectedTech.IsAlive())
            selectedTech.Select();
        UpdateTooltip();
        foreach (var button in techButtons)
            button.UpdateStatus();
    }
}
