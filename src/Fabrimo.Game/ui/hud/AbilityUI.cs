using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// The bar of activated abilities in the notification column. With a controller, left and right pick a button and
/// Submit uses it; a locked or unaffordable button is picked but does not act.
/// </summary>
public sealed partial class AbilityUI : QVUINotificationElement
{
    [Authored]
    public AbilityButton? marketManipulation;

    [Authored]
    public AbilityButton? volunteers;

    [Authored]
    public AbilityButton? delayTransport;

    [Authored]
    public AbilityButton? workerOverdrive;

    [Authored]
    public AbilityButton? machineOverdrive;

    private readonly List<AbilityButton> listAbilityButtons = [];
    private int index;

    private TechManager? techs;

    public IReadOnlyList<AbilityButton> Buttons => listAbilityButtons;

    public int SelectedIndex => index;

    protected override void Initialize()
    {
        base.Initialize();
        // The bar also stands without a level, as under a bare notice column; then it has no abilities.
        Level.TryGet<ActivatedAbilityManager>(out var abilities);
        listAbilityButtons.Clear();
        Setup(marketManipulation, abilities?.MarketManipulation);
        Setup(volunteers, abilities?.Volunteers);
        Setup(delayTransport, abilities?.DelayTransport);
        Setup(workerOverdrive, abilities?.WorkerOverdrive);
        Setup(machineOverdrive, abilities?.MachineOverdrive);
        RefreshButtonState();
        if (Level.TryGet(out techs))
            techs.OnTechBought += OnTechBought;
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        if (techs.IsAlive())
            techs.OnTechBought -= OnTechBought;
    }

    // A tech opens an ability's lock, so a mouse player sees its button without entering the bar first.
    private void OnTechBought(TechId techId) => RefreshButtonState();

    public override void OnSelected()
    {
        base.OnSelected();
        RefreshButtonState();
    }

    public void RefreshButtonState()
    {
        foreach (var button in listAbilityButtons)
            button.RefreshVisible();
    }

    protected override void OnInputContextPushed()
    {
        if (index < listAbilityButtons.Count)
            listAbilityButtons[index].Select();
    }

    protected override void OnInputContextRemoved()
    {
        if (index < listAbilityButtons.Count)
            listAbilityButtons[index].Deselect();
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.HasUILeft() || eventData.HasUIRight() || eventData.Has(KeyBind.SubmitButton))
            eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        if (listAbilityButtons.Count == 0)
            return;
        if (eventData.HasUILeft())
            Move(-1);
        else if (eventData.HasUIRight())
            Move(1);
        else if (eventData.Has(KeyBind.SubmitButton) && listAbilityButtons[index] is { CanAct: true } chosen)
            chosen.OnClick();
    }

    private void Move(int step)
    {
        listAbilityButtons[index].Deselect();
        index = Math.Clamp(index + step, 0, listAbilityButtons.Count - 1);
        listAbilityButtons[index].Select();
    }

    private void Setup(AbilityButton? button, ActivatedAbilityManager.Ability? ability)
    {
        if (button is null)
            return;
        if (ability is not null)
            button.Setup(ability);
        listAbilityButtons.Add(button);
    }
}
