/*
 * Builds the menu's scene object and stores its controls in the fields of the instance handed in,
 * so that the class's other methods can read, enable and wire them. The toggles, the name field
 * and the buttons get their handlers later, in SetupBindings, and the worker stepper gets its own
 * in SimpleStart. The close icon is the exception, as it receives CloseWindow while it is built.
 */
using Fabrimo.Game.Frontend;

namespace Fabrimo.Game.UI;

public sealed partial class LoadingBayContextMenu
{
    public const string TemplateName = "LoadingBayContextMenu";

    private const float Width = 440;

    [Template(TemplateName)]
    private static SceneObject Build(LoadingBayContextMenu menu)
    {
        var name = Kit.Field("S_LOADINGBAY_NAME_HINT", out menu.nameText).With(new UINavElementInputField());
        var types = Kit.Tabs(out _, "S_LOADINGBAY_TYPE_ANY", "S_LOADINGBAY_TYPE_IMPORT", "S_LOADINGBAY_TYPE_EXPORT");
        // The indexes follow the order of the keys given to Kit.Tabs: 0 is any, 1 import, 2
        // export. Reordering the keys alone would tie the toggles to the wrong bay types.
        var toggles = types.GetComponentsInChildren<Toggle>().ToList();
        (menu.anyToggle, menu.importToggle, menu.exportToggle) = (toggles[0], toggles[1], toggles[2]);
        toggles[1].SceneObject.WithTooltip(Constants.ImportTooltipText);
        toggles[2].SceneObject.WithTooltip(Constants.ExportTooltipText);
        foreach (var toggle in toggles)
            toggle.SceneObject.With(new UINavElementToggle());

        var stepper = Kit.Stepper(out var changer);
        menu.amountChanger = changer;
        (menu.decreaseButton, menu.increaseButton) = (changer.buttonDecrease, changer.buttonIncrease);
        changer.buttonDecrease.SceneObject.With(new UINavElementButton());
        changer.buttonIncrease.SceneObject.With(new UINavElementButton());
        var workers = Kit.Column(Kit.Label("S_LOADINGBAY_WORKERS"), stepper);

        var move = Kit.Button("S_LOADINGBAY_MOVE", out _).WithTooltip(Constants.MoveTooltipText);
        var sell = Kit.Button("S_LOADINGBAY_SELL", out _).WithTooltip(Constants.SellTooltipText);
        menu.moveButton = move.AddComponent(new InteractableButton());
        menu.sellButton = sell.AddComponent(new InteractableButton());
        menu.moveSellButtonsObject = Kit.ButtonRow(move.Navigated(), sell.Navigated());
        // This hint and the move and sell row both go into the column; OnWindowOpened activates
        // one and hides the other.
        menu.techLockObject = Kit.Column(
            Kit.Label("S_LOADINGBAY_TECH_HINT", "note"),
            Kit.Button("S_LOADINGBAY_TECH_BUTTON", out menu.techHintButton).Navigated()
        );

        var column = Kit.Column(name, types, workers, menu.moveSellButtonsObject, menu.techLockObject).NavColumn();
        column.LayoutOf().PreferredWidth = Width;
        column.LayoutOf().MinWidth = Width;
        var head = Kit.Head("bay", "S_LOADINGBAY_TITLE", Kit.CloseIcon("S_LOADINGBAY_CLOSE", menu.CloseWindow));
        return Kit.Window(head, column)
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(new UINavContainerWindow())
            .With(new UINavRoot())
            .With(menu);
    }
}
