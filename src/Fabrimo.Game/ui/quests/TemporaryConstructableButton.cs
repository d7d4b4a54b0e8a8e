/*
 * Drives a quest tool's button from the state of the tool bound to it. SetTemporaryConstructable
 * binds the tool, VantelUpdate keeps the button in step with it, and Clicked either places the
 * tool or sends the camera to it. Clicked is reached from the button's event and also directly
 * from the quest widgets' ExecuteQuestAction.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// A quest tool's button: while the tool is a parcel it places it, once it stands it takes the camera there; while
/// it is ordered but not yet assembled the button waits.
/// </summary>
public sealed partial class TemporaryConstructableButton : VantelBehaviour
{
    [Authored]
    internal Sprite? focusCameraIcon;

    [Authored]
    internal InteractableButton? button;

    [Authored]
    internal Image? icon;

    [Authored]
    internal TooltipController? tooltip;

    private TemporaryConstructable? temporaryConstructable;
    private Sprite? assembleIcon;
    /// <summary>
    /// The state last drawn; null means nothing has been drawn for this tool yet, which differs
    /// from both true and false and so forces a redraw.
    /// </summary>
    private bool? showedCamera;

    public TemporaryConstructable? TemporaryConstructable => temporaryConstructable;

    public bool Interactable => button?.Interactable ?? false;

    public bool ShowsCameraIcon => temporaryConstructable?.Constructable is { IsAssembled: true };

    protected override void Initialize()
    {
        if (button is not null)
            button.OnButtonClickedEvent += Clicked;
    }

    protected override void OnDestroying()
    {
        if (button is not null)
            button.OnButtonClickedEvent -= Clicked;
        base.OnDestroying();
    }

    public void SetTemporaryConstructable(TemporaryConstructable constructable)
    {
        temporaryConstructable = constructable;
        assembleIcon = constructable.ConstructablePrefab?.Icon;
        // Without this reset, a second unassembled tool would match the first one's false and keep
        // its picture and tooltip.
        showedCamera = null;
        VantelUpdate();
    }

    public void Clicked()
    {
        if (temporaryConstructable is null)
            return;
        if (temporaryConstructable.Constructable is { IsAssembled: true } tool)
            PlayerNavigation.Instance.IfAlive()?.SendTo(tool.SceneObject.Transform.Position);
        else
            temporaryConstructable.Assemble();
        // After either action the quest's element in the notification column is deselected, if a
        // live tracker shows one.
        if (Level.TryGet<QuestScreen>(out var screen))
            screen.CurrentQuestTracker.IfAlive()?.DeselectNotification();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (temporaryConstructable is null || button is null)
            return;
        var standing = ShowsCameraIcon;
        // Set before the early return below, because ConstructionAvailable can change while the
        // tool's standing does not.
        button.Interactable = standing || temporaryConstructable.ConstructionAvailable;
        // Picture and tooltip are redrawn only on a change: null to false draws the parcel,
        // further updates stop here, and false to true on assembly draws the camera once.
        if (showedCamera == standing)
            return;
        showedCamera = standing;
        if (icon is not null)
            icon.Sprite = standing ? focusCameraIcon : assembleIcon ?? focusCameraIcon;
        var name = temporaryConstructable.ConstructablePrefab?.Name ?? new BoxedString();
        tooltip?.SetText(
            new BoxedString(
                new StringId(standing ? "S_QUEST_BUTTON_CAMERA_DEVICE" : "S_QUEST_BUTTON_PLACE_DEVICE"),
                name
            )
        );
    }
}
