/*
 * Builds the inventory's row templates in code and gives them out by name. A property asks
 * Templates for the name that stands in the [Template] attribute of a builder, so the two strings
 * have to agree, as must the component type asked for and the one the builder attaches. The
 * builders join Kit pieces, fill the row component's fields with them and attach it to the root;
 * the three located rows share Located.
 */
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The row templates of the inventory: a machine group, the located rows and a product in stock.</summary>
public static class InventoryRows
{
    public static InventoryUIGroup Group => Templates.Get<InventoryUIGroup>("InventoryGroup");

    public static InventoryUIEntryMachine Machine => Templates.Get<InventoryUIEntryMachine>("InventoryMachine");

    public static InventoryUIEntryDecoration Decoration =>
        Templates.Get<InventoryUIEntryDecoration>("InventoryDecoration");

    public static InventoryUIEntryRelaxation Relaxation =>
        Templates.Get<InventoryUIEntryRelaxation>("InventoryRelaxation");

    public static InventoryUIEntryProduct Product => Templates.Get<InventoryUIEntryProduct>("InventoryProduct");

    /// <summary>A card whose header opens and closes the rows of its machines.</summary>
    [Template("InventoryGroup")]
    private static SceneObject BuildGroup()
    {
        // Made first, so that the `out` arguments below can fill its fields, and attached last,
        // when the fields are set.
        var group = new InventoryUIGroup();
        var icon = Kit.Icon("build", "iconTeal", 32);
        var title = Kit.Text(out group.textTitle, "heading").With(new LayoutElement { FlexibleWidth = 1 });
        var amount = Kit.Text(out group.textAmount, "figure");
        // A clear panel draws nothing, yet gives the toggle a graphic as large as the header.
        var fill = new Panel { Color = Color.Clear };
        group.toggle = new Toggle { TargetGraphic = fill };
        var header = Kit.Row(icon, title, amount).With(fill).With(group.toggle);
        // Stays empty in the template: AddMachine puts the rows in here, and the toggle hides or
        // shows this column as a whole.
        var rows = Kit.Column();
        (group.imageIcon, group.contentMachineEntries) = (icon.GetComponent<Image>(), rows.Transform);
        return Kit.Card(header, rows).With(group);
    }

    [Template("InventoryMachine")]
    private static SceneObject BuildMachine() => Located(new InventoryUIEntryMachine(), "build");

    [Template("InventoryDecoration")]
    private static SceneObject BuildDecoration() => Located(new InventoryUIEntryDecoration(), "zones");

    [Template("InventoryRelaxation")]
    private static SceneObject BuildRelaxation() => Located(new InventoryUIEntryRelaxation(), "workers");

    /// <summary>The product's picture, name and count, and the scrap button with the note that follows it.</summary>
    [Template("InventoryProduct")]
    private static SceneObject BuildProduct()
    {
        var entry = new InventoryUIEntryProduct();
        var icon = Kit.Icon("stock", "picture", 40);
        // A product heads its card as a machine group heads its own, in the same type.
        var title = Kit.Text(out entry.title, "heading").With(new LayoutElement { FlexibleWidth = 1 });
        var amount = Kit.Text(out var amountText, "figure");
        var scrap = Kit.Button("S_INVENTORY_SCRAP", out var scrapButton).Navigated();
        // Kept because ScrapAll replaces the button's words once the product is sold.
        entry.textScrap = scrap.GetComponentInChildren<GlobalizedText>();
        entry.buttonScrap = scrap.AddComponent(new InteractableButton());
        entry.pickupText = Kit.Label("S_INVENTORY_PICKUP", "note");
        // Off until InventoryUIEntryProduct.Refresh finds the row scrapped.
        entry.pickupText.SetActive(false);
        (entry.icon, entry.amountText) = (icon.GetComponent<Image>(), amountText);
        return Kit.Card(Kit.Row(icon, title, amount, scrap), entry.pickupText).With(entry);
    }

    private static SceneObject Located(InventoryUILocatedEntry entry, string iconName)
    {
        var icon = Kit.Icon(iconName, "iconInk", 32);
        var title = Kit.Text(out entry.textTitle, "body").With(new LayoutElement { FlexibleWidth = 1 });
        // The row's Initialize adds its listener to this button, and skips it when the field is
        // empty.
        var locate = Kit.Button("S_INVENTORY_LOCATE", out entry.buttonLocate).Navigated();
        entry.imageIcon = icon.GetComponent<Image>();
        return Kit.Row(icon, title, locate).With(entry);
    }
}
