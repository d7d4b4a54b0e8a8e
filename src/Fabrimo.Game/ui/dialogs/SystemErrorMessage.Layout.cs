/*
 * Builds the error window: a text that SetMessage fills and an OK button that destroys it.
 */
namespace Fabrimo.Game.UI;

public sealed partial class SystemErrorMessage
{
    [Template(TemplateName)]
    private static SceneObject Build(SystemErrorMessage window) =>
        Kit.Dialog(Kit.Text(out window.errorText), Kit.ButtonRow(Kit.PrimaryButton("S_UI_OK", window.OnOK)));
}
