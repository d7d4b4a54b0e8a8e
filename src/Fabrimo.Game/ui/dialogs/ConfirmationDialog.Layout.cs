namespace Fabrimo.Game.UI;

public sealed partial class ConfirmationDialog
{
    public const string TemplateName = "ConfirmationBox";

    /// <summary>Its one answer has the focus, so that the confirm key gives it.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(ConfirmationDialog dialog) =>
        Kit.Dialog(
                Kit.Text(out dialog.messageText),
                Kit.ButtonRow(Kit.PrimaryButton("S_UI_OK", out dialog.confirmButton).With(new UINavElementButton()))
                    .With(new UINavGroupRow())
            )
            .With(new UINavContainerWindow())
            .With(new UINavRoot());
}
