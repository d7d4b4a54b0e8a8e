/*
 * Turns left and right into clicks on two buttons; the amount itself is not held here, but changed
 * by whatever listens to their OnClick. With needSubmitToChange off, the element handles the keys
 * itself and dresses the buttons while selected. With it on, releasing Submit pushes an
 * AmountChangerInputContext, which calls back into Decrease, Increase and the SetButtons methods
 * until it leaves the stack. In both modes a press shows the pressed look and the release makes
 * the step.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// A minus and a plus button under one selection. Left and right step the amount at once, or, where a slip would
/// cost, only after Submit has entered a change mode of its own on the input stack.
/// </summary>
public sealed class UINavElementAmountChanger : UINavElementBase
{
    /// <summary>
    /// Stands in for buttonPromptData while the element is selected and steps directly.
    /// </summary>
    [Authored]
    private QVButtonPromptConfigScriptable? buttonPromptDataChange;

    /// <summary>
    /// Stands in for buttonPromptData while the change mode is on the stack.
    /// </summary>
    [Authored]
    private QVButtonPromptConfigScriptable? buttonPromptDataChangeSelected;

    [Authored]
    public ButtonExtended? buttonDecrease;

    [Authored]
    public ButtonExtended? buttonIncrease;

    [Authored]
    public Image? imageBackground;

    [Authored]
    public bool needSubmitToChange;

    private AmountChangerInputContext? inputContext;
    /// <summary>
    /// Set once the colours are read. A second reading could take the highlight for the default
    /// colour.
    /// </summary>
    private bool colorsSetup;
    private Color colorDefault;
    private Color colorSelected;

    public AmountChangerInputContext? InputContext => inputContext;

    /// <summary>
    /// One usable button is enough, so an amount at its lowest, with the minus switched off, can
    /// still be selected.
    /// </summary>
    public override bool IsSelectable() =>
        SceneObject.ActiveInHierarchy && (IsUsable(buttonDecrease) || IsUsable(buttonIncrease));

    public void SetupColors()
    {
        if (colorsSetup || !imageBackground.IsAlive())
            return;
        colorsSetup = true;
        colorDefault = imageBackground.Color;
        var (hue, saturation, value) = ColorHsv.ToHsv(colorDefault);
        // Brightens the default by 0.1 in HSV value, capped at 1: 0.5 becomes 0.6, and 0.95
        // becomes 1. Alpha is forced to 1, so even a transparent background shows when selected.
        colorSelected = Color.FromHsv(hue, saturation, Math.Min(1, value + 0.1f)) with { A = 1 };
    }

    public override void OnSelected()
    {
        base.OnSelected();
        SetupColors();
        if (imageBackground.IsAlive())
            imageBackground.Color = colorSelected;
        // In this mode the buttons and their prompts change only when the input context calls
        // SetButtonsSelected.
        if (needSubmitToChange)
            return;
        buttonDecrease?.SetTransitionStateSelected();
        buttonIncrease?.SetTransitionStateSelected();
        if (CurrentBar is { } bar && buttonPromptDataChange.IsAlive())
        {
            // UINavSelectable.Select adds the usual prompts before it calls OnSelected, so they
            // are taken off here to make room for the others.
            if (buttonPromptData.IsAlive())
                bar.RemoveButtonPromptData(buttonPromptData);
            bar.AddButtonPromptData(buttonPromptDataChange);
        }
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        SetupColors();
        if (imageBackground.IsAlive())
            imageBackground.Color = colorDefault;
        if (needSubmitToChange)
            return;
        buttonDecrease?.SetTransitionStateNormal();
        buttonIncrease?.SetTransitionStateNormal();
        if (CurrentBar is { } bar && buttonPromptDataChange.IsAlive())
            bar.RemoveButtonPromptData(buttonPromptDataChange);
    }

    public void Decrease() => Step(buttonDecrease);

    public void Increase() => Step(buttonIncrease);

    public void DecreaseButtonDown() => ShowPressed(buttonDecrease);

    public void IncreaseButtonDown() => ShowPressed(buttonIncrease);

    /// <summary>
    /// Called when the change mode reaches the top of the stack; SetButtonsUnselected reverses it.
    /// </summary>
    public void SetButtonsSelected()
    {
        buttonDecrease?.SetTransitionStateSelected();
        buttonIncrease?.SetTransitionStateSelected();
        if (CurrentBar is { } bar && buttonPromptDataChangeSelected.IsAlive())
        {
            if (buttonPromptData.IsAlive())
                bar.RemoveButtonPromptData(buttonPromptData);
            bar.AddButtonPromptData(buttonPromptDataChangeSelected);
        }
    }

    public void SetButtonsUnselected()
    {
        buttonDecrease?.SetTransitionStateNormal();
        buttonIncrease?.SetTransitionStateNormal();
        if (CurrentBar is { } bar && buttonPromptDataChangeSelected.IsAlive())
        {
            // The element is still selected after the change mode ends, so its usual prompts come
            // back.
            if (buttonPromptData.IsAlive())
                bar.AddButtonPromptData(buttonPromptData);
            bar.RemoveButtonPromptData(buttonPromptDataChangeSelected);
        }
    }

    /// <summary>
    /// Hangs on OnClick, which Step invokes too, so a step by controller sounds like a click.
    /// </summary>
    public void OnButtonIncrease() => UISounds.Play(static audio => audio.UIButtonClick);

    public void OnButtonDecrease() => UISounds.Play(static audio => audio.UIButtonClick);

    protected override void Initialize()
    {
        base.Initialize();
        // On a stepper of its own object, the stepper's minus and plus are the ones it steps.
        if (GetComponent<ValueChanger>() is { } stepper)
        {
            // A button that is already set wins over the stepper's own.
            buttonDecrease ??= stepper.buttonDecrease.IfAlive()?.GetComponent<ButtonExtended>();
            buttonIncrease ??= stepper.buttonIncrease.IfAlive()?.GetComponent<ButtonExtended>();
        }
        // Must follow the lookup above, or buttons found through the stepper would get no
        // listener.
        buttonDecrease?.OnClick.AddListener(OnButtonDecrease);
        buttonIncrease?.OnClick.AddListener(OnButtonIncrease);
        SetupColors();
    }

    protected override void OnDestroying()
    {
        // The buttons may be destroyed before this element is.
        if (buttonDecrease.IsAlive())
            buttonDecrease.OnClick.RemoveListener(OnButtonDecrease);
        if (buttonIncrease.IsAlive())
            buttonIncrease.OnClick.RemoveListener(OnButtonIncrease);
        base.OnDestroying();
    }

    protected override void OnKeyDown(KeyEventData data)
    {
        if (needSubmitToChange)
        {
            // Only the press is taken here, as the mode starts on release; left and right stay
            // unused for others.
            if (data.Has(KeyBind.SubmitButton))
                data.Use();
            return;
        }
        if (data.HasUILeft())
        {
            DecreaseButtonDown();
            data.Use();
        }
        else if (data.HasUIRight())
        {
            IncreaseButtonDown();
            data.Use();
        }
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        if (needSubmitToChange)
        {
            if (!data.Has(KeyBind.SubmitButton))
                return;
            // Pushed on release because the context leaves on a Submit release: pushed on the
            // press, it would end as soon as the button came up.
            inputContext = new AmountChangerInputContext(this);
            RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(inputContext);
            data.Use();
            return;
        }
        if (data.HasUILeft())
        {
            // The key is used even if the button is switched off, so pressing left at the lowest
            // amount does not move the selection elsewhere.
            Decrease();
            data.Use();
        }
        else if (data.HasUIRight())
        {
            Increase();
            data.Use();
        }
    }

    private static bool IsUsable(Button? button) => button.IsAlive() && button.Interactable;

    private static void Step(ButtonExtended? button)
    {
        if (!IsUsable(button))
            return;
        // Ends the pressed look before the listeners run.
        button!.SetTransitionStateSelected();
        button.OnClick.Invoke();
    }

    private static void ShowPressed(ButtonExtended? button)
    {
        if (IsUsable(button))
            button!.SetTransitionStatePressed();
    }
}
