/*
 * Shows one customer's portrait and level, and reports when it is picked. A change of the toggle
 * leads to OnSelected or OnDeselected, and OnSelected raises the event the browser listens to.
 * UpdateCustomer reads the lock and level afresh and must be called again after they change, as
 * nothing here watches them.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>One portrait of the clients tab's row: the customer's face, or its silhouette while it is locked, and its level.</summary>
public sealed class CustomerSelector : VantelBehaviour
{
    public delegate void OnCustomerSelectedDelegate(CustomerSelector selector);

    [Authored]
    public Customer? customer;

    [Authored]
    public Sprite? texturePortrait;

    [Authored]
    public Sprite? texturePortraitLocked;

    [Authored]
    public Image? portraitImage;

    [Authored]
    private ImageBlendModeOverlayEffect? blendOverlaySelected;

    [Authored]
    public Toggle? toggle;

    [Authored]
    public Image? imageCustomerLevelBackground;

    [Authored]
    public TextLabel? textCustomerLevel;

    /// <summary>
    /// Counts as locked until UpdateCustomer has read a customer.
    /// </summary>
    private bool isLocked = true;

    /// <summary>
    /// Starts with an empty handler, so it can be raised without a null check.
    /// </summary>
    public event OnCustomerSelectedDelegate OnCustomerSelectedEvent = static _ => { };

    public Customer? Customer => customer;

    public bool IsLocked => isLocked;

    protected override void Initialize()
    {
        toggle?.OnValueChanged.AddListener(OnSelectionChanged);
        UpdateCustomer();
    }

    protected override void OnDestroying() => toggle?.OnValueChanged.RemoveListener(OnSelectionChanged);

    public void UpdateCustomer()
    {
        if (customer is null)
            return;
        isLocked = customer.IsLocked;
        // The fallback to the customer's plain portrait belongs to the unlocked case only.
        if (portraitImage is not null)
            portraitImage.Sprite = isLocked ? texturePortraitLocked : texturePortrait ?? customer.Portrait;
        // Levels count from zero, so level 0 reads as 1.
        if (textCustomerLevel is not null)
            textCustomerLevel.Text = (customer.CurrentLevel + 1).ToString(Localisation.Manager.Culture);
        if (imageCustomerLevelBackground is not null)
        {
            imageCustomerLevelBackground.Color = customer.BaseColor;
            imageCustomerLevelBackground.SceneObject.SetActive(!isLocked);
        }
    }

    public void OnSelectionChanged(bool on)
    {
        if (on)
            OnSelected();
        else
            OnDeselected();
    }

    /// <summary>
    /// Also called directly by the browser, which first sets the toggle without notifying, so that
    /// the selection runs once and not twice. Picking a customer takes it off the freshly unlocked
    /// ones, even if it was picked by the browser.
    /// </summary>
    public void OnSelected()
    {
        if (customer is not null)
            Level.Get<CustomerManager>().FreshlyUnlockedCustomers.Remove(customer);
        UISounds.Play(static audio => audio.UISwitchSelection);
        blendOverlaySelected?.SetBlendingActivation(true);
        OnCustomerSelectedEvent(this);
    }

    public void OnDeselected() => blendOverlaySelected?.SetBlendingActivation(false);
}
