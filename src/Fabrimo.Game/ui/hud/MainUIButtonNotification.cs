using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// A badge over a main HUD button that lights up when something new waits behind it, and goes out when the button is
/// pressed. Each kind listens to the manager that tells it so, while a level runs.
/// </summary>
public abstract class MainUIButtonNotification : VantelBehaviour
{
    [Authored]
    public Button? assignedButton;

    private bool bound;

    public bool IsShown => SceneObject.ActiveSelf;

    public void EnableNotification() => SceneObject.SetActive(true);

    public void DisableNotification() => SceneObject.SetActive(false);

    protected virtual void BindTrigger() { }

    protected virtual void UnbindTrigger() { }

    /// <summary>Lights or clears the badge at start, once it listens; by default it starts out.</summary>
    protected virtual void ShowAtStart() => DisableNotification();

    protected static SystemManager? Level => SystemManager.HasInstance ? SystemManager.Instance : null;

    protected override void SimpleStart()
    {
        assignedButton.IfAlive()?.OnClick.AddListener(DisableNotification);
        if (Level is not null)
        {
            BindTrigger();
            bound = true;
        }
        ShowAtStart();
    }

    protected override void OnDestroying()
    {
        assignedButton.IfAlive()?.OnClick.RemoveListener(DisableNotification);
        if (bound && Level is not null)
            UnbindTrigger();
    }
}

/// <summary>Lights up when tech points come in and there are whole points to spend.</summary>
public sealed class TechCurrencyNotification : MainUIButtonNotification
{
    protected override void ShowAtStart()
    {
        if (Available.IsZero)
            DisableNotification();
    }

    protected override void BindTrigger()
    {
        if (Level?.TechManager is { } techs)
            techs.OnTechPointGiven += OnTechPointGiven;
    }

    protected override void UnbindTrigger()
    {
        if (Level?.TechManager is { } techs)
            techs.OnTechPointGiven -= OnTechPointGiven;
    }

    private static TechCurrencyValue Available =>
        Level?.TechManager?.GetCurrencyAvailable(TechCurrency.Basic) ?? TechCurrencyValue.Zero;

    private void OnTechPointGiven(TechCurrency currency, TechCurrencyValue amount)
    {
        if (!amount.IsZero && !amount.IsNegative && !Available.IsZero)
            EnableNotification();
    }
}

/// <summary>Lights up when a customer rises a level.</summary>
public sealed class ClientLevelNotification : MainUIButtonNotification
{
    protected override void BindTrigger()
    {
        if (Level?.ExperienceManager is { } experience)
            experience.OnCustomerLevelUp += OnCustomerLevelUp;
    }

    protected override void UnbindTrigger()
    {
        if (Level?.ExperienceManager is { } experience)
            experience.OnCustomerLevelUp -= OnCustomerLevelUp;
    }

    private void OnCustomerLevelUp(Economy.Customer customer) => EnableNotification();
}

/// <summary>Lights up when the market has new offers.</summary>
public sealed class UpdateMarketNotification : MainUIButtonNotification
{
    protected override void BindTrigger()
    {
        if (Level?.MarketManager is { } market)
            market.OnUpdate += EnableNotification;
    }

    protected override void UnbindTrigger()
    {
        if (Level?.MarketManager is { } market)
            market.OnUpdate -= EnableNotification;
    }
}

/// <summary>Lights up while some worker can be promoted.</summary>
public sealed class UpgradableWorkersNotification : MainUIButtonNotification
{
    protected override void ShowAtStart() => Test();

    protected override void BindTrigger()
    {
        if (Level?.WorkerManager is { } workers)
            workers.onUpgradableWorkersAmountChange += Test;
    }

    protected override void UnbindTrigger()
    {
        if (Level?.WorkerManager is { } workers)
            workers.onUpgradableWorkersAmountChange -= Test;
    }

    private void Test()
    {
        if (Level?.WorkerManager?.UpgradableWorkersCount > 0)
            EnableNotification();
        else
            DisableNotification();
    }
}
