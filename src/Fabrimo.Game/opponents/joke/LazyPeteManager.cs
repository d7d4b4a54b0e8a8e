using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The two routes to Lazy Pete. The step route: a click on any odd sight hides them all, and a game day later Pete
/// lies asleep somewhere, to be woken and hired with a click. The television route: a click on a set that shows Pete
/// orders a truck, which brings him asleep; a click wakes him, and once he has stood up he is hired.
/// </summary>
public sealed partial class LazyPeteManager : Saveable, IReferenceableSaveable
{
    public const string FixedId = "LazyPeteManager";

    [Authored]
    private LazyPeteStepTwo? stepTwoPrefab;

    [Authored]
    private LazyPeteCarryable? finalStepPrefab;

    /// <summary>Whether the televisions show Pete as they switch on; the scene decides, and the third step ends it.</summary>
    [Authored]
    private bool televisionsEnabled;

    private LazyPeteStepOne[] stepOne = [];
    private LazyPeteStepTwo? stepTwo;
    private LazyPeteCarryable? carryable;
    private bool completed;
    private readonly List<LazyPeteTelevision> televisions = [];
    private JokeManager? owner;
    private CallbackTimer? stepTwoTimer;
    private DeliveryTicket? delivery;

    public string Id
    {
        get => FixedId;
        set { }
    }

    /// <summary>Whether the sleeping Pete has been delivered.</summary>
    public bool Completed => completed;

    public bool TelevisionsEnabled => televisionsEnabled;

    public IReadOnlyList<LazyPeteStepOne> StepOne => stepOne;

    public LazyPeteStepTwo? StepTwo => stepTwo.IfAlive();

    public LazyPeteCarryable? Carryable => carryable.IfAlive();

    public IReadOnlyList<LazyPeteTelevision> Televisions => televisions;

    public bool IsWaitingForStepTwo => stepTwoTimer is { IsRunning: true };

    public DeliveryTicket? Delivery => delivery;

    /// <summary>The time between the odd sights and Pete's appearance.</summary>
    public static Duration RandomPauseTime() => new(1, Duration.Unit.Days);

    public void Start(JokeManager manager)
    {
        owner = manager;
        stepOne = [.. SceneObject.FindAll<LazyPeteStepOne>()];
        if (completed)
        {
            foreach (var step in stepOne)
                step.Hide();
            // Once Pete has come, the sets keep to their own channel.
            televisionsEnabled = false;
            foreach (var television in televisions)
            {
                if (television.IsEnabled)
                    television.DisableLazyPete();
            }
            return;
        }
        foreach (var step in stepOne)
            step.OnClicked += StepOneClicked;
    }

    public void StepOneClicked()
    {
        foreach (var step in stepOne)
        {
            if (!step.IsAlive())
                continue;
            step.OnClicked -= StepOneClicked;
            step.Hide();
        }
        stepTwoTimer?.Cancel();
        stepTwoTimer = CallbackTimer.Start(RandomPauseTime(), StepTwoStart, owner);
    }

    public void StepTwoStart()
    {
        stepTwoTimer = null;
        if (stepTwoPrefab is null || stepTwo.IsAlive())
            return;
        stepTwo = stepTwoPrefab.Instantiate();
        stepTwo.OnClicked += StepTwoClicked;
    }

    public void StepTwoClicked()
    {
        if (!stepTwo.IsAlive())
            return;
        stepTwo.OnClicked -= StepTwoClicked;
        stepTwo.Hide();
        stepTwo = null;
        HirePete();
    }

    public void AddTelevision(LazyPeteTelevision television)
    {
        if (televisions.Contains(television))
            return;
        televisions.Add(television);
        television.OnClicked += StepThreeClicked;
        if (televisionsEnabled)
            television.EnableLazyPete();
    }

    public void RemoveTelevision(LazyPeteTelevision television)
    {
        televisions.Remove(television);
        television.OnClicked -= StepThreeClicked;
        television.DisableLazyPete();
    }

    public void StepThreeClicked()
    {
        televisionsEnabled = false;
        foreach (var television in televisions)
            television.DisableLazyPete();
        FinalStepStart();
    }

    public void FinalStepStart()
    {
        if (!Level.TryGet<DeliveryManager>(out var deliveries))
            return;
        if (delivery is not null)
            delivery.OnDeliveryArrived -= CreateLazyPeteCarryable;
        delivery = deliveries.QueueGenericDelivery(LoadingBay.BayType.Import);
        delivery.OnDeliveryArrived += CreateLazyPeteCarryable;
    }

    public void CreateLazyPeteCarryable(DeliveryVehicle vehicle)
    {
        if (delivery is not null)
            delivery.OnDeliveryArrived -= CreateLazyPeteCarryable;
        delivery = null;
        if (carryable.IsAlive() || finalStepPrefab is null)
            return;
        completed = true;
        var pete = finalStepPrefab.Instantiate();
        if (vehicle.LoadingBay is { } bay)
        {
            pete.Transform.Position = bay.LoadPosition;
            if (bay.Placement is { } placement)
            {
                pete.OnPutDown(placement);
                pete.DetachFromAnchor();
            }
        }
        carryable = pete;
    }

    public void SetCarryable(LazyPeteCarryable pete) => carryable = pete;

    public void UnsetCarryable(LazyPeteCarryable pete)
    {
        if (ReferenceEquals(carryable, pete))
            carryable = null;
    }

    /// <summary>Both routes end here: the achievement, then Pete on the staff.</summary>
    internal static void HirePete()
    {
        if (RunWide.TryGet<AchievementManager>(out var achievements))
            achievements.Unlock(AchievementId.Special_LazyPete, muteSound: false);
        Level.Get<WorkerManager>().HireLazyPete();
    }
}
