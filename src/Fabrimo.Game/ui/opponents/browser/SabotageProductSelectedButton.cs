/*
 * Holds the state of one sabotage slot and keeps its amount, text field, step buttons and
 * listeners in agreement. The plus, the minus and the typed field each change the raw amount and
 * then go through AmountChanged, which clamps it, rewrites the field, refreshes the buttons and
 * raises OnAmountChanged. SetProduct takes the same path before it shows the filled view, while
 * ClearProduct resets the slot without raising the event. The remove button's visibility is worked
 * out separately in VantelUpdate, from the state, the pointer and the input mode.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// One slot of a sabotage: locked, empty, or a variant with its amount, which the plus and minus change by one and
/// the field takes typed. The amount never passes what is in stock.
/// </summary>
public sealed partial class SabotageProductSelectedButton : VantelBehaviour, IHandlesPointerEnter, IHandlesPointerExit
{
    public enum CurrentState
    {
        Locked = 0,
        Unfilled = 1,
        Filled = 2,
    }

    [Authored]
    public Image? icon;

    [Authored]
    public SceneObject? lockedView;

    [Authored]
    public SceneObject? unselectedView;

    [Authored]
    public SceneObject? filledView;

    [Authored]
    public SceneObject? SelectedArrow;

    [Authored]
    public TextField? amountInput;

    [Authored]
    public Button? valueButtonIncrease;

    [Authored]
    public Button? valueButtonDecrease;

    [Authored]
    public Button? removeButton;

    [Authored]
    public Button? button;

    /// <summary>
    /// Consulted by RefreshSteps for the shared meter; without an owner the plus is limited by
    /// stock alone.
    /// </summary>
    public OpponentSabotageBrowser? owningScript;

    private ProductVariant? currentProduct;
    /// <summary>
    /// May leave the range for a moment while a handler changes it; AmountChanged brings it back to
    /// 0..maximumAmount before anyone is told.
    /// </summary>
    private int currentAmount;
    private int maximumAmount;
    private CurrentState state = CurrentState.Unfilled;
    private bool pointerOver;

    public event Action<ProductVariant?>? OnRemoveButtonClicked;
    public event Action<ProductVariant?, int>? OnAmountChanged;

    public ProductVariant? CurrentProduct => currentProduct;
    public int CurrentAmount => currentAmount;
    public int MaximumAmount => maximumAmount;
    public CurrentState State => state;

    protected override void Initialize()
    {
        // A Button on this object wins; the authored one stays only when there is none.
        button = GetComponent<Button>() ?? button;
        amountInput?.OnEndEdit.AddListener(AmountTextChanged);
        removeButton?.OnClick.AddListener(RemoveClicked);
        valueButtonIncrease?.OnClick.AddListener(OnValueIncrease);
        valueButtonDecrease?.OnClick.AddListener(OnValueDecrease);
    }

    protected override void OnDestroying()
    {
        amountInput?.OnEndEdit.RemoveListener(AmountTextChanged);
        removeButton?.OnClick.RemoveListener(RemoveClicked);
        valueButtonIncrease?.OnClick.RemoveListener(OnValueIncrease);
        valueButtonDecrease?.OnClick.RemoveListener(OnValueDecrease);
        base.OnDestroying();
    }

    /// <summary>
    /// Shows the one view that matches and hides the others. It leaves product and amount alone, so
    /// callers set those themselves.
    /// </summary>
    public void SetState(CurrentState newState)
    {
        state = newState;
        lockedView.IfAlive()?.SetActive(newState == CurrentState.Locked);
        unselectedView.IfAlive()?.SetActive(newState == CurrentState.Unfilled);
        filledView.IfAlive()?.SetActive(newState == CurrentState.Filled);
    }

    /// <summary>
    /// The amount may exceed the maximum: 5 with a maximum of 3 becomes 3. OnAmountChanged is
    /// raised before the state turns Filled, so a listener that reads State during the event still
    /// sees the previous one.
    /// </summary>
    public void SetProduct(ProductVariant? newProduct, int amount, int maximum)
    {
        currentProduct = newProduct;
        currentAmount = amount;
        maximumAmount = maximum;
        if (icon.IsAlive())
            icon.Sprite = newProduct?.Icon;
        if (amountInput.IsAlive())
            amountInput.SetTextWithoutNotify(amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AmountChanged();
        SetState(CurrentState.Filled);
    }

    /// <summary>
    /// Raises neither event, so the caller must bring its own totals up to date. The field keeps
    /// its old text, hidden with the filled view until SetProduct writes a new one.
    /// </summary>
    public void ClearProduct()
    {
        SetState(CurrentState.Unfilled);
        currentProduct = null;
        currentAmount = 0;
        maximumAmount = 0;
    }

    public void AmountChanged()
    {
        // With 12 in stock, a typed 50 becomes 12 and a step to -1 becomes 0. The maximum must not
        // be negative, because Math.Clamp throws when the upper bound is below the lower.
        currentAmount = Math.Clamp(currentAmount, 0, maximumAmount);
        // Written back without notifying, so that correcting the text does not count as another
        // edit.
        if (amountInput.IsAlive())
            amountInput.SetTextWithoutNotify(currentAmount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RefreshSteps();
        // Raised even when clamping leaves the amount as it was, so listeners must put up with
        // repeated values.
        OnAmountChanged?.Invoke(currentProduct, currentAmount);
    }

    /// <summary>The minus while there is something to take off, the plus while stock and the meter leave room.</summary>
    public void RefreshSteps()
    {
        if (valueButtonDecrease.IsAlive())
            valueButtonDecrease.Interactable = currentAmount > 0;
        // At 3 of 3 the plus is off; at 2 of 3 it is on unless the owner reports its meter full.
        // That depends on more than this slot, so the buttons can need a refresh although this
        // amount has not changed.
        if (valueButtonIncrease.IsAlive())
            valueButtonIncrease.Interactable =
                currentAmount < maximumAmount && !(owningScript?.SabotageMaxedOut ?? false);
    }

    public void OnValueIncrease()
    {
        currentAmount++;
        AmountChanged();
    }

    public void OnValueDecrease()
    {
        currentAmount--;
        AmountChanged();
    }

    /// <summary>
    /// Text that is empty, not a number or too large for an int leaves the amount unchanged;
    /// AmountChanged then puts the last valid figure back into the field.
    /// </summary>
    public void AmountTextChanged(string text)
    {
        if (int.TryParse(text.Trim(), System.Globalization.CultureInfo.InvariantCulture, out var typed))
            currentAmount = typed;
        else
            Log.Warning("Not a whole number of products: " + text, this);
        AmountChanged();
    }

    /// <summary>
    /// Reads the field as it stands. With no live field it passes empty text, which fails to parse
    /// and so keeps the amount.
    /// </summary>
    public void AmountTextChanged() => AmountTextChanged(amountInput.IsAlive() ? amountInput.Text : "");

    public void OnPointerEnter(PointerEvent pointer) => pointerOver = true;

    public void OnPointerExit(PointerEvent pointer) => pointerOver = false;

    /// <summary>
    /// Updates are needed because the input mode can change without any event reaching this slot.
    /// </summary>
    protected override bool RunVantelUpdate() => true;

    // A mouse finds the remove button under the pointer; a finger or a controller, which hover nothing, always see it.
    protected override void VantelUpdate()
    {
        if (!removeButton.IsAlive())
            return;
        var shown =
            state == CurrentState.Filled
            && (pointerOver || PointerInputModule.GetInputType() != InputMode.KeyboardMouse);
        // Touches the object only when its visibility really changes, since this runs on every
        // update.
        if (removeButton.SceneObject.ActiveSelf != shown)
            removeButton.SceneObject.SetActive(shown);
    }

    /// <summary>
    /// Only reports the wish to remove; the slot stays filled until a caller clears it.
    /// </summary>
    private void RemoveClicked() => OnRemoveButtonClicked?.Invoke(currentProduct);
}
