using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// Hiring haulers and operators: how many of each, how many work here against the limit, and what the newcomers cost
/// to hire and per day. More than the free places can never be chosen, and once they are taken the panel says why.
/// </summary>
public sealed partial class RecruitPanel : UIView
{
    public static readonly StringId SalaryText = new("S_WORKER_SALARY");
    public static readonly StringId HiringText = new("S_WORKER_HIRING");

    [Authored]
    private InteractableButton? hireButton;

    [Authored]
    public Button? closeButton;

    [Authored]
    private ValueChanger? operatorAmountChanger;

    [Authored]
    private ValueChanger? haulerAmountChanger;

    [Authored]
    public GlobalizedText? currentlyEmployed;

    [Authored]
    private StringId currentlyEmployedId = new("S_WORKER_RECRUIT_EMPLOYED");

    [Authored]
    public SceneObject? numbersObject;

    [Authored]
    public SceneObject? blankNumbersObject;

    [Authored]
    public SceneObject? capReachedObject;

    [Authored]
    public TextLabel? typeSalaryText;

    [Authored]
    public TextLabel? typeHiringText;

    [Authored]
    private LayoutElement? heightHold;

    private WorkerManager? workerManager;
    private WorkerRole? haulerWorkerRole;
    private WorkerRole? operatorWorkerRole;
    private int newHaulersCount;
    private int newOperatorsCount;
    private Money potentialSalary;
    private Money potentialHiringCost;

    public InteractableButton? HireButton => hireButton;
    public ValueChanger? OperatorAmountChanger => operatorAmountChanger;
    public ValueChanger? HaulerAmountChanger => haulerAmountChanger;
    public int PotentialHaulers => newHaulersCount;
    public int PotentialOperators => newOperatorsCount;
    public Money PotentialSalary => potentialSalary;
    public Money PotentialHiringCost => potentialHiringCost;
    public bool IsCapReached => Pending >= Free;

    public override string contextName => "Recruit Panel";

    private int Pending => newHaulersCount + newOperatorsCount;

    private int Free =>
        workerManager is null ? 0 : workerManager.MaximumEmployedWorkers - workerManager.TotalCurrentHiredWorkers;

    public void IncreaseHaulers(ValueChangerData _) => Change(ref newHaulersCount, +1);

    public void DecreaseHaulers(ValueChangerData _) => Change(ref newHaulersCount, -1);

    public void IncreaseOperators(ValueChangerData _) => Change(ref newOperatorsCount, +1);

    public void DecreaseOperators(ValueChangerData _) => Change(ref newOperatorsCount, -1);

    public void RefreshRecruitUI()
    {
        ShowCount(haulerAmountChanger, newHaulersCount);
        ShowCount(operatorAmountChanger, newOperatorsCount);
        if (Level.TutorialCompleted != false)
        {
            SetSteps(haulerAmountChanger, newHaulersCount);
            SetSteps(operatorAmountChanger, newOperatorsCount);
        }
        else
            haulerAmountChanger?.SetInteractable(false);
        UpdateSalary();
        if (hireButton.IsAlive())
            hireButton.Interactable = Pending <= Free && Pending > 0 && !BlockedByTutorial(hireButton);
    }

    public void UpdateSalary()
    {
        var hired = workerManager?.TotalCurrentHiredWorkers ?? 0;
        var limit = workerManager?.MaximumEmployedWorkers ?? 0;
        currentlyEmployed?.SetStringData(currentlyEmployedId, [hired + Pending, limit]);
        potentialSalary = Wage(operatorWorkerRole) * newOperatorsCount + Wage(haulerWorkerRole) * newHaulersCount;
        potentialHiringCost = Cost(operatorWorkerRole) * newOperatorsCount + Cost(haulerWorkerRole) * newHaulersCount;
        var any = potentialSalary > Money.Zero && potentialHiringCost > Money.Zero;
        numbersObject?.SetActive(any);
        // At the limit the reason stands where the hint to choose an amount would be.
        blankNumbersObject?.SetActive(!any && !IsCapReached);
        capReachedObject?.SetActive(IsCapReached);
        if (!any)
            return;
        // Written once: these two lines do not follow a later change of language.
        typeSalaryText.IfAlive()?.Text = Localisation.Manager.Format(SalaryText, Whole(potentialSalary));
        typeHiringText.IfAlive()?.Text = Localisation.Manager.Format(HiringText, Whole(potentialHiringCost));
    }

    /// <summary>Queues the paid hires, haulers first; the manager brings them in one at a time.</summary>
    public void OnButtonHireWorkers()
    {
        if (workerManager is not null)
        {
            for (var i = 0; i < newHaulersCount; i++)
                workerManager.HireWorkerAtRandomPosition(haulerWorkerRole, true);
            for (var i = 0; i < newOperatorsCount; i++)
                workerManager.HireWorkerAtRandomPosition(operatorWorkerRole, true);
        }
        newHaulersCount = 0;
        newOperatorsCount = 0;
        RemoveFromInputStack();
        Hide();
    }

