using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// One role above the staff list: its icon, how many work in it and how many are on their way, and a lock while the
/// role is not open. Switched on, it shows only that role's workers.
/// </summary>
public sealed partial class WorkerAmountWidget : VantelBehaviour
{
    // Selecting by controller brightens the background by this much value.
    private const float SelectBrightening = 0.1f;

    [Authored]
    public Image? icon;

    [Authored]
    public TextLabel? amountText;

    [Authored]
    private TextLabel? amountPendingWorker;

    [Authored]
    private Toggle? toggle;

    [Authored]
    private SceneObject? lockIcon;

    [Authored]
    private Image? backgroundImage;

    [Authored]
    private Color availableColor = Palette.Get("card");

    // A role with no one in it, or still locked, wears the set's own unselected tab and quiet ink, so that its name
    // reads on the evil mode's dark window as on the ordinary one.
    private static Color NotAvailableBackgroundColor => Assets.Get<ImageStyle>("tabOff").ResolvedStyle.Color;

    private static Color NotAvailableColor => Assets.Get<TextStyle>("note").ResolvedStyle.Color;

    private WorkerRole? role;
    private int amount = -1;
    private bool active;

    public QVWorkerManagementUI? ManagementUI =>
        QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.WorkerManagementWindow : null;

    public WorkerRole? Role => role;

    /// <summary>The role's name, which stands on the toggle so that it reads without a tooltip.</summary>
    [Authored]
    public GlobalizedText? nameText;

    public int Amount => Math.Max(amount, 0);
    public bool Active => active;
    public Toggle? Toggle => toggle;

    /// <summary>Greyed when nobody works in the role, or while another role is chosen and this one is not.</summary>
    public bool ShownAsActive => active && (toggle is { IsOn: true } || ManagementUI is not { ShowSelected: true });

    public void SetRole(WorkerRole newRole)
    {
        AssureInitialized();
        role = newRole;
        icon.IfAlive()?.Sprite = newRole.Icon ?? Assets.Get<Sprite>("workers");
        GetComponent<TooltipController>()?.TooltipText = newRole.Name;
        nameText.IfAlive()?.SetStringId(newRole.Name);
        UpdateAmount();
        UpdateColoration();
        UpdateLock();
    }

    public void Updates(bool setAmount, bool setColor)
    {
        if (setAmount)
            UpdateAmount();
        if (setColor)
            UpdateColoration();
    }

    public void Activate(bool state)
    {
        active = state;
        UpdateColoration();
    }

    public void Select()
    {
        if (!backgroundImage.IsAlive())
            return;
        var (hue, saturation, value) = ColorHsv.ToHsv(BackgroundColor);
        backgroundImage.Color = Color.FromHsv(hue, saturation, value + SelectBrightening) with { A = 1 };
    }

    public void Deselect() => UpdateColoration();

    public void OnToggle(bool value)
    {
        UpdateColoration();
        ManagementUI?.UpdateFilter();
    }

    protected override void Initialize() => toggle?.OnValueChanged.AddListener(OnToggle);

    // The tile's style paints its background as it is switched on and as it starts; the role's colour goes over it.
    protected override void VantelOnEnable()
    {
        UpdateLock();
        UpdateColoration();
    }

    protected override void SimpleStart() => UpdateColoration();

    protected override void OnDestroying() => toggle?.OnValueChanged.RemoveListener(OnToggle);

    private Color BackgroundColor => ShownAsActive && role is not null ? role.Color : NotAvailableBackgroundColor;

    /// <summary>The operator's count takes in the one odd worker who keeps the operators' toggle.</summary>
    private void UpdateAmount()
    {
        if (role is null)
            return;
        var manager = Level.Get<WorkerManager>();
        var record = manager.GetPerRoleData(role);
        var count = record?.EffectiveWorkerCount ?? 0;
        if (role == manager.GetRole(WorkerManager.WorkerTypePosition.Operator))
            count += manager.GetPerRoleData(WorkerManager.WorkerTypePosition.LazyPete)?.CurrentWorkerCount ?? 0;
        if (count != amount)
        {
            amount = count;
            amountText.IfAlive()?.Text = count.ToString(Localisation.Manager.Culture);
        }
        active = count > 0;
        UpdateColoration();
        UpdateLock();
        var pending = record is null ? 0 : record.WorkersPendingHire + record.FreeWorkersPendingHire;
        if (!amountPendingWorker.IsAlive())
            return;
        amountPendingWorker.SceneObject.SetActive(pending >= 1);
        if (pending >= 1)
            amountPendingWorker.Text = "+" + pending.ToString(Localisation.Manager.Culture);
    }

    private void UpdateColoration()
    {
        icon.IfAlive()?.Color = ShownAsActive ? availableColor : NotAvailableColor;
        backgroundImage.IfAlive()?.Color = BackgroundColor;
    }

    // A locked role's tile shows the lock in place of a zero; workers that the role has all the same, as a save can
    // bring them, are counted beside it.
    private void UpdateLock()
    {
        if (role is null)
            return;
        amountText.IfAlive()?.SceneObject.SetActive(!role.IsLocked || amount > 0);
        lockIcon?.SetActive(role.IsLocked);
    }
}
