/*
 * Builds one slot of a sabotage as sibling views for its locked, empty and filled states, and
 * stores each view and control in the component's fields so that the rest of the class can drive
 * them. Only the empty view starts visible, which matches the initial Unfilled state; SetState
 * switches between them later. The scene object leaves through the out parameter and the component
 * is the result, so a caller can place the one and feed the other.
 */
namespace Fabrimo.Game.UI;

public sealed partial class SabotageProductSelectedButton
{
    /// <summary>A slot: a lock, an empty place, or the variant with its amount between minus and plus.</summary>
    public static SabotageProductSelectedButton Build(out SceneObject root)
    {
        var slot = new SabotageProductSelectedButton();
        var locked = Kit.Row(Kit.Icon("lock", "iconInk", 24), Kit.Label("S_SABOTAGE_SLOT_LOCKED", "note"))
            .WithTooltip("S_SABOTAGE_SLOT_LOCKED_TOOLTIP")
            .Hidden();
        slot.lockedView = locked;
        var empty = Kit.Row(Kit.Label("S_SABOTAGE_SLOT_EMPTY", "note"));
        slot.unselectedView = empty;
        slot.icon = new Image { PreserveAspect = true, CatchesPointer = false };
        var field = Kit.Field("S_SABOTAGE_SLOT_AMOUNT_HINT", out var input).With(new UINavElementInputField());
        input.ContentType = TextContentType.Integer;
        // Three characters make 999 the largest amount that can be typed; the limit set by stock
        // is applied later, in AmountChanged.
        input.CharacterLimit = 3;
        // A preferred width with no flexible share keeps the field from stretching when the row
        // has room to spare.
        field.GetComponent<LayoutElement>()!.PreferredWidth = 88;
        field.GetComponent<LayoutElement>()!.FlexibleWidth = 0;
        slot.amountInput = input;
        // These calls write straight into the slot's fields and attach no handler. Initialize adds
        // the listeners, and skips a field that is still null by then.
        var minus = OpponentSabotageBrowser.IconButton("minus", "S_SABOTAGE_SLOT_LESS", out slot.valueButtonDecrease);
        var plus = OpponentSabotageBrowser.IconButton("plus", "S_SABOTAGE_SLOT_MORE", out slot.valueButtonIncrease);
        var remove = OpponentSabotageBrowser.IconButton("close", "S_SABOTAGE_SLOT_REMOVE", out slot.removeButton);
        var filled = Kit.Row(Box("Icon", slot.icon).Sized(40, 40), minus, field, plus, remove)
            .With(new UINavGroupRow())
            .Hidden();
        slot.filledView = filled;
        var fill = new Panel();
        root = Box("Slot", fill, new ImageStyleComponent(Assets.Get<ImageStyle>("card")))
            .With(
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 8,
                    Padding = new Insets(8, 4),
                }
            )
            .With(new LayoutElement { MinHeight = 64, FlexibleWidth = 1 })
            .With(slot)
            .WithChildren(locked, empty, filled);
        return slot;
    }

    /// <summary>
    /// Starts from a new object and adds the components one by one, in the order of the arguments.
    /// </summary>
    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));
}
