/*
 * Divides an amount between a part that moves and a part that remains, and passes the moving part
 * to the job list item. Setup stores the item and the total, and each later step changes
 * moveAmount and calls UpdateValues, which limits it, derives remainAmount and writes both labels.
 * Keys act through the buttons: a key down only shows the button pressed, and the key up invokes
 * its OnClick, whose listeners are added in Initialize and removed in OnDestroying.
 */
using System.Globalization;
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// Splits units off a job-queue entry: left and right choose how many move to a new entry, submit splits. At least one
/// unit moves and at least one stays.
/// </summary>
public sealed class QVSplitInputContext : UIView
{
    [Authored]
    public TextLabel? splitRemainText;

    [Authored]
    public TextLabel? splitMoveText;

    [Authored]
    public ButtonExtended? leftButton;

    [Authored]
    public ButtonExtended? splitButton;

    [Authored]
    public ButtonExtended? rightButton;

    private int maxAmount;
    private int remainAmount;
    private int moveAmount;
    private MachineJobListItem? jobListItem;

    public override string contextName => "Split input context";

    public int MoveAmount => moveAmount;

    public int RemainAmount => remainAmount;

    public void Setup(MachineJobListItem item, int amount)
    {
        (jobListItem, maxAmount) = (item, amount);
        // Starts from half, rounded down: an amount of 5 moves 2 and leaves 3.
        moveAmount = (int)Math.Floor(amount * 0.5);
        UpdateValues();
    }

    public void DecreaseAmount()
    {
        moveAmount--;
        UpdateValues();
    }

    public void IncreaseAmount()
    {
        moveAmount++;
        UpdateValues();
    }

    public void SplitAmount() => jobListItem?.Split(moveAmount);

    public void UpdateValues()
    {
        // Holds the moving part between 1 and maxAmount - 1, which leaves a unit on both sides
        // when the total is 2 or more. With a total of 5, a step down from 1 gives 0 and returns
        // to 1, and a step up from 4 gives 5 and returns to 4.
        moveAmount = moveAmount < 1 ? 1 : Math.Min(moveAmount, maxAmount - 1);
        remainAmount = maxAmount - moveAmount;
        splitRemainText?.Text = remainAmount.ToString(CultureInfo.InvariantCulture);
        splitMoveText?.Text = moveAmount.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        base.OnKeyDown(eventData);
        if (eventData.Has(KeyBind.UILeft))
            leftButton?.SetTransitionStatePressed();
        else if (eventData.Has(KeyBind.UIRight))
            rightButton?.SetTransitionStatePressed();
        else if (eventData.Has(KeyBind.SubmitButton))
            splitButton?.SetTransitionStatePressed();
        // Marks the event used whichever key it carries, not only the three handled above.
        eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        base.OnKeyUp(eventData);
        if (eventData.Has(KeyBind.UILeft))
            Click(leftButton);
        if (eventData.Has(KeyBind.UIRight))
            Click(rightButton);
        // Cancel has no button of its own, so it goes straight to the item.
        if (eventData.Has(KeyBind.CancelButton))
            jobListItem?.CancelSplit();
        if (eventData.Has(KeyBind.SubmitButton))
            Click(splitButton);
        eventData.Use();
    }

    protected override void Initialize()
    {
        base.Initialize();
        leftButton?.OnClick.AddListener(DecreaseAmount);
        splitButton?.OnClick.AddListener(SplitAmount);
        rightButton?.OnClick.AddListener(IncreaseAmount);
    }

    protected override void OnInputContextPushed()
    {
        base.OnInputContextPushed();
        foreach (var button in Buttons)
            button?.SetTransitionStateSelected();
    }

    protected override void OnInputContextRemoved()
    {
        base.OnInputContextRemoved();
        foreach (var button in Buttons)
            button?.SetTransitionStateNormal();
    }

    protected override void OnDestroying()
    {
        // A button may be gone before this view is, so each is checked before its listener is
        // taken off.
        if (leftButton.IsAlive())
            leftButton.OnClick.RemoveListener(DecreaseAmount);
        if (splitButton.IsAlive())
            splitButton.OnClick.RemoveListener(SplitAmount);
        if (rightButton.IsAlive())
            rightButton.OnClick.RemoveListener(IncreaseAmount);
        base.OnDestroying();
    }

    private ButtonExtended?[] Buttons => [leftButton, splitButton, rightButton];

    private static void Click(ButtonExtended? button)
    {
        if (button is null)
            return;
        // Undoes the pressed look that OnKeyDown set, then runs the same listeners as a pointer
        // click.
        button.SetTransitionStateSelected();
        button.OnClick.Invoke();
    }
}
