/*
 * Builds the dropdown's object tree and wires it to the component: a row with the current item's
 * container and an arrow, and the list template as a third child. Build sets the fields that
 * OnCreate and Show read. ListTemplate nests a viewport, a content and one item in the list, and
 * Show measures these to size and place the rows.
 */
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public sealed partial class VantelDropdown
{
    public const string TemplateName = "Dropdown";
    public const float ItemHeight = 48;

    /// <summary>A field that shows its choice and an arrow; its list opens below it, over everything else.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var dropdown = new VantelDropdown();
        // Asks for no width of its own and takes what the arrow leaves of the row.
        var current = StyledParts.Box(
            "Current",
            new LayoutElement
            {
                PreferredWidth = 0,
                FlexibleWidth = 1,
                PreferredHeight = ItemHeight,
            }
        );
        var listTemplate = ListTemplate();
        var root = StyledParts
            .Card("Dropdown", "field", new RowLayout { Padding = new(4, 4, 16, 4), Spacing = 8 })
            .With(dropdown)
            .With(new DropdownStyleComponent(Assets.Get<DropdownStyle>("dropdown")))
            .WithChildren(current, StyledParts.Icon("Arrow", "arrowDown", "iconInk", 24), listTemplate.SceneObject)
            .Sized(360, 56);
        dropdown.TargetGraphic = root.Part<Panel>();
        dropdown.m_Template = listTemplate;
        dropdown.currentItemContainer = current;
        dropdown.content = listTemplate.FindDescendant("Content")!.SceneObject;
        // The closed control's item is a separate template without a check mark, not the row
        // inside listTemplate.
        dropdown.templateItem = Templates.Get<VantelDropdownItem>(VantelDropdownItem.CurrentName);
        return root;
    }

    private static RectTransform ListTemplate()
    {
        var item = VantelDropdownItem.Build(inList: true);
        var itemRect = (RectTransform)item.Transform;
        (itemRect.AnchorMin, itemRect.AnchorMax) = (new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        itemRect.SizeDelta = new Vector2(-8, ItemHeight);

        var content = RectTransform.Create("Content");
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        // Leaves 4 above and 4 below the centred item. Show measures these gaps and keeps them
        // around the whole column of rows.
        content.SizeDelta = new Vector2(0, ItemHeight + 8);
        item.Transform.SetParent(content, keepWorldPose: false);

        var viewport = RectTransform.Create("Viewport").Stretch();
        viewport.SceneObject.With(new ClipMask());
        content.SetParent(viewport, keepWorldPose: false);

        // IgnoreLayout keeps the list out of the field's row, so the anchors set below decide its
        // place.
        var list = StyledParts.Card("Template", "dropdownList", new LayoutElement { IgnoreLayout = true });
        list.With(
            new ScrollView
            {
                Content = content,
                Viewport = viewport,
                Movement = ScrollMovement.Clamped,
            }
        );
        list.WithChildren(viewport.SceneObject);
        // Anchored to the field's bottom edge with the pivot at its own top, so it hangs down from
        // the field, as wide as it and 8 below.
        var rect = (RectTransform)list.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new(0, 0), new(1, 0), new(0.5f, 1));
        // Room for 5 rows, 248 in all. Show shortens the list for fewer, and more have to scroll.
        rect.SizeDelta = new Vector2(0, 5 * ItemHeight + 8);
        rect.AnchoredPosition = new Vector2(0, -8);
        return rect;
    }
}
