/*
 * Builds the template that the chooser copies for each sabotage product type: a card that is a
 * toggle, with the picture below an open view and a locked view. The component keeps the icon,
 * toggle and views in fields, and SetLock later decides which view shows. The toggle joins its
 * group only in the chooser's LoadTypeList.
 */
namespace Fabrimo.Game.UI;

public sealed partial class SabotageProductTypeButton
{
    /// <summary>
    /// Registered under the chooser's constant, which the chooser's own Build uses to fetch this
    /// template.
    /// </summary>
    [Template(OpponentSabotageProductTypes.TypeButtonTemplateName)]
    private static SceneObject Build()
    {
        var button = new SabotageProductTypeButton();
        button.icon = new Image { PreserveAspect = true, CatchesPointer = false };
        var fill = new Panel();
        var toggle = new Toggle { TargetGraphic = fill };
        button.toggle = toggle;
        // Has no graphic of its own; it only marks the unlocked state, as the counterpart of the
        // locked view.
        var open = Box("Open").Stretched();
        button.openView = open;
        // Lies over the picture but lets the pointer through to the card, whose tooltip then tells
        // what opens the type.
        var locked = Box("Locked", new Panel { CatchesPointer = false }, Style("buttonFill"))
            .Stretched()
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .WithChildren(Kit.Icon("lock", "iconInk", 32))
            .Hidden();
        button.lockedView = locked;
        return Box("Type", fill, Style("card"))
            .With(
                new RowLayout
                {
                    Along = Align.Center,
                    Across = Align.Center,
                    Padding = new Insets(8, 8),
                }
            )
            .With(toggle)
            .With(new ToggleStyleComponent(Assets.Get<ToggleStyle>("tab")))
            .With(KitSound.On(toggle))
            .With(new UINavElementToggle())
            .With(new TooltipController())
            .With(button)
            .WithChildren(Box("Icon", button.icon).Sized(80, 80), open, locked);
    }

    private static ImageStyleComponent Style(string name) => new(Assets.Get<ImageStyle>(name));

    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));
}
