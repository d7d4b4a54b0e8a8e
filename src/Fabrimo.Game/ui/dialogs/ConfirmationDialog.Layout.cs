namespace Fabrimo.Game.UI;

public sealed partial class ConfirmationDialog
{
    public const string TemplateName = "ConfirmationBox";

    [Template(TemplateName)]
    private static SceneObject Build(ConfirmationDialog dialog) =>
        Kit.Dialog(
            Kit.Text(out dialog.messageText),
            Kit.ButtonRow(Kit.PrimaryButton("S_UI_OK", out dialog.confirmButton))
        );
}
