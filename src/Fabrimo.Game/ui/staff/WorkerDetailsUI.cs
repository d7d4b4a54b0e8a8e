/*
 * Shows the worker chosen in the staff list and carries out renaming, promotion and firing.
 * SetWorkerWidget is the way in: it takes the worker from the list entry, then fills the figures,
 * the promotion buttons and the name. Promotion and firing only open a question at first; the
 * change itself happens in OnAcceptUpgrade or OnAcceptFire, which then bring the staff window up
 * to date. Initialize attaches the listeners and OnDestroying takes them off again.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// The chosen worker: portrait, a name to edit, role, salary, time with the factory, the promotion to a specialist
/// role for money, a way to the worker in the workshop, and firing. Both promotion and firing ask first.
/// </summary>
public sealed partial class WorkerDetailsUI : UIView
{
    private static readonly Color Unaffordable = new(1, 0, 0);

    [Authored]
    public Image? icon;

    [Authored]
    public TextField? nameTextInput;

    [Authored]
    private GlobalizedText? currentRoleText;

    [Authored]
    private GlobalizedText? currentSalaryText;

    [Authored]
    private GlobalizedText? timeEmployedText;

    [Authored]
    private Button? followWorkerButton;

    [Authored]
    private Button? fireWorkerButton;

    [Authored]
    private StringId confirmDeleteText = new("S_WORKER_DETAILS_CONFIRM_FIRE");

    [Authored]
    private StringId upgradeConfirmText = new("S_WORKER_DETAILS_CONFIRM_UPGRADE");

    [Authored]
    public SceneObject? operatorUpgradeChoice;

    [Authored]
    public SceneObject? haulerUpgradeChoice;

    [Authored]
    private GlobalizedText? upgradeCosts;

    [Authored]
    public WorkerDetailsUpgradeButton? woodUpgrade;

    [Authored]
    private WorkerDetailsUpgradeButton? plasticUpgrade;

    [Authored]
    private WorkerDetailsUpgradeButton? metalUpgrade;

    [Authored]
    private WorkerDetailsUpgradeButton? assemblyUpgrade;

    [Authored]
    private WorkerDetailsUpgradeButton? technicianUpgrade;

    [Authored]
    private WorkerDetailsUpgradeButton? superHaulerUpgrade;

    [Authored]
    public SceneObject? alreadySpecializedBlocker;

    [Authored]
    private SceneObject? specializeTextRow;

    private FactoryWorker? worker;
    private EmployeeWidget? eWidget;
    /// <summary>
    /// Worked out when a worker is set, and read by UpdateUpgradeButtons to pick between the
    /// operator and the hauler promotions.
    /// </summary>
    private bool hasMachining;
    private QVWorkerManagementUI? managementUI;
    private WorkerManager? workerManager;

    // A promotion at hand reads in the set's body ink, pale on the evil mode's dark card.
    private static Color CostColor => Assets.Get<TextStyle>("figure").ResolvedStyle.Color;

    public QVWorkerManagementUI? WorkerManagementUI
    {
        set => managementUI = value;
    }

    public FactoryWorker? Worker => worker;
    public EmployeeWidget? EmployeeWidget => eWidget;

    public override string contextName => "Worker Details";

    /// <summary>
    /// Entries may be null where the layout has not supplied a button, so users of this list check
    /// each one.
    /// </summary>
    private IEnumerable<WorkerDetailsUpgradeButton?> UpgradeButtons =>
        [woodUpgrade, plasticUpgrade, metalUpgrade, assemblyUpgrade, technicianUpgrade, superHaulerUpgrade];

    public void SetWorkerWidget(EmployeeWidget entry)
    {
        // Initialization has to come first, since it gives the promotion buttons the roles that
        // the refresh below relies on.
        AssureInitialized();
        eWidget = entry;
        worker = entry.Worker;
        hasMachining = worker?.Role?.HasPriority(WorkCategory.Machining) == true;
        UpdateWorkerInformation();
        if (worker is not null)
            UpdateUpgradeButtons(worker);
        RefreshName();
    }

    /// <summary>
    /// Without a worker or a role it returns early and leaves the texts as they were. It runs again
    /// after a promotion, because role, salary and cost may all differ by then.
    /// </summary>
    public void UpdateWorkerInformation()
    {
        if (worker?.Role is not { } role)
            return;
        EmployeeWidget.ShowPortrait(icon, worker, role);
        if (currentRoleText.IsAlive())
        {
            currentRoleText.SetStringId(role.Name);
            currentRoleText.Color = role.Color;
        }
        currentSalaryText?.SetBoxedString(worker.Salary.ToBoxedString());
        timeEmployedText?.SetBoxedString(worker.HiredDuration.ToBoxedString(Duration.StringFormat.LongSingleUnit));
        if (!upgradeCosts.IsAlive())
            return;
        var cost = PromotionCost();
        upgradeCosts.SetBoxedString(cost.ToBoxedString());
        var affordable = Level.Get<EconomyManager>().CanAfford(cost);
        upgradeCosts.Color = affordable ? CostColor : Unaffordable;
    }

    /// <summary>
    /// Shows exactly one of three states: the specialist note, the operator choice or the hauler
    /// choice. For a non-specialist whose role has machining, the cost row and operator choice are
    /// on, and the hauler choice and note are off. A worker without a role counts as no specialist.
    /// </summary>
    public void UpdateUpgradeButtons(FactoryWorker shown)
    {
        var specialist = shown.Role is { IsSpecialist: true };
        alreadySpecializedBlocker?.SetActive(specialist);
        specializeTextRow?.SetActive(!specialist);
        operatorUpgradeChoice?.SetActive(!specialist && hasMachining);
        haulerUpgradeChoice?.SetActive(!specialist && !hasMachining);
        foreach (var button in UpgradeButtons)
        {
            if (button.IsAlive())
                button.Refresh(shown, button.Role);
        }
    }

    /// <summary>
    /// Brings the worker's bar in the workshop, the text field and the list entry to the same name.
    /// </summary>
    public void RefreshName()
    {
        if (!nameTextInput.IsAlive() || worker is null)
            return;
        Level.Get<WorkerOverlay>().BarOf(worker)?.SetWorkerName(worker.Name);
        // Setting the text without notifying keeps OnInputFieldValueChanged from running and
        // storing the displayed name as a nickname.
        nameTextInput.SetTextWithoutNotify(worker.Name);
        managementUI?.CurrentWorkerWidget?.RefreshName();
    }

    /// <summary>
    /// Goes through the button's click event, so it asks the same question as a press.
    /// </summary>
    public void InvokeFireButton() => fireWorkerButton?.OnClick.Invoke();

    public void UpgradeRefresh()
    {
        UpdateWorkerInformation();
        if (eWidget is not null)
            managementUI?.BufferChangesOnPromotion(eWidget);
        managementUI?.GeneralUpdate(true);
        if (worker is not null)
            UpdateUpgradeButtons(worker);
    }

    /// <summary>
    /// Only the target role is fixed when the question opens; worker and cost are read when it is
    /// accepted. The dialog is returned so that a caller can work with it.
    /// </summary>
    public YesNoDialog OnUpgrade(WorkerRole newRole)
    {
        var dialog = Ask(upgradeConfirmText);
        dialog.OnAccept += () => OnAcceptUpgrade(newRole);
        return dialog;
    }

    /// <summary>The money is looked at again now: spent since the question, the promotion does not happen.</summary>
    public void OnAcceptUpgrade(WorkerRole newRole)
    {
        if (worker is null)
            return;
        var economy = Level.Get<EconomyManager>();
        // Taken before the promotion, because the cost depends on the role and rank the worker has
        // now. The same amount is then checked and paid.
        var cost = PromotionCost();
        if (!economy.CanAfford(cost))
            return;
        economy.Remove(cost, EconomyCategory.Workers, triggerEffect: true);
        worker.PromoteToRole(newRole);
        UpgradeRefresh();
    }

    /// <summary>The camera follows the worker, and the window makes way for the workshop.</summary>
    public void OnSendCameraToWorker()
    {
        if (worker is null)
            return;
        Level.Get<LevelManager>().Navigation?.SendTo(worker);
        managementUI?.CloseWindow();
    }

    public YesNoDialog OnFire()
    {
        var dialog = Ask(confirmDeleteText);
        dialog.OnAccept += OnAcceptFire;
        return dialog;
    }

    /// <summary>
    /// The list entry is marked as fired and the selection cleared even if the worker is no longer
    /// alive. Marking comes first, while the entry is still the window's current one.
    /// </summary>
    public void OnAcceptFire()
    {
        if (worker.IsAlive())
            worker.Fire();
        managementUI?.CurrentWorkerWidget?.SetFired();
        managementUI?.DeselectWorker();
    }

    protected override void Initialize()
    {
        base.Initialize();
        // Must come before the SetButton calls below: Role looks roles up through this field and
        // gives null without it, which would leave each promotion button locked.
        workerManager = Level.Get<WorkerManager>();
        Localisation.Manager.OnLocaleChanged += OnLocaleChanged;
        followWorkerButton?.OnClick.AddListener(OnSendCameraToWorker);
        fireWorkerButton?.OnClick.AddListener(OnFireClicked);
        nameTextInput?.OnEndEdit.AddListener(OnInputFieldEndEditChanged);
        nameTextInput?.OnValueChanged.AddListener(OnInputFieldValueChanged);
        woodUpgrade?.SetButton(this, Role(WorkerManager.WorkerTypePosition.WoodSpecialist));
        plasticUpgrade?.SetButton(this, Role(WorkerManager.WorkerTypePosition.PlasticSpecialist));
        metalUpgrade?.SetButton(this, Role(WorkerManager.WorkerTypePosition.MetalSpecialist));
        assemblyUpgrade?.SetButton(this, Role(WorkerManager.WorkerTypePosition.AssemblySpecialist));
        technicianUpgrade?.SetButton(this, Role(WorkerManager.WorkerTypePosition.Technician));
        superHaulerUpgrade?.SetButton(this, Role(WorkerManager.WorkerTypePosition.SuperHauler));
    }

    // The role's label takes its style's colour as it starts, after a first worker may have been shown; the role's
    // own colour goes over it.
    protected override void SimpleStart() => UpdateWorkerInformation();

    /// <summary>
    /// Mirrors the subscriptions in Initialize, so a listener added there needs its removal here.
    /// The locale event would otherwise keep calling a destroyed view.
    /// </summary>
    protected override void OnDestroying()
    {
        Localisation.Manager.OnLocaleChanged -= OnLocaleChanged;
        followWorkerButton?.OnClick.RemoveListener(OnSendCameraToWorker);
        fireWorkerButton?.OnClick.RemoveListener(OnFireClicked);
        nameTextInput?.OnEndEdit.RemoveListener(OnInputFieldEndEditChanged);
        nameTextInput?.OnValueChanged.RemoveListener(OnInputFieldValueChanged);
    }

    private WorkerRole? Role(WorkerManager.WorkerTypePosition slot) => workerManager?.GetRole(slot);

    /// <summary>
    /// Gives zero when there is no worker or no role, so callers need no check of their own.
    /// </summary>
    private Money PromotionCost() =>
        worker?.Role is { } role ? role.GetUpgradeCostPerRank((int)worker.Rank) : Money.Zero;

    /// <summary>
    /// Drops the dialog that OnFire returns, as a click listener returns nothing, and gives
    /// OnDestroying a named method to remove.
    /// </summary>
    private void OnFireClicked() => OnFire();

    private void OnLocaleChanged(SupportedLocales _) => RefreshName();

    /// <summary>Each letter typed renames the worker at once.</summary>
    private void OnInputFieldValueChanged(string text)
    {
        if (worker is not null)
            worker.NickName = text;
    }

    /// <summary>
    /// While typing, only the nickname changes; the end of the edit is when this view passes the
    /// name on to the bar and the list. The field then shows the worker's Name, which is read back
    /// and not taken from the typed text.
    /// </summary>
    private void OnInputFieldEndEditChanged(string text)
    {
        if (worker is not null)
            worker.NickName = text;
        RefreshName();
    }

    // The question is a screen of its own above every window, so it needs no anchor on the play screen.
    private static YesNoDialog Ask(StringId question)
    {
        // Each question gets a fresh dialog, so accept handlers from an earlier one cannot pile up
        // on it.
        var dialog = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName).Instantiate();
        dialog.SetText(new BoxedString(question));
        return dialog;
    }
}
