/*
 * Builds the description card in code and fills the panel's fields that Show and the refresh
 * methods later write to. The widgets come first, then the assignments, and the panel joins the
 * finished card last.
 */
using Fabrimo.Game.Frontend;

namespace Fabrimo.Game.UI;

public sealed partial class QVShopDescriptionUI
{
    private const float Width = 380;

    /// <summary>
    /// A card: title, text, the stats rows, comfort and owned, the specialist badge, how to buy or what opens a locked
    /// entry, and the purchase button.
    /// </summary>
    internal static SceneObject Build(QVShopUI shop, out QVShopDescriptionUI panel)
    {
        panel = new QVShopDescriptionUI { shopUI = shop };
        var title = Kit.Text(out var titleText, "heading");
        var text = Kit.Text(out var descriptionText);
        // The stats components sit on the column itself and are read back from it below. Show
        // destroys the column's children, so the rows go and the components stay.
        var stats = Kit.Column()
            .With(StatsRows.NewMachineStats())
            .With(StatsRows.NewDecorationStats())
            .With(StatsRows.NewRelaxationStats());
        var comfort = Kit.Row(Kit.Label("S_SHOP_COMFORT", "note"), Kit.Text(out var comfortValue, "body"));
        var owned = Kit.Row(Kit.Text(out var ownedText, "note"));
        // RefreshInfoMachine tints the badge with the role's colour and puts the role's icon on
        // the inner image.
        var badge = Kit.Icon("workers", "iconTeal", 32);
        var specialist = Kit.Icon("workers", "iconLight", 24);
        badge.WithChildren(specialist);
        var purchase = Kit.PrimaryButton("S_SHOP_PURCHASE", out var buttonPurchase).Navigated();
        var lockedReason = Kit.Text(out panel.lockedReason, "note");
        lockedReason.SetActive(false);
        panel.pickHint = Kit.Label("S_SHOP_PICK_HINT", "note");
        (panel.title, panel.description, panel.statsParent) = (titleText, descriptionText, stats.Transform);
        (panel.machineShopStats, panel.decorationShopStats, panel.relaxationShopStats) = (
            stats.GetComponent<MachineShopStats>(),
            stats.GetComponent<DecorationShopStats>(),
            stats.GetComponent<RelaxationShopStats>()
        );
        (panel.comfortValueObject, panel.comfortValue, panel.currentlyOwnedObject, panel.currentlyOwnedText) = (
            comfort,
            comfortValue,
            owned,
            ownedText
        );
        (panel.specialistRequiredObject, panel.specialistRequiredIcon) = (
            badge.GetComponent<Image>(),
            specialist.GetComponent<Image>()
        );
        panel.buttonPurchase = buttonPurchase;
        var card = Kit.Card(
            title,
            text,
            stats,
            comfort,
            owned,
            badge,
            panel.pickHint,
            lockedReason,
            Kit.ButtonRow(purchase)
        );
        // The width is a preference: a flexible width of 1 lets the card take spare room.
        var size = card.RequireComponent<LayoutElement>();
        (size.PreferredWidth, size.FlexibleWidth) = (Width, 1);
        // Nothing is chosen yet, so these rows start hidden until Show turns on those that apply.
        comfort.SetActive(false);
        owned.SetActive(false);
        badge.SetActive(false);
        // Attached after its fields are set, so Initialize finds buttonPurchase when it adds the
        // listener.
        return card.With(panel);
    }
}