    /// <summary>Closing also takes the panel off the input stack, so that it keeps no keys while it is hidden.</summary>
    public void OnButtonClose()
    {
        RemoveFromInputStack();
        Hide();
        UISounds.Play(static audio => audio.UIWindowClose);
    }

    /// <summary>Cancel closes the panel, as its close button does.</summary>
    public override void OnKeyUp(KeyEventData eventData)
    {
        if (!eventData.Has(KeyBind.CancelButton) && !eventData.Has(KeyBind.Cancel))
            return;
        OnButtonClose();
        eventData.Use();
    }

    protected override void Initialize()
    {
        base.Initialize();
        workerManager = Level.Get<WorkerManager>();
        haulerWorkerRole = workerManager.GetRole(WorkerManager.WorkerTypePosition.Hauler);
        operatorWorkerRole = workerManager.GetRole(WorkerManager.WorkerTypePosition.Operator);
        if (haulerAmountChanger?.dataInstance is { } haulers)
        {
            haulers.OnLast += DecreaseHaulers;
            haulers.OnNext += IncreaseHaulers;
        }
        if (operatorAmountChanger?.dataInstance is { } operators)
        {
            operators.OnLast += DecreaseOperators;
            operators.OnNext += IncreaseOperators;
        }
    }

    protected override void VantelOnEnable()
    {
        if (hireButton.IsAlive())
            hireButton.OnButtonClickedEvent += OnButtonHireWorkers;
        closeButton?.OnClick.AddListener(OnButtonClose);
    }

    protected override void VantelOnDisable()
    {
        if (hireButton.IsAlive())
            hireButton.OnButtonClickedEvent -= OnButtonHireWorkers;
        closeButton?.OnClick.RemoveListener(OnButtonClose);
    }

    protected override void OnShow()
    {
        base.OnShow();
        newHaulersCount = 0;
        newOperatorsCount = 0;
        HoldTallestHeight();
        RefreshRecruitUI();
    }

    /// <summary>
    /// The dialog keeps the height of its tallest lines, the costs with the limit's reason, so that the amounts stay
    /// under the pointer while those lines come and go; the dialog stands centred and would move with them.
    /// </summary>
    private void HoldTallestHeight()
    {
        if (!heightHold.IsAlive() || numbersObject is null || blankNumbersObject is null || capReachedObject is null)
            return;
        heightHold.MinHeight = null;
        numbersObject.SetActive(true);
        capReachedObject.SetActive(true);
        blankNumbersObject.SetActive(false);
        // An empty figure would measure no line at all.
        foreach (var figure in new[] { typeHiringText, typeSalaryText })
        {
            if (figure.IsAlive() && figure.Text == "")
                figure.Text = "0";
        }
        LayoutSystem.Flush();
        heightHold.MinHeight = ((RectTransform)heightHold.Transform).Size.Y;
    }

    protected override void OnDestroying()
    {
        if (haulerAmountChanger?.dataInstance is { } haulers)
        {
            haulers.OnLast -= DecreaseHaulers;
            haulers.OnNext -= IncreaseHaulers;
        }
        if (operatorAmountChanger?.dataInstance is { } operators)
        {
            operators.OnLast -= DecreaseOperators;
            operators.OnNext -= IncreaseOperators;
        }
    }

    /// <summary>A rise only while places are free, a fall only above nothing.</summary>
    private void Change(ref int count, int step)
    {
        if (step > 0 && Pending >= Free)
            return;
        if (step < 0 && count <= 0)
            return;
        count += step;
        RefreshRecruitUI();
    }

    private void SetSteps(ValueChanger? changer, int count)
    {
        changer?.SetDecreaseInteractable(count != 0);
        changer?.SetIncreaseInteractable(Pending < Free);
    }

    private static void ShowCount(ValueChanger? changer, int count) =>
        changer?.GetData<AmountChangerDataText>()?.SetText(count.ToString(Localisation.Manager.Culture));

    private static bool BlockedByTutorial(InteractableButton button) =>
        button.GetComponent<TutorialBlockerBase>() is { } blocker && blocker.Enabled && blocker.IsBlocked;

    private static Money Wage(WorkerRole? role) =>
        role is null ? Money.Zero : role.BaseSalary * (double)Level.Get<EconomyManager>().WorkerSalaryFactor(role);

    private Money Cost(WorkerRole? role) =>
        role is null || workerManager is null ? Money.Zero : workerManager.HireCost(role);

    private static string Whole(Money money) => money.ToString("F0", Localisation.Manager.Culture);
}
