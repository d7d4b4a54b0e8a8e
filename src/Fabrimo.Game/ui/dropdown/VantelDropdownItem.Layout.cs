/*
 * Builds one widget for two uses: a row of the list and the closed control's current item. Build
 * makes the parts, hands them to the item's fields and lines them up in a row. BuildCurrent offers
 * the variant for the closed control under CurrentName, by which VantelDropdown's Build fetches
 * it.
 */
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public sealed partial class VantelDropdownItem
{
    public const string CurrentName = "DropdownCurrentItem";

    [Template(CurrentName)]
    private static SceneObject BuildCurrent()
    {
        // Stretched because it has to fill the container that the dropdown puts it in.
        var item = Build(inList: false);
        ((RectTransform)item.Transform).Stretch();
        return item;
    }

    /// <summary>An icon, a label and a plain text; in the list a check mark shows the chosen one.</summary>
    internal static SceneObject Build(bool inList)
    {
        var item = new VantelDropdownItem { defaulText = "" };
        var toggle = new Toggle();
        item.toggle = toggle;
        var label = new GlobalizedText(Assets.Get<TextStyle>("body")) { MinFontSize = 14 };
        item.labelText = label;
        var text = new TextLabel { HorizontalAlign = Align.End };
        item.normalText = text;
        var icon = StyledParts.Icon("Icon", "stock", "iconTeal", 24);
        item.image = icon.Part<Image>();

        var root = StyledParts
            .Card(
                inList ? "Item" : "Current item",
                inList ? "dropdownItem" : "dropdownCurrent",
                new RowLayout { Padding = new(12, 0), Spacing = 12 }
            )
            .With(toggle)
            .With(item);
        item.background = root.Part<Panel>();
        toggle.TargetGraphic = item.background;
        var labelBox = StyledParts.Box("Label", label).Wide();
        var textBox = StyledParts.Box("Text", text, new TextStyleComponent(Assets.Get<TextStyle>("note")));
        // Only a list row gets a toggle.Graphic. On the current item it stays unset, which
        // IsSelected and SetStyle allow for.
        if (inList)
        {
            var check = StyledParts.Icon("Check", "check", "dropdownCheck", 24);
            toggle.Graphic = check.Part<Image>();
            root.WithChildren(check, icon, labelBox, textBox);
        }
        else
            root.WithChildren(icon, labelBox, textBox);
        return root;
    }
}
