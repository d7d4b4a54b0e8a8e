/*
 * Builds the popup's window once as a template and fills the popup's authored fields on the way.
 * Kit.Stepper and Kit.Text hand their parts out straight into those fields, so the popup's own
 * code finds its changers, buttons and money text without searching the hierarchy. The variant
 * stepper is then rebuilt in the middle to show an icon and pips in place of a number, while the
 * amount and bay steppers stay as the kit makes them.
 */
using Fabrimo.Game.Frontend;

namespace Fabrimo.Game.UI;

public sealed partial class MarketDeliveryPopup
{
    private const float Width = 520;
    private const float VariantIconSize = 64;
    private const float VariantWidth = 280;

    /// <summary>The variant, the amount and the bay, each between its two arrows, the money it brings, then Close and Sell.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(MarketDeliveryPopup popup)
    {
        var variantStepper = Kit.Stepper(out popup.variantChanger);
        var item = new QVProductVariantItem
        {
            icon = new Image { PreserveAspect = true, CatchesPointer = false },
        };
        // The assignment inside With puts one and the same widget into the column and into the
        // item, so what the item sets is what the column shows.
        var pips = Kit.Column().With(item.attributePip = new ProductAttributeWidget());
        var shown = RectTransform
            .Create("Variant")
            .SceneObject.With(new RowLayout { Across = Align.Center })
            .With(item)
            .WithChildren(
                RectTransform
                    .Create("Icon")
                    .SceneObject.With(item.icon)
                    .With(new LayoutElement { PreferredWidth = VariantIconSize, PreferredHeight = VariantIconSize }),
                pips
            );
        // The variant takes the place of the stepper's number.
        var value = variantStepper.Transform.GetChild(1).SceneObject;
        // Child 1 is taken to be the part between the two arrows, so this depends on the order in
        // which Kit.Stepper adds its children.
        value.With(new RowLayout { Along = Align.Center, Across = Align.Center }).WithChildren(shown);
        value.GetComponent<LayoutElement>()!.MinWidth = VariantWidth;
        // The popup asks the changer for exactly this data type and skips the call when it gets
        // null, so another type here would leave the variant undrawn and unsellable without an
        // error.
        popup.variantChanger.dataInstance = value.AddComponent(
            new ValueChangerDataProductVariant { variantRef = item }
        );
        (popup.buttonVariantChangerLeft, popup.buttonVariantChangerRight) = (
            popup.variantChanger.buttonDecrease,
            popup.variantChanger.buttonIncrease
        );

        var amountStepper = Kit.Stepper(out popup.amountChanger);
        var bayStepper = Kit.Stepper(out popup.loadingBayChanger);
        foreach (var changer in new[] { popup.variantChanger, popup.amountChanger, popup.loadingBayChanger })
        {
            changer.buttonDecrease.SceneObject.With(new UINavElementButton());
            changer.buttonIncrease.SceneObject.With(new UINavElementButton());
        }

        var close = Kit.Button("S_MARKET_DELIVERY_CLOSE", out _);
        var sell = Kit.PrimaryButton("S_MARKET_DELIVERY_SELL", out _);
        popup.buttonClosePopup = close.AddComponent(new InteractableButton());
        popup.buttonSell = sell.AddComponent(new InteractableButton());

        var column = Kit.Column(
                Kit.Label("S_MARKET_DELIVERY_VARIANT", "heading"),
                variantStepper,
                Kit.Label("S_MARKET_DELIVERY_AMOUNT", "heading"),
                amountStepper,
                Kit.Label("S_MARKET_DELIVERY_BAY", "heading"),
                bayStepper,
                Kit.Row(
                    Kit.Label("S_MARKET_DELIVERY_MONEY", "body").Wide(),
                    Kit.Icon("money"),
                    Kit.Text(out popup.textMoney, "figure")
                ),
                Kit.ButtonRow(close.Navigated(), sell.Navigated())
            )
            .NavColumn();
        // Preferred and minimum width are equal, so the column does not narrow below 520 when the
        // texts are short.
        column.LayoutOf().PreferredWidth = Width;
        column.LayoutOf().MinWidth = Width;
        return Kit.Window("S_MARKET_DELIVERY_TITLE", column, sortingOrder: 30)
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(new UINavContainerWindow())
            .With(new UINavRoot())
            .With(popup);
    }
}
