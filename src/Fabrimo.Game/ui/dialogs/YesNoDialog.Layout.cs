namespace Fabrimo.Game.UI;

public sealed partial class YesNoDialog
{
    public const string TemplateName = "MessageBox";

    [Template(TemplateName)]
    private static SceneObject Build(YesNoDialog dialog) =>
        Kit.Dialog(
            Kit.Text(out dialog.messageText),
            Kit.ButtonRow(
                Kit.Button("S_UI_NO", out dialog.declineButton),
                Kit.PrimaryButton("S_UI_YES", out dialog.acceptButton)
            )
        );
}
