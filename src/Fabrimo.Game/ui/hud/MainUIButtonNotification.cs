using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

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

    public void EnableNotification() => Show(true);

    public void DisableNotification() => Show(false);

    /// <summary>
    /// The name under which the factory keeps whether this dot waits unseen, for news that nothing tells again after a
    /// load; none for a dot that its start works out afresh.
    /// </summary>
    protected virtual string? KeptAs => null;

    protected virtual void BindTrigger() { }

    protected virtual void UnbindTrigger() { }

    /// <summary>Lights or clears the badge at start, once it listens; by default it starts out.</summary>
    protected virtual void ShowAtStart() => DisableNotification();

    protected override void SimpleStart()
    {
        assignedButton.IfAlive()?.OnClick.AddListener(DisableNotification);
        // A badge seen outside a level, as on a bare play screen, has nothing to listen to.
        if (Level.Stands)
        {
            BindTrigger();
            bound = true;
        }
        if (KeptAs is { } kind && Level.TryGet<HudNews>(out var news) && news.SavedAsShown(kind) is { } shown)
            SceneObject.SetActive(shown);
        else
            ShowAtStart();
        Keep();
    }

    private void Show(bool shown)
    {
        SceneObject.SetActive(shown);
        Keep();
    }

    private void Keep()
    {
        if (KeptAs is { } kind && Level.TryGet<HudNews>(out var news))
            news.Note(kind, IsShown);
    }

    protected override void OnDestroying()
    {
        assignedButton.IfAlive()?.OnClick.RemoveListener(DisableNotification);
        if (bound)
            UnbindTrigger();
    }
}

/// <summary>Lights up when tech points come in and there are whole points to spend.</summary>
public sealed class TechCurrencyNotification : MainUIButtonNotification
{
    protected override string KeptAs => "research";

    protected override void ShowAtStart()
    {
        if (Available.IsZero)
            DisableNotification();
    }

    protected override void BindTrigger() => Level.Get<TechManager>().OnTechPointGiven += OnTechPointGiven;

    // The level's managers may be gone first when the scene is torn down.
    protected override void UnbindTrigger()
    {
        if (Level.TryGet<TechManager>(out var techs))
            techs.OnTechPointGiven -= OnTechPointGiven;
    }

    private static TechCurrencyValue Available =>
        Level.TryGet<TechManager>(out var techs)
            ? techs.GetCurrencyAvailable(TechCurrency.Basic)
            // Outside a level there are no points to spend.
            : TechCurrencyValue.Zero;

    private void OnTechPointGiven(TechCurrency currency, TechCurrencyValue amount)
    {
        if (!amount.IsZero && !amount.IsNegative && !Available.IsZero)
            EnableNotification();
    }
}

/// <summary>Lights up when a customer rises a level.</summary>
public sealed class ClientLevelNotification : MainUIButtonNotification
{
    protected override string KeptAs => "clients";

    protected override void BindTrigger() => Level.Get<ExperienceManager>().OnCustomerLevelUp += OnCustomerLevelUp;

    protected override void UnbindTrigger()
    {
        if (Level.TryGet<ExperienceManager>(out var experience))
            experience.OnCustomerLevelUp -= OnCustomerLevelUp;
    }

    private void OnCustomerLevelUp(Economy.Customer customer) => EnableNotification();
}

/// <summary>Lights up when the market has new offers.</summary>
public sealed class UpdateMarketNotification : MainUIButtonNotification
{
    protected override string KeptAs => "market";

    protected override void BindTrigger() => Level.Get<MarketManager>().OnUpdate += EnableNotification;

    protected override void UnbindTrigger()
    {
        if (Level.TryGet<MarketManager>(out var market))
            market.OnUpdate -= EnableNotification;
    }
}

/// <summary>Lights up while some worker can be promoted.</summary>
public sealed class UpgradableWorkersNotification : MainUIButtonNotification
{
    protected override void ShowAtStart() => Test();

    protected override void BindTrigger() => Level.Get<WorkerManager>().onUpgradableWorkersAmountChange += Test;

    protected override void UnbindTrigger()
    {
        if (Level.TryGet<WorkerManager>(out var workers))
            workers.onUpgradableWorkersAmountChange -= Test;
    }

    private void Test()
    {
        // Outside a level no worker waits for a promotion.
        if (Level.TryGet<WorkerManager>(out var workers) && workers.UpgradableWorkersCount > 0)
            EnableNotification();
        else
            DisableNotification();
    }
}
