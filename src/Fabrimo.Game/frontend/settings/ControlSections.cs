/*
 * Builds the table of rebindable actions for the controls tab as a list of titled sections. All
 * lists the actions by hand, and Of turns each group into a Section, deriving every action's text
 * key from its enum name. An action therefore needs both a place in a group here and a text under
 * the derived key to appear properly named.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using static Fabrimo.Game.Frontend.ControlSettingsView;

namespace Fabrimo.Game.Frontend;

/// <summary>Every action of the key table, in the sections of the controls tab.</summary>
internal static class ControlSections
{
    /// <summary>
    /// Sections and the actions in them keep the order written here, and each call returns a new
    /// list with new Section and NamedBind objects. Only the section titles are spelled out as text
    /// keys; the action names follow from the enum: KeyBind.CameraZoomIn gives
    /// "S_KEYBIND_CAMERAZOOMIN", with no underscore between the words. Renaming a KeyBind member
    /// therefore changes the key that is looked up, and the texts must be renamed with it, odd
    /// spellings included: Personel gives "S_KEYBIND_PERSONEL". The capitals are made with the
    /// invariant culture, so the keys come out the same whatever language the machine uses.
    /// </summary>
    public static List<Section> All() =>
        [
            Of(
                "S_SETTINGS_CONTROLS_CAMERA",
                KeyBind.CameraRotateLeft,
                KeyBind.CameraRotateRight,
                KeyBind.CameraHome,
                KeyBind.CameraZoomIn,
                KeyBind.CameraZoomOut,
                KeyBind.SuperZoomToggle
            ),
            Of(
                "S_SETTINGS_CONTROLS_CLOCK",
                KeyBind.GameSpeedNormal,
                KeyBind.GameSpeedFastForward,
                KeyBind.GameSpeedFastest,
                KeyBind.GameSpeedPause,
                KeyBind.GameSpeedToggle
            ),
            Of(
                "S_SETTINGS_CONTROLS_WINDOWS",
                KeyBind.Market,
                KeyBind.Milestones,
                KeyBind.Opponents,
                KeyBind.OpenTechUi,
                KeyBind.Personel,
                KeyBind.Inventory,
                KeyBind.Books,
                KeyBind.Customers,
                KeyBind.Competitors,
                KeyBind.HelpSection
            ),
            Of(
                "S_SETTINGS_CONTROLS_LENSES",
                KeyBind.ObstructionViewToggle,
                KeyBind.RoomViewToggle,
                KeyBind.MachineHealth,
                KeyBind.MachinePriorityToggle
            ),
            Of(
                "S_SETTINGS_CONTROLS_BUILDING",
                KeyBind.ConstructionPlace,
                KeyBind.ConstructionDestruct,
                KeyBind.ConstructionPlaceDoor,
                KeyBind.ConstructionTogglePlace,
                KeyBind.ConstructionTemporaryDestruct,
                KeyBind.ShoppingDelete,
                KeyBind.Rotate,
                KeyBind.ZoneCreate
            ),
            Of(
                "S_SETTINGS_CONTROLS_PLANNING",
                KeyBind.PlanningModeToggle,
                KeyBind.PlanningModeDelete,
                KeyBind.PlanningModeResetCamera,
                KeyBind.PlanningModeRearrangePlan,
                KeyBind.PlanningModeShowExtendedInformation,
                KeyBind.ShowMachineOverview
            ),
            Of(
                "S_SETTINGS_CONTROLS_GENERAL",
                KeyBind.Quicksave,
                KeyBind.Quickload,
                KeyBind.TextInputConfirm,
                KeyBind.RadialMenu
            ),
        ];

    /// <summary>Each action's name is its key under "S_KEYBIND_", in capitals.</summary>
    private static Section Of(string title, params KeyBind[] binds) =>
        new()
        {
            title = new StringId(title),
            bindings =
            [
                .. binds.Select(bind => new NamedBind
                {
                    title = new StringId("S_KEYBIND_" + bind.ToString().ToUpperInvariant()),
                    keyBind = bind,
                }),
            ],
        };
}
