/*
 * Builds the panel's template in one static method: the picture and the empty input row come
 * first, so that the component can hold references to them before the card is laid out.
 */
using static Fabrimo.Game.UI.PlanningLayout;

namespace Fabrimo.Game.UI;

public sealed partial class OperationInputSelectUI
{
    public const string TemplateName = "OperationInputSelectUI";

    /// <summary>The operation's picture, an arrow, and its inputs in a row.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var icon = new Image { PreserveAspect = true };
        var inputs = Kit.Row();
        var panel = new OperationInputSelectUI
        {
            iconImage = icon,
            inputContainer = inputs.Transform,
            dropTargetPrefab = Templates.Get<ProductDropTarget>(ProductSelectMenu.DropTargetTemplateName),
        };
        // The card shows the same row and image the component holds, so slots and icon set later
        // appear here.
        return Kit.Card(Kit.Row(inputs, Kit.Icon("arrowRight"), Box("Operation", icon).Sized(48, 48))).With(panel);
    }
}
